/*
 * Turns the two input axes into a CharacterMover move and a "Speed" value for the animation, once
 * per physics step. Without a mover the step does nothing; the animator is optional.
 */
using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Components;
using Kunai.Engine.Input;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Physics;

namespace Kunai.Game.Scenes.Sandbox;

/// <summary>Walks a character mover by the "Horizontal"/"Vertical" axes in world directions, with gravity.</summary>
public sealed class KeyboardWalker : Component, IPhysicsStep
{
    public float Speed = 4f;

    /// <summary>Degrees per second the walker turns towards where it goes.</summary>
    public float TurnSpeed = 540f;

    private CharacterMover? mover;
    private AnimationController? animator;
    private float fall;

    protected override void OnCreate()
    {
        mover = GetComponent<CharacterMover>();
        animator = GetComponent<AnimationController>();
    }

    public void OnPhysicsStep()
    {
        if (mover is null) return;
        var input = new Vector3(Input.GetAxis(InputState.Horizontal), 0f, Input.GetAxis(InputState.Vertical));
        // A diagonal (1, 1) is 1.41 long and would outrun Speed; shorter input keeps its length,
        // so 0.5 walks at half speed.
        if (input.LengthSquared() > 1f) input = Vector3.Normalize(input);
        // Falling speed builds up over airborne steps and restarts from 0 on the ground.
        fall = mover.IsGrounded ? 0f : fall - 9.81f * Time.DeltaTime;
        mover.Move((input * Speed + new Vector3(0f, fall, 0f)) * Time.DeltaTime);
        // Near-zero input gives no direction to face, so the last facing is kept.
        if (input.LengthSquared() > 0.01f)
            Transform.Rotation = MathX.RotateTowards(Transform.Rotation, MathX.LookRotation(input), TurnSpeed * Time.DeltaTime);
        animator?.SetFloat("Speed", input.Length());
    }
}
