using System.Numerics;

namespace Kunai.Game.Scenes.World;

/// <summary>
/// The height a walker stands at anywhere on the coast, read as the ground's colliders give it: the flat slab at
/// 0 and, elsewhere, the tilted plane of each collider tile. Sampled once from the terrain, so a lookup costs a
/// few multiplications; navigation puts its path corners and agents on it. A pier's deck and the ramp up to it are
/// ground too: walkers on the pier stand on its boards, not on the sea bed under them.
/// </summary>
public sealed class WorldGround
{
    private const float Cell = TerrainBuilder.ColliderCell;

    private readonly float[] corners;
    private readonly int columns;
    private readonly int rows;
    private readonly Footprint[] piers;

    public WorldGround(CoastTerrain terrain, IEnumerable<Footprint>? piers = null)
    {
        this.piers = piers?.ToArray() ?? Array.Empty<Footprint>();
        columns = (int)MathF.Ceiling((WorldPlaces.Max.X - WorldPlaces.Min.X) / Cell) + 1;
        rows = (int)MathF.Ceiling((WorldPlaces.Max.Y - WorldPlaces.Min.Y) / Cell) + 1;
        corners = new float[columns * rows];
        for (var k = 0; k < rows; k++)
            for (var i = 0; i < columns; i++)
                corners[k * columns + i] = terrain.Height(WorldPlaces.Min.X + i * Cell, WorldPlaces.Min.Y + k * Cell);
    }

    /// <summary>Height of the walkable ground at (x, z).</summary>
    public float HeightAt(float x, float z)
    {
        if (OnPier(x, z, out var deck, out _)) return deck;
        var onSlab = x >= CoastTerrain.FlatMin.X && x <= CoastTerrain.FlatMax.X && z >= CoastTerrain.FlatMin.Y && z <= CoastTerrain.FlatMax.Y;
        if (!Tile(x, z, out var i, out var k) || (onSlab && SlabOnly(i, k))) return onSlab ? 0f : CoastTerrain.SeaBed;
        var (mean, slopeX, slopeZ) = Plane(i, k);
        var cx = WorldPlaces.Min.X + (i + 0.5f) * Cell;
        var cz = WorldPlaces.Min.Y + (k + 0.5f) * Cell;
        var h = mean + slopeX * (x - cx) + slopeZ * (z - cz);
        return onSlab ? MathF.Max(h, 0f) : h;
    }

    /// <summary>Rise per metre of the ground at (x, z): 0 on the slab.</summary>
    public float SlopeAt(float x, float z)
    {
        if (OnPier(x, z, out _, out var rise)) return rise;
        var onSlab = x >= CoastTerrain.FlatMin.X && x <= CoastTerrain.FlatMax.X && z >= CoastTerrain.FlatMin.Y && z <= CoastTerrain.FlatMax.Y;
        if (!Tile(x, z, out var i, out var k) || (onSlab && SlabOnly(i, k))) return 0f;
        var (_, slopeX, slopeZ) = Plane(i, k);
        return MathF.Sqrt(slopeX * slopeX + slopeZ * slopeZ);
    }

    /// <summary>On a pier's deck or its ramp: the boards' height there and their rise per metre.</summary>
    private bool OnPier(float x, float z, out float height, out float rise)
    {
        foreach (var pier in piers)
        {
            var foot = Landmarks.PierFoot(pier);
            if (MathF.Abs(x - pier.Base.X) >= pier.Size.X / 2f || z < foot - Landmarks.PierRampLength || z > foot + pier.Size.Z) continue;
            var up = MathF.Min((z - foot + Landmarks.PierRampLength) / Landmarks.PierRampLength, 1f);
            height = pier.Base.Y + Landmarks.PierDeckTop * up;
            rise = up < 1f ? Landmarks.PierDeckTop / Landmarks.PierRampLength : 0f;
            return true;
        }
        height = 0f;
        rise = 0f;
        return false;
    }

    private bool Tile(float x, float z, out int i, out int k)
    {
        i = (int)MathF.Floor((x - WorldPlaces.Min.X) / Cell);
        k = (int)MathF.Floor((z - WorldPlaces.Min.Y) / Cell);
        return i >= 0 && k >= 0 && i < columns - 1 && k < rows - 1;
    }

    /// <summary>A tile wholly on the flat ground has no collider of its own: the slab carries it.</summary>
    private static bool SlabOnly(int i, int k) =>
        CoastTerrain.DistanceOutside(WorldPlaces.Min.X + i * Cell, WorldPlaces.Min.Y + k * Cell, CoastTerrain.FlatMin, CoastTerrain.FlatMax - new Vector2(Cell)) <= 0f;

    private (float Mean, float SlopeX, float SlopeZ) Plane(int i, int k)
    {
        var h00 = corners[k * columns + i];
        var h10 = corners[k * columns + i + 1];
        var h01 = corners[(k + 1) * columns + i];
        var h11 = corners[(k + 1) * columns + i + 1];
        return ((h00 + h10 + h01 + h11) / 4f, (h10 + h11 - h00 - h01) / (2f * Cell), (h01 + h11 - h00 - h10) / (2f * Cell));
    }
}
