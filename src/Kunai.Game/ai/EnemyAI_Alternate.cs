using System.Collections;
using Kunai.Engine.Animation;
using Kunai.Engine.Audio;
using Kunai.Engine.Calls;
using Kunai.Engine.Components;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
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
/// agent's stopping distance: 0.7 for fists, the last carried weapon's range otherwise. Awareness is never
/// lost, and the fighting rhythm, once started, runs until death.
/// </remarks>
public sealed class EnemyAI_Alternate : Component, IPhysicsStep, IPointerPressHandler, ICollisionHandler
{
    /// <summary>Walking speed toward the ninja once aware.</summary>
    public const float ChaseSpeed = 0.8f;

    /// <summary>Speed of a run to a point.</summary>
    public const float RunToPointSpeed = 1f;

    /// <summary>Scaled seconds between the steps of the periodic hurt, and what each step costs.</summary>
    public const float GettingHitSeconds = 4f;

    public const int GettingHitDamage = 50;

    public const string StartPunchingRoutine = "StartPunching";
    public const string StartMeleeAttackRoutine = "StartMeleeAttack";
    public const string DisableCall = "Disable";

    private const float HandToHandDefaultSpeed = 3f;

    private static readonly Wait GettingHitWait = Wait.Seconds(GettingHitSeconds);

    public GameManager? gameManager;
    public HandToHandCombat? hand2handCombat;
    public RangedWeapons? rangedWeapons;
    public MeleeWeapons? meleeWeapons;

    /// <summary>Awareness label; starting at <see cref="NPC_STATE.Player_Detected"/> makes it aware at once.</summary>
    public NPC_STATE NPCState = NPC_STATE.Idle_Watch;

    /// <summary><see cref="OPTIMIZED_AI.YES"/>: sleep until the ninja's proximity volume wakes it.</summary>
    public OPTIMIZED_AI Optimized_AI = OPTIMIZED_AI.YES;

    /// <summary>Aware of the ninja; once true it stays true.</summary>
    public bool playerDetected;

    /// <summary>Whether this death counts towards the mission's kills.</summary>
    public bool incrementEnemiesKilled = true;

    public List<AudioClip> getHitAudio = new();

    /// <summary>An animation state to start in ("" for none).</summary>
    public string startAnim = "";

    public bool isDead;

    /// <summary>Fighting style; weapon equipping sets it.</summary>
    public ATTACK_TYPE Current_Attack_Type = ATTACK_TYPE.HandToHand;

    public Entity? bloodParticle;

    /// <summary>The arm holding the melee weapons and the fist hit volume.</summary>
    public Entity? rightforearm;

    /// <summary>The arm holding the guns.</summary>
    public Entity? leftforearm;

    /// <summary>Melee window: its fist or weapon volume hurts the ninja only while this is true, and clears it on landing.</summary>
    public bool hitting;

    public List<Entity> instantiateObject = new();
    public List<EnableAfter> instantiateAfter = new();
    public List<int> InstantiateAfter_NoKilled = new();
    public List<Entity> enableObject = new();
    public List<EnableAfter> enableAfter = new();
    public List<int> EnableAfter_NoKilled = new();
    public List<Entity> disableobject = new();
    public List<DisableAfter> disableAfter = new();
    public List<int> DisableAfter_NoKilled = new();

    /// <summary>Scene data that no behaviour reads.</summary>
    public bool updateArrow;

    /// <summary>Scene data that no behaviour reads.</summary>
    public EnableAfter updateAfter = EnableAfter.ThisEnemyKilled;

    /// <summary>Scene data that no behaviour reads.</summary>
    public int numberOfEnemies3;

    public NavAgent? nma;
    public AnimationController? animator;
    public HealthManager? hm;

    /// <summary>The punching or melee rhythm has been started; it runs until death.</summary>
    public bool inFightingStance;

    public bool canBeHit = true;

    /// <summary>Enemies of this kind and civilians it alerts.</summary>
    public List<Entity> partners = new();

    /// <summary><see cref="AlertPartnersAfter.PlayerDetected"/> or <see cref="AlertPartnersAfter.Both"/>: alert on detection and on the first hit; otherwise never.</summary>
    public AlertPartnersAfter alertPartnersAfter = AlertPartnersAfter.None;

    public bool partnersAlerted;
    public List<SpriteRenderer> s = new();

