/*
 * Turns button presses, animation events and physics contacts into the ninja's attacks,
 * take-downs, weapon display and swimming. A start method checks the animator's base state, locks
 * the stick, hands the move to the character controller and schedules its end method, which
 * unlocks the stick. Take-downs get their victim from the special attack zone, place both bodies
 * and strip the victim of steering and collision. Throws and melee blows share isAttacking and
 * turn toward an enemy from enemiesInSight, while PlayerAttackCheck reads meleeHitting before it
 * hurts anyone. OnStart must run first, since it finds the controller and animator the rest
 * depends on.
 */
using System.Collections;
using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Audio;
using Kunai.Engine.Components;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Routines;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Story;
using Kunai.Platform.Characters;

namespace Kunai.Game.Combat;

/// <summary>
/// The ninja's combat layer on the character controller: HUD weapon modes, melee combos, throws, gun fire,
/// stealth take-downs, the turn toward the nearest enemy, swimming, and the blocked-area notice.
/// </summary>
/// <remarks>
/// Most operations are bound to HUD buttons and to events in the ninja's animation clips. Every attack end is
/// reached twice, by its clip event and by a delayed call, so each end first cancels its own pending call.
/// </remarks>
public sealed class PlayerScript : Component, IPhysicsStep, ICollisionHandler
{
    /// <summary>
    /// These are compared with the name of the animator's current state on layer 0, so renaming a
    /// state there without changing it here makes the attacks refuse to start or to chain.
    /// </summary>
    public const string FreeMovement = "Free Movement";
    public const string FreeCrouch = "Free Crouch";
    public const string SwordAttackA = "SwordAttackA";
    public const string SwordAttackB = "SwordAttackB";
    public const string SwimParameter = "Swim";

    /// <summary>Enemies this far away or farther are never turned to.</summary>
    public const float SightRange = 100f;

    /// <summary>
    /// Delays after which an attack ends by itself if no clip event has ended it sooner. A value
    /// shorter than the clip would unlock the stick while the clip still plays.
    /// </summary>
    public const float Melee1Seconds = 2f;
    public const float Melee2Seconds = 3f;
    public const float Melee3Seconds = 4f;
    public const float ThrowSeconds = 2f;
    public const float KnockOutSeconds = 5f;
    public const float CounterKnockOutSeconds = 3f;
    public const float CounterKnockOut2Seconds = 2f;

    /// <summary>
    /// Going from 0 to 1 takes ten steps of 0.1, so the swim blend lasts at least about 0.1 s, and
    /// longer when frames are slower than the step.
    /// </summary>
    public const float SwimStepSeconds = 0.01f;
    public const float SwimStep = 0.1f;
    public const float AlertFadeSeconds = 0.07f;

    private static readonly Wait SwimWait = Wait.Seconds(SwimStepSeconds);

    /// <summary>
    /// Blades and enemy guns reach the ninja's health through this field, so it must stay set for
    /// them to hurt him.
    /// </summary>
    public ThirdPersonCharacter? vtdc;
    public PlayerWeaponScript? player_weapon;
    public SpecialAttackZoneScript? saz;
    public bool isGunEquipped;
    public bool isFiring;
    /// <summary>
    /// True only between the hitting-window calls, a narrower span than isAttacking, which covers a
    /// blow from its start to its end.
    /// </summary>
    public bool meleeHitting;
    public bool isAttacking;
    public Entity? Attack_Button;
    public Entity? SpecialAttack_Button;
    public Entity? CrouchButton;
    public Entity? FireButton;
    public Entity? MeleeButton1;
    public Entity? MeleeButton2;
    public Entity? MeleeButton3;
    public Entity? GunMesh;
    public Entity? MeleeWeaponMesh;
    public AudioClip[] meleeAttackAudios = Array.Empty<AudioClip>();
    public List<Entity> enemiesInSight = new();
    /// <summary>
    /// The running minimum of CheckDistance. It has to be back at SightRange before each search, or
    /// a nearer distance from an earlier search would shut out the enemies of the next one.
    /// </summary>
    public float closestDistance = SightRange;
    public Entity? currentFireTarget;
    public Entity? arrow;
    public WeaponState weaponState;
    public AudioSource? audioSource;
    public AnimationController? animator;
    public Entity? swim_lineRenderer;
    public float swimAnimatorValue;

    /// <summary>
    /// Kept between calls so that a search does not allocate a new list each time.
    /// </summary>
    private readonly List<Entity> sightCopy = new();

    /// <summary>How many melee hitting windows have opened so far: each swing's window has its own number.</summary>
    public int MeleeWindowsOpened { get; private set; }

