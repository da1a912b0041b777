using System.Numerics;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Scenes.World;

/// <summary>
/// What keeps a walker off a patch of the coast, answered from the world's plan instead of its colliders, so the
/// whole coast bakes in milliseconds: the sea and the river (the pier's deck excepted), ground too steep to walk,
/// and every footprint that stands (buildings, walls, fences, stalls, boats, cranes). Inside
/// <see cref="PhysicsArea"/> the scene's other static colliders block too: a mission's own walls and props.
/// </summary>
public sealed class WorldObstacles : INavigationObstacles
{
    /// <summary>Steeper ground than this rise per metre is not walked.</summary>
    public const float MaxSlope = 0.9f;

    private const float Bucket = 16f;

    private readonly WorldGround ground;
    private readonly WetMap wet;
    private readonly Footprint[] solids;
    private readonly Quaternion[] undo;
    private readonly List<int>[] buckets;
    private readonly int bucketColumns;
    private readonly int bucketRows;
    private readonly Footprint[] piers;
    private readonly PhysicsWorld? physics;
    private readonly Entity? world;
    private readonly List<Collider> found = new();

    public WorldObstacles(WorldPlan plan, WorldGround ground, PhysicsWorld? physics = null, Entity? world = null)
    {
        this.ground = ground;
        this.physics = physics;
        this.world = world;
        var size = WorldPlaces.Max - WorldPlaces.Min;
        wet = plan.Wet;
        piers = plan.Footprints.Where(f => f.Kind == FootprintKind.Pier).ToArray();
        solids = plan.Footprints.Where(f => f.Kind != FootprintKind.Pier).ToArray();
        undo = solids.Select(f => Quaternion.Conjugate(f.Rotation)).ToArray();
        bucketColumns = (int)MathF.Ceiling(size.X / Bucket);
        bucketRows = (int)MathF.Ceiling(size.Y / Bucket);
        buckets = new List<int>[bucketColumns * bucketRows];
        for (var b = 0; b < buckets.Length; b++) buckets[b] = new List<int>();
        for (var s = 0; s < solids.Length; s++)
        {
            var f = solids[s];
            // The footprint's round reach plus a walker's clearance and half a coarse cell.
            var reach = new Vector2(f.Size.X, f.Size.Z).Length() / 2f + 2f;
            var i0 = Math.Max(0, (int)MathF.Floor((f.Base.X - reach - WorldPlaces.Min.X) / Bucket));
            var i1 = Math.Min(bucketColumns - 1, (int)MathF.Floor((f.Base.X + reach - WorldPlaces.Min.X) / Bucket));
            var k0 = Math.Max(0, (int)MathF.Floor((f.Base.Z - reach - WorldPlaces.Min.Y) / Bucket));
            var k1 = Math.Min(bucketRows - 1, (int)MathF.Floor((f.Base.Z + reach - WorldPlaces.Min.Y) / Bucket));
            for (var k = k0; k <= k1; k++)
                for (var i = i0; i <= i1; i++)
                    buckets[k * bucketColumns + i].Add(s);
        }
    }

    /// <summary>Where the scene's own colliders are asked too (a mission's area); empty, nowhere.</summary>
    public (Vector2 Min, Vector2 Max) PhysicsArea { get; set; }

    public bool IsBlocked(Vector3 centre, Vector3 halfExtents)
    {
        var x = centre.X;
        var z = centre.Z;
        if (x < WorldPlaces.Min.X || z < WorldPlaces.Min.Y || x >= WorldPlaces.Max.X || z >= WorldPlaces.Max.Y) return true;
        if (!OnPier(x, z))
        {
            if (wet.IsWet(x, z)) return true;
            if (ground.SlopeAt(x, z) > MaxSlope) return true;
        }
        var bucket = buckets[(int)((z - WorldPlaces.Min.Y) / Bucket) * bucketColumns + (int)((x - WorldPlaces.Min.X) / Bucket)];
        for (var b = 0; b < bucket.Count; b++)
        {
            if (Overlaps(bucket[b], x, z, halfExtents.X, halfExtents.Z)) return true;
        }
        return InPhysicsArea(x, z) && SceneBlocks(centre, halfExtents);
    }

    private bool OnPier(float x, float z)
    {
        foreach (var pier in piers)
        {
            if (MathF.Abs(x - pier.Base.X) < pier.Size.X / 2f && MathF.Abs(z - pier.Base.Z) < pier.Size.Z / 2f) return true;
        }
        return false;
    }

    /// <summary>The box against the footprint along the footprint's own axes (a little generous at turned corners).</summary>
    private bool Overlaps(int s, float x, float z, float hx, float hz)
    {
        var f = solids[s];
        var local = Vector3.Transform(new Vector3(x - f.Base.X, 0f, z - f.Base.Z), undo[s]);
        var turn = Vector3.Transform(Vector3.UnitX, undo[s]);
        var c = MathF.Abs(turn.X);
        var n = MathF.Abs(turn.Z);
        return MathF.Abs(local.X) < f.Size.X / 2f + hx * c + hz * n && MathF.Abs(local.Z) < f.Size.Z / 2f + hx * n + hz * c;
    }

    private bool InPhysicsArea(float x, float z)
    {
        var (min, max) = PhysicsArea;
        return physics is not null && x >= MathF.Min(min.X, max.X) && x <= MathF.Max(min.X, max.X) && z >= MathF.Min(min.Y, max.Y) && z <= MathF.Max(min.Y, max.Y);
    }

    /// <summary>The scene's static colliders that are not the world's own (those the plan has answered for), lifted onto the ground.</summary>
    private bool SceneBlocks(Vector3 centre, Vector3 halfExtents)
    {
        var lifted = centre with { Y = centre.Y + ground.HeightAt(centre.X, centre.Z) };
        physics!.OverlapBox(lifted, halfExtents, Quaternion.Identity, found, PhysicsWorld.DefaultMask, queryTriggers: false);
        foreach (var collider in found)
        {
            if (collider is CharacterMover || collider.AttachedBody is not null) continue;
            if (world is not null && IsUnder(collider.Entity, world)) continue;
            return true;
        }
        return false;
    }

    private static bool IsUnder(Entity entity, Entity root)
    {
        for (var t = entity.Transform; t is not null; t = t.Parent)
        {
            if (t.Entity == root) return true;
        }
        return false;
    }
}