    /// <summary>Scene callbacks run when it dies.</summary>
    public CallList afterdead = new();

    private AgentSteering? steering;
    private Body? body;
    private bool alertingPartners;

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

    /// <summary>Takes a hit: alerts its partners, bleeds when asked, dies at 0 health, and otherwise turns on the ninja.</summary>
    public void GetHit(int damage, bool showBlood)
    {
        animator?.SetBool("StartAnim", false);
        if (!partnersAlerted) AlertPartners();
        hitting = false;
        animator?.SetTrigger("GetHit");
        if (hm == null) return;
        if (hm.health > 0)
        {
            if (showBlood) CharacterHits.SpawnBlood(this, bloodParticle);
            hm.health -= damage;
            CharacterHits.PlayPain(this, getHitAudio);
        }
        if (hm.health <= 0) Die();
        else if (!playerDetected) PlayerDetected();
    }

    /// <summary>Starts a short window in which further melee hits are refused.</summary>
    public void SetCanBeHit()
    {
        canBeHit = false;
        StartRoutine(nameof(CanBeHit));
    }

    /// <summary>Opens the melee window (bound to the swing clips).</summary>
    public void SetMeleeHittingTrue() => hitting = true;

    /// <summary>Closes the melee window (bound to the swing clips).</summary>
    public void SetMeleeHittingFalse() => hitting = false;

    /// <summary>The finishing blow from an animation event: 1000 damage without blood.</summary>
    public void CallGetHitFromAnimator() => GetHit(CharacterHits.FinishingDamage, false);

    /// <summary>Takes the body out of the scene (5 s after death).</summary>
    public void Disable() => Entity.SetActive(false);

    /// <summary>A tap on it turns the ninja to look straight at it.</summary>
    public void OnPointerPressed()
    {
        var ninja = Ninja();
        if (ninja != null) ninja.Transform.LookAt(Transform.Position);
    }

    /// <summary>The ninja's car runs it down.</summary>
    public void OnCollisionEnter(Contact contact)
    {
        if (CharacterHits.IsPlayerCar(contact.Other)) GetHit(CharacterHits.CarDamage, false);
    }

    public IEnumerator CanBeHit()
    {
        yield return CharacterHits.HitWindowWait;
        canBeHit = true;
    }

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

    /// <summary>Hurts it every 4 s (for animation events; no story code starts it).</summary>
    public IEnumerator StartGettingHit()
    {
        yield return GettingHitWait;
        animator?.SetTrigger("GetHit");
        if (hm != null)
        {
            if (hm.health > 0) hm.health -= GettingHitDamage;
            if (hm.health <= 0) animator?.SetBool("Dead", true);
        }
        StartRoutine(nameof(StartGettingHit));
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

    // A hit on a body already dead runs the disable pass and the shut-down again but never counts a second
    // kill, spawns or enables anything twice, or runs the scene's callbacks again.
    private void Die()
    {
        hitting = false;
        hm!.health = 0;
        var firstDeath = !isDead;
        if (firstDeath)
        {
            isDead = true;
            Entity.Tag = Tags.Untagged;
            Scenes.FindComponent<SpecialAttackZoneScript>()?.HideButton();
            if (incrementEnemiesKilled && gameManager != null) gameManager.EnemyKilled();
            DeathBookkeeping.SpawnPass(Entity, instantiateObject, instantiateAfter, InstantiateAfter_NoKilled, gameManager);
            DeathBookkeeping.EnablePass(enableObject, enableAfter, EnableAfter_NoKilled, gameManager);
        }
        DeathBookkeeping.DisablePass(disableobject, disableAfter, DisableAfter_NoKilled, gameManager);
        // The rhythms check for death only between rounds; a body on the ground swings no more.
        StopRoutine(StartPunchingRoutine);
        StopRoutine(StartMeleeAttackRoutine);
        CharacterHits.DisarmForearm(rightforearm);
        // A sleeping enemy killed from afar still falls where it stood.
        if (animator != null) animator.Enabled = true;
        animator?.SetBool("Dead", true);
        if (firstDeath) afterdead.Invoke();
        CharacterHits.ShutDown(this, nma);
        s = CharacterHits.HideRadarSprites(Entity);
        CallLater(DisableCall, CharacterHits.DisableDelay);
    }

    private Entity? Ninja() => gameManager != null ? gameManager.player : null;
}
