using System.Numerics;

namespace Kunai.Engine.Navigation;

/// <summary>
/// What a navigation bake asks of the world: is anything solid inside an axis-aligned box?
/// The physics world's static colliders answer it in the game; scene builders and tests may use
/// <see cref="ObstacleBoxes"/>.
/// </summary>
public interface INavigationObstacles
{
    /// <summary>True when some obstacle overlaps the box with this centre and these half extents (world space).</summary>
    bool IsBlocked(Vector3 centre, Vector3 halfExtents);
}
