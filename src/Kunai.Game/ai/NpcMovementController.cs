using Kunai.Engine.Animation;
using Kunai.Engine.Components;
using Kunai.Engine.Scenes;
using Kunai.Platform.Characters;

namespace Kunai.Game.Ai;

/// <summary>
/// A follower that keeps facing the ninja and mirrors his gait: idle or crouching close by, walking,
/// crouch-walking or running once he is 2 or more units away.
/// </summary>
public sealed class NpcMovementController : Component, IFrameUpdate
{
    /// <summary>From this distance on the follower moves with the ninja rather than standing.</summary>
    public const float FollowDistance = 2f;

    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string CrouchWalk = "CrouchWalk";
    public const string Running = "Running";
    public const string Crouch = "Crouch";

    /// <summary>The ninja.</summary>
    public Transform? target;

    /// <summary>The follower whose animation is driven.</summary>
    public Transform? myTransform;

    /// <summary>The last measured distance to the ninja.</summary>
    public float distance;

    public ThirdPersonCharacter? playerTopDownController;

    private AnimationController? animator;

    protected override void OnStart()
    {
        if (target != null) playerTopDownController = target.Entity.GetComponent<ThirdPersonCharacter>();
    }

    public void OnFrame()
    {
        if (target == null || myTransform == null) return;
        myTransform.LookAt(target);
        distance = System.Numerics.Vector3.Distance(myTransform.Position, target.Position);
        if (animator == null || animator.Entity != myTransform.Entity) animator = myTransform.Entity.GetComponent<AnimationController>();
        if (animator == null) return;
        var crouching = playerTopDownController != null && playerTopDownController.IsCrouching;
        var walkOnly = playerTopDownController != null && playerTopDownController.WalkOnly;
        if (distance < FollowDistance)
        {
            Set(Running, false);
            Set(Walk, false);
            Set(CrouchWalk, false);
            Set(crouching ? Idle : Crouch, false);
            Set(crouching ? Crouch : Idle, true);
        }
        else if (walkOnly)
        {
            Set(Idle, false);
            Set(crouching ? Walk : CrouchWalk, false);
            Set(crouching ? CrouchWalk : Walk, true);
        }
        else
        {
            Set(Idle, false);
            Set(crouching ? CrouchWalk : Running, true);
        }
    }

    private void Set(string parameter, bool value) => animator!.SetBool(parameter, value);
}
