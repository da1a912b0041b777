/*
 * Pins down how the Body component behaves in the physics simulation: falling, switching between
 * kinematic and dynamic, forces and torques, drag, fast motion and removal. Each test builds a
 * small world through PhysicsScene, advances it with Steps, and reads the outcome from the
 * transform, the body's velocities or a raycast. Fifty steps make one second, so 0.02 s a step
 * underlies the expected distances and speeds. Tests that need a clean velocity switch gravity
 * off.
 */
using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Testing;

namespace Kunai.Engine.Tests.Physics;

public sealed class BodyTests
{
    [Fact]
    public void A_dynamic_body_falls_under_gravity_and_writes_its_pose_to_the_transform()
    {
        var s = new PhysicsScene();
        var ball = s.Ball("Ball", new Vector3(0f, 10f, 0f));

        s.Steps(50);

        // One second of free fall: about 4.9 m.
        Assert.InRange(ball.Transform.Position.Y, 4.6f, 5.4f);
        Assert.InRange(ball.GetComponent<Body>()!.Velocity.Y, -10.3f, -9.3f);
    }

    /// <summary>
    /// The held position must match exactly, not nearly, and the velocity must read zero. The last
    /// check would fail if the speed from the first 0.4 s, nearly 4 m/s, came back when the body
    /// turned dynamic, as it would add about 1.6 m to the fall.
    /// </summary>
    [Fact]
    public void A_falling_body_made_kinematic_stops_and_falls_again_when_made_dynamic()
    {
        var s = new PhysicsScene();
        var ball = s.Ball("Ball", new Vector3(0f, 20f, 0f));
        var body = ball.GetComponent<Body>()!;
        s.Steps(20);

        body.IsKinematic = true;
        var held = ball.Transform.Position;
        s.Steps(30);
        Assert.Equal(held, ball.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.IsKinematic = false;
        s.Steps(20);
        // From rest: 0.4 s of free fall is about 0.78 m.
        Assert.InRange(held.Y - ball.Transform.Position.Y, 0.6f, 0.95f);
    }

    /// <summary>
    /// Runs with and without gravity, because with it the body's weight alone could hide a small
    /// lift.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_standing_body_pushed_up_and_spun_slides_over_the_ground_but_is_never_lifted_or_tipped(bool gravity)
    {
        var s = new PhysicsScene();
        s.Ground();
        var guard = s.Scene.CreateEntity("Guard");
        var capsule = guard.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        var body = guard.AddComponent<Body>();
        body.UseGravity = gravity;
        body.Standing = true;
        // A ball rolled hard into his legs from the side, on top of a shove that would lift and spin him.
        var ball = s.Ball("Ball", new Vector3(0f, 0.3f, -2f), radius: 0.3f, useGravity: false);
        ball.GetComponent<Body>()!.Mass = 20f;
        ball.GetComponent<Body>()!.Velocity = new Vector3(0f, 0f, 6f);
        var highest = 0f;
        var tilt = 0f;

        for (var step = 0; step < 250; step++)
        {
            // The shove is set again before each step for the first second, so the upward and
            // spinning parts must be cancelled every time. The remaining four seconds watch for
            // late drift.
            if (step < 50)
            {
                body.Velocity = new Vector3(1.5f, 2f, 0f);
                body.AngularVelocity = new Vector3(3f, 0f, 3f);
            }
            s.Steps(1);
            // The absolute value makes sinking into the ground count as well as rising.
            highest = MathF.Max(highest, MathF.Abs(guard.Transform.Position.Y));
            // Zero when upright and growing with the lean: the 1e-4 limit allows a little under
            // one degree.
            tilt = MathF.Max(tilt, 1f - Vector3.Dot(guard.Transform.Up, Vector3.UnitY));
        }

        Assert.InRange(highest, 0f, 1e-4f);
        Assert.InRange(tilt, 0f, 1e-4f);
        // A second at 1.5 m/s is worth 1.5 m, so passing 1 m shows that sideways motion survives
        // the upright constraint.
        Assert.True(guard.Transform.Position.X > 1f, "the shove did not slide him along the ground");
    }

    [Fact]
    public void A_kinematic_body_moves_only_with_its_transform()
    {
        var s = new PhysicsScene();
        var crate = s.Box("Crate", new Vector3(0f, 5f, 0f), Vector3.One);
        var body = crate.AddComponent<Body>();
        body.IsKinematic = true;
        s.Steps(10);
        Assert.Equal(new Vector3(0f, 5f, 0f), crate.Transform.Position);

        crate.Transform.Position = new Vector3(3f, 5f, 0f);
        s.Steps(2);

        // The ray comes straight down over the new place, proving that the collider followed the
        // transform and not just the entity.
        Assert.True(s.World.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(crate.GetComponent<BoxCollider>(), hit.Collider);
    }

    /// <summary>
    /// With a push of 10, a mass of 2 and a 0.02 s step: Force gives 10 / 2 × 0.02 = 0.1,
    /// Acceleration ignores mass and gives 10 × 0.02 = 0.2, Impulse gives 10 / 2 = 5, and
    /// VelocityChange gives 10 as it stands.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_force_mode_changes_the_velocity_at_once(ForceMode mode, float expected)
    {
        var s = new PhysicsScene();
        var ball = s.Ball("Ball", new Vector3(0f, 5f, 0f), useGravity: false);
        var body = ball.GetComponent<Body>()!;
        body.Mass = 2f;

        body.AddForce(new Vector3(10f, 0f, 0f), mode);

        Assert.Equal(expected, body.Velocity.X, 4);
        s.Steps(1);
        // Looser than the check before the step, which leaves room for a slight loss but not for
        // the push being applied a second time.
        Assert.Equal(expected, body.Velocity.X, 2);
    }

    [Fact]
    public void A_torque_spins_the_body_about_its_axis()
    {
        var s = new PhysicsScene();
        var ball = s.Ball("Ball", new Vector3(0f, 5f, 0f), useGravity: false);
        var body = ball.GetComponent<Body>()!;

        body.AddTorque(new Vector3(0f, 2f, 0f), ForceMode.VelocityChange);
        s.Steps(10);

        Assert.True(body.AngularVelocity.Y > 1.5f);
        // At 2 rad/s for 0.2 s the turn is about 0.4 rad, and a quaternion's Y holds the sine of
        // half that, roughly 0.2.
        Assert.True(Math.Abs(ball.Transform.Rotation.Y) > 0.1f, "the transform turned");
    }

    [Fact]
    public void Drag_slows_a_moving_body()
    {
        var s = new PhysicsScene();
        var free = s.Ball("Free", new Vector3(0f, 5f, 0f), useGravity: false);
        // Ten metres apart in z, so the two balls cannot touch and only drag sets them apart.
        var dragged = s.Ball("Dragged", new Vector3(0f, 5f, 10f), useGravity: false);
        dragged.GetComponent<Body>()!.Drag = 2f;
        free.GetComponent<Body>()!.Velocity = Vector3.UnitX * 5f;
        dragged.GetComponent<Body>()!.Velocity = Vector3.UnitX * 5f;

        s.Steps(50);

        Assert.True(dragged.GetComponent<Body>()!.Velocity.X < free.GetComponent<Body>()!.Velocity.X * 0.5f);
    }

    /// <summary>
    /// At 50 m/s the blade covers 1 m a step, ten times the wall's 0.1 m thickness, so checking
    /// only the end position of each step can miss the wall. Continuous detection has to catch the
    /// crossing in between.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_fast_blade_stops_at_a_thin_wall_only_with_continuous_detection(bool continuous, bool passes)
    {
        var s = new PhysicsScene();
        s.Box("Wall", new Vector3(5f, 1f, 0f), new Vector3(0.1f, 4f, 4f));
        var blade = s.Ball("Blade", new Vector3(0f, 1f, 0f), radius: 0.05f, useGravity: false);
        var body = blade.GetComponent<Body>()!;
        body.ContinuousDetection = continuous;
        body.Velocity = new Vector3(50f, 0f, 0f);

        s.Steps(20);

        Assert.Equal(passes, blade.Transform.Position.X > 5f);
    }

    [Fact]
    public void Removing_the_body_leaves_its_collider_as_a_fixed_obstacle()
    {
        var s = new PhysicsScene();
        var ball = s.Ball("Ball", new Vector3(0f, 10f, 0f));
        s.Steps(10);
        var body = ball.GetComponent<Body>()!;
        body.Destroy(body);
        // The resting height is read after this step and not straight after Destroy, so a removal
        // that takes hold during the step cannot upset the exact comparison below.
        s.Steps(1);
        var y = ball.Transform.Position.Y;

        s.Steps(20);

        Assert.Equal(y, ball.Transform.Position.Y);
        Assert.True(s.World.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(ball.GetComponent<SphereCollider>(), hit.Collider);
    }

    [Fact]
    public void Steps_with_a_falling_body_and_a_walker_allocate_nothing()
    {
        var s = new PhysicsScene();
        s.Ground();
        s.Ball("Ball", new Vector3(0f, 40f, 0f));
        s.Walker("Walker", new Vector3(3f, 0f, 0f), new Vector3(1f, 0f, 0f));
        // Keeps the work of the first steps out of the measurement. The ball starts at 40 m so
        // that it is still falling while allocations are counted.
        s.Steps(2);

        var allocated = Allocations.Measure(() => s.Game.RunFrames(1));

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_push_off_the_centre_moves_the_body_and_turns_it_the_way_the_push_leans()
    {
        var s = new PhysicsScene();
        var plank = s.Box("Plank", new Vector3(0f, 5f, 0f), new Vector3(4f, 0.2f, 0.5f));
        var body = plank.AddComponent<Body>();
        body.UseGravity = false;
        s.Steps(1);

        // Forward at the right-hand end: the plank moves forward and swings its right end back (about −Y).
        body.AddForceAtPosition(new Vector3(0f, 0f, 10f), new Vector3(2f, 5f, 0f), ForceMode.Impulse);

        // The full impulse goes into forward speed even though it lands off-centre; the spin comes
        // on top and takes nothing from it.
        Assert.Equal(10f, body.Velocity.Z, 3);
        Assert.True(body.AngularVelocity.Y < -0.5f, $"spin {body.AngularVelocity}");
        // A point's velocity is the centre's plus spin × offset. With the spin about −Y and the
        // offset 2 m along +X, the extra part points along +Z, so this end outruns the centre.
        var tip = body.GetPointVelocity(new Vector3(2f, 5f, 0f));
        Assert.True(tip.Z > body.Velocity.Z, "the pushed end moves faster than the centre");
    }

    [Fact]
    public void A_torque_on_a_stood_up_plank_spins_it_about_its_long_axis_as_easily_as_its_shape_allows()
    {
        var s = new PhysicsScene();
        var plank = s.Box("Plank", new Vector3(0f, 5f, 0f), new Vector3(4f, 0.2f, 0.5f));
        plank.Transform.Rotation = Kunai.Engine.Mathematics.MathX.FromEuler(0f, 0f, 90f);
        var body = plank.AddComponent<Body>();
        body.UseGravity = false;
        body.AngularDrag = 0f;
        s.Steps(1);

        body.AddTorque(new Vector3(0f, 0.01f, 0f), ForceMode.Impulse);

        // Stood on end, its long axis is the world's vertical: inertia m (0.2² + 0.5²) / 12 about it, not the
        // plank's flat-lying m (4² + 0.5²) / 12.
        var expected = 0.01f / ((0.2f * 0.2f + 0.5f * 0.5f) / 12f);
        Assert.InRange(body.AngularVelocity.Y, expected * 0.9f, expected * 1.1f);
    }
}
