/*
 * Covers a navigation system that holds two surfaces at once: a fine one for a small flat yard,
 * and a coarse one for the sloping world around it. Baked makes both, the yard with Bake and the
 * world with BakeWide, each with its own obstacles. The tests then check which surface answers for
 * a given place, and that points on the wide one take their height from the Ground function.
 */
using System.Numerics;
using Kunai.Engine.Navigation;

namespace Kunai.Engine.Tests.Navigation;

/// <summary>A yard baked fine inside a world baked coarse, the world on rolling ground.</summary>
public class WideSurfaceTests
{
    private static readonly NavigationBakeSettings Yard = new()
    {
        Min = new Vector3(-10, 0, -10),
        Max = new Vector3(10, 0, 10),
        CellSize = 0.25f,
    };

    /// <summary>
    /// The ground climbs 0.1 m for each metre of x, so a point's expected height is a tenth of its
    /// x: 8 m at x = 80.
    /// </summary>
    private static readonly NavigationBakeSettings World = new()
    {
        Min = new Vector3(-100, 0, -100),
        Max = new Vector3(100, 0, 100),
        CellSize = 1f,
        Ground = static (x, z) => x * 0.1f,
    };

    /// <summary>The yard's wall has a gap the coarse cells cannot see; the world has a long wall to go round.</summary>
    private static NavigationSystem Baked()
    {
        // The two halves end at x = -0.8 and x = 0.8, leaving a 1.6 m opening on the line x = 0.
        var yard = new ObstacleBoxes()
            .Add(new Vector3(-5.4f, 1, 0), new Vector3(9.2f, 2, 0.4f))
            .Add(new Vector3(5.4f, 1, 0), new Vector3(9.2f, 2, 0.4f));
        // Covers x 39 to 41 and z -60 to 60, so a path along z = 20 has to go round an end.
        var world = new ObstacleBoxes().Add(new Vector3(40, 1, 0), new Vector3(2, 2, 120));
        var system = new NavigationSystem();
        system.Bake(yard, Yard);
        system.BakeWide(world, World);
        return system;
    }

    [Fact]
    public void a_path_inside_the_yard_goes_through_the_gap_only_its_fine_cells_hold()
    {
        var system = Baked();
        var corners = new List<Vector3>();

        var status = system.FindPath(new Vector3(0, 0, -5), new Vector3(0, 0, 5), corners);

        Assert.Equal(PathStatus.Complete, status);
        Assert.All(corners, c => Assert.Equal(0f, c.Y));
        // The straight line is 10 m, so the half metre of slack rules out any detour round the
        // walls.
        Assert.InRange(Length(corners), 10f, 10.5f);
    }

    [Fact]
    public void a_path_leaving_the_yard_is_found_on_the_wide_surface_round_its_wall_and_stands_on_the_ground()
    {
        var system = Baked();
        var corners = new List<Vector3>();

        var status = system.FindPath(new Vector3(0, 0, 20), new Vector3(80, 0, 20), corners);

        Assert.Equal(PathStatus.Complete, status);
        Assert.True(corners.Count > 2, "the path went through the world's wall");
        Assert.All(corners, c => Assert.Equal(c.X * 0.1f, c.Y, 3));
        Assert.Equal(8f, system.HeightAt(new Vector3(80, 0, 20)), 3);
        // Inside the yard its own flat height wins: the slope would give 0.5 at x = 5. The query's
        // y of 3 has no effect on the answer.
        Assert.Equal(0f, system.HeightAt(new Vector3(5, 3, 5)), 3);
    }

    [Fact]
    public void the_nearest_point_off_the_yard_lies_on_the_wide_surface_at_the_grounds_height()
    {
        var system = Baked();

        Assert.True(system.TryGetNearestPoint(new Vector3(40, 0, 0), out var nearest));

        // The wall reaches 1 m either side of x = 40, so the answer has to lie beyond one of its
        // faces.
        Assert.True(MathF.Abs(nearest.X - 40f) > 1f);
        Assert.Equal(nearest.X * 0.1f, nearest.Y, 3);
        Assert.False(system.IsWalkable(new Vector3(40, 0, 0)));
        Assert.True(system.IsWalkable(new Vector3(0, 0, 5)));
    }

    /// <summary>
    /// Adds up the legs between neighbouring corners; a list of one corner or none gives 0.
    /// </summary>
    private static float Length(List<Vector3> corners)
    {
        var length = 0f;
        for (var i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }
}
