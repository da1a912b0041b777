/*
 * Runs the main menu from boot to mission launch on MenuFixture's clock and checks which panels,
 * models and buttons are live at given moments. Most tests start with SeenBefore, wait out part of
 * the start-up sequence, tap a bound operation and wait for the transition. The static flags
 * GP_T_LS and GP_T_MM ask the next menu load for mission selection or the main panel. As the
 * fixture loads the menu in its constructor, a test that sets such a flag has to load the scene
 * again.
 */
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;
using Kunai.Game.Frontend;
using Kunai.Game.Progress;
using Kunai.Game.Tests.Story;

namespace Kunai.Game.Tests.Frontend;

[Collection(HandOffStatics.Name)]
public sealed class MainMenuTests
{
    /// <summary>
    /// With FirstTime at 1 the menu skips the daily reward panel that a first launch opens.
    /// </summary>
    private static readonly (string, int) SeenBefore = (PrefKeys.FirstTime, 1);

    [Fact]
    public void a_cold_start_shows_the_main_menu_after_two_seconds_and_the_models_one_by_one_from_two_seconds_later()
    {
        using var game = new MenuFixture(SeenBefore);
        game.Run(1.9);
        Assert.False(game.Active("MMPanel"));
        // At 2.1 seconds the panel is already on beneath the splash, which is gone by 3.3. The
        // models have all arrived by 5.8.
        game.Run(0.2);
        Assert.True(game.Active("MMPanel"));
        Assert.True(game.Active("Splash"));
        game.Run(1.2);
        Assert.False(game.Active("Splash"));
        Assert.True(game.Active("PlayButton"));
        Assert.False(game.Active("Gate"));
        game.Run(2.5);
        Assert.All(game.Menu.MainMenuModels, model => Assert.True(model!.ActiveSelf));
    }

    [Fact]
    public void the_request_for_mission_selection_is_used_up_by_the_start_up_so_a_later_return_to_the_menu_opens_the_main_panel()
    {
        using var game = new MenuFixture(SeenBefore);
        loading_Scrip.GP_T_LS = true;
        game.Runtime.Scenes.LoadImmediately(GameSetup.MainMenuScene);
        game.Run(0.1);
        Assert.True(game.Active("LSPanel"));
        Assert.False(game.Active("MMPanel"));
        // The request is read at load but cleared only later in the start-up, here by 2.6 seconds.
        // Between those moments it is still set, which the next test exploits.
        Assert.True(loading_Scrip.GP_T_LS);
        game.Run(2.5);
        Assert.False(loading_Scrip.GP_T_LS);
        Assert.All(game.Menu.MainMenuModels, model => Assert.False(model!.ActiveSelf));

        loading_Scrip.GP_T_MM = true;
        game.Runtime.Scenes.LoadImmediately(GameSetup.MainMenuScene);
        game.Run(0.1);
        Assert.True(game.Active("MMPanel"));
        Assert.False(game.Active("LSPanel"));
        game.Run(1.1);
        Assert.False(loading_Scrip.GP_T_MM);
    }

    [Fact]
    public void a_mission_launched_before_the_start_up_used_up_the_request_still_comes_back_to_the_main_panel()
    {
        using var game = new MenuFixture(SeenBefore);
        loading_Scrip.GP_T_LS = true;
        game.Runtime.Scenes.LoadImmediately(GameSetup.MainMenuScene);
        game.Run(0.5);
        Assert.True(game.Active("LSPanel"));
        // Tapping after half a second cuts the start-up short, so the flag is still true once the
        // mission has loaded. The way back has to overrule that stale request and clear it.
        game.Tap("MainMenuController.LoadLevel", "1");
        game.Run(1.5);
        Assert.Equal(GameSetup.StoryScene, game.Runtime.Scenes.Active.Name);
        Assert.True(loading_Scrip.GP_T_LS);

        game.Runtime.Scenes.FindComponent<Kunai.Game.Story.UIController>()!.GoToMainMenu();
        game.Run(4.5);
        Assert.Equal(GameSetup.MainMenuScene, game.Runtime.Scenes.Active.Name);
        game.Run(0.2);
        Assert.True(game.Active("MMPanel"));
        Assert.False(game.Active("LSPanel"));
        Assert.False(loading_Scrip.GP_T_LS);
    }

