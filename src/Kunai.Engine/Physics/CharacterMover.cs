using System.Numerics;
using Jitter2.Collision.Shapes;
using Kunai.Engine.Mathematics;

namespace Kunai.Engine.Physics;

/// <summary>
/// An upright capsule that walks: <see cref="Move"/> sweeps it through the world, slides along walls,
/// climbs steps up to <see cref="StepOffset"/> and stands on ground no steeper than <see cref="SlopeLimit"/>.
/// It is solid to others and takes part in trigger volumes; gravity is the caller's business.
/// </summary>
/// <remarks>The capsule ignores the entity's rotation and scale. <see cref="Collider.IsTrigger"/> does not apply.</remarks>
public sealed class CharacterMover : Collider
{
    private const int MaxSlides = 4;
    private const float MinMove = 1e-5f;
    private const float CeilingCos = 0.7f;
    private const float MinFacing = 0.1f;

    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set { radius = value; Reshaped(); }
    }

    /// <summary>Tip-to-tip height of the capsule.</summary>
    public float Height
    {
        get => height;
        set { height = value; Reshaped(); }
    }

    /// <summary>Sweeps stop this far early, so the capsule touches surfaces without sinking into them.</summary>
    public float SkinWidth = 0.02f;

    /// <summary>The highest ledge climbed without jumping.</summary>
    public float StepOffset = 0.3f;

    /// <summary>The steepest walkable slope, in degrees.</summary>
    public float SlopeLimit = 45f;

    public CharacterMover() => Center = new Vector3(0f, 1f, 0f);

    /// <summary>True when the last move ended on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>What the last move touched.</summary>
    public CollisionFlags Flags { get; private set; }

    /// <summary>The last move's actual displacement over the frame's delta time.</summary>
    public Vector3 Velocity { get; private set; }

    internal override bool IsTriggerShape => false;

    internal override bool Upright => true;

    internal override Vector4 SizeKey => new(Radius, Height, 0f, 0f);

    internal float HalfLength => MathF.Max(0f, Height * 0.5f - Radius);

    internal override RigidBodyShape CreateShape(Vector3 scale) => new CapsuleShape(Positive(Radius), HalfLength * 2f);

    /// <summary>
    /// Moves by <paramref name="displacement"/> (world units), stopping at and sliding along solid colliders.
    /// Returns where it touched.
    /// </summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        var start = Transform.Position + Center;
        var world = World;
        Vector3 end;
        var flags = CollisionFlags.None;
        if (world is null)
        {
            end = start + displacement;
        }
        else
        {
            var cosLimit = MathF.Cos(SlopeLimit * MathX.Deg2Rad);
            var horizontal = new Vector3(displacement.X, 0f, displacement.Z);
            var vertical = new Vector3(0f, displacement.Y, 0f);
            end = Slide(world, start, horizontal, false, cosLimit, ref flags);
            if ((flags & CollisionFlags.Sides) != 0 && StepOffset > 0f && displacement.Y <= 0f)
            {
                TryStep(world, start, horizontal, cosLimit, ref end, ref flags);
            }
            end = Slide(world, end, vertical, true, cosLimit, ref flags);
        }

        Transform.Position = end - Center;
        world?.MoverMoved(this);
        Flags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        var dt = Time.DeltaTime;
        Velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        return flags;
    }

    private void TryStep(PhysicsWorld world, Vector3 start, Vector3 horizontal, float cosLimit, ref Vector3 end, ref CollisionFlags flags)
    {
        var rise = StepOffset;
        if (world.SweepMover(this, start, Vector3.UnitY, StepOffset + SkinWidth, out var ceiling)) rise = MathF.Max(0f, ceiling.Distance - SkinWidth);
        if (rise <= MinMove) return;

        var stepFlags = CollisionFlags.None;
        var raised = Slide(world, start + Vector3.UnitY * rise, horizontal, false, cosLimit, ref stepFlags);
        if (!world.SweepMover(this, raised, -Vector3.UnitY, rise + SkinWidth * 2f, out var ground) || ground.Normal.Y < cosLimit) return;

        var landed = raised - Vector3.UnitY * MathF.Max(0f, ground.Distance - SkinWidth);
        var plain = Flat(end - start).Length();
        var stepped = Flat(landed - start).Length();
        if (stepped <= plain + MinMove) return;
        end = landed;
        flags = stepFlags | CollisionFlags.Below;
    }

    private Vector3 Slide(PhysicsWorld world, Vector3 position, Vector3 motion, bool vertical, float cosLimit, ref CollisionFlags flags)
    {
        for (var i = 0; i < MaxSlides; i++)
        {
            var distance = motion.Length();
            if (distance < MinMove) break;
            var direction = motion / distance;
            if (!world.SweepMover(this, position, direction, distance + SkinWidth, out var hit))
            {
                position += motion;
                break;
            }

            var normal = hit.Normal;
            // Stop one skin short along the normal, not along the motion, so oblique hits leave the same gap;
            // a capsule that ended up closer backs off by up to a skin to win the gap back.
            var facing = MathF.Max(-Vector3.Dot(direction, normal), MinFacing);
            var travel = Math.Clamp(hit.Distance - SkinWidth / facing, -SkinWidth, distance);
            position += direction * travel;

            // An edge no higher than the step offset under the capsule's round bottom is ridden up like a ramp.
            var feet = position.Y - HalfLength - Radius;
            var lowEdge = normal.Y > 0f && hit.Point.Y - feet <= StepOffset;
            var walkable = normal.Y >= cosLimit || lowEdge;
            if (walkable) flags |= CollisionFlags.Below;
            else if (normal.Y <= -CeilingCos) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;

            motion = direction * (distance - MathF.Max(travel, 0f));
            if (vertical && (walkable || normal.Y <= -CeilingCos)) break;
            if (!vertical && !walkable)
            {
                // Walls block only across: a steep face must not lift the capsule when walked into.
                var across = Flat(normal);
                if (across.LengthSquared() > 1e-8f) normal = Vector3.Normalize(across);
            }
            motion -= normal * Vector3.Dot(motion, normal);
        }
        return position;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
