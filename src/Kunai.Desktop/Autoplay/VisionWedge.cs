using System.Numerics;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;

namespace Kunai.Desktop.Autoplay;

/// <summary>A watch area drawn on the ground, read as the player reads it: by its colour and where it lies.</summary>
public sealed class VisionWedge(VisionFan fan, VisionKind kind)
{
    /// <summary>A point this close to the drawn edge counts as inside, for the ninja's body and the guard's turn.</summary>
    public const float Margin = 0.8f;

    public VisionFan Fan { get; } = fan;

    public VisionKind Kind { get; } = kind;

    /// <summary>Shown now: a volume switched off (its guard fallen) hides its wedge.</summary>
    public bool Shown => !Fan.Entity.IsDestroyed && Fan.Entity.ActiveInHierarchy && Fan.Mesh is { TriangleCount: > 0 };

    /// <summary>The kind of a wedge by its colour; null for a colour the bot does not know.</summary>
    public static VisionKind? KindOf(VisionFan fan)
    {
        var c = fan.DrawnColor;
        if (c == VisionFan.CameraColor || c == VisionFan.RunOnSightColor) return VisionKind.Fatal;
        if (c == VisionFan.RearColor) return VisionKind.Rear;
        if (c == VisionFan.FrontColor) return VisionKind.Front;
        return null;
    }

    /// <summary>True when the ground point lies on the wedge, or within <paramref name="margin"/> of it.</summary>
    public bool Covers(Vector3 point, float margin = Margin)
    {
        if (!Shown) return false;
        var mesh = Fan.Mesh!;
        var local = Fan.Transform.InverseTransformPoint(point);
        var p = new Vector2(local.X, local.Z);
        var scale = Fan.Transform.LossyScale.X;
        var reach = scale > 0f ? margin / scale : margin;
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = Flat(positions[indices[i]]);
            var b = Flat(positions[indices[i + 1]]);
            var c = Flat(positions[indices[i + 2]]);
            // The fan's strips hold slivers of no area where a ray starts at the eye; they cover nothing.
            if (MathF.Abs(Cross(b - a, c - a)) > 1e-6f && InTriangle(p, a, b, c)) return true;
            if (NearSegment(p, a, b, reach) || NearSegment(p, b, c, reach) || NearSegment(p, c, a, reach)) return true;
        }
        return false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d1 = Cross(b - a, p - a);
        var d2 = Cross(c - b, p - b);
        var d3 = Cross(a - c, p - c);
        var negative = d1 < 0f || d2 < 0f || d3 < 0f;
        var positive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(negative && positive);
    }

    private static bool NearSegment(Vector2 p, Vector2 a, Vector2 b, float reach)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        var t = length > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t) <= reach * reach;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
