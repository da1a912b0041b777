/*
 * Sets up a test game with a physics world and offers short builders for ground, boxes, balls and
 * walkers. The built entities live in the game's scene. Steps runs the game until the world has
 * made the wanted number of physics steps; meanwhile Recorders write the callbacks they receive
 * into one shared Log, from which Of picks the lines of one entity. Call Record before the steps
 * to be observed, because a late listener gets no replay of an earlier entry.
 */
using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tests.Support;
using Kunai.Testing;

namespace Kunai.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes, and the shared event log of <see cref="Recorder"/>s.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene()
    {
        Game = new TestGame();
        World = Game.Scene.GetSystem<PhysicsWorld>() ?? throw new InvalidOperationException("no physics world");
    }

    public TestGame Game { get; }

    public PhysicsWorld World { get; }

    public List<string> Log { get; } = new();

    public Scene Scene => Game.Scene;

    public Entity Ground(float height = 0f)
    {
        var e = Scene.CreateEntity("Ground");
        e.Transform.Position = new Vector3(0f, height, 0f);
        e.AddComponent<GroundCollider>();
        return e;
    }

    /// <summary>
    /// Adds no Body, so two such boxes never report each other; tests that want events give one of
    /// them a Body or use a Walker.
    /// </summary>
    public Entity Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = Layers.Default)
    {
        var e = Scene.CreateEntity(name);
        e.Layer = layer;
        e.Transform.Position = position;
        var box = e.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return e;
    }

    public Entity Ball(string name, Vector3 position, float radius = 0.5f, bool useGravity = true)
    {
        var e = Scene.CreateEntity(name);
        e.Transform.Position = position;
        e.AddComponent<SphereCollider>().Radius = radius;
        e.AddComponent<Body>().UseGravity = useGravity;
        return e;
    }

    /// <summary>A character at <paramref name="feet"/> that moves by <paramref name="velocity"/> every physics step.</summary>
    public (Entity Entity, CharacterMover Mover, Walker Walker) Walker(string name, Vector3 feet, Vector3 velocity, int layer = Layers.Default)
    {
        var e = Scene.CreateEntity(name);
        e.Layer = layer;
        e.Transform.Position = feet;
        var mover = e.AddComponent<CharacterMover>();
        mover.Radius = 0.4f;
        mover.Height = 1.8f;
        // Half the height of 1.8, which puts the bottom of the character at the entity's position,
        // its feet.
        mover.Center = new Vector3(0f, 0.9f, 0f);
        var walker = e.AddComponent<Walker>();
        walker.Velocity = velocity;
        return (e, mover, walker);
    }

    public Recorder Record(Entity entity)
    {
        var r = entity.AddComponent<Recorder>();
        // Replaces the recorder's own list, so events of different entities end up in one list in
        // the order they occurred.
        r.Log = Log;
        return r;
    }

    public void Steps(int count)
    {
        // Counts from the present step, so successive calls add up. The comparison uses >= so that
        // a frame carrying the count past the target still ends the run.
        var target = World.StepCount + count;
        Game.RunUntil(() => World.StepCount >= target, count * 0.05 + 1);
    }

    /// <summary>
    /// The added colon makes the whole name match: "Ball" does not pick up "Ballast:Hit:Ground".
    /// The result is a copy in log order.
    /// </summary>
    public List<string> Of(string prefix) => Log.Where(l => l.StartsWith(prefix + ":", StringComparison.Ordinal)).ToList();
}

/// <summary>Writes every physics callback its entity receives as "entity:Event:other".</summary>
internal sealed class Recorder : Component, ITriggerHandler, ICollisionHandler
{
    /// <summary>
    /// Hides an inherited member of the same name.
    /// </summary>
    public new List<string> Log = new();

    public List<Contact> Contacts = new();

    public void OnTriggerEnter(Collider other) => Log.Add($"{Name}:Enter:{other.Name}");

    public void OnTriggerStay(Collider other) => Log.Add($"{Name}:Stay:{other.Name}");

    public void OnTriggerExit(Collider other) => Log.Add($"{Name}:Exit:{other.Name}");

    public void OnCollisionEnter(Contact contact)
    {
        Log.Add($"{Name}:Hit:{contact.Other.Name}");
        Contacts.Add(contact);
    }

    public void OnCollisionExit(Contact contact) => Log.Add($"{Name}:Part:{contact.Other.Name}");
}

/// <summary>Moves its character by a constant velocity, plus gravity when asked, every physics step.</summary>
internal sealed class Walker : Component, IPhysicsStep
{
    public Vector3 Velocity;

    public float Gravity;

    /// <summary>
    /// Vertical speed carried from step to step; zero or negative while Gravity is not negative.
    /// </summary>
    private float fall;

    public void OnPhysicsStep()
    {
        var mover = GetComponent<CharacterMover>()!;
        fall = mover.IsGrounded ? 0f : fall - Gravity * Time.DeltaTime;
        // At least 0.5 downwards is applied under gravity, because fall is 0 on the ground and
        // would otherwise give no push against it.
        mover.Move((Velocity + new Vector3(0f, Gravity > 0f ? MathF.Min(fall, -0.5f) : 0f, 0f)) * Time.DeltaTime);
    }
}
