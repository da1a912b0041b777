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
/// What the story's enemies of both kinds and its civilians share: their health and parts, the hit window,
/// the way a hit bleeds, hurts and kills, the car that runs them down, and the death steps with their
/// bookkeeping. Each kind adds its own reaction to a hit and to its death.
/// </summary>
/// <remarks>
/// <see cref="GetHit"/> runs the kind's <see cref="Struck"/> first (alerts, animation, awareness), then the
/// damage: blood when asked, the health lowered, a pain sound. At 0 health or below the death steps run: the
/// first death marks the body dead, re-tags it "Untagged", counts the kill where the kind counts one and
/// runs the spawn and enable passes; every death runs the disable pass, the fall and the shut-down. A kind
/// that <see cref="DiesOnce"/> (a civilian) ignores further hits on its body.
/// </remarks>
public abstract class StoryCharacter : Component
{
    public const string CanBeHitRoutine = "CanBeHit";

    public GameManager? gameManager;
    public Entity? bloodParticle;

    /// <summary>Set once, on death.</summary>
    public bool isDead;

    public List<Entity> instantiateObject = new();
    public List<EnableAfter> instantiateAfter = new();
    public List<Entity> enableObject = new();
    public List<EnableAfter> enableAfter = new();
    public List<Entity> disableobject = new();
    public List<DisableAfter> disableAfter = new();

    /// <summary>Scene data that no behaviour reads.</summary>
    public bool updateArrow;

    /// <summary>Scene data that no behaviour reads.</summary>
    public EnableAfter updateAfter = EnableAfter.ThisEnemyKilled;

    /// <summary>Scene data that no behaviour reads.</summary>
    public int numberOfEnemies3;

    public NavAgent? nma;
    public AnimationController? animator;
    public HealthManager? hm;

    /// <summary>False during the short window after <see cref="SetCanBeHit"/>, in which melee hits are refused.</summary>
    public bool canBeHit = true;

    public List<AudioClip> getHitAudio = new();

    /// <summary>An animation state to start in ("" for none).</summary>
    public string startAnim = "";

    /// <summary>Characters this one alerts.</summary>
    public List<Entity> partners = new();

    /// <summary>The partners have been alerted.</summary>
    public bool partnersAlerted;

    /// <summary>Sprites found among its children on death.</summary>
    public List<SpriteRenderer> s = new();

    /// <summary>The defeated counts of the spawn, enable and disable entries (each kind names its lists).</summary>
    protected abstract List<int> SpawnCounts { get; }

    protected abstract List<int> EnableCounts { get; }

    protected abstract List<int> DisableCounts { get; }

    /// <summary>A dead body of this kind takes no more hits (a civilian); an enemy's body runs its death steps again.</summary>
    protected virtual bool DiesOnce => false;

    /// <summary>Whether this death counts towards the mission's kills.</summary>
    protected virtual bool CountsKill => false;

    /// <summary>
    /// Takes a hit: the kind's own reaction, then blood when asked, the damage and a pain sound while alive,
    /// and the death steps at 0 health.
    /// </summary>
    public void GetHit(int damage, bool showBlood)
    {
        Struck();
        if (hm == null) return;
        if (hm.health > 0)
        {
            if (showBlood) CharacterHits.SpawnBlood(this, bloodParticle);
            hm.health -= damage;
            CharacterHits.PlayPain(this, getHitAudio);
        }
        if (hm.health > 0) Survived();
        else if (!isDead || !DiesOnce) Die();
    }

    /// <summary>Starts a short window in which further melee hits are refused.</summary>
    public void SetCanBeHit()
    {
        canBeHit = false;
        StartRoutine(CanBeHitRoutine);
    }

    /// <summary>The finishing blow from an animation event: 1000 damage without blood.</summary>
    public void CallGetHitFromAnimator() => GetHit(CharacterHits.FinishingDamage, false);

    public IEnumerator CanBeHit()
    {
        yield return CharacterHits.HitWindowWait;
        canBeHit = true;
    }

    /// <summary>What the kind does first when hit, before the damage.</summary>
    protected abstract void Struck();

    /// <summary>What the kind does when a hit leaves it alive.</summary>
    protected virtual void Survived() { }

    /// <summary>The kind's steps on its first death, before the kill is counted.</summary>
    protected virtual void FirstDeath() { }

    /// <summary>The kind's steps as its body falls, before the "Dead" pose.</summary>
    protected virtual void Falling(bool firstDeath) { }

    /// <summary>The kind's steps once the body is down and shut down.</summary>
    protected virtual void Fallen(bool firstDeath) { }

    /// <summary>The ninja's car ran into it: it dies outright.</summary>
    protected void RunOverBy(Collider other)
    {
        if (CharacterHits.IsPlayerCar(other)) GetHit(CharacterHits.CarDamage, false);
    }

    /// <summary>A tap on it turns the ninja to look straight at it.</summary>
    protected void TurnNinjaHere()
    {
        var ninja = Ninja();
        if (ninja != null) ninja.Transform.LookAt(Transform.Position);
    }

    protected Entity? Ninja() => gameManager != null ? gameManager.player : null;

    private void Die()
    {
        var firstDeath = !isDead;
        if (firstDeath)
        {
            isDead = true;
            Entity.Tag = Tags.Untagged;
            FirstDeath();
            if (CountsKill && gameManager != null) gameManager.EnemyKilled();
            DeathBookkeeping.SpawnPass(Entity, instantiateObject, instantiateAfter, SpawnCounts, gameManager);
            DeathBookkeeping.EnablePass(enableObject, enableAfter, EnableCounts, gameManager);
        }
        DeathBookkeeping.DisablePass(disableobject, disableAfter, DisableCounts, gameManager);
        Falling(firstDeath);
        animator?.SetBool("Dead", true);
        CharacterHits.ShutDown(this, nma);
        s = CharacterHits.HideRadarSprites(Entity);
        Fallen(firstDeath);
    }
}
