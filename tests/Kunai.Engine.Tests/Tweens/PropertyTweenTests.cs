/*
 * Checks how tweens move a screen rectangle or a plain transform over time, and how easing curves
 * shape that motion. xUnit builds a new instance of the class for each test case, so the
 * constructor gives every case its own game with an idle half-second slide. A test starts the
 * slide, advances the game with RunSeconds, then reads Factor, the position and the number of
 * finish calls. The curve tests call the easing functions directly and need no running time.
 */
using System.Numerics;
using Kunai.Engine.Tests.Support;
using Kunai.Testing;
using Kunai.Engine.Tests.UI;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;

namespace Kunai.Engine.Tests.Tweens;

public class PropertyTweenTests
{
    /// <summary>
    /// Z is 0 at both ends because AnchoredPosition has just two components; the tests compare X
    /// and Y.
    /// </summary>
    private static readonly Vector3 Start = new(-300f, 0f, 0f);
    private static readonly Vector3 End = new(20f, 40f, 0f);

    private readonly TestGame game;
    /// <summary>
    /// Filled in by the scene callback, which has run by the time the TestGame constructor returns,
    /// so the tests can use these fields at once.
    /// </summary>
    private PositionTween slide = null!;
    private RectTransform rect = null!;
    private CallCounter finished = null!;

