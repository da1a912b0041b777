using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Ai;

/// <summary>
/// Draws a vision volume's watch area as a faint wedge on the ground, so the player can read where a guard
/// or a camera looks. It sits beside the volume's <see cref="PlayerDetected"/> and trigger volume and is a
/// picture only: it changes nothing about what the volume sees. Hidden with the volume once it is switched off.
/// </summary>
/// <remarks>
/// Once before the first frame it builds a flat, unlit fan from the owner's eye (the vision's
/// <see cref="PlayerDetected.parentEnemyObject"/>) across the trigger volume's footprint: each ray of the fan
/// runs from where it enters the footprint to where it leaves it, so the wedge covers exactly the ground the
/// volume watches. Box and sphere volumes are drawn; the volume is taken as upright. The fan lies on the
/// ground found below the eye, or on the volume's floor when nothing is found there.
/// </remarks>
public sealed class VisionFan : Component
{
    /// <summary>Height of the fan above the ground, so it does not flicker into it.</summary>
    public const float GroundLift = 0.04f;

    /// <summary>How far below the eye the ground is looked for.</summary>
    public const float GroundSearch = 20f;

    /// <summary>The fan's outer rim is drawn this much fainter than its apex.</summary>
    public const float RimFade = 0.4f;

    public static readonly Color FrontColor = new(1f, 0.92f, 0.5f, 0.22f);
    public static readonly Color RearColor = new(0.45f, 0.62f, 1f, 0.18f);
    public static readonly Color CameraColor = new(0.5f, 1f, 0.88f, 0.22f);
    public static readonly Color RunOnSightColor = new(1f, 0.28f, 0.1f, 0.3f);

    private const float SpanMargin = 0.002f;

    /// <summary>Rays across the fan; more make a smoother rim.</summary>
    public int rays = 32;

    /// <summary>The fan's colour; without one, the colour of its vision kind.</summary>
    public Color? color;

    /// <summary>Farthest the drawn fan reaches from the eye, in the volume's units.</summary>
    public float Reach { get; private set; }

    /// <summary>Degrees the drawn fan spans around the eye (360 when the eye stands inside the volume).</summary>
    public float Angle { get; private set; }

    /// <summary>The colour the fan is drawn in.</summary>
    public Color DrawnColor { get; private set; }

    /// <summary>The fan's mesh, in the volume's own space; empty until the first frame or for a volume it cannot draw.</summary>
    public MeshData? Mesh { get; private set; }

    /// <summary>The colour of a vision kind's fan.</summary>
    public static Color ColorOf(VisionType type) => type switch
    {
        VisionType.RearVision => RearColor,
        VisionType.Camera => CameraColor,
        VisionType.RunOnSight => RunOnSightColor,
        _ => FrontColor,
    };

    protected override void OnStart()
    {
        var vision = GetComponent<PlayerDetected>();
        DrawnColor = color ?? ColorOf(vision == null ? VisionType.FrontVision : vision.visionType);
        var footprint = Footprint.Of(Entity);
        if (footprint is null) return;
        var eyeEntity = vision != null && vision.parentEnemyObject != null ? vision.parentEnemyObject : Entity.Parent ?? Entity;
        var eye = eyeEntity.Transform.Position;
        var apexLocal = Transform.InverseTransformPoint(eye);
        var groundLocal = Transform.InverseTransformPoint(new Vector3(eye.X, GroundBelow(eye, footprint.Value.FloorWorld(Transform)) + GroundLift, eye.Z)).Y;
        Mesh = Build(footprint.Value, new Vector2(apexLocal.X, apexLocal.Z), groundLocal);
        var renderer = GetComponent<MeshRenderer>() ?? Entity.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh;
        renderer.Surface = MeshSurface.Unlit;
        renderer.CastShadows = false;
        renderer.Color = Color.White;
    }

    private float GroundBelow(Vector3 eye, float floor)
    {
        var physics = Scene.GetSystem<PhysicsWorld>();
        if (physics != null && physics.Raycast(eye + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit, GroundSearch)) return hit.Point.Y;
        return floor;
    }

    private MeshData Build(Footprint footprint, Vector2 apex, float y)
    {
        var (from, span, full) = footprint.Span(apex);
        var count = Math.Max(rays, 3);
        if (!full)
        {
            from += span * SpanMargin;
            span *= 1f - 2f * SpanMargin;
        }
        var headings = new List<float>(count + 5);
        for (var i = 0; i < (full ? count : count + 1); i++) headings.Add(from + span * i / count);
        // Rays through the corners keep a box's rim straight and its far corners in the wedge.
        footprint.AddCornerHeadings(apex, from, span, full, headings);
        headings.Sort();
        var inner = DrawnColor;
        var outer = DrawnColor.WithAlpha(DrawnColor.A * RimFade);
        var builder = new MeshBuilder();
        var reach = 0f;
        foreach (var theta in headings)
        {
            var dir = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            if (!footprint.Cross(apex, dir, out var enter, out var exit)) enter = exit = 0f;
            enter = MathF.Max(enter, 0f);
            exit = MathF.Max(exit, enter);
            reach = MathF.Max(reach, exit);
            var a = apex + dir * enter;
            var b = apex + dir * exit;
            builder.AddVertex(new Vector3(a.X, y, a.Y), Vector3.UnitY, inner);
            builder.AddVertex(new Vector3(b.X, y, b.Y), Vector3.UnitY, outer);
        }
        var points = headings.Count;
        for (var i = 0; i < (full ? points : points - 1); i++)
        {
            var j = (i + 1) % points;
            builder.AddTriangle(2 * i, 2 * i + 1, 2 * j + 1);
            builder.AddTriangle(2 * i, 2 * j + 1, 2 * j);
        }
        Reach = reach;
        Angle = full ? 360f : span / (1f - 2f * SpanMargin) * 180f / MathF.PI;
        return builder.Build();
    }

