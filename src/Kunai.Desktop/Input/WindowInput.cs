using System.Numerics;
using Kunai.Desktop.Rendering;
using Kunai.Engine.Input;
using Raylib_cs;

namespace Kunai.Desktop.Input;

/// <summary>Copies the window's keyboard, mouse (as the touch pointer) and gamepad into the engine's input.</summary>
internal static class WindowInput
{
    private const float StickDeadZone = 0.15f;

    public static void Feed(InputState input, Letterbox letterbox)
    {
        // Losing the focus is the desktop's way of an app going to the background: a running mission pauses.
        input.SetFocused(Raylib.IsWindowFocused());
        foreach (var (engine, window) in KeyMap.Pairs) input.SetKey(engine, Raylib.IsKeyDown(window));
        var pad = Raylib.IsGamepadAvailable(0);
        if (pad)
        {
            foreach (var (engine, button) in GamepadButtonMap.Pairs)
            {
                if (Raylib.IsGamepadButtonDown(0, button)) input.SetKey(engine, true);
            }
        }
        var mouse = letterbox.ToCanvas(Raylib.GetMousePosition());
        input.SetPointer(mouse, Raylib.IsMouseButtonDown(MouseButton.Left));
        if (pad)
        {
            var x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            var y = -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
            input.SetGamepadStick(new Vector2(MathF.Abs(x) < StickDeadZone ? 0 : x, MathF.Abs(y) < StickDeadZone ? 0 : y));
        }
    }
}
