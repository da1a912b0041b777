using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kunai.Engine.Physics;

/// <summary>An oriented box, turning with its entity.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full edge lengths in local units.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; Reshaped(); }
    }

    internal override Vector4 SizeKey => new(Size, 0f);

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new BoxShape(Positive(Size.X * scale.X), Positive(Size.Y * scale.Y), Positive(Size.Z * scale.Z));
}
