namespace Kunai.Game.Combat;

/// <summary>The ninja's weapon mode, stepped by the weapon-mode button.</summary>
public enum WeaponState
{
    None = 0,
    Melee = 1,
}
