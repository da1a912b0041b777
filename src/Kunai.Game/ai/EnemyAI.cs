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
/// The first kind of story enemy: a gunman or a brawler without a vision volume. It takes the ninja's hits,
/// learns of him when hit, and on death counts the kill for the mission and goes still.
/// </summary>
public sealed class EnemyAI : Component
{
    public GameManager? gameManager;
    public bool playerDetected;
    public Entity? bloodParticle;
    public bool isDead;
    public NavAgent? nma;
    public AnimationController? animator;
    public HealthManager? hm;
    public bool canBeHit = true;
    public List<AudioClip> getHitAudio = new();

    /// <summary>Whether this death counts towards the mission's kills.</summary>
    public bool incrementEnemiesKilled = true;

    public List<SpriteRenderer> s = new();

    protected override void OnStart()
    {
        nma = GetComponent<NavAgent>();
        animator = GetComponent<AnimationController>();
        hm = GetComponent<HealthManager>();
    }

    /// <summary>Takes a hit: he knows of the ninja from now on, bleeds when asked, and dies at 0 health.</summary>
    public void GetHit(int damage, bool showBlood)
    {
        animator?.SetBool("StartAnim", false);
        animator?.SetTrigger("GetHit");
        var steering = GetComponent<AgentSteering>();
        if (steering != null && gameManager != null && gameManager.player != null) steering.target = gameManager.player.Transform;
        playerDetected = true;
        if (hm == null) return;
        if (hm.health > 0)
        {
            if (showBlood) CharacterHits.SpawnBlood(this, bloodParticle);
            hm.health -= damage;
            CharacterHits.PlayPain(this, getHitAudio);
        }
        if (hm.health <= 0) Die();
    }

    /// <summary>Starts a short window in which further melee hits are refused.</summary>
    public void SetCanBeHit()
    {
        canBeHit = false;
        StartRoutine(nameof(CanBeHit));
    }

    /// <summary>The finishing blow from an animation event: 1000 damage without blood.</summary>
    public void CallGetHitFromAnimator() => GetHit(CharacterHits.FinishingDamage, false);

    /// <summary>Takes the body out of the scene (5 s after death).</summary>
    public void Disable() => Entity.SetActive(false);

    public System.Collections.IEnumerator CanBeHit()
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
            if (incrementEnemiesKilled && gameManager != null) gameManager.EnemyKilled();
        }
        animator?.SetBool("Dead", true);
        CharacterHits.ShutDown(this, nma);
        s = CharacterHits.HideRadarSprites(Entity);
        CallLater(nameof(Disable), CharacterHits.DisableDelay);
    }
}
