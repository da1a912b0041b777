/*
 * Tests the on-screen steering wheel and the trigger zone that opens a story popup, each in a
 * small scene built inside a TestGame. The wheel tests get their scene from Wheel(), then either
 * feed pointer positions through Drag or set the wheel's fields and let frames run. The popup test
 * builds its own scene twice, once for each value of stopTime, and moves a tagged car into the
 * zone.
 */
using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;
using Kunai.Game.Story;
using Kunai.Game.Vehicles;
using Kunai.Testing;

namespace Kunai.Game.Tests.Vehicles;

public sealed class SteeringAndTriggerTests
{
    /// <summary>
    /// The build step adds no EventTrigger itself, so the lookup in the return relies on one being
    /// on the wheel's entity once the first frame has run.
    /// </summary>
    private static (TestGame Game, SteeringWheel Wheel, EventTrigger Trigger) Wheel()
    {
        SteeringWheel wheel = null!;
        var game = new TestGame(scene =>
        {
            var canvas = scene.CreateEntity("Canvas");
            canvas.AddComponent<Canvas>();
            var image = canvas.CreateChild("Wheel").AddComponent<Image>();
            image.RectTransform.Place(new Vector2(0.5f), new Vector2(200f));
            wheel = image.Entity.AddComponent<SteeringWheel>();
            wheel.maximumSteeringAngle = 90f;
            wheel.wheelReleasedSpeed = 30f;
        });
        game.RunFrames(1);
        return (game, wheel, wheel.Entity.GetComponent<EventTrigger>()!);
    }

    [Fact]
    public void A_drag_round_the_centre_turns_the_wheel_but_not_within_20_pixels_of_it()
    {
        var (_, wheel, _) = Wheel();
        var c = wheel.centerPoint;
        wheel.wheelPrevAngle = 0f;
        // Straight up, then a quarter round to the right: 90 degrees, clamped to the wheel's 90.
        wheel.wheelAngle = 0f;
        // Screen y grows downwards, so minus 100 is above the centre. The first drag gives angle
        // 0, and the second adds the 90 degrees between the two directions.
        Drag(wheel, c + new Vector2(0f, -100f));
        Drag(wheel, c + new Vector2(100f, 0f));
        Assert.Equal(90f, wheel.wheelAngle, 3);
        Assert.Equal(1f, wheel.GetClampedValue(), 3);

        // Close to the centre the angle is noted but the wheel stays.
        Drag(wheel, c + new Vector2(-10f, 5f));
        // This pointer is about 11 pixels from the centre, inside the 20 pixel limit, and about
        // 117 degrees away from straight up. That is why the remembered angle must exceed 90 while
        // the wheel itself stays put.
        Assert.Equal(90f, wheel.wheelAngle, 3);
        Assert.True(wheel.wheelPrevAngle > 90f);
    }

    [Fact]
    public void A_wheel_let_go_at_30_degrees_returns_at_300_degrees_a_second_and_stops_at_0()
    {
        var (game, wheel, _) = Wheel();
        wheel.wheelAngle = 30f;
        wheel.wheelBeingHeld = false;

        game.RunFrames(3);
        // Three frames at 60 a second take 3 * 300 / 60 = 15 degrees off, leaving 15. The further
        // 0.2 seconds are worth 60 degrees, so the exact 0 below shows that the return stops there
        // and does not swing past.
        Assert.Equal(30f - 3f * 300f / 60f, wheel.wheelAngle, 2);
        game.RunSeconds(0.2);
        Assert.Equal(0f, wheel.wheelAngle);
    }

    [Fact]
    public void A_popup_opened_by_a_trigger_freezes_the_world_until_its_close_control_and_stopTime_keeps_it_running()
    {
        foreach (var stopTime in new[] { false, true })
        {
            OpenCloseTween popup = null!;
            Entity walker = null!;
            var game = new TestGame(scene =>
            {
                var zone = scene.CreateEntity("Zone");
                var volume = zone.AddComponent<BoxCollider>();
                volume.IsTrigger = true;
                volume.Size = new Vector3(2f);
                var panel = scene.CreateEntity("Popup");
                popup = panel.AddComponent<OpenCloseTween>();
                panel.AddComponent<StoryPopup>();
                panel.SetActive(false);
                var trigger = zone.AddComponent<TriggerActionScript_Old>();
                trigger.activatorTags.Add("PlayerCar");
                trigger.enableObjects = new Entity?[] { panel };
                trigger.stopTime = stopTime;
                walker = scene.CreateEntity("Car");
                walker.Tag = "PlayerCar";
                walker.Transform.Position = new Vector3(0f, 0f, 5f);
                walker.AddComponent<BoxCollider>();
                walker.AddComponent<Body>().IsKinematic = true;
            });
            game.RunFrames(2);
            // The zone's box reaches one unit from the origin, so the car starts outside at z = 5
            // and enters only with this move.
            walker.Transform.Position = Vector3.Zero;
            game.RunFrames(5);

            Assert.True(popup.Entity.ActiveSelf);
            // The flag works against its name: false freezes the time scale at 0, true leaves it
            // at 1. After Close both cases must end at 1.
            Assert.Equal(stopTime ? 1f : 0f, game.Runtime.Time.TimeScale);
            popup.GetComponent<StoryPopup>()!.Close();
            game.RunFrames(30);
            Assert.Equal(1f, game.Runtime.Time.TimeScale);
            Assert.False(popup.IsOpen);
        }
    }

    private static void Drag(SteeringWheel wheel, Vector2 pointer)
    {
        // The position must be written before DragEvent is called, as the handler is given no
        // pointer of its own.
        typeof(EventTrigger).GetProperty(nameof(EventTrigger.PointerPosition))!.SetValue(wheel.Entity.GetComponent<EventTrigger>(), pointer);
        wheel.DragEvent();
    }
}
