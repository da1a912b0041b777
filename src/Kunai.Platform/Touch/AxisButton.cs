using Kunai.Engine.Components;

namespace Kunai.Platform.Touch;

/// <summary>
/// An on-screen pedal or arrow button: while pressed it holds an input axis at <see cref="Value"/>, and lifting it (or
/// hiding it) lets the axis go back to 0. Its <see cref="Press"/> and <see cref="Release"/> are bound to the control's
/// pointer-down and pointer-up, so a <see cref="KeyShortcut"/> on the control presses it from the keyboard too.
/// </summary>
public sealed class AxisButton : Component
{
    public string Axis = "Throttle";

    public float Value = 1f;

    private bool pressed;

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

    protected override void OnDisable() => Release();
}
