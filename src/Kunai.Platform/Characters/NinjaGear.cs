using Kunai.Engine.Animation;
using Kunai.Engine.Components;
using Kunai.Engine.Scenes;

namespace Kunai.Platform.Characters;

/// <summary>
/// Shows the ninja's bow only while a bow shot plays (the combat layer handles the sword, gun and arrow itself).
/// </summary>
public sealed class NinjaGear : Component, ILateFrameUpdate
{
    /// <summary>The bow model; the rig's "Bow" child when left empty.</summary>
    public Entity? Bow;

    private AnimationController? animator;

    protected override void OnCreate()
    {
        animator = GetComponent<AnimationController>();
        Bow ??= Transform.Find($"{HumanoidRig.Hips}/{HumanoidRig.Torso}/{HumanoidRig.ArmL}/{NinjaRig.BowName}")?.Entity;
    }

    public void OnLateFrame()
    {
        if (Bow is null || Bow.IsDestroyed || animator is null) return;
        var drawing = animator.GetCurrentState(0).Name == NinjaAnimations.BowShot || animator.GetNextState(0).Name == NinjaAnimations.BowShot;
        if (Bow.ActiveSelf != drawing) Bow.SetActive(drawing);
    }
}
