using System.Numerics;
using Kunai.Desktop.Rendering;
using Kunai.Engine.Input;
using Kunai.Game.Progress;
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
        // A key or the mouse hands the controls' captions back to the keyboard; the pad takes them below.
        if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) input.SetPadInUse(false);
        var mouse = letterbox.ToCanvas(Raylib.GetMousePosition());
        input.SetPointer(mouse, Raylib.IsMouseButtonDown(MouseButton.Left));
        if (Raylib.IsGamepadAvailable(0))
        {
            var x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            var y = -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
            input.SetGamepadStick(new Vector2(MathF.Abs(x) < StickDeadZone ? 0 : x, MathF.Abs(y) < StickDeadZone ? 0 : y));
            var lookX = Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX);
            var lookY = -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY);
            input.SetLookStick(new Vector2(MathF.Abs(lookX) < StickDeadZone ? 0 : lookX, MathF.Abs(lookY) < StickDeadZone ? 0 : lookY));
            var padUsed = x != 0f || y != 0f || lookX != 0f || lookY != 0f;
            foreach (var (button, key) in PadLayout.Pairs)
            {
                if (!Raylib.IsGamepadButtonDown(0, PadMap.Window(button))) continue;
                padUsed = true;
                var physical = input.SourceOf(key);
                if (physical != Key.None) input.SetKey(physical, true);
            }
            if (padUsed) input.SetPadInUse(true);
        }
        else
        {
            input.SetLookStick(Vector2.Zero);
        }
    }
}
