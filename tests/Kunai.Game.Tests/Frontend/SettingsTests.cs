/*
 * Drives the settings part of the main menu in a running fixture: graphics quality, star rating,
 * outside links, the desktop panel's volumes and toggles, and key binding. A test normally starts
 * from AtSettings, taps named operations, then runs the game for some seconds so that delayed
 * steps can happen. Results are checked where a player would meet them (panels, labels, light,
 * camera, audio) and in the stored preferences. Platform requests and analytics events are read
 * back from what the runtime recorded. To prove that a setting lasts, a test reloads the menu
 * scene or builds a second fixture from the stored numbers.
 */
using Kunai.Engine.Audio;
using Kunai.Engine.Hosting;
using Kunai.Engine.Input;
using Kunai.Engine.Rendering;
using Kunai.Engine.UI;
using Kunai.Game.Ads;
using Kunai.Game.Frontend;
using Kunai.Game.Progress;
using Kunai.Game.Scenes.Menu;
using Kunai.Game.Tests.Story;

namespace Kunai.Game.Tests.Frontend;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other, so the classes that
/// carry this name cannot disturb each other's static game state.
/// </summary>
[Collection(HandOffStatics.Name)]
public sealed class SettingsTests
{
    /// <summary>
    /// Returns the fixture with the settings panel already open; the caller owns it and must
    /// dispose it. The 3.5 seconds let the menu start before the tap, and both asserts stop a test
    /// early if the panel was not reached.
    /// </summary>
    private static MenuFixture AtSettings(params (string, int)[] prefs)
    {
        var game = new MenuFixture(prefs.Append((PrefKeys.FirstTime, 1)).ToArray());
        game.Run(3.5);
        Assert.True(game.Tap("MainMenuController.Settings"));
        Assert.True(game.Active("SettingsPanel"));
        return game;
    }

    /// <summary>
    /// The quality already in force has its button disabled, so a false result here means that this
    /// choice is the current one.
    /// </summary>
    private static bool Interactable(MenuFixture game, string name) => game.Find(name).GetComponent<Button>()!.Interactable;

    private static DirectionalLight Sun(MenuFixture game) => game.Runtime.Scenes.FindComponent<DirectionalLight>()!;

    private static Camera MenuCamera(MenuFixture game) => game.Find(MenuStage.MenuCameraName).GetComponent<Camera>()!;

    /// <summary>
    /// The cast works because the fixture runs on a RecordingPlatform. ToList takes a snapshot, so
    /// requests made later need a new call.
    /// </summary>
    private static List<string> Requests(MenuFixture game) => ((RecordingPlatform)game.Runtime.Platform.Services).Requests.ToList();

    private static bool Sent(MenuFixture game, string text) => game.Runtime.Analytics.Recent.Any(r => r.Custom == text);

