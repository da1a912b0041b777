using Kunai.Engine.Components;
using Kunai.Engine.Hosting;
using Kunai.Engine.Input;
using Kunai.Engine.UI;

namespace Kunai.Platform.Ads;

/// <summary>
/// The simulated ad-mediation network: initialisation with a consent flag, one interstitial and one rewarded video
/// loaded at a time, banner views, and the network's events. It needs no network: what it shows are the game's own
/// house adverts (<see cref="HouseAdverts"/>). It lives on an entity kept across scene loads, so an advert open
/// during a scene load stays up over the new scene.
/// </summary>
/// <remarks>
/// Events are raised on the main thread in a later frame than the call or the moment that caused them, never inside
/// a call: the ad manager answers a failed load with the next load, which would otherwise loop inside the call.
/// Loads take <see cref="LoadSeconds"/> of real time (<see cref="SlowLoadSeconds"/> with <see cref="AdFill.Slow"/>);
/// with <see cref="AdFill.NoFill"/> interstitial loads fail after <see cref="FailSeconds"/>, videos never become
/// available and banners never show. While a full-screen advert is up the network is the runtime's screen cover: the
/// game gets no frames until the advert closes, as an app under a full-screen advert is paused.
/// </remarks>
public sealed class AdNetwork : Component, IFrameUpdate, IScreenCover
{
    public const string EntityName = "AdNetwork";

    /// <summary>Above every game canvas.</summary>
    public const int SortOrder = 1000;

    public const float LoadSeconds = 0.5f;
    public const float SlowLoadSeconds = 6f;
    public const float FailSeconds = 2f;

    /// <summary>The key that presses the full-screen advert's close control once it shows: the menus' back key.</summary>
    public const Key CloseKey = Key.Backspace;

    /// <summary>Real seconds before an interstitial's close control appears.</summary>
    public const float CloseDelaySeconds = 3f;

    /// <summary>Real seconds a rewarded video plays before it completes.</summary>
    public const float VideoSeconds = 5f;

    public AdFill Fill = AdFill.Fill;

    private readonly AdSlot interstitial = new();
    private readonly AdSlot rewarded = new();
    private readonly List<(int Frame, Action Raise)> pending = new();
    private readonly List<(int Frame, Action Raise)> due = new();
    private HouseAdverts? screens;
    private BannerView? shownBanner;
    private double bannerVisibleAt;
    private int advertsShown;
    private AdFormat? open;
    private string openPlacement = "";
    private double openedAt;
    private bool initialised;
    private bool initialising;

    public event Action? Initialised;
    public event Action<string>? InterstitialFailedToLoad;
    public event Action<string>? InterstitialClosed;
    public event Action<string>? RewardedVideoCompleted;

    /// <summary>The consent flag the network was initialised with.</summary>
    public bool UserConsent { get; private set; }

    public bool IsInitialised => initialised;

    /// <summary>The full-screen advert on show, or null.</summary>
    public AdFormat? OpenAdvert => open;

    /// <summary>The placement the full-screen advert on show was shown for.</summary>
    public string OpenPlacement => openPlacement;

    public bool IsCovering => open is not null;

    /// <summary>True while the banner strip is on screen.</summary>
    public bool BannerOnScreen => screens?.BannerShown ?? false;

    /// <summary>The placement of the banner view shown last, while it is shown.</summary>
    public string? BannerPlacement => shownBanner?.Placement;

    /// <summary>The runtime's ad network, installed with <see cref="AdFill.Fill"/> when there is none yet.</summary>
    public static AdNetwork For(Runtime runtime) =>
        runtime.Scenes.FindComponent<AdNetwork>(includeInactive: true) ?? Install(runtime, AdFill.Fill);

    /// <summary>Creates the runtime's ad network on an entity kept across scene loads.</summary>
    public static AdNetwork Install(Runtime runtime, AdFill fill)
    {
        var entity = runtime.Scenes.Kept.CreateEntity(EntityName);
        entity.AddComponent<Canvas>().SortOrder = SortOrder;
        var network = entity.AddComponent<AdNetwork>();
        network.Fill = fill;
        return network;
    }

