/*
 * Drives NavAgent over a baked grid and checks how it plans, steers, stops and replans. The Walker
 * helper bakes the Yard, places one agent and runs a frame; a test then calls SetDestination and
 * runs the game, often until HasArrived. With UpdatePosition on, the agent moves its own
 * transform. With it off, the agent only offers DesiredVelocity, and the test plays the body by
 * adding that velocity times the frame's length to the position.
 */
using System.Numerics;
using Kunai.Engine.Navigation;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tests.Support;
using Kunai.Testing;

namespace Kunai.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// The yard is 24 by 24, so cells of 0.25 make 96 to a side. AgentRadius keeps walkers 0.3 away
    /// from obstacles, which the distances expected in the wall and room tests build on.
    /// </summary>
    private static readonly NavigationBakeSettings Yard = new()
    {
        Min = new Vector3(-12, 0, -12),
        Max = new Vector3(12, 0, 12),
        CellSize = 0.25f,
        AgentRadius = 0.3f,
    };

    /// <summary>
    /// Boxes are given as centre and size, so the wall runs from X -4 to 4 and from Z -0.25 to
    /// 0.25, leaving open ground at both ends.
    /// </summary>
    private static ObstacleBoxes WallAcrossTheMiddle() => new ObstacleBoxes().Add(new Vector3(0, 1, 0), new Vector3(8, 2, 0.5f));

    private static (TestGame Game, NavAgent Agent) Walker(Vector3 start, ObstacleBoxes? obstacles = null, Action<NavAgent>? setup = null)
    {
        NavAgent agent = null!;
        var game = new TestGame(scene =>
        {
            // The bake comes before the agent is added, so there is a surface when its first frame
            // runs. Without obstacles the yard is empty.
            scene.GetSystem<NavigationSystem>()!.Bake(obstacles ?? new ObstacleBoxes(), Yard);
            var body = scene.CreateEntity("Walker");
            body.Transform.Position = start;
            agent = body.AddComponent<NavAgent>();
            // Settings are applied before the first frame, so the agent does not run with its
            // defaults first.
            setup?.Invoke(agent);
        });
        game.RunFrames(1);
        return (game, agent);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void An_agent_stops_within_its_stopping_distance_and_wants_no_more_velocity(float stoppingDistance)
    {
        var (game, agent) = Walker(new Vector3(-6, 0, -6), setup: a => a.StoppingDistance = stoppingDistance);
        var goal = new Vector3(5, 0, 4);

        agent.SetDestination(goal);
        // The straight way is the root of 11² + 10², about 14.9, so well over 10 must be left.
        Assert.True(agent.RemainingDistance > 10f);
        Assert.True(game.RunUntil(() => agent.HasArrived, 20), "never arrived");
        // Half a second more shows that the agent has come to rest and does not creep on.
        game.RunSeconds(0.5);

        Assert.InRange(agent.RemainingDistance, 0f, stoppingDistance + 0.01f);
        // With a stopping distance of 0 the lower bound is -0.06, which no distance can miss, so
        // only the upper bound tests anything in that case.
        Assert.InRange(Vector3.Distance(agent.Transform.Position, goal), stoppingDistance - 0.06f, stoppingDistance + 0.06f);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Arriving brings the velocity to zero but does not drop the path.
        Assert.True(agent.HasPath);
    }

    [Theory]
    [InlineData(0.7f)]
    [InlineData(1.2f)]
    [InlineData(8f)]
    public void A_steered_body_comes_to_rest_within_the_stopping_distance_so_arrived_and_in_reach_agree(float stoppingDistance)
    {
        var (game, agent) = Walker(new Vector3(-10, 0, 0), setup: a =>
        {
            a.UpdatePosition = false;
            a.StoppingDistance = stoppingDistance;
            a.Speed = 0.8f;
            a.SpeedUnit = 4f;
        });
        agent.SetDestination(new Vector3(10, 0, 0));
        var fastest = 0f;

        // 900 frames are 15 seconds. Twenty units at 3.2 a second take a little over 6, so the
        // loop runs on long after the arrival and would show any drift.
        for (var frame = 0; frame < 900; frame++)
        {
            fastest = MathF.Max(fastest, agent.DesiredVelocity.Length());
            agent.Transform.Position += agent.DesiredVelocity / 60f;
            game.RunFrames(1);
        }

        Assert.True(agent.HasArrived, $"stopped {agent.RemainingDistance} short of the end, stopping distance {stoppingDistance}");
        // The resting place must lie in a narrow band. It may not be beyond the stopping distance,
        // or a reach check using that same distance would fail while HasArrived is true; nor may
        // it be deeper inside than ArrivalTolerance.
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance, $"stopped at {agent.RemainingDistance}");
        Assert.True(agent.RemainingDistance > agent.StoppingDistance - NavAgent.ArrivalTolerance);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        // A speed of 0.8 in units of 4 m/s.
        Assert.Equal(3.2f, fastest, 2);
    }

    [Fact]
    public void Without_a_path_yet_the_remaining_distance_is_the_straight_line_and_without_a_destination_it_is_unknown()
    {
        var game = new TestGame(scene => scene.CreateEntity("Walker").AddComponent<NavAgent>());
        var agent = game.Find("Walker").GetComponent<NavAgent>()!;

        // Infinity instead of 0 keeps a distance check from passing before there is a destination.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Assert.False(agent.HasArrived);

        // Switched off (a sleeping guard), the agent can find no path: the straight line stands in.
        agent.Enabled = false;
        agent.SetDestination(new Vector3(6, 0, 0));

        Assert.False(agent.HasPath);
        Assert.Equal(6f, agent.RemainingDistance, 3);
        Assert.False(agent.HasArrived);
    }

    [Fact]
    public void With_no_stopping_distance_the_remaining_distance_falls_to_zero_on_the_destination()
    {
        var (game, agent) = Walker(new Vector3(-6, 0, -6));
        var goal = new Vector3(5, 0, 4);

        agent.SetDestination(goal);
        var previous = agent.RemainingDistance;
        var neverRose = true;
        game.RunUntil(() =>
        {
            // The small allowance is for float rounding; a real detour would raise the distance by
            // more.
            neverRose &= agent.RemainingDistance <= previous + 1e-4f;
            previous = agent.RemainingDistance;
            // Comparing with exactly 0 works because the agent ends on the destination itself. If
            // a remainder stayed, the run would reach its time limit and the assertion below would
            // fail.
            return agent.RemainingDistance == 0f;
        }, 20);

        Assert.True(neverRose, "the remaining distance went up on the way");
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 1e-3f);
    }

    [Fact]
    public void An_agent_walks_round_a_wall_and_never_enters_a_blocked_cell()
    {
        var (game, agent) = Walker(new Vector3(0, 0, -3), WallAcrossTheMiddle());
        var nav = game.Scene.GetSystem<NavigationSystem>()!;
        var goal = new Vector3(0, 0, 3);
        var widest = 0f;
        var everBlocked = false;

        agent.SetDestination(goal);
        // The condition also serves as a probe: it records blocked cells and the widest X while
        // the agent walks, so a clipped corner is caught even if the end point is right.
        var arrived = game.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            everBlocked |= !nav.IsWalkable(p);
            widest = MathF.Max(widest, MathF.Abs(p.X));
            return agent.HasArrived;
        }, 20);

        Assert.True(arrived, "never got round the wall");
        Assert.False(everBlocked, "stepped into a blocked cell");
        // The wall ends at X 4 and the agent radius adds 0.3, so a way round has to go past 4.3.
        Assert.True(widest > 4.3f, "went through the wall instead of round it");
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.06f);
    }

    [Fact]
    public void A_moving_destination_is_followed_with_a_fresh_path()
    {
        var (game, agent) = Walker(new Vector3(-6, 0, 0));
        agent.SetDestination(new Vector3(6, 0, 0));
        game.RunSeconds(1);

        var newGoal = new Vector3(-2, 0, 8);
        agent.SetDestination(newGoal);

        // No frame has run since the call, so SetDestination itself has already planned the new
        // path.
        Assert.Equal(newGoal, agent.Corners[^1]);
        Assert.True(game.RunUntil(() => agent.HasArrived, 20));
        Assert.True(Vector3.Distance(agent.Transform.Position, newGoal) < 0.06f);
    }

    [Fact]
    public void A_destination_nudged_less_than_the_repath_distance_keeps_the_cached_path()
    {
        var (game, agent) = Walker(new Vector3(-6, 0, 0));
        var goal = new Vector3(6, 0, 0);
        agent.SetDestination(goal);
        game.RunSeconds(0.5);

        // A nudge of about 0.14 leaves the path ending at the old goal. The next call is 0.5 away
        // from that goal, which is enough for a new path.
        agent.SetDestination(goal + new Vector3(0.1f, 0, 0.1f));
        Assert.Equal(goal, agent.Corners[^1]);

        agent.SetDestination(goal + new Vector3(0.5f, 0, 0));
        Assert.Equal(goal + new Vector3(0.5f, 0, 0), agent.Corners[^1]);
    }

    [Fact]
    public void A_destination_that_follows_a_walking_target_keeps_the_agent_on_its_heels()
    {
        var (game, agent) = Walker(new Vector3(-8, 0, -8), setup: a => a.StoppingDistance = 1f);
        var target = new Vector3(0, 0, -8);

        for (var frame = 0; frame < 300; frame++)
        {
            target += new Vector3(0, 0, 1.5f / 60f);
            // The target moves only 0.025 a frame. The shift has to be measured from where the
            // cached path ends and not from the previous call's destination, or such small steps
            // would never add up to a new path.
            agent.SetDestination(target);
            game.RunFrames(1);
        }

        // The agent aims to stay 1 behind. The wider upper bound leaves room for the lag of a path
        // that is renewed only after the target has moved some way.
        Assert.InRange(Vector3.Distance(agent.Transform.Position, target), 0.9f, 1.4f);
    }

    [Fact]
    public void An_unreachable_destination_sends_the_agent_to_the_nearest_reachable_point_without_fault()
    {
        // Four boxes close off a room around (5, 5), with walls centred on X 3 and 7 and on Z 3
        // and 7. They meet at the corners, so there is no way in.
        var room = new ObstacleBoxes()
            .Add(new Vector3(5, 1, 3), new Vector3(4, 2, 0.4f))
            .Add(new Vector3(5, 1, 7), new Vector3(4, 2, 0.4f))
            .Add(new Vector3(3, 1, 5), new Vector3(0.4f, 2, 4))
            .Add(new Vector3(7, 1, 5), new Vector3(0.4f, 2, 4));
        var (game, agent) = Walker(new Vector3(-5, 0, -5), room);

        agent.SetDestination(new Vector3(5, 0, 5));

        Assert.Equal(PathStatus.Partial, agent.PathStatus);
        Assert.True(game.RunUntil(() => agent.HasArrived, 20), "never settled");
        var p = agent.Transform.Position;
        Assert.True(game.Scene.GetSystem<NavigationSystem>()!.IsWalkable(p));
        // The outer wall faces are 2.2 from the centre and the agent radius adds 0.3, so the
        // nearest standing place is about 2.5 away; the range allows for the size of the cells.
        Assert.InRange(Vector3.Distance(p, new Vector3(5, 0, 5)), 2f, 3f);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
    }

    [Fact]
    public void Without_position_updates_the_transform_stays_and_the_desired_velocity_points_along_the_path()
    {
        var (game, agent) = Walker(new Vector3(0, 0, -3), WallAcrossTheMiddle(), a =>
        {
            a.UpdatePosition = false;
            a.UpdateRotation = false;
            a.Speed = 2f;
        });
        var start = agent.Transform.Position;

        agent.SetDestination(new Vector3(0, 0, 3));
        game.RunSeconds(1);

        Assert.Equal(start, agent.Transform.Position);
        var desired = agent.DesiredVelocity;
        // Corners[0] is where the agent stands, so Corners[1] ends the first leg.
        var towardsCorner = Vector3.Normalize(agent.Corners[1] - start);
        Assert.Equal(2f, desired.Length(), 3);
        Assert.True(Vector3.Dot(Vector3.Normalize(desired), towardsCorner) > 0.999f, "desired velocity is not along the first leg");
        // The goal lies straight along Z, so a larger X part shows that the agent is heading for
        // the end of the wall.
        Assert.True(MathF.Abs(desired.X) > MathF.Abs(desired.Z), "desired velocity heads through the wall instead of round it");
    }

    [Fact]
    public void A_body_moved_by_the_desired_velocity_reaches_the_destination_round_the_wall()
    {
        var (game, agent) = Walker(new Vector3(0, 0, -3), WallAcrossTheMiddle(), a => a.UpdatePosition = false);
        var nav = game.Scene.GetSystem<NavigationSystem>()!;
        var goal = new Vector3(0, 0, 3);
        var everBlocked = false;

        agent.SetDestination(goal);
        for (var frame = 0; frame < 1200 && !agent.HasArrived; frame++)
        {
            // The body moves before the frame runs, so the agent works out its next velocity from
            // the new position. The loop gives up after 1200 frames, or 20 seconds.
            agent.Transform.Position += agent.DesiredVelocity / 60f;
            everBlocked |= !nav.IsWalkable(agent.Transform.Position);
            game.RunFrames(1);
        }

        Assert.True(agent.HasArrived, "the steered body never arrived");
        Assert.False(everBlocked);
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) <= NavAgent.ArrivalTolerance + 0.01f);
    }

    [Fact]
    public void A_pushed_body_off_its_path_gets_a_new_one()
    {
        var (game, agent) = Walker(new Vector3(0, 0, -3), WallAcrossTheMiddle(), a => a.UpdatePosition = false);
        agent.SetDestination(new Vector3(0, 0, 3));
        var firstCorner = agent.Corners[1];

        // The position is set directly and not through Warp, so the agent has to notice by itself
        // that it is off its path.
        agent.Transform.Position = new Vector3(9, 0, -6);
        game.RunFrames(2);

        Assert.Equal(new Vector3(9, 0, -6), agent.Corners[0]);
        Assert.NotEqual(firstCorner, agent.Corners[1]);
    }

    [Fact]
    public void An_agent_placed_inside_an_obstacle_snaps_onto_the_surface()
    {
        // The block covers X and Z from -1 to 1, so a start at X 0.2 is inside it, where there is
        // no walkable cell.
        var block = new ObstacleBoxes().Add(new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        var (game, agent) = Walker(new Vector3(0.2f, 0, 0), block);

        agent.SetDestination(new Vector3(6, 0, 0));
        game.RunFrames(1);

        Assert.True(game.Scene.GetSystem<NavigationSystem>()!.IsWalkable(agent.Transform.Position));
        Assert.True(game.RunUntil(() => agent.HasArrived, 10));
    }

    [Fact]
    public void Warp_moves_the_agent_at_once_and_finds_a_new_path_from_there()
    {
        var (game, agent) = Walker(new Vector3(-6, 0, 0));
        agent.SetDestination(new Vector3(6, 0, 0));

        Assert.True(agent.Warp(new Vector3(5, 0, 0)));

        Assert.Equal(new Vector3(5, 0, 0), agent.Transform.Position);
        // The new path is there without running a frame: from X 5 to the goal at X 6 is 1.
        Assert.Equal(1f, agent.RemainingDistance, 3);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void A_stopped_agent_keeps_its_path_and_stands_still()
    {
        var (game, agent) = Walker(new Vector3(-6, 0, 0));
        agent.SetDestination(new Vector3(6, 0, 0));
        game.RunSeconds(0.5);
        var held = agent.Transform.Position;

        // Stopping holds the agent where it is but keeps its path, so clearing the flag is enough
        // to send it on.
        agent.IsStopped = true;
        game.RunSeconds(1);

        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        Assert.True(game.RunUntil(() => agent.HasArrived, 10));
    }

    [Fact]
    public void A_disabled_agent_does_not_move_and_drops_its_path()
    {
        var (game, agent) = Walker(new Vector3(-6, 0, 0));
        agent.SetDestination(new Vector3(6, 0, 0));
        game.RunSeconds(0.5);
        var held = agent.Transform.Position;

        // Disabling, unlike IsStopped, drops the path but keeps the destination. The remaining
        // distance falls back to the straight line, 6 - held.X, and enabling the agent again sends
        // it on without a new SetDestination.
        agent.Enabled = false;
        game.RunSeconds(1);

        Assert.Equal(held, agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(6f - held.X, agent.RemainingDistance, 3);

        agent.Enabled = true;
        Assert.True(game.RunUntil(() => agent.HasArrived, 10), "did not resume towards its destination");
    }

    [Fact]
    public void An_agent_that_turns_itself_faces_the_way_it_walks()
    {
        var (game, agent) = Walker(new Vector3(0, 0, 0), setup: a => a.AngularSpeed = 720f);

        agent.SetDestination(new Vector3(8, 0, 0));
        game.RunSeconds(1);

        // The agent starts out facing +Z and has a quarter turn to make. A dot product above 0.99
        // means it is within about 8 degrees of +X.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void A_rebake_gives_agents_paths_round_the_new_obstacle()
    {
        var (game, agent) = Walker(new Vector3(0, 0, -3), setup: a => a.UpdatePosition = false);
        agent.SetDestination(new Vector3(0, 0, 3));
        // Two corners are just the start and the goal, a straight line across the empty yard.
        Assert.Equal(2, agent.Corners.Count);

        // The new bake puts the wall across that line. SetDestination is not called again, so the
        // agent has to drop its outdated path itself; the way round needs at least one corner
        // between start and goal.
        game.Scene.GetSystem<NavigationSystem>()!.Bake(WallAcrossTheMiddle(), Yard);
        game.RunFrames(1);

        Assert.True(agent.Corners.Count >= 3);
    }

    [Fact]
    public void Steady_agents_walk_without_allocating()
    {
        var agents = new List<NavAgent>();
        var game = new TestGame(scene =>
        {
            scene.GetSystem<NavigationSystem>()!.Bake(WallAcrossTheMiddle(), Yard);
            for (var i = 0; i < 8; i++)
            {
                var body = scene.CreateEntity("Walker" + i);
                body.Transform.Position = new Vector3(-10 + i, 0, -10);
                var agent = body.AddComponent<NavAgent>();
                agent.Speed = 0.5f;
                // Even-numbered agents move themselves and odd ones are moved by the test, so both
                // ways of walking are measured.
                agent.UpdatePosition = i % 2 == 0;
                agents.Add(agent);
            }
        });
        game.RunFrames(1);
        foreach (var a in agents) a.SetDestination(new Vector3(10, 0, 10));
        // Stepping the navigation system directly keeps the other work of a frame out of the
        // measurement. The 50 steps before it, one second in all, let the agents get going first.
        ISceneSystem nav = game.Scene.GetSystem<NavigationSystem>()!;
        for (var i = 0; i < 50; i++) nav.PhysicsStep(0.02f);

        var allocated = Allocations.Measure(() =>
        {
            foreach (var a in agents)
            {
                if (!a.UpdatePosition) a.Transform.Position += a.DesiredVelocity * 0.02f;
                // Setting the same destination again must be answered from the cached path, since
                // a game may well do this on each step.
                a.SetDestination(new Vector3(10, 0, 10));
            }
            nav.PhysicsStep(0.02f);
        }, runs: 200);

        Assert.Equal(0, allocated);
    }
}
