using System.Numerics;

namespace Kunai.Engine.Tweens;

/// <summary>
/// A curve drawn by points (time, value), time ascending, evaluated by straight lines between them and held flat
/// beyond the ends. Lets a scene give a tween its own shape.
/// </summary>
public sealed class SampledCurve
{
    private readonly Vector2[] points;

    public SampledCurve(params Vector2[] points)
    {
        if (points.Length == 0) throw new ArgumentException("A curve needs at least one point.", nameof(points));
        this.points = (Vector2[])points.Clone();
        Array.Sort(this.points, static (a, b) => a.X.CompareTo(b.X));
    }

    public IReadOnlyList<Vector2> Points => points;

    /// <summary>The straight line from (0, 0) to (1, 1).</summary>
    public static SampledCurve Linear() => new(Vector2.Zero, Vector2.One);

    public float Evaluate(float time)
    {
        if (time <= points[0].X) return points[0].Y;
        for (var i = 1; i < points.Length; i++)
        {
            var b = points[i];
            if (time > b.X) continue;
            var a = points[i - 1];
            var span = b.X - a.X;
            return span <= 0f ? b.Y : a.Y + (b.Y - a.Y) * ((time - a.X) / span);
        }
        return points[^1].Y;
    }
}
