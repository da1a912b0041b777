using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Components;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Physics;

namespace Kunai.Game.Ai;

/// <summary>
/// The legs of a walking enemy, civilian or captive: turns a wanted velocity into a turn toward it, the move
/// itself and the locomotion floats of its animation graph ("Forward" 0 standing, 0.5 walking, 1 running;
/// "Turn" -1 hard left to 1 hard right).
/// </summary>
/// <remarks>
/// The character moves by the velocity as given, through its body when it has a dynamic one, else its
/// character mover, else its transform. How far the gait blends toward the run is the speed against
/// <see cref="runSpeed"/>, the true speed of the run clip; <see cref="AgentSteering"/> hands the same figure
/// to the navigation agent, so that an agent speed reads as a gait (1 a full run, about 0.5 a walk).
/// </remarks>
public sealed class WalkerLocomotion : Component
{
    public const string ForwardParameter = "Forward";
    public const string TurnParameter = "Turn";
    public const string CrouchParameter = "Crouch";

    /// <summary>Slower than this counts as standing still.</summary>
    public const float StandStill = 0.02f;

    /// <summary>Degrees per second the character turns toward the way it walks.</summary>
    public float turnSpeed = 360f;

    /// <summary>The run clip's true speed in metres per second: the full run; half of it shows the walk.</summary>
    public float runSpeed = RunClipSpeed;

    /// <summary>The ground the characters' run clip covers each second.</summary>
    public const float RunClipSpeed = 4f;

    /// <summary>Seconds over which the locomotion floats follow a change (a gait never snaps).</summary>
    public float animationDamp = 0.1f;

    private CharacterMover? mover;
    private Body? body;
    private AnimationController? animator;

    /// <summary>The gait asked for by the last move: 0 standing, 0.5 walking, 1 running.</summary>
    public float ForwardAmount { get; private set; }

    /// <summary>The turn still to make after the last move, -1 (half a turn left) to 1 (half a turn right).</summary>
    public float TurnAmount { get; private set; }

    public bool Crouching { get; private set; }

    protected override void OnCreate()
    {
        mover = GetComponent<CharacterMover>();
        body = GetComponent<Body>();
        animator = GetComponent<AnimationController>();
    }

    /// <summary>One step of walking at <paramref name="velocity"/> (its vertical part is ignored).</summary>
    public void Move(Vector3 velocity, bool crouch = false)
    {
        velocity.Y = 0f;
        var dt = Time.DeltaTime;
        var speed = velocity.Length();
        var turn = 0f;
        if (speed > StandStill)
        {
            Transform.Rotation = MathX.RotateTowards(Transform.Rotation, MathX.LookRotation(velocity), turnSpeed * dt);
            var facing = Transform.Forward;
            facing.Y = 0f;
            turn = MathX.SignedAngle(facing, velocity, Vector3.UnitY);
        }
        Displace(velocity, dt);
        ForwardAmount = runSpeed > 0f ? MathX.Clamp01(speed / runSpeed) : 0f;
        TurnAmount = Math.Clamp(turn / 180f, -1f, 1f);
        Crouching = crouch;
        Animate(dt);
    }

    /// <summary>Stops at once: no sliding body, and the gait floats drop to standing.</summary>
    public void Halt()
    {
        if (body != null && body.IsActiveAndEnabled && !body.IsKinematic) body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
        ForwardAmount = 0f;
        TurnAmount = 0f;
        Animate(0f);
    }

    private void Displace(Vector3 velocity, float dt)
    {
        if (body != null && body.IsActiveAndEnabled && !body.IsKinematic)
            body.Velocity = new Vector3(velocity.X, body.Velocity.Y, velocity.Z);
        else if (mover != null && mover.IsActiveAndEnabled)
            mover.Move(velocity * dt);
        else
            Transform.Position += velocity * dt;
    }

    private void Animate(float dt)
    {
        if (animator == null || !animator.IsActiveAndEnabled) return;
        if (animator.HasParameter(ForwardParameter)) animator.SetFloat(ForwardParameter, ForwardAmount, animationDamp, dt);
        if (animator.HasParameter(TurnParameter)) animator.SetFloat(TurnParameter, TurnAmount, animationDamp, dt);
        if (animator.HasParameter(CrouchParameter)) animator.SetBool(CrouchParameter, Crouching);
    }
}
