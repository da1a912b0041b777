/*
 * Turns an obstacle test into a 2D grid of walkable cells and answers position queries on it. Bake
 * is the way in: it sizes the grid, asks the obstacles about one box per cell, then labels
 * connected regions, and nothing changes the cells after that. Cells are stored row by row at
 * index z * Width + x, and a cell number of −1 means "no cell". Queries take world positions and
 * use X and Z only; height comes separately from HeightAt.
 */
using System.Numerics;

namespace Kunai.Engine.Navigation;

/// <summary>
/// The baked surface: a flat grid of walkable cells with their connected regions, and the grid
/// queries the path finder needs (nearest walkable cell, straight walk between two points).
/// </summary>
internal sealed class WalkableGrid
{
    private readonly bool[] walkable;
    /// <summary>
    /// Region number per cell, −1 for a blocked one; two walkable cells are connected exactly when
    /// their numbers match.
    /// </summary>
    private readonly int[] region;
    private readonly Func<float, float, float>? ground;

    private WalkableGrid(NavigationBakeSettings settings, int width, int depth)
    {
        // The two settings corners may come in either order, so the smaller coordinate becomes the
        // origin.
        MinX = MathF.Min(settings.Min.X, settings.Max.X);
        MinZ = MathF.Min(settings.Min.Z, settings.Max.Z);
        CellSize = settings.CellSize;
        Height = settings.GroundHeight;
        ground = settings.Ground;
        // Taken from the whole cell count, so the grid can reach past the requested area: 1 m at
        // 0.4 m cells gives 3 cells, 1.2 m.
        MaxX = MinX + width * CellSize;
        MaxZ = MinZ + depth * CellSize;
        Width = width;
        Depth = depth;
        walkable = new bool[width * depth];
        region = new int[width * depth];
    }

    public float MinX { get; }

    public float MinZ { get; }

    public float MaxX { get; }

    public float MaxZ { get; }

    public float CellSize { get; }

    public float Height { get; }

    public int Width { get; }

    public int Depth { get; }

    public int CellCount => walkable.Length;

    public int WalkableCount { get; private set; }