    [Fact]
    public void a_second_tap_while_the_menu_moves_is_not_taken_and_the_mode_panel_arrives_once()
    {
        using var game = new MenuFixture(SeenBefore);
        game.Run(3.5);
        Assert.True(game.Tap("MainMenuController.WeaponStore"));
        game.Run(0.2);
        // The result is ignored on purpose; the end state is what counts. The button must still be
        // shown at this point, since Tap throws unless exactly one shown button matches.
        game.Tap("MainMenuController.WeaponStore");
        game.Run(2);
        Assert.True(game.Active("modePanel"));
        Assert.False(game.Active("MMPanel"));
        Assert.False(game.Menu.IsInTransition);

        game.Tap("MainMenuController.BackToMM", null);
        game.Run(1.6);
        Assert.True(game.Active("MMPanel"));
        // Returning must reopen the button's tween as well, otherwise the panel would be active
        // with its play button still closed.
        var play = game.Find("PlayButton").GetComponent<OpenCloseTween>()!;
        Assert.True(play.IsOpen);
        Assert.True(play.Entity.ActiveInHierarchy);
    }

    /// <summary>
    /// Missions up to the unlocked number are open, and mission 4 also opens when watched but not
    /// yet played. With 2 unlocked, watched 1 and played 0 give 1, 2 and 4; played 1 takes 4 away
    /// again. With 5 unlocked the used play no longer matters, and 11 simply opens all ten.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0, new[] { 1, 2 }, new[] { 3, 4 })]
    [InlineData(2, 1, 0, new[] { 1, 2, 4 }, new[] { 3, 5 })]
    [InlineData(2, 1, 1, new[] { 1, 2 }, new[] { 3, 4 })]
    [InlineData(5, 1, 1, new[] { 1, 2, 3, 4, 5 }, new[] { 6 })]
    [InlineData(11, 0, 0, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, new int[0])]
    public void mission_buttons_open_by_progress_and_by_an_unused_single_play(int unlocked, int watched4, int played4, int[] open, int[] shut)
    {
        using var game = new MenuFixture(SeenBefore, (PrefKeys.LevelsUnlocked, unlocked), (PrefKeys.LevelWatched(4), watched4), (PrefKeys.TrialPlayed(4), played4));
        game.Run(2.2);
        foreach (var n in open) Assert.True(Mission(game, n).Interactable, $"mission {n} should be open");
        foreach (var n in shut) Assert.False(Mission(game, n).Interactable, $"mission {n} should be shut");
        // A used single play leaves the mission shut but without its lock, unless progress opened it.
        Assert.Equal(watched4 == 0 && unlocked < 4, game.Find("Mission4Lock").ActiveSelf);
        Assert.Equal(unlocked < 3, game.Find("Mission3Lock").ActiveSelf);
        // The rest of the start-up ran: the arcade's first level is open and the fade has gone.
        Assert.True(game.Find("ArcadeLevel1").GetComponent<Button>()!.Interactable);
        Assert.False(game.Find("FadePanel").GetComponent<OpenCloseTween>()!.IsOpen);
    }

