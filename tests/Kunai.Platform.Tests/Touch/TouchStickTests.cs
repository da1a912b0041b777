/*
 * Drags a touch stick with a simulated pointer and checks three results together: the stick's own
 * values, the input axes it writes and where its knob sits. The constructor builds one 200-pixel
 * stick, and Hold moves the pressed pointer and runs a frame so the stick can react. A drag needs
 * two Holds, one to press on the base and one to move. Screen offsets count y downwards while the
 * vertical axis counts upwards, so signs flip between the two.
 */
using System.Numerics;
using Kunai.Engine.Input;
using Kunai.Engine.UI;
using Kunai.Testing;
using Kunai.Platform.Touch;
using Kunai.Platform.Tests.Support;

namespace Kunai.Platform.Tests.Touch;

public sealed class TouchStickTests
{
    private readonly TestGame game;
    private TouchStick stick = null!;

    public TouchStickTests()
    {
        game = new TestGame(scene =>
        {
            var canvas = scene.CreateEntity("HUD");
            canvas.AddComponent<Canvas>();
            // A 200-pixel stick with its top-left corner at (40, 336): centre (140, 436).
            stick = TouchStick.Build(canvas, new Vector2(0f, 1f), new Vector2(40f, -40f), size: 200f);
        });
        game.RunFrames(1);
    }

    /// <summary>
    /// Must agree with the placement in the constructor: 40 + 100 across and 336 + 100 down.
    /// </summary>
    private static readonly Vector2 Centre = new(140f, 436f);

    private InputState Input => game.Runtime.Input;

    /// <summary>
    /// Keeps the pointer down from one call to the next, so a second call is a drag and not a new
    /// press.
    /// </summary>
    private void Hold(Vector2 at)
    {
        Input.SetPointer(at, true);
        game.RunFrames(1);
    }

    /// <summary>
    /// Offsets are divided by the 100-pixel radius: (-30, 40) gives -0.3 and, with y flipped, -0.4.
    /// Beyond the radius the value stops at 1, as for 300. The offset (3, 2), about 3.6 pixels
    /// long, is small enough to read as 0.
    /// </summary>
    public static TheoryData<float, float, float, float> Drags => new()
    {
        // pointer offset from the centre (pixels, y down), expected horizontal, vertical
        { 50f, 0f, 0.5f, 0f },
        { 0f, -100f, 0f, 1f },
        { -30f, 40f, -0.3f, -0.4f },
        { 300f, 0f, 1f, 0f },
        { 0f, 400f, 0f, -1f },
        { 3f, 2f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void dragging_the_stick_writes_the_movement_axes(float dx, float dy, float horizontal, float vertical)
    {
        // The press has to start on the base; offsets such as 300 lie outside it and would not
        // take hold on their own.
        Hold(Centre + new Vector2(0f, 0f));
        Hold(Centre + new Vector2(dx, dy));

        Assert.Equal(horizontal, stick.Horizontal, 3);
        Assert.Equal(vertical, stick.Vertical, 3);
        Assert.Equal(horizontal, Input.GetAxis(InputState.Horizontal), 3);
        Assert.Equal(vertical, Input.GetAxis(InputState.Vertical), 3);
        Assert.Equal(horizontal, stick.GetAxis("Horizontal"), 3);
        // The small margin allows for rounding when a long drag is cut back to the radius.
        Assert.True(stick.Knob!.AnchoredPosition.Length() <= 100f + 1e-3f, "the knob stays on the base");
    }

    [Fact]
    public void the_knob_follows_the_finger_and_recentres_on_release_writing_0()
    {
        // Pressing 20 pixels off centre shows that the knob takes the finger's offset from the
        // centre, (60, -20), not the distance dragged since the press, (40, -20).
        Hold(Centre + new Vector2(20f, 0f));
        Hold(Centre + new Vector2(60f, -20f));
        Assert.Equal(new Vector2(60f, -20f), stick.Knob!.AnchoredPosition);
        Assert.True(stick.IsHeld);

        Input.SetPointer(Centre + new Vector2(60f, -20f), false);
        game.RunFrames(1);

        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Knob.AnchoredPosition);
        Assert.Equal(0f, stick.Horizontal);
        Assert.Equal(0f, Input.GetAxis(InputState.Horizontal));
        Assert.Equal(0f, Input.GetAxis(InputState.Vertical));
    }

    [Fact]
    public void a_press_that_starts_off_the_stick_does_not_move_it_even_when_dragged_over_it()
    {
        // This point is well clear of the base, and the pointer stays down as it moves over it.
        Hold(new Vector2(600f, 300f));
        Hold(Centre + new Vector2(50f, 0f));
        Assert.False(stick.IsHeld);
        Assert.Equal(0f, Input.GetAxis(InputState.Horizontal));
    }

    [Fact]
    public void a_drag_that_leaves_the_base_keeps_steering_at_full_deflection()
    {
        Hold(Centre);
        Hold(Centre + new Vector2(0f, -400f));
        Assert.Equal(1f, stick.Vertical, 3);
    }

    [Fact]
    public void the_keyboard_still_steers_while_the_stick_is_untouched()
    {
        Input.SetKey(Key.D, true);
        game.RunFrames(1);
        // The idle stick must not overwrite the keyboard's value with 0.
        Assert.Equal(1f, Input.GetAxis(InputState.Horizontal));
    }

    [Fact]
    public void A_stick_that_follows_the_keys_leans_with_W_A_S_D_and_the_gamepad_and_an_ordinary_one_does_not()
    {
        Input.SetKey(Key.W, true);
        game.RunFrames(1);
        Assert.Equal(0f, stick.Vertical);

        // W is still down from above, so the switch alone makes the stick lean on the next frame.
        stick.FollowsKeys = true;
        game.RunFrames(1);
        Assert.Equal(1f, stick.Vertical);
        // Full up is 1 on the axis but -100 pixels for the knob.
        Assert.Equal(new Vector2(0f, -100f), stick.Knob!.AnchoredPosition);
        Input.SetKey(Key.W, false);
        Input.SetKey(Key.D, true);
        game.RunFrames(1);
        Assert.Equal((1f, 0f), (stick.Horizontal, stick.Vertical));
        Input.SetKey(Key.D, false);
        game.RunFrames(1);
        Assert.Equal((0f, 0f), (stick.Horizontal, stick.Vertical));

        // Half deflection must come through unchanged, not rounded to a full lean as a key gives.
        Input.SetGamepadStick(new Vector2(-0.5f, 0.5f));
        game.RunFrames(1);
        Assert.Equal((-0.5f, 0.5f), (stick.Horizontal, stick.Vertical));
    }
}
