/*
 * Checks when a button fires its click bindings, what blocks it and how its look follows its
 * state. The constructor builds a canvas with one captioned button whose clicks are counted by a
 * CallCounter on a separate entity. Tests drive the pointer through the UiBuild helpers, which run
 * a frame after each pointer change, and then read the count. A click needs the press and the
 * release both to land on the button, with nothing cancelling the press in between.
 */
using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Tests.Support;
using Kunai.Testing;
using Kunai.Engine.UI;

namespace Kunai.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The button covers x 100 to 220 and y 100 to 140, so the first point is inside it and the
    /// second well clear of it.
    /// </summary>
    private static readonly Vector2 OnButton = new(150, 120);
    private static readonly Vector2 OffButton = new(600, 400);

    private readonly TestGame game;
    private Button button = null!;
    private CallCounter counter = null!;

    public ButtonTests()
    {
        game = new TestGame(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            var target = canvas.Entity.CreateChild("Target");
            counter = target.AddComponent<CallCounter>();
            button = UiBuild.Button(canvas.Entity, "Play", 100, 100, 120, 40, counter);
            // The caption covers the whole button, so the taps in these tests also pass through a
            // label.
            var caption = UiBuild.Rect(button.Entity, "Caption", 0, 0, 120, 40).Entity.AddComponent<Label>();
            caption.Text = "PLAY";
        });
    }

    [Fact]
    public void a_tap_on_the_button_calls_its_bindings_once()
    {
        UiBuild.Tap(game, OnButton);

        Assert.Equal(1, counter.Count);
    }

    [Fact]
    public void the_call_happens_on_release_not_on_press()
    {
        UiBuild.Press(game, OnButton);
        game.RunFrames(5);
        Assert.Equal(0, counter.Count);

        UiBuild.Release(game, OnButton);
        Assert.Equal(1, counter.Count);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("component disabled")]
    [InlineData("entity inactive")]
    public void a_button_that_is_switched_off_does_not_call_its_bindings(string how)
    {
        // The strings must match the InlineData rows above; a row with no case here would leave
        // the button switched on.
        switch (how)
        {
            case "not interactable": button.Interactable = false; break;
            case "component disabled": button.Enabled = false; break;
            case "entity inactive": button.Entity.SetActive(false); break;
        }

        UiBuild.Tap(game, OnButton);

        Assert.Equal(0, counter.Count);
        // Click reports a refusal by returning false, so calls from code obey the same switches as
        // taps.
        Assert.False(button.Click());
    }

    [Fact]
    public void a_release_outside_the_button_does_not_fire()
    {
        UiBuild.Press(game, OnButton);
        UiBuild.MoveTo(game, OffButton);
        UiBuild.Release(game, OffButton);

        Assert.Equal(0, counter.Count);
    }

    [Fact]
    public void a_press_that_starts_outside_and_is_released_over_the_button_does_not_fire()
    {
        UiBuild.Press(game, OffButton);
        UiBuild.MoveTo(game, OnButton);
        UiBuild.Release(game, OnButton);

        Assert.Equal(0, counter.Count);
    }

    [Fact]
    public void sliding_off_and_back_before_release_still_taps()
    {
        UiBuild.Press(game, OnButton);
        UiBuild.MoveTo(game, OffButton);
        // The pointer is still held here; IsPressed follows whether it is over the button, while
        // the press itself is remembered for the return.
        Assert.False(button.IsPressed);
        UiBuild.MoveTo(game, OnButton);
        Assert.True(button.IsPressed);
        UiBuild.Release(game, OnButton);

        Assert.Equal(1, counter.Count);
    }

    [Fact]
    public void a_graphic_drawn_over_the_button_takes_the_press()
    {
        // The cover spans x 90 to 290 and y 90 to 190, hiding the whole button. It is added to the
        // same parent later, so it is drawn on top.
        UiBuild.Image(button.Entity.Parent!, "Cover", 90, 90, 200, 100);

        UiBuild.Tap(game, OnButton);

        Assert.Equal(0, counter.Count);
    }

    [Fact]
    public void the_caption_text_over_the_button_lets_the_tap_through()
    {
        // Makes sure the label really is drawn last, on top of the button; otherwise the tap below
        // would prove nothing.
        Assert.IsType<Label>(UiBuild.Ui(game).DrawList[^1]);

        UiBuild.Tap(game, OnButton);

        Assert.Equal(1, counter.Count);
    }

    [Fact]
    public void a_button_that_is_not_interactable_still_shields_what_is_behind_it()
    {
        var behind = UiBuild.Button(button.Entity.Parent!, "Behind", 100, 100, 120, 40);
        // Index 0 moves the new button in front of its siblings in drawing order, which puts it
        // behind the one under test. The UI system is then told that the order changed.
        behind.Transform.SetSiblingIndex(0);
        var hits = behind.Entity.AddComponent<CallCounter>();
        behind.OnClick.Add(hits, "Hit");
        UiBuild.Ui(game).MarkHierarchyChanged();
        button.Interactable = false;

        UiBuild.Tap(game, OnButton);

        // Neither button may fire: the front one is disabled, yet it still catches the pointer.
        Assert.Equal(0, hits.Count);
        Assert.Equal(0, counter.Count);
    }

    [Fact]
    public void turning_interactable_off_during_a_press_cancels_the_tap()
    {
        UiBuild.Press(game, OnButton);
        button.Interactable = false;
        // Switching it back on does not restore the press, so the release finds nothing to
        // complete.
        button.Interactable = true;
        UiBuild.Release(game, OnButton);

        Assert.Equal(0, counter.Count);
    }

    [Fact]
    public void the_look_follows_the_state_normal_pressed_and_disabled()
    {
        var image = button.GetComponent<Image>()!;
        Assert.Equal(SelectableState.Normal, button.State);
        Assert.Equal(Color.White, image.DrawColor);

        UiBuild.Press(game, OnButton);
        Assert.Equal(SelectableState.Pressed, button.State);
        Assert.Equal(button.PressedColor, image.Tint);

        UiBuild.Release(game, OnButton);
        Assert.Equal(SelectableState.Normal, button.State);

        button.Interactable = false;
        Assert.Equal(SelectableState.Disabled, button.State);
        Assert.Equal(button.DisabledColor, image.Tint);
        // The image's own colour is white, so the 0.5 alpha comes from the disabled tint.
        Assert.Equal(0.5f, image.DrawColor.A, 3);

        button.Interactable = true;
        Assert.Equal(Color.White, image.Tint);
    }

    [Fact]
    public void click_in_code_acts_like_a_tap_when_allowed()
    {
        Assert.True(button.Click());
        Assert.Equal(1, counter.Count);
    }
}
