using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kunai.Engine.Components;
using Kunai.Engine.Timing;

namespace Kunai.Engine.Physics;

/// <summary>
/// Makes the colliders of its entity a simulated body: gravity, forces, velocity and contacts move it,
/// and its pose is written back to the transform after every physics step. A kinematic body moves only
/// when code moves its transform, and pushes dynamic bodies out of its way.
/// </summary>
public sealed class Body : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private bool continuous;
    private bool standing;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    /// <summary>Mass in kilograms.</summary>
    public float Mass
    {
        get => mass;
        set { mass = MathF.Max(value, MinimumMass); RefreshMass(); }
    }

    /// <summary>Linear drag: the share of velocity lost per second (0 none).</summary>
    public float Drag
    {
        get => drag;
        set { drag = MathF.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>Angular drag: the share of spin lost per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0f, value); ApplyDamping(); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (Rigid is { } r) r.AffectedByGravity = value && !standing; }
    }

    /// <summary>Continuous detection, for fast projectiles that must not pass thin walls.</summary>
    public bool ContinuousDetection
    {
        get => continuous;
        set { continuous = value; if (Rigid is { } r) r.EnableCcd = value; }
    }

    /// <summary>
    /// The body of a walking character: contacts never lift, sink or tip it. Whatever pushes it, it keeps the
    /// height and the upright turn its transform was given before the step, and gains no vertical or
    /// tipping speed; it still slides across the ground when pushed.
    /// </summary>
    public bool Standing
    {
        get => standing;
        set { standing = value; if (Rigid is { } r) r.AffectedByGravity = useGravity && !value; }
    }

    /// <summary>Switchable at run time: going kinematic stops the body; going dynamic lets it fall again.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            ApplyMotionType();
        }
    }

    /// <summary>Velocity in units per second (always zero while kinematic).</summary>
    public Vector3 Velocity
    {
        get => Rigid is { } r ? r.Velocity.ToNumerics() : velocity;
        set
        {
            if (Rigid is not { } r) { velocity = value; return; }
            if (isKinematic) return;
            r.Velocity = value.ToJitter();
            r.SetActivationState(true);
        }
    }

    /// <summary>Spin in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Rigid is { } r ? r.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            if (Rigid is not { } r) { angularVelocity = value; return; }
            if (isKinematic) return;
            r.AngularVelocity = value.ToJitter();
            r.SetActivationState(true);
        }
    }

    /// <summary>True while the simulation has put the body to rest.</summary>
    public bool IsSleeping => Rigid is { } r && !r.IsActive;

    /// <summary>The physics world this body is in while enabled.</summary>
    public PhysicsWorld? World { get; private set; }

    internal RigidBody? Rigid { get; set; }

    internal int Index { get; set; } = -1;

    internal int SyncedVersion { get; set; } = int.MinValue;

    internal bool Moved { get; set; }

    /// <summary>The height and upright turn a standing body keeps through the step (from its transform before it).</summary>
    internal float StandHeight { get; set; }

    /// <summary>The transform version <see cref="StandHeight"/> and <see cref="StandTurn"/> were taken at.</summary>
    internal int StandVersion { get; set; } = int.MinValue;

    internal Quaternion StandTurn { get; set; } = Quaternion.Identity;

    /// <summary>
    /// Pushes the body. Every mode acts on the velocity at once (a force for one physics step), so the
    /// next step already moves with it. Ignored while kinematic.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        var change = mode switch
        {
            ForceMode.Force => force / mass * TimeState.FixedStep,
            ForceMode.Acceleration => force * TimeState.FixedStep,
            ForceMode.Impulse => force / mass,
            _ => force,
        };
        Velocity += change;
    }

    /// <summary>Spins the body about the world axes (through its inertia for the force and impulse modes).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        var scaled = mode is ForceMode.Force or ForceMode.Acceleration ? torque * TimeState.FixedStep : torque;
        if (mode is ForceMode.Force or ForceMode.Impulse && Rigid is { } r)
        {
            // The inertia is the body's own: turn the torque into the body's frame, through it, and back.
            var orientation = r.Orientation.ToNumerics();
            var local = Vector3.Transform(scaled, Quaternion.Inverse(orientation)).ToJitter();
            var inverse = r.InverseInertia;
            scaled = Vector3.Transform(JVector.Transform(local, inverse).ToNumerics(), orientation);
        }
        AngularVelocity += scaled;
    }

    /// <summary>
    /// Pushes the body at a world point, so that the push also turns it (a wheel's spring, a tyre's grip).
    /// Acts on the velocities at once, as <see cref="AddForce"/> does. Ignored while kinematic.
    /// </summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        if (Rigid is not { } r)
        {
            AddForce(force, mode);
            return;
        }
        var impulse = mode switch
        {
            ForceMode.Force => force * TimeState.FixedStep,
            ForceMode.Acceleration => force * (mass * TimeState.FixedStep),
            ForceMode.Impulse => force,
            _ => force * mass,
        };
        var j = impulse.ToJitter();
        var at = position.ToJitter();
        r.ApplyImpulse(in j, in at);
    }

    /// <summary>The velocity of a world point carried by the body: its own velocity plus what its spin adds there.</summary>
    public Vector3 GetPointVelocity(Vector3 position)
    {
        if (Rigid is not { } r) return velocity;
        return r.Velocity.ToNumerics() + Vector3.Cross(r.AngularVelocity.ToNumerics(), position - r.Position.ToNumerics());
    }

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => Rigid?.SetActivationState(true);

    protected internal override void OnEnable()
    {
        World = Scene.GetSystem<PhysicsWorld>();
        World?.Add(this);
    }

    protected internal override void OnDisable()
    {
        World?.Remove(this);
        World = null;
    }

    internal void Configure(RigidBody rigid)
    {
        Rigid = rigid;
        rigid.AffectedByGravity = useGravity && !standing;
        rigid.EnableCcd = continuous;
        ApplyDamping();
        ApplyMotionType();
        if (!isKinematic)
        {
            rigid.Velocity = velocity.ToJitter();
            rigid.AngularVelocity = angularVelocity.ToJitter();
        }
    }

    internal void Release()
    {
        if (Rigid is { } r && !isKinematic)
        {
            velocity = r.Velocity.ToNumerics();
            angularVelocity = r.AngularVelocity.ToNumerics();
        }
        Rigid = null;
    }

    internal void RefreshMass()
    {
        if (Rigid is not { } r) return;
        if (r.Shapes.Count > 0)
        {
            r.SetMassInertia(mass);
        }
        else
        {
            var inertia = JSymmetricMatrix.Identity;
            r.SetMassInertia(in inertia, mass, false);
        }
    }

    private void ApplyDamping()
    {
        if (Rigid is not { } r) return;
        r.Damping = (Math.Clamp(drag * TimeState.FixedStep, 0f, 1f), Math.Clamp(angularDrag * TimeState.FixedStep, 0f, 1f));
    }

    private void ApplyMotionType()
    {
        if (Rigid is not { } r) return;
        if (isKinematic)
        {
            r.MotionType = MotionType.Kinematic;
            r.Velocity = JVector.Zero;
            r.AngularVelocity = JVector.Zero;
        }
        else
        {
            r.MotionType = MotionType.Dynamic;
            RefreshMass();
            r.SetActivationState(true);
        }
    }

    private const float MinimumMass = 1e-4f;
}
