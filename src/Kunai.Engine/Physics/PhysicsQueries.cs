/*
 * Answers the spatial questions of a physics world, which passes each call on to one instance. A
 * query takes the library world from the owner, stores its settings with Prepare, and lets the
 * tree find shapes whose bounds qualify. Casts filter through the delegates while the tree is
 * walked and turn the hit into a RayHit; overlap queries collect candidates first, then test them
 * exactly in Overlap. The settings and the candidate list are shared by all queries, so one must
 * finish before the next begins.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Kunai.Engine.Scenes;

namespace Kunai.Engine.Physics;

/// <summary>
/// Casts and overlap tests on the library's broad-phase tree. The filter delegates are made once and read
/// the current query's settings from fields, so a query allocates nothing.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>Sweep hits whose normal is this close to perpendicular to the motion only graze: they do not block.</summary>
    private const float MinApproach = 1e-3f;

    /// <summary>
    /// Asked for its library world on every query instead of once: that world is made when first
    /// needed and is null again after shutdown, and queries then find nothing.
    /// </summary>
    private readonly PhysicsWorld owner;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private int mask;
    private bool triggers;
    private Entity? ignoreRoot;
    /// <summary>
    /// Read by AcceptSweep only while requireApproach is set, which SweepMover does around its own
    /// cast.
    /// </summary>
    private JVector sweepDirection;
    private bool requireApproach;

    public PhysicsQueries(PhysicsWorld owner)
    {
        this.owner = owner;
        rayPre = Accept;
        // Zero distance with a zero normal is what a ray starting inside a shape gives; dropping
        // it lets the ray go on to what lies beyond.
        rayPost = static r => r.Lambda > 0f || r.Normal.X != 0f || r.Normal.Y != 0f || r.Normal.Z != 0f;
        sweepPre = Accept;
        sweepPost = AcceptSweep;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance, int layerMask, bool queryTriggers,
        Entity? ignore = null)
    {
        hit = default;
        var world = owner.Library;
        if (world is null || direction.LengthSquared() < 1e-12f || maxDistance <= 0f) return false;
        var dir = Vector3.Normalize(direction);
        Prepare(layerMask, queryTriggers, ignore);
        var o = origin.ToJitter();
        var d = dir.ToJitter();
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        // Infinity goes to the overload without a limit, so no infinite length enters the
        // library's arithmetic.
        var found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(o, d, rayPre, rayPost, out proxy, out normal, out lambda)
            : world.DynamicTree.RayCast(o, d, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        // The direction was normalized, so lambda is a distance in world units: origin (0, 1, 0),
        // direction (0, 0, 5) and lambda 3 give the point (0, 1, 3).
        hit = new RayHit { Collider = shape.Owner, Point = origin + dir * lambda, Normal = normal.ToNumerics(), Distance = lambda };
        return true;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance, int layerMask, bool queryTriggers)
    {
        hit = default;
        var world = owner.Library;
        if (world is null || direction.LengthSquared() < 1e-12f || maxDistance <= 0f || radius <= 0f) return false;
        var dir = Vector3.Normalize(direction);
        Prepare(layerMask, queryTriggers, null);
        var position = origin.ToJitter();
        var d = dir.ToJitter();
        IDynamicTreeProxy? proxy;
        JVector pointA, pointB, normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.SweepCastSphere(radius, in position, in d, sweepPre, sweepPost, out proxy, out pointA, out pointB, out normal, out lambda)
            : world.DynamicTree.SweepCastSphere(radius, in position, in d, maxDistance, sweepPre, sweepPost, out proxy, out pointA, out pointB, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RayHit { Collider = shape.Owner, Point = pointB.ToNumerics(), Normal = Outward(normal), Distance = lambda };
        return true;
    }

    /// <summary>
    /// The direction is used as given, not normalized: distance and hit.Distance are world units
    /// only if it has length one. Triggers, layers the mover's layer does not collide with, and the
    /// mover's own entity with its children are left out.
    /// </summary>
    public bool SweepMover(CharacterMover mover, Vector3 center, Vector3 direction, float distance, out RayHit hit)
    {
        hit = default;
        var world = owner.Library;
        if (world is null) return false;
        Prepare(CollisionMatrix.MaskFor(mover.Entity.Layer), false, mover.Entity);
        var position = center.ToJitter();
        var d = direction.ToJitter();
        sweepDirection = d;
        requireApproach = true;
        var orientation = JQuaternion.Identity;
        // The swept capsule is one skin thinner than the real one, so a character standing flush on the
        // ground does not start its sweeps inside it (the library reports no normal for those).
        var radius = Collider.Positive(mover.Radius - mover.SkinWidth);
        var found = world.DynamicTree.SweepCastCapsule(radius, mover.HalfLength, in orientation, in position, in d, distance,
            sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda);
        // Prepare does not reset this flag, so it must be cleared here; left on, a later
        // SphereCast would be filtered against this sweep's direction.
        requireApproach = false;
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RayHit { Collider = shape.Owner, Point = pointB.ToNumerics(), Normal = Outward(normal), Distance = lambda };
        return true;
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, bool queryTriggers)
    {
        results.Clear();
        var world = owner.Library;
        if (world is null || radius <= 0f) return 0;
        var sphere = SupportPrimitives.CreateSphere(radius);
        var box = new JBoundingBox((center - new Vector3(radius)).ToJitter(), (center + new Vector3(radius)).ToJitter());
        return Overlap(world, ref sphere, JQuaternion.Identity, center.ToJitter(), box, results, layerMask, queryTriggers);
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int layerMask, bool queryTriggers)
    {
        results.Clear();
        var world = owner.Library;
        if (world is null) return 0;
        // Flat or negative extents are raised to the minimum size, so the box always has volume to
        // test.
        var half = Vector3.Max(halfExtents, new Vector3(Collider.MinimumSize));
        var support = SupportPrimitives.CreateBox(half.ToJitter());
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Half size of the axis-aligned box around the turned one, since the tree only knows
        // axis-aligned bounds. Each world axis sums what the three box axes add to it: half
        // extents (2, 1, 1) turned 90 degrees about Y reach (1, 1, 2), and turned 45 degrees about
        // (2.12, 1, 2.12).
        var reach = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        var box = new JBoundingBox((center - reach).ToJitter(), (center + reach).ToJitter());
        return Overlap(world, ref support, rotation.ToJitter(), center.ToJitter(), box, results, layerMask, queryTriggers);
    }

    /// <summary>The solid colliders within <paramref name="margin"/> of a mover's capsule, its own entity's excluded.</summary>
    public int Touching(CharacterMover mover, float margin, List<Collider> results)
    {
        results.Clear();
        var world = owner.Library;
        if (world is null) return 0;
        var center = mover.Transform.Position + mover.Center;
        // Growing only the radius pushes the whole capsule surface out by the margin, caps
        // included. Radius 0.5, half length 0.5 and margin 0.1 reach 0.6 sideways and 1.1 up and
        // down.
        var radius = Collider.Positive(mover.Radius) + margin;
        var support = SupportPrimitives.CreateCapsule(radius, mover.HalfLength);
        var reach = new Vector3(radius, radius + mover.HalfLength, radius);
        var box = new JBoundingBox((center - reach).ToJitter(), (center + reach).ToJitter());
        return Overlap(world, ref support, JQuaternion.Identity, center.ToJitter(), box, results,
            CollisionMatrix.MaskFor(mover.Entity.Layer), queryTriggers: false, ignore: mover.Entity);
    }

    private int Overlap<T>(Jitter2.World world, ref T support, JQuaternion orientation, JVector position, JBoundingBox box,
        List<Collider> results, int layerMask, bool queryTriggers, Entity? ignore = null) where T : struct, ISupportMappable
    {
        Prepare(layerMask, queryTriggers, ignore);
        candidates.Clear();
        world.DynamicTree.Query(candidates, in box);
        foreach (var proxy in candidates)
        {
            // This tree query takes no filter, so Accept is called by hand. A shape without a body
            // has no pose to test with and is skipped.
            if (!Accept(proxy) || proxy is not ColliderShape shape || shape.RigidBody is not { } rigid) continue;
            var otherOrientation = rigid.Orientation;
            var otherPosition = rigid.Position;
            if (NarrowPhase.Overlap(support, shape, orientation, otherOrientation, position, otherPosition)) results.Add(shape.Owner);
        }
        // Emptied again so that the list does not keep shapes alive between queries.
        candidates.Clear();
        return results.Count;
    }

    /// <summary>
    /// Must run before each cast or Accept call, or the settings of the previous query would still
    /// apply.
    /// </summary>
    private void Prepare(int layerMask, bool queryTriggers, Entity? ignore)
    {
        mask = layerMask;
        triggers = queryTriggers;
        ignoreRoot = ignore;
    }

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape) return false;
        var c = shape.Owner;
        var entity = c.Entity;
        // The mask holds one bit per layer: layer 3 is tested with 8, and a mask of 0 accepts
        // nothing.
        if ((mask & (1 << entity.Layer)) == 0) return false;
        if (!triggers && c.IsTriggerShape) return false;
        // Walks up from the collider's entity, so the ignored entity and everything below it are
        // skipped, but not its parents.
        if (ignoreRoot is not null)
        {
            for (var e = entity; e is not null; e = e.Parent)
            {
                if (ReferenceEquals(e, ignoreRoot)) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Drops sweeps that start inside a shape and, for movers, contacts they slide along or leave.
    /// The normal points into the obstacle, so motion (1, 0, 0) against a wall with normal (1, 0,
    /// 0) gives 1 and blocks, while a floor with normal (0, -1, 0) gives 0 and does not.
    /// </summary>
    private bool AcceptSweep(DynamicTree.SweepCastResult result)
    {
        var n = result.Normal;
        if (result.Lambda <= 0f && n.X == 0f && n.Y == 0f && n.Z == 0f) return false;
        if (!requireApproach) return true;
        var approach = n.X * sweepDirection.X + n.Y * sweepDirection.Y + n.Z * sweepDirection.Z;
        // Scaled by the normal's length, so the normal need not be a unit vector.
        return approach > MinApproach * MathF.Sqrt(n.X * n.X + n.Y * n.Y + n.Z * n.Z);
    }

    /// <summary>The library's sweep normal points from the cast shape into the obstacle; ours points back out.</summary>
    private static Vector3 Outward(JVector normal)
    {
        var n = -normal.ToNumerics();
        var length = n.Length();
        // A normal too short to give a direction becomes zero instead of NaN, so callers can
        // receive a hit with a zero normal.
        return length > 1e-8f ? n / length : Vector3.Zero;
    }
}
