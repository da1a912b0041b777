using System.Collections;
using Kunai.Engine.Components;
using Kunai.Engine.Input;
using Kunai.Engine.Routines;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;
using Kunai.Game.Ads;
using Kunai.Game.Frontend;
using Kunai.Game.Progress;
using Kunai.Platform.Analytics;
using Kunai.Platform.Fighting;

namespace Kunai.Game.Arcade;

/// <summary>
/// The arcade's own screen work around the fighting framework: pays 1000 coins for a won level and opens the next
/// one, shows the cross-promotion banner, asks for the adverts of a win, a loss and a pause, and reports the
/// level's progress to analytics.
/// </summary>
/// <remarks>
/// The developer keys 1, 2 and 3 run the win, loss and pause sequences at once; they answer only with
/// <see cref="developerKeys"/> on (the --dev option), since on a keyboard a player would hit them by accident or
/// use them to farm coins.
/// </remarks>
public sealed class ArcadeUiController : Component, IFrameUpdate
{
    public const int CoinsPerWin = 1000;
    public const int LastLevel = 10;

    /// <summary>The error-level lines of a won and a lost level, each followed by its number.</summary>
    public const string CompleteLine = "Complete: ";
    public const string FailLine = "Fail: ";

    /// <summary>The developer keys 1/2/3 answer (set from the command line's --dev).</summary>
    public static bool developerKeys;

    public Entity? levelCompletePanel;
    public Entity? levelFailPanel;

    /// <summary>The game's pause panel, whose open/close animation is toggled on resume.</summary>
    public Entity? pausePanel;

    public Image? bannerAdContainer;
    public Image? cpBanner;
    public List<Sprite> banners = new();

    /// <summary>Web links paired by index with <see cref="banners"/>.</summary>
    public List<string> links = new();

    public Label? coinsText;
    public Entity? loading;

    /// <summary>The fight, so that a resume's late time-scale reset does not run a fight paused again meanwhile.</summary>
    public FightingGame? fightingGame;

    private string link = "";

    /// <summary>The arcade level being fought: the one the menu handed over (level 1 when none was, as from the command line).</summary>
    public static int ArcadeLevel => Math.Clamp(MainMenuController.selectedLevel, 1, LastLevel);

    /// <summary>The link of the banner on show; empty when none is.</summary>
    public string Link => link;

    private AdsManager? Ads => AdsManager.For(Runtime);

    protected override void OnStart() => Progression(AnalyticsEvents.Started);

    public void ArcadeModeLevelComplete() => StartRoutine(LevelCompleteE(), nameof(LevelCompleteE));

    public void ArcadeModeLevelFail() => StartRoutine(LevelFailE(), nameof(LevelFailE));

    public void ArcadeModeLevelPause() => StartRoutine(LevelPauseE(), nameof(LevelPauseE));

    public void ResumeGame() => StartRoutine(ResumeGameE(), nameof(ResumeGameE));

    public void GoToMainMenu() => StartRoutine(LeaveE(), nameof(LeaveE));

    public void Restart() => StartRoutine(LeaveE(), nameof(LeaveE));

    /// <summary>Shows or hides the cross-promotion banner; a shown banner is drawn at random with its own link.</summary>
    public void CpBannerActive(bool enable)
    {
        // A picture without a link (or a link without a picture) is never drawn, so the two always belong together.
        var pairs = Math.Min(banners.Count, links.Count);
        var show = enable && pairs > 0;
        if (bannerAdContainer != null) bannerAdContainer.Entity.SetActive(show);
        if (cpBanner != null) cpBanner.Entity.SetActive(show);
        if (!show)
        {
            if (enable) link = "";
            return;
        }
        var index = Random.Range(0, pairs);
        if (cpBanner != null)
        {
            cpBanner.Sprite = null;
            cpBanner.Sprite = banners[index];
            cpBanner.SetNativeSize();
        }
        link = links[index];
    }

    /// <summary>Opens the banner's link in the browser (http and https only).</summary>
    public void BannerClick() => Runtime.Platform.OpenWebAddress(link);

    /// <summary>
    /// Opens the next arcade level after level <paramref name="level"/> is won: when it was the highest open level
    /// and below the last. A missing count reads as 1, the level a fresh install has open.
    /// </summary>
    public static void UnlockAfterWin(Engine.Storage.IPreferenceStore prefs, int level)
    {
        var open = prefs.GetInt(PrefKeys.ArcadeLevelsUnlocked, 1);
        if (open < LastLevel && level >= open) prefs.SetInt(PrefKeys.ArcadeLevelsUnlocked, open + 1);
    }

    public void OnFrame()
    {
        if (!developerKeys) return;
        if (Input.WasPressed(Key.Digit1)) ArcadeModeLevelComplete();
        if (Input.WasPressed(Key.Digit2)) ArcadeModeLevelFail();
        if (Input.WasPressed(Key.Digit3)) ArcadeModeLevelPause();
    }

    private IEnumerator LevelCompleteE()
    {
        Prefs.SetInt(PrefKeys.CoinAmount, Prefs.GetInt(PrefKeys.CoinAmount, 0) + CoinsPerWin);
        yield return Wait.Seconds(1);
        CpBannerActive(true);
        Ads?.CallInterstitialAd(AdPlacement.OnSuccess);
        UnlockAfterWin(Prefs, ArcadeLevel);
        if (ArcadeLevel % 2 == 1) Ads?.CallBannerAd(AdPlacement.OnSuccess);
        Log.Error(CompleteLine + ArcadeLevel);
        Progression(AnalyticsEvents.Completed);
    }

    private IEnumerator LevelFailE()
    {
        CpBannerActive(true);
        yield return Wait.Seconds(1);
        Ads?.CallInterstitialAd(AdPlacement.OnFailure);
        Log.Error(FailLine + ArcadeLevel);
        Progression(AnalyticsEvents.Failed);
    }

    private IEnumerator LevelPauseE()
    {
        CpBannerActive(true);
        yield return Wait.RealSeconds(1);
        Ads?.CallInterstitialAd(AdPlacement.OnPause);
    }

    private IEnumerator ResumeGameE()
    {
        if (pausePanel != null) OpenCloseTween.SwitchByTweenRule(pausePanel, false);
        CpBannerActive(false);
        yield return Wait.RealSeconds(1);
        Ads?.HIDE_BANNER();
        if (fightingGame == null || !fightingGame.IsPaused) Time.TimeScale = 1f;
    }

    private IEnumerator LeaveE()
    {
        Ads?.HIDE_BANNER();
        if (bannerAdContainer != null) bannerAdContainer.Entity.SetActive(false);
        if (cpBanner != null) cpBanner.Entity.SetActive(false);
        yield return Wait.Seconds(1);
    }

    private void Progression(string stage) =>
        AnalyticsSdk.For(Runtime).LogEvent(AnalyticsEvents.LevelProgressionArcade, stage, AnalyticsEvents.Level(ArcadeLevel));
}
