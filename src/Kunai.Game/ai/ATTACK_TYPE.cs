namespace Kunai.Game.Ai;

/// <summary>How an enemy of the second kind fights: fists, a melee weapon or a firearm.</summary>
public enum ATTACK_TYPE
{
    HandToHand = 0,
    MeleeWeapon = 1,
    RangedWeapon = 2,
}
