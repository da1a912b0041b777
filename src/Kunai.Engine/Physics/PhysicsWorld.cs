using System.Numerics;
using System.Reflection;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;

namespace Kunai.Engine.Physics;

/// <summary>
/// The physics of one scene: colliders, bodies and character movers, simulated in fixed steps, with
/// trigger and collision callbacks after each step and allocation-free ray, line, sphere and overlap queries.
/// </summary>
/// <remarks>
/// Each step: poses of moved transforms go in, the simulation runs, dynamic bodies write their pose back to
/// their transform, then trigger exits, enters and stays and collision enters and exits are dispatched.
/// Queries see colliders where the last step (or the last <see cref="CharacterMover.Move"/>) left them.
/// </remarks>
public sealed class PhysicsWorld : ISceneSystem
{
    /// <summary>Every layer but "Ignore Raycast": what queries look at unless told otherwise.</summary>
    public const int DefaultMask = Layers.AllMask & ~(1 << Layers.IgnoreRaycast);

    private static readonly TimeSpan MoverDeactivation = TimeSpan.FromDays(365);

    private readonly Scene scene;
    private readonly List<Collider> colliders = new();
    private readonly List<Body> bodies = new();
    private readonly Dictionary<ulong, ColliderShape> shapes = new();
    private readonly PhysicsEvents events;
    private readonly PhysicsQueries queries;
    private readonly List<Collider> rehome = new();
    private readonly List<Collider> touching = new();

    // Colliders whose transform or size changed since the last step, and those the last step moved.
    private readonly List<Collider> changed = new();
    private readonly List<Collider> moved = new();
    private static readonly Comparison<Collider> ByIndex = static (a, b) => a.Index.CompareTo(b.Index);

    // Library bodies of bodies and of still colliders that were taken out, kept shapeless and still to be used
    // again: an object switched off and on again in play (a pooled blade) then makes no garbage.
    private readonly Stack<RigidBody> spareBodies = new();
    private readonly Stack<RigidBody> spareStills = new();
    private World? world;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private int nextId;
    private bool participantsDirty;

