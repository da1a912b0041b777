/*
 * Floats a raft on the simulated water and checks where it ends up, not the forces on the way.
 * Raft builds the scene and returns the game with the raft's body; each test then runs simulated
 * seconds and reads position and velocity. Bounds are used because the final values depend on the
 * physics steps.
 */
using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Platform.Vehicles;
using Kunai.Testing;

namespace Kunai.Platform.Tests.Vehicles;

public sealed class BuoyancyTests
{
    private static (TestGame Game, Body Raft) Raft(float dropHeight)
    {
        Body raft = null!;
        var game = new TestGame(scene =>
        {
            // The bed of the pond, well below the surface at 0.
            var bed = scene.CreateEntity("Bed");
            bed.Transform.Position = new Vector3(0f, -3f, 0f);
            bed.AddComponent<GroundCollider>();
            var hull = scene.CreateEntity("Raft");
            hull.Transform.Position = new Vector3(0f, dropHeight, 0f);
            hull.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.3f, 3f);
            raft = hull.AddComponent<Body>();
            raft.Mass = 150f;
            var floats = hull.AddComponent<Buoyancy>();
            // The points lie on the hull's bottom face (half of 0.3 is 0.15) and 0.1 in from its
            // sides, one near each corner, so a tilt puts them at different depths.
            floats.FloatPoints = new[] { new Vector3(-0.9f, -0.15f, -1.4f), new Vector3(0.9f, -0.15f, -1.4f), new Vector3(-0.9f, -0.15f, 1.4f), new Vector3(0.9f, -0.15f, 1.4f) };
        });
        return (game, raft);
    }

    [Fact]
    public void A_raft_dropped_on_the_water_settles_afloat_and_level()
    {
        var (game, raft) = Raft(dropHeight: 1.5f);

        game.RunSeconds(8);

        // Lift 2: at rest the hull floats half its full depth under.
        Assert.InRange(raft.Transform.Position.Y, -0.2f, 0.15f);
        Assert.InRange(raft.Velocity.Length(), 0f, 0.05f);
        // A dot product above 0.99 allows a tilt of about 8 degrees.
        Assert.True(Vector3.Dot(raft.Transform.Up, Vector3.UnitY) > 0.99f);
    }

    [Fact]
    public void A_pushed_raft_glides_to_a_stop_on_the_water()
    {
        var (game, raft) = Raft(dropHeight: 0f);
        // Settles the raft first, so that bobbing does not mix with the push.
        game.RunSeconds(3);
        raft.Velocity = new Vector3(0f, 0f, 4f);

        game.RunSeconds(10);

        Assert.InRange(raft.Velocity.Length(), 0f, 0.1f);
        // Without drag, 4 m/s for 10 s would carry it 40 m; the lower bound rules out a dead stop.
        Assert.InRange(raft.Transform.Position.Z, 3f, 8f);
    }
}
