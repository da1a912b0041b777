using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Components;
using Kunai.Engine.Input;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;

namespace Kunai.Platform.Characters;

/// <summary>
/// Walks, runs, crouches and turns a character through its <see cref="CharacterMover"/> in every physics step,
/// and feeds the animation floats and bools of the free-movement states.
/// </summary>
/// <remarks>
/// <para>With <see cref="UseInput"/> on (the player) it reads the "Horizontal" and "Vertical" axes — keyboard,
/// gamepad and on-screen stick alike — relative to the view of <see cref="ViewTransform"/> (the scene's main camera
/// when left empty). Otherwise it follows the velocity handed to <see cref="Move"/> (characters steered by code).</para>
/// <para>It honours the flags of a <see cref="ThirdPersonCharacter"/> on the same entity: the character stands
/// still while stick input is off, while an attack runs (its jumping flag), while dead, and while the base layer
/// plays anything but a free state; walk-only forbids running; crouching is slower. While the animation float
/// "Swim" is above 0 the character moves at swimming speed and does not crouch.</para>
/// </remarks>
public sealed class CharacterLocomotion : Component, IPhysicsStep
{
    public const string InputMagnitudeParameter = "InputMagnitude";
    public const string CrouchParameter = "IsCrouching";
    public const string SwimParameter = "Swim";

    /// <summary>The animation value of standing, walking and running.</summary>
    public const float IdleMagnitude = 0f, WalkMagnitude = 0.5f, RunMagnitude = 1f;

    /// <summary>Stick deflection below which the character stands.</summary>
    private const float DeadZone = 0.1f;

    public float WalkSpeed = 1.7f;

    public float RunSpeed = 4.5f;

    public float CrouchSpeed = 1.2f;

    public float SwimSpeed = 1.4f;

    /// <summary>Stick deflection (0..1) from which the character runs instead of walking.</summary>
    public float RunThreshold = 0.75f;

    /// <summary>Degrees per second the character turns towards where it moves.</summary>
    public float TurnSpeed = 600f;

    public float Gravity = 20f;

    /// <summary>Downward speed kept while standing, so the mover stays in touch with slopes and steps down.</summary>
    public float GroundedPush = 2f;

    /// <summary>Seconds the "InputMagnitude" float takes to follow the gait (about two thirds of the way).</summary>
    public float MagnitudeDamping = 0.08f;

    /// <summary>Read the movement axes (the player); off for characters moved through <see cref="Move"/>.</summary>
    public bool UseInput = true;

    /// <summary>Whose view the stick is relative to; the scene's main camera when empty.</summary>
    public Transform? ViewTransform;

    private CharacterMover? mover;
    private ThirdPersonCharacter? character;
    private AnimationController? animator;
    private Vector3 commanded;
    private bool commandedCrouch;
    private float fallSpeed;

    /// <summary>The horizontal velocity of the last step, in world units per second.</summary>
    public Vector3 PlanarVelocity { get; private set; }

    /// <summary>Whether the last step moved at running speed.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>True when the last step found the character free to move.</summary>
    public bool CanMove { get; private set; }

    public CharacterMover? Mover => mover;

    protected override void OnCreate()
    {
        mover = GetComponent<CharacterMover>();
        character = GetComponent<ThirdPersonCharacter>();
        animator = GetComponent<AnimationController>();
    }

    protected override void OnStart()
    {
        if (ViewTransform is null && UseInput) ViewTransform = FindView();
    }

    /// <summary>For characters steered by code: walk with this world velocity from the next step on (crouching when asked).</summary>
    public void Move(Vector3 velocity, bool crouch = false)
    {
        commanded = new Vector3(velocity.X, 0f, velocity.Z);
        commandedCrouch = crouch;
    }

    /// <summary>The crouch button: crouch or stand up (not while swimming or dead).</summary>
    public void ToggleCrouch()
    {
        if (character is null || character.IsDead || Swim() > 0f) return;
        character.IsCrouching = !character.IsCrouching;
    }

