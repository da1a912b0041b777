using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Kunai.Engine.Components;

namespace Kunai.Engine.Physics;

/// <summary>
/// Trigger and collision bookkeeping of one world. The library reports contacts in the middle of its step
/// and has no triggers at all, so overlaps of trigger pairs are found in the broad-phase filter, every
/// event is queued, and the queue is dispatched after the step.
/// </summary>
internal sealed class PhysicsEvents : IBroadPhaseFilter
{
    /// <summary>Pairs touching at once that the bookkeeping holds without growing.</summary>
    private const int Pairs = 256;

    private readonly Lifecycle lifecycle;
    private readonly Dictionary<ulong, ColliderShape> shapes;
    // Made for many pairs at once with the world: growing them in play would copy them on the frame of some
    // first touch.
    private List<ColliderPair> triggerPairs = new(Pairs);
    private HashSet<ColliderPair> triggerSet = new(Pairs);
    private List<ColliderPair> stepPairs = new(Pairs);
    private HashSet<ColliderPair> stepSet = new(Pairs);
    private readonly HashSet<ColliderPair> collisionSet = new(Pairs);
    private HashSet<ColliderPair> moverPairs = new(Pairs);
    private HashSet<ColliderPair> stepMoverPairs = new(Pairs);
    private readonly List<ColliderPair> scratch = new(Pairs);
    private readonly List<PhysicsEvent> queue = new(Pairs);
    private readonly List<Component> receivers = new();

    public PhysicsEvents(Lifecycle lifecycle, Dictionary<ulong, ColliderShape> shapes)
    {
        this.lifecycle = lifecycle;
        this.shapes = shapes;
        BeginCollide = OnBeginCollide;
        EndCollide = OnEndCollide;
    }

    /// <summary>Cached handler for the library's contact start (a lambda per body would allocate).</summary>
    public Action<Arbiter> BeginCollide { get; }

    public Action<Arbiter> EndCollide { get; }

    public int TriggerPairCount => triggerPairs.Count;

