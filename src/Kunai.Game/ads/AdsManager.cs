using System.Collections;
using Kunai.Engine.Components;
using Kunai.Engine.Hosting;
using Kunai.Engine.Routines;
using Kunai.Platform.Ads;
using Kunai.Platform.Analytics;
using Kunai.Platform.Notices;

namespace Kunai.Game.Ads;

/// <summary>
/// The one place the game talks to the ad network: initialises it and the analytics SDK, keeps one interstitial
/// and one rewarded video loaded, shows interstitials and banners at named placements when a screen asks, and
/// tells the component that asked for a rewarded video when it has completed. One instance lives for the whole
/// run; a copy that a later scene creates destroys itself.
/// </summary>
public sealed class AdsManager : Component
{
    public const string NoVideoToast = "No Video is Availble, Please Try Later.";

    /// <summary>The one live ad manager; empty until the first is created.</summary>
    public static AdsManager? Instance;

    /// <summary>Who hears of the current rewarded video's completion; replaced on every request.</summary>
    public static IRewardedVideoListener? RewardedcallbackObj;

    private AdNetwork? network;
    private BannerView? bannerView;
    private bool duplicate;
    private bool rewardedSubscribed;

    /// <summary>The ad network this manager talks to.</summary>
    public AdNetwork? Network => network;

    /// <summary>
    /// The ad manager of a runtime: <see cref="Instance"/> in a game; tests that run several runtimes side by side
    /// each find their own.
    /// </summary>
    public static AdsManager? For(Runtime runtime)
    {
        if (Instance != null && Instance.Runtime == runtime) return Instance;
        foreach (var kept in runtime.Scenes.Kept.AllEntities())
        {
            var manager = kept.GetComponent<AdsManager>();
            if (manager != null && !manager.duplicate) return manager;
        }
        return null;
    }

    protected override void OnCreate()
    {
        if (For(Runtime) is { } first && first != this)
        {
            duplicate = true;
            Destroy(Entity);
            return;
        }
        Instance = this;
        Scenes.KeepAcrossLoads(Entity);
        network = AdNetwork.For(Runtime);
    }

    protected override void OnEnable()
    {
        if (duplicate || network is null) return;
        network.InterstitialFailedToLoad += LOAD_INTERSTITIAL;
        network.InterstitialClosed += LOAD_INTERSTITIAL;
        network.Initialised += InitialiseAds;
    }

    protected override void OnDisable()
    {
        if (duplicate || network is null) return;
        network.InterstitialFailedToLoad -= LOAD_INTERSTITIAL;
        network.InterstitialClosed -= LOAD_INTERSTITIAL;
        network.Initialised -= InitialiseAds;
    }

    protected override void OnDestroy()
    {
        if (duplicate) return;
        if (network is not null && rewardedSubscribed) network.RewardedVideoCompleted -= internalRewardedComplete;
        if (Instance == this || ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnStart()
    {
        if (duplicate || network is null) return;
        // The player's answer to the consent dialog is not passed on: the network is always told yes.
        network.Initialise(userConsent: true);
        StartRoutine(CheckAnalyticsDependencies());
    }

    public void InitialiseAds()
    {
        LOAD_INTERSTITIAL(AdPlacement.Default);
        LOAD_REWARDED();
    }

    /// <summary>Loads an interstitial for "Default"; the placement is ignored (a loaded advert serves every placement).</summary>
    public void LOAD_INTERSTITIAL(string placement) => network?.LoadInterstitial(AdPlacement.Default);

    public void LOAD_REWARDED() => network?.LoadRewarded(AdPlacement.Default);

    public void SHOW_INTERTITIAL(string placement)
    {
        if (network is null || !Known(placement)) return;
        if (network.IsInterstitialAvailable(placement)) network.ShowInterstitial(placement);
    }

    /// <summary>Shows an interstitial when one is ready; otherwise nothing, and nobody waits.</summary>
    public void CallInterstitialAd(string placement) => SHOW_INTERTITIAL(placement);

    /// <summary>Replaces the current banner by a new one shown for the placement.</summary>
    public void SHOW_BANNER(string placement)
    {
        if (network is null || !Known(placement)) return;
        if (bannerView is not null)
        {
            bannerView.Hide();
            bannerView = null;
        }
        bannerView = network.CreateBanner();
        bannerView.Show(placement);
    }

    public void CallBannerAd(string placement) => SHOW_BANNER(placement);

    /// <summary>Hides the current banner; the view stays the current one.</summary>
    public void HIDE_BANNER() => bannerView?.Hide();

    public void HIDE_ALL_ADS() => network?.HideAllAds();

    public void SHOW_REWARDED(string placement)
    {
        if (network is null || !Known(placement)) return;
        if (network.IsRewardedAvailable(placement)) network.ShowRewarded(placement);
    }

    /// <summary>
    /// Asks for a rewarded video on behalf of <paramref name="callingScript"/>, which hears of the completion when it
    /// is an <see cref="IRewardedVideoListener"/>. Without a video ready, a new load is asked for and the toast says so.
    /// </summary>
    public void CallRewardedAd(object? callingScript)
    {
        if (network is null) return;
        if (network.IsRewardedAvailable(AdPlacement.OnReward))
        {
            if (callingScript is not null) RewardedcallbackObj = callingScript as IRewardedVideoListener;
            if (rewardedSubscribed) network.RewardedVideoCompleted -= internalRewardedComplete;
            network.RewardedVideoCompleted += internalRewardedComplete;
            rewardedSubscribed = true;
            SHOW_REWARDED(AdPlacement.OnReward);
            return;
        }
        LOAD_REWARDED();
        PlatformToast.Show(Runtime, NoVideoToast);
    }

    /// <summary>The network's rewarded-video-completed event: pays through the listener, then loads the next video.</summary>
    public void internalRewardedComplete(string placement)
    {
        var listener = RewardedcallbackObj;
        // A listener whose scene has gone since it asked cannot be paid.
        if (listener is null || listener is Component { IsDestroyed: true }) return;
        listener.RewardedVideoComplete();
        network?.LoadRewarded(AdPlacement.Default);
    }

    /// <summary>A test operation on no game screen.</summary>
    public void TestEvent() => AnalyticsSdk.For(Runtime).LogEvent(AnalyticsEvents.TestEvents, "Test", "T");

    private IEnumerator CheckAnalyticsDependencies()
    {
        var sdk = AnalyticsSdk.For(Runtime);
        var check = sdk.CheckAndFixDependenciesAsync();
        // Note: the answer is taken on the main thread; the log and the event file are not for other threads.
        yield return Wait.Until(() => check.IsCompleted);
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (status == DependencyStatus.Available)
        {
            sdk.DefaultInstance();
            yield break;
        }
        Log.Error($"Could not resolve all analytics dependencies: {status}");
        sdk.MarkUnavailable();
    }

    private bool Known(string placement)
    {
        if (AdPlacement.Ids.ContainsKey(placement)) return true;
        Log.Error($"Ad placement '{placement}' is not in the network's set-up; nothing is shown.");
        return false;
    }
}
