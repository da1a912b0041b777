using System.Collections;
using Kunai.Engine.Animation;
using Kunai.Engine.Audio;
using Kunai.Engine.Components;
using Kunai.Engine.Navigation;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Game.Combat;
using Kunai.Game.Story;

namespace Kunai.Game.Ai;

/// <summary>
/// A civilian or captive of the story world. Caught in an enemy gun's line of fire it cowers, and runs to a
/// safe point when the gun tells it to. Hit, it panics where it stands; a captive whose loss fails the
/// mission fails it on any hit; killed, it falls and stays, and is not counted as a defeated enemy.
/// </summary>
public sealed class NPCScript : Component
{
    /// <summary>Seconds from a hit on a protected captive to the failed-mission screen.</summary>
    public const int FailDelay = 1;

    /// <summary>Agent speed of the run to a safe point.</summary>
    public const float RunSpeed = 1f;

    public GameManager? gameManager;

    /// <summary>Enemy guns react to it only while true; cleared once it runs for safety.</summary>
    public bool canBeTargeted = true;

    /// <summary>True while it cowers in a line of fire.</summary>
    public bool isTargeted;

    /// <summary>Places it runs to (one at least); a safe point may be an enemy.</summary>
    public List<Transform> safePoints = new();

    /// <summary>Index of the safe point chosen last (-1: none yet).</summary>
    public int currentSafePoint = -1;

    public AnimationController? animator;
    public NavAgent? nma;
    public HealthManager? hm;
    public AgentSteering? aicc;
    public List<SpriteRenderer> s = new();
    public Entity? bloodParticle;
    public bool isDead;
    public bool canBeHit = true;
    public List<AudioClip> getHitAudio = new();

    /// <summary>Any hit on this character fails the mission.</summary>
    public bool levelFailIfKilled;

    protected override void OnStart()
    {
        animator ??= GetComponent<AnimationController>();
        nma = GetComponent<NavAgent>();
        aicc = GetComponent<AgentSteering>();
        hm = GetComponent<HealthManager>();
    }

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

    /// <summary>Takes a hit: a protected captive fails the mission, anyone panics, bleeds when asked and may die.</summary>
    public void GetHit(int damage, bool showBlood)
    {
        if (levelFailIfKilled && gameManager != null) gameManager.StartRoutine(nameof(GameManager.LevelFailed), FailDelay);
        animator?.SetBool("StartAnim", false);
        animator?.SetBool("PanicStand", true);
        animator?.SetTrigger("GetHit");
        if (hm == null) return;
        if (hm.health > 0)
        {
            if (showBlood) CharacterHits.SpawnBlood(this, bloodParticle);
            hm.health -= damage;
            CharacterHits.PlayPain(this, getHitAudio);
        }
        if (hm.health > 0 || isDead) return;
        isDead = true;
        Entity.Tag = Tags.Untagged;
        animator?.SetBool("Dead", true);
        CharacterHits.ShutDown(this, nma);
        s = CharacterHits.HideRadarSprites(Entity);
    }

    /// <summary>Starts a short window in which further melee hits are refused.</summary>
    public void SetCanBeHit()
    {
        canBeHit = false;
        StartRoutine(nameof(CanBeHit));
    }

    /// <summary>The finishing blow from an animation event: 1000 damage without blood.</summary>
    public void CallGetHitFromAnimator() => GetHit(CharacterHits.FinishingDamage, false);

    public IEnumerator CanBeHit()
    {
        yield return CharacterHits.HitWindowWait;
        canBeHit = true;
    }
}
