using System.Numerics;
using Kunai.Engine.Physics;

namespace Kunai.Engine.Navigation;

/// <summary>
/// The scene's static scenery as navigation sees it: solid colliders that no body carries and that are
/// not characters. Walkers, vehicles, loose props and trigger volumes never block the baked surface.
/// </summary>
public sealed class PhysicsObstacles(PhysicsWorld world, int layerMask = PhysicsWorld.DefaultMask) : INavigationObstacles
{
    private readonly List<Collider> found = new();

    public bool IsBlocked(Vector3 centre, Vector3 halfExtents)
    {
        world.OverlapBox(centre, halfExtents, Quaternion.Identity, found, layerMask, queryTriggers: false);
        foreach (var collider in found)
        {
            if (collider is not CharacterMover && collider.AttachedBody is null) return true;
        }
        return false;
    }
}