    // The volume's outline on the ground in its own space: a rectangle (box) or a circle (sphere).
    private readonly record struct Footprint(Vector2 Centre, Vector2 Half, float Radius, float Floor, bool Round)
    {
        public static Footprint? Of(Entity entity)
        {
            var box = entity.GetComponent<BoxCollider>();
            if (box != null)
                return new Footprint(new Vector2(box.Center.X, box.Center.Z), new Vector2(box.Size.X, box.Size.Z) * 0.5f, 0f, box.Center.Y - box.Size.Y * 0.5f, false);
            var sphere = entity.GetComponent<SphereCollider>();
            if (sphere != null) return new Footprint(new Vector2(sphere.Center.X, sphere.Center.Z), Vector2.Zero, sphere.Radius, sphere.Center.Y - sphere.Radius, true);
            return null;
        }

        public float FloorWorld(Transform volume) => volume.TransformPoint(new Vector3(Centre.X, Floor, Centre.Y)).Y;

        // Start angle (from +Z towards +X), angular width, and whether the apex stands inside and sees all round.
        public (float From, float Span, bool Full) Span(Vector2 apex)
        {
            var toCentre = Centre - apex;
            if (Round)
            {
                var d = toCentre.Length();
                if (d <= Radius) return (0f, MathF.Tau, true);
                var half = MathF.Asin(Radius / d);
                return (Heading(toCentre) - half, 2f * half, false);
            }
            var rel = apex - Centre;
            if (MathF.Abs(rel.X) < Half.X && MathF.Abs(rel.Y) < Half.Y) return (0f, MathF.Tau, true);
            var centreHeading = Heading(toCentre);
            float min = float.MaxValue, max = float.MinValue;
            for (var k = 0; k < 4; k++)
            {
                var corner = Centre + new Vector2((k & 1) == 0 ? -Half.X : Half.X, (k & 2) == 0 ? -Half.Y : Half.Y);
                var off = Wrap(Heading(corner - apex) - centreHeading);
                min = MathF.Min(min, off);
                max = MathF.Max(max, off);
            }
            return (centreHeading + min, max - min, false);
        }

        // Headings from the apex to the box's corners that fall inside the drawn span.
        public void AddCornerHeadings(Vector2 apex, float from, float span, bool full, List<float> headings)
        {
            if (Round) return;
            for (var k = 0; k < 4; k++)
            {
                var corner = Centre + new Vector2((k & 1) == 0 ? -Half.X : Half.X, (k & 2) == 0 ? -Half.Y : Half.Y);
                var offset = Heading(corner - apex) - from;
                while (offset < 0f) offset += MathF.Tau;
                while (offset >= MathF.Tau) offset -= MathF.Tau;
                if (full || offset < span) headings.Add(from + offset);
            }
        }

        // Where a ray from the apex enters and leaves the outline.
        public bool Cross(Vector2 origin, Vector2 dir, out float enter, out float exit)
        {
            if (Round)
            {
                var m = origin - Centre;
                var b = Vector2.Dot(m, dir);
                var c = m.LengthSquared() - Radius * Radius;
                var disc = b * b - c;
                enter = exit = 0f;
                if (disc < 0f) return false;
                var root = MathF.Sqrt(disc);
                enter = -b - root;
                exit = -b + root;
                return exit >= 0f;
            }
            enter = float.MinValue;
            exit = float.MaxValue;
            return Slab(origin.X - Centre.X, dir.X, Half.X, ref enter, ref exit)
                && Slab(origin.Y - Centre.Y, dir.Y, Half.Y, ref enter, ref exit)
                && exit >= 0f;
        }

        private static bool Slab(float origin, float dir, float half, ref float enter, ref float exit)
        {
            if (MathF.Abs(dir) < 1e-7f) return MathF.Abs(origin) <= half;
            var t1 = (-half - origin) / dir;
            var t2 = (half - origin) / dir;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            return enter <= exit;
        }

        private static float Heading(Vector2 v) => MathF.Atan2(v.X, v.Y);

        private static float Wrap(float a)
        {
            while (a > MathF.PI) a -= MathF.Tau;
            while (a < -MathF.PI) a += MathF.Tau;
            return a;
        }
    }
}
