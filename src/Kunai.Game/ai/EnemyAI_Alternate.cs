using System.Collections;
using Kunai.Engine.Animation;
using Kunai.Engine.Calls;
using Kunai.Engine.Components;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Routines;
using Kunai.Engine.Scenes;
using Kunai.Game.Combat;
using Kunai.Game.Story;

namespace Kunai.Game.Ai;

/// <summary>
/// The second kind of story enemy, the one the vision volumes serve. It fights hand to hand, with a melee
/// weapon from its right forearm, or with a gun from its left forearm. It can sleep until the ninja comes
/// near, patrol, stand watch, run to a point, detect the ninja and alert its partners; aware, it walks at
/// him and, in reach, fires bursts or punches or swings at its weapon's rhythm. Killed, it counts for the
/// mission, runs its death bookkeeping and scene callbacks, falls, and is taken out of the scene 5 s later.
/// </summary>
/// <remarks>
/// An enemy sleeps while its navigation agent is off; its physics step then does nothing. Reach is the
/// agent's stopping distance: 0.9 for fists, the last carried weapon's range otherwise. Awareness is never
/// lost, and the fighting rhythm, once started, runs until death.
/// </remarks>
public sealed class EnemyAI_Alternate : StoryEnemy, IPhysicsStep
{
    /// <summary>The gait toward the ninja once aware: a brisk run, quicker than his walk, slower than his run.</summary>
    public const float ChaseSpeed = 0.8f;

    /// <summary>The gait of a run to a point: a full run.</summary>
    public const float RunToPointSpeed = 1f;

    public const string StartPunchingRoutine = "StartPunching";
    public const string StartMeleeAttackRoutine = "StartMeleeAttack";

    private const float HandToHandDefaultSpeed = 3f;

    public HandToHandCombat? hand2handCombat;
    public RangedWeapons? rangedWeapons;
    public MeleeWeapons? meleeWeapons;

    /// <summary>Awareness label; starting at <see cref="NPC_STATE.Player_Detected"/> makes it aware at once.</summary>
    public NPC_STATE NPCState = NPC_STATE.Idle_Watch;

    /// <summary><see cref="OPTIMIZED_AI.YES"/>: sleep until the ninja's proximity volume wakes it.</summary>
    public OPTIMIZED_AI Optimized_AI = OPTIMIZED_AI.YES;

    /// <summary>Aware of the ninja; once true it stays true.</summary>
    public bool playerDetected;

    /// <summary>Fighting style; weapon equipping sets it.</summary>
    public ATTACK_TYPE Current_Attack_Type = ATTACK_TYPE.HandToHand;

    /// <summary>The arm holding the melee weapons and the fist hit volume.</summary>
    public Entity? rightforearm;

    /// <summary>The arm holding the guns.</summary>
    public Entity? leftforearm;

    public List<int> InstantiateAfter_NoKilled = new();
    public List<int> EnableAfter_NoKilled = new();
    public List<int> DisableAfter_NoKilled = new();

    /// <summary>The punching or melee rhythm has been started; it runs until death.</summary>
    public bool inFightingStance;

    /// <summary><see cref="AlertPartnersAfter.PlayerDetected"/> or <see cref="AlertPartnersAfter.Both"/>: alert on detection and on the first hit; otherwise never.</summary>
    public AlertPartnersAfter alertPartnersAfter = AlertPartnersAfter.None;

    /// <summary>Scene callbacks run when it dies.</summary>
    public CallList afterdead = new();

    private AgentSteering? steering;
    private Body? body;
    private bool alertingPartners;

    protected override List<int> SpawnCounts => InstantiateAfter_NoKilled;

    protected override List<int> EnableCounts => EnableAfter_NoKilled;

    protected override List<int> DisableCounts => DisableAfter_NoKilled;

    protected override void OnStart()
    {
        gameManager = Scenes.Find("GameManager")?.GetComponent<GameManager>();
        rangedWeapons = GetComponent<RangedWeapons>();
        meleeWeapons = GetComponent<MeleeWeapons>();
        hand2handCombat = GetComponent<HandToHandCombat>();
        nma = GetComponent<NavAgent>();
        animator = GetComponent<AnimationController>();
        hm = GetComponent<HealthManager>();
        steering = GetComponent<AgentSteering>();
        body = GetComponent<Body>();
        if (NPCState == NPC_STATE.Player_Detected) PlayerDetected();
        if (startAnim.Length > 0 && animator != null)
        {
            animator.SetBool("StartAnim", true);
            animator.Play(startAnim);
        }
        if (Optimized_AI == OPTIMIZED_AI.YES) Sleep();
        InitializeWeapons();
        Equip();
    }

