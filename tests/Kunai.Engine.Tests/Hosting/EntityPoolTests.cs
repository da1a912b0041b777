/*
 * Exercises EntityPool, which hands out clones of a template entity and takes them back for reuse.
 * The Game helper starts a scene and builds a template with a counter, a trigger sphere and a body
 * without gravity; pools are then made from the runtime's cloner and that template. Release is
 * static and takes just the entity, so an entity has to lead back to its pool by itself. Two tests
 * also measure that reuse allocates nothing.
 */
using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Hosting;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tests.Support;
using Kunai.Testing;

namespace Kunai.Engine.Tests.Hosting;

public class EntityPoolTests
{
    public sealed class Counter : Component
    {
        public int Enabled;

        protected internal override void OnEnable() => Enabled++;
    }

    private static (TestGame Game, Entity Template) Game()
    {
        var game = new TestGame(scene => scene.CreateEntity("Ground"));
        var template = game.Runtime.Scenes.CreateTemplate("Shot");
        template.AddComponent<Counter>();
        template.AddComponent<SphereCollider>().IsTrigger = true;
        template.AddComponent<Body>().UseGravity = false;
        return (game, template);
    }

    [Fact]
    public void copies_made_ahead_wait_switched_off_and_a_released_one_is_taken_again_where_it_is_asked_for()
    {
        var (game, template) = Game();
        var pool = new EntityPool(game.Runtime.Cloner, template, 2);
        Assert.Empty(game.Runtime.Scenes.FindComponents<Counter>());
        // The template carries a Counter as well, yet the count is 2: the lookup sees the two
        // waiting copies and leaves the template out.
        Assert.Equal(2, game.Runtime.Scenes.FindComponents<Counter>(includeInactive: true).Count);

        var first = pool.Take(new Vector3(1f, 2f, 3f), Quaternion.Identity);
        Assert.True(first.ActiveInHierarchy);
        Assert.Equal(new Vector3(1f, 2f, 3f), first.Transform.Position);
        EntityPool.Release(first);
        // A second release must change nothing. Free stays at 2, the copy never taken plus this
        // one, where a double entry would give 3.
        EntityPool.Release(first);
        Assert.False(first.ActiveInHierarchy);
        Assert.Equal(2, pool.Free);

        // Two copies are free at this point, and the one released last is handed out first.
        var again = pool.Take(new Vector3(4f, 0f, 0f), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.Equal(new Vector3(4f, 0f, 0f), again.Transform.Position);
    }

    [Fact]
    public void a_dry_pool_makes_one_copy_more_and_skips_copies_destroyed_meanwhile()
    {
        var (game, template) = Game();
        var pool = new EntityPool(game.Runtime.Cloner, template, 1);
        var only = pool.Take(Vector3.Zero, Quaternion.Identity);
        EntityPool.Release(only);
        // The destroy takes effect while the frame runs, so the pool is left with a free copy that
        // is already destroyed. Take has to pass over it, which leaves nothing free, and both a
        // and b are new clones.
        game.Runtime.Lifecycle.RequestDestroy(only, 0f);
        game.RunFrames(1);

        var a = pool.Take(Vector3.Zero, Quaternion.Identity);
        var b = pool.Take(Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(only, a);
        Assert.NotSame(a, b);
        Assert.True(a.ActiveInHierarchy && b.ActiveInHierarchy);
    }

    [Fact]
    public void releasing_an_entity_from_no_pool_destroys_it_at_the_end_of_the_frame()
    {
        var (game, template) = Game();
        var loose = game.Runtime.Cloner.Clone(template, Vector3.Zero, Quaternion.Identity);
        // The clone came straight from the cloner, so there is no pool to return it to; Release
        // asks for its destruction, which needs a frame to happen.
        EntityPool.Release(loose);
        game.RunFrames(1);
        Assert.True(loose.IsDestroyed);
    }

    [Fact]
    public void lookups_and_switching_a_pooled_copy_on_and_off_make_no_garbage()
    {
        var game = new TestGame(scene => scene.CreateEntity("Ground"));
        var template = game.Runtime.Scenes.CreateTemplate("Flash");
        template.AddComponent<Counter>();
        template.CreateChild("Spark").AddComponent<Counter>();
        var pool = new EntityPool(game.Runtime.Cloner, template, 1);
        var found = new List<Entity>();
        void Work()
        {
            EntityPool.Release(pool.Take(Vector3.Zero, Quaternion.Identity));
            _ = game.Runtime.Scenes.Find("Ground");
            _ = game.Runtime.Scenes.FindWithTag("Untagged");
            _ = game.Runtime.Scenes.FindComponent<Counter>(includeInactive: true);
            game.Runtime.Scenes.FindAllWithTag("Untagged", found);
        }
        // One run before measuring gets the one-time costs out of the way, such as growing the
        // found list.
        Work();

        Assert.Equal(0, Allocations.Measure(Work));
        Assert.NotEmpty(found);
    }

    [Fact]
    public void a_pooled_copy_with_a_body_and_a_volume_switched_off_and_on_reuses_its_physics_and_still_flies()
    {
        var (game, template) = Game();
        var pool = new EntityPool(game.Runtime.Cloner, template, 1);
        var shot = pool.Take(Vector3.Zero, Quaternion.Identity);
        game.RunFrames(2);
        // The first shot is still out, so the pool of one is dry and these calls cycle a second
        // copy. That copy is free again when the colliders are counted below, which is why taking
        // it adds exactly one.
        Assert.Equal(0, Allocations.Measure(() => EntityPool.Release(pool.Take(Vector3.Zero, Quaternion.Identity)), 10));

        var world = game.Runtime.Scenes.Active.GetSystem<PhysicsWorld>()!;
        var colliders = world.ColliderCount;
        shot = pool.Take(new Vector3(0f, 5f, 0f), Quaternion.Identity);
        shot.GetComponent<Body>()!.Velocity = new Vector3(3f, 0f, 0f);
        game.RunSeconds(1);
        Assert.Equal(colliders + 1, world.ColliderCount);
        // A speed of 3 along X for one second gives about 3, and Y stays at 5 because the
        // template's body ignores gravity.
        Assert.InRange(shot.Transform.Position.X, 2.9f, 3.1f);
        Assert.Equal(5f, shot.Transform.Position.Y, 3);
    }
}
