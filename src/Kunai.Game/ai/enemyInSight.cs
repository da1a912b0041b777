using Kunai.Engine.Animation;
using Kunai.Engine.Components;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Game.Combat;

namespace Kunai.Game.Ai;

/// <summary>
/// The ninja's proximity volume. Enemies of the second kind that come inside wake up (animation, navigation,
/// legs, steering, behaviour and physics on) and join the ninja's <see cref="PlayerScript.enemiesInSight"/>,
/// which his auto-aim reads; leaving, they drop off the list and, unless they are after him, fall asleep again.
/// A sleeping gunman's aim sleeps with him and wakes with him.
/// </summary>
/// <remarks>
/// Patrolling enemies are never switched on or off here, only listed. Dead enemies carry no "Enemy" tag and
/// are passed over. Enemies of the first kind have no sleeping mode, so they are neither woken nor put to
/// sleep: only an enemy that carries <see cref="EnemyAI_Alternate"/> is switched, and only such an enemy is
/// listed. Trigger volumes (an enemy's vision volumes) are not bodies and are passed over too.
/// </remarks>
public sealed class enemyInSight : Component, ITriggerHandler
{
    public const string EnemyTag = "Enemy";

    /// <summary>The ninja whose list of nearby enemies this volume keeps.</summary>
    public PlayerScript? playerscript;

    public void OnTriggerEnter(Collider other)
    {
        if (other.IsTrigger || !other.Entity.CompareTag(EnemyTag)) return;
        var enemy = other.Entity;
        var behaviour = enemy.GetComponent<EnemyAI_Alternate>();
        if (behaviour == null) return;
        if (enemy.GetComponent<RunCirclesNavMesh>() == null) Switch(enemy, behaviour, on: true);
        if (playerscript == null || behaviour.isDead || playerscript.enemiesInSight.Contains(enemy)) return;
        playerscript.enemiesInSight.Add(enemy);
    }

    public void OnTriggerExit(Collider other)
    {
        // A take-down pulls its victim's capsule: that body has not walked away, so it is not put to sleep.
        if (other == null) return;
        if (other.IsTrigger || !other.Entity.CompareTag(EnemyTag)) return;
        var enemy = other.Entity;
        var behaviour = enemy.GetComponent<EnemyAI_Alternate>();
        if (behaviour == null) return;
        if (!behaviour.playerDetected && enemy.GetComponent<RunCirclesNavMesh>() == null) Switch(enemy, behaviour, on: false);
        if (playerscript != null) playerscript.enemiesInSight.Remove(enemy);
    }

    private static void Switch(Entity enemy, EnemyAI_Alternate behaviour, bool on)
    {
        var animator = enemy.GetComponent<AnimationController>();
        if (animator != null) animator.Enabled = on;
        var agent = enemy.GetComponent<NavAgent>();
        if (agent != null) agent.Enabled = on;
        var legs = enemy.GetComponent<WalkerLocomotion>();
        if (legs != null) legs.Enabled = on;
        var steering = enemy.GetComponent<AgentSteering>();
        if (steering != null) steering.Enabled = on;
        behaviour.Enabled = on;
        // The guns' aim sleeps and wakes with the rest of a sleeping enemy (see EnemyAI_Alternate's sleep).
        var guns = enemy.GetComponent<RangedWeapons>();
        if (guns != null) guns.Enabled = on;
        var body = enemy.GetComponent<Body>();
        if (body != null) body.IsKinematic = !on;
    }
}
