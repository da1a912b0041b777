/*
 * Turns the plan's footprints into box colliders under a "Buildings" child, then closes the coast
 * in with four tagged edge boxes. Build picks the box by footprint kind, while Box and Edge make
 * the entities. A box is centred on its entity, so a solid that should stand on its footprint's
 * Base has to be lifted by half its height.
 */
using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Game.Scenes.Story;

namespace Kunai.Game.Scenes.World;

/// <summary>
/// What the ninja bumps into and what blocks the guards' sight: a box for each building, wall and fence (walls and
/// fences as the yards' walls are, with their blade stop), and the blocked areas round the playable coast.
/// </summary>
public static class WorldSolids
{
    public const string BlockedTag = "blockedArea";
    /// <summary>
    /// The edges are centred on height 0, so they reach from -20 to 20.
    /// </summary>
    private const float EdgeHeight = 40f;
    private const float EdgeThickness = 4f;

    public static void Build(Entity root, WorldPlan plan)
    {
        var solids = root.CreateChild("Buildings");
        foreach (var f in plan.Footprints)
        {
            switch (f.Kind)
            {
                case FootprintKind.Wall:
                case FootprintKind.Fence:
                    var wall = YardWall.Solid(solids, f.Base + new Vector3(0f, f.Size.Y / 2f, 0f), f.Size);
                    wall.Transform.Rotation = f.Rotation;
                    break;
                case FootprintKind.Pier:
                    // Without a lift the 1 m slab is centred on Base, so its top lies 0.5 m above
                    // it. The ramp is a separate entity because it has its own tilt.
                    Box(solids, f, new Vector3(f.Size.X, 1f, f.Size.Z), 0f);
                    var (centre, size, tilt) = Landmarks.PierRamp(f);
                    var ramp = solids.CreateChild("PierRamp", centre);
                    ramp.Transform.Rotation = tilt;
                    ramp.AddComponent<BoxCollider>().Size = size;
                    break;
                case FootprintKind.Boat:
                case FootprintKind.Crane:
                    Box(solids, f, new Vector3(f.Size.X, 1f, f.Size.Z), 0f);
                    break;
                case FootprintKind.MarketStall:
                    // Lifted by half its 1 m height, the box stands on Base; it takes 60% of the
                    // depth, so a 2 m deep stall blocks 1.2 m.
                    Box(solids, f, new Vector3(f.Size.X, 1f, f.Size.Z * 0.6f), 0.5f);
                    break;
                default:
                    Box(solids, f, f.Size, f.Size.Y / 2f);
                    break;
            }
        }
        Edges(root);
    }

    private static void Box(Entity parent, Footprint f, Vector3 size, float rise)
    {
        var solid = parent.CreateChild(f.Kind.ToString(), f.Base + new Vector3(0f, rise, 0f));
        solid.Transform.Rotation = f.Rotation;
        solid.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>Tall blocked walls along the four edges of the playable coast, out into the sea on the sea's sides.</summary>
    private static void Edges(Entity root)
    {
        var min = WorldPlaces.Min;
        var max = WorldPlaces.Max;
        var mid = (min + max) / 2f;
        var size = max - min;
        // Each centre lies half a thickness outside, so the inner face falls on the limit: -110
        // gives a centre at -112. These two walls are 408 m long, not 400, to fill the corners the
        // side walls leave open. The Y of a WorldPlaces limit is world Z.
        Edge(root, new Vector3(mid.X, 0f, min.Y - EdgeThickness / 2f), new Vector3(size.X + 2f * EdgeThickness, EdgeHeight, EdgeThickness));
        Edge(root, new Vector3(mid.X, 0f, max.Y + EdgeThickness / 2f), new Vector3(size.X + 2f * EdgeThickness, EdgeHeight, EdgeThickness));
        Edge(root, new Vector3(min.X - EdgeThickness / 2f, 0f, mid.Y), new Vector3(EdgeThickness, EdgeHeight, size.Y));
        Edge(root, new Vector3(max.X + EdgeThickness / 2f, 0f, mid.Y), new Vector3(EdgeThickness, EdgeHeight, size.Y));
    }

    private static void Edge(Entity root, Vector3 centre, Vector3 size)
    {
        var edge = root.CreateChild("BlockedArea", centre);
        edge.Tag = BlockedTag;
        edge.AddComponent<BoxCollider>().Size = size;
    }
}
