/*
 * Follows the privacy question from the first menu start to the stored answer, and on to the next
 * start. Each test boots a MenuFixture with ShowConsent at 0, steps to the menu with UntilMenu,
 * waits out the second before the dialog, and answers by tap or key. Two preferences carry the
 * result: ShowConsent tells whether the question is settled, SetConsent whether the answer was
 * yes. The dialog holds the time scale at 0, so the tests read that value to see whether the menu
 * is frozen.
 */
using Kunai.Engine.Hosting;
using Kunai.Game.Consent;
using Kunai.Game.Frontend;
using Kunai.Game.Progress;
using Kunai.Game.Tests.Frontend;
using Kunai.Game.Tests.Story;

namespace Kunai.Game.Tests.Consent;

/// <summary>
/// MenuFixture resets static hand-off values when disposed, so classes that use it share one
/// collection, which xUnit does not run in parallel with itself.
/// </summary>
[Collection(HandOffStatics.Name)]
public sealed class ConsentScriptTests
{
    /// <summary>
    /// Pairs are stored in order and the last one wins. A test can therefore override ShowConsent
    /// through more, but FirstTime is always 1, which keeps the daily reward panel of a first
    /// launch out of the way.
    /// </summary>
    private static MenuFixture FreshInstall(params (string, int)[] more) =>
        new(more.Prepend((PrefKeys.ShowConsent, 0)).Append((PrefKeys.FirstTime, 1)).ToArray());

    /// <summary>The menu's root comes on when the splash is done; the question follows a second later.</summary>
    private static void UntilMenu(MenuFixture game)
    {
        // Stepping single frames makes later waits count from the very frame the menu root came
        // on. The 600-frame limit turns a menu that never appears into a failed assertion instead
        // of an endless loop.
        for (var frame = 0; frame < 600 && !game.Active("Mainmenu"); frame++) game.Loop.RunFrame();
        Assert.True(game.Active("Mainmenu"));
    }

