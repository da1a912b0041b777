/*
 * Translates a PadButton into the raylib button that WindowInput.Feed polls for each entry of
 * PadLayout.Pairs; a held one then marks the pad as in use and presses the key bound to it.
 */
using Kunai.Engine.Input;
using Raylib_cs;

namespace Kunai.Desktop.Input;

/// <summary>The window's gamepad buttons by the game's names for them.</summary>
internal static class PadMap
{
    /// <summary>
    /// Any value without an arm of its own falls through to MiddleRight, so a new PadButton left
    /// out here would silently read that button instead of failing.
    /// </summary>
    public static GamepadButton Window(PadButton button) => button switch
    {
        PadButton.DpadUp => GamepadButton.LeftFaceUp,
        PadButton.DpadDown => GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DpadRight => GamepadButton.LeftFaceRight,
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.LB => GamepadButton.LeftTrigger1,
        PadButton.RB => GamepadButton.RightTrigger1,
        PadButton.LT => GamepadButton.LeftTrigger2,
        PadButton.RT => GamepadButton.RightTrigger2,
        PadButton.LeftStick => GamepadButton.LeftThumb,
        PadButton.RightStick => GamepadButton.RightThumb,
        PadButton.Back => GamepadButton.MiddleLeft,
        _ => GamepadButton.MiddleRight,
    };
}
