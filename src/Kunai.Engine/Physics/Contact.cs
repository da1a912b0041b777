using System.Numerics;

namespace Kunai.Engine.Physics;

/// <summary>What a collision callback learns: the two colliders and where they touched.</summary>
public readonly struct Contact
{
    internal Contact(Collider self, Collider other, Vector3 point, Vector3 normal)
    {
        Self = self;
        Other = other;
        Point = point;
        Normal = normal;
    }

    /// <summary>The collider whose entity receives the callback.</summary>
    public Collider Self { get; }

    /// <summary>The collider it touched (may already be destroyed on exit).</summary>
    public Collider Other { get; }

    /// <summary>The contact point in world space (zero-length contacts report the midpoint of the two bodies).</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal at the contact, pointing from <see cref="Other"/> towards <see cref="Self"/>; zero on exit.</summary>
    public Vector3 Normal { get; }
}
