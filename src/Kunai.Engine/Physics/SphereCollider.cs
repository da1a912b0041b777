/*
 * Builds a Jitter sphere from the radius and scale, calling Reshaped on every radius assignment.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kunai.Engine.Physics;

/// <summary>A sphere; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; Reshaped(); }
    }

    internal override Vector4 SizeKey => new(Radius, 0f, 0f, 0f);

    /// <summary>
    /// Radius 0.5 under scale (1, 3, 2) passes 1.5 to Positive.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(Positive(Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
}
