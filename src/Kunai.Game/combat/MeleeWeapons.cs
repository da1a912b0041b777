using Kunai.Engine.Components;
using Kunai.Engine.Navigation;
using Kunai.Game.Ai;

namespace Kunai.Game.Combat;

/// <summary>The melee weapon holder of the second enemy kind: the weapons found in its right forearm and the one in hand.</summary>
public sealed class MeleeWeapons : Component
{
    public EnemyAI_Alternate? eai;

    /// <summary>Every carried melee weapon, filled by the carrier from its right forearm.</summary>
    public List<HitCheck> AvailableMeleeWeapon = new();

    public HitCheck? Current_Equipped_Weapon;

    protected override void OnCreate() => eai = GetComponent<EnemyAI_Alternate>();

    /// <summary>
    /// Fights with the melee weapons: every carried one is shown, the last carried one is used, and the
    /// carrier stops at its range.
    /// </summary>
    public void EquipMeleeWeapon()
    {
        if (eai != null) eai.Current_Attack_Type = ATTACK_TYPE.MeleeWeapon;
        foreach (var weapon in AvailableMeleeWeapon)
        {
            if (weapon == null || !weapon.hasWeapon) continue;
            Current_Equipped_Weapon = weapon;
            weapon.Entity.SetActive(true);
            var agent = eai != null && eai.nma != null ? eai.nma : GetComponent<NavAgent>();
            if (agent != null) agent.StoppingDistance = weapon.Weapon_Attack_Range;
        }
    }
}
