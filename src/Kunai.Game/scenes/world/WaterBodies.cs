/*
 * Builds the water under a root entity: one wide, level box for the sea and a chain of tilted
 * boxes for the river, each with its top at the water's surface. The sea's visible surface is made
 * apart from its box, cell by cell from the plan's ground heights, and split into several
 * renderers. Each river part carries its own box and mesh on one entity. Both kinds of mesh get
 * their render settings from Surface.
 */
using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Scenes.World;

/// <summary>
/// The sea and the river as bodies tagged "Water": a thin solid sheet at the surface that the ninja swims on
/// (touching it starts the swim, leaving it ends it), under a moving water surface drawn only where there is water.
/// The river's sheets step down its course, so the same water carries a raft downstream.
/// </summary>
public static class WaterBodies
{
    public const string Tag = "Water";
    /// <summary>
    /// Bodies are lowered by half of this and their meshes raised by half, so changing it leaves
    /// the water level where it is.
    /// </summary>
    private const float Sheet = 0.1f;
    private const float SurfaceCell = 8f;

    private static readonly Color Sea = new(0.14f, 0.38f, 0.55f, 0.85f);
    private static readonly Color RiverWater = new(0.2f, 0.42f, 0.45f, 0.85f);

    public static void Build(Entity root, WorldPlan plan)
    {
        var sea = root.CreateChild("Sea", new Vector3(0f, CoastTerrain.SeaLevel - Sheet / 2f, 90f));
        sea.Tag = Tag;
        sea.AddComponent<BoxCollider>().Size = new Vector3(700f, Sheet, 700f);
        SeaSurface(sea, plan);
        River(root);
    }

    /// <summary>The sea's surface in squares, left out wherever the ground stands clear of the water.</summary>
    private static void SeaSurface(Entity sea, WorldPlan plan)
    {
        // Reaches 60 beyond the margin of the drawn ground, so the water does not end where the
        // terrain mesh does.
        var min = WorldPlaces.Min - new Vector2(TerrainBuilder.Margin + 60f);
        var max = WorldPlaces.Max + new Vector2(TerrainBuilder.Margin + 60f);
        var parts = new Dictionary<(int, int), MeshBuilder>();
        for (var z = min.Y; z < max.Y; z += SurfaceCell)
        {
            for (var x = min.X; x < max.X; x += SurfaceCell)
            {
                // One low corner is enough to keep a cell, so the water runs on under the shore
                // and the ground itself cuts the waterline.
                var dry = plan.GroundAt(x, z) > CoastTerrain.SeaLevel + 0.4f && plan.GroundAt(x + SurfaceCell, z) > CoastTerrain.SeaLevel + 0.4f
                    && plan.GroundAt(x, z + SurfaceCell) > CoastTerrain.SeaLevel + 0.4f && plan.GroundAt(x + SurfaceCell, z + SurfaceCell) > CoastTerrain.SeaLevel + 0.4f;
                if (dry) continue;
                // Floor keeps squares even across zero, where a plain cast would merge the squares
                // on both sides of it. A cell belongs to the square of its lowest x and z corner.
                var key = ((int)MathF.Floor(x / WorldMeshes.Square), (int)MathF.Floor(z / WorldMeshes.Square));
                if (!parts.TryGetValue(key, out var b)) parts[key] = b = new MeshBuilder();
                const float y = 0f;
                b.AddFlatQuad(new Vector3(x, y, z), new Vector3(x, y, z + SurfaceCell), new Vector3(x + SurfaceCell, y, z + SurfaceCell), new Vector3(x + SurfaceCell, y, z), Sea);
            }
        }
        // The child's offset cancels the sea's own 90 along Z and its half-sheet drop, so vertices
        // written in plan coordinates at y 0 land at sea level.
        foreach (var b in parts.Values) Surface(sea.CreateChild("SeaSurface", new Vector3(0f, Sheet / 2f, -90f)), b.Build());
    }

    private static void River(Entity root)
    {
        var course = CoastTerrain.RiverCourse;
        var river = root.CreateChild("River");
        // Each pair of neighbouring points makes one part, so a course of n points gives n - 1.
        for (var i = 0; i + 1 < course.Length; i++)
        {
            var a = course[i];
            var b = course[i + 1];
            var mid = (a + b) / 2f;
            var flat = new Vector2(b.X - a.X, b.Z - a.Z);
            var length = flat.Length();
            var yaw = MathF.Atan2(flat.X, flat.Y);
            // A positive pitch dips the part's +Z end, hence the minus: a fall of 1 over a length
            // of 10 gives about +0.1 radians, sloping down towards b.
            var pitch = -MathF.Atan2(b.Y - a.Y, length);
            var part = river.CreateChild("RiverWater", mid - new Vector3(0f, Sheet / 2f, 0f));
            part.Tag = Tag;
            part.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
            var reach = MathF.Sqrt(length * length + (b.Y - a.Y) * (b.Y - a.Y));
            var width = CoastTerrain.RiverHalfWidth * 2f + 3f;
            // The box runs 0.5 past each end and the mesh below 3, so that neighbouring parts
            // overlap where the course bends or changes slope.
            part.AddComponent<BoxCollider>().Size = new Vector3(width, Sheet, reach + 1f);
            var builder = new MeshBuilder();
            var h = new Vector3(width / 2f, Sheet / 2f, (reach + 6f) / 2f);
            builder.AddFlatQuad(new Vector3(-h.X, h.Y, -h.Z), new Vector3(-h.X, h.Y, h.Z), new Vector3(h.X, h.Y, h.Z), new Vector3(h.X, h.Y, -h.Z), RiverWater);
            Surface(part, builder.Build());
        }
    }

    private static void Surface(Entity on, MeshData mesh)
    {
        var water = on.AddComponent<MeshRenderer>();
        water.Mesh = mesh;
        water.Surface = MeshSurface.Water;
        water.CastShadows = false;
        water.Static = true;
    }
}