    public void OnPhysicsStep()
    {
        if (nma == null || !nma.Enabled || !playerDetected) return;
        if (nma.RemainingDistance <= nma.StoppingDistance)
        {
            switch (Current_Attack_Type)
            {
                case ATTACK_TYPE.RangedWeapon:
                    animator?.SetBool("Aim", true);
                    FaceNinja();
                    rangedWeapons?.FireBurstShot();
                    break;
                case ATTACK_TYPE.MeleeWeapon:
                    animator?.SetBool("FightStance", true);
                    if (inFightingStance) break;
                    StopRoutine(StartPunchingRoutine);
                    StartRoutine(StartMeleeAttackRoutine);
                    inFightingStance = true;
                    break;
                default:
                    animator?.SetBool("FightStance", true);
                    if (inFightingStance) break;
                    StartRoutine(StartPunchingRoutine);
                    inFightingStance = true;
                    break;
            }
        }
        else
        {
            animator?.SetBool("FightStance", false);
            if (Current_Attack_Type == ATTACK_TYPE.RangedWeapon) animator?.SetBool("Aim", false);
        }
    }

    /// <summary>Becomes aware of the ninja: walks at him, alerts its partners, and leaves its patrol for its weapon's reach.</summary>
    public void PlayerDetected()
    {
        if (isDead) return;
        var wasAware = playerDetected;
        NPCState = NPC_STATE.Player_Detected;
        playerDetected = true;
        animator?.SetBool("StartAnim", false);
        body ??= GetComponent<Body>();
        if (body != null) body.IsKinematic = false;
        steering ??= GetComponent<AgentSteering>();
        if (steering != null)
        {
            steering.Enabled = true;
            steering.target = Ninja()?.Transform;
        }
        if (nma != null) nma.Speed = ChaseSpeed;
        if (!wasAware) AlertMark.Pop(Entity);
        if (!partnersAlerted) AlertPartners();
        var patrol = GetComponent<RunCirclesNavMesh>();
        if (patrol != null && patrol.Enabled)
        {
            patrol.Enabled = false;
            Equip();
        }
    }

    /// <summary>Runs to a point (a run-on-sight guard after the catch); awareness is left as it is.</summary>
    public void RunToPoint(Transform target)
    {
        animator?.SetBool("StartAnim", false);
        steering ??= GetComponent<AgentSteering>();
        if (steering != null) steering.target = target;
        if (nma != null) nma.Speed = RunToPointSpeed;
    }

    /// <summary>Stops and stands watch, or takes up its patrol again when it has one; awareness is left as it is.</summary>
    public void IdleWatch()
    {
        if (isDead) return;
        NPCState = NPC_STATE.Idle_Watch;
        animator?.SetBool("StartAnim", true);
        steering ??= GetComponent<AgentSteering>();
        if (steering != null) steering.target = null;
        if (nma != null) nma.Speed = 0f;
        var patrol = GetComponent<RunCirclesNavMesh>();
        if (patrol != null && !patrol.Enabled) patrol.Enabled = true;
    }

    /// <summary>Sets its partners on the ninja, when it is set to alert them on detection.</summary>
    public void AlertPartners()
    {
        if (alertPartnersAfter is not (AlertPartnersAfter.PlayerDetected or AlertPartnersAfter.Both)) return;
        // Note: partners that name each other would alert each other without end; the second call is dropped.
        if (alertingPartners) return;
        alertingPartners = true;
        foreach (var partner in partners)
        {
            if (partner == null) continue;
            var civilian = partner.GetComponent<NPCScript>();
            if (civilian != null)
            {
                if (civilian.isDead) continue;
                var civilianAnimator = civilian.animator ?? partner.GetComponent<AnimationController>();
                civilianAnimator?.SetBool("StartAnim", false);
                civilianAnimator?.SetBool("PanicStand", false);
            }
            else partner.GetComponent<EnemyAI_Alternate>()?.PlayerDetected();
        }
        alertingPartners = false;
        partnersAlerted = true;
    }

