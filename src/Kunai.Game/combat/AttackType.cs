namespace Kunai.Game.Combat;

/// <summary>What an enemy's melee hit volume is: a fist or a carried melee weapon.</summary>
public enum AttackType
{
    Hand2Hand = 0,
    MeleeWeapon = 1,
}