    protected override void OnCreate()
    {
        screens = new HouseAdverts(Entity);
        screens.Close.OnClick.Add(this, nameof(CloseAdvert));
        Runtime.ScreenCover = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Runtime.ScreenCover, this)) Runtime.ScreenCover = null;
    }

    public void Initialise(bool userConsent)
    {
        UserConsent = userConsent;
        if (initialised || initialising) return;
        initialising = true;
        Later(() =>
        {
            initialised = true;
            Log.Info($"Ad network initialised (consent {userConsent}, {Fill.ToString().ToLowerInvariant()}).");
            Initialised?.Invoke();
        });
    }

    public void LoadInterstitial(string placement) => BeginLoad(interstitial, placement);

    public void LoadRewarded(string placement) => BeginLoad(rewarded, placement);

    /// <summary>A loaded advert is available at every placement.</summary>
    public bool IsInterstitialAvailable(string placement) => interstitial.State == AdSlot.Ready;

    public bool IsRewardedAvailable(string placement) => rewarded.State == AdSlot.Ready;

    public void ShowInterstitial(string placement) => Show(interstitial, AdFormat.Interstitial, placement);

    public void ShowRewarded(string placement) => Show(rewarded, AdFormat.RewardedVideo, placement);

    public BannerView CreateBanner() => new(this);

    /// <summary>Hides every banner; a full-screen advert cannot be hidden by the app (the app does not run under it).</summary>
    public void HideAllAds() => shownBanner = null;

    /// <summary>The close control of the full-screen advert: an interstitial closes, a video closed early pays nothing.</summary>
    public void CloseAdvert()
    {
        if (open is null) return;
        if (open == AdFormat.Interstitial && Time.RealTime - openedAt < CloseDelaySeconds) return;
        if (open == AdFormat.RewardedVideo) Log.Info("Rewarded video closed before its end: no reward.");
        EndAdvert(completed: false);
    }

    public void OnFrame()
    {
        AdvanceLoads();
        RaiseDueEvents();
        var visible = shownBanner is { IsShown: true } && Fill != AdFill.NoFill && Time.RealTime >= bannerVisibleAt;
        screens?.ShowBanner(visible, advertsShown);
    }

    public void CoveredFrame(float realDelta)
    {
        AdvanceLoads();
        // Nothing of the game runs under the cover, so the close control's key reaches it alone.
        if (Input.WasPressed(CloseKey) && screens is { Close.Entity.ActiveInHierarchy: true }) CloseAdvert();
        var elapsed = (float)(Time.RealTime - openedAt);
        if (open == AdFormat.Interstitial)
        {
            screens?.ShowCountdown(CloseDelaySeconds - elapsed);
        }
        else if (open == AdFormat.RewardedVideo)
        {
            screens?.ShowProgress(elapsed / VideoSeconds, VideoSeconds - elapsed, realDelta);
            if (elapsed >= VideoSeconds) EndAdvert(completed: true);
        }
    }

    internal void ShowBanner(BannerView view)
    {
        shownBanner = view;
        bannerVisibleAt = Time.RealTime + (Fill == AdFill.Slow ? SlowLoadSeconds : 0f);
        advertsShown++;
    }

    internal void HideBanner(BannerView view)
    {
        if (ReferenceEquals(shownBanner, view)) shownBanner = null;
    }

    private void BeginLoad(AdSlot slot, string placement)
    {
        // One advert of a kind is loaded at a time; a load asked for meanwhile is the same load.
        if (slot.State != AdSlot.Idle) return;
        slot.State = AdSlot.Loading;
        slot.Placement = placement;
        slot.DoneAt = Time.RealTime + Fill switch
        {
            AdFill.Slow => SlowLoadSeconds,
            AdFill.NoFill => FailSeconds,
            _ => LoadSeconds,
        };
    }

    private void AdvanceLoads()
    {
        if (Finish(interstitial)) RaiseLoadFailed(interstitial.Placement);
        // A video that finds no fill raises nothing: the game learns it only from availability.
        Finish(rewarded);
    }

    // PERF: the event's closure lives in its own method, so that a frame without a failure allocates nothing.
    private void RaiseLoadFailed(string placement) => Later(() => InterstitialFailedToLoad?.Invoke(placement));

    /// <summary>Ends a load whose time is up; true when it failed.</summary>
    private bool Finish(AdSlot slot)
    {
        if (slot.State != AdSlot.Loading || Time.RealTime < slot.DoneAt) return false;
        slot.State = Fill == AdFill.NoFill ? AdSlot.Idle : AdSlot.Ready;
        return slot.State == AdSlot.Idle;
    }

    private void Show(AdSlot slot, AdFormat format, string placement)
    {
        if (slot.State != AdSlot.Ready || open is not null) return;
        slot.State = AdSlot.Idle;
        open = format;
        openPlacement = placement;
        openedAt = Time.RealTime;
        advertsShown++;
        screens?.OpenFullScreen(format, advertsShown);
        Log.Info($"Advert shown: {(format == AdFormat.Interstitial ? "interstitial" : "rewarded video")} at {placement}.");
    }

    private void EndAdvert(bool completed)
    {
        var format = open;
        var placement = openPlacement;
        open = null;
        screens?.CloseFullScreen();
        if (format == AdFormat.Interstitial) Later(() => InterstitialClosed?.Invoke(placement));
        else if (completed) Later(() => RewardedVideoCompleted?.Invoke(placement));
    }

    /// <summary>Raises an event on a later frame than this one.</summary>
    private void Later(Action raise) => pending.Add((Time.FrameCount, raise));

    private void RaiseDueEvents()
    {
        if (pending.Count == 0) return;
        var frame = Time.FrameCount;
        due.Clear();
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].Frame >= frame) continue;
            due.Add(pending[i]);
            pending.RemoveAt(i);
        }
        for (var i = due.Count - 1; i >= 0; i--) due[i].Raise();
    }

    /// <summary>One advert kind's load: idle, loading until a time, or ready.</summary>
    private sealed class AdSlot
    {
        public const int Idle = 0;
        public const int Loading = 1;
        public const int Ready = 2;

        public int State = Idle;
        public string Placement = "";
        public double DoneAt;
    }
}
