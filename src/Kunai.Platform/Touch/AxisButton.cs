using Kunai.Engine.Components;

namespace Kunai.Platform.Touch;

/// <summary>
/// An on-screen pedal or arrow button: while pressed it holds an input axis at <see cref="Value"/>, and lifting it (or
/// hiding it) lets the axis go back to 0. Its <see cref="Press"/> and <see cref="Release"/> are bound to the control's
/// pointer-down and pointer-up, so a <see cref="KeyShortcut"/> on the control presses it from the keyboard too, and
/// the gamepad's stick pushed along <see cref="PadDirection"/> presses it as well.
/// </summary>
public sealed class AxisButton : Component, IFrameUpdate
{
    /// <summary>How far along its direction the pad's stick must lean to press the button, and below which it lets go.</summary>
    private const float PadPress = 0.5f;
    private const float PadLetGo = 0.4f;

    public string Axis = "Throttle";

    public float Value = 1f;

    /// <summary>The gamepad stick's direction (y up) that presses this button; zero for none.</summary>
    public System.Numerics.Vector2 PadDirection;

    private bool pressed;
    private bool padHeld;

    public bool IsPressed => pressed;

    public void Press()
    {
        pressed = true;
        Input.SetVirtualAxis(Axis, Value);
    }

    public void Release()
    {
        if (!pressed) return;
        pressed = false;
        Input.SetVirtualAxis(Axis, 0f);
    }

    public void OnFrame()
    {
        if (PadDirection == System.Numerics.Vector2.Zero) return;
        var along = System.Numerics.Vector2.Dot(Input.GamepadStick, PadDirection);
        if (!padHeld && along > PadPress)
        {
            padHeld = true;
            Press();
        }
        else if (padHeld && along < PadLetGo)
        {
            padHeld = false;
            Release();
        }
    }

    protected override void OnDisable()
    {
        padHeld = false;
        Release();
    }
}