    protected override void OnStart()
    {
        vtdc = GetComponent<ThirdPersonCharacter>();
        audioSource = GetComponent<AudioSource>();
        animator = GetComponent<AnimationController>();
    }

    public void OnPhysicsStep()
    {
        // Acts only once the ninja is dead: a stealth target that still lives is then faded to its
        // "Alert" state.
        var target = saz != null ? saz.currentTarget : null;
        if (target == null || vtdc == null || vtdc.CurrentHealth > 0f) return;
        var health = target.GetComponent<HealthManager>();
        if (health != null && health.health > 0) target.GetComponent<AnimationController>()?.CrossFade("Alert", AlertFadeSeconds);
    }

    public void OnCollisionEnter(Contact contact)
    {
        var other = contact.Other.Entity;
        if (other.CompareTag("blockedArea")) ShowBlockedArea(true);
        if (other.CompareTag("Water")) SwitchSwimming(true);
    }

    public void OnCollisionExit(Contact contact)
    {
        var other = contact.Other.Entity;
        if (other.CompareTag("blockedArea")) ShowBlockedArea(false);
        if (other.CompareTag("Water")) SwitchSwimming(false);
    }

    public void SelectNextWeapon()
    {
        // Melee is treated as the last state and wraps round to None; any other state moves on by
        // one. The three melee buttons and the plain attack button exclude each other.
        weaponState = weaponState == WeaponState.Melee ? WeaponState.None : weaponState + 1;
        var melee = weaponState == WeaponState.Melee;
        Show(SpecialAttack_Button, true);
        Show(CrouchButton, true);
        Show(MeleeButton1, melee);
        Show(MeleeButton2, melee);
        Show(MeleeButton3, melee);
        Show(MeleeWeaponMesh, melee);
        Show(Attack_Button, !melee);
        Show(FireButton, false);
        Show(GunMesh, false);
    }

    public void Equip_Unequip_Gun()
    {
        // One flag drives all five objects: the gun and its fire button show exactly when the
        // stealth, attack and crouch buttons are hidden. The weapon state is left as it is.
        isGunEquipped = !isGunEquipped;
        Show(SpecialAttack_Button, !isGunEquipped);
        Show(Attack_Button, !isGunEquipped);
        Show(CrouchButton, !isGunEquipped);
        Show(FireButton, isGunEquipped);
        Show(GunMesh, isGunEquipped);
    }

    public void Firing()
    {
        isFiring = true;
        vtdc?.FiringStart();
    }

    public void StopFiring()
    {
        isFiring = false;
        // Forgets the target, so the next CheckDistance has to find one in sight before the ninja
        // turns again.
        closestDistance = SightRange;
        currentFireTarget = null;
        vtdc?.FiringStop();
    }

    public void WeaponFire() => player_weapon?.Fire();

    public void ThrowBladesStart()
    {
        // Both tests are needed: isAttacking covers an attack that has begun, and the ready state
        // keeps a throw from breaking into other animations such as a take-down or a sword blow.
        if (isAttacking || !InReadyState()) return;
        BeginAttack();
        vtdc?.ThrowBladesStart();
        CallLater(nameof(ThrowBladesEnd), ThrowSeconds);
    }

    public void ThrowBladesFire()
    {
        // The turn comes before the launch, so the ninja already faces his target when the blade
        // is thrown.
        CheckDistance();
        player_weapon?.ThrowBladeAttack();
    }

    public void ThrowBladesEnd()
    {
        // When the clip event gets here first, the delayed call is still pending and would
        // otherwise end a later throw too early.
        CancelCall(nameof(ThrowBladesEnd));
        isAttacking = false;
        vtdc?.ThrowBladesEnd();
        SetStick(true);
    }

    public void ThrowArrowStart()
    {
        if (isAttacking || !InReadyState()) return;
        BeginAttack();
        vtdc?.BowAttackStart();
        CallLater(nameof(ThrowArrowEnd), ThrowSeconds);
    }

    public void ArrowActive() => Show(arrow, true);

    public void ThrowArrowFire()
    {
        Show(arrow, false);
        CheckDistance();
        player_weapon?.ThrowArrowAttack();
    }

    public void ThrowArrowEnd()
    {
        CancelCall(nameof(ThrowArrowEnd));
        isAttacking = false;
        vtdc?.BowAttackEnd();
        SetStick(true);
    }

    public void SpecialMeleeAttack()
    {
        if (vtdc != null && vtdc.CurrentHealth > 0f && !isAttacking) Melee1Start();
    }

