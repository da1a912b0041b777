namespace Kunai.Engine.Input;

/// <summary>The buttons of a gamepad on the standard layout (the face buttons by their positions' usual letters).</summary>
public enum PadButton
{
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    A,
    B,
    X,
    Y,
    LB,
    RB,
    LT,
    RT,
    LeftStick,
    RightStick,
    Back,
    Start,
}
