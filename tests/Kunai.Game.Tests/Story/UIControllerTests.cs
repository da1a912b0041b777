/*
 * Calls the screen's button and outcome handlers directly and checks what they leave in the
 * preferences, log, analytics, loaded scene and UI entities. Stage comes first in each test: it
 * sets the static hand-off fields, builds and wires a minimal canvas, ninja and game manager, and
 * runs two frames. A test then stores the preferences it needs, calls a handler through Screen and
 * runs time forward to pass timers and tweens. The mission number and the menu requests are static
 * and outlive a test, so the class sits in the collection for such statics, whose tests do not run
 * in parallel.
 */
using Kunai.Engine.Input;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;
using Kunai.Game.Ads;
using Kunai.Game.Frontend;
using Kunai.Game.Progress;
using Kunai.Game.Story;
using Kunai.Platform.Analytics;
using Kunai.Platform.Characters;
using Kunai.Platform.Touch;
using Kunai.Testing;

namespace Kunai.Game.Tests.Story;

/// <summary>The in-level screen's rules on a small stage: payout, unlocks, single plays, try-outs, next, menu, pause.</summary>
[Collection(HandOffStatics.Name)]
public sealed class UIControllerTests
{
    /// <summary>
    /// The extra callback runs last, inside the scene build, so what it adds is present before the
    /// first frame.
    /// </summary>
    private static TestGame Stage(int mission, Action<Scene>? extra = null)
    {
        // Set before the scene is built, because components may read the mission as they start,
        // and to clear what an earlier test left in these statics.
        MainMenuController.selectedLevel = mission;
        loading_Scrip.GP_T_LS = false;
        loading_Scrip.GP_T_MM = false;
        UIController.developerKeys = false;
        var game = new TestGame(scene =>
        {
            var ui = scene.CreateEntity("UIController").AddComponent<UIController>();
            var canvas = scene.CreateEntity("Canvas");
            canvas.AddComponent<Canvas>();
            ui.InGameUI = canvas.CreateChild("InGameUI");
            // The controls and InGameUI are one entity here, so hiding either hides both.
            ui.controls = ui.InGameUI;
            TouchStick.Build(ui.InGameUI, new System.Numerics.Vector2(0f, 1f), System.Numerics.Vector2.Zero);
            ui.joystickHand = ui.InGameUI.CreateChild("joystickHand");
            ui.LevelCompletePanel = Panel(canvas, "LevelCompletePanel");
            ui.LevelFailedPanel = Panel(canvas, "LevelFailedPanel");
            ui.PausePanel = Panel(canvas, "PausePanel");
            ui.CoinCount = ui.LevelCompletePanel.CreateChild("CoinCount").AddComponent<Label>();
            ui.RewardBtn = ui.LevelCompletePanel.CreateChild("RewardBtn");
            // Starts hidden, so finding it active later shows that the count-up brought it out.
            ui.RewardBtn.SetActive(false);
            ui.Next_btn = ui.LevelCompletePanel.CreateChild("Next_btn");
            ui.Next_btn.AddComponent<Button>();
            var menu = ui.LevelCompletePanel.CreateChild("MainMenu");
            menu.AddComponent<Button>();
            ui.GTOMM_btn = new Entity?[] { menu };
            ui.loading = canvas.CreateChild("loading");
            ui.loading.SetActive(false);
            ui.Load_fill = ui.loading.CreateChild("Load_fill").AddComponent<Image>();
            ui.steerUI_Car = canvas.CreateChild("steerUI_Car");
            ui.buttonUI_Car = canvas.CreateChild("buttonUI_Car");
            ui.buttonUI_Car.SetActive(false);
            ui.pointsText = canvas.CreateChild("pointsText");
            ui.pointsText.AddComponent<Label>().Text = "+100";
            ui.pointsText.SetActive(false);

            var ninja = scene.CreateEntity("Ninja");
            ninja.Tag = "Player";
            ninja.AddComponent<ThirdPersonCharacter>();
            var gm = scene.CreateEntity("GameManager").AddComponent<GameManager>();
            gm.player = ninja;
            gm.uicontroller = ui;
            extra?.Invoke(scene);
        });
        // The story scene has to be in the build list for a load by name to work. One entity is
        // enough, as the tests look at the scene's name.
        game.Runtime.Scenes.AddToBuildList(new SceneBuilder(GameSetup.StoryScene, s => s.CreateEntity("Story")));
        // No ad manager on this stage runs the analytics SDK's check; the SDK is brought up by hand.
        AnalyticsSdk.For(game.Runtime).DefaultInstance();
        game.RunFrames(2);
        return game;
    }

