using Kunai.Engine.Components;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;

namespace Kunai.Game.Combat;

/// <summary>
/// A flying blade or arrow. It hurts an enemy (much more when the enemy has not noticed the ninja) or the
/// ninja, and is destroyed by them and by walls on the "IgnoreWallClipping" layer; anything else it flies through.
/// </summary>
public sealed class NinjaBlades : Component, ITriggerHandler
{
    /// <summary>Damage to an enemy that has not yet detected the ninja, whatever <see cref="damageAmnt"/> is.</summary>
    public const int UnawareDamage = 200;

    /// <summary>Damage a blade does to the ninja.</summary>
    public const int PlayerDamage = 20;

    /// <summary>Damage to an enemy that has detected the ninja.</summary>
    public int damageAmnt;

    public void OnTriggerEnter(Collider other)
    {
        var body = other.Entity;
        if (body.CompareTag("Enemy"))
        {
            var enemy = body.GetComponent<EnemyAI_Alternate>();
            if (enemy != null && !enemy.isDead) enemy.GetHit(enemy.playerDetected ? damageAmnt : UnawareDamage, true);
            Destroy(Entity);
        }
        if (body.CompareTag("Player"))
        {
            body.GetComponent<PlayerScript>()?.vtdc?.TakeDamage(PlayerDamage);
            Destroy(Entity);
        }
        if (body.Layer == Layers.IgnoreWallClipping) Destroy(Entity);
    }
}
