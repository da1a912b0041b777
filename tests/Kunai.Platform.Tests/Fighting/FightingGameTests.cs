/*
 * Drives the whole fighting game, with its views, screens and keys, inside a TestGame. The
 * constructor builds the scene and runs one frame; the tests then tap keys, let game time pass and
 * look at the active screens, the time scale and the battle. HookLog is plugged in as the game's
 * hooks and writes down each call, so a test can check the exact order. Tests clear that list just
 * before the action they look at, since starting a battle also calls a hook.
 */
using Kunai.Engine.Input;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Platform.Fighting;
using Kunai.Platform.Tests.Support;
using Kunai.Testing;

namespace Kunai.Platform.Tests.Fighting;

public sealed class FightingGameTests
{
    private readonly TestGame game;
    private readonly HookLog hooks = new();
    private FightingGame fight = null!;

    public FightingGameTests()
    {
        // Roster, hooks, views and screens are all in place before the first frame runs, and the
        // tests count on a battle being there after it.
        game = new TestGame(scene =>
        {
            fight = scene.CreateEntity("FightingGame").AddComponent<FightingGame>();
            // One jab knocks the computer's fighter out, so that a battle is over in two blows.
            fight.Roster = [FightBench.Fighter("One"), FightBench.Fighter("Two", health: 30)];
            fight.Hooks = hooks;
            fight.Player1View = FighterView.Build(scene.CreateEntity("Player1Fighter"));
            fight.Player2View = FighterView.Build(scene.CreateEntity("Player2Fighter"));
            var canvas = scene.CreateEntity("Canvas");
            canvas.AddComponent<Canvas>();
            FightScreens.Build(canvas, fight);
        });
        game.RunFrames(1);
    }

    [Fact]
    public void The_pause_button_stands_time_still_and_the_resume_button_brings_it_back_calling_the_hooks_in_order()
    {
        game.RunSeconds(0.5);
        // Drops the calls made while the battle was starting, so the list below holds only what
        // the pause key caused.
        hooks.Calls.Clear();
        Tap(FightScreens.PauseKey);

        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.True(fight.IsPaused);
        Assert.True(game.Find("PauseScreen").ActiveInHierarchy);
        Assert.Equal(["PauseButtonPressed True", "PauseShown"], hooks.Calls);
        // The battle's own frame count must stand still while the game goes on running frames for
        // a second, which shows that the battle follows the time scale.
        var clock = fight.Battle!.Frame;
        game.RunSeconds(1);
        Assert.Equal(clock, fight.Battle.Frame);

        hooks.Calls.Clear();
        Tap(FightScreens.ConfirmKey);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.Equal(["ResumePressed", "ScreenHidden"], hooks.Calls);
        // The hook is expected straight after the tap, but the screen is given a second before it
        // has to be inactive.
        game.RunSeconds(1);
        Assert.False(game.Find("PauseScreen").ActiveInHierarchy);
        Assert.True(fight.Battle.Frame > clock);
    }

    [Fact]
    public void The_pause_button_pressed_again_unpauses()
    {
        game.RunSeconds(0.5);
        Tap(FightScreens.PauseKey);
        hooks.Calls.Clear();
        // The same key leads out of the pause by another way than the confirm button: the hooks
        // get PauseButtonPressed False and no ResumePressed.
        Tap(FightScreens.PauseKey);

        Assert.Equal(["PauseButtonPressed False", "ScreenHidden"], hooks.Calls);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.False(fight.IsPaused);
    }

    [Fact]
    public void A_won_battle_shows_the_after_battle_screen_once_on_running_time_and_repeat_starts_a_new_one()
    {
        for (var round = 0; round < 2; round++) KnockOutWithTheControls();
        Assert.True(game.RunUntil(() => game.Find("AfterBattleScreen").ActiveInHierarchy, 6));

        // Two more seconds with the screen up would reveal a hook called again on later frames.
        game.RunSeconds(2);
        Assert.Equal(1, hooks.Calls.Count(c => c == "AfterBattleShown"));
        Assert.DoesNotContain("GameOverShown", hooks.Calls);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.False(game.Find("BattleScreen").ActiveInHierarchy);

        hooks.Calls.Clear();
        var ended = fight.Battle;
        Tap(FightScreens.ConfirmKey);
        Assert.Equal(["RepeatBattlePressed", "ScreenHidden", "RestartReached", "BattleStarting"], hooks.Calls);
        // Repeating has to build a new battle, not wind back the old one, so the object differs
        // and the round is 1 again.
        Assert.NotSame(ended, fight.Battle);
        Assert.Equal(1, fight.Battle!.Round);
        Assert.True(game.Find("BattleScreen").ActiveInHierarchy);
    }

