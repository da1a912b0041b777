/*
 * Checks which pointer events an EventTrigger passes on and in what order. The constructor puts an
 * image, a CallCounter and a trigger on one entity and binds five events to the counter's methods
 * by name. Each test then moves the pointer through UiBuild, one frame per step, and compares the
 * recorded names.
 */
using System.Numerics;
using Kunai.Engine.Tests.Support;
using Kunai.Testing;
using Kunai.Engine.UI;

namespace Kunai.Engine.Tests.UI;

public class EventTriggerTests
{
    private readonly TestGame game;
    private CallCounter wheel = null!;

    public EventTriggerTests()
    {
        game = new TestGame(scene =>
        {
            // Covers x 800 to 1000 and y 350 to 550, so (900, 380) is inside and (100, 100)
            // outside.
            var image = UiBuild.Image(UiBuild.Canvas(scene).Entity, "Wheel", 800, 350, 200, 200);
            wheel = image.Entity.AddComponent<CallCounter>();
            var trigger = image.Entity.AddComponent<EventTrigger>();
            trigger.PointerDown.Add(wheel, "Down");
            trigger.PointerUp.Add(wheel, "Up");
            trigger.BeginDrag.Add(wheel, "Begin");
            // The method is Dragged but it records "Drag", which is the name the tests expect.
            trigger.Drag.Add(wheel, "Dragged");
            trigger.EndDrag.Add(wheel, "Ended");
        });
    }

    [Fact]
    public void a_press_drag_and_release_reach_the_handlers_in_order_with_the_pointer_position()
    {
        UiBuild.Press(game, new Vector2(900, 380));
        UiBuild.MoveTo(game, new Vector2(950, 420));
        UiBuild.MoveTo(game, new Vector2(960, 450));
        UiBuild.Release(game, new Vector2(960, 450));

        // The first move raises both Begin and Drag, the second only Drag. The release is at the
        // last position, so it adds no further Drag, and Up comes before End.
        Assert.Equal(new[] { "Down", "Begin", "Drag", "Drag", "Up", "End" }, wheel.Calls);
        Assert.Equal(new Vector2(900, 380), wheel.Positions[0]);
        // Index 2 is the first Drag, since Down and Begin come before it.
        Assert.Equal(new Vector2(950, 420), wheel.Positions[2]);
        Assert.Equal(new Vector2(960, 450), wheel.Positions[^1]);
    }

    [Fact]
    public void dragging_goes_on_after_the_pointer_leaves_the_element()
    {
        UiBuild.Press(game, new Vector2(900, 380));
        UiBuild.MoveTo(game, new Vector2(100, 100));
        UiBuild.Release(game, new Vector2(100, 100));

        Assert.Equal(new[] { "Down", "Begin", "Drag", "Up", "End" }, wheel.Calls);
    }

    [Fact]
    public void a_tap_without_movement_fires_no_drag_events()
    {
        UiBuild.Tap(game, new Vector2(900, 380));

        Assert.Equal(new[] { "Down", "Up" }, wheel.Calls);
    }

    [Fact]
    public void a_press_elsewhere_reaches_nothing()
    {
        UiBuild.Press(game, new Vector2(100, 100));
        // The pointer is held while it enters the image, but the press began elsewhere, so not
        // even the release is reported.
        UiBuild.MoveTo(game, new Vector2(900, 380));
        UiBuild.Release(game, new Vector2(900, 380));

        Assert.Empty(wheel.Calls);
    }
}
