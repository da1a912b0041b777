using System.Collections;
using Kunai.Engine.Animation;
using Kunai.Engine.Audio;
using Kunai.Engine.Components;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Game.Combat;
using Kunai.Game.Story;

namespace Kunai.Game.Ai;

/// <summary>
/// The second kind of story enemy, the one the vision volumes serve. It takes the ninja's blades, sword and
/// take-downs, becomes aware of him when it survives a hit, and on death counts the kill, hides the stealth
/// button and goes still.
/// </summary>
public sealed class EnemyAI_Alternate : Component
{
    /// <summary>Walking speed toward the ninja once aware.</summary>
    public const float ChaseSpeed = 0.8f;

    /// <summary>Speed of a run to a point.</summary>
    public const float RunToPointSpeed = 1f;

    public GameManager? gameManager;
    public bool playerDetected;

    /// <summary>Whether this death counts towards the mission's kills.</summary>
    public bool incrementEnemiesKilled = true;

    public List<AudioClip> getHitAudio = new();
    public bool isDead;
    public Entity? bloodParticle;
    public NavAgent? nma;
    public AnimationController? animator;
    public HealthManager? hm;
    public bool canBeHit = true;
    public List<SpriteRenderer> s = new();

    /// <summary>Fighting style; weapon equipping sets it.</summary>
    public ATTACK_TYPE Current_Attack_Type = ATTACK_TYPE.HandToHand;

    /// <summary>The arm holding the melee weapons and the fist hit volume.</summary>
    public Entity? rightforearm;

    /// <summary>The arm holding the guns.</summary>
    public Entity? leftforearm;

    /// <summary>Melee window: its fist or weapon volume hurts the ninja only while this is true, and clears it on landing.</summary>
    public bool hitting;

    protected override void OnStart()
    {
        gameManager = Scenes.Find("GameManager")?.GetComponent<GameManager>();
        nma = GetComponent<NavAgent>();
        animator = GetComponent<AnimationController>();
        hm = GetComponent<HealthManager>();
    }

    /// <summary>Becomes aware of the ninja and walks at him.</summary>
    public void PlayerDetected()
    {
        if (isDead) return;
        playerDetected = true;
        animator?.SetBool("StartAnim", false);
        var body = GetComponent<Body>();
        if (body != null) body.IsKinematic = false;
        var steering = GetComponent<AgentSteering>();
        if (steering != null)
        {
            steering.Enabled = true;
            if (gameManager != null && gameManager.player != null) steering.target = gameManager.player.Transform;
        }
        if (nma != null) nma.Speed = ChaseSpeed;
    }

    /// <summary>Runs to a point (a run-on-sight guard after the catch); awareness is left as it is.</summary>
    public void RunToPoint(Transform target)
    {
        animator?.SetBool("StartAnim", false);
        var steering = GetComponent<AgentSteering>();
        if (steering != null) steering.target = target;
        if (nma != null) nma.Speed = RunToPointSpeed;
    }

    /// <summary>Takes a hit: bleeds when asked, dies at 0 health, and otherwise turns on the ninja.</summary>
    public void GetHit(int damage, bool showBlood)
    {
        animator?.SetBool("StartAnim", false);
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

    public IEnumerator CanBeHit()
    {
        yield return CharacterHits.HitWindowWait;
        canBeHit = true;
    }

    // A hit on a body already dead runs the shut-down again but never counts a second kill.
    private void Die()
    {
        hm!.health = 0;
        if (!isDead)
        {
            isDead = true;
            Entity.Tag = Tags.Untagged;
            Scenes.FindComponent<SpecialAttackZoneScript>()?.HideButton();
            if (incrementEnemiesKilled && gameManager != null) gameManager.EnemyKilled();
        }
        animator?.SetBool("Dead", true);
        CharacterHits.ShutDown(this, nma);
        s = CharacterHits.HideRadarSprites(Entity);
        CallLater(nameof(Disable), CharacterHits.DisableDelay);
    }
}
