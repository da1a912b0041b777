using Kunai.Engine.Components;
using Kunai.Engine.Physics;
using Kunai.Game.Ai;

namespace Kunai.Game.Combat;

/// <summary>
/// A hit volume on a part of the ninja. Only the melee weapon's volume hurts, and only inside the
/// sword's hitting window; each victim then stays safe for its own short hit window.
/// </summary>
public sealed class PlayerAttackCheck : Component, ITriggerHandler
{
    public const int DefaultDamage = 50;

    public HittingObject hittingObject;
    public PlayerScript? ps;
    public List<string> targetTags = new();
    public int damage = DefaultDamage;
    public bool showBlood = true;

    /// <summary>True while this volume can hurt: it is the melee weapon's, inside the ninja's hitting window.</summary>
    public bool IsHitting => hittingObject == HittingObject.specialMelee && ps != null && ps.meleeHitting;

    public void OnTriggerEnter(Collider other)
    {
        if (targetTags.Contains(other.Entity.Tag) && IsHitting) ApplyDamage(other);
    }

    /// <summary>Hurts an enemy or civilian carried by the collider, when its hit window is open.</summary>
    public void ApplyDamage(Collider collider)
    {
        var enemy = collider.Entity.GetComponent<EnemyAI_Alternate>();
        if (enemy != null)
        {
            if (!enemy.canBeHit) return;
            enemy.SetCanBeHit();
            enemy.GetHit(damage, showBlood);
            return;
        }
        var civilian = collider.Entity.GetComponent<NPCScript>();
        if (civilian == null || !civilian.canBeHit) return;
        civilian.SetCanBeHit();
        civilian.GetHit(damage, showBlood);
        Log.Info("Player hit");
    }
}
