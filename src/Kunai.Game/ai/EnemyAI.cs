using System.Collections;
using Kunai.Engine.Animation;
using Kunai.Engine.Components;
using Kunai.Engine.Navigation;
using Kunai.Engine.Routines;
using Kunai.Engine.Scenes;
using Kunai.Game.Combat;
using Kunai.Game.Story;

namespace Kunai.Game.Ai;

/// <summary>
/// The first kind of story enemy: a gunman (with a <see cref="WeaponManagerScript"/>) or a brawler (without).
/// He has no vision: he learns of the ninja from the start, from a hit, from a partner or from a civilian
/// who ran to him. Aware, he walks at the ninja and, in reach, aims and fires in bursts or takes a fighting
/// stance and punches at a fixed rhythm. Killed, he counts for the mission, runs his death bookkeeping,
/// falls, and is taken out of the scene 5 s later.
/// </summary>
/// <remarks>
/// Reach is the agent's stopping distance. A burst is three presses of fire on consecutive physics steps
/// while the aim rests on a foe; 5 s after the third the burst is one shot, so from then on he fires once
/// every 5 s. A blocked aim holds fire without using the burst.
/// </remarks>
public sealed class EnemyAI : StoryEnemy, IPhysicsStep
{
    /// <summary>Shots in the first burst.</summary>
    public const int FirstBurst = 3;

    /// <summary>Scaled seconds from a burst's last shot until one more is allowed.</summary>
    public const float BurstResetSeconds = 5f;

    /// <summary>Scaled seconds the punch window stays open.</summary>
    public const float HittingSeconds = 1.5f;

    private static readonly Wait BurstResetWait = Wait.Seconds(BurstResetSeconds);
    private static readonly Wait HittingWait = Wait.Seconds(HittingSeconds);

    /// <summary>He knows of the ninja and closes in; once true it stays true.</summary>
    public bool playerDetected;

    /// <summary>Know of the ninja from the start.</summary>
    public bool autoTargetPlayer;

    /// <summary>Scene data that no behaviour reads.</summary>
    public bool detectedByPublic;

    /// <summary>Seconds between the steps of the punching rhythm.</summary>
    public float reHitTime = 3f;

    /// <summary>The punching arm, with a box collider and a melee hit volume switched off on death.</summary>
    public Entity? forearm;

    public List<int> numberOfEnemies1 = new();
    public List<int> numberOfEnemies2 = new();
    public List<int> numberOfEnemies4 = new();

    /// <summary>His guns; none for a brawler.</summary>
    public WeaponManagerScript? wms;

    /// <summary>The punching rhythm has been started; it runs until he dies.</summary>
    public bool inFightingStance;

    /// <summary>Shots left in the current burst.</summary>
    public int bulletsPerBurst = FirstBurst;

    public AlertPartnersAfter alertPartnersAfter = AlertPartnersAfter.None;

    private AgentSteering? steering;
    private bool knewOfNinja;

    protected override List<int> SpawnCounts => numberOfEnemies1;

    protected override List<int> EnableCounts => numberOfEnemies2;

    protected override List<int> DisableCounts => numberOfEnemies4;

    protected override void OnStart()
    {
        nma = GetComponent<NavAgent>();
        animator = GetComponent<AnimationController>();
        hm = GetComponent<HealthManager>();
        wms ??= GetComponent<WeaponManagerScript>();
        steering = GetComponent<AgentSteering>();
        gameManager ??= Scenes.Find("GameManager")?.GetComponent<GameManager>();
        if (autoTargetPlayer)
        {
            playerDetected = true;
            if (steering != null) steering.target = Ninja()?.Transform;
        }
        if (startAnim.Length > 0 && animator != null)
        {
            animator.SetBool("StartAnim", true);
            animator.Play(startAnim);
        }
        knewOfNinja = playerDetected;
    }