    [Theory]
    [InlineData(ModeSelectionManager.StoryMode, GameSetup.StoryScene)]
    [InlineData(ModeSelectionManager.ArcadeMode, GameSetup.ArcadeScene)]
    [InlineData("", GameSetup.StoryScene)]
    public void a_mission_button_shows_the_loading_overlay_and_a_second_later_loads_the_scene_of_the_mode(string mode, string scene)
    {
        using var game = new MenuFixture(SeenBefore);
        // Starting on mission selection puts the mission buttons on screen, where Tap can find
        // them. An empty mode falls back to the story scene.
        loading_Scrip.GP_T_LS = true;
        ModeSelectionManager.MODE = mode;
        game.Runtime.Scenes.LoadImmediately(GameSetup.MainMenuScene);
        game.Run(1.5);
        Assert.True(game.Tap("MainMenuController.LoadLevel", "1"));
        // The two waits bracket the one-second delay: overlay up and menu still active at 0.9,
        // target scene active at 1.1.
        game.Run(0.9);
        Assert.True(game.Active("loading"));
        Assert.Equal(GameSetup.MainMenuScene, game.Runtime.Scenes.Active.Name);
        game.Run(0.2);
        Assert.Equal(scene, game.Runtime.Scenes.Active.Name);
        Assert.Equal(1, MainMenuController.selectedLevel);
    }

    [Fact]
    public void a_negative_balance_shows_as_000_on_every_coin_display()
    {
        using var game = new MenuFixture(SeenBefore, (PrefKeys.CoinAmount, -40));
        game.Run(2.2);
        Assert.All(game.Menu.coinAmount, label => Assert.Equal("000", label!.Text));
    }

    [Fact]
    public void the_first_launch_opens_the_daily_reward_and_its_back_control_waits_for_the_welcome_to_be_typed()
    {
        // No preferences are passed, so FirstTime is missing from the store, as on a new install.
        // The menu itself writes the 1 asserted below.
        using var game = new MenuFixture();
        game.Run(3.7);
        Assert.True(game.Active("DRPanel"));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.FirstTime));
        // The button is looked up by its path under the daily reward text, which ties it to the
        // panel whose typing unlocks it.
        var next = game.Find("DRPanel").Transform.Find("DRText/" + AutoType.NextName)!.Entity.GetComponent<Button>()!;
        Assert.False(next.Interactable);
        game.Run(3);
        Assert.True(next.Interactable);
        Assert.True(next.Click());
        game.Run(1.4);
        Assert.False(game.Active("DRPanel"));
        Assert.True(game.Active("MMPanel"));
        game.Run(2.5);
        Assert.All(game.Menu.MainMenuModels, model => Assert.True(model!.ActiveSelf));
    }

    [Fact]
    public void back_from_mission_selection_asks_for_an_interstitial_at_loading_scene_1_and_back_from_the_arcade_levels_for_none()
    {
        using var game = new MenuFixture(Kunai.Platform.Ads.AdFill.Fill, SeenBefore);
        loading_Scrip.GP_T_LS = true;
        game.Runtime.Scenes.LoadImmediately(GameSetup.MainMenuScene);
        game.Run(1.5);
        game.Tap("MainMenuController.BackToMM");
        game.Run(0.05);
        Assert.Equal(Kunai.Game.Ads.AdPlacement.LoadingScene1, game.Network.OpenPlacement);
        // The advert has to be closed before the menu is expected to finish its move, and it can
        // be closed only after its delay.
        game.Run(Kunai.Platform.Ads.AdNetwork.CloseDelaySeconds);
        game.Network.CloseAdvert();
        game.Run(1.5);
        Assert.True(game.Active("WSPanel"));

        // Panels are switched by hand to reach the arcade levels without walking through the menu.
        // The same operation then leads to ninja selection, so the outcome depends on which panel
        // is showing.
        game.Menu.WSPanel!.SetActive(false);
        game.Menu.arcadeLevelSelection!.SetActive(true);
        game.Run(1);
        game.Tap("MainMenuController.BackToMM");
        game.Run(0.05);
        Assert.Null(game.Network.OpenAdvert);
        game.Run(1.1);
        Assert.True(game.Active("ninjaSelectionPanel"));
    }

    /// <summary>
    /// Find also returns inactive entities, so a mission's state can be read while its panel is
    /// hidden behind the main one.
    /// </summary>
    private static Button Mission(MenuFixture game, int n) => game.Find("Mission" + n).GetComponent<Button>()!;
}
