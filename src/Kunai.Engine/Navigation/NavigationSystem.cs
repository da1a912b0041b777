using System.Numerics;
using Kunai.Engine.Scenes;

namespace Kunai.Engine.Navigation;

/// <summary>
/// The scene's walkable surface and its agents. A scene builder bakes the surface from the obstacles
/// it knows (<see cref="Bake"/>); every physics step, after the components' own steps, each enabled
/// <see cref="NavAgent"/> follows its path.
/// </summary>
/// <remarks>
/// Before any bake the whole plane counts as open ground: paths are straight lines and nothing snaps.
/// The surface is one flat level at the bake's ground height.
/// </remarks>
public sealed class NavigationSystem : ISceneSystem
{
    private readonly List<NavAgent> agents = new();
    private WalkableGrid? grid;
    private GridPathfinder? pathfinder;

    /// <summary>True once a surface has been baked.</summary>
    public bool IsBaked => grid is not null;

    /// <summary>The settings of the last bake (null before any).</summary>
    public NavigationBakeSettings? Settings { get; private set; }

    /// <summary>Bumped by every bake; agents repath when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Height of the walkable level (0 before any bake).</summary>
    public float SurfaceHeight => grid?.Height ?? 0f;

    /// <summary>Number of walkable cells of the baked surface.</summary>
    public int WalkableCellCount => grid?.WalkableCount ?? 0;

    /// <summary>The enabled agents, in the order they were enabled.</summary>
    public IReadOnlyList<NavAgent> Agents => agents;

    /// <summary>Builds (or rebuilds) the surface; agents find new paths at their next step.</summary>
    public void Bake(INavigationObstacles obstacles, NavigationBakeSettings settings)
    {
        grid = WalkableGrid.Bake(obstacles, settings);
        pathfinder = new GridPathfinder(grid);
        Settings = settings;
        Version++;
    }

    /// <summary>Drops the surface: the plane is open ground again.</summary>
    public void Clear()
    {
        grid = null;
        pathfinder = null;
        Settings = null;
        Version++;
    }

    /// <summary>True when the point stands on walkable ground (always, before a bake).</summary>
    public bool IsWalkable(Vector3 point) => grid?.IsWalkable(point) ?? true;

    /// <summary>The nearest walkable point (a cell centre on the surface); the point itself when it is walkable or nothing is baked.</summary>
    public bool TryGetNearestPoint(Vector3 point, out Vector3 nearest)
    {
        if (grid is null || grid.IsWalkable(point))
        {
            nearest = grid is null ? point : point with { Y = grid.Height };
            return true;
        }
        var cell = grid.NearestWalkable(point, -1);
        nearest = cell >= 0 ? grid.Centre(cell) : point;
        return cell >= 0;
    }

    /// <summary>True when an agent can walk straight from one point to the other.</summary>
    public bool IsStraightPathClear(Vector3 from, Vector3 to) => grid?.IsClear(from, to) ?? true;

    /// <summary>
    /// Finds a path and fills <paramref name="corners"/> (cleared first) with its corners, the start first.
    /// An unreachable destination gives a partial path to the nearest reachable point.
    /// </summary>
    public PathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        if (pathfinder is null)
        {
            corners.Clear();
            corners.Add(from);
            corners.Add(to);
            return PathStatus.Complete;
        }
        return pathfinder.FindPath(from, to, corners);
    }

    void ISceneSystem.PhysicsStep(float step)
    {
        for (var i = 0; i < agents.Count; i++) agents[i].Step(step);
    }

    void ISceneSystem.Shutdown() => agents.Clear();

    internal void Register(NavAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void Unregister(NavAgent agent) => agents.Remove(agent);
}
