using Kunai.Engine.Input;
using Raylib_cs;

namespace Kunai.Desktop.Input;

/// <summary>
/// Which gamepad button presses which of the game's keys, on the standard layout: the d-pad moves through the
/// menus, A presses, B goes back, Start asks the exit question, and the other buttons are the HUD's actions.
/// A button presses the game's key wherever the player has rebound it.
/// </summary>
internal static class PadMap
{
    public static readonly (GamepadButton Button, Key Key)[] Pairs =
    {
        (GamepadButton.LeftFaceUp, Key.Up),
        (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left),
        (GamepadButton.LeftFaceRight, Key.Right),
        (GamepadButton.RightFaceDown, Key.Enter),
        (GamepadButton.RightFaceRight, Key.Backspace),
        (GamepadButton.RightFaceLeft, Key.Space),
        (GamepadButton.RightFaceUp, Key.E),
        (GamepadButton.LeftTrigger1, Key.Q),
        (GamepadButton.RightTrigger1, Key.R),
        (GamepadButton.LeftTrigger2, Key.B),
        (GamepadButton.RightTrigger2, Key.F),
        (GamepadButton.LeftThumb, Key.C),
        (GamepadButton.RightThumb, Key.X),
        (GamepadButton.MiddleLeft, Key.P),
        (GamepadButton.MiddleRight, Key.Escape),
    };
}
