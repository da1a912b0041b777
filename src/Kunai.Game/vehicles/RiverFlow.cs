using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Platform.Vehicles;

namespace Kunai.Game.Vehicles;

/// <summary>
/// A river carries what floats on it: every physics step the floating body's water level is the river's surface
/// where it is (the river falls along its course), and while someone rides it the current pushes it downstream.
/// </summary>
public sealed class RiverFlow : Component, IPhysicsStep
{
    /// <summary>The river's middle line downstream, each point on its surface.</summary>
    public Vector3[] course = Array.Empty<Vector3>();

    /// <summary>The current's push per unit of mass, in newtons per kilogram.</summary>
    public float push = 1.5f;

    /// <summary>Rides the river when active: the current pushes only then, so a raft left behind stays put.</summary>
    public Entity? rider;

    private Body? body;
    private Buoyancy? floats;

    protected override void OnCreate()
    {
        body = GetComponent<Body>();
        floats = GetComponent<Buoyancy>();
    }

    public void OnPhysicsStep()
    {
        if (course.Length < 2 || floats is null) return;
        var (surface, downstream) = At(course, Transform.Position);
        floats.WaterLevel = surface;
        if (body is not null && rider != null && rider.ActiveInHierarchy) body.AddForce(downstream * (push * body.Mass));
    }

    /// <summary>The river's surface height and its downstream direction at the point of the course nearest to <paramref name="p"/>.</summary>
    public static (float Surface, Vector3 Downstream) At(Vector3[] course, Vector3 p)
    {
        var best = float.MaxValue;
        var surface = course[0].Y;
        var downstream = Vector3.UnitZ;
        var flat = new Vector2(p.X, p.Z);
        for (var i = 0; i + 1 < course.Length; i++)
        {
            var a = new Vector2(course[i].X, course[i].Z);
            var ab = new Vector2(course[i + 1].X, course[i + 1].Z) - a;
            var t = Math.Clamp(Vector2.Dot(flat - a, ab) / ab.LengthSquared(), 0f, 1f);
            var d = Vector2.Distance(flat, a + ab * t);
            if (d >= best) continue;
            best = d;
            surface = course[i].Y + (course[i + 1].Y - course[i].Y) * t;
            var dir = Vector2.Normalize(ab);
            downstream = new Vector3(dir.X, 0f, dir.Y);
        }
        return (surface, downstream);
    }
}