    public PropertyTweenTests()
    {
        game = new TestGame(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            rect = UiBuild.Rect(canvas.Entity, "Sword", 0, 0, 100, 30);
            slide = rect.Entity.AddComponent<PositionTween>();
            slide.From = Start;
            slide.To = End;
            slide.Duration = 0.5f;
            finished = canvas.Entity.AddComponent<CallCounter>();
            // The target method is given by name as a string, so renaming CallCounter.Hit means
            // changing this string too.
            slide.OnFinished.Add(finished, "Hit");
        });
    }

    [Fact]
    public void play_forward_moves_from_the_start_to_the_end_and_stops()
    {
        slide.PlayForward();
        // No frame has run yet, so PlayForward itself must place the element at From.
        Assert.Equal(new Vector2(Start.X, Start.Y), rect.AnchoredPosition);
        Assert.True(slide.IsPlaying);

        game.RunSeconds(0.25);
        Assert.InRange(rect.AnchoredPosition.X, Start.X + 1f, End.X - 1f);
        // 0.25 + 0.3 = 0.55 s, just past the 0.5 s duration, so the tween has stopped exactly on
        // To instead of running beyond it.
        game.RunSeconds(0.3);

        Assert.Equal(new Vector2(End.X, End.Y), rect.AnchoredPosition);
        Assert.False(slide.IsPlaying);
        Assert.Equal(1, finished.Count);
    }

    [Fact]
    public void play_reverse_goes_back_from_where_it_is()
    {
        slide.PlayForward();
        game.RunSeconds(0.6);

        slide.PlayReverse();
        // The reverse run starts from factor 1, and 0.25 s of a 0.5 s duration brings it to about
        // 0.5.
        game.RunSeconds(0.25);
        Assert.InRange(slide.Factor, 0.4f, 0.6f);
        game.RunSeconds(0.3);

        Assert.Equal(new Vector2(Start.X, Start.Y), rect.AnchoredPosition);
        // One call comes from the forward run and one from the reverse run: arriving back at the
        // start counts as a finish too.
        Assert.Equal(2, finished.Count);
    }

    [Fact]
    public void reset_to_beginning_stops_and_puts_it_back_at_the_start()
    {
        slide.PlayForward();
        game.RunSeconds(0.3);

        slide.ResetToBeginning();
        // Running on for a whole duration shows that the reset really stopped the tween, and the
        // zero count below shows that a reset is not a finish.
        game.RunSeconds(0.5);

        Assert.False(slide.IsPlaying);
        Assert.Equal(0f, slide.Factor);
        Assert.Equal(new Vector2(Start.X, Start.Y), rect.AnchoredPosition);
        Assert.Equal(0, finished.Count);
    }

    [Fact]
    public void a_scaled_time_tween_freezes_at_time_scale_zero_and_a_real_time_one_runs_on()
    {
        game.Runtime.Time.TimeScale = 0f;
        slide.PlayForward();
        game.RunSeconds(1);
        Assert.Equal(0f, slide.Factor);

        // The flag takes effect on a tween that is already playing, with no second PlayForward.
        // Time scale is still zero, so the 0.6 s that complete it are real time.
        slide.UseRealTime = true;
        game.RunSeconds(0.6);
        Assert.Equal(1f, slide.Factor);
    }

    [Fact]
    public void the_delay_holds_the_start_only_when_playing_from_idle()
    {
        slide.Delay = 0.5f;
        slide.PlayForward();
        game.RunSeconds(0.45);
        Assert.Equal(0f, slide.Factor);
        // 0.75 s have now passed; less the 0.5 s delay that leaves 0.25 s of movement, a factor of
        // about 0.5.
        game.RunSeconds(0.3);
        Assert.InRange(slide.Factor, 0.3f, 0.7f);

        slide.PlayReverse();
        game.RunFrames(1);
        Assert.True(slide.Factor < 0.7f);
    }

    [Fact]
    public void on_an_entity_without_a_screen_rectangle_it_moves_the_local_position()
    {
        // This entity has no RectTransform, so the tween writes Transform.LocalPosition, where Z
        // counts as well.
        var prop = game.Scene.CreateEntity("Prop");
        var tween = prop.AddComponent<PositionTween>();
        tween.From = Vector3.Zero;
        tween.To = new Vector3(0f, 2f, 5f);
        tween.Duration = 0.2f;

        tween.PlayForward();
        game.RunSeconds(0.3);

        Assert.Equal(new Vector3(0f, 2f, 5f), prop.Transform.LocalPosition);
    }

    [Fact]
    public void an_inactive_entity_does_not_move_until_it_is_active_again()
    {
        slide.PlayForward();
        rect.Entity.SetActive(false);
        // One second is twice the duration, so a factor of 0 shows that time spent inactive is not
        // caught up later.
        game.RunSeconds(1);
        Assert.Equal(0f, slide.Factor);

        rect.Entity.SetActive(true);
        game.RunSeconds(0.6);
        Assert.Equal(1f, slide.Factor);
    }

    [Fact]
    public void rotation_and_scale_tweens_drive_their_parts_of_the_transform()
    {
        var wheel = game.Scene.CreateEntity("Wheel");
        var turn = wheel.AddComponent<RotationTween>();
        turn.To = new Vector3(0f, 0f, 90f);
        turn.Duration = 0.2f;
        var grow = wheel.AddComponent<ScaleTween>();
        // To is left unset, so the final check against Vector3.One relies on its default.
        grow.From = Vector3.Zero;
        grow.Duration = 0.2f;
        grow.Curve = Ease.EaseOutBack;

        turn.PlayForward();
        grow.PlayForward();
        game.RunSeconds(0.3);

        Assert.Equal(90f, wheel.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(Vector3.One, wheel.Transform.LocalScale);
    }

    [Fact]
    public void ping_pong_turns_round_at_each_end_without_finishing()
    {
        slide.Loop = TweenLoop.PingPong;
        slide.PlayForward();
        // 0.75 s is one and a half durations: a full run forward, then half the way back, hence
        // factor 0.5 and IsForward false.
        game.RunSeconds(0.75);

        Assert.True(slide.IsPlaying);
        Assert.False(slide.IsForward);
        Assert.InRange(slide.Factor, 0.4f, 0.6f);
        Assert.Equal(0, finished.Count);
    }

    [Fact]
    public void a_tween_set_to_play_on_start_plays_by_itself()
    {
        var game2 = new TestGame(scene =>
        {
            var e = scene.CreateEntity("Hand");
            var t = e.AddComponent<ScaleTween>();
            t.To = new Vector3(2f);
            t.Duration = 0.1f;
            t.PlayOnStart = true;
        });

        game2.RunSeconds(0.2);

        Assert.Equal(new Vector3(2f), game2.Find("Hand").Transform.LocalScale);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.EaseIn)]
    [InlineData(Ease.EaseOut)]
    [InlineData(Ease.EaseInOut)]
    [InlineData(Ease.EaseInBack)]
    [InlineData(Ease.EaseOutBack)]
    [InlineData(Ease.EaseOutBounce)]
    [InlineData(Ease.EaseOutElastic)]
    public void every_curve_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    /// <summary>
    /// The middle values tell the curves apart: at 0.5, EaseIn gives 0.5 squared = 0.25, while
    /// EaseOut gives 1 - 0.5 cubed = 0.875, so the two are not mirror images.
    /// </summary>
    [Theory]
    [InlineData(Ease.EaseIn, 0.5f, 0.25f)]
    [InlineData(Ease.EaseOut, 0.5f, 0.875f)]
    [InlineData(Ease.EaseInOut, 0.5f, 0.5f)]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    public void curves_shape_the_middle_as_named(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void ease_out_back_overshoots_and_ease_in_back_dips_below_zero()
    {
        Assert.True(Easing.Evaluate(Ease.EaseOutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.EaseInBack, 0.2f) < 0f);
    }

    [Fact]
    public void a_sampled_curve_follows_its_points_and_shapes_a_tween()
    {
        // Points are joined by straight lines: 0.25 is halfway to the point at 0.5 and gives 0.5.
        // An input past the last point, such as 3, keeps the last value.
        var hold = new SampledCurve(new Vector2(0f, 0f), new Vector2(0.5f, 1f), new Vector2(1f, 1f));
        Assert.Equal(0.5f, hold.Evaluate(0.25f), 4);
        Assert.Equal(1f, hold.Evaluate(0.75f), 4);
        Assert.Equal(1f, hold.Evaluate(3f), 4);

        slide.CustomCurve = hold;
        slide.PlayForward();
        // 0.3 s of 0.5 s is 0.6 of the way, where the curve is already flat at 1. The element
        // therefore sits at the end while the tween is still playing.
        game.RunSeconds(0.3);
        Assert.Equal(new Vector2(End.X, End.Y), rect.AnchoredPosition);
        Assert.True(slide.IsPlaying);
    }
}
