using Kunai.Engine.Components;
using Kunai.Engine.Input;

namespace Kunai.Platform.Fighting;

/// <summary>
/// Player 1's controls: the movement axes (on-screen stick, gamepad stick, W A S D or arrows) and the attack and
/// block controls of the battle screen, which call <see cref="Light"/>, <see cref="Heavy"/>, <see cref="Kick"/>,
/// <see cref="Special"/>, <see cref="BlockDown"/> and <see cref="BlockUp"/>. A quick second push of the stick to the
/// same side dashes.
/// </summary>
/// <remarks>
/// Player 1 is always on the left of the screen, so right on the stick is towards the other fighter and up is a
/// sidestep into the screen. A press waits for the next fight step; the last press before it wins.
/// </remarks>
public sealed class FightControls : Component, IFrameUpdate
{
    /// <summary>Seconds within which a second push of the stick to the same side dashes.</summary>
    public const float DoubleTapSeconds = 0.25f;

    private const float PushThreshold = 0.6f;

    private MoveKind? pressed;
    private bool blockHeld;
    private int dash;
    private int lastPushSide;
    private double lastPushTime = double.NegativeInfinity;
    private bool pushedLastFrame;

    public void Light() => pressed = MoveKind.Light;

    public void Heavy() => pressed = MoveKind.Heavy;

    public void Kick() => pressed = MoveKind.Kick;

    public void Special() => pressed = MoveKind.Special;

    public void BlockDown() => blockHeld = true;

    public void BlockUp() => blockHeld = false;

    /// <summary>This step's controls; the presses are used up.</summary>
    public FighterInput Read()
    {
        var input = new FighterInput
        {
            Forward = Input.GetAxis(InputState.Horizontal),
            Side = Input.GetAxis(InputState.Vertical),
            Attack = pressed,
            Block = blockHeld,
            Dash = dash,
        };
        pressed = null;
        dash = 0;
        return input;
    }

    /// <summary>Forgets presses and holds (a pause, a new battle).</summary>
    public void Clear()
    {
        pressed = null;
        blockHeld = false;
        dash = 0;
    }

    protected override void OnDisable() => Clear();

    public void OnFrame()
    {
        var horizontal = Input.GetAxis(InputState.Horizontal);
        var pushed = MathF.Abs(horizontal) >= PushThreshold;
        if (pushed && !pushedLastFrame)
        {
            var side = Math.Sign(horizontal);
            if (side == lastPushSide && Time.RealTime - lastPushTime <= DoubleTapSeconds) dash = side;
            lastPushSide = side;
            lastPushTime = Time.RealTime;
        }
        pushedLastFrame = pushed;
    }
}
