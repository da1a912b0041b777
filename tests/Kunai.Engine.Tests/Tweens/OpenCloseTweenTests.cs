/*
 * Drives one panel through opening, closing and turning round, and checks its scale, position,
 * alpha, active state and the calls it makes. The constructor builds a closed panel with a 0.5
 * second animation and three counters, one for each event. The tests then call Toggle, Open or
 * Close and run the game for a set time, usually 0.6 seconds so that the animation has ended. The
 * counters tell a completed animation from one that was turned back.
 */
using System.Numerics;
using Kunai.Engine.Tests.Support;
using Kunai.Testing;
using Kunai.Engine.Tests.UI;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;

namespace Kunai.Engine.Tests.Tweens;

public class OpenCloseTweenTests
{
    private readonly TestGame game;
    private OpenCloseTween panel = null!;
    private CallCounter finished = null!;
    private CallCounter opened = null!;
    private CallCounter closed = null!;

    public OpenCloseTweenTests()
    {
        game = new TestGame(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            var image = UiBuild.Image(canvas.Entity, "PausePanel", 200, 100, 400, 300);
            panel = image.Entity.AddComponent<OpenCloseTween>();
            panel.Duration = 0.5f;
            // The counters sit beside the panel and not under it, so they stay active when closing
            // switches the panel off.
            var listeners = canvas.Entity.CreateChild("Listeners");
            finished = listeners.AddComponent<CallCounter>();
            opened = listeners.CreateChild("Opened").AddComponent<CallCounter>();
            closed = listeners.CreateChild("Closed").AddComponent<CallCounter>();
            panel.OnFinished.Add(finished, "Hit");
            panel.OnOpened.Add(opened, "Hit");
            panel.OnClosed.Add(closed, "Hit");
            // Comes last so that every test starts from a closed, inactive panel.
            image.Entity.SetActive(false);
        });
    }

    [Fact]
    public void in_real_time_it_opens_and_closes_while_the_world_is_frozen()
    {
        game.Runtime.Time.TimeScale = 0f;

        panel.Toggle();
        Assert.True(panel.Entity.ActiveSelf);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        game.RunSeconds(0.6);
        Assert.True(panel.IsOpen);
        Assert.False(panel.IsAnimating);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);

        panel.Toggle();
        game.RunSeconds(0.6);
        Assert.False(panel.IsOpen);
        Assert.False(panel.Entity.ActiveSelf);
        // One for the opening and one for the closing.
        Assert.Equal(2, finished.Count);
    }

    [Fact]
    public void in_scaled_time_it_stands_still_while_the_time_scale_is_zero()
    {
        panel.UseRealTime = false;
        game.Runtime.Time.TimeScale = 0f;

        panel.Toggle();
        game.RunSeconds(2);

        Assert.True(panel.IsAnimating);
        Assert.Equal(0f, panel.Progress);

        game.Runtime.Time.TimeScale = 1f;
        game.RunSeconds(0.6);
        Assert.Equal(1f, panel.Progress);
    }

    [Fact]
    public void the_open_pop_overshoots_its_size_on_the_way()
    {
        panel.Toggle();
        var largest = 0f;
        // The 40 frames must together outlast the 0.5 second animation, or the exact size of 1
        // checked after the loop would not be reached yet.
        for (var i = 0; i < 40; i++)
        {
            game.RunFrames(1);
            largest = MathF.Max(largest, panel.Transform.LocalScale.X);
        }

        Assert.True(largest > 1.02f);
        Assert.Equal(1f, panel.Transform.LocalScale.X);
    }

    [Fact]
    public void toggling_during_an_opening_turns_it_round_from_where_it_is()
    {
        panel.Toggle();
        // Half of the 0.5 seconds, so the progress is near 0.5; the range leaves room for frame
        // rounding.
        game.RunSeconds(0.25);
        var reached = panel.Progress;
        Assert.InRange(reached, 0.3f, 0.7f);

        panel.Toggle();
        Assert.False(panel.IsOpen);
        game.RunFrames(1);
        Assert.True(panel.Progress < reached);
        // Only about half the way has to be run back, so 0.4 seconds is enough.
        game.RunSeconds(0.4);

        Assert.False(panel.Entity.ActiveSelf);
        // The opening never completed, so it counts neither as opened nor as finished; the one
        // finish belongs to the closing.
        Assert.Equal(0, opened.Count);
        Assert.Equal(1, closed.Count);
        Assert.Equal(1, finished.Count);
    }

    [Fact]
    public void on_finished_is_called_once_per_completed_animation()
    {
        panel.Toggle();
        game.RunSeconds(2);
        Assert.Equal(1, finished.Count);
        Assert.Equal(1, opened.Count);

        game.RunSeconds(2);
        Assert.Equal(1, finished.Count);
    }

    [Fact]
    public void toggle_activates_the_entity_even_to_close_it()
    {
        panel.Toggle();
        game.RunSeconds(0.6);
        // Switched off from outside, the panel still counts as open, so the next Toggle starts a
        // closing and must activate the entity to play it.
        panel.Entity.SetActive(false);

        panel.Toggle();

        Assert.True(panel.Entity.ActiveSelf);
        Assert.True(panel.IsAnimating);
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void a_zero_duration_switches_at_once()
    {
        panel.Duration = 0f;

        panel.Toggle();
        // No frame is run in this test: state, progress and calls must all be settled when Toggle
        // returns.
        Assert.True(panel.IsOpen);
        Assert.Equal(1f, panel.Progress);
        Assert.Equal(1, finished.Count);

        panel.Toggle();
        Assert.False(panel.Entity.ActiveSelf);
        Assert.Equal(2, finished.Count);
    }

    [Theory]
    [InlineData(OpenAnimation.SlideFromLeft, -1024f, 0f)]
    [InlineData(OpenAnimation.SlideFromRight, 1024f, 0f)]
    [InlineData(OpenAnimation.SlideFromTop, 0f, -576f)]
    [InlineData(OpenAnimation.SlideFromBottom, 0f, 576f)]
    public void a_slide_starts_off_the_canvas_and_ends_in_its_own_place(OpenAnimation kind, float dx, float dy)
    {
        panel.Animation = kind;
        var rect = panel.GetComponent<RectTransform>()!;
        // Read before Toggle, which moves the panel to its starting offset at once. Y grows
        // downwards here, so a slide from the top starts at -576.
        var home = rect.AnchoredPosition;

        panel.Toggle();
        Assert.Equal(home + new Vector2(dx, dy), rect.AnchoredPosition);
        game.RunSeconds(0.6);

        Assert.Equal(home, rect.AnchoredPosition);
    }

    [Fact]
    public void a_fade_brings_the_element_and_its_children_in_through_their_alpha()
    {
        panel.Animation = OpenAnimation.Fade;
        var child = UiBuild.Image(panel.Entity, "Icon", 0, 0, 10, 10);

        panel.Toggle();
        game.RunFrames(1);
        // After one frame the child is faint but no longer invisible, though the tween sits on its
        // parent: the parent's fade reaches the child's drawn colour.
        Assert.InRange(child.DrawColor.A, 0.01f, 0.1f);
        game.RunSeconds(0.6);

        Assert.Equal(1f, child.DrawColor.A);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }

    [Fact]
    public void a_call_that_toggles_again_when_closed_reopens_the_element()
    {
        panel.Duration = 0.2f;
        panel.OnClosed.Add(panel, nameof(OpenCloseTween.Toggle));
        panel.Toggle();
        game.RunSeconds(0.3);

        panel.Toggle();
        // The closing takes 0.2 seconds and its call toggles the panel again, so at 0.25 the
        // reopening has just begun. IsOpen is already true because it follows the direction, not
        // the end of the animation.
        game.RunSeconds(0.25);

        Assert.True(panel.Entity.ActiveSelf);
        Assert.True(panel.IsOpen);
    }

    [Fact]
    public void open_and_close_do_nothing_when_already_there()
    {
        panel.Open();
        // Comes while the first opening is still running; it must not restart it or add a finish,
        // hence the total of 2 at the end.
        panel.Open();
        game.RunSeconds(0.6);
        Assert.True(panel.IsOpen);

        panel.Close();
        panel.Close();
        game.RunSeconds(0.6);
        Assert.False(panel.IsOpen);
        Assert.Equal(2, finished.Count);
    }

    [Fact]
    public void the_tween_rule_toggles_a_tweened_entity_and_switches_any_other()
    {
        var plain = game.Scene.CreateEntity("Door");

        // The panel is closed, so the rule's toggle opens it even though activate is false; the
        // plain entity has no tween and simply takes the flag.
        OpenCloseTween.SwitchByTweenRule(panel.Entity, activate: false);
        OpenCloseTween.SwitchByTweenRule(plain, activate: false);

        Assert.True(panel.Entity.ActiveSelf);
        Assert.True(panel.IsOpen);
        Assert.False(plain.ActiveSelf);
    }
}