    public static WalkableGrid Bake(INavigationObstacles obstacles, NavigationBakeSettings settings)
    {
        if (settings.CellSize <= 0f) throw new ArgumentException("The navigation cell size must be above 0.");
        var width = settings.Cells(settings.Max.X - settings.Min.X);
        var depth = settings.Cells(settings.Max.Z - settings.Min.Z);
        // Checked before the constructor runs, because it allocates width * depth entries as an
        // int product; CellCount multiplies as long and cannot wrap here.
        if (settings.CellCount > NavigationBakeSettings.MaxCells)
            throw new ArgumentException($"A navigation area of {width} × {depth} cells is too large; use a coarser cell.");

        var grid = new WalkableGrid(settings, width, depth);
        // With the default 1.8 m agent and 0.3 m step the box is 1.5 m high and spans 0.3 to 1.8 m
        // above GroundHeight. The 0.01 floor keeps it from collapsing when the step is as high as
        // the agent.
        var clearHeight = MathF.Max(settings.AgentHeight - settings.StepHeight, 0.01f);
        // The cell grown by the agent's radius on each side, so an agent centred anywhere in an
        // open cell keeps its clearance: 0.2 + 0.3 gives a half width of 0.5 m.
        var half = new Vector3(settings.CellSize * 0.5f + settings.AgentRadius, clearHeight * 0.5f, settings.CellSize * 0.5f + settings.AgentRadius);
        var centreY = settings.GroundHeight + settings.StepHeight + clearHeight * 0.5f;
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var centre = grid.Centre(x, z);
                var open = !obstacles.IsBlocked(new Vector3(centre.X, centreY, centre.Z), half);
                grid.walkable[z * width + x] = open;
                if (open) grid.WalkableCount++;
            }
        }
        // Must follow the loop, since the labelling reads the finished walkable cells.
        grid.LabelRegions();
        return grid;
    }

    /// <summary>True when the point lies over the grid's area.</summary>
    public bool Covers(Vector3 p) => p.X >= MinX && p.X < MaxX && p.Z >= MinZ && p.Z < MaxZ;

    /// <summary>The surface's height under a point: the ground's when the bake follows one, else the flat level.</summary>
    public float HeightAt(float x, float z) => ground?.Invoke(x, z) ?? Height;

    /// <summary>
    /// The bounds come first because x = −1 or x = Width would otherwise index a cell of a
    /// neighbouring row.
    /// </summary>
    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && walkable[z * Width + x];

    /// <summary>
    /// Takes an index from 0 to CellCount − 1 unchecked; the −1 of CellAt or NearestWalkable must
    /// be filtered out beforehand.
    /// </summary>
    public bool IsWalkable(int cell) => walkable[cell];

    public int RegionOf(int cell) => region[cell];

    /// <summary>
    /// Y is the flat level even over rolling ground; a caller that needs the real height replaces
    /// it with HeightAt.
    /// </summary>
    public Vector3 Centre(int x, int z) => new(MinX + (x + 0.5f) * CellSize, Height, MinZ + (z + 0.5f) * CellSize);

    public Vector3 Centre(int cell) => Centre(cell % Width, cell / Width);

    /// <summary>The cell under a point, or −1 outside the grid.</summary>
    public int CellAt(Vector3 p)
    {
        // Floor rather than a plain cast, which would round −0.5 to 0 and put a point just outside
        // into the first cell.
        var x = (int)MathF.Floor((p.X - MinX) / CellSize);
        var z = (int)MathF.Floor((p.Z - MinZ) / CellSize);
        return x >= 0 && z >= 0 && x < Width && z < Depth ? z * Width + x : -1;
    }

    public bool IsWalkable(Vector3 p)
    {
        var cell = CellAt(p);
        return cell >= 0 && walkable[cell];
    }

    /// <summary>
    /// The walkable cell whose centre is nearest to <paramref name="p"/> (in <paramref name="inRegion"/>
    /// when it is not −1), or −1 when there is none.
    /// </summary>
    public int NearestWalkable(Vector3 p, int inRegion)
    {
        // A point outside the grid starts its search from the closest border cell.
        var cx = Math.Clamp((int)MathF.Floor((p.X - MinX) / CellSize), 0, Width - 1);
        var cz = Math.Clamp((int)MathF.Floor((p.Z - MinZ) / CellSize), 0, Depth - 1);
        var best = -1;
        var bestDistance = float.MaxValue;
        var maxRing = Math.Max(Width, Depth);
        // The first hit need not be the nearest. For a point on the right edge of its cell, a left
        // diagonal cell of ring 1 is about 1.8 cells away, while the ring 2 cell straight to the
        // right is 1.5 away.
        for (var r = 0; r <= maxRing; r++)
        {
            // Every cell of ring r is at least (r - 1) cells away from a point inside the centre cell.
            if (best >= 0 && (r - 1) * CellSize > MathF.Sqrt(bestDistance)) break;
            if (r == 0)
            {
                Consider(cx, cz);
                continue;
            }
            for (var dx = -r; dx <= r; dx++)
            {
                Consider(cx + dx, cz - r);
                Consider(cx + dx, cz + r);
            }
            // Stops one short at both ends, as the rows above already took the corners.
            for (var dz = -r + 1; dz <= r - 1; dz++)
            {
                Consider(cx - r, cz + dz);
                Consider(cx + r, cz + dz);
            }
        }
        return best;

        void Consider(int x, int z)
        {
            // Also rejects positions off the grid, so rings may hang over its edge.
            if (!IsWalkable(x, z)) return;
            var cell = z * Width + x;
            if (inRegion >= 0 && region[cell] != inRegion) return;
            var c = Centre(x, z);
            var d = (c.X - p.X) * (c.X - p.X) + (c.Z - p.Z) * (c.Z - p.Z);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = cell;
            }
        }
    }

    /// <summary>
    /// True when the straight segment from <paramref name="a"/> to <paramref name="b"/> (on the ground plane)
    /// crosses walkable cells only. Passing exactly through a grid corner needs both side cells walkable.
    /// </summary>
    public bool IsClear(Vector3 a, Vector3 b)
    {
        var x0 = (a.X - MinX) / CellSize;
        var z0 = (a.Z - MinZ) / CellSize;
        var x1 = (b.X - MinX) / CellSize;
        var z1 = (b.Z - MinZ) / CellSize;
        var ix = (int)MathF.Floor(x0);
        var iz = (int)MathF.Floor(z0);
        var ex = (int)MathF.Floor(x1);
        var ez = (int)MathF.Floor(z1);
        // The loop below tests only cells it enters, so the start cell has to be tested here.
        if (!IsWalkable(ix, iz) || !IsWalkable(ex, ez)) return false;

        var dx = x1 - x0;
        var dz = z1 - z0;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        // Times run from 0 at a to 1 at b: tDelta is the time to cross one cell, tMax the time of
        // the next grid line. From x0 = 0.5 to x1 = 2.5, tDeltaX is 0.5 and lines are crossed at
        // 0.25 and 0.75. An axis without movement gets infinity and is not stepped.
        var tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        var tMaxX = stepX > 0 ? (ix + 1 - x0) / dx : stepX < 0 ? (x0 - ix) / -dx : float.PositiveInfinity;
        var tMaxZ = stepZ > 0 ? (iz + 1 - z0) / dz : stepZ < 0 ? (z0 - iz) / -dz : float.PositiveInfinity;

        // Bounds the walk by the number of grid lines between the end cells plus a margin, in case
        // rounding carries it past the end cell.
        var guard = Math.Abs(ex - ix) + Math.Abs(ez - iz) + 2;
        while ((ix != ex || iz != ez) && guard-- > 0)
        {
            // Both lines are met together, as from (0.5, 0.5) to (1.5, 1.5) in cell units, where
            // both times are 0.5. The tolerance absorbs rounding that would otherwise pick one
            // side cell arbitrarily.
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                if (!IsWalkable(ix + stepX, iz) || !IsWalkable(ix, iz + stepZ)) return false;
                ix += stepX;
                iz += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                ix += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                iz += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!IsWalkable(ix, iz)) return false;
        }
        return true;
    }

    /// <summary>Numbers the 4-connected groups of walkable cells; a diagonal step needs both side cells, so this is reachability.</summary>
    private void LabelRegions()
    {
        // Region 0 is a real label, so unvisited cells need a different mark.
        Array.Fill(region, -1);
        // One queue serves all the fills: a cell is queued at most once, so no fill can outgrow
        // it.
        var queue = new int[walkable.Length];
        var next = 0;
        for (var seed = 0; seed < walkable.Length; seed++)
        {
            if (!walkable[seed] || region[seed] >= 0) continue;
            var head = 0;
            var tail = 0;
            queue[tail++] = seed;
            region[seed] = next;
            while (head < tail)
            {
                var cell = queue[head++];
                var x = cell % Width;
                var z = cell / Width;
                Visit(x + 1, z);
                Visit(x - 1, z);
                Visit(x, z + 1);
                Visit(x, z - 1);
            }
            next++;

            void Visit(int x, int z)
            {
                if (!IsWalkable(x, z)) return;
                var c = z * Width + x;
                if (region[c] >= 0) return;
                // Labelled when queued, not when taken out, or several neighbours could queue the
                // same cell.
                region[c] = next;
                queue[tail++] = c;
            }
        }
        RegionCount = next;
    }

    public int RegionCount { get; private set; }
}
