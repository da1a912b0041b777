using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Physics;

namespace Kunai.Platform.Vehicles;

/// <summary>
/// A car on four ray-cast wheels, driven by <see cref="Steering"/>, <see cref="Throttle"/>, <see cref="Brake"/> and
/// <see cref="HandBrake"/>. Each physics step every wheel casts down for the road: a spring and damper hold the body up,
/// the engine and the brakes push along the wheel, and the tyre's grip pushes against its sideways slip, all capped by
/// the load on that wheel, so a hard turn or a hand brake slides.
/// </summary>
/// <remarks>
/// Needs a <see cref="Body"/> on the same entity, whose origin is the car's centre of mass. The tyre forces act at the
/// wheel mounts, level with that centre, which keeps the car from rolling over in a slide. Nothing is applied while the
/// body is kinematic (a parked car). The pedals feed their own input axes: with <see cref="ReadsInputAxes"/> the
/// throttle, brake and hand brake are read from them every step; the steering is always set by the driver's code.
/// </remarks>
public sealed class CarPhysics : Component, IPhysicsStep
{
    public const string ThrottleAxisName = "Throttle";
    public const string BrakeAxisName = "Brake";
    public const string HandBrakeAxisName = "Handbrake";

    /// <summary>Below this speed (m/s) the brake pedal drives backwards and an idle car holds still.</summary>
    private const float CreepSpeed = 1f;

    public CarWheel[] Wheels = Array.Empty<CarWheel>();

    /// <summary>Length of a spring fully out, from the mount to the wheel's centre.</summary>
    public float SuspensionTravel = 0.3f;

    public float WheelRadius = 0.35f;

    /// <summary>Spring stiffness of each wheel, newtons per metre.</summary>
    public float Spring = 30000f;

    /// <summary>Damper of each wheel, newtons per metre per second.</summary>
    public float Damper = 3200f;

    /// <summary>Engine push at rest, newtons for the whole car; it fades to nothing at <see cref="TopSpeed"/>.</summary>
    public float EngineForce = 9000f;

    /// <summary>Forward top speed, metres per second.</summary>
    public float TopSpeed = 30f;

    /// <summary>Top speed backwards, metres per second.</summary>
    public float ReverseSpeed = 8f;

    /// <summary>Share of the engine's push when driving backwards.</summary>
    public float ReverseShare = 0.6f;

    /// <summary>Braking push for the whole car, newtons.</summary>
    public float BrakeForce = 16000f;

    /// <summary>Friction coefficient of the tyres: the most they push is this times their load.</summary>
    public float Grip = 1.25f;

    /// <summary>Share of that grip left to a wheel locked by the hand brake.</summary>
    public float HandBrakeGrip = 0.4f;

    /// <summary>How much of the sideways slip a tyre takes out in one step (below 1 keeps it from shaking).</summary>
    public float SlipCorrection = 0.6f;

    /// <summary>Steering turn of the front wheels at rest, degrees.</summary>
    public float MaxSteerAngle = 40f;

    /// <summary>Steering turn left at top speed, degrees: the turn narrows with speed.</summary>
    public float SteerAngleAtTopSpeed = 8f;

    /// <summary>How quickly the wheels follow the steering input, in full turns per second.</summary>
    public float SteerRate = 4f;

    /// <summary>Rolling resistance as a share of each wheel's load.</summary>
    public float RollingResistance = 0.015f;

    /// <summary>Air drag, newtons per (metre per second) squared.</summary>
    public float AirDrag = 0.4f;

    /// <summary>Read the pedals from their input axes every step.</summary>
    public bool ReadsInputAxes = true;

    public string ThrottleAxis = ThrottleAxisName;
    public string BrakeAxis = BrakeAxisName;
    public string HandBrakeAxis = HandBrakeAxisName;

    /// <summary>−1 full left … 1 full right.</summary>
    public float Steering;

    /// <summary>0 … 1.</summary>
    public float Throttle;

    /// <summary>0 … 1; held when nearly stopped, it drives backwards.</summary>
    public float Brake;

    public bool HandBrake;

    private Body? body;
    private float steer;

    /// <summary>Speed along the car's forward axis, metres per second (negative backwards).</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Speed over the ground in kilometres per hour.</summary>
    public float SpeedKmh => (body?.Velocity.Length() ?? 0f) * 3.6f;

    /// <summary>Wheels on the ground after the last step.</summary>
    public int GroundedWheels { get; private set; }

    public Body? Body => body;

    protected override void OnCreate()
    {
        body = GetComponent<Body>();
        // A fast car must not pass through a thin wall between two steps.
        if (body is not null) body.ContinuousDetection = true;
    }

    /// <summary>Steering turn of the front wheels for the current input and speed, in degrees.</summary>
    public float SteerAngleFor(float input, float speed) =>
        input * MathX.Lerp(MaxSteerAngle, SteerAngleAtTopSpeed, Math.Clamp(MathF.Abs(speed) / TopSpeed, 0f, 1f));