    /// <summary>
    /// Panels start inactive, so an active panel later in a test means that the screen opened it.
    /// </summary>
    private static Entity Panel(Entity canvas, string name)
    {
        var panel = canvas.CreateChild(name);
        panel.AddComponent<OpenCloseTween>();
        panel.SetActive(false);
        return panel;
    }

    private static UIController Screen(TestGame game) => game.Find("UIController").GetComponent<UIController>()!;

    /// <summary>
    /// The default of −1 tells a key that was never written from one stored as 0.
    /// </summary>
    private static int Pref(TestGame game, string key) => game.Runtime.Prefs.GetInt(key, -1);

    /// <summary>Mission, stored missions opened (−1: none yet), its single play granted and used, then what the completion stores.</summary>
    [Theory]
    [InlineData(1, -1, 0, 0, 2, -1)]
    [InlineData(6, 9, 0, 0, 9, -1)]
    [InlineData(3, 3, 0, 0, 4, -1)]
    [InlineData(10, 10, 0, 0, 11, -1)]
    [InlineData(20, 20, 0, 0, 20, -1)]
    [InlineData(4, 2, 1, 0, 2, 1)]
    [InlineData(4, 2, 1, 1, 5, 1)]
    public void a_completion_pays_a_thousand_coins_and_opens_the_next_mission_unless_it_was_a_video_granted_single_play(
        int mission, int unlocked, int watched, int trialPlayed, int expectedUnlocked, int expectedTrialPlayed)
    {
        // The mission opened is the completed one plus one, not the stored count plus one:
        // completing 4 with 2 stored gives 5. A replay of 6 with 9 stored keeps 9, and mission 20
        // opens nothing further. A granted single play not yet used leaves the 2 in place and is
        // marked as used; once already used, the completion counts as an ordinary one.
        var game = Stage(mission);
        var prefs = game.Runtime.Prefs;
        prefs.SetInt(PrefKeys.CoinAmount, 250);
        // Keys are written just for the values a row sets, so an expected −1 proves that the
        // completion did not create the key.
        if (unlocked >= 0) prefs.SetInt(PrefKeys.LevelsUnlocked, unlocked);
        if (watched == 1) prefs.SetInt(PrefKeys.LevelWatched(mission), 1);
        if (trialPlayed == 1) prefs.SetInt(PrefKeys.TrialPlayed(mission), 1);

        Screen(game).LevelComplete();

        // The stored 250 plus the payout of 1000.
        Assert.Equal(1250, Pref(game, PrefKeys.CoinAmount));
        Assert.Equal(expectedUnlocked, Pref(game, PrefKeys.LevelsUnlocked));
        Assert.Equal(expectedTrialPlayed, Pref(game, PrefKeys.TrialPlayed(mission)));
        Assert.Equal(watched == 1 && trialPlayed == 0, game.Runtime.Log.Contains("Trial Play kea hy"));
        Assert.True(game.Runtime.Analytics.HasEvent("LevelProgression", "Completed", "Level" + mission));
    }

