/*
 * Builds the character yard in a test game and reads the result back through entity names,
 * components and the animator. One test checks the scene's registration, one lets the yard run
 * untouched, and one inspects the HUD after a single frame. Each test makes its own runtime or
 * game, so they share no state and can run in any order.
 */
using Kunai.Engine.Hosting;
using Kunai.Engine.Storage;
using Kunai.Engine.UI;
using Kunai.Testing;
using Kunai.Platform.Characters;
using Kunai.Game.Scenes.Characters;
using static Kunai.Platform.Characters.NinjaAnimations;

namespace Kunai.Game.Tests.Scenes.Characters;

public sealed class CharacterYardTests
{
    [Fact]
    public void the_yard_registers_under_its_name()
    {
        var runtime = new Runtime(new MemoryPreferenceStore(), new RecordingPlatform());
        CharacterYard.Register(runtime);
        Assert.True(runtime.Scenes.Exists("CharacterYard"));
    }

    [Fact]
    public void left_alone_the_yard_plays_every_move_and_returns_to_free_movement()
    {
        var game = new TestGame(scene => new CharacterYard().Build(scene));
        var ninja = game.Scene.Roots.Single(e => e.Name == CharacterYard.NinjaName);
        var animator = ninja.GetComponent<Kunai.Engine.Animation.AnimationController>()!;
        var seen = new HashSet<string>();
        // The predicate returns false each time, so the run lasts its full 32 seconds and the
        // callback only samples the animator's current state.
        game.RunUntil(() =>
        {
            seen.Add(animator.GetCurrentState(0).Name);
            return false;
        }, 32);

        // Superset lets other states, such as standing, appear in the set too; only a missing move
        // fails.
        Assert.Superset(new HashSet<string> { SwordAttackA, SwordAttackB, SwordAttackC, ThrowBlades, BowShot, KnockOutAnim3, CounterKnockOutAnim1, CounterKnockOut2Anim1, Fire, HitReaction }, seen);
        Assert.DoesNotContain(game.Runtime.Log.Lines, l => l.Level == Kunai.Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void the_yard_hud_has_the_health_bar_the_stick_and_a_control_per_key()
    {
        var game = new TestGame(scene => new CharacterYard().Build(scene));
        game.RunFrames(1);
        var hud = game.Scene.Roots.Single(e => e.Name == "HUD");
        var bar = hud.Transform.Find($"{CharacterHud.HealthFrameName}/HealthBack/{CharacterHud.HealthBarName}")!.Entity.GetComponent<Image>()!;
        Assert.Equal(ImageFill.Horizontal, bar.Fill);
        Assert.NotNull(hud.GetComponentInChildren<Kunai.Platform.Touch.TouchStick>());
        // The count is exact, so adding or removing a key control on the HUD means changing it
        // here.
        Assert.Equal(12, hud.GetComponentsInChildren<Kunai.Platform.Touch.KeyShortcut>().Count);
        Assert.False(hud.Transform.Find(CharacterHud.DamageIndicatorName)!.Entity.GetComponent<Image>()!.RaycastTarget);
    }
}
