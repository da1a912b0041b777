using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Scenes.World;

/// <summary>
/// The ground as meshes and as something to stand on. The mesh runs on a 4 m grid, coloured by height and
/// slope (wet sand, beaches, grass, rock). The flat ground is one slab; elsewhere each 8 m cell of ground above
/// the sea bed is a box tilted to the cell's slope, which the character walks up like any ramp.
/// </summary>
public static class TerrainBuilder
{
    public const float MeshCell = 4f;
    public const float ColliderCell = 8f;

    /// <summary>How far past the playable coast the ground and the sea are drawn, so the horizon is not bare.</summary>
    public const float Margin = 48f;

    private static readonly Color Grass = new(0.42f, 0.56f, 0.3f);
    private static readonly Color DryGrass = new(0.56f, 0.58f, 0.34f);
    private static readonly Color Sand = new(0.86f, 0.79f, 0.6f);
    private static readonly Color WetSand = new(0.62f, 0.56f, 0.42f);
    private static readonly Color RockGrey = new(0.5f, 0.48f, 0.45f);
    private static readonly Color Paving = new(0.6f, 0.6f, 0.57f);

    public static void Build(Entity root, WorldPlan plan, WorldMeshes meshes)
    {
        Mesh(plan, meshes);
        Colliders(root, plan);
    }

    private static void Mesh(WorldPlan plan, WorldMeshes meshes)
    {
        var t = plan.Terrain;
        var min = WorldPlaces.Min - new Vector2(Margin);
        var cellsX = (int)((WorldPlaces.Max.X - WorldPlaces.Min.X + 2f * Margin) / MeshCell);
        var cellsZ = (int)((WorldPlaces.Max.Y - WorldPlaces.Min.Y + 2f * Margin) / MeshCell);
        var heights = new float[(cellsX + 1) * (cellsZ + 1)];
        for (var k = 0; k <= cellsZ; k++)
            for (var i = 0; i <= cellsX; i++)
                heights[k * (cellsX + 1) + i] = t.Height(min.X + i * MeshCell, min.Y + k * MeshCell);

        for (var k = 0; k < cellsZ; k++)
        {
            for (var i = 0; i < cellsX; i++)
            {
                float H(int di, int dk) => heights[(k + dk) * (cellsX + 1) + i + di];
                Vector3 P(int di, int dk) => new(min.X + (i + di) * MeshCell, H(di, dk), min.Y + (k + dk) * MeshCell);
                // Deep sea bed is never seen through the water.
                if (MathF.Max(MathF.Max(H(0, 0), H(1, 0)), MathF.Max(H(0, 1), H(1, 1))) < CoastTerrain.SeaBed + 1f) continue;
                var a = P(0, 0);
                var b = P(0, 1);
                var c = P(1, 1);
                var d = P(1, 0);
                var centre = (a + c) * 0.5f;
                var colour = Colour(plan, centre, a, b, c, d, i, k);
                meshes.At(centre, MeshSurface.Lit, shadows: false).AddFlatQuad(a, b, c, d, colour);
            }
        }
    }

    private static Color Colour(WorldPlan plan, Vector3 centre, Vector3 a, Vector3 b, Vector3 c, Vector3 d, int i, int k)
    {
        var rise = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) - MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var shade = 0.92f + 0.16f * plan.Random(i, k);
        var inland = plan.Terrain.Inland(centre.X, centre.Z);
        var flat = CoastTerrain.DistanceOutside(centre.X, centre.Z, CoastTerrain.FlatMin, CoastTerrain.FlatMax) <= 0f;
        if (centre.Y < CoastTerrain.SeaLevel + 0.3f) return WetSand * shade;
        if (rise > 2.6f) return RockGrey * shade;
        if (flat && centre.Z > 196f && centre.X > CoastTerrain.QuayWest) return Paving * shade;
        var square = WorldPlaces.TownSquare;
        if (MathF.Abs(centre.X - square.X) < Landmarks.SquareHalf && MathF.Abs(centre.Z - square.Z) < Landmarks.SquareHalf) return Paving * 1.15f * shade;
        if (inland < 16f && centre.Y < 2.5f) return Sand * shade;
        return (centre.Y > 12f ? DryGrass : Grass) * shade;
    }

    private static void Colliders(Entity root, WorldPlan plan)
    {
        var flatSize = CoastTerrain.FlatMax - CoastTerrain.FlatMin;
        var flat = root.CreateChild("Ground", new Vector3((CoastTerrain.FlatMin.X + CoastTerrain.FlatMax.X) / 2f, 0f, (CoastTerrain.FlatMin.Y + CoastTerrain.FlatMax.Y) / 2f));
        flat.AddComponent<GroundCollider>().Extent = flatSize;

        var t = plan.Terrain;
        var slopes = root.CreateChild("Slopes");
        for (var z = WorldPlaces.Min.Y; z < WorldPlaces.Max.Y; z += ColliderCell)
        {
            for (var x = WorldPlaces.Min.X; x < WorldPlaces.Max.X; x += ColliderCell)
            {
                var centre = new Vector2(x + ColliderCell / 2f, z + ColliderCell / 2f);
                // A cell wholly inside the flat ground stands on the slab.
                if (CoastTerrain.DistanceOutside(x, z, CoastTerrain.FlatMin, CoastTerrain.FlatMax - new Vector2(ColliderCell)) <= 0f) continue;
                var h00 = t.Height(x, z);
                var h10 = t.Height(x + ColliderCell, z);
                var h01 = t.Height(x, z + ColliderCell);
                var h11 = t.Height(x + ColliderCell, z + ColliderCell);
                if (MathF.Max(MathF.Max(h00, h10), MathF.Max(h01, h11)) < CoastTerrain.SeaLevel - 0.3f) continue;
                Tile(slopes, centre, (h00 + h10 + h01 + h11) / 4f, (h10 + h11 - h00 - h01) / (2f * ColliderCell), (h01 + h11 - h00 - h10) / (2f * ColliderCell));
            }
        }
    }

    /// <summary>A slab whose top is the plane through the cell's mean height with the cell's slopes along X and Z.</summary>
    private static void Tile(Entity parent, Vector2 centre, float height, float slopeX, float slopeZ)
    {
        const float thickness = 2f;
        var normal = Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));
        var tilt = Tilt(normal);
        var top = new Vector3(centre.X, height, centre.Y);
        var tile = parent.CreateChild("Slope", top - normal * (thickness / 2f));
        tile.Transform.Rotation = tilt;
        var stretch = new Vector2(MathF.Sqrt(1f + slopeX * slopeX), MathF.Sqrt(1f + slopeZ * slopeZ));
        tile.AddComponent<BoxCollider>().Size = new Vector3(ColliderCell * stretch.X + 0.3f, thickness, ColliderCell * stretch.Y + 0.3f);
    }

    private static Quaternion Tilt(Vector3 normal)
    {
        var axis = Vector3.Cross(Vector3.UnitY, normal);
        var length = axis.Length();
        return length < 1e-5f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(axis / length, MathF.Asin(Math.Clamp(length, 0f, 1f)));
    }
}
