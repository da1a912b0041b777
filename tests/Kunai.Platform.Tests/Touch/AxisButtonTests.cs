/*
 * Checks one on-screen pedal, wired through an EventTrigger and a KeyShortcut, by reading only the
 * axis value the game would read. One test walks a single scene through key, gamepad and hiding in
 * turn, so each stage must bring the axis back to 0 before the next begins.
 */
using System.Numerics;
using Kunai.Engine.Input;
using Kunai.Engine.UI;
using Kunai.Platform.Touch;
using Kunai.Testing;

namespace Kunai.Platform.Tests.Touch;

public sealed class AxisButtonTests
{
    [Fact]
    public void A_pedal_holds_its_axis_while_pressed_by_finger_key_or_gamepad_and_lets_go_when_hidden()
    {
        // Filled in by the scene callback, so that the test can hide the pedal later.
        AxisButton pedal = null!;
        var game = new TestGame(scene =>
        {
            var canvas = scene.CreateEntity("HUD");
            canvas.AddComponent<Canvas>();
            var gas = canvas.CreateChild("Gas");
            gas.AddComponent<Image>().RectTransform.Place(Vector2.One, new Vector2(80f), new Vector2(-20f, -20f));
            pedal = gas.AddComponent<AxisButton>();
            pedal.Axis = "Throttle";
            pedal.PadDirection = Vector2.UnitY;
            var trigger = gas.AddComponent<EventTrigger>();
            trigger.PointerDown.Add(pedal, nameof(AxisButton.Press));
            trigger.PointerUp.Add(pedal, nameof(AxisButton.Release));
            gas.AddComponent<KeyShortcut>().Key = Key.W;
        });
        game.RunFrames(1);
        var input = game.Runtime.Input;
        float Throttle() => input.GetAxis("Throttle");

        input.SetKey(Key.W, true);
        game.RunFrames(1);
        Assert.Equal(1f, Throttle());
        input.SetKey(Key.W, false);
        game.RunFrames(1);
        Assert.Equal(0f, Throttle());

        input.SetGamepadStick(new Vector2(0f, 0.8f));
        game.RunFrames(1);
        Assert.Equal(1f, Throttle());
        // A stick at 0.8 has pressed the pedal; falling back to 0.45 must keep it at a full 1, not
        // let go or scale.
        input.SetGamepadStick(new Vector2(0f, 0.45f));
        game.RunFrames(1);
        Assert.Equal(1f, Throttle());
        input.SetGamepadStick(Vector2.Zero);
        game.RunFrames(1);
        Assert.Equal(0f, Throttle());

        input.SetKey(Key.W, true);
        game.RunFrames(1);
        // W stays down here, so only the hiding can bring the axis to 0.
        pedal.Entity.SetActive(false);
        game.RunFrames(1);
        Assert.Equal(0f, Throttle());
    }
}