    public void OnPhysicsStep()
    {
        if (playerDetected && !knewOfNinja)
        {
            knewOfNinja = true;
            AlertMark.Pop(Entity);
        }
        if (nma == null || !playerDetected) return;
        var inReach = nma.RemainingDistance <= nma.StoppingDistance;
        if (inReach)
        {
            if (wms != null) Shoot(wms);
            else Brawl();
        }
        else if (wms != null) animator?.SetBool("Aim", false);
        else animator?.SetBool("FightStance", false);
    }

    /// <summary>Opens the punch window for 1.5 s (bound to the punch clips).</summary>
    public void SetHittingTrue()
    {
        hitting = true;
        StartRoutine(nameof(SetHittingFalse));
    }

    /// <summary>Sets his partners on the ninja, when he is set to alert them on detection (bound to scene events).</summary>
    public void AlertPartners()
    {
        if (alertPartnersAfter is not (AlertPartnersAfter.PlayerDetected or AlertPartnersAfter.Both)) return;
        AlertPartnerList(Scenes.FindWithTag("Player"));
    }

    /// <summary>Punches, then swings the stick, each after <see cref="reHitTime"/>, over and over until he dies.</summary>
    public IEnumerator StartPunching()
    {
        if (isDead) yield break;
        yield return Wait.Seconds(reHitTime);
        animator?.SetTrigger("Punch");
        yield return Wait.Seconds(reHitTime);
        animator?.SetTrigger("HitStick");
        StartRoutine(nameof(StartPunching));
    }

    /// <summary>Five seconds after a burst's last shot he may fire one more.</summary>
    public IEnumerator ResetBurstLimit()
    {
        yield return BurstResetWait;
        bulletsPerBurst = 1;
    }

    public IEnumerator SetHittingFalse()
    {
        yield return HittingWait;
        hitting = false;
    }

    // Only this kind alerts his partners on a hit, and only when set to (Killed or Both); the hit sets him on the ninja.
    protected override void Struck()
    {
        animator?.SetBool("StartAnim", false);
        if (alertPartnersAfter is AlertPartnersAfter.Killed or AlertPartnersAfter.Both && !partnersAlerted)
        {
            AlertPartnerList(Ninja());
            partnersAlerted = true;
        }
        hitting = false;
        animator?.SetTrigger("GetHit");
        steering ??= GetComponent<AgentSteering>();
        if (steering != null) steering.target = Ninja()?.Transform;
        playerDetected = true;
    }

    // The rhythm checks for death only between rounds; a body on the ground throws no more punches.
    protected override void Falling(bool firstDeath)
    {
        base.Falling(firstDeath);
        StopRoutine(nameof(StartPunching));
        CharacterHits.DisarmForearm(forearm);
    }

    private void Shoot(WeaponManagerScript guns)
    {
        animator?.SetBool("Aim", true);
        CharacterHits.FaceFlat(Transform, Ninja()?.Transform);
        if (!guns.lookingAtEnemy || bulletsPerBurst <= 0) return;
        if (bulletsPerBurst == 1) StartRoutine(nameof(ResetBurstLimit));
        bulletsPerBurst--;
        guns.FireButton();
    }

    private void Brawl()
    {
        animator?.SetBool("FightStance", true);
        if (inFightingStance) return;
        StartRoutine(nameof(StartPunching));
        inFightingStance = true;
    }

    // Dead partners are passed over; a partner enemy is set on the ninja without being hit, so it does not
    // alert its own partners in turn.
    private void AlertPartnerList(Entity? ninja)
    {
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
                continue;
            }
            var enemy = partner.GetComponent<EnemyAI>();
            if (enemy == null || enemy.isDead) continue;
            var partnerSteering = partner.GetComponent<AgentSteering>();
            if (partnerSteering != null && ninja != null) partnerSteering.target = ninja.Transform;
            enemy.playerDetected = true;
            (enemy.animator ?? partner.GetComponent<AnimationController>())?.SetBool("StartAnim", false);
        }
    }
}
