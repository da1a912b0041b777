using System.Numerics;

namespace Kunai.Engine.Navigation;

/// <summary>A plain list of solid axis-aligned boxes, for scenes that bake without a physics world.</summary>
public sealed class ObstacleBoxes : INavigationObstacles
{
    private readonly List<(Vector3 Min, Vector3 Max)> boxes = new();

    public int Count => boxes.Count;

    /// <summary>Adds a solid box by its centre and full size.</summary>
    public ObstacleBoxes Add(Vector3 centre, Vector3 size)
    {
        var half = size * 0.5f;
        boxes.Add((centre - half, centre + half));
        return this;
    }

    public bool IsBlocked(Vector3 centre, Vector3 halfExtents)
    {
        var min = centre - halfExtents;
        var max = centre + halfExtents;
        foreach (var (bMin, bMax) in boxes)
        {
            // Touching faces do not block: a wall flush with a cell edge leaves the cell walkable.
            if (min.X < bMax.X && max.X > bMin.X && min.Y < bMax.Y && max.Y > bMin.Y && min.Z < bMax.Z && max.Z > bMin.Z) return true;
        }
        return false;
    }
}
