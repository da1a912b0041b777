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
/// A scene may hold two surfaces: the detailed one of <see cref="Bake"/> (a yard at a fine cell) and a wide one of
/// <see cref="BakeWide"/> (a whole world at a coarse cell, so that a long path stays quick to find and to bake).
/// A query whose points all lie over the detailed surface is answered there; any other by the wide one.
/// </remarks>
public sealed class NavigationSystem : ISceneSystem
{
    private readonly List<NavAgent> agents = new();
    private WalkableGrid? grid;
    private GridPathfinder? pathfinder;
    private WalkableGrid? wide;
    private GridPathfinder? widePathfinder;

    /// <summary>True once a surface has been baked.</summary>
    public bool IsBaked => grid is not null || wide is not null;

    /// <summary>The settings of the last wide bake (null before any).</summary>
    public NavigationBakeSettings? WideSettings { get; private set; }

    /// <summary>Number of walkable cells of the wide surface.</summary>
    public int WideWalkableCellCount => wide?.WalkableCount ?? 0;

    /// <summary>The settings of the last bake (null before any).</summary>
    public NavigationBakeSettings? Settings { get; private set; }

    /// <summary>Bumped by every bake; agents repath when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Height of the walkable level (0 before any bake); on rolling ground see <see cref="HeightAt"/>.</summary>
    public float SurfaceHeight => (grid ?? wide)?.Height ?? 0f;

    /// <summary>Height of the walkable surface under a point (the point's own height before any bake).</summary>
    public float HeightAt(Vector3 point) => For(point)?.HeightAt(point.X, point.Z) ?? point.Y;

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

    /// <summary>Builds (or rebuilds) the wide surface, usually the whole world at a coarse cell.</summary>
    public void BakeWide(INavigationObstacles obstacles, NavigationBakeSettings settings)
    {
        wide = WalkableGrid.Bake(obstacles, settings);
        widePathfinder = new GridPathfinder(wide);
        WideSettings = settings;
        Version++;
    }

    /// <summary>Drops both surfaces: the plane is open ground again.</summary>
    public void Clear()
    {
        grid = null;
        pathfinder = null;
        Settings = null;
        wide = null;
        widePathfinder = null;
        WideSettings = null;
        Version++;
    }

    /// <summary>True when the point stands on walkable ground (always, before a bake).</summary>
    public bool IsWalkable(Vector3 point) => For(point)?.IsWalkable(point) ?? true;

    /// <summary>The nearest walkable point (a cell centre on the surface); the point itself when it is walkable or nothing is baked.</summary>
    public bool TryGetNearestPoint(Vector3 point, out Vector3 nearest)
    {
        var surface = For(point);
        if (surface is null || surface.IsWalkable(point))
        {
            nearest = surface is null ? point : point with { Y = surface.HeightAt(point.X, point.Z) };
            return true;
        }
        var cell = surface.NearestWalkable(point, -1);
        if (cell < 0)
        {
            nearest = point;
            return false;
        }
        var centre = surface.Centre(cell);
        nearest = centre with { Y = surface.HeightAt(centre.X, centre.Z) };
        return true;
    }

    /// <summary>True when an agent can walk straight from one point to the other.</summary>
    public bool IsStraightPathClear(Vector3 from, Vector3 to) => For(from, to)?.IsClear(from, to) ?? true;

    /// <summary>
    /// Finds a path and fills <paramref name="corners"/> (cleared first) with its corners, the start first.
    /// An unreachable destination gives a partial path to the nearest reachable point.
    /// </summary>
    public PathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        var finder = For(from, to) == grid ? pathfinder : widePathfinder;
        if (finder is null)
        {
            corners.Clear();
            corners.Add(from);
            corners.Add(to);
            return PathStatus.Complete;
        }
        return finder.FindPath(from, to, corners);
    }

    /// <summary>The surface that answers for a point: the detailed one over its area, else the wide one, else the detailed one alone.</summary>
    private WalkableGrid? For(Vector3 point) => grid is not null && (wide is null || grid.Covers(point)) ? grid : wide;

    private WalkableGrid? For(Vector3 a, Vector3 b) => grid is not null && (wide is null || (grid.Covers(a) && grid.Covers(b))) ? grid : wide;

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
