/*
 * Puts two colliders in id order when built, so two with different ids make equal pairs whichever
 * is given first.
 */
namespace Kunai.Engine.Physics;

/// <summary>Two colliders in a fixed order (lower id first), compared by identity.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(Collider a, Collider b)
    {
        if (a.Id <= b.Id) { A = a; B = b; }
        else { A = b; B = a; }
    }

    public Collider A { get; }

    public Collider B { get; }

    public bool Contains(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    public bool Equals(ColliderPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

    public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

    /// <summary>
    /// Equality goes by reference but the hash by id, so an id must not change while its pair is a
    /// key.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(A.Id, B.Id);
}