    [Fact]
    public void a_fresh_install_starts_in_high_quality_and_low_quality_is_stored_shown_at_once_and_kept_for_the_next_start()
    {
        using var game = AtSettings();
        Assert.False(Interactable(game, "HighQ"));
        Assert.True(Interactable(game, "LowQ"));
        Assert.Equal(ShadowMode.Soft, Sun(game).Shadows);
        // The full draw distance is read before the change, because the low distance is checked as
        // a share of it.
        var full = MenuCamera(game).FarClip;

        Assert.True(game.Tap("MainMenuController.LowQ"));
        // The fallback of 1 differs from the expected 0, so a key that was never written fails the
        // check.
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Graphics, 1));
        Assert.False(game.Active("SettingsPanel"));
        Assert.Equal(ShadowMode.None, Sun(game).Shadows);
        Assert.Equal(full * GraphicsQuality.LowDrawShare, MenuCamera(game).FarClip, 3);

        // Loading the scene again builds a new light and camera, so low quality can only show here
        // if the menu applies the stored choice on start.
        game.Runtime.Scenes.LoadImmediately(GameSetup.MainMenuScene);
        game.Run(3.5);
        Assert.False(Interactable(game, "LowQ"));
        Assert.True(Interactable(game, "HighQ"));
        Assert.Equal(ShadowMode.None, Sun(game).Shadows);
        // Still one share of the first distance: applying the share to an already shortened
        // distance would give a smaller value and fail.
        Assert.Equal(full * GraphicsQuality.LowDrawShare, MenuCamera(game).FarClip, 3);
    }

    /// <summary>
    /// Four stars or more lead to the thank-you panel and leave the rate key at 0, since the store
    /// question is still open. Three or fewer lead to the feedback panel and store 1 straight away.
    /// </summary>
    [Theory]
    [InlineData(4, "thankuPanel", 0)]
    [InlineData(5, "thankuPanel", 0)]
    [InlineData(3, "feedpanel", 1)]
    [InlineData(1, "feedpanel", 1)]
    public void a_rating_lights_its_stars_sends_its_event_and_a_second_later_shows_its_follow_up(int stars, string followUp, int rate)
    {
        using var game = AtSettings();
        Assert.True(game.Tap("MainMenuController.OpenRating"));
        Assert.True(game.Tap("MainMenuController.Star_Rate_Work", stars.ToString()));
        // With 3 stars, Star1Lit to Star3Lit must be on and those from Star4Lit upward off.
        for (var i = 1; i <= SettingsPanels.Stars; i++) Assert.Equal(i <= stars, game.Active($"Star{i}Lit"));
        Assert.True(Sent(game, AnalyticsEvents.RatingInGame + stars));
        // 0.9 and then 0.2 seconds stand on either side of the one-second delay: nothing at 0.9,
        // the follow-up at 1.1.
        game.Run(0.9);
        Assert.False(game.Active(followUp));
        game.Run(0.2);
        Assert.True(game.Active(followUp));
        Assert.False(game.Active("enjoyingPanel"));
        Assert.Equal(rate, game.Prefs.GetInt(PrefKeys.Rate, 0));
    }

    [Fact]
    public void agreeing_to_rate_opens_the_store_page_and_not_now_writes_nothing()
    {
        using var game = AtSettings();
        Assert.True(game.Tap("MainMenuController.OpenRating"));
        game.Tap("MainMenuController.Star_Rate_Work", "5");
        // Waits past the one-second delay, so the thank-you panel that holds the next button is
        // open.
        game.Run(1.1);
        Assert.True(game.Tap("MainMenuController.RatingSTar"));
        Assert.Contains($"open {GameLinks.StorePage}", Requests(game));
        Assert.True(Sent(game, AnalyticsEvents.AgreesToRate));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Rate, 0));
        Assert.False(game.Active("thankuPanel"));

        // Agreeing left 1 in the key. It is put back to 0 so that the last check can tell whether
        // declining writes anything.
        game.Prefs.SetInt(PrefKeys.Rate, 0);
        Assert.True(game.Tap("MainMenuController.Settings"));
        Assert.True(game.Tap("MainMenuController.OpenRating"));
        Assert.True(game.Tap("MainMenuController.notNowRating"));
        Assert.False(game.Active("enjoyingPanel"));
        Assert.True(Sent(game, AnalyticsEvents.NotAgreesToRate));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Rate, 0));
    }

    /// <summary>
    /// Attribute arguments must be compile-time constants, so the GameLinks members used here have
    /// to stay const.
    /// </summary>
    [Theory]
    [InlineData("MainMenuController.MoreGames", GameLinks.MoreGames)]
    [InlineData("MainMenuController.PrivacyPolicy", GameLinks.PrivacyPolicy)]
    public void the_outside_pages_open_their_web_addresses(string operation, string address)
    {
        using var game = AtSettings();
        Assert.True(game.Tap(operation));
        Assert.Contains($"open {address}", Requests(game));
    }

    /// <summary>
    /// Covers two other schemes and a text that is no address at all. Each goes through both
    /// IconClick and OpenAd, the two menu methods here that take a link from outside.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("xdg-open; rm -rf ~")]
    public void an_address_that_is_not_http_or_https_is_not_opened(string link)
    {
        using var game = AtSettings();
        game.Menu.IconClick(link);
        game.Menu.OpenAd(link);
        // Looks at "open " entries alone, so other platform requests made during start-up do not
        // matter.
        Assert.DoesNotContain(Requests(game), r => r.StartsWith("open ", StringComparison.Ordinal));
    }

    [Fact]
    public void the_volumes_screen_and_frame_rate_are_stored_as_whole_numbers_in_force_at_once_and_after_a_restart()
    {
        using var game = AtSettings();
        Assert.True(game.Tap("DesktopSettingsPanel.Open"));
        Assert.Equal("100", game.Text(PlayerSettings.MasterVolume + "Value"));
        // Each tap moves a volume by 10: three take the master from 100 to 70. Twelve would take
        // the music to -20, so it must stop at 0, and one tap up from 100 must leave the effects
        // at 100.
        for (var i = 0; i < 3; i++) game.Tap("DesktopSettingsPanel.Quieter", PlayerSettings.MasterVolume);
        for (var i = 0; i < 12; i++) game.Tap("DesktopSettingsPanel.Quieter", PlayerSettings.MusicVolume);
        game.Tap("DesktopSettingsPanel.Louder", PlayerSettings.EffectsVolume);
        game.Tap("DesktopSettingsPanel.ToggleFullScreen");
        game.Tap("DesktopSettingsPanel.ToggleFps");
        Assert.Equal("70", game.Text(PlayerSettings.MasterVolume + "Value"));
        Assert.Equal("0", game.Text(PlayerSettings.MusicVolume + "Value"));
        Assert.Equal("100", game.Text(PlayerSettings.EffectsVolume + "Value"));
        Assert.Equal("Full screen", game.Text("ScreenToggleLabel"));
        Assert.Equal("Shown", game.Text("FpsToggleLabel"));
        var audio = AudioSystem.For(game.Runtime)!;
        // The panel stores whole percentages while the audio system works with fractions, so 70
        // becomes 0.7.
        Assert.Equal(0.7f, audio.MasterVolume, 3);
        Assert.Equal(0f, audio.MusicVolume);

        Assert.Equal(70, game.Prefs.GetInt(PlayerSettings.MasterVolume));
        Assert.Equal(0, game.Prefs.GetInt(PlayerSettings.MusicVolume));
        Assert.Equal(100, game.Prefs.GetInt(PlayerSettings.EffectsVolume));
        Assert.Equal(1, game.Prefs.GetInt(PlayerSettings.FullScreen));
        Assert.Equal(1, game.Prefs.GetInt(PlayerSettings.ShowFps));

        // The second fixture receives just these five numbers, so what it plays at can come from
        // the preferences alone and not from the first runtime.
        var kept = new[] { PlayerSettings.MasterVolume, PlayerSettings.MusicVolume, PlayerSettings.EffectsVolume, PlayerSettings.FullScreen, PlayerSettings.ShowFps };
        using var again = new MenuFixture(kept.Select(k => (k, game.Prefs.GetInt(k))).ToArray());
        again.Run(0.2);
        audio = AudioSystem.For(again.Runtime)!;
        Assert.Equal(0.7f, audio.MasterVolume, 3);
        Assert.Equal(0f, audio.MusicVolume);
    }

    [Fact]
    public void a_key_is_rebound_by_pressing_it_a_key_in_use_is_swapped_and_escape_is_refused()
    {
        using var game = AtSettings();
        Assert.True(game.Tap("DesktopSettingsPanel.Open"));
        // Listen takes the action's index in PlayerSettings.Actions as text. FindIndex gives -1 if
        // an action is renamed, which would break the later steps.
        var attack = Array.FindIndex(PlayerSettings.Actions, a => a.Name == "Attack");
        var crouch = Array.FindIndex(PlayerSettings.Actions, a => a.Name == "Crouch");
        Assert.Equal("Space", game.Text("KeyAttackLabel"));

        Assert.True(game.Tap("DesktopSettingsPanel.Listen", attack.ToString()));
        // Escape is refused but listening goes on: the C press below is accepted without a second
        // tap on Listen.
        Press(game, Key.Escape);
        Assert.Equal(DesktopSettingsPanel.RefusedText, game.Text("DesktopHint"));
        Press(game, Key.C);
        game.Find("SC_Manager").GetComponent<Kunai.Game.Consent.SC_Manager>()!.EP_NoEvent();
        game.Run(1.1);
        Assert.Equal("C", game.Text("KeyAttackLabel"));
        // C belonged to crouch, so crouch receives the key that attack gave up and no two actions
        // share one.
        Assert.Equal("Space", game.Text("KeyCrouchLabel"));
        Assert.Equal((int)Key.C, game.Prefs.GetInt(PlayerSettings.KeyPrefix + "Attack"));
        Assert.Equal((int)Key.Space, game.Prefs.GetInt(PlayerSettings.KeyPrefix + "Crouch"));

        // The game now reads C as the attack key and Space as the crouch key.
        var input = game.Runtime.Input;
        // Game code keeps asking for the default key of an action. The physical C is therefore
        // reported as Space, the attack default, and no longer as C.
        input.SetKey(Key.C, true);
        game.Loop.RunFrame();
        Assert.True(input.IsHeld(Key.Space));
        Assert.False(input.IsHeld(Key.C));
        input.SetKey(Key.C, false);
        input.SetKey(Key.Space, true);
        game.Loop.RunFrame();
        Assert.True(input.IsHeld(Key.C));
        input.SetKey(Key.Space, false);
        game.Loop.RunFrame();

        Assert.True(game.Tap("DesktopSettingsPanel.DefaultKeys"));
        Assert.Equal("Space", game.Text("KeyAttackLabel"));
        // With the defaults back, Space is again its own source, and crouch reads C.
        Assert.Equal(Key.Space, input.SourceOf(Key.Space));
        Assert.Equal(Key.C, PlayerSettings.BoundKey(game.Prefs, crouch));
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for another, so that a following press counts
    /// as a new one.
    /// </summary>
    private static void Press(MenuFixture game, Key key)
    {
        game.Runtime.Input.SetKey(key, true);
        game.Loop.RunFrame();
        game.Runtime.Input.SetKey(key, false);
        game.Loop.RunFrame();
    }
}