    /// <summary>Collects the melee weapons carried under the right forearm and the guns under the left, inactive ones too.</summary>
    public void InitializeWeapons()
    {
        if (rightforearm != null && meleeWeapons != null)
        {
            foreach (var weapon in rightforearm.GetComponentsInChildren<HitCheck>(includeInactive: true))
            {
                if (weapon.Attack_Type == AttackType.MeleeWeapon && weapon.hasWeapon) meleeWeapons.AvailableMeleeWeapon.Add(weapon);
            }
        }
        if (leftforearm != null && rangedWeapons != null)
        {
            foreach (var gun in leftforearm.GetComponentsInChildren<WeaponScript>(includeInactive: true))
            {
                if (gun.hasWeapon) rangedWeapons.AvailableRangedWeapons.Add(gun);
            }
        }
    }

    // Any first hit alerts the partners when it is set to alert them on detection.
    protected override void Struck()
    {
        animator?.SetBool("StartAnim", false);
        if (!partnersAlerted) AlertPartners();
        hitting = false;
        animator?.SetTrigger("GetHit");
    }

    protected override void Survived()
    {
        if (!playerDetected) PlayerDetected();
    }

    /// <summary>Opens the melee window (bound to the swing clips).</summary>
    public void SetMeleeHittingTrue() => hitting = true;

    /// <summary>Closes the melee window (bound to the swing clips).</summary>
    public void SetMeleeHittingFalse() => hitting = false;

    /// <summary>Two punches, each after the fist settings' attack speed, over and over until it dies.</summary>
    public IEnumerator StartPunching()
    {
        if (isDead) yield break;
        if (Current_Attack_Type == ATTACK_TYPE.MeleeWeapon) yield return Wait.NextFrame;
        var speed = hand2handCombat != null ? hand2handCombat.Hand2Hand_Attack_Speed : HandToHandDefaultSpeed;
        yield return Wait.Seconds(speed);
        animator?.SetTrigger("PunchA");
        yield return Wait.Seconds(speed);
        animator?.SetTrigger("PunchB");
        StartRoutine(StartPunchingRoutine);
    }

    /// <summary>The weapon's two swings, each after its re-hit time and facing the ninja, over and over until it dies.</summary>
    public IEnumerator StartMeleeAttack()
    {
        if (isDead) yield break;
        if (Current_Attack_Type == ATTACK_TYPE.HandToHand) yield return Wait.NextFrame;
        var weapon = meleeWeapons != null ? meleeWeapons.Current_Equipped_Weapon : null;
        if (weapon == null) yield break;
        yield return Wait.Seconds(weapon.Weapon_ReHit_Time);
        Swing(weapon, 0);
        yield return Wait.Seconds(weapon.Weapon_ReHit_Time);
        Swing(weapon, 1);
        StartRoutine(StartMeleeAttackRoutine);
    }

    private void Swing(HitCheck weapon, int index)
    {
        FaceNinja();
        if (index < weapon.MeleeWeapon_Animation.Length) animator?.SetTrigger(weapon.MeleeWeapon_Animation[index]);
    }

    private void Sleep()
    {
        if (body != null) body.IsKinematic = true;
        if (steering != null) steering.Enabled = false;
        if (nma != null) nma.Enabled = false;
        if (animator != null) animator.Enabled = false;
        // A sleeping gunman's aim rests too: it would sweep a hundred metres every step for nobody.
        if (rangedWeapons != null) rangedWeapons.Enabled = false;
    }

    private void Equip()
    {
        switch (Current_Attack_Type)
        {
            case ATTACK_TYPE.RangedWeapon:
                rangedWeapons?.EquipRangedWeapon();
                break;
            case ATTACK_TYPE.MeleeWeapon:
                meleeWeapons?.EquipMeleeWeapon();
                break;
            default:
                if (nma != null) nma.StoppingDistance = HandToHandCombat.Reach;
                break;
        }
    }

    private void FaceNinja() => CharacterHits.FaceFlat(Transform, Ninja()?.Transform);

    protected override void FirstDeath() => Scenes.FindComponent<SpecialAttackZoneScript>()?.HideButton();

    // The rhythms check for death only between rounds; a body on the ground swings no more. A sleeping enemy
    // killed from afar still falls where it stood.
    protected override void Falling(bool firstDeath)
    {
        base.Falling(firstDeath);
        StopRoutine(StartPunchingRoutine);
        StopRoutine(StartMeleeAttackRoutine);
        CharacterHits.DisarmForearm(rightforearm);
        if (animator != null) animator.Enabled = true;
    }

    // The scene's callbacks run once, on the first death.
    protected override void Fallen(bool firstDeath)
    {
        if (firstDeath) afterdead.Invoke();
        base.Fallen(firstDeath);
    }
}
