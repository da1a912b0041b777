/*
 * Checks the exit panel that SC_Manager puts over the menu or a mission, with its advert, its stay
 * and quit answers and the state it must hand back. Menu boots a settled main menu with adverts
 * available; Press or a direct call then opens the panel. While the panel is up the time scale is
 * 0, yet its delays and the advert go on, so waits here are in loop time. Staying closes the panel
 * about a second later, and quitting shows up as QuitRequested on the RecordingPlatform.
 */
using Kunai.Engine.Hosting;
using Kunai.Engine.Input;
using Kunai.Engine.Storage;
using Kunai.Game.Consent;
using Kunai.Game.Progress;
using Kunai.Game.Story;
using Kunai.Game.Tests.Frontend;
using Kunai.Game.Tests.Story;
using Kunai.Platform.Ads;
using Kunai.Platform.Characters;

namespace Kunai.Game.Tests.Consent;

[Collection(HandOffStatics.Name)]
public sealed class SC_ManagerTests
{
    private static void Press(HeadlessLoop loop, Runtime runtime, Key key)
    {
        runtime.Input.SetKey(key, true);
        loop.RunFrame();
        runtime.Input.SetKey(key, false);
        loop.RunFrame();
    }

    /// <summary>
    /// Six seconds take the menu past its splash and the staged arrival of its models, so Escape
    /// meets a menu at rest.
    /// </summary>
    private static MenuFixture Menu()
    {
        var f = new MenuFixture(AdFill.Fill, (PrefKeys.FirstTime, 1));
        f.Run(6);
        return f;
    }

    [Fact]
    public void escape_in_the_menu_opens_the_panel_frozen_with_its_advert_a_second_later_and_stay_closes_it()
    {
        using var f = Menu();
        Press(f.Loop, f.Runtime, Key.Escape);
        Assert.True(f.Active("EP_Root"));
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        var network = AdNetwork.For(f.Runtime);
        // The two waits bracket the advert's delay of about one second: not covering after 0.8,
        // covering after 1.2.
        f.Run(0.8);
        Assert.False(network.IsCovering, network.OpenPlacement);
        f.Run(0.4);
        Assert.True(network.IsCovering, network.OpenPlacement);
        Assert.Equal(SC_Manager.AppExit, network.OpenPlacement);
        // The advert's close delay has to run out before CloseAdvert is called. The panel must
        // outlast the advert, since the player has not answered yet.
        f.Run(AdNetwork.CloseDelaySeconds);
        network.CloseAdvert();
        f.Run(0.1);
        Assert.True(f.Active("EP_Root"));
        Assert.True(f.Tap("SC_Manager.EP_NoEvent"));
        f.Run(0.5);
        Assert.True(f.Active("EP_Root"));
        f.Run(0.6);
        Assert.False(f.Active("EP_Root"));
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
    }

    [Fact]
    public void quitting_stores_first_time_and_asks_the_platform_to_quit()
    {
        using var f = Menu();
        // Overwriting the fixture's 1 with 0 means the 1 read below can only have been stored by
        // quitting.
        f.Prefs.SetInt(PrefKeys.FirstTime, 0);
        Press(f.Loop, f.Runtime, Key.Escape);
        Assert.True(f.Tap("SC_Manager.EP_YesEvent"));
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.FirstTime, 0));
        Assert.True(((RecordingPlatform)f.Runtime.Platform.Services).QuitRequested);
    }

    [Fact]
    public void the_close_button_asks_first_and_quits_when_asked_again()
    {
        using var f = Menu();
        // True means the panel was opened and the window should stay; false means the window may
        // close. The second call counts as the answer and also asks the platform to quit.
        Assert.True(SC_Manager.AskToQuit(f.Runtime));
        Assert.True(f.Active("EP_Root"));
        Assert.False(SC_Manager.AskToQuit(f.Runtime));
        Assert.True(((RecordingPlatform)f.Runtime.Platform.Services).QuitRequested);
    }

    [Fact]
    public void one_manager_lives_across_loads_and_a_scene_without_one_lets_the_window_close()
    {
        using var f = Menu();
        var first = SC_Manager.For(f.Runtime);
        f.Runtime.Scenes.Load(1);
        f.Run(0.5);
        Assert.Same(first, SC_Manager.For(f.Runtime));
        // Inactive managers are counted too, so a duplicate that was only switched off would still
        // fail the test.
        Assert.Single(f.Runtime.Scenes.FindComponents<SC_Manager>(includeInactive: true));
        var bare = new Kunai.Testing.TestGame();
        Assert.False(SC_Manager.AskToQuit(bare.Runtime));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void staying_in_a_mission_gives_back_what_was_running_or_frozen_before(bool pausedBefore)
    {
        using var f = new MenuFixture(AdFill.Fill, (PrefKeys.FirstTime, 1));
        f.Runtime.Scenes.Load(1);
        f.Run(8);
        var screen = f.Runtime.Scenes.FindComponent<UIController>()!;
        var ninja = f.Runtime.Scenes.FindComponent<ThirdPersonCharacter>()!;
        var network = AdNetwork.For(f.Runtime);
        // Pausing may bring up an advert of its own. It is waited out and closed here so that
        // Escape meets only the pause panel.
        if (pausedBefore)
        {
            screen.PauseGame();
            f.Run(0.1 + AdNetwork.CloseDelaySeconds);
            if (network.IsCovering) network.CloseAdvert();
            f.Run(0.1);
        }
        Assert.True(screen.IsMissionRunning != pausedBefore);
        // Whether the controls show depends on the paused state, so the value is recorded instead
        // of assumed and compared after the panel has gone.
        var controlsBefore = screen.controls!.ActiveSelf;
        Press(f.Loop, f.Runtime, Key.Escape);
        Assert.False(screen.controls.ActiveSelf);
        Assert.Equal(0f, ninja.TimeScaleSetting);
        // Covers the second before the exit advert appears plus its close delay, so that
        // CloseAdvert can take effect if an advert came.
        f.Run(1.1 + AdNetwork.CloseDelaySeconds);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        if (network.IsCovering) network.CloseAdvert();
        f.Run(0.1);
        SC_Manager.For(f.Runtime)!.EP_NoEvent();
        f.Run(1.5);
        Assert.False(f.Active("EP_Root"));
        Assert.Equal(controlsBefore, screen.controls.ActiveSelf);
        // The ninja has a time scale setting besides the runtime's, and both must return to their
        // earlier value: 0 if the mission was paused, 1 if it was running.
        Assert.Equal(pausedBefore ? 0f : 1f, f.Runtime.Time.TimeScale);
        Assert.Equal(pausedBefore ? 0f : 1f, ninja.TimeScaleSetting);
        Assert.Equal(pausedBefore, f.Active("PausePanel"));
    }
}
