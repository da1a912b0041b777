/*
 * Tests the simulated advert network: loading, showing and closing adverts, the events it raises,
 * and how it holds the game while an advert covers it. Create installs the network in a small test
 * game whose scene has a GameClock, and collects the events as strings in the order they arrive.
 * Time moves only through RunFrames and RunSeconds, so each test steps just short of or just past
 * one of the network's durations and then looks. The clock counts game frames, which shows whether
 * the game itself was running.
 */
using System.Collections;
using Kunai.Engine.Components;
using Kunai.Engine.Routines;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Platform.Ads;
using Kunai.Testing;

namespace Kunai.Platform.Tests.Ads;

public sealed class AdNetworkTests
{
    /// <summary>Counts the game's frames and runs a real-time wait, as a loading screen does.</summary>
    private sealed class GameClock : Component, IFrameUpdate
    {
        public int Frames;
        public bool WaitOver;
        public int WaitOverFrame;

        /// <summary>
        /// Counts only frames the game is given, so the number stands still while an advert holds
        /// the game.
        /// </summary>
        public void OnFrame() => Frames++;

        /// <summary>
        /// Notes the frame on which the wait ended, so that a test can tell when the routine was
        /// resumed and not only that it was.
        /// </summary>
        public IEnumerator RealWait(float seconds)
        {
            yield return Wait.RealSeconds(seconds);
            WaitOver = true;
            WaitOverFrame = Frames;
        }
    }

    /// <summary>
    /// Does not call Initialise, so no "initialised" entry appears unless a test asks for it. The
    /// handlers are attached before any load, so no event is missed.
    /// </summary>
    private static (TestGame Game, AdNetwork Network, List<string> Events) Create(AdFill fill)
    {
        var game = new TestGame(scene => scene.CreateEntity("Clock").AddComponent<GameClock>());
        var network = AdNetwork.Install(game.Runtime, fill);
        var events = new List<string>();
        network.Initialised += () => events.Add("initialised");
        network.InterstitialFailedToLoad += p => events.Add("failed " + p);
        network.InterstitialClosed += p => events.Add("closed " + p);
        network.RewardedVideoCompleted += p => events.Add("completed " + p);
        return (game, network, events);
    }

    private static GameClock Clock(TestGame game) => game.Find("Clock").GetComponent<GameClock>()!;

    [Fact]
    public void events_come_on_a_later_frame_never_inside_the_call_that_caused_them()
    {
        var (game, network, events) = Create(AdFill.NoFill);
        network.Initialise(userConsent: true);
        // The list is still empty right after the call, which shows that the event waits for a
        // frame.
        Assert.Empty(events);
        game.RunFrames(1);
        Assert.Equal(new[] { "initialised" }, events);

        network.LoadInterstitial("Default");
        game.RunSeconds(AdNetwork.FailSeconds - 0.1);
        // Still just "initialised": at 0.1 seconds before the fail time nothing more has come. The
        // next 0.2 seconds cross that time.
        Assert.Single(events);
        game.RunSeconds(0.2);
        Assert.Equal("failed Default", events[^1]);
        Assert.False(network.IsInterstitialAvailable("OnSuccess"));
    }

    [Fact]
    public void a_loaded_interstitial_serves_any_placement_and_holds_the_game_until_its_close_control_is_used()
    {
        var (game, network, events) = Create(AdFill.Fill);
        network.LoadInterstitial("Default");
        game.RunSeconds(AdNetwork.LoadSeconds + 0.1);
        // Loaded as "Default" but asked for as "OnPause": availability does not depend on the
        // placement named in the load.
        Assert.True(network.IsInterstitialAvailable("OnPause"));

        var clock = Clock(game);
        // A one second wait is started before the advert shows, so that it runs out while the game
        // is held.
        clock.StartRoutine(clock.RealWait(1f));
        network.ShowInterstitial("OnPause");
        game.RunFrames(1);
        // Taken one frame after the show, once the advert covers the game; the count must not move
        // from here until it closes.
        var framesAtShow = clock.Frames;
        Assert.True(network.IsCovering);
        // Showing uses up the loaded advert, so another needs a new load.
        Assert.False(network.IsInterstitialAvailable("OnPause"));

        // The close control appears only after the countdown; before that a close does nothing.
        game.RunSeconds(1.5);
        Assert.False(game.Find(HouseAdverts.CloseName).ActiveInHierarchy);
        network.CloseAdvert();
        Assert.True(network.IsCovering);
        // With the 1.5 seconds already run, this passes the countdown whatever its length.
        game.RunSeconds(AdNetwork.CloseDelaySeconds);
        Assert.True(game.Find(HouseAdverts.CloseName).ActiveInHierarchy);
        Assert.Equal(framesAtShow, clock.Frames);
        Assert.False(clock.WaitOver);

        game.Find(HouseAdverts.CloseName).GetComponent<Button>()!.Click();
        Assert.False(network.IsCovering);
        game.RunFrames(1);
        // The real-time wait ran out under the advert: it ends on the first game frame after.
        Assert.True(clock.WaitOver);
        // The wait ended in real time but its routine resumes only with the game, so it records
        // the very next frame. The clock has already counted that frame by then, hence the + 1.
        Assert.Equal(framesAtShow + 1, clock.WaitOverFrame);
        Assert.Equal("closed OnPause", events[^1]);
    }

