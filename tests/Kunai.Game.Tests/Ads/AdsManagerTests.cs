/*
 * Exercises the ad manager together with the ad network: one manager surviving a scene change,
 * rewarded videos, banners, interstitials and the start of analytics. Each test calls Create,
 * which builds a scene holding the network and a manager and runs it until the first ads have had
 * time to load. The test then calls the manager and moves game time on, since loading and watching
 * take game seconds. The rewarded listener is a static field that outlives a game, so Create
 * clears it, and the xUnit collection keeps this class from running in parallel with others that
 * share it.
 */
using Kunai.Engine.Components;
using Kunai.Engine.Scenes;
using Kunai.Game.Ads;
using Kunai.Game.Tests.Story;
using Kunai.Platform.Ads;
using Kunai.Platform.Analytics;
using Kunai.Platform.Notices;
using Kunai.Testing;

namespace Kunai.Game.Tests.Ads;

[Collection(HandOffStatics.Name)]
public sealed class AdsManagerTests
{
    /// <summary>
    /// Counts completions instead of granting anything, so a test can tell no payment (0) from one
    /// (1) and from a double one (2).
    /// </summary>
    private sealed class Payee : Component, IRewardedVideoListener
    {
        public int Paid;

        public void RewardedVideoComplete() => Paid++;
    }

    /// <summary>
    /// Has no listener interface, which leads a rewarded request down the path where nobody can be
    /// paid.
    /// </summary>
    private sealed class Bystander : Component;

    private static TestGame Create(AdFill fill = AdFill.Fill)
    {
        // A listener left behind by an earlier test would otherwise still be set when this game
        // starts.
        AdsManager.RewardedcallbackObj = null;
        var game = new TestGame(scene =>
        {
            // The network goes in before the manager, so it already exists with the chosen fill
            // when the manager is created.
            AdNetwork.Install(scene.Runtime, fill);
            scene.CreateEntity("AdsManager").AddComponent<AdsManager>();
            scene.CreateEntity("Payee A").AddComponent<Payee>();
            scene.CreateEntity("Payee B").AddComponent<Payee>();
            scene.CreateEntity("Bystander").AddComponent<Bystander>();
        });
        // This scene brings a second manager of its own. The scene-change test loads it as index
        // 1.
        game.Runtime.Scenes.AddToBuildList(new SceneBuilder("Later", s => s.CreateEntity("AdsManager").AddComponent<AdsManager>()));
        // Initialised, then the first interstitial and video loaded.
        game.RunSeconds(AdNetwork.LoadSeconds + 0.2);
        return game;
    }

    private static AdsManager Ads(TestGame game) => AdsManager.For(game.Runtime)!;

    private static T Get<T>(TestGame game, string name) where T : Component => game.Find(name).GetComponent<T>()!;

    [Fact]
    public void the_ad_manager_of_a_later_scene_destroys_itself_and_the_first_lives_on()
    {
        var game = Create();
        var first = Ads(game);
        Assert.Same(first, AdsManager.Instance);
        game.Runtime.Scenes.Load(1);
        // Frames have to pass before the load and the removal of the duplicate can be judged.
        game.RunFrames(2);
        Assert.Same(first, AdsManager.Instance);
        Assert.False(first.IsDestroyed);
        // The checks on the first manager would pass even if the duplicate had stayed, so the
        // managers are counted too.
        Assert.Single(game.Runtime.Scenes.FindComponents<AdsManager>());
    }

    [Fact]
    public void the_network_is_initialised_with_consent_and_an_interstitial_and_a_video_are_loaded()
    {
        var game = Create();
        var network = Ads(game).Network!;
        Assert.True(network.IsInitialised);
        Assert.True(network.UserConsent);
        Assert.True(network.IsInterstitialAvailable("OnSuccess"));
        Assert.True(network.IsRewardedAvailable("onReward"));
    }

    [Fact]
    public void each_rewarded_request_makes_its_caller_the_listener_and_one_completion_pays_once()
    {
        // A second request cannot come while a video covers the screen (the game does not run under it), so the
        // handler's single subscription shows over two requests in a row.
        var game = Create();
        var (a, b) = (Get<Payee>(game, "Payee A"), Get<Payee>(game, "Payee B"));
        Ads(game).CallRewardedAd(a);
        // The wait covers the video, half a second of margin and the loading of the next one, so
        // the second request finds a video ready.
        game.RunSeconds(AdNetwork.VideoSeconds + 0.5 + AdNetwork.LoadSeconds);
        Ads(game).CallRewardedAd(b);
        Assert.Same(b, AdsManager.RewardedcallbackObj);
        game.RunSeconds(AdNetwork.VideoSeconds + 0.5);
        // After two completions, a count of 2 for the first payee would mean the old listener was
        // still paid, and 2 for the second that the handler had been subscribed twice.
        Assert.Equal(1, a.Paid);
        Assert.Equal(1, b.Paid);
    }

