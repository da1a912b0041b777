using Kunai.Engine.Input;

namespace Kunai.Game.Progress;

/// <summary>
/// Which gamepad button presses which of the game's keys (a button may press several): the d-pad moves through
/// the menus, A presses, B goes back, Start pauses, Back asks the exit question (the pad's back key), and the
/// other buttons are the HUD's actions in a mission and the fight's in the arcade (the face buttons are its light,
/// heavy, kick and special, RB its block). A button presses the game's key wherever the player has moved it.
/// </summary>
public static class PadLayout
{
    public static readonly (PadButton Button, Key Key)[] Pairs =
    {
        (PadButton.DpadUp, Key.Up),
        (PadButton.DpadDown, Key.Down),
        (PadButton.DpadLeft, Key.Left),
        (PadButton.DpadRight, Key.Right),
        (PadButton.A, Key.Enter),
        (PadButton.A, Key.J),
        (PadButton.B, Key.Backspace),
        (PadButton.B, Key.L),
        (PadButton.X, Key.R),
        (PadButton.X, Key.I),
        (PadButton.Y, Key.E),
        (PadButton.Y, Key.O),
        (PadButton.RB, Key.Space),
        (PadButton.LB, Key.Q),
        (PadButton.LT, Key.B),
        (PadButton.RT, Key.F),
        (PadButton.LeftStick, Key.C),
        (PadButton.RightStick, Key.X),
        (PadButton.Start, Key.P),
        (PadButton.Back, Key.Escape),
    };

    /// <summary>The button that presses the game's key, or null when none does.</summary>
    public static PadButton? ButtonFor(Key key)
    {
        foreach (var (button, pressed) in Pairs)
        {
            if (pressed == key) return button;
        }
        return null;
    }

    /// <summary>How a control names the button.</summary>
    public static string Caption(PadButton button) => button switch
    {
        PadButton.DpadUp => "Up",
        PadButton.DpadDown => "Down",
        PadButton.DpadLeft => "Left",
        PadButton.DpadRight => "Right",
        PadButton.LeftStick => "L-stick",
        PadButton.RightStick => "R-stick",
        _ => button.ToString(),
    };
}