    /// <summary>The melee button: the first blow from a ready state, or the next blow of a running combo.</summary>
    public void Melee1Start()
    {
        // Any swim value other than exactly 0 blocks melee, which is why SetSwimTo0 finishes by
        // setting a clean 0.
        if (swimAnimatorValue != 0f) return;
        CheckDistance();
        if (!isAttacking && InReadyState())
        {
            BeginAttack();
            vtdc?.Melee1Start();
            CallLater(nameof(Melee1End), Melee1Seconds);
        }
        // The chained blows ignore isAttacking: the combo runs while the previous blow is still attacking.
        var state = BaseState();
        // The state playing now selects the next blow: SwordAttackA leads to the second and
        // SwordAttackB to the third. In any other state a press during an attack only turns the
        // ninja.
        if (state == SwordAttackA)
        {
            BeginAttack();
            vtdc?.Melee2Start();
            CallLater(nameof(Melee2End), Melee2Seconds);
        }
        else if (state == SwordAttackB)
        {
            BeginAttack();
            vtdc?.Melee3Start();
            CallLater(nameof(Melee3End), Melee3Seconds);
        }
    }

    public void Melee1End()
    {
        CancelCall(nameof(Melee1End));
        isAttacking = false;
        vtdc?.Melee1End();
        SetStick(true);
    }

    public void Melee2End()
    {
        CancelCall(nameof(Melee2End));
        isAttacking = false;
        vtdc?.Melee2End();
        SetStick(true);
    }

    public void Melee3End()
    {
        CancelCall(nameof(Melee3End));
        isAttacking = false;
        vtdc?.Melee3End();
        SetStick(true);
    }

    public void SetMeleeHittingTrue() => SetMeleeHitting(true);

    public void SetMeleeHittingFalse() => SetMeleeHitting(false);

    public void SwordAttackSound()
    {
        // Without this test an empty array would be indexed at 0 and throw.
        if (meleeAttackAudios.Length == 0) return;
        audioSource?.PlayOneShot(meleeAttackAudios[Random.Range(0, meleeAttackAudios.Length)]);
    }

    /// <summary>The stealth button: a knock-out from behind, or a counter take-down when the target faces the ninja.</summary>
    public void SpecialAttack()
    {
        if (vtdc == null || vtdc.CurrentHealth <= 0f || saz == null || saz.currentTarget == null) return;
        var target = saz.currentTarget;
        // The turn must come first: the ninja's yaw is then the direction to the target, so a
        // target with a similar yaw has its back to him. With the ninja at 100, target yaws from
        // 10 to 190 give the knock-out, and 200 gives the counter.
        Transform.LookAt(target.Transform);
        if (IsKnockOutFromBehind(target.Transform.LocalEulerAngles.Y, Transform.LocalEulerAngles.Y)) KnockOutAttackStart();
        else CounterKnockOutAttack1Start();
    }

    /// <summary>
    /// The take-down choice by the target's yaw against the ninja's, degrees 0 up to 360 compared without
    /// wrap-around: behind when the target's yaw lies within 90 of the ninja's, ends included.
    /// </summary>
    public static bool IsKnockOutFromBehind(float targetYaw, float playerYaw) =>
        !(targetYaw > playerYaw + 90f) && targetYaw >= playerYaw - 90f;

    public void CounterKnockOutAttack() => CounterKnockOutAttack1Start();

    public void KnockOutAttackStart()
    {
        if (!TryTakeDownTarget(out var target)) return;
        // The crouch state is read before the take-down animation starts, because starting it may
        // change the base state.
        var offset = BaseState() == FreeCrouch ? TakeDown.KnockOutCrouching : TakeDown.KnockOutStanding;
        BeginTakeDown(target, TakeDown.KnockOutYaw, offset, horizontal: true);
        target.GetComponent<AnimationController>()?.Play("GetKnockOutAnim1");
        vtdc?.KnockOutStart();
        CallLater(nameof(KnockOutAttackEnd), KnockOutSeconds);
        // saz cannot be null here, since TryTakeDownTarget succeeds only with a target taken from
        // it.
        saz!.CheckForStealthButton(1);
    }

    public void CounterKnockOutAttack1Start()
    {
        if (!TryTakeDownTarget(out var target)) return;
        var offset = BaseState() == FreeCrouch ? TakeDown.CounterCrouching : TakeDown.CounterStanding;
        BeginTakeDown(target, TakeDown.CounterYaw, offset, horizontal: false);
        target.GetComponent<AnimationController>()?.CrossFade("GetCounterKnockOutAnim1", TakeDown.CounterFadeSeconds);
        vtdc?.CounterKnockOutStart();
        CallLater(nameof(CounterKnockOutAttack1End), CounterKnockOutSeconds);
        saz!.CheckForStealthButton(1);
    }

