/*
 * Walks an agent along waypoints with RunCirclesNavMesh and checks the order, the pause between
 * arrivals, the ways a one-way patrol ends and the restart. Yard bakes an open floor, builds the
 * walker and applies the test's settings before the first frame; Visits then steps the game and
 * records each change of waypoint. The last test stands apart: it covers NavMeshController, which
 * holds the agent and the steering off, in a small scene of its own.
 */
using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Testing;

namespace Kunai.Game.Tests.Ai;

public class PatrolTests
{
    /// <summary>
    /// Three corners of a square with sides of 6. At the patrol speed of 3 a side takes about two
    /// seconds, which the run lengths below allow for.
    /// </summary>
    private static readonly Vector3[] Square = { new(0f, 0f, 6f), new(6f, 0f, 6f), new(6f, 0f, 0f) };

    /// <summary>
    /// The callback set runs after the waypoints exist and before the single frame below, so its
    /// changes are in place when the patrol first updates.
    /// </summary>
    private static (TestGame Game, RunCirclesNavMesh Patrol) Yard(Vector3[] points, Action<RunCirclesNavMesh> set)
    {
        var game = new TestGame(scene =>
        {
            scene.GetSystem<NavigationSystem>()!.Bake(new ObstacleBoxes(), new NavigationBakeSettings
            {
                Min = new Vector3(-12, 0, -12),
                Max = new Vector3(12, 0, 12),
                CellSize = 0.25f,
                AgentRadius = 0.3f,
            });
            var walker = scene.CreateEntity("Walker");
            var agent = walker.AddComponent<NavAgent>();
            // The patrol remembers this 3 in nmaStoppingDistance and puts PatrolStoppingDistance
            // on the agent instead, as the looping test checks.
            agent.StoppingDistance = 3f;
            var steering = walker.AddComponent<AgentSteering>();
            walker.AddComponent<WalkerLocomotion>();
            var body = walker.AddComponent<Body>();
            body.UseGravity = false;
            var patrol = walker.AddComponent<RunCirclesNavMesh>();
            patrol.speed = 3f;
            patrol.nma = agent;
            patrol.aicc = steering;
            for (var i = 0; i < points.Length; i++)
            {
                var point = scene.CreateEntity("Waypoint" + i);
                point.Transform.Position = points[i];
                patrol.waypoint.Add(point);
            }
            set(patrol);
        });
        game.RunFrames(1);
        return (game, game.Find("Walker").GetComponent<RunCirclesNavMesh>()!);
    }

    /// <summary>
    /// Steps by simulated time and samples once per frame, adding an index only when it differs
    /// from the last. The list opens with the waypoint that is current at the call, so a patrol
    /// that never moves on gives one entry.
    /// </summary>
    private static List<int> Visits(TestGame game, RunCirclesNavMesh patrol, double seconds)
    {
        var visits = new List<int> { patrol.currentWaypoint };
        var end = game.Loop.Simulated + seconds;
        while (game.Loop.Simulated < end)
        {
            game.RunFrames(1);
            if (patrol.currentWaypoint != visits[^1]) visits.Add(patrol.currentWaypoint);
        }
        return visits;
    }

