using System.Numerics;
using Kunai.Engine.Rendering;

namespace Kunai.Engine.UI;

/// <summary>
/// Paints shapes given as signed distances (negative inside, in pixels) onto a picture, layer over layer.
/// Coverage falls off over one pixel at each edge, which gives clean anti-aliased outlines.
/// </summary>
public sealed class SpritePainter
{
    private readonly float[] rgba;

    public SpritePainter(int width, int height)
    {
        Width = width;
        Height = height;
        rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Lays a shape in one colour over what is already painted.</summary>
    public void Paint(Func<Vector2, float> distance, Color color) => Paint(distance, _ => color);

    /// <summary>Lays a shape whose colour depends on the point (gradients) over what is already painted.</summary>
    public void Paint(Func<Vector2, float> distance, Func<Vector2, Color> color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage <= 0f) continue;
                var c = color(p);
                Blend((y * Width + x) * 4, c, coverage * c.A);
            }
        }
    }

    /// <summary>Removes paint inside a shape (holes).</summary>
    public void Erase(Func<Vector2, float> distance)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                rgba[(y * Width + x) * 4 + 3] *= 1f - coverage;
            }
        }
    }

    public Sprite ToSprite(string name, float nativeScale = 1f, int sliceBorder = 0)
    {
        var sprite = new Sprite(name, Width, Height) { NativeScale = nativeScale, SliceBorder = sliceBorder };
        for (var i = 0; i < rgba.Length; i++) sprite.Pixels[i] = (byte)Math.Clamp((int)MathF.Round(rgba[i] * 255f), 0, 255);
        sprite.MarkChanged();
        return sprite;
    }

    private void Blend(int i, Color c, float a)
    {
        var dstA = rgba[i + 3];
        var outA = a + dstA * (1f - a);
        if (outA <= 1e-6f) return;
        var keep = dstA * (1f - a);
        rgba[i] = (c.R * a + rgba[i] * keep) / outA;
        rgba[i + 1] = (c.G * a + rgba[i + 1] * keep) / outA;
        rgba[i + 2] = (c.B * a + rgba[i + 2] * keep) / outA;
        rgba[i + 3] = outA;
    }

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Ring(Vector2 p, Vector2 centre, float radius, float halfThickness) =>
        MathF.Abs(Vector2.Distance(p, centre) - radius) - halfThickness;

    /// <summary>A box of half size <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Any simple polygon (corners in order).</summary>
    public static float Polygon(Vector2 p, Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>The corners of a star with <paramref name="points"/> tips, the first tip straight up.</summary>
    public static Vector2[] StarCorners(Vector2 centre, float outer, float inner, int points)
    {
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = -MathF.PI / 2f + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            corners[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return corners;
    }

    /// <summary>A vertical blend from <paramref name="top"/> to <paramref name="bottom"/> over rows y0..y1.</summary>
    public static Func<Vector2, Color> VerticalGradient(Color top, Color bottom, float y0, float y1) =>
        p => Color.Lerp(top, bottom, (p.Y - y0) / (y1 - y0));
}