    public void CounterKnockOutAttack2Start()
    {
        if (!TryTakeDownTarget(out var target)) return;
        var offset = BaseState() == FreeCrouch ? TakeDown.Counter2Crouching : TakeDown.Counter2Standing;
        // A yaw change of 0 leaves the victim facing the ninja, as BeginTakeDown turned it.
        BeginTakeDown(target, 0f, offset, horizontal: false);
        target.GetComponent<AnimationController>()?.CrossFade("GetCounterKnockOut2Anim1", 0f);
        vtdc?.CounterKnockOut2Start();
        CallLater(nameof(CounterKnockOutAttack2End), CounterKnockOut2Seconds);
    }

    public void KnockOutAttackEnd()
    {
        CancelCall(nameof(KnockOutAttackEnd));
        Log.Info("KnockOutAttackEnd running");
        vtdc?.KnockOutEnd();
        EndTakeDown();
    }

    public void CounterKnockOutAttack1End()
    {
        CancelCall(nameof(CounterKnockOutAttack1End));
        Log.Info("CounterKnockOutAttack1End running");
        vtdc?.CounterKnockOutEnd();
        EndTakeDown();
    }

    public void CounterKnockOutAttack2End()
    {
        CancelCall(nameof(CounterKnockOutAttack2End));
        vtdc?.CounterKnockOut2End();
        EndTakeDown();
    }

    /// <summary>Turns the ninja toward the nearest live enemy in sight, dropping dead ones from the list.</summary>
    public void CheckDistance()
    {
        // Dead enemies are removed from enemiesInSight during the loop, and changing a list while
        // enumerating it throws, so the loop walks a copy.
        sightCopy.Clear();
        sightCopy.AddRange(enemiesInSight);
        var own = Transform.Position;
        foreach (var enemy in sightCopy)
        {
            if (enemy == null || IsDead(enemy))
            {
                enemiesInSight.Remove(enemy!);
                continue;
            }
            var distance = Vector3.Distance(enemy.Transform.Position, own);
            Log.Info($"Distance between enemy and player: {distance}");
            // With enemies at 12 m and 7 m, 12 beats the initial 100 and 7 then beats 12, so the
            // second is chosen. At equal distances the one earlier in the list stays.
            if (distance < closestDistance)
            {
                closestDistance = distance;
                currentFireTarget = enemy;
            }
        }
        if (currentFireTarget != null)
        {
            var at = currentFireTarget.Transform.Position;
            // The target's height is replaced by the ninja's own, so he turns on the spot without
            // tilting up or down.
            Transform.LookAt(new Vector3(at.X, own.Y, at.Z));
        }
        closestDistance = SightRange;
    }

    private IEnumerator SetSwimTo1()
    {
        // Starts from the animator's present value, so a ninja who re-enters the water halfway
        // through the fade carries on from there without a jump.
        if (animator != null) swimAnimatorValue = animator.GetFloat(SwimParameter);
        while (swimAnimatorValue < 1f)
        {
            yield return SwimWait;
            swimAnimatorValue += SwimStep;
            animator?.SetFloat(SwimParameter, swimAnimatorValue);
            if (vtdc != null) vtdc.WalkOnly = false;
        }
        // The last step can overshoot: from 0.35 the values run 0.45 to 0.95 and then 1.05, which
        // is cut back to 1.
        if (swimAnimatorValue > 1f)
        {
            swimAnimatorValue = 1f;
            animator?.SetFloat(SwimParameter, 1f);
        }
    }

    private IEnumerator SetSwimTo0()
    {
        if (animator != null) swimAnimatorValue = animator.GetFloat(SwimParameter);
        while (swimAnimatorValue > 0f)
        {
            yield return SwimWait;
            swimAnimatorValue -= SwimStep;
            animator?.SetFloat(SwimParameter, swimAnimatorValue);
        }
        // Overshoot is cut to exactly 0, as from 0.05 to -0.05; a remainder would keep Melee1Start
        // blocked.
        if (swimAnimatorValue < 0f)
        {
            swimAnimatorValue = 0f;
            animator?.SetFloat(SwimParameter, 0f);
        }
    }

    private void SwitchSwimming(bool intoWater)
    {
        if (vtdc != null) vtdc.IsCrouching = false;
        Show(swim_lineRenderer, intoWater);
        // Both fades are stopped before one starts, otherwise one would add to the swim value
        // while the other subtracts from it. They are started by name so that these stops can find
        // them.
        StopRoutine(nameof(SetSwimTo1));
        StopRoutine(nameof(SetSwimTo0));
        StartRoutine(intoWater ? nameof(SetSwimTo1) : nameof(SetSwimTo0));
    }

