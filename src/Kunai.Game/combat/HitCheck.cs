using Kunai.Engine.Components;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Platform.Characters;

namespace Kunai.Game.Combat;

/// <summary>
/// The trigger volume on an enemy's fist or melee weapon. It hurts the ninja when he is inside it during the
/// carrier's swing window, and closes the window as it lands, so one swing hurts at most once.
/// </summary>
/// <remarks>
/// A carrier of the second kind (<see cref="eai"/>) hurts only with the volume that suits his way of
/// fighting. A brawler of the first kind (<see cref="enemyAI"/>) has only his fists, so his punch window
/// (<see cref="EnemyAI.hitting"/>) is the whole test.
/// </remarks>
public sealed class HitCheck : Component, ITriggerHandler
{
    public AttackType Attack_Type;

    /// <summary>Seconds between the swings of the carrier's melee attack.</summary>
    public float Weapon_ReHit_Time;

    /// <summary>Stopping distance of the carrier while this weapon is equipped.</summary>
    public float Weapon_Attack_Range;

    /// <summary>Animation trigger names: the first swing, then the second.</summary>
    public string[] MeleeWeapon_Animation = Array.Empty<string>();

    public bool hasWeapon;

    /// <summary>The carrier, when of the second kind.</summary>
    public EnemyAI_Alternate? eai;

    /// <summary>The carrier, when a brawler of the first kind.</summary>
    public EnemyAI? enemyAI;

    /// <summary>Tags this volume can hurt.</summary>
    public List<string> HitObjectTags = new();

    /// <summary>Damage of one hit.</summary>
    public int damage;

    public void OnTriggerEnter(Collider other)
    {
        var victim = other.Entity;
        if (!HitObjectTags.Contains(victim.Tag)) return;
        if (eai != null)
        {
            if (!eai.hitting || !SuitsCarrier(eai.Current_Attack_Type) || !Hurt(victim)) return;
            eai.hitting = false;
        }
        else if (enemyAI != null)
        {
            if (!enemyAI.hitting || !Hurt(victim)) return;
            enemyAI.hitting = false;
        }
    }

    private bool Hurt(Entity victim)
    {
        var ninja = victim.GetComponent<ThirdPersonCharacter>();
        if (ninja == null || ninja.CurrentHealth <= 0f) return false;
        ninja.TakeDamage(damage);
        return true;
    }

    // A fist hurts only a fist fighter and a weapon only a weapon fighter; a gunman hurts with neither.
    private bool SuitsCarrier(ATTACK_TYPE carrier) =>
        (carrier == ATTACK_TYPE.HandToHand && Attack_Type == AttackType.Hand2Hand) ||
        (carrier == ATTACK_TYPE.MeleeWeapon && Attack_Type == AttackType.MeleeWeapon);
}