    public void OnPhysicsStep()
    {
        if (body is null || body.IsKinematic || body.World is not { } world) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (ReadsInputAxes) ReadPedals();

        var t = Transform;
        var up = t.Up;
        var forward = t.Forward;
        ForwardSpeed = Vector3.Dot(body.Velocity, forward);
        steer = MathX.MoveTowards(steer, Math.Clamp(Steering, -1f, 1f), SteerRate * dt);
        var steerDegrees = SteerAngleFor(steer, ForwardSpeed);

        var (drive, braking) = Pedals();
        var driven = 0;
        foreach (var w in Wheels) if (w.Driven) driven++;
        var massShare = body.Mass / MathF.Max(Wheels.Length, 1);
        var reach = SuspensionTravel + WheelRadius;
        GroundedWheels = 0;

        foreach (var wheel in Wheels)
        {
            var mount = t.TransformPoint(wheel.Mount);
            wheel.SteerDegrees = wheel.Steers ? steerDegrees : 0f;
            if (!world.Raycast(mount, -up, out var hit, reach, PhysicsWorld.DefaultMask, Entity))
            {
                wheel.IsGrounded = false;
                wheel.Compression = 0f;
                wheel.Load = 0f;
                wheel.IsSliding = false;
                wheel.Force = Vector3.Zero;
                PlaceVisual(wheel, mount, up, SuspensionTravel);
                continue;
            }
            GroundedWheels++;
            wheel.IsGrounded = true;
            wheel.Compression = reach - hit.Distance;

            var mountVelocity = body.GetPointVelocity(mount);
            var load = MathF.Max(0f, Spring * wheel.Compression - Damper * Vector3.Dot(mountVelocity, up));
            wheel.Load = load;

            var n = hit.Normal;
            var heading = wheel.Steers ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, steerDegrees * MathX.Deg2Rad)) : forward;
            var along = Flatten(heading, n);
            var side = Vector3.Cross(n, along);
            var contactVelocity = body.GetPointVelocity(hit.Point);
            var vf = Vector3.Dot(contactVelocity, along);
            var vs = Vector3.Dot(contactVelocity, side);
            var stopping = MathF.Abs(vf) * massShare / dt;
            var locked = HandBrake && wheel.HandBraked;
            var limit = Grip * load * (locked ? HandBrakeGrip : 1f);

            var longitudinal = wheel.Driven && driven > 0 ? drive / driven : 0f;
            var resist = braking / Wheels.Length + RollingResistance * load;
            if (locked) resist = float.PositiveInfinity;
            longitudinal -= MathF.Sign(vf) * MathF.Min(resist, stopping);
            var lateral = -vs * massShare / dt * SlipCorrection;

            var push = new Vector2(longitudinal, lateral);
            var asked = push.Length();
            wheel.IsSliding = asked > limit;
            if (wheel.IsSliding && asked > 0f) push *= limit / asked;
            wheel.Force = up * load + along * push.X + side * push.Y;
            wheel.ForcePoint = mount;

            wheel.SpinDegrees = MathX.WrapDegrees(wheel.SpinDegrees + (locked ? 0f : vf / WheelRadius * dt * MathX.Rad2Deg));
            PlaceVisual(wheel, mount, up, hit.Distance - WheelRadius);
        }

        foreach (var wheel in Wheels)
        {
            if (wheel.IsGrounded) body.AddForceAtPosition(wheel.Force, wheel.ForcePoint);
        }
        var velocity = body.Velocity;
        body.AddForce(-velocity * (velocity.Length() * AirDrag));
    }

    private void ReadPedals()
    {
        Throttle = Math.Clamp(Input.GetAxis(ThrottleAxis), 0f, 1f);
        Brake = Math.Clamp(Input.GetAxis(BrakeAxis), 0f, 1f);
        HandBrake = Input.GetAxis(HandBrakeAxis) > 0.5f;
    }

    /// <summary>
    /// The engine's push and the brakes' for the pedals as they stand: the brake pedal drives backwards once the car
    /// is nearly stopped, the throttle brakes while it still rolls backwards, and an idle car holds still.
    /// </summary>
    private (float Drive, float Braking) Pedals()
    {
        var throttle = Math.Clamp(Throttle, 0f, 1f);
        var brake = Math.Clamp(Brake, 0f, 1f);
        var drive = 0f;
        var braking = 0f;
        if (throttle > 0f)
        {
            if (ForwardSpeed < -CreepSpeed) braking += throttle * BrakeForce;
            else drive += throttle * EngineForce * MathF.Max(0f, 1f - ForwardSpeed / TopSpeed);
        }
        if (brake > 0f)
        {
            if (ForwardSpeed > CreepSpeed) braking += brake * BrakeForce;
            else drive -= brake * EngineForce * ReverseShare * MathF.Max(0f, 1f + ForwardSpeed / ReverseSpeed);
        }
        if (throttle == 0f && brake == 0f && MathF.Abs(ForwardSpeed) < CreepSpeed) braking = BrakeForce;
        return (drive, braking);
    }

    private static void PlaceVisual(CarWheel wheel, Vector3 mount, Vector3 up, float drop)
    {
        if (wheel.Visual is not { } visual) return;
        visual.Position = mount - up * drop;
        visual.LocalRotation = MathX.FromEuler(wheel.SpinDegrees, wheel.SteerDegrees, 0f);
    }

    private static Vector3 Flatten(Vector3 direction, Vector3 normal)
    {
        var flat = direction - normal * Vector3.Dot(direction, normal);
        var length = flat.Length();
        return length > 1e-5f ? flat / length : direction;
    }
}