    [Fact]
    public void the_close_key_closes_the_advert_only_once_its_close_control_shows()
    {
        var (game, network, events) = Create(AdFill.Fill);
        network.LoadInterstitial("Default");
        game.RunSeconds(AdNetwork.LoadSeconds + 0.1);
        network.ShowInterstitial("OnSuccess");
        game.RunFrames(1);

        // The advert has been up for only a few frames, so the countdown is still running and the
        // key must do nothing.
        Tap(game, AdNetwork.CloseKey);
        Assert.True(network.IsCovering);

        game.RunSeconds(AdNetwork.CloseDelaySeconds + 0.1);
        Tap(game, AdNetwork.CloseKey);
        Assert.False(network.IsCovering);
        game.RunFrames(1);
        Assert.Equal("closed OnSuccess", events[^1]);
    }

    /// <summary>
    /// Presses a key for one frame and runs another with it released, so that a second tap counts
    /// as a new press.
    /// </summary>
    private static void Tap(TestGame game, Kunai.Engine.Input.Key key)
    {
        game.Runtime.Input.SetKey(key, true);
        game.RunFrames(1);
        game.Runtime.Input.SetKey(key, false);
        game.RunFrames(1);
    }

    [Fact]
    public void a_rewarded_video_completes_after_its_time_and_one_closed_early_pays_nothing()
    {
        var (game, network, events) = Create(AdFill.Fill);
        network.LoadRewarded("Default");
        game.RunSeconds(AdNetwork.LoadSeconds + 0.1);
        network.ShowRewarded("onReward");
        game.RunSeconds(AdNetwork.VideoSeconds + 0.2);
        Assert.False(network.IsCovering);
        // The list holds this one event alone: completion raises nothing else for this video.
        Assert.Equal(new[] { "completed onReward" }, events);

        network.LoadRewarded("Default");
        game.RunSeconds(AdNetwork.LoadSeconds + 0.1);
        network.ShowRewarded("onReward");
        game.RunSeconds(1);
        // Closed after one second. The run that follows goes past the moment when the video would
        // have completed, so the list staying at one entry shows that no reward came late.
        network.CloseAdvert();
        game.RunSeconds(AdNetwork.VideoSeconds);
        Assert.Single(events);
    }

    [Theory]
    [InlineData(AdFill.NoFill, false)]
    [InlineData(AdFill.Fill, true)]
    public void a_video_is_available_after_a_load_only_when_the_network_has_fill(AdFill fill, bool available)
    {
        var (game, network, _) = Create(fill);
        network.LoadRewarded("Default");
        // Waits for the slow network's load time, so that a missing video means no fill and not a
        // load still under way.
        game.RunSeconds(AdNetwork.SlowLoadSeconds + 0.1);
        Assert.Equal(available, network.IsRewardedAvailable("onReward"));
    }

    [Fact]
    public void a_slow_network_takes_several_seconds_to_load()
    {
        var (game, network, _) = Create(AdFill.Slow);
        network.LoadInterstitial("Default");
        // Looks half a second before the slow load is due, then half a second after it.
        game.RunSeconds(AdNetwork.SlowLoadSeconds - 0.5);
        Assert.False(network.IsInterstitialAvailable("OnSuccess"));
        game.RunSeconds(1);
        Assert.True(network.IsInterstitialAvailable("OnSuccess"));
    }

    [Fact]
    public void an_advert_open_during_a_scene_load_stays_up_over_the_new_scene()
    {
        var (game, network, _) = Create(AdFill.Fill);
        game.Runtime.Scenes.AddToBuildList(new SceneBuilder("Next", s => s.CreateEntity("NextScene")));
        network.LoadInterstitial("Default");
        game.RunSeconds(AdNetwork.LoadSeconds + 0.1);
        // Index 1 is the scene just added, behind the test game's own. The load is asked for first
        // and the advert shown before any frame runs, so the scene changes with the advert up.
        game.Runtime.Scenes.Load(1);
        network.ShowInterstitial("LoadingScene2");
        game.RunFrames(2);
        Assert.Equal("Next", game.Runtime.Scenes.Active.Name);
        Assert.True(network.IsCovering);
        // The card must be found and active in the new scene too, not only reported as covering.
        Assert.True(game.Find(HouseAdverts.CardName).ActiveInHierarchy);
    }

    [Fact]
    public void the_banner_shows_the_view_shown_last_and_never_without_fill()
    {
        var (game, network, _) = Create(AdFill.Fill);
        var first = network.CreateBanner();
        first.Show("Gameplay");
        game.RunFrames(1);
        Assert.True(network.BannerOnScreen);
        var second = network.CreateBanner();
        second.Show("OnPause");
        // Hiding the older banner must not take down the one shown after it.
        first.Hide();
        game.RunFrames(1);
        Assert.True(network.BannerOnScreen);
        Assert.Equal("OnPause", network.BannerPlacement);
        network.HideAllAds();
        game.RunFrames(1);
        Assert.False(network.BannerOnScreen);

        // A second game without fill: the show is accepted, but no banner appears even after
        // several frames.
        var (empty, none, _) = Create(AdFill.NoFill);
        none.CreateBanner().Show("Gameplay");
        empty.RunFrames(5);
        Assert.False(none.BannerOnScreen);
    }
}
