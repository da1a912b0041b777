/*
 * Tests CharacterMover, the capsule that walks, slides, climbs and reports contacts without being
 * a simulated body. PhysicsScene.Walker returns the entity, its mover and a walker whose Velocity
 * and Gravity drive the mover as Steps advances the world. Expected positions come from speed ×
 * 0.02 s a step and from the capsule's 0.4 m radius and 1.8 m height. The contact tests also call
 * Record before stepping, and then compare the lines gathered for an entity.
 */
using System.Numerics;
using Kunai.Engine.Physics;

namespace Kunai.Engine.Tests.Physics;

public sealed class CharacterMoverTests
{
    [Fact]
    public void A_character_falls_onto_the_ground_and_stands_on_it()
    {
        var s = new PhysicsScene();
        s.Ground();
        var (ninja, mover, walker) = s.Walker("Ninja", new Vector3(0f, 2f, 0f), Vector3.Zero);
        walker.Gravity = 9.81f;

        s.Steps(100);

        Assert.True(mover.IsGrounded);
        // Compared for equality, so a stray side or overhead contact while standing on flat ground
        // fails too.
        Assert.Equal(CollisionFlags.Below, mover.Flags);
        Assert.InRange(ninja.Transform.Position.Y, 0f, 0.05f);
    }

    [Fact]
    public void Walking_diagonally_into_a_wall_slides_along_it_and_never_passes_through()
    {
        var s = new PhysicsScene();
        s.Ground();
        // Reaches z = 20, beyond the 18 m he walks, so he cannot slip round the end.
        s.Box("Wall", new Vector3(2.5f, 1f, 0f), new Vector3(1f, 2f, 40f));
        var (ninja, mover, walker) = s.Walker("Ninja", new Vector3(0f, 0f, 0f), new Vector3(3f, 0f, 3f));
        walker.Gravity = 9.81f;
        var maxX = 0f;

        for (var i = 0; i < 300; i++)
        {
            s.Steps(1);
            // Sampled after every step, so a brief push into the wall is caught even if he is
            // moved back out later.
            maxX = MathF.Max(maxX, ninja.Transform.Position.X);
        }

        // The wall's face is at x = 2; the capsule's radius is 0.4.
        Assert.True(maxX <= 1.6f + 1e-3f, $"reached x = {maxX}");
        Assert.True(maxX > 1.5f, $"stopped early at x = {maxX}");
        // Six seconds at 3 m/s along the wall: all of the along-wall motion is kept.
        Assert.InRange(ninja.Transform.Position.Z, 17.7f, 18.05f);
        Assert.True((mover.Flags & CollisionFlags.Sides) != 0);
        Assert.True(mover.IsGrounded);
    }

    /// <summary>
    /// At 20 m/s he covers 0.4 m a step and would go 20 m in all. He must stop with his centre at 2
    /// - 0.4 = 1.6, without being turned aside along z.
    /// </summary>
    [Fact]
    public void Walking_straight_into_a_wall_stops_at_it()
    {
        var s = new PhysicsScene();
        s.Ground();
        s.Box("Wall", new Vector3(2.5f, 1f, 0f), new Vector3(1f, 2f, 4f));
        var (ninja, _, walker) = s.Walker("Ninja", Vector3.Zero, new Vector3(20f, 0f, 0f));
        walker.Gravity = 9.81f;

        s.Steps(50);

        Assert.InRange(ninja.Transform.Position.X, 1.5f, 1.6f + 1e-3f);
        Assert.InRange(ninja.Transform.Position.Z, -0.01f, 0.01f);
    }

    /// <summary>
    /// The step spans x 2 to 4 with its top at stepHeight. In 1.5 s at 2 m/s he covers 3 m and ends
    /// on top of the low one; the high one holds him near 2 - 0.4 = 1.6, short of the 2.5 mark.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void A_character_climbs_a_low_step_but_not_a_high_one(float stepHeight, bool climbs)
    {
        var s = new PhysicsScene();
        s.Ground();
        s.Box("Step", new Vector3(3f, stepHeight / 2f, 0f), new Vector3(2f, stepHeight, 4f));
        var (ninja, mover, walker) = s.Walker("Ninja", Vector3.Zero, new Vector3(2f, 0f, 0f));
        walker.Gravity = 9.81f;

        s.Steps(75);

        Assert.Equal(climbs, ninja.Transform.Position.X > 2.5f);
        if (climbs)
        {
            Assert.True(ninja.Transform.Position.Y > stepHeight - 0.01f && ninja.Transform.Position.Y < stepHeight + 0.05f, $"at {ninja.Transform.Position}");
            Assert.True(mover.IsGrounded);
        }
    }

    /// <summary>
    /// The ceiling's underside is at 2.9 and the capsule is 1.8 m tall, so his feet can rise about
    /// 1.1 m. Unhindered he would climb 3 m in these 0.6 s.
    /// </summary>
    [Fact]
    public void A_character_rising_into_a_ceiling_stops_below_it()
    {
        var s = new PhysicsScene();
        s.Ground();
        s.Box("Ceiling", new Vector3(0f, 3f, 0f), new Vector3(4f, 0.2f, 4f));
        var (ninja, mover, _) = s.Walker("Ninja", Vector3.Zero, new Vector3(0f, 5f, 0f));

        s.Steps(30);

        Assert.Equal(CollisionFlags.Above, mover.Flags);
        Assert.InRange(ninja.Transform.Position.Y + 1.8f, 2.85f, 2.9f);
    }

