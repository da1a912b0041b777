/*
 * Keeps a capsule's radius and tip-to-tip height, reports a change of either through Reshaped, and
 * builds the scaled library shape from them.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kunai.Engine.Physics;

/// <summary>A capsule along the entity's local up axis: <see cref="Height"/> from tip to tip.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set { radius = value; Reshaped(); }
    }

    public float Height
    {
        get => height;
        set { height = value; Reshaped(); }
    }

    internal override Vector4 SizeKey => new(Radius, Height, 0f, 0f);

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var radius = Positive(Radius * MathF.Max(scale.X, scale.Z));
        // CapsuleShape takes the length between the round caps: height 2, radius 0.5 and scale 1
        // give 1, and a height below the diameter gives 0.
        var length = MathF.Max(0f, Height * scale.Y - 2f * radius);
        return new CapsuleShape(radius, length);
    }
}
