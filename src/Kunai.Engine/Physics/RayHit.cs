using System.Numerics;

namespace Kunai.Engine.Physics;

/// <summary>The first thing a ray, line or sphere cast met.</summary>
public struct RayHit
{
    /// <summary>The collider that was hit.</summary>
    public Collider Collider;

    /// <summary>Where the hit happened: on the hit surface (for a sphere cast, the touching point).</summary>
    public Vector3 Point;

    /// <summary>The surface normal at the hit, pointing back towards the caster.</summary>
    public Vector3 Normal;

    /// <summary>How far the ray or the sphere's centre travelled before the hit.</summary>
    public float Distance;

    /// <summary>The hit collider's entity transform.</summary>
    public readonly Scenes.Transform Transform => Collider.Transform;
}
