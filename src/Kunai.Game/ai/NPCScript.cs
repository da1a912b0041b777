using System.Collections;
using Kunai.Engine.Animation;
using Kunai.Engine.Components;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Routines;
using Kunai.Engine.Scenes;
using Kunai.Game.Combat;
using Kunai.Game.Story;

namespace Kunai.Game.Ai;

/// <summary>
/// A civilian or captive of the story world. Caught in an enemy gun's line of fire it cowers, and runs to a
/// safe point when the gun tells it to. Hit, it panics where it stands, alerts its partners and runs for a
/// safe point 5 s after the latest hit; one that reaches a guard of the first kind sets him on the ninja. A
/// captive whose loss fails the mission fails it on any hit. Killed, it runs the death bookkeeping, falls
/// and stays, and is not counted as a defeated enemy. The ninja's car kills it on contact with its trigger
/// volume.
/// </summary>
public sealed class NPCScript : StoryCharacter, IPhysicsStep, ITriggerHandler
{
    /// <summary>Seconds from a hit on a protected captive to the failed-mission screen.</summary>
    public const int FailDelay = 1;

    /// <summary>The gait of the run to a safe point: a full run.</summary>
    public const float RunSpeed = 1f;

    /// <summary>Scaled seconds from the latest hit to the run for safety.</summary>
    public const float RunToSafeDelay = 5f;

    /// <summary>Closer than this to its safe point, it has arrived.</summary>
    public const float ArrivalDistance = 1f;

    public const string RunToSafeRoutine = "runToSafe";

    private static readonly Wait RunToSafeWait = Wait.Seconds(RunToSafeDelay);

    /// <summary>Enemy guns react to it only while true; cleared once it runs for safety.</summary>
    public bool canBeTargeted = true;

    /// <summary>True while it cowers in a line of fire.</summary>
    public bool isTargeted;

    /// <summary>Places it runs to (one at least); a safe point may be an enemy.</summary>
    public List<Transform> safePoints = new();

    /// <summary>Index of the safe point chosen last (-1: none yet).</summary>
    public int currentSafePoint = -1;

    public AgentSteering? aicc;


    /// <summary>True while it runs for a safe point after a hit, until it arrives.</summary>
    public bool isRunToSafe;

    public List<int> numberOfEnemies1 = new();
    public List<int> numberOfEnemies2 = new();
    public List<int> numberOfEnemies4 = new();


    /// <summary>Any hit on this character fails the mission.</summary>
    public bool levelFailIfKilled;

    protected override List<int> SpawnCounts => numberOfEnemies1;

    protected override List<int> EnableCounts => numberOfEnemies2;

    protected override List<int> DisableCounts => numberOfEnemies4;

    // A civilian's body stays where it fell and takes no more hits.
    protected override bool DiesOnce => true;

    protected override void OnStart()
    {
        gameManager ??= Scenes.Find("GameManager")?.GetComponent<GameManager>();
        animator ??= GetComponent<AnimationController>();
        nma = GetComponent<NavAgent>();
        aicc = GetComponent<AgentSteering>();
        hm = GetComponent<HealthManager>();
        if (startAnim.Length > 0 && animator != null)
        {
            animator.SetBool("StartAnim", true);
            animator.Play(startAnim);
        }
    }

    public void OnPhysicsStep()
    {
        if (!isRunToSafe || aicc == null || aicc.target == null) return;
        var point = aicc.target;
        if (System.Numerics.Vector3.Distance(Transform.Position, point.Position) >= ArrivalDistance) return;
        isRunToSafe = false;
        var guard = point.Entity.GetComponent<EnemyAI>();
        if (guard == null) return;
        guard.playerDetected = true;
        var guardSteering = point.Entity.GetComponent<AgentSteering>();
        if (guardSteering != null) guardSteering.target = Ninja()?.Transform;
        aicc.target = null;
    }

    /// <summary>The ninja's car runs it down.</summary>
    public void OnTriggerEnter(Collider other) => RunOverBy(other);

    /// <summary>Cowers: an enemy gun's aim rests on it.</summary>
    public void StartPanicAfraid()
    {
        isTargeted = true;
        animator?.SetBool("PanicAfraid", true);
    }

    /// <summary>Stops cowering.</summary>
    public void StopPanicAfraid()
    {
        isTargeted = false;
        animator?.SetBool("PanicAfraid", false);
    }

    /// <summary>An enemy gun's aim has left it.</summary>
    public void OutOfAim() => StopPanicAfraid();

    /// <summary>Runs to a safe point, never the one it ran to last when it has a choice; guns ignore it from now on.</summary>
    public void RunToSafePoint()
    {
        canBeTargeted = false;
        animator?.SetBool("PanicStand", false);
        StopPanicAfraid();
        if (safePoints.Count == 0) return;
        var index = 0;
        if (safePoints.Count > 1)
        {
            do index = Random.Range(0, safePoints.Count);
            while (index == currentSafePoint);
            currentSafePoint = index;
        }
        animator?.SetBool("PanicStand", false);
        animator?.SetBool("PanicAfraid", false);
        if (aicc != null) aicc.target = safePoints[index];
        if (nma != null) nma.Speed = RunSpeed;
    }

    // A protected captive fails the mission; the first hit alerts the partners; it panics where it stands
    // with its run for safety 5 s away again.
    protected override void Struck()
    {
        if (levelFailIfKilled && gameManager != null) gameManager.StartRoutine(nameof(GameManager.LevelFailed), FailDelay);
        if (!partnersAlerted)
        {
            AlertPartners();
            partnersAlerted = true;
        }
        StopRoutine(RunToSafeRoutine);
        isRunToSafe = false;
        StartRoutine(RunToSafeRoutine);
        animator?.SetBool("StartAnim", false);
        animator?.SetBool("PanicStand", true);
        animator?.SetTrigger("GetHit");
    }

    protected override void FirstDeath() => StopRoutine(RunToSafeRoutine);

    /// <summary>Waits out the panic after a hit, then runs for a safe point.</summary>
    public IEnumerator runToSafe()
    {
        yield return RunToSafeWait;
        isRunToSafe = true;
        RunToSafePoint();
    }

    // Civilian partners panic where they stand, their own run for safety called off; any other partner is
    // set on the ninja.
    private void AlertPartners()
    {
        var ninja = Ninja();
        foreach (var partner in partners)
        {
            if (partner == null) continue;
            var civilian = partner.GetComponent<NPCScript>();
            if (civilian != null)
            {
                civilian.StopRoutine(RunToSafeRoutine);
                civilian.isRunToSafe = false;
                var civilianAnimator = civilian.animator ?? partner.GetComponent<AnimationController>();
                civilianAnimator?.SetBool("StartAnim", false);
                civilianAnimator?.SetBool("PanicStand", true);
                continue;
            }
            var steering = partner.GetComponent<AgentSteering>();
            if (steering != null && ninja != null) steering.target = ninja.Transform;
            var enemy = partner.GetComponent<EnemyAI>();
            if (enemy != null) enemy.playerDetected = true;
        }
    }
}
