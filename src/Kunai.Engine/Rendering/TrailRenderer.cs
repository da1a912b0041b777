using System.Numerics;
using Kunai.Engine.Components;

namespace Kunai.Engine.Rendering;

/// <summary>
/// A fading ribbon left behind by the entity as it moves (the sword's swing). Points are taken after every
/// frame's late pass and live for <see cref="Duration"/> seconds of game time; the ribbon narrows and fades
/// from <see cref="StartWidth"/> and <see cref="Color"/> at the entity to <see cref="EndWidth"/> and
/// <see cref="EndColor"/> at its oldest point.
/// </summary>
public sealed class TrailRenderer : Component
{
    /// <summary>Most points a trail keeps; older ones are dropped first.</summary>
    public const int Capacity = 64;

    public float Duration = 0.3f;

    public float StartWidth = 0.25f;

    public float EndWidth;

    public Color Color = new(1f, 1f, 1f, 0.8f);

    public Color EndColor = new(1f, 1f, 1f, 0f);

    /// <summary>A new point is taken only after the entity has moved this far from the last one.</summary>
    public float MinVertexDistance = 0.05f;

    /// <summary>While false no new points are taken; the old ones still fade out.</summary>
    public bool Emitting = true;

    private readonly Vector3[] points = new Vector3[Capacity];
    private readonly double[] times = new double[Capacity];
    private int first;
    private int count;

    /// <summary>Points alive now, oldest first.</summary>
    public int PointCount => count;

    /// <summary>A point, 0 being the oldest.</summary>
    public Vector3 GetPoint(int index) => points[(first + index) % Capacity];

    /// <summary>How far a point is through its life, from 0 (new) to 1 (about to vanish).</summary>
    public float GetAge(int index)
    {
        var age = (float)(Time.Time - times[(first + index) % Capacity]);
        return Duration <= 0f ? 1f : Math.Clamp(age / Duration, 0f, 1f);
    }

    /// <summary>Forgets every point (after a teleport, so no streak crosses the map).</summary>
    public void Clear()
    {
        first = 0;
        count = 0;
    }

    /// <summary>Drops expired points and takes the entity's position as the newest one.</summary>
    public void Sample()
    {
        var now = Time.Time;
        while (count > 0 && now - times[first] > Duration)
        {
            first = (first + 1) % Capacity;
            count--;
        }
        if (!Emitting) return;
        var position = Transform.Position;
        if (count > 0)
        {
            var lastIndex = (first + count - 1) % Capacity;
            if (Vector3.DistanceSquared(points[lastIndex], position) < MinVertexDistance * MinVertexDistance)
            {
                // The head of the ribbon stays on the entity even when it moves only a little.
                if (count > 1)
                {
                    points[lastIndex] = position;
                    return;
                }
            }
        }
        if (count == Capacity)
        {
            first = (first + 1) % Capacity;
            count--;
        }
        var slot = (first + count) % Capacity;
        points[slot] = position;
        times[slot] = now;
        count++;
    }

    protected internal override void OnEnable() => Scene.GetSystem<RenderRegistry>()?.Add(this);

    protected internal override void OnDisable() => Scene.GetSystem<RenderRegistry>()?.Remove(this);
}