    [Fact]
    public void the_count_up_runs_in_real_time_while_the_world_is_frozen_and_the_video_offer_waits_on_game_time()
    {
        var game = Stage(1);
        // The ninja's setting is what drives the world's time scale, and the frame after it lets
        // the zero take effect.
        game.Find("Ninja").GetComponent<ThirdPersonCharacter>()!.TimeScaleSetting = 0f;
        game.RunFrames(1);
        Screen(game).LevelComplete();
        var text = game.Find("CoinCount").GetComponent<Label>()!;
        // The first 50 appear at once. One second later ten more steps make 550, so a step takes a
        // tenth of a second, and 1000 is reached after 19 steps, or 1.9 seconds.
        Assert.Equal("+50", text.Text);
        game.RunSeconds(1.0);
        Assert.Equal("+550", text.Text);
        game.RunSeconds(1.0);
        Assert.Equal("+1000", text.Text);
        Assert.True(game.Find("RewardBtn").ActiveSelf);
        // Fifteen real seconds pass while game time stands still, so the offer's own time limit
        // must not run out.
        game.RunSeconds(15);
        Assert.True(game.Find("RewardBtn").ActiveSelf);
        Assert.Equal("+1000", text.Text);
    }

    [Fact]
    public void a_completion_ends_weapon_try_outs_and_a_failure_keeps_them()
    {
        var game = Stage(2);
        var prefs = game.Runtime.Prefs;
        // Watched and owned but not marked as played is the state of a try-out still in progress.
        prefs.SetInt(PrefKeys.WeaponWatched(3), 1);
        prefs.SetInt(PrefKeys.MyWeapon(3), 1);
        Screen(game).LevelFailed();
        Assert.Equal(1, Pref(game, PrefKeys.MyWeapon(3)));
        // A failure does not write the coin key at all, hence −1 and not 0.
        Assert.Equal(-1, Pref(game, PrefKeys.CoinAmount));
        Screen(game).LevelComplete();
        Assert.Equal(0, Pref(game, PrefKeys.MyWeapon(3)));
        Assert.Equal(1, Pref(game, PrefKeys.TrialWeaponPlayed(3)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void a_weapon_bought_after_its_try_out_stays_owned_through_both_clean_ups(bool completed)
    {
        var game = Stage(2);
        var prefs = game.Runtime.Prefs;
        // Weapon 3 carries every try-out mark plus the bought mark that must protect it. Weapon 4
        // is on a plain try-out and shows that the clean-up really ran.
        foreach (var key in new[] { PrefKeys.WeaponWatched(3), PrefKeys.TrialWeaponPlayed(3), PrefKeys.MyWeapon(3), PrefKeys.WeaponBought(3) })
            prefs.SetInt(key, 1);
        prefs.SetInt(PrefKeys.WeaponWatched(4), 1);
        prefs.SetInt(PrefKeys.MyWeapon(4), 1);
        if (completed) Screen(game).LevelComplete();
        else Screen(game).GoToMainMenu();
        Assert.Equal(1, Pref(game, PrefKeys.MyWeapon(3)));
        Assert.Equal(0, Pref(game, PrefKeys.MyWeapon(4)));
        Assert.Equal(1, Pref(game, PrefKeys.TrialWeaponPlayed(4)));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void next_after_mission_one_or_two_loads_the_story_scene_with_the_next_mission_after_three_seconds_of_bar(int mission, int next)
    {
        var game = Stage(mission);
        Screen(game).LevelComplete();
        Screen(game).LoadNextLevel();
        // The button is disabled at once, before any frame runs, so a second tap cannot start
        // another load.
        Assert.False(game.Find("Next_btn").GetComponent<Button>()!.Interactable);
        Assert.True(game.Find("loading").ActiveSelf);
        game.RunSeconds(2.9);
        // At 2.9 seconds the bar shows 0.66 and not 2.9 / 3 = 0.97, so its fill is not an even
        // measure of the time left.
        Assert.Equal(0.66f, game.Find("Load_fill").GetComponent<Image>()!.FillAmount, 3);
        game.RunSeconds(0.2);
        Assert.Equal(GameSetup.StoryScene, game.Runtime.Scenes.Active.Name);
        // The mission number is handed to the next scene through the static, and the mission
        // selection request stays unset because the menu is not involved.
        Assert.Equal(next, MainMenuController.selectedLevel);
        Assert.False(loading_Scrip.GP_T_LS);
        Assert.True(game.Runtime.Analytics.HasEvent("LevelDesignEvents", "NextLevelClicked", "Level" + mission));
    }

    [Fact]
    public void next_after_mission_three_returns_to_mission_selection_two_seconds_after_the_bar()
    {
        var game = Stage(3);
        Screen(game).LevelComplete();
        Screen(game).LoadNextLevel();
        game.RunSeconds(3.1);
        // The request is set when the bar ends, before the scene is left. Both the scene left and
        // the scene loaded are called Test, so the name cannot show the return; the count of load
        // lines, rising from 1 to 2, does.
        Assert.True(loading_Scrip.GP_T_LS);
        Assert.Equal("Test", game.Runtime.Scenes.Active.Name);
        Assert.Equal(1, game.Runtime.Log.Count("Scene loaded: Test"));
        game.RunSeconds(2);
        Assert.Equal(2, game.Runtime.Log.Count("Scene loaded: Test"));
        Assert.Equal(3, MainMenuController.selectedLevel);
    }

    [Fact]
    public void the_main_menu_button_uses_up_the_single_play_and_returns_to_the_menu_scene_with_its_request()
    {
        var game = Stage(4);
        game.Runtime.Prefs.SetInt(PrefKeys.WeaponWatched(5), 1);
        game.Runtime.Prefs.SetInt(PrefKeys.MyWeapon(5), 1);
        // No completion comes first: leaving through the menu button is enough to mark the single
        // play as used and to end the weapon try-out.
        Screen(game).GoToMainMenu();
        Assert.False(game.Find("MainMenu").GetComponent<Button>()!.Interactable);
        Assert.Equal(1, Pref(game, PrefKeys.TrialPlayed(4)));
        Assert.Equal(0, Pref(game, PrefKeys.MyWeapon(5)));
        // The request for the menu must appear between 2.9 and 3.1 seconds, and the load follows
        // within the next second.
        game.RunSeconds(2.9);
        Assert.False(loading_Scrip.GP_T_MM);
        game.RunSeconds(0.2);
        Assert.True(loading_Scrip.GP_T_MM);
        game.RunSeconds(1);
        Assert.Equal(2, game.Runtime.Log.Count("Scene loaded: Test"));
    }

    [Fact]
    public void pause_freezes_the_world_and_hides_the_controls_and_resume_restores_them()
    {
        var game = Stage(1);
        var ninja = game.Find("Ninja").GetComponent<ThirdPersonCharacter>()!;
        Screen(game).PauseGame();
        // The zero passes from the ninja's setting to the runtime's time scale on a later frame,
        // so frames must run before the check.
        game.RunFrames(3);
        Assert.Equal(0f, ninja.TimeScaleSetting);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.False(game.Find("InGameUI").ActiveSelf);
        // The panel finishes opening although the world is frozen, so its tween has to run on real
        // time.
        game.RunSeconds(0.5);
        Assert.True(game.Find("PausePanel").GetComponent<OpenCloseTween>()!.IsOpen);
        Assert.True(game.Runtime.Analytics.HasEvent("LevelDesignEvents", "PauseClicked", "Level1"));
        Screen(game).ResumeGame();
        // The panel goes inactive when its closing tween ends, not on the call itself.
        game.RunSeconds(0.5);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.True(game.Find("InGameUI").ActiveSelf);
        Assert.False(game.Find("PausePanel").ActiveSelf);
    }

    [Fact]
    public void losing_the_window_focus_pauses_a_running_mission_but_not_a_finished_one()
    {
        var game = Stage(1);
        game.Runtime.Input.SetFocused(false);
        game.RunFrames(1);
        Assert.True(game.Find("PausePanel").ActiveSelf);

        // A second game, since the first is already paused. Its world is frozen by hand before the
        // failure, and losing focus must then leave the pause panel closed.
        var finished = Stage(1);
        finished.Find("Ninja").GetComponent<ThirdPersonCharacter>()!.TimeScaleSetting = 0f;
        Screen(finished).LevelFailed();
        finished.Runtime.Input.SetFocused(false);
        finished.RunFrames(2);
        Assert.False(finished.Find("PausePanel").ActiveSelf);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void the_p_key_writes_the_stick_to_the_log_only_with_the_developer_option(bool developer, int lines)
    {
        var game = Stage(1);
        // Has to follow Stage, which switches the option off.
        UIController.developerKeys = developer;
        // Marks the end of the log so far, so start-up lines are not counted.
        var before = game.Runtime.Log.LastNumber;
        game.Runtime.Input.SetKey(Key.P, true);
        game.RunFrames(1);
        game.Runtime.Input.SetKey(Key.P, false);
        game.RunFrames(1);
        // Reset before the assertion, so a failing one does not leave the static switched on for
        // later tests.
        UIController.developerKeys = false;
        // The stick is untouched and reads zero on both axes, and the line is written at error
        // level.
        Assert.Equal(lines, game.Runtime.Log.Since(before).Count(l => l.Level == Kunai.Engine.Diagnostics.LogLevel.Error && l.Text.StartsWith("(0.00, 0.00)")));
    }

    [Fact]
    public void two_taps_on_the_steering_mode_button_return_to_the_wheel()
    {
        var game = Stage(1);
        Assert.True(UIController.isSteering);
        Screen(game).ChangeDriveInput();
        Assert.False(UIController.isSteering);
        Assert.True(game.Find("buttonUI_Car").ActiveSelf);
        // The mode is static, so this second tap also leaves it as the test found it.
        Screen(game).ChangeDriveInput();
        Assert.True(UIController.isSteering);
        Assert.True(game.Find("steerUI_Car").ActiveSelf);
        Assert.False(game.Find("buttonUI_Car").ActiveSelf);
    }

    [Fact]
    public void of_two_points_popups_half_a_second_apart_only_the_newer_is_removed_after_its_time()
    {
        var game = Stage(1);
        Screen(game).AddPoints(null);
        // The field holds the newest popup, so the older one must be kept before the next call
        // replaces it.
        var older = Screen(game).tempPointText!;
        game.RunSeconds(0.5);
        Screen(game).AddPoints(null);
        var newer = Screen(game).tempPointText!;
        game.RunSeconds(0.7);
        // At 1.2 seconds the newer popup is gone at an age of 0.7 at most, while the older still
        // shows. Removal therefore goes by what the field holds, not by the popup that started the
        // wait.
        Assert.True(newer.IsDestroyed);
        Assert.False(older.IsDestroyed);
        Assert.True(older.ActiveSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void the_joystick_hint_hand_shows_only_in_mission_one(int mission, bool shown)
    {
        var game = Stage(mission);
        Assert.Equal(shown, game.Find("joystickHand").ActiveSelf);
    }

    [Fact]
    public void the_level_complete_video_reward_pays_five_hundred_hides_its_button_and_refreshes_the_balance()
    {
        // Stage has no ad manager of its own, so it is added through the callback.
        var game = Stage(1, scene => scene.CreateEntity("Rewards").AddComponent<RewardedAdsManager>());
        var ui = Screen(game);
        ui.CoinText = game.Find("LevelCompletePanel").CreateChild("CoinText").AddComponent<Label>();
        ui.LevelComplete();
        // Outlasts the 1.9 second count-up, so the reward button is showing and the label has its
        // final text.
        game.RunSeconds(2.1);
        // The static name selects the reward, so it has to be set before the completion is
        // reported.
        RewardedAdsManager.RewardName = RewardedAdsManager.LevelCompleteCoins;
        game.Find("Rewards").GetComponent<RewardedAdsManager>()!.RewardedVideoComplete();
        // No coins were stored before: 1000 for the mission plus 500 for the video. The count-up
        // label keeps the mission's own payout.
        Assert.Equal(1500, Pref(game, PrefKeys.CoinAmount));
        Assert.False(game.Find("RewardBtn").ActiveSelf);
        Assert.Equal("1500", ui.CoinText.Text);
        Assert.Equal("+1000", ui.CoinCount!.Text);
    }
}
