namespace Kunai.Game.Frontend;

/// <summary>Which tween of an element a panel's sequence plays.</summary>
public enum Tweens
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 3,
}