    [Fact]
    public void A_looping_patrol_walks_its_waypoints_in_order_and_starts_over()
    {
        var (game, patrol) = Yard(Square, _ => { });

        var visits = Visits(game, patrol, 30);

        // Only the first five entries are compared, because 30 seconds may hold more laps.
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, visits.Take(5));
        Assert.Equal(RunCirclesNavMesh.PatrolStoppingDistance, patrol.nma!.StoppingDistance);
        Assert.Equal(3f, patrol.nmaStoppingDistance);
        Assert.Equal(3f, patrol.nma.Speed);
    }

    [Fact]
    public void An_arrival_reported_on_every_step_advances_the_patrol_once_every_two_seconds()
    {
        // The points lie 0.2 from the walker's start, so it counts as arrived at each one without
        // really walking, and only the two-second lock can slow the index.
        var near = new[] { new Vector3(0.2f, 0f, 0f), new Vector3(0f, 0f, 0.2f), new Vector3(-0.2f, 0f, 0f), new Vector3(0f, 0f, -0.2f) };
        var (game, patrol) = Yard(near, _ => { });

        game.RunSeconds(0.1);
        Assert.Equal(1, patrol.currentWaypoint);
        Assert.True(patrol.triggerHit);
        // Reaches 1.9 s, still inside the lock; the next step passes 2 s and lets exactly one more
        // arrival through.
        game.RunSeconds(1.8);
        Assert.Equal(1, patrol.currentWaypoint);
        game.RunSeconds(0.2);
        Assert.Equal(2, patrol.currentWaypoint);
        game.RunSeconds(2);
        Assert.Equal(3, patrol.currentWaypoint);
        Assert.Equal(2, patrol.previousWaypoint);
    }

    [Fact]
    public void A_one_way_patrol_walks_its_waypoints_once_then_stops_with_its_body_still()
    {
        var (game, patrol) = Yard(Square, p => p.repeatWaypoints = false);

        var visits = Visits(game, patrol, 25);

        // The whole list is compared here, so a return to 0 within the 25 seconds would fail.
        Assert.Equal(new[] { 0, 1, 2 }, visits);
        Assert.False(patrol.Enabled);
        Assert.Null(patrol.aicc!.target);
        Assert.True(patrol.GetComponent<Body>()!.IsKinematic);
        // The agent halts short of the waypoint, so the check allows 1.2 units.
        Assert.True(Vector3.Distance(patrol.Transform.Position, Square[2]) < 1.2f, $"stopped at {patrol.Transform.Position}");
    }

    [Fact]
    public void A_one_way_patrol_told_to_stop_turns_off_to_its_stop_waypoint_at_the_next_arrival_and_stays()
    {
        var (game, patrol) = Yard(Square, p =>
        {
            p.repeatWaypoints = false;
            // Both calls come before the patrol starts, yet the walker still goes to Waypoint0
            // first; the stop takes effect on arriving there.
            p.isStop(true);
            p.SetStopPoint(2);
        });

        game.RunSeconds(20);

        Assert.False(patrol.Enabled);
        // The detour to the stop waypoint leaves the index at 0, so currentWaypoint does not tell
        // where the walker ended up; the steering target does, and unlike at a normal end it is
        // not cleared.
        Assert.Equal(0, patrol.currentWaypoint);
        Assert.Same(game.Find("Waypoint2").Transform, patrol.aicc!.target);
        Assert.True(Vector3.Distance(patrol.Transform.Position, Square[2]) < 1.2f, $"stopped at {patrol.Transform.Position}");
        Assert.False(patrol.triggerHit);
    }

    [Fact]
    public void Switching_the_patrol_on_again_starts_it_over_from_the_first_waypoint()
    {
        var (game, patrol) = Yard(Square, _ => { });
        game.RunSeconds(3);
        // Makes sure the patrol has moved on, as the reset to 0 would otherwise prove nothing.
        Assert.NotEqual(0, patrol.currentWaypoint);

        patrol.Enabled = false;
        // No frame follows before the asserts, so the restart must happen while the component is
        // being enabled.
        patrol.Enabled = true;

        Assert.Equal(0, patrol.currentWaypoint);
        Assert.Same(game.Find("Waypoint0").Transform, patrol.aicc!.target);
    }

    [Fact]
    public void The_hold_still_controller_keeps_the_agent_and_the_steering_switched_off()
    {
        var game = new TestGame(scene =>
        {
            var walker = scene.CreateEntity("Walker");
            walker.AddComponent<NavAgent>();
            var steering = walker.AddComponent<AgentSteering>();
            walker.AddComponent<NavMeshController>().aicc = steering;
        });
        game.RunFrames(2);
        var walker = game.Find("Walker");
        Assert.False(walker.GetComponent<NavAgent>()!.Enabled);
        Assert.False(walker.GetComponent<AgentSteering>()!.Enabled);

        // Switches both back on by hand. That one frame turns them off again shows that the
        // controller acts continually and not only at its start.
        walker.GetComponent<AgentSteering>()!.Enabled = true;
        walker.GetComponent<NavAgent>()!.Enabled = true;
        game.RunFrames(1);

        Assert.False(walker.GetComponent<NavAgent>()!.Enabled);
        Assert.False(walker.GetComponent<AgentSteering>()!.Enabled);
    }
}