    [Fact]
    public void a_video_asked_for_by_a_component_that_is_no_listener_plays_pays_nothing_and_loads_no_next_video()
    {
        var game = Create();
        var a = Get<Payee>(game, "Payee A");
        Ads(game).CallRewardedAd(a);
        game.RunSeconds(AdNetwork.VideoSeconds + 0.5 + AdNetwork.LoadSeconds);
        Assert.Equal(1, a.Paid);
        // This is the baseline for the end of the test: after a paid video, the same wait is
        // enough for the next one to be available.
        Assert.True(Ads(game).Network!.IsRewardedAvailable("onReward"));

        Ads(game).CallRewardedAd(Get<Bystander>(game, "Bystander"));
        Assert.Equal(AdFormat.RewardedVideo, Ads(game).Network!.OpenAdvert);
        game.RunSeconds(AdNetwork.VideoSeconds + 0.5 + AdNetwork.LoadSeconds);
        Assert.Equal(1, a.Paid);
        // The request cleared the earlier listener, which is why the first payee stays at 1
        // although the video ran to its end.
        Assert.Null(AdsManager.RewardedcallbackObj);
        Assert.False(Ads(game).Network!.IsRewardedAvailable("onReward"));
    }

    [Fact]
    public void without_a_video_the_request_shows_the_toast_asks_for_a_load_and_keeps_the_listener()
    {
        var game = Create(AdFill.NoFill);
        var a = Get<Payee>(game, "Payee A");
        // Set by hand, so that a request which replaced or cleared the listener would show.
        AdsManager.RewardedcallbackObj = a;
        Ads(game).CallRewardedAd(Get<Payee>(game, "Payee B"));
        Assert.Equal(AdsManager.NoVideoToast, PlatformToast.For(game.Runtime).Showing);
        Assert.Same(a, AdsManager.RewardedcallbackObj);
        Assert.Null(Ads(game).Network!.OpenAdvert);
        // Runs for the length of a video, so a completion that came without one would be counted.
        game.RunSeconds(AdNetwork.VideoSeconds);
        Assert.Equal(0, a.Paid);
    }

    [Fact]
    public void a_new_banner_replaces_the_current_one_and_a_hidden_one_is_hidden_again_and_replaced()
    {
        var game = Create();
        var ads = Ads(game);
        var network = ads.Network!;
        ads.CallBannerAd(AdPlacement.Gameplay);
        // Banner state is read a frame after each call, not straight after it.
        game.RunFrames(1);
        Assert.True(network.BannerOnScreen);
        ads.CallBannerAd(AdPlacement.OnPause);
        game.RunFrames(1);
        Assert.Equal(AdPlacement.OnPause, network.BannerPlacement);
        ads.HIDE_BANNER();
        game.RunFrames(1);
        Assert.False(network.BannerOnScreen);
        ads.SHOW_BANNER(AdPlacement.OnSuccess);
        game.RunFrames(1);
        Assert.True(network.BannerOnScreen);
        Assert.Equal(AdPlacement.OnSuccess, network.BannerPlacement);
    }

    [Fact]
    public void an_interstitial_shows_only_when_one_is_ready_and_a_placement_outside_the_set_up_shows_nothing()
    {
        var game = Create();
        var ads = Ads(game);
        // An interstitial is already loaded here, so it is the unknown placement that keeps the
        // advert from opening. The name ends up in the log.
        ads.CallInterstitialAd("Nowhere");
        Assert.Null(ads.Network!.OpenAdvert);
        Assert.True(game.Runtime.Log.Contains("Ad placement 'Nowhere'"));
        ads.CallInterstitialAd(AdPlacement.OnSuccess);
        Assert.Equal(AdFormat.Interstitial, ads.Network.OpenAdvert);
        // The advert is closed once its close delay has run out, with 0.1 seconds to spare.
        game.RunSeconds(AdNetwork.CloseDelaySeconds + 0.1);
        ads.Network.CloseAdvert();
        // Closing asks for the next interstitial.
        game.RunSeconds(AdNetwork.LoadSeconds + 0.1);
        Assert.True(ads.Network.IsInterstitialAvailable(AdPlacement.OnPause));
    }

    [Fact]
    public void the_analytics_sdk_comes_up_after_its_check_and_sends_what_waited()
    {
        var game = Create();
        Ads(game).TestEvent();
        // The check runs on a worker thread: frames go on until its answer has been taken, in wall-clock time.
        var sdk = AnalyticsSdk.For(game.Runtime);
        // The 20-second limit is real time, so a check that never answers fails the next assertion
        // instead of hanging the run.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!sdk.IsUp && clock.Elapsed < TimeSpan.FromSeconds(20)) game.RunFrames(1);
        Assert.True(sdk.IsUp);
        // A single match shows that the event was neither lost nor sent twice while the SDK was
        // coming up.
        Assert.Single(game.Runtime.Analytics.Recent, r => r.Name == AnalyticsEvents.TestEvents && r.Parameter == "Test" && r.Value == "T");
    }
}
