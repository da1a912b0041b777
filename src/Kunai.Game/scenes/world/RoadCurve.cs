using System.Numerics;

namespace Kunai.Game.Scenes.World;

/// <summary>
/// A road as a smooth curve through control points on the ground plane (X, Z), with its carriageway width and the
/// pavement along each side (0 for a country road). <see cref="Points"/> samples it every few metres.
/// </summary>
public sealed class RoadCurve
{
    public const float SampleStep = 4f;

    public RoadCurve(string name, float width, float pavement, bool closed, params Vector2[] controls)
    {
        Name = name;
        Width = width;
        Pavement = pavement;
        Closed = closed;
        points = Sample(controls, closed).ToArray();
        Points = points;
        min = max = points[0];
        foreach (var q in points)
        {
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }
    }

    private readonly Vector2[] points;
    private readonly Vector2 min;
    private readonly Vector2 max;

    public string Name { get; }

    public float Width { get; }

    public float Pavement { get; }

    public bool Closed { get; }

    public IReadOnlyList<Vector2> Points { get; }

    /// <summary>Half the width taken by the road with its pavements.</summary>
    public float Reach => Width * 0.5f + Pavement;

    /// <summary>
    /// True when the point lies nearer than <paramref name="distance"/> to the road's middle line: what
    /// <see cref="DistanceTo"/> answers, without walking the whole road for a point far from it (the scatter asks
    /// this of every road for every tree it tries).
    /// </summary>
    public bool IsWithin(Vector2 p, float distance)
    {
        if (p.X < min.X - distance || p.X > max.X + distance || p.Y < min.Y - distance || p.Y > max.Y + distance) return false;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            // A segment whose box is farther than the distance cannot be nearer.
            if (p.X < MathF.Min(a.X, b.X) - distance || p.X > MathF.Max(a.X, b.X) + distance || p.Y < MathF.Min(a.Y, b.Y) - distance || p.Y > MathF.Max(a.Y, b.Y) + distance) continue;
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            if (Vector2.Distance(p, a + ab * t) < distance) return true;
        }
        return false;
    }

    /// <summary>Distance from a point to the road's middle line.</summary>
    public float DistanceTo(Vector2 p)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    private static List<Vector2> Sample(Vector2[] c, bool closed)
    {
        var points = new List<Vector2>();
        var n = c.Length;
        var segments = closed ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var p0 = c[closed ? (i - 1 + n) % n : Math.Max(i - 1, 0)];
            var p1 = c[i];
            var p2 = c[(i + 1) % n];
            var p3 = c[closed ? (i + 2) % n : Math.Min(i + 2, n - 1)];
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(p1, p2) / SampleStep));
            for (var s = 0; s < steps; s++) points.Add(CatmullRom(p0, p1, p2, p3, s / (float)steps));
        }
        points.Add(closed ? c[0] : c[n - 1]);
        return points;
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