    [Fact]
    public void A_lost_battle_shows_the_game_over_screen_and_the_main_menu_button_leaves_through_the_hooks()
    {
        fight.Roster = [FightBench.Fighter("One", health: 1), FightBench.Fighter("Two")];
        // The new roster takes effect with the battle that Restart begins. Player 1 has 1 health
        // and gets no input, so the computer has to win both rounds by itself within the 60
        // seconds.
        fight.Restart();
        hooks.Calls.Clear();
        Assert.True(game.RunUntil(() => game.Find("GameOverScreen").ActiveInHierarchy, 60));
        Assert.Equal(["GameOverShown"], hooks.Calls);

        hooks.Calls.Clear();
        Tap(FightScreens.MenuKey);
        Assert.Equal(["LeavingForMainMenu", "ScreenHidden", "MainMenuReached"], hooks.Calls);
        Assert.Null(fight.Battle);
        Assert.True(game.Find("FightMainMenu").ActiveInHierarchy);
    }

    /// <summary>
    /// Wins one round for player 1 through the keyboard: waits for the controls, walks into reach,
    /// jabs, then waits until the next round or the end of the battle. Calling it twice wins the
    /// battle.
    /// </summary>
    private void KnockOutWithTheControls()
    {
        Assert.True(game.RunUntil(() => fight.Battle!.ControlsLive, 5));
        game.Runtime.Input.SetKey(Key.D, true);
        game.RunUntil(() => fight.Battle!.Player2.Position.X - fight.Battle.Player1.Position.X < 1.2f, 3);
        game.Runtime.Input.SetKey(Key.D, false);
        // Noted before the jab, because the wait below ends when the round number goes past it.
        // After the deciding round no new round comes, so the end of the battle stops the wait as
        // well.
        var round = fight.Battle!.Round;
        Tap(FightScreens.LightKey);
        Assert.True(game.RunUntil(() => fight.Battle!.Phase == BattlePhase.RoundOver, 1), "the jab did not knock him out");
        game.RunUntil(() => fight.Battle!.Round > round || fight.Battle.Phase == BattlePhase.BattleOver, 4);
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for one, so that two taps in a row count as two
    /// presses.
    /// </summary>
    private void Tap(Key key)
    {
        game.Runtime.Input.SetKey(key, true);
        game.RunFrames(1);
        game.Runtime.Input.SetKey(key, false);
        game.RunFrames(1);
    }

    private sealed class HookLog : IFightingHooks
    {
        public readonly List<string> Calls = new();

        public void BattleStarting() => Calls.Add(nameof(BattleStarting));
        public void AfterBattleShown() => Calls.Add(nameof(AfterBattleShown));
        public void GameOverShown() => Calls.Add(nameof(GameOverShown));
        public void PauseShown() => Calls.Add(nameof(PauseShown));
        public void ScreenHidden() => Calls.Add(nameof(ScreenHidden));
        public void ResumePressed() => Calls.Add(nameof(ResumePressed));
        /// <summary>
        /// Adds the argument to the name, giving "PauseButtonPressed True" or "PauseButtonPressed
        /// False", so the log tells pausing from resuming.
        /// </summary>
        public void PauseButtonPressed(bool pause) => Calls.Add(nameof(PauseButtonPressed) + " " + pause);
        public void LeavingForMainMenu() => Calls.Add(nameof(LeavingForMainMenu));
        public void MainMenuReached() => Calls.Add(nameof(MainMenuReached));
        public void RepeatBattlePressed() => Calls.Add(nameof(RepeatBattlePressed));

        /// <summary>
        /// After the answer false the game goes on to start the new battle itself: the repeat test
        /// expects BattleStarting right after this call.
        /// </summary>
        public bool RestartReached()
        {
            Calls.Add(nameof(RestartReached));
            return false;
        }
    }
}
