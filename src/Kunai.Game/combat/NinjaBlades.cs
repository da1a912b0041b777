using Kunai.Engine.Components;
using Kunai.Engine.Hosting;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;

namespace Kunai.Game.Combat;

/// <summary>
/// A flying blade or arrow. It hurts an enemy (much more when the enemy has not noticed the ninja) or the
/// ninja, and is gone when it meets them or a wall on the "IgnoreWallClipping" layer; anything else it flies
/// through. One that meets nothing is gone after <see cref="lifetime"/>. A thrown one goes back to its pool.
/// </summary>
public sealed class NinjaBlades : Component, ITriggerHandler
{
    /// <summary>Damage to an enemy that has not yet detected the ninja, whatever <see cref="damageAmnt"/> is.</summary>
    public const int UnawareDamage = 200;

    /// <summary>Damage a blade does to the ninja.</summary>
    public const int PlayerDamage = 20;

    /// <summary>Damage to an enemy that has detected the ninja.</summary>
    public int damageAmnt;

    public const float DefaultLifetime = 4f;

    /// <summary>Scaled seconds a blade that meets nothing flies: 80 m, far out of the yard.</summary>
    public float lifetime = DefaultLifetime;

    protected override void OnEnable() => CallLater(nameof(Expire), lifetime);

    protected override void OnDisable() => CancelCall(nameof(Expire));

    /// <summary>The end of a blade that met nothing (a delayed call).</summary>
    public void Expire() => EntityPool.Release(Entity);

    public void OnTriggerEnter(Collider other)
    {
        var body = other.Entity;
        if (body.CompareTag("Enemy"))
        {
            var enemy = body.GetComponent<EnemyAI_Alternate>();
            if (enemy != null && !enemy.isDead) enemy.GetHit(enemy.playerDetected ? damageAmnt : UnawareDamage, true);
            EntityPool.Release(Entity);
        }
        if (body.CompareTag("Player"))
        {
            body.GetComponent<PlayerScript>()?.vtdc?.TakeDamage(PlayerDamage);
            EntityPool.Release(Entity);
        }
        if (body.Layer == Layers.IgnoreWallClipping) EntityPool.Release(Entity);
    }
}
