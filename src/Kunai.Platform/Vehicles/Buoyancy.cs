using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Physics;

namespace Kunai.Platform.Vehicles;

/// <summary>
/// Floats a body on still water: every physics step each of its float points that is under the surface is pushed up
/// by how deep it sits, and slowed by the water's drag, so the raft bobs level and glides to a stop.
/// </summary>
/// <remarks>
/// Needs a <see cref="Body"/> on the same entity. The push of a point grows with its depth up to <see cref="FullDepth"/>;
/// at that depth all points together carry <see cref="Lift"/> times the body's weight.
/// </remarks>
public sealed class Buoyancy : Component, IPhysicsStep
{
    /// <summary>Height of the water's surface in world units.</summary>
    public float WaterLevel;

    /// <summary>Points of the hull in local space that float; the body's origin when empty.</summary>
    public Vector3[] FloatPoints = Array.Empty<Vector3>();

    /// <summary>Depth at which a point pushes its full share.</summary>
    public float FullDepth = 0.4f;

    /// <summary>The lift of the whole hull fully under, in body weights (above 1 floats).</summary>
    public float Lift = 2f;

    /// <summary>Water drag on a point under the surface, per second, along the water.</summary>
    public float Drag = 1.2f;

    /// <summary>Water drag on a point's up and down movement, per second (damps the bobbing).</summary>
    public float VerticalDrag = 4f;

    private Body? body;

    /// <summary>Float points under the surface after the last step.</summary>
    public int SubmergedPoints { get; private set; }

    protected override void OnCreate() => body = GetComponent<Body>();

    public void OnPhysicsStep()
    {
        if (body is null || body.IsKinematic || body.World is null) return;
        var points = FloatPoints.Length;
        var count = points == 0 ? 1 : points;
        var weightShare = body.Mass * MathF.Abs(body.World.Gravity.Y) / count;
        SubmergedPoints = 0;
        for (var i = 0; i < count; i++)
        {
            var point = Transform.TransformPoint(points == 0 ? Vector3.Zero : FloatPoints[i]);
            var depth = WaterLevel - point.Y;
            if (depth <= 0f) continue;
            SubmergedPoints++;
            var share = MathF.Min(depth / FullDepth, 1f);
            var velocity = body.GetPointVelocity(point);
            var flat = new Vector3(velocity.X, 0f, velocity.Z);
            var dragForce = -(flat * Drag + new Vector3(0f, velocity.Y * VerticalDrag, 0f)) * (body.Mass / count) * share;
            body.AddForceAtPosition(new Vector3(0f, weightShare * Lift * share, 0f) + dragForce, point);
        }
    }
}
