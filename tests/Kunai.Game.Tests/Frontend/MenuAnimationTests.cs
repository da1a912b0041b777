/*
 * Times the menu's small animation parts on scenes built from scratch in a TestGame: step
 * sequences, a toggled element and typed text. Each test builds its entities in the scene
 * callback, starts the part or lets it start by itself, and checks the state just before and just
 * after a change is due. The sequence and typing tests set the time scale to 0, so they pass only
 * if those parts run on real time.
 */
using System.Numerics;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;
using Kunai.Game.Frontend;
using Kunai.Testing;

namespace Kunai.Game.Tests.Frontend;

public sealed class MenuAnimationTests
{
    [Fact]
    public void a_step_without_a_tween_still_waits_both_delays_and_makes_both_calls()
    {
        ElementsAnimation? panel = null;
        var game = new TestGame(scene =>
        {
            var root = scene.CreateEntity("Panel");
            panel = root.AddComponent<ElementsAnimation>();
            var before = root.CreateChild("Before");
            var after = root.CreateChild("After");
            before.SetActive(false);
            after.SetActive(false);
            var grown = root.CreateChild("Grown");
            var tween = grown.AddComponent<ScaleTween>();
            (tween.From, tween.To, tween.Duration, tween.UseRealTime) = (Vector3.Zero, Vector3.One, 0f, true);
            grown.Transform.LocalScale = Vector3.Zero;
            var none = new Elements { element = root, delayBeforeAnimation = 0.5f, delayAfterAnimation = 0.5f, tweenType = Tweens.None };
            none.functionsBeforeAnimation.AddSetActive(before, true);
            none.functionsAfterAnimation.AddSetActive(after, true);
            panel.elements = new[] { none, new Elements { element = grown, tweenType = Tweens.Scale } };
        });
        game.Runtime.Time.TimeScale = 0f;
        panel!.EnableTweens();
        game.RunFrames(1);
        Assert.True(game.Find("Before").ActiveSelf);
        Assert.False(game.Find("After").ActiveSelf);
        // The step takes 0.5 + 0.5 = 1 second although it has nothing to animate. The second call
        // is absent after 0.9 seconds and made by 1.1, and only then does the next step grow its
        // element.
        game.RunSeconds(0.9);
        Assert.False(game.Find("After").ActiveSelf);
        game.RunSeconds(0.2);
        Assert.True(game.Find("After").ActiveSelf);
        game.RunFrames(2);
        Assert.Equal(Vector3.One, game.Find("Grown").Transform.LocalScale);

        // Disabling plays the way back and returns the element to its From scale of zero.
        panel.DisableTweens();
        game.RunSeconds(1.2);
        Assert.Equal(Vector3.Zero, game.Find("Grown").Transform.LocalScale);
    }

    [Fact]
    public void playing_an_element_twice_brings_it_in_and_out_again()
    {
        PlayUIAnim? item = null;
        var game = new TestGame(scene =>
        {
            var element = scene.CreateEntity("Element");
            element.AddComponent<OpenCloseTween>().Duration = 0.2f;
            item = element.AddComponent<PlayUIAnim>();
            // The element starts inactive, so the first PlayAnim has to work on a switched-off
            // entity and activate it. Each wait of 0.3 seconds outlasts the 0.2-second tween.
            element.SetActive(false);
        });
        item!.PlayAnim();
        game.RunSeconds(0.3);
        Assert.True(game.Find("Element").ActiveSelf);
        item.PlayAnim();
        game.RunSeconds(0.3);
        Assert.False(game.Find("Element").ActiveSelf);
    }

    [Fact]
    public void forty_characters_take_1_2_seconds_to_type_even_while_the_game_is_paused()
    {
        var story = new string('x', 40);
        var game = new TestGame(scene =>
        {
            var panel = scene.CreateEntity("Panel");
            panel.CreateChild(AutoType.NextName).AddComponent<Button>();
            panel.CreateChild(AutoType.OkName);
            var text = panel.CreateChild("Text");
            text.AddComponent<Label>();
            text.AddComponent<AutoType>().story = story;
        });
        game.Runtime.Time.TimeScale = 0f;
        var next = game.Find("Next").GetComponent<Button>()!;
        game.RunSeconds(1.1);
        Assert.False(next.Interactable);
        Assert.False(game.Find("OK").ActiveSelf);
        // At 1.2 / 40 = 0.03 seconds a character, 1.1 seconds give about 36. The range allows for
        // frame rounding but excludes the full 40, so text that appears all at once fails.
        Assert.InRange(game.Find("Text").GetComponent<Label>()!.Text.Length, 34, 39);
        game.RunSeconds(0.2);
        Assert.True(next.Interactable);
        Assert.True(game.Find("OK").ActiveSelf);
        Assert.Equal(story, game.Find("Text").GetComponent<Label>()!.Text);
    }
}
