using System.Numerics;

namespace Kunai.Engine.Navigation;

/// <summary>
/// A* over the 8-connected cells of a <see cref="WalkableGrid"/> (no cutting past blocked corners),
/// followed by string pulling: the cell path is cut down to the corners where the straight walk would
/// leave walkable ground. Every buffer is kept between searches.
/// </summary>
internal sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;
    private const float TieBreak = 1.001f;
    private static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private readonly WalkableGrid grid;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] seenIn;
    private readonly int[] closedIn;
    private readonly List<int> cellPath = new();
    private readonly List<Vector3> rawPoints = new();
    private int[] heapCells = new int[256];
    private float[] heapKeys = new float[256];
    private int heapCount;
    private int search;

    public GridPathfinder(WalkableGrid grid)
    {
        this.grid = grid;
        cost = new float[grid.CellCount];
        parent = new int[grid.CellCount];
        seenIn = new int[grid.CellCount];
        closedIn = new int[grid.CellCount];
    }

    /// <summary>Fills <paramref name="corners"/> with the path from <paramref name="from"/> towards <paramref name="to"/>; the first corner is the start.</summary>
    public PathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        var status = FindFlatPath(from, to, corners);
        // Only the corners stand on rolling ground: the search itself stays on the plane.
        for (var i = 0; i < corners.Count; i++) corners[i] = corners[i] with { Y = grid.HeightAt(corners[i].X, corners[i].Z) };
        return status;
    }

    private PathStatus FindFlatPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var startCell = grid.CellAt(from);
        Vector3 startPoint;
        if (startCell >= 0 && grid.IsWalkable(startCell))
        {
            startPoint = new Vector3(from.X, grid.Height, from.Z);
        }
        else
        {
            startCell = grid.NearestWalkable(from, -1);
            if (startCell < 0) return PathStatus.None;
            startPoint = grid.Centre(startCell);
        }

        var region = grid.RegionOf(startCell);
        var goalCell = grid.CellAt(to);
        var status = PathStatus.Complete;
        Vector3 goalPoint;
        if (goalCell >= 0 && grid.IsWalkable(goalCell) && grid.RegionOf(goalCell) == region)
        {
            goalPoint = new Vector3(to.X, grid.Height, to.Z);
        }
        else
        {
            goalCell = grid.NearestWalkable(to, region);
            goalPoint = grid.Centre(goalCell);
            status = PathStatus.Partial;
        }

        corners.Add(startPoint);
        if (goalCell == startCell || grid.IsClear(startPoint, goalPoint))
        {
            corners.Add(goalPoint);
            return status;
        }
        if (!Search(startCell, goalCell))
        {
            // Regions say the goal is reachable; a failed search would mean a broken grid, so walk straight.
            corners.Add(goalPoint);
            return status;
        }

        rawPoints.Clear();
        rawPoints.Add(startPoint);
        for (var i = cellPath.Count - 2; i >= 1; i--) rawPoints.Add(grid.Centre(cellPath[i]));
        rawPoints.Add(goalPoint);
        PullString(corners);
        return status;
    }

    private void PullString(List<Vector3> corners)
    {
        var anchor = 0;
        while (anchor < rawPoints.Count - 1)
        {
            var next = anchor + 1;
            while (next + 1 < rawPoints.Count && grid.IsClear(rawPoints[anchor], rawPoints[next + 1])) next++;
            corners.Add(rawPoints[next]);
            anchor = next;
        }
    }

    /// <summary>Leaves the cells from goal back to start in <see cref="cellPath"/>.</summary>
    private bool Search(int start, int goal)
    {
        search++;
        if (search == int.MaxValue)
        {
            Array.Clear(seenIn);
            Array.Clear(closedIn);
            search = 1;
        }
        var width = grid.Width;
        var goalX = goal % width;
        var goalZ = goal / width;
        heapCount = 0;
        cost[start] = 0f;
        parent[start] = -1;
        seenIn[start] = search;
        Push(start, Estimate(start % width, start / width, goalX, goalZ));

        while (heapCount > 0)
        {
            var cell = Pop();
            if (closedIn[cell] == search) continue;
            closedIn[cell] = search;
            if (cell == goal)
            {
                cellPath.Clear();
                for (var c = goal; c >= 0; c = parent[c]) cellPath.Add(c);
                return true;
            }
            var x = cell % width;
            var z = cell / width;
            for (var d = 0; d < 8; d++)
            {
                var nx = x + StepX[d];
                var nz = z + StepZ[d];
                if (!grid.IsWalkable(nx, nz)) continue;
                if (d >= 4 && (!grid.IsWalkable(nx, z) || !grid.IsWalkable(x, nz))) continue;
                var next = nz * width + nx;
                if (closedIn[next] == search) continue;
                var g = cost[cell] + (d >= 4 ? Diagonal : 1f);
                if (seenIn[next] == search && g >= cost[next]) continue;
                seenIn[next] = search;
                cost[next] = g;
                parent[next] = cell;
                Push(next, g + Estimate(nx, nz, goalX, goalZ));
            }
        }
        return false;
    }

    /// <summary>
    /// The octile distance, a hair long: among cells of equal promise the one nearer the goal goes first, so open
    /// ground is crossed along one line instead of as a widening front (paths stay within 0.1 % of the shortest).
    /// </summary>
    private static float Estimate(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return (Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz)) * TieBreak;
    }

    private void Push(int cell, float key)
    {
        if (heapCount == heapCells.Length)
        {
            Array.Resize(ref heapCells, heapCount * 2);
            Array.Resize(ref heapKeys, heapCount * 2);
        }
        var i = heapCount++;
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            if (heapKeys[up] <= key) break;
            heapCells[i] = heapCells[up];
            heapKeys[i] = heapKeys[up];
            i = up;
        }
        heapCells[i] = cell;
        heapKeys[i] = key;
    }

    private int Pop()
    {
        var top = heapCells[0];
        var lastCell = heapCells[--heapCount];
        var lastKey = heapKeys[heapCount];
        var i = 0;
        while (true)
        {
            var child = i * 2 + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && heapKeys[child + 1] < heapKeys[child]) child++;
            if (heapKeys[child] >= lastKey) break;
            heapCells[i] = heapCells[child];
            heapKeys[i] = heapKeys[child];
            i = child;
        }
        if (heapCount > 0)
        {
            heapCells[i] = lastCell;
            heapKeys[i] = lastKey;
        }
        return top;
    }
}