    [Fact]
    public void a_fresh_install_is_asked_a_second_after_the_menu_shows_and_the_menu_stands_still_until_accepted()
    {
        using var game = FreshInstall();
        UntilMenu(game);
        // The waits of 0.9 and 0.2 seconds bracket the one-second delay: no dialog before it, a
        // dialog and a frozen clock by 1.1.
        game.Run(0.9);
        Assert.False(game.Active("ConsentDialog"));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        game.Run(0.2);
        Assert.True(game.Active("ConsentDialog"));
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.True(game.Runtime.Log.Contains("Initailizing start called..."));

        Assert.True(game.Tap("ConsentScript.Yes"));
        Assert.False(game.Active("ConsentDialog"));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.ShowConsent));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.SetConsent));
        Assert.True(ConsentScript.getuserconsent(game.Prefs));
    }

    /// <summary>
    /// Both answers leave consent false and differ only in ShowConsent. No stores 1 and settles the
    /// matter; Decline leaves 0, so the reloaded menu asks and freezes again.
    /// </summary>
    [Theory]
    [InlineData("ConsentScript.No", 1, false)]
    [InlineData("ConsentScript.Decline", 0, true)]
    public void a_refusal_is_kept_and_only_later_asks_again_at_the_next_start(string answer, int shown, bool askedAgain)
    {
        using var game = FreshInstall();
        UntilMenu(game);
        game.Run(1.2);
        Assert.True(game.Tap(answer));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.Equal(shown, game.Prefs.GetInt(PrefKeys.ShowConsent));
        Assert.False(ConsentScript.getuserconsent(game.Prefs));

        game.Runtime.Scenes.LoadImmediately(GameSetup.MainMenuScene);
        UntilMenu(game);
        game.Run(1.2);
        Assert.Equal(askedAgain, game.Active("ConsentDialog"));
        Assert.Equal(askedAgain ? 0f : 1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void opening_the_privacy_policy_counts_as_an_answer_but_the_dialog_waits_for_one_now()
    {
        using var game = FreshInstall();
        UntilMenu(game);
        game.Run(1.2);
        Assert.True(game.Tap("ConsentScript.openPrivacyPolicy"));
        Assert.Contains($"open {GameLinks.PrivacyPolicy}", ((RecordingPlatform)game.Runtime.Platform.Services).Requests);
        Assert.True(game.Active("ConsentDialog"));
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        // The flag is already stored while the dialog is still open, so a player who leaves now
        // will not be asked again.
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.ShowConsent));

        // The player quits without answering and starts the game again.
        using var again = new MenuFixture((PrefKeys.ShowConsent, game.Prefs.GetInt(PrefKeys.ShowConsent)), (PrefKeys.SetConsent, game.Prefs.GetInt(PrefKeys.SetConsent)), (PrefKeys.FirstTime, 1));
        // The new fixture starts from the two stored values, as a restarted game would.
        // ShowConsent 1 suppresses the dialog, and consent still reads false because no yes was
        // ever given.
        UntilMenu(again);
        again.Run(1.2);
        Assert.False(again.Active("ConsentDialog"));
        Assert.Equal(1f, again.Runtime.Time.TimeScale);
        Assert.False(ConsentScript.getuserconsent(again.Prefs));
    }

    [Fact]
    public void staying_after_the_back_key_over_the_dialog_leaves_the_menu_frozen_until_the_player_answers()
    {
        using var game = FreshInstall();
        UntilMenu(game);
        game.Run(1.2);
        SC_Manager.For(game.Runtime)!.ExitPanelEvent();
        game.Run(0.2);
        Assert.True(game.Tap("SC_Manager.EP_NoEvent"));
        // The exit panel takes about a second to close. Time must stay at 0 afterwards, because
        // the consent dialog beneath still needs the menu frozen.
        game.Run(1.1);
        Assert.False(game.Active("EP_Root"));
        Assert.True(game.Active("ConsentDialog"));
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.True(game.Tap("ConsentScript.Yes"));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// The key is held for one frame and released for another, so that pressing the same key again
    /// registers as a new press.
    /// </summary>
    private static void Press(MenuFixture game, Kunai.Engine.Input.Key key)
    {
        game.Runtime.Input.SetKey(key, true);
        game.Loop.RunFrame();
        game.Runtime.Input.SetKey(key, false);
        game.Loop.RunFrame();
    }

    [Fact]
    public void the_gamepad_answers_a_accepts_and_b_asks_later_and_the_panels_beneath_take_no_keys()
    {
        using var game = FreshInstall();
        UntilMenu(game);
        game.Run(1.2);
        // The menu's navigation would normally take Down. Focused staying null shows that the
        // dialog keeps keys from reaching it.
        Press(game, Kunai.Engine.Input.Key.Down);
        Assert.Null(game.Runtime.Scenes.FindComponent<MenuNavigation>()!.Focused);
        Press(game, Kunai.Engine.Input.Key.Backspace);
        Assert.False(game.Active("ConsentDialog"));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.ShowConsent));

        using var again = FreshInstall();
        UntilMenu(again);
        again.Run(1.2);
        Press(again, Kunai.Engine.Input.Key.Enter);
        Assert.False(again.Active("ConsentDialog"));
        Assert.Equal(1, again.Prefs.GetInt(PrefKeys.SetConsent));
        // Enter must be used up by the dialog; if it also reached the menu, a button there could
        // have moved the player off the main panel.
        Assert.True(again.Active("MMPanel"));
    }

    [Fact]
    public void on_the_exit_question_b_stays_and_a_quits()
    {
        // The added pair is stored after FreshInstall's 0 and replaces it, so no consent dialog
        // competes with the exit panel for the keys.
        using var game = FreshInstall((PrefKeys.ShowConsent, 1));
        game.Run(3.5);
        Press(game, Kunai.Engine.Input.Key.Escape);
        Press(game, Kunai.Engine.Input.Key.Backspace);
        game.Run(1.1);
        Assert.False(game.Active("EP_Root"));
        Assert.True(game.Active("MMPanel"));
        Press(game, Kunai.Engine.Input.Key.Escape);
        Press(game, Kunai.Engine.Input.Key.Enter);
        Assert.True(((RecordingPlatform)game.Runtime.Platform.Services).QuitRequested);
    }
}
