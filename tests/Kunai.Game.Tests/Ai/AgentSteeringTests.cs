/*
 * Checks that AgentSteering takes a character to its target, turned the way it goes, and leaves it
 * standing when there is none. Each test gets from Yard a flat navigation mesh without obstacles,
 * a walker at the origin and a goal at (4, 0, 6). The test then sets or clears the target itself
 * and lets time run.
 */
using System.Numerics;
using Kunai.Engine.Navigation;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Testing;

namespace Kunai.Game.Tests.Ai;

public class AgentSteeringTests
{
    private static (TestGame Game, AgentSteering Steering, Entity Goal) Yard()
    {
        var game = new TestGame(scene =>
        {
            // The mesh is baked before the walker is made, so its agent has ground to plan on from
            // the start.
            scene.GetSystem<NavigationSystem>()!.Bake(new ObstacleBoxes(), new NavigationBakeSettings
            {
                Min = new Vector3(-12, 0, -12),
                Max = new Vector3(12, 0, 12),
                CellSize = 0.25f,
                AgentRadius = 0.3f,
            });
            var walker = scene.CreateEntity("Walker");
            walker.AddComponent<NavAgent>().Speed = 2f;
            walker.AddComponent<AgentSteering>();
            walker.AddComponent<WalkerLocomotion>();
            scene.CreateEntity("Goal").Transform.Position = new Vector3(4f, 0f, 6f);
        });
        game.RunFrames(1);
        return (game, game.Find("Walker").GetComponent<AgentSteering>()!, game.Find("Goal"));
    }

    [Fact]
    public void Without_a_target_the_character_stands()
    {
        var (game, steering, _) = Yard();
        game.RunSeconds(1);
        // Exact equality with the starting point, so even a slight drift fails.
        Assert.Equal(Vector3.Zero, steering.Transform.Position);
    }

    [Fact]
    public void With_a_target_the_character_walks_to_it_facing_the_way_it_goes_and_the_agent_leaves_the_moving_to_it()
    {
        var (game, steering, goal) = Yard();
        steering.target = goal.Transform;

        game.RunSeconds(0.5);
        // The walker starts at the origin, so the goal's position is also the direction to it. A
        // dot product of 0.95 allows about 18 degrees.
        var heading = Vector3.Normalize(new Vector3(4f, 0f, 6f));
        Assert.True(Vector3.Dot(steering.Transform.Forward, heading) > 0.95f, $"faces {steering.Transform.Forward}");
        Assert.False(steering.Agent!.UpdatePosition);
        Assert.False(steering.Agent.UpdateRotation);

        // The way is about 7.2 units, roughly 3.6 seconds at speed 2, so ten seconds leave ample
        // room.
        Assert.True(game.RunUntil(() => Vector3.Distance(steering.Transform.Position, goal.Transform.Position) < 0.2f, 10), "never arrived");
    }

    [Fact]
    public void Clearing_the_target_stops_the_character()
    {
        var (game, steering, goal) = Yard();
        steering.target = goal.Transform;
        game.RunSeconds(1);
        steering.target = null;
        game.RunFrames(2);
        var stopped = steering.Transform.Position;

        game.RunSeconds(1);

        Assert.Equal(stopped, steering.Transform.Position);
        // Without this, a character that had never walked would pass as stopped.
        Assert.True(stopped.Length() > 1f);
    }
}
