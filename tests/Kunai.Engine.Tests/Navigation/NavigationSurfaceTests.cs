/*
 * Exercises baking and path finding on NavigationSystem directly, with obstacles given as plain
 * boxes (centre, then full size) and no scene. Most tests go through Baked, which bakes the shared
 * 20 m yard, and then query the surface or collect path corners in a list the test owns. The last
 * two start from an unbaked system, to pin its behaviour before a bake and when a bake is refused.
 */
using System.Numerics;
using Kunai.Engine.Navigation;

namespace Kunai.Engine.Tests.Navigation;

public class NavigationSurfaceTests
{
    /// <summary>
    /// 20 m at 0.25 m a cell gives 80 cells a side. The expected distances below depend on these
    /// numbers and on the 0.3 m radius, so changing them means working those out again.
    /// </summary>
    private static readonly NavigationBakeSettings Yard = new()
    {
        Min = new Vector3(-10, 0, -10),
        Max = new Vector3(10, 0, 10),
        CellSize = 0.25f,
        AgentRadius = 0.3f,
    };

    private static NavigationSystem Baked(ObstacleBoxes obstacles)
    {
        var system = new NavigationSystem();
        system.Bake(obstacles, Yard);
        return system;
    }

    [Fact]
    public void An_open_yard_gives_a_straight_two_corner_path()
    {
        var system = Baked(new ObstacleBoxes());
        var corners = new List<Vector3>();

        var status = system.FindPath(new Vector3(-5, 0, -5), new Vector3(4, 0, 3), corners);

        Assert.Equal(PathStatus.Complete, status);
        Assert.Equal(2, corners.Count);
        Assert.Equal(new Vector3(4, 0, 3), corners[^1]);
    }

    /// <summary>
    /// The box's top face lies at y = 0, level with the baked area. All 80 × 80 cells must stay
    /// walkable, which fails if a box that merely reaches the surface from below counts as an
    /// obstacle.
    /// </summary>
    [Fact]
    public void The_ground_itself_does_not_block_the_surface()
    {
        var ground = new ObstacleBoxes().Add(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

        var system = Baked(ground);

        Assert.Equal(80 * 80, system.WalkableCellCount);
    }

    /// <summary>
    /// The box ends at x = 1, and the 0.3 m radius pushes the blocked zone out to about 1.3. So
    /// 1.15 is outside the box yet blocked, while 1.6 is open.
    /// </summary>
    [Fact]
    public void Cells_within_the_agent_radius_of_a_wall_are_not_walkable()
    {
        var system = Baked(new ObstacleBoxes().Add(new Vector3(0, 1, 0), new Vector3(2, 2, 2)));

        Assert.False(system.IsWalkable(new Vector3(0, 0, 0)));
        Assert.False(system.IsWalkable(new Vector3(1.15f, 0, 0)));
        Assert.True(system.IsWalkable(new Vector3(1.6f, 0, 0)));
    }

    /// <summary>
    /// The wall covers x -4 to 4 across the straight line, so a valid path needs a corner beyond
    /// |x| = 4. Testing each leg for clearance also catches a path whose corners are open but whose
    /// legs cut through the wall.
    /// </summary>
    [Fact]
    public void A_path_around_a_wall_has_legs_that_never_cross_blocked_cells()
    {
        var system = Baked(new ObstacleBoxes().Add(new Vector3(0, 1, 0), new Vector3(8, 2, 0.5f)));
        var corners = new List<Vector3>();

        var status = system.FindPath(new Vector3(0, 0, -3), new Vector3(0, 0, 3), corners);

        Assert.Equal(PathStatus.Complete, status);
        Assert.True(corners.Count >= 3, "the path must turn round the wall's end");
        for (var i = 0; i < corners.Count - 1; i++) Assert.True(system.IsStraightPathClear(corners[i], corners[i + 1]), $"leg {i} crosses the wall");
        Assert.Contains(corners, c => MathF.Abs(c.X) > 4f);
    }

    [Fact]
    public void String_pulling_leaves_only_the_corners_that_matter()
    {
        var system = Baked(new ObstacleBoxes().Add(new Vector3(0, 1, 0), new Vector3(8, 2, 0.5f)));
        var corners = new List<Vector3>();

        system.FindPath(new Vector3(0, 0, -3), new Vector3(0, 0, 3), corners);

        // Start, one corner at each end of the wall it rounds, goal: a raw cell path would have dozens.
        Assert.InRange(corners.Count, 3, 4);
    }

    /// <summary>
    /// The four walls overlap at their corners and leave no way in. Their outer faces are 2.2 m
    /// from the room's centre, and the agent radius adds 0.3, so the closest reachable point is
    /// about 2.5 m from the goal.
    /// </summary>
    [Fact]
    public void A_destination_inside_a_closed_room_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        var room = new ObstacleBoxes()
            .Add(new Vector3(5, 1, 3), new Vector3(4, 2, 0.4f))
            .Add(new Vector3(5, 1, 7), new Vector3(4, 2, 0.4f))
            .Add(new Vector3(3, 1, 5), new Vector3(0.4f, 2, 4))
            .Add(new Vector3(7, 1, 5), new Vector3(0.4f, 2, 4));
        var system = Baked(room);
        var corners = new List<Vector3>();

        var status = system.FindPath(new Vector3(-5, 0, -5), new Vector3(5, 0, 5), corners);

        Assert.Equal(PathStatus.Partial, status);
        var end = corners[^1];
        Assert.True(system.IsWalkable(end));
        Assert.InRange(Vector3.Distance(end, new Vector3(5, 0, 5)), 2f, 3f);
    }

    /// <summary>
    /// From x = 0.2 the blocked zone ends soonest on the +X side, at about 1.3, which is 1.1 m away
    /// against 1.3 m or more on the other sides. The path therefore starts at that edge, not at the
    /// point asked for.
    /// </summary>
    [Fact]
    public void A_start_inside_an_obstacle_snaps_to_the_nearest_walkable_cell()
    {
        var system = Baked(new ObstacleBoxes().Add(new Vector3(0, 1, 0), new Vector3(2, 2, 2)));
        var corners = new List<Vector3>();

        var status = system.FindPath(new Vector3(0.2f, 0, 0), new Vector3(6, 0, 0), corners);

        Assert.Equal(PathStatus.Complete, status);
        Assert.True(system.IsWalkable(corners[0]));
        Assert.InRange(corners[0].X, 1.2f, 1.7f);
    }

    [Fact]
    public void Before_a_bake_paths_are_straight_and_everything_is_walkable()
    {
        var system = new NavigationSystem();
        var corners = new List<Vector3>();

        var status = system.FindPath(Vector3.Zero, new Vector3(3, 0, 4), corners);

        Assert.False(system.IsBaked);
        Assert.Equal(PathStatus.Complete, status);
        Assert.Equal(2, corners.Count);
        Assert.True(system.IsWalkable(new Vector3(100, 0, 100)));
    }

    /// <summary>
    /// 10,000 m at 0.25 m a cell would be 40,000 cells a side, or 1.6 billion in all. Bake reports
    /// this by throwing, so a direct caller must be ready for the exception.
    /// </summary>
    [Fact]
    public void An_area_too_large_for_its_cell_size_is_refused()
    {
        var system = new NavigationSystem();
        var huge = new NavigationBakeSettings { Min = new Vector3(-5000, 0, -5000), Max = new Vector3(5000, 0, 5000), CellSize = 0.25f };

        Assert.Throws<ArgumentException>(() => system.Bake(new ObstacleBoxes(), huge));
    }
}