    public void OnPhysicsStep()
    {
        if (mover is null || !mover.IsActiveAndEnabled) return;
        var dt = Time.DeltaTime;
        var swim = Swim();
        var crouching = swim <= 0f && (character?.IsCrouching ?? commandedCrouch);
        CanMove = IsFree();

        var direction = Vector3.Zero;
        var speed = 0f;
        var magnitude = IdleMagnitude;
        IsRunning = false;
        if (CanMove)
        {
            if (UseInput) Steer(swim, crouching, ref direction, ref speed, ref magnitude);
            else Follow(swim, crouching, ref direction, ref speed, ref magnitude);
        }

        if (direction != Vector3.Zero)
        {
            var facing = MathX.LookRotation(direction);
            Transform.Rotation = MathX.RotateTowards(Transform.Rotation, facing, TurnSpeed * dt);
        }

        fallSpeed = mover.IsGrounded ? -GroundedPush : fallSpeed - Gravity * dt;
        PlanarVelocity = direction * speed;
        mover.Move((PlanarVelocity + new Vector3(0f, fallSpeed, 0f)) * dt);
        if (mover.IsGrounded && fallSpeed < -GroundedPush) fallSpeed = -GroundedPush;

        if (animator is null) return;
        animator.SetFloat(InputMagnitudeParameter, magnitude, MagnitudeDamping, dt);
        animator.SetBool(CrouchParameter, crouching);
    }

    private void Steer(float swim, bool crouching, ref Vector3 direction, ref float speed, ref float magnitude)
    {
        var stick = new Vector2(Input.GetAxis(InputState.Horizontal), Input.GetAxis(InputState.Vertical));
        var deflection = MathF.Min(1f, stick.Length());
        if (deflection < DeadZone) return;

        var (forward, right) = ViewAxes();
        direction = MathX.NormalizedOrZero(forward * stick.Y + right * stick.X);
        if (direction == Vector3.Zero) return;

        var walkOnly = character?.WalkOnly ?? false;
        IsRunning = deflection >= RunThreshold && !walkOnly && !crouching && swim <= 0f;
        magnitude = IsRunning ? RunMagnitude : WalkMagnitude;
        speed = swim > 0f ? SwimSpeed : crouching ? CrouchSpeed : IsRunning ? RunSpeed : WalkSpeed;
    }

    private void Follow(float swim, bool crouching, ref Vector3 direction, ref float speed, ref float magnitude)
    {
        var wanted = commanded.Length();
        if (wanted < 0.05f) return;
        direction = commanded / wanted;
        var top = swim > 0f ? SwimSpeed : crouching ? CrouchSpeed : (character?.WalkOnly ?? false) ? WalkSpeed : RunSpeed;
        speed = MathF.Min(wanted, top);
        IsRunning = speed > WalkSpeed;
        magnitude = speed <= WalkSpeed
            ? WalkMagnitude * speed / WalkSpeed
            : WalkMagnitude + (RunMagnitude - WalkMagnitude) * MathX.Clamp01((speed - WalkSpeed) / MathF.Max(0.01f, RunSpeed - WalkSpeed));
    }

    private bool IsFree()
    {
        if (character is null) return true;
        if (!character.StickInputEnabled || character.IsJumping || character.IsDead || character.CurrentHealth <= 0f) return false;
        // Note: an attack chained from an earlier blow may already have cleared the jumping flag; the pose still rules.
        if (animator is null || animator.LayerCount == 0) return true;
        var state = animator.GetCurrentState(0).Name;
        return state is ThirdPersonCharacter.FreeMovement or ThirdPersonCharacter.FreeCrouch or NinjaAnimations.Swim;
    }

    private (Vector3 Forward, Vector3 Right) ViewAxes()
    {
        var view = ViewTransform;
        if (view is null || view.Entity.IsDestroyed) return (Vector3.UnitZ, Vector3.UnitX);
        var forward = Flat(view.Forward);
        if (forward == Vector3.Zero) forward = Flat(view.Up);
        var right = Flat(view.Right);
        return (forward, right == Vector3.Zero ? Vector3.Cross(Vector3.UnitY, forward) : right);
    }

    private Transform? FindView()
    {
        var tagged = Scenes.FindWithTag("MainCamera");
        if (tagged is not null) return tagged.Transform;
        return Scenes.FindComponent<Camera>()?.Transform;
    }

    private float Swim() => animator is not null && animator.HasParameter(SwimParameter) ? animator.GetFloat(SwimParameter) : 0f;

    private static Vector3 Flat(Vector3 v) => MathX.NormalizedOrZero(new Vector3(v.X, 0f, v.Z));
}
