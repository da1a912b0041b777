namespace Kunai.Game.Scenes.World;

/// <summary>
/// Where the coast is under water, on a 2 m lattice: the sea (only near the coast can the ground sink under it)
/// and the river (only in its valley). Made once from the plan's terrain, for navigation to keep walkers dry.
/// </summary>
public sealed class WetMap
{
    public const float Cell = 2f;

    private const float WetMargin = 0.2f;

    /// <summary>Farther inland than this the ground has risen to its hills, above the sea.</summary>
    private const float CoastInland = 10f;

    private static readonly float RiverWest = CoastTerrain.RiverCourse.Min(p => p.X) - CoastTerrain.RiverHalfWidth;
    private static readonly float RiverEast = CoastTerrain.RiverCourse.Max(p => p.X) + CoastTerrain.RiverHalfWidth;

    private readonly bool[] wet;
    private readonly int columns;
    private readonly int rows;

    public WetMap(CoastTerrain terrain)
    {
        var size = WorldPlaces.Max - WorldPlaces.Min;
        columns = (int)MathF.Ceiling(size.X / Cell);
        rows = (int)MathF.Ceiling(size.Y / Cell);
        wet = new bool[columns * rows];
        for (var k = 0; k < rows; k++)
        {
            for (var i = 0; i < columns; i++)
            {
                var x = WorldPlaces.Min.X + (i + 0.5f) * Cell;
                var z = WorldPlaces.Min.Y + (k + 0.5f) * Cell;
                wet[k * columns + i] = IsWet(terrain, x, z);
            }
        }
    }

    /// <summary>True when the point of the playable coast lies in the sea or the river.</summary>
    public bool IsWet(float x, float z)
    {
        var i = Math.Clamp((int)((x - WorldPlaces.Min.X) / Cell), 0, columns - 1);
        var k = Math.Clamp((int)((z - WorldPlaces.Min.Y) / Cell), 0, rows - 1);
        return wet[k * columns + i];
    }

    private static bool IsWet(CoastTerrain terrain, float x, float z)
    {
        if (terrain.Inland(x, z) < CoastInland && terrain.Height(x, z) < CoastTerrain.SeaLevel + WetMargin) return true;
        return x > RiverWest && x < RiverEast && CoastTerrain.RiverAt(x, z).Distance < CoastTerrain.RiverHalfWidth;
    }
}
