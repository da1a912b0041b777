using System.Collections;
using Kunai.Engine.Animation;
using Kunai.Engine.Components;
using Kunai.Engine.Physics;
using Kunai.Engine.Routines;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;

namespace Kunai.Game.Combat;

/// <summary>
/// An enemy's guns and where they point. Every physics step a sphere cast from the muzzle finds what the aim
/// rests on: a foe (the shot then hurts it), a captive or civilian (it cowers, and runs for safety if the aim
/// is still on a captive 2 s later), or anything else. A missed cast keeps the aim where it was.
/// </summary>
/// <remarks>
/// The enemy behaviour presses <see cref="FireButton"/>; the shooting clip's "Fire" event resolves the shot
/// against the aim of the last physics step, without casting again.
/// </remarks>
public abstract class GunSet : Component, IPhysicsStep
{
    public const string FireTrigger = "Fire";
    public const string StillLookingAtCaptiveRoutine = "StillLookingAtCaptive";

    /// <summary>How far the aim reaches.</summary>
    public const float AimDistance = 100f;

    /// <summary>Seconds a captive may stay in the line of fire before it runs for safety.</summary>
    public const float CaptiveRunDelay = 2f;

    private static readonly Wait CaptiveWait = Wait.Seconds(CaptiveRunDelay);

    /// <summary>Tags of captives and civilians the aim reacts to.</summary>
    public List<string> captiveTags = new();

    /// <summary>Tags of the guns' foes.</summary>
    public List<string> enemyTags = new();

    public bool lookingAtCaptive;
    public bool lookingAtEnemy;

    /// <summary>What the aim rests on; cleared when the aim leaves a foe or a captive.</summary>
    public Entity? lastTarget;

    private AnimationController? carrierAnimator;

    /// <summary>The gun in use, or null when none is.</summary>
    protected abstract WeaponScript? CurrentGun { get; }

    /// <summary>Where the aim starts and which way it points; null stops the aim tracking.</summary>
    protected abstract Transform? Muzzle { get; }

    protected abstract float AimRadius { get; }

    /// <summary>Hears every cast that hit something.</summary>
    protected virtual void Remember(in RayHit aim) { }

    protected override void OnCreate() => carrierAnimator = GetComponent<AnimationController>();

    public void OnPhysicsStep()
    {
        var muzzle = Muzzle;
        var world = Scene.GetSystem<PhysicsWorld>();
        if (muzzle == null || world is null) return;
        if (!world.SphereCast(muzzle.Position, AimRadius, muzzle.Forward, out var aim, AimDistance)) return;
        Remember(aim);
        var target = aim.Collider.Entity;
        if (captiveTags.Contains(target.Tag)) AimAtCaptive(target, aim);
        else if (enemyTags.Contains(target.Tag))
        {
            DropCaptiveAim();
            lastTarget = target;
            lookingAtEnemy = true;
        }
        else
        {
            DropFoeAim();
            DropCaptiveAim();
        }
    }

    /// <summary>Plays the carrier's shooting animation, whose "Fire" event resolves the shot.</summary>
    public void FireButton() => carrierAnimator?.SetTrigger(FireTrigger);

    /// <summary>Resolves a shot: the gun's sound and flash, then its damage to whatever the aim rests on.</summary>
    public void Fire()
    {
        var gun = CurrentGun;
        if (gun == null) return;
        gun.Fire();
        if (lastTarget == null) return;
        if (lastTarget.CompareTag("Enemy")) lastTarget.GetComponent<EnemyAI>()?.GetHit(gun.damage, true);
        else if (lastTarget.CompareTag("NPC")) lastTarget.GetComponent<NPCScript>()?.GetHit(gun.damage, true);
        else if (lastTarget.CompareTag("Player") || lastTarget.CompareTag("OtherPlayer"))
        {
            var ninja = lastTarget.GetComponent<PlayerScript>();
            if (ninja != null && ninja.vtdc != null) ninja.vtdc.TakeDamage(gun.damage);
        }
    }

    /// <summary>Two seconds after the aim first fell on a captive, still on one: the first captive runs for safety.</summary>
    public IEnumerator StillLookingAtCaptive(RayHit firstAim)
    {
        yield return CaptiveWait;
        if (lookingAtCaptive) LookingAtCaptiveAction(firstAim);
    }

    /// <summary>Sends the captive behind the aim to a safe point.</summary>
    public void LookingAtCaptiveAction(RayHit aim)
    {
        if (aim.Collider == null) return;
        aim.Collider.Entity.GetComponent<NPCScript>()?.RunToSafePoint();
    }

    /// <summary>Bound to the shooting clip; nothing to undo.</summary>
    public void SetAnimatorFireBoolFalse() { }

    private void AimAtCaptive(Entity target, in RayHit aim)
    {
        DropFoeAim();
        var captive = target.GetComponent<NPCScript>();
        if (captive == null || !captive.canBeTargeted) return;
        if (!lookingAtCaptive) StartRoutine(StillLookingAtCaptive(aim), StillLookingAtCaptiveRoutine);
        lastTarget = target;
        lookingAtCaptive = true;
        captive.StartPanicAfraid();
    }

    private void DropFoeAim()
    {
        if (lookingAtEnemy) lastTarget = null;
        lookingAtEnemy = false;
    }

    private void DropCaptiveAim()
    {
        StopRoutine(StillLookingAtCaptiveRoutine);
        if (lookingAtCaptive)
        {
            if (lastTarget != null) lastTarget.GetComponent<NPCScript>()?.OutOfAim();
            lastTarget = null;
        }
        lookingAtCaptive = false;
    }
}
