using System.Numerics;
using Kunai.Engine.Rendering;

namespace Kunai.Game.Scenes.World;

/// <summary>
/// The ground of the coast as a height at every point: flat ground for the town, the yard and the harbour, hills
/// to the south-west (the villa's) and a ridge to the east cut by the river's gorge, beaches falling to the sea
/// bed, and flat pads where landmarks stand. The same seed gives the same ground.
/// </summary>
public sealed class CoastTerrain
{
    public const float SeaLevel = -2f;
    public const float SeaBed = -6f;
    public const float RiverHalfWidth = 5f;

    /// <summary>The flat ground (height 0) of the yard, the town and the harbour's quay.</summary>
    public static readonly Vector2 FlatMin = new(-80f, -50f);
    public static readonly Vector2 FlatMax = new(125f, 222f);

    /// <summary>The straight quay of the harbour along the flat ground's north edge.</summary>
    public const float QuayWest = 5f;
    public const float QuayEast = 105f;

    private const float FlatBlend = 25f;
    private const float BankWidth = 6f;

    /// <summary>The river's course from the hills in the south to its mouth, downstream.</summary>
    public static readonly Vector3[] RiverCourse =
    {
        new(150f, 9f, -110f), new(158f, 7.5f, -40f), new(146f, 5.5f, 40f), new(156f, 3.5f, 120f),
        new(150f, 1f, 200f), new(158f, -1.2f, 262f), new(158f, -2.8f, 300f),
    };

    private readonly record struct Pad(Vector2 Centre, float Radius, float Height, float Blend);

    private static readonly Pad[] Pads =
    {
        new(new Vector2(WorldPlaces.Villa.X, WorldPlaces.Villa.Z), 30f, 22f, 26f),
        new(new Vector2(WorldPlaces.Lighthouse.X, WorldPlaces.Lighthouse.Z), 9f, 7f, 16f),
        new(new Vector2(139f, 264f), 9f, WorldPlaces.ClimbLanding.Y, 8f),
    };

    private readonly int seed;
    private readonly float phase;

    public CoastTerrain(int seed)
    {
        this.seed = seed;
        phase = SceneryMeshes.Hash01(seed, 3, 9) * MathF.Tau;
    }

    /// <summary>How far north the sea begins at this X (the north coast).</summary>
    public float NorthCoast(float x)
    {
        var z = 258f + 6f * MathF.Sin(x * 0.045f + phase) + 3f * MathF.Sin(x * 0.13f + phase * 2f);
        z += 34f * Bell(x - WorldPlaces.Lighthouse.X, 20f);
        z += 20f * Bell(x - 145f, 22f);
        return z;
    }

    /// <summary>Where the sea begins to the west at this Z (the west coast).</summary>
    public float WestCoast(float z) => -182f + 7f * MathF.Sin(z * 0.04f + phase);

    /// <summary>Distance inland from the nearest coast; negative out at sea.</summary>
    public float Inland(float x, float z)
    {
        var north = NorthCoast(x) - z;
        if (x > QuayWest && x < QuayEast && z > FlatMax.Y - 20f) north = MathF.Min(north, FlatMax.Y - z);
        return MathF.Min(north, x - WestCoast(z));
    }

    public float Height(float x, float z)
    {
        var h = Hills(x, z);
        var inland = Inland(x, z);
        h = Lerp(SeaBed, h, Smooth(-14f, 10f, inland));

        var flat = DistanceOutside(x, z, FlatMin, FlatMax);
        var blend = h < SeaLevel ? 2f : FlatBlend;
        h = Lerp(0f, h, Smooth(0f, blend, flat));

        foreach (var pad in Pads)
        {
            var d = Vector2.Distance(new Vector2(x, z), pad.Centre) - pad.Radius;
            h = Lerp(pad.Height, h, Smooth(0f, pad.Blend, d));
        }

        var (river, bed) = RiverAt(x, z);
        if (river < RiverHalfWidth + BankWidth) h = MathF.Min(h, Lerp(bed, h, Smooth(RiverHalfWidth * 0.6f, RiverHalfWidth + BankWidth, river)));
        return h;
    }

    /// <summary>Distance to the river's middle line and the river bed's height at the nearest point.</summary>
    public static (float Distance, float Bed) RiverAt(float x, float z)
    {
        var p = new Vector2(x, z);
        var best = float.MaxValue;
        var bed = 0f;
        for (var i = 0; i + 1 < RiverCourse.Length; i++)
        {
            var a = RiverCourse[i];
            var b = RiverCourse[i + 1];
            var a2 = new Vector2(a.X, a.Z);
            var ab = new Vector2(b.X, b.Z) - a2;
            var t = Math.Clamp(Vector2.Dot(p - a2, ab) / ab.LengthSquared(), 0f, 1f);
            var d = Vector2.Distance(p, a2 + ab * t);
            if (d >= best) continue;
            best = d;
            bed = Lerp(a.Y, b.Y, t) - RiverDepth;
        }
        return (best, bed);
    }

    /// <summary>The water's surface over the river bed.</summary>
    public const float RiverDepth = 1.2f;

    private float Hills(float x, float z)
    {
        var h = 26f * Bell2(x - WorldPlaces.Villa.X, z - WorldPlaces.Villa.Z, 60f);
        h += 17f * Smooth(118f, 172f, x) * (1f - 0.75f * Smooth(225f, 270f, z));
        h += 9f * Smooth(-40f, -105f, z);
        h += 8f * Bell2(x + 150f, z - 110f, 40f);
        h += 10f * Bell2(x - WorldPlaces.Lighthouse.X, z - WorldPlaces.Lighthouse.Z, 14f);
        h += 2.2f * Noise(x / 28f, z / 28f) + 0.8f * Noise(x / 9f + 40f, z / 9f);
        return MathF.Max(h, 0.3f);
    }

    /// <summary>Smooth value noise from −1 to 1.</summary>
    private float Noise(float x, float z)
    {
        var ix = (int)MathF.Floor(x);
        var iz = (int)MathF.Floor(z);
        var fx = x - ix;
        var fz = z - iz;
        fx = fx * fx * (3f - 2f * fx);
        fz = fz * fz * (3f - 2f * fz);
        var a = SceneryMeshes.Hash01(seed, ix, iz);
        var b = SceneryMeshes.Hash01(seed, ix + 1, iz);
        var c = SceneryMeshes.Hash01(seed, ix, iz + 1);
        var d = SceneryMeshes.Hash01(seed, ix + 1, iz + 1);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fz) * 2f - 1f;
    }

    public static float DistanceOutside(float x, float z, Vector2 min, Vector2 max)
    {
        var dx = MathF.Max(MathF.Max(min.X - x, x - max.X), 0f);
        var dz = MathF.Max(MathF.Max(min.Y - z, z - max.Y), 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private static float Bell(float d, float width) => MathF.Exp(-(d * d) / (width * width));

    private static float Bell2(float dx, float dz, float width) => MathF.Exp(-(dx * dx + dz * dz) / (width * width));

    public static float Smooth(float edge0, float edge1, float v)
    {
        var t = Math.Clamp((v - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