    private void ShowBlockedArea(bool on)
    {
        var ui = Scenes.Find("UIController")?.GetComponent<UIController>();
        if (ui != null) Show(ui.blockedAreaText, on);
    }

    private void SetMeleeHitting(bool on)
    {
        // Counts only the change from closed to open, so a second opening call within the same
        // window does not give it a new number.
        if (on && !meleeHitting) MeleeWindowsOpened++;
        meleeHitting = on;
        // The trail is only the visible effect; without the weapon mesh or its trail child the
        // window still opens and closes.
        var trail = MeleeWeaponMesh != null ? MeleeWeaponMesh.Transform.Find("trailRenderer") : null;
        var effect = trail != null ? trail.Entity.GetComponent<TrailRenderer>() : null;
        if (effect != null) effect.Enabled = on;
    }

    private bool TryTakeDownTarget(out Entity target)
    {
        // The target may be null when this returns false, so callers must use it only after a true
        // result. Success needs a living target and a ninja in a ready state; take-downs do not
        // set isAttacking, so the ready state is what holds back a second one.
        target = saz != null ? saz.currentTarget! : null!;
        if (target == null) return false;
        var health = target.GetComponent<HealthManager>();
        return health != null && health.health > 0 && InReadyState();
    }

    private void BeginTakeDown(Entity target, float yawChange, float offset, bool horizontal)
    {
        SetStick(false);
        var victim = target.Transform;
        // Each is turned to the other before the ninja moves, because the step below follows his
        // forward direction. The yaw change then turns only the victim, for example to show its
        // back.
        Transform.LookAt(victim);
        victim.LookAt(Transform);
        if (yawChange != 0f)
        {
            var euler = victim.LocalEulerAngles;
            victim.LocalEulerAngles = new Vector3(euler.X, euler.Y + yawChange, euler.Z);
        }
        var from = Transform.LocalPosition;
        var to = victim.LocalPosition;
        // Leaves height out of the distance, so a victim on higher or lower ground does not
        // lengthen the step.
        if (horizontal)
        {
            from.Y = 0f;
            to.Y = 0f;
        }
        // Moves the ninja by the distance plus the offset, so a negative offset leaves a gap: 1.5
        // m apart with an offset of -0.5 would move him 1 m and leave 0.5 m.
        Transform.Position += Transform.Forward * (Vector3.Distance(from, to) + offset);
        GoLimp(target);
    }

    /// <summary>
    /// Takes away what could move the victim or push the two bodies apart while their clips play
    /// together. The components are destroyed and EndTakeDown does not restore them; health is not
    /// changed here.
    /// </summary>
    private void GoLimp(Entity target)
    {
        var agent = target.GetComponent<NavAgent>();
        if (agent != null) agent.Speed = 0f;
        Destroy(target.GetComponent<AgentSteering>());
        Destroy(target.GetComponent<CharacterMover>());
        Destroy(target.GetComponent<CapsuleCollider>());
        Destroy(target.GetComponent<Body>());
        var vision = target.Transform.Find("EnemyVisionFront");
        if (vision != null) vision.Entity.SetActive(false);
        var victimAnimator = target.GetComponent<AnimationController>();
        // With root motion off, the victim's clip cannot carry it away from the spot BeginTakeDown
        // lined up.
        if (victimAnimator != null) victimAnimator.ApplyRootMotion = false;
    }

    private void EndTakeDown()
    {
        SetStick(true);
        // Clearing the target makes further take-downs fail until the zone has a new one.
        if (saz != null) saz.currentTarget = null;
        Scenes.FindComponent<SpecialAttackZoneScript>()?.HideButton();
    }

    private void BeginAttack()
    {
        isAttacking = true;
        SetStick(false);
    }

    private void SetStick(bool on)
    {
        if (vtdc != null) vtdc.StickInputEnabled = on;
    }

    private bool InReadyState()
    {
        var state = BaseState();
        return state == FreeMovement || state == FreeCrouch;
    }

    /// <summary>
    /// Without an animator the empty name matches no known state, so every attack that needs a
    /// ready state is refused.
    /// </summary>
    private string BaseState() => animator != null ? animator.GetCurrentState(0).Name : "";

    private static bool IsDead(Entity enemy)
    {
        // Only the second enemy kind can count as dead here; an entity without that behaviour
        // stays in the sight list.
        var behaviour = enemy.GetComponent<EnemyAI_Alternate>();
        return behaviour != null && behaviour.isDead;
    }

    private static void Show(Entity? entity, bool on)
    {
        if (entity != null) entity.SetActive(on);
    }
}