    [Fact]
    public void A_character_is_not_blocked_by_colliders_on_its_own_children()
    {
        var s = new PhysicsScene();
        s.Ground();
        var (ninja, _, walker) = s.Walker("Ninja", Vector3.Zero, new Vector3(2f, 0f, 0f));
        walker.Gravity = 9.81f;
        // The sword covers x 0.3 to 1.3 from his centre, overlapping the capsule and lying right
        // in his way. Going the full 2 m shows that his own child is left out of the collision
        // test.
        var sword = ninja.CreateChild("Sword", new Vector3(0.8f, 1f, 0f));
        sword.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.1f, 0.1f);

        s.Steps(50);

        Assert.InRange(ninja.Transform.Position.X, 1.9f, 2.05f);
    }

    /// <summary>
    /// No step runs between Move and the raycasts, so Move itself has to update what queries see.
    /// There is no ground here, so the second ray, at the old place, can only miss if nothing was
    /// left behind.
    /// </summary>
    [Fact]
    public void Queries_see_a_moved_character_at_once()
    {
        var s = new PhysicsScene();
        var (ninja, mover, _) = s.Walker("Ninja", Vector3.Zero, Vector3.Zero);
        s.Steps(1);

        mover.Move(new Vector3(5f, 0f, 0f));

        Assert.Equal(5f, ninja.Transform.Position.X, 4);
        Assert.True(s.World.Raycast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(mover, hit.Collider);
        Assert.False(s.World.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void Characters_block_each_other()
    {
        var s = new PhysicsScene();
        s.Ground();
        var (a, _, walkerA) = s.Walker("A", Vector3.Zero, new Vector3(2f, 0f, 0f));
        s.Walker("B", new Vector3(3f, 0f, 0f), Vector3.Zero);
        walkerA.Gravity = 9.81f;

        s.Steps(100);

        // Two radii of 0.4 keep the centres 0.8 apart, so A halts at 3 - 0.8 = 2.2, although 2 s
        // at 2 m/s would carry it 4 m.
        Assert.InRange(a.Transform.Position.X, 2.1f, 2.2f + 1e-3f);
    }

    [Fact]
    public void A_character_pushes_into_a_resting_body_and_stops_at_it()
    {
        var s = new PhysicsScene();
        s.Ground();
        s.Ball("Ball", new Vector3(3f, 0.5f, 0f));
        var (a, _, walker) = s.Walker("A", Vector3.Zero, new Vector3(2f, 0f, 0f));
        walker.Gravity = 9.81f;

        s.Steps(40);

        Assert.True(a.Transform.Position.X < 3f);
    }

    [Fact]
    public void A_character_touching_a_wall_or_standing_on_a_slab_hears_one_enter_while_touching_and_one_exit_after()
    {
        var s = new PhysicsScene();
        s.Ground();
        // A slab 0.1 m high from z 4 to 8. At 3 m/s, 100 steps bring him to its middle at z = 6,
        // and the same number back take him off it again.
        var water = s.Box("Water", new Vector3(0f, 0.05f, 6f), new Vector3(4f, 0.1f, 4f));
        var (ninja, _, walker) = s.Walker("Ninja", new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 3f));
        walker.Gravity = 9.81f;
        s.Record(ninja);
        s.Record(water);

        s.Steps(100);
        walker.Velocity = Vector3.Zero;
        // Standing still for a second must add no further lines: a contact is reported when it
        // begins, not on each step it lasts.
        s.Steps(50);

        // Filtered by name because the ground can add lines of its own to his list.
        Assert.Equal(new[] { "Ninja:Hit:Water" }, s.Of("Ninja").Where(l => l.Contains("Water")).ToArray());
        Assert.Equal(new[] { "Water:Hit:Ninja" }, s.Of("Water").ToArray());

        walker.Velocity = new Vector3(0f, 0f, -3f);
        s.Steps(100);

        Assert.Equal(new[] { "Ninja:Hit:Water", "Ninja:Part:Water" }, s.Of("Ninja").Where(l => l.Contains("Water")).ToArray());
    }

    /// <summary>
    /// The wall's near face is at z = 1.5, so he is pressed against it well before the 60 steps
    /// end. The exit must come although neither of them moved away, or listeners would go on
    /// believing in a contact with something gone.
    /// </summary>
    [Fact]
    public void A_character_hears_the_exit_when_what_it_touches_is_deactivated()
    {
        var s = new PhysicsScene();
        s.Ground();
        var wall = s.Box("Wall", new Vector3(0f, 1f, 2f), new Vector3(4f, 2f, 1f));
        var (ninja, _, _) = s.Walker("Ninja", new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 3f));
        s.Record(ninja);
        s.Steps(60);
        wall.SetActive(false);
        s.Steps(2);
        Assert.Equal(new[] { "Ninja:Hit:Wall", "Ninja:Part:Wall" }, s.Of("Ninja").Where(l => l.Contains("Wall")).ToArray());
    }
}
