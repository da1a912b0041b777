namespace Kunai.Game.Combat;

/// <summary>Which part of the ninja a hit volume sits on; only the melee weapon's volume hurts.</summary>
public enum HittingObject
{
    rightHand = 0,
    leftHand = 1,
    rightFoot = 2,
    leftFoot = 3,
    specialMelee = 4,
}
