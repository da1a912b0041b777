using Kunai.Engine.Input;
using Raylib_cs;

namespace Kunai.Desktop.Input;

/// <summary>
/// Which gamepad button stands for which key: the face buttons are the arcade fight's light, heavy, kick and
/// special, the right shoulder its block, Start the pause and Select the confirm of the screens.
/// </summary>
/// <remarks>A button held counts as its key held, so every control that answers to a key answers to its button.</remarks>
internal static class GamepadButtonMap
{
    public static readonly (Key Engine, GamepadButton Pad)[] Pairs =
    [
        (Key.J, GamepadButton.RightFaceDown),
        (Key.I, GamepadButton.RightFaceLeft),
        (Key.L, GamepadButton.RightFaceRight),
        (Key.O, GamepadButton.RightFaceUp),
        (Key.Space, GamepadButton.RightTrigger1),
        (Key.P, GamepadButton.MiddleRight),
        (Key.Enter, GamepadButton.MiddleLeft),
    ];
}