    public PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        events = new PhysicsEvents(scene.Runtime.Lifecycle, shapes);
        queries = new PhysicsQueries(this);
    }

    /// <summary>Gravity of this scene, in units per second squared.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world is not null) world.Gravity = value.ToJitter();
        }
    }

    /// <summary>Colliders taking part now.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Trigger pairs overlapping after the last step.</summary>
    public int TriggerPairCount => events.TriggerPairCount;

    /// <summary>Solid pairs touching after the last step.</summary>
    public int CollisionPairCount => events.CollisionPairCount;

    internal World? Library => world;

    /// <summary>The first collider along a ray from <paramref name="origin"/> (colliders around the origin are not hit).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultMask, bool queryTriggers = false) =>
        queries.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggers);

    /// <summary>
    /// The first collider along a ray that does not belong to <paramref name="ignore"/> or its children
    /// (a wheel looking for the road under its own car).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance, int layerMask, Entity ignore) =>
        queries.Raycast(origin, direction, out hit, maxDistance, layerMask, false, ignore);

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RayHit hit, int layerMask = DefaultMask, bool queryTriggers = false)
    {
        var delta = end - start;
        var length = delta.Length();
        if (length < 1e-6f)
        {
            hit = default;
            return false;
        }
        return queries.Raycast(start, delta / length, out hit, length, layerMask, queryTriggers);
    }

    /// <summary>The first collider met by a sphere moved from <paramref name="origin"/> along <paramref name="direction"/>.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultMask, bool queryTriggers = false) =>
        queries.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, queryTriggers);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching a sphere; returns their count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllMask, bool queryTriggers = false) =>
        queries.OverlapSphere(center, radius, results, layerMask, queryTriggers);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching a box; returns their count.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int layerMask = Layers.AllMask,
        bool queryTriggers = false) =>
        queries.OverlapBox(center, halfExtents, rotation, results, layerMask, queryTriggers);

    void ISceneSystem.PhysicsStep(float step) => Step(step);

    void ISceneSystem.BeforeFrame()
    {
        var runtime = scene.Runtime;
        if (!runtime.Input.PointerPressed || world is null) return;
        var camera = ScreenCamera();
        if (camera is null) return;
        var (origin, direction) = camera.ScreenPointToRay(runtime.Input.PointerPosition);
        if (!Raycast(origin, direction, out var hit, camera.FarClip, DefaultMask & camera.CullingMask)) return;
        events.SendPointerPress(hit.Collider);
    }

    void ISceneSystem.Shutdown()
    {
        events.Clear();
        colliders.Clear();
        changed.Clear();
        moved.Clear();
        bodies.Clear();
        spareBodies.Clear();
        spareStills.Clear();
        shapes.Clear();
        world?.Dispose();
        world = null;
    }

    /// <summary>One fixed step: poses in, simulate, poses out, callbacks.</summary>
    internal void Step(float step)
    {
        StepCount++;
        if (world is null)
        {
            events.Dispatch(null);
            return;
        }
        if (participantsDirty) RefreshParticipants();
        SyncBodies();
        SyncColliders();
        world.Step(step, false);
        WriteBack();
        TouchMovers();
        events.EndStep();
        events.Dispatch(world);
    }

    /// <summary>How far from a mover's capsule another collider still counts as touching it.</summary>
    internal const float MoverContactMargin = 0.05f;

    private void TouchMovers()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] is not CharacterMover { IsActiveAndEnabled: true } mover) continue;
            queries.Touching(mover, mover.SkinWidth + MoverContactMargin, touching);
            events.MoverTouches(mover, touching);
        }
    }

    internal void Add(Collider collider)
    {
        if (IsRegistered(collider)) return;
        // A body waking with its entity is added first, so the collider goes straight onto it instead of onto a
        // still body of its own that the body's waking would replace at once.
        if (collider is not CharacterMover && collider.Entity.GetComponent<Body>() is { Rigid: null, Enabled: true, IsDestroyed: false } owner && owner.Entity.ActiveInHierarchy)
        {
            Add(owner);
        }
        collider.Id = ++nextId;
        collider.Index = colliders.Count;
        colliders.Add(collider);
        RoomForAll();
        collider.Queued = false;
        collider.Transform.Watch(collider);
        Attach(collider);
        participantsDirty = true;
    }

    internal void Remove(Collider collider)
    {
        if (!IsRegistered(collider)) return;
        events.Drop(collider, triggers: true);
        Detach(collider);
        collider.Transform.Unwatch(collider);
        var last = colliders[^1];
        colliders[collider.Index] = last;
        last.Index = collider.Index;
        colliders.RemoveAt(colliders.Count - 1);
        collider.Index = -1;
        participantsDirty = true;
    }

    internal void Add(Body body)
    {
        if (body.Index >= 0 && body.Index < bodies.Count && ReferenceEquals(bodies[body.Index], body)) return;
        var library = Library ?? CreateWorld();
        if (!spareBodies.TryPop(out var r))
        {
            r = library.CreateRigidBody();
            r.BeginCollide += events.BeginCollide;
            r.EndCollide += events.EndCollide;
        }
        r.Tag = body;
        Place(r, body.Transform.Position, body.Transform.Rotation);
        body.Configure(r);
        body.SyncedVersion = body.Transform.Version;
        body.StandVersion = int.MinValue;
        body.Index = bodies.Count;
        bodies.Add(body);
        RoomForAll();
        RehomeColliders(body);
        body.RefreshMass();
        participantsDirty = true;
    }

    internal void Remove(Body body)
    {
        if (body.Index < 0 || body.Index >= bodies.Count || !ReferenceEquals(bodies[body.Index], body)) return;
        var rigid = body.Rigid;
        var last = bodies[^1];
        bodies[body.Index] = last;
        last.Index = body.Index;
        bodies.RemoveAt(bodies.Count - 1);
        body.Index = -1;
        body.Release();
        RehomeColliders(body);
        if (rigid is not null) Park(rigid, spareBodies);
        participantsDirty = true;
    }

    /// <summary>A mover changed its transform: its capsule is where queries and the next step look for it.</summary>
    internal void MoverMoved(CharacterMover mover)
    {
        if (!IsRegistered(mover) || mover.OwnBody is not { } rigid) return;
        rigid.Position = (mover.Transform.Position).ToJitter();
        mover.SyncedVersion = mover.Transform.Version;
        MarkMoved(mover);
    }

    /// <summary>A collider's transform moved or its size changed: the next step looks at it.</summary>
    internal void Changed(Collider collider)
    {
        if (collider.Queued || !IsRegistered(collider)) return;
        collider.Queued = true;
        changed.Add(collider);
    }

    private void MarkMoved(Collider collider)
    {
        if (collider.Moved) return;
        collider.Moved = true;
        moved.Add(collider);
    }

    internal bool SweepMover(CharacterMover mover, Vector3 center, Vector3 direction, float distance, out RayHit hit) =>
        queries.SweepMover(mover, center, direction, distance, out hit);

    private bool IsRegistered(Collider collider) =>
        collider.Index >= 0 && collider.Index < colliders.Count && ReferenceEquals(colliders[collider.Index], collider);

    /// <summary>Contacts the library makes ready with a world, so that first touches in play do not make its contact objects.</summary>
    private const int ReadyContacts = 128;

    private World CreateWorld()
    {
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = gravity.ToJitter(),
            BroadPhaseFilter = events,
        };
        // The library keeps removed contacts for reuse: contacts made and removed now wait for the first touches.
        var ready = new Arbiter[ReadyContacts];
        for (var i = 0; i < ready.Length; i++) world.GetOrCreateArbiter((ulong)i + 1, 0, world.NullBody, world.NullBody, out ready[i]);
        foreach (var arbiter in ready) world.Remove(arbiter);
        LibraryListsReady = ReadyLibraryLists(world, ReadyBodies);
        readyBodies = ReadyBodies;
        return world;
    }

    /// <summary>Bodies waking or falling asleep at once that the library's own bookkeeping holds without growing.</summary>
    private const int ReadyBodies = 1024;

    private int readyBodies;

    /// <summary>Whether the library's island lists were found and made full size (see <see cref="ReadyLibraryLists"/>).</summary>
    internal static bool LibraryListsReady { get; private set; }

    /// <summary>
    /// The library grows two lists of its own the first time many bodies wake or fall asleep together, which
    /// happens in play (a fight, a take-down), not at load: 6 to 60 KB on that frame. It offers no setting for
    /// their size, so they are made full size here, by name; a library that renamed them is left as it is.
    /// </summary>
    /// <summary>
    /// Every library body can be awake at once (each still collider has one of its own): room for all of them,
    /// made as they are added, which is at load.
    /// </summary>
    private void RoomForAll()
    {
        if (world is null || colliders.Count + bodies.Count <= readyBodies) return;
        readyBodies = 2 * (colliders.Count + bodies.Count);
        ReadyLibraryLists(world, readyBodies);
    }

    private static bool ReadyLibraryLists(World library, int size)
    {
        const BindingFlags own = BindingFlags.NonPublic | BindingFlags.Instance;
        var lookup = typeof(World).GetField("handleToIsland", own)?.GetValue(library) as Dictionary<int, int>;
        var sleeping = typeof(World).GetField("inactivateIslands", own)?.GetValue(library) as Stack<(Jitter2.Collision.Island, bool)>;
        lookup?.EnsureCapacity(size);
        sleeping?.EnsureCapacity(size);
        return lookup is not null && sleeping is not null;
    }

    private void Attach(Collider collider)
    {
        var w = world ?? CreateWorld();
        var t = collider.Transform;
        var scale = collider.Upright ? Vector3.One : Vector3.Abs(t.LossyScale);
        var owner = collider is CharacterMover ? null : collider.Entity.GetComponent<Body>();
        if (owner is not null && owner.Rigid is null) owner = null;

        var shape = collider.SpareShape is { } spare && collider.SyncedScale == scale && collider.SyncedCenter == collider.Center && collider.SyncedSize == collider.SizeKey
            ? spare
            : new ColliderShape(collider.CreateShape(scale), collider.ShapeOffset(scale).ToJitter(), collider);
        collider.SpareShape = null;
        if (owner is not null)
        {
            owner.Rigid!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.RefreshMass();
            collider.AttachedBody = owner;
            collider.OwnBody = null;
        }
        else
        {
            var rigid = collider is not CharacterMover && spareStills.TryPop(out var spareStill) ? spareStill : w.CreateRigidBody();
            rigid.Tag = collider;
            rigid.AddShape(shape, MassInertiaUpdateMode.Preserve);
            Place(rigid, t.Position, collider.Upright ? Quaternion.Identity : t.Rotation);
            if (collider is CharacterMover)
            {
                rigid.MotionType = MotionType.Kinematic;
                rigid.DeactivationTime = MoverDeactivation;
            }
            else
            {
                rigid.MotionType = MotionType.Static;
            }
            collider.OwnBody = rigid;
            collider.AttachedBody = null;
        }
        collider.Shape = shape;
        shapes[shape.ShapeId] = shape;
        collider.SyncedVersion = t.Version;
        collider.SyncedScale = scale;
        collider.SyncedCenter = collider.Center;
        collider.SyncedSize = collider.SizeKey;
        MarkMoved(collider);
    }

    private void Detach(Collider collider)
    {
        if (collider.Shape is { } shape)
        {
            shapes.Remove(shape.ShapeId);
            if (collider.OwnBody is { } own)
            {
                if (collider is CharacterMover) world?.Remove(own);
                else Park(own, spareStills);
            }
            else if (shape.RigidBody is { } carrier)
            {
                carrier.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                collider.AttachedBody?.RefreshMass();
            }
            if (shape.RigidBody is null) collider.SpareShape = shape;
        }
        collider.Shape = null;
        collider.OwnBody = null;
        collider.AttachedBody = null;
    }

    /// <summary>Takes a library body out of play without freeing it: no shapes, still, asleep, waiting on <paramref name="spares"/>.</summary>
    private void Park(RigidBody rigid, Stack<RigidBody> spares)
    {
        if (world is null) return;
        // The colliders have taken their shapes off already as a rule; clearing an empty list would still cost the library an enumerator.
        // One at a time: clearing them all at once makes the library a set of their ids.
        while (rigid.Shapes.Count > 0) rigid.RemoveShape(rigid.Shapes[rigid.Shapes.Count - 1], MassInertiaUpdateMode.Preserve);
        if (rigid.MotionType != MotionType.Static)
        {
            rigid.Velocity = JVector.Zero;
            rigid.AngularVelocity = JVector.Zero;
            rigid.MotionType = MotionType.Static;
        }
        rigid.Tag = null;
        spares.Push(rigid);
    }

    /// <summary>A body came or went: the colliders of its entity move onto it or back onto their own.</summary>
    private void RehomeColliders(Body body)
    {
        rehome.Clear();
        var components = body.Entity.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider and not CharacterMover && IsRegistered(collider)) rehome.Add(collider);
        }
        foreach (var collider in rehome)
        {
            // Note: the library forgets contacts of removed shapes silently; end them here.
            events.Drop(collider, triggers: false);
            Detach(collider);
            Attach(collider);
        }
    }

    private void RefreshParticipants()
    {
        participantsDirty = false;
        foreach (var c in colliders) c.Reports = c is CharacterMover || HasParticipant(c.Entity);
    }

    private static bool HasParticipant(Entity? entity)
    {
        for (var e = entity; e is not null; e = e.Parent)
        {
            var components = e.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is { IsActiveAndEnabled: true } and (Body or CharacterMover)) return true;
            }
        }
        return false;
    }

    private void SyncBodies()
    {
        foreach (var body in bodies)
        {
            var t = body.Transform;
            body.Moved = false;
            // What it stands on and how it turns change only with its placement.
            if (body.Standing && t.Version != body.StandVersion)
            {
                body.StandVersion = t.Version;
                body.StandHeight = t.Position.Y;
                body.StandTurn = Upright(t.Rotation);
            }
            if (t.Version == body.SyncedVersion || body.Rigid is not { } rigid) continue;
            Place(rigid, t.Position, t.Rotation);
            body.SyncedVersion = t.Version;
            body.Moved = true;
        }
    }

    private void SyncColliders()
    {
        for (var i = 0; i < moved.Count; i++) moved[i].Moved = false;
        moved.Clear();
        if (changed.Count == 0) return;
        // In the order of the whole list, as when every collider was looked at: the library sees the moves in
        // the same order, so its tree and its pairs come out the same.
        changed.Sort(ByIndex);
        for (var i = 0; i < changed.Count; i++)
        {
            var c = changed[i];
            c.Queued = false;
            if (!IsRegistered(c)) continue;
            var t = c.Transform;
            var reshape = c.SizeKey != c.SyncedSize || c.Center != c.SyncedCenter;
            if (t.Version == c.SyncedVersion && !reshape) continue;
            if (!c.Upright && Vector3.Abs(t.LossyScale) != c.SyncedScale) reshape = true;
            if (reshape)
            {
                events.Drop(c, triggers: false);
                Detach(c);
                Attach(c);
                continue;
            }
            c.SyncedVersion = t.Version;
            if (c.OwnBody is not { } rigid) continue;
            if (c.Upright) rigid.Position = t.Position.ToJitter();
            else Place(rigid, t.Position, t.Rotation);
            MarkMoved(c);
        }
        changed.Clear();
    }

    private void WriteBack()
    {
        foreach (var body in bodies)
        {
            if (body.IsKinematic || body.Rigid is not { IsActive: true } rigid) continue;
            var t = body.Transform;
            if (body.Standing) KeepStanding(body, rigid);
            t.SetPositionAndRotation(rigid.Position.ToNumerics(), rigid.Orientation.ToNumerics());
            body.SyncedVersion = t.Version;
            // An indexed loop: this runs for every awake body in every step, and foreach over the read-only list allocates.
            var components = body.Entity.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Collider collider && ReferenceEquals(collider.AttachedBody, body)) collider.SyncedVersion = t.Version;
            }
        }
    }

    // A push slides a standing body over the ground but never lifts, sinks or tips it.
    private static void KeepStanding(Body body, Jitter2.Dynamics.RigidBody rigid)
    {
        var p = rigid.Position;
        var v = rigid.Velocity;
        rigid.Velocity = new Jitter2.LinearMath.JVector(v.X, 0f, v.Z);
        rigid.Data.Orientation = body.StandTurn.ToJitter();
        rigid.Position = new Jitter2.LinearMath.JVector(p.X, body.StandHeight, p.Z);
        rigid.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
    }

    // The turn about the vertical only: what is left of a rotation once its tilt is taken out.
    private static Quaternion Upright(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var yaw = MathF.Atan2(forward.X, forward.Z);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    /// <summary>
    /// Puts a library body in a new pose with one update of its place in the library's tree: setting position and
    /// orientation one after the other would take it out of the tree and put it back twice.
    /// </summary>
    private static void Place(RigidBody rigid, Vector3 position, Quaternion rotation)
    {
        rigid.Data.Orientation = rotation.ToJitter();
        rigid.Position = position.ToJitter();
    }

    /// <summary>The enabled camera that draws to the screen with the lowest depth.</summary>
    private Camera? ScreenCamera()
    {
        var registry = scene.GetSystem<RenderRegistry>();
        if (registry is null) return null;
        Camera? best = null;
        var cameras = registry.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.Target is not null || !c.IsActiveAndEnabled) continue;
            if (best is null || c.Depth < best.Depth) best = c;
        }
        return best;
    }
}
