/*
 * Checks how solid contacts are reported: a hit when two colliders meet and a part when they
 * separate, with the contact point and normal. Each test builds its own PhysicsScene, attaches
 * Recorders, advances the world with Steps and compares the logged lines with the expected
 * sequence. A Recorder has to be attached before the steps whose events matter. The collision
 * matrix is static, so the layer test restores it when done.
 */
using System.Numerics;
using Kunai.Engine.Physics;

namespace Kunai.Engine.Tests.Physics;

public sealed class CollisionTests
{
    [Fact]
    public void A_ball_landing_on_the_ground_tells_both_sides_once_with_the_contact_point_and_facing_normals()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var ball = s.Ball("Ball", new Vector3(1f, 2f, 3f));
        var ballLog = s.Record(ball);
        var groundLog = s.Record(ground);

        s.Steps(100);

        Assert.Equal(new[] { "Ball:Hit:Ground" }, s.Of("Ball"));
        Assert.Equal(new[] { "Ground:Hit:Ball" }, s.Of("Ground"));
        var contact = Assert.Single(ballLog.Contacts);
        Assert.Same(ground.GetComponent<GroundCollider>(), contact.Other);
        Assert.InRange(contact.Point.Y, -0.05f, 0.05f);
        Assert.InRange(contact.Point.X, 0.9f, 1.1f);
        Assert.InRange(contact.Point.Z, 2.9f, 3.1f);
        // A normal points away from the other collider towards the side being told, hence up for
        // the ball and down for the ground.
        Assert.True(contact.Normal.Y > 0.99f, $"ball's normal {contact.Normal}");
        Assert.True(groundLog.Contacts[0].Normal.Y < -0.99f, $"ground's normal {groundLog.Contacts[0].Normal}");
    }

    [Fact]
    public void A_ball_bounced_off_the_ground_parts_from_it()
    {
        var s = new PhysicsScene();
        s.Ground();
        // With a radius of 0.5 the ball starts 0.1 above the ground, so it lands well within the
        // first 20 steps.
        var ball = s.Ball("Ball", new Vector3(0f, 0.6f, 0f));
        s.Record(ball);
        s.Steps(20);

        ball.GetComponent<Body>()!.Velocity = new Vector3(0f, 8f, 0f);
        s.Steps(20);

        Assert.Equal(new[] { "Ball:Hit:Ground", "Ball:Part:Ground" }, s.Of("Ball"));
        Assert.Equal(0, s.World.CollisionPairCount);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    public void Removing_the_ground_under_a_sleeping_ball_parts_them_and_the_ball_falls(string how)
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var ball = s.Ball("Ball", new Vector3(0f, 0.6f, 0f));
        s.Record(ball);
        s.Steps(400);
        Assert.True(ball.GetComponent<Body>()!.IsSleeping);

        switch (how)
        {
            // The ball's Body only serves to reach Destroy; the argument, the ground, is what gets
            // destroyed.
            case "destroy": ball.GetComponent<Body>()!.Destroy(ground); break;
            case "deactivate": ground.SetActive(false); break;
            default: ground.GetComponent<GroundCollider>()!.Enabled = false; break;
        }
        s.Steps(2);
        // Woken explicitly, so the final fall does not show whether losing the ground wakes a
        // sleeping body by itself.
        ball.GetComponent<Body>()!.WakeUp();
        s.Steps(20);

        Assert.Equal(new[] { "Ball:Hit:Ground", "Ball:Part:Ground" }, s.Of("Ball"));
        Assert.True(ball.Transform.Position.Y < 0f);
    }

    [Fact]
    public void Two_balls_colliding_report_one_hit_each()
    {
        var s = new PhysicsScene();
        var left = s.Ball("Left", new Vector3(-2f, 5f, 0f), useGravity: false);
        var right = s.Ball("Right", new Vector3(2f, 5f, 0f), useGravity: false);
        s.Record(left);
        s.Record(right);
        // The surfaces are 3 apart (4 between centres less two radii of 0.5) and close at 10 per
        // second, so they meet after about 0.3 s, half of the 30 steps.
        left.GetComponent<Body>()!.Velocity = new Vector3(5f, 0f, 0f);
        right.GetComponent<Body>()!.Velocity = new Vector3(-5f, 0f, 0f);

        s.Steps(30);

        Assert.Equal("Left:Hit:Right", s.Of("Left")[0]);
        Assert.Equal("Right:Hit:Left", s.Of("Right")[0]);
        // Counts hits alone, so a part logged after the impact does not fail the test.
        Assert.Single(s.Of("Left"), l => l.Contains(":Hit:"));
        Assert.True(left.GetComponent<Body>()!.Velocity.X < 1f, "the balls stopped each other");
        // Touching centres are 1 apart; 0.9 leaves room for slight overlap.
        Assert.True(left.Transform.Position.X < right.Transform.Position.X - 0.9f, "and did not pass through");
    }

    [Fact]
    public void Layers_switched_off_in_the_collision_matrix_pass_through_each_other()
    {
        const int ballLayer = 22;
        // Changes state shared with other tests, so the finally block must undo it even when an
        // assertion throws.
        CollisionMatrix.Ignore(ballLayer, Engine.Scenes.Layers.Default);
        try
        {
            var s = new PhysicsScene();
            s.Ground();
            var ball = s.Ball("Ball", new Vector3(0f, 1f, 0f));
            ball.Layer = ballLayer;
            s.Record(ball);

            s.Steps(50);

            Assert.Empty(s.Log);
            Assert.True(ball.Transform.Position.Y < -1f);
        }
        finally
        {
            CollisionMatrix.Ignore(ballLayer, Engine.Scenes.Layers.Default, ignore: false);
        }
    }
}