    public int CollisionPairCount => collisionSet.Count;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        var ca = a.Owner;
        var cb = b.Owner;
        if (!CollisionMatrix.CanCollide(ca.Entity.Layer, cb.Entity.Layer)) return false;
        if (!ca.IsTriggerShape && !cb.IsTriggerShape) return true;
        if ((ca.Reports || cb.Reports) && Overlaps(a, b))
        {
            var pair = new ColliderPair(ca, cb);
            if (stepSet.Add(pair)) stepPairs.Add(pair);
        }
        return false;
    }

    /// <summary>
    /// Records what a character mover touches this step. The library sees movers as kinematic and so reports
    /// none of their contacts with still scenery; touching is decided by a slightly grown capsule instead.
    /// </summary>
    public void MoverTouches(CharacterMover mover, List<Collider> touching)
    {
        foreach (var other in touching)
        {
            var pair = new ColliderPair(mover, other);
            if (!stepMoverPairs.Add(pair)) continue;
            if (!moverPairs.Contains(pair) && collisionSet.Add(pair))
                queue.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, mover, other));
        }
    }

    /// <summary>After the library's step: turn this step's trigger overlaps into enter, stay and exit events.</summary>
    public void EndStep()
    {
        foreach (var pair in moverPairs)
        {
            if (!stepMoverPairs.Contains(pair) && collisionSet.Remove(pair))
                queue.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, pair.A, pair.B));
        }
        (moverPairs, stepMoverPairs) = (stepMoverPairs, moverPairs);
        stepMoverPairs.Clear();

        foreach (var pair in triggerPairs)
        {
            if (stepSet.Contains(pair)) continue;
            if (Resting(pair.A) && Resting(pair.B))
            {
                // Note: the library drops the pairs of sleeping bodies; still bodies still overlap.
                stepSet.Add(pair);
                stepPairs.Add(pair);
                continue;
            }
            queue.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair.A, pair.B));
        }
        foreach (var pair in stepPairs)
        {
            if (!triggerSet.Contains(pair)) queue.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, pair.A, pair.B));
            // A lasting overlap that neither side does anything about is not called on: its calls would be empty.
            else if (pair.A.HearsStay() || pair.B.HearsStay()) queue.Add(new PhysicsEvent(PhysicsEventKind.TriggerStay, pair.A, pair.B));
        }
        (triggerPairs, stepPairs) = (stepPairs, triggerPairs);
        (triggerSet, stepSet) = (stepSet, triggerSet);
        stepPairs.Clear();
        stepSet.Clear();
    }

    /// <summary>A collider leaves the world: the other sides of its pairs hear an exit.</summary>
    public void Drop(Collider collider, bool triggers)
    {
        if (triggers)
        {
            for (var i = triggerPairs.Count - 1; i >= 0; i--)
            {
                var pair = triggerPairs[i];
                if (!pair.Contains(collider)) continue;
                triggerPairs.RemoveAt(i);
                triggerSet.Remove(pair);
                queue.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair.A, pair.B));
            }
        }
        scratch.Clear();
        foreach (var pair in collisionSet)
        {
            if (pair.Contains(collider)) scratch.Add(pair);
        }
        foreach (var pair in scratch)
        {
            collisionSet.Remove(pair);
            moverPairs.Remove(pair);
            queue.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, pair.A, pair.B));
        }
    }

    /// <summary>Calls the handlers of every queued event; events queued by handlers run in the same pass.</summary>
    public void Dispatch(Jitter2.World? world)
    {
        for (var i = 0; i < queue.Count; i++)
        {
            var e = queue[i];
            switch (e.Kind)
            {
                case PhysicsEventKind.TriggerEnter:
                case PhysicsEventKind.TriggerStay:
                    var pair = new ColliderPair(e.A, e.B);
                    if (triggerSet.Contains(pair)) SendTrigger(e.A, e.B, e.Kind);
                    if (triggerSet.Contains(pair)) SendTrigger(e.B, e.A, e.Kind);
                    break;
                case PhysicsEventKind.TriggerExit:
                    SendTrigger(e.A, e.B, e.Kind);
                    SendTrigger(e.B, e.A, e.Kind);
                    break;
                case PhysicsEventKind.CollisionEnter:
                    var touching = new ColliderPair(e.A, e.B);
                    if (!collisionSet.Contains(touching)) break;
                    ContactPoint(world, e, out var point, out var normal);
                    SendCollision(new Contact(e.A, e.B, point, -normal), true);
                    if (collisionSet.Contains(touching)) SendCollision(new Contact(e.B, e.A, point, normal), true);
                    break;
                case PhysicsEventKind.CollisionExit:
                    var middle = (e.A.Transform.Position + e.B.Transform.Position) * 0.5f;
                    SendCollision(new Contact(e.A, e.B, middle, Vector3.Zero), false);
                    SendCollision(new Contact(e.B, e.A, middle, Vector3.Zero), false);
                    break;
            }
        }
        queue.Clear();
    }

    public void Clear()
    {
        triggerPairs.Clear();
        triggerSet.Clear();
        stepPairs.Clear();
        stepSet.Clear();
        collisionSet.Clear();
        moverPairs.Clear();
        stepMoverPairs.Clear();
        queue.Clear();
    }

    private static bool Resting(Collider c) =>
        !c.Moved && !(c.AttachedBody?.Moved ?? false) && !(c.Shape?.RigidBody?.IsActive ?? false);

    private static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (bodyA is null || bodyB is null) return false;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (!shapes.TryGetValue(key.Key1, out var first) || !shapes.TryGetValue(key.Key2, out var second)) return;
        // Contacts of movers come from their own touch test (see MoverTouches).
        if (first.Owner is CharacterMover || second.Owner is CharacterMover) return;
        var pair = new ColliderPair(first.Owner, second.Owner);
        if (collisionSet.Add(pair)) queue.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, first.Owner, second.Owner, key.Key1, key.Key2));
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (!shapes.TryGetValue(key.Key1, out var first) || !shapes.TryGetValue(key.Key2, out var second)) return;
        if (first.Owner is CharacterMover || second.Owner is CharacterMover) return;
        var pair = new ColliderPair(first.Owner, second.Owner);
        if (collisionSet.Remove(pair)) queue.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, first.Owner, second.Owner));
    }

    /// <summary>The first contact point, and the normal pointing from e.A towards e.B.</summary>
    private static void ContactPoint(Jitter2.World? world, in PhysicsEvent e, out Vector3 point, out Vector3 normal)
    {
        point = (e.A.Transform.Position + e.B.Transform.Position) * 0.5f;
        normal = Vector3.Zero;
        if (world is null || !world.GetArbiter(e.ShapeA, e.ShapeB, out var arbiter)) return;
        ref var data = ref arbiter.Handle.Data;
        ref var contact = ref data.Contact0;
        if ((data.UsageMask & Jitter2.Dynamics.ContactData.MaskContact1) != 0 && (data.UsageMask & Jitter2.Dynamics.ContactData.MaskContact0) == 0) contact = ref data.Contact1;
        point = arbiter.Body1.Position.ToNumerics() + contact.RelativePosition1.ToNumerics();
        normal = contact.Normal.ToNumerics();
        // The library's normal runs from its first body to its second; e.A owns the first shape.
        if (!ReferenceEquals(e.A.Shape?.RigidBody, arbiter.Body1)) normal = -normal;
    }

    private void SendTrigger(Collider self, Collider other, PhysicsEventKind kind)
    {
        if (!Collect<ITriggerHandler>(self)) return;
        foreach (var c in receivers)
        {
            if (!c.IsActiveAndEnabled) continue;
            lifecycle.Guard(c, (other, kind), static (component, s) =>
            {
                var handler = (ITriggerHandler)component;
                switch (s.kind)
                {
                    case PhysicsEventKind.TriggerEnter: handler.OnTriggerEnter(s.other); break;
                    case PhysicsEventKind.TriggerStay: handler.OnTriggerStay(s.other); break;
                    default: handler.OnTriggerExit(s.other); break;
                }
            });
        }
    }

    private void SendCollision(Contact contact, bool enter)
    {
        if (!Collect<ICollisionHandler>(contact.Self)) return;
        foreach (var c in receivers)
        {
            if (!c.IsActiveAndEnabled) continue;
            lifecycle.Guard(c, (contact, enter), static (component, s) =>
            {
                var handler = (ICollisionHandler)component;
                if (s.enter) handler.OnCollisionEnter(s.contact);
                else handler.OnCollisionExit(s.contact);
            });
        }
    }

    /// <summary>Calls the pointer-press handlers of the pressed collider's entity at once.</summary>
    public void SendPointerPress(Collider pressed)
    {
        if (!Collect<IPointerPressHandler>(pressed)) return;
        foreach (var c in receivers)
        {
            if (c.IsActiveAndEnabled) lifecycle.Guard(c, static component => ((IPointerPressHandler)component).OnPointerPressed());
        }
    }

    /// <summary>Copies the entity's handlers of type T, so that handlers may add or remove components.</summary>
    private bool Collect<T>(Collider self) where T : class
    {
        receivers.Clear();
        var entity = self.Entity;
        if (entity is null || !entity.ActiveInHierarchy) return false;
        var components = entity.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T) receivers.Add(components[i]);
        }
        return receivers.Count > 0;
    }
}
