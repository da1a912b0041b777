using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kunai.Engine.Physics;

/// <summary>
/// Flat ground without a mesh: a wide slab whose top surface passes through the entity's position
/// (plus <see cref="Collider.Center"/>), spanning <see cref="Extent"/> along local X and Z.
/// </summary>
public sealed class GroundCollider : Collider
{
    private Vector2 extent = new(1000f, 1000f);
    private float thickness = 2f;

    /// <summary>Width along X and depth along Z, in local units.</summary>
    public Vector2 Extent
    {
        get => extent;
        set { extent = value; Reshaped(); }
    }

    /// <summary>How deep the slab reaches below the surface; thick enough that fast bodies do not tunnel.</summary>
    public float Thickness
    {
        get => thickness;
        set { thickness = value; Reshaped(); }
    }

    internal override Vector4 SizeKey => new(Extent, Thickness, 0f);

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new BoxShape(Positive(Extent.X * scale.X), Positive(Thickness), Positive(Extent.Y * scale.Z));

    internal override Vector3 ShapeOffset(Vector3 scale) => Center * scale - new Vector3(0f, Positive(Thickness) * 0.5f, 0f);
}
