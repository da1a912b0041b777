namespace Kunai.Desktop.Autoplay;

/// <summary>How the bot goes about an enemy, in the order it tries them.</summary>
public enum Tactic
{
    /// <summary>Creep up behind him (crouched near him) and press the take-down when its button shows.</summary>
    Sneak,

    /// <summary>Weapon mode: throw blades from a spot with a clear line.</summary>
    Blades,

    /// <summary>Take out the gun and fire at him.</summary>
    Gun,

    /// <summary>Close in and strike with the combo.</summary>
    Melee,
}
