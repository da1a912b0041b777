using System.Numerics;
using Kunai.Engine.Components;

namespace Kunai.Engine.Rendering;

/// <summary>A band of constant width through a list of points, turned to face the camera (aim lines, ropes).</summary>
public sealed class LineRenderer : Component
{
    /// <summary>The points, in world space or in the entity's local space (see <see cref="UseWorldSpace"/>).</summary>
    public List<Vector3> Points = new();

    public bool UseWorldSpace = true;

    public float Width = 0.1f;

    public Color Color = Color.White;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop;

    /// <summary>A point in world space.</summary>
    public Vector3 WorldPoint(int index) => UseWorldSpace ? Points[index] : Transform.TransformPoint(Points[index]);

    protected internal override void OnEnable() => Scene.GetSystem<RenderRegistry>()?.Add(this);

    protected internal override void OnDisable() => Scene.GetSystem<RenderRegistry>()?.Remove(this);
}
