/*
 * Checks what a rewarded video pays by reading the saved preferences after it. Each test starts
 * the menu with 1000 coins, asks for a reward by name or through the store popup, and runs game
 * time past the length of a video. The requested name waits in a static field until the completion
 * pays it, so the class sits in a shared xUnit collection that keeps it from running beside other
 * users of such state. A coin video adds 500, so 1500 means paid once and 2000 would mean paid
 * twice.
 */
using Kunai.Engine.UI;
using Kunai.Game.Ads;
using Kunai.Game.Frontend;
using Kunai.Game.Progress;
using Kunai.Game.Store;
using Kunai.Game.Tests.Frontend;
using Kunai.Game.Tests.Story;
using Kunai.Platform.Ads;
using Kunai.Platform.Notices;

namespace Kunai.Game.Tests.Ads;

/// <summary>Rewarded videos in the real menu, watched to the end, closed early, or never there.</summary>
[Collection(HandOffStatics.Name)]
public sealed class RewardedAdsManagerTests
{
    private static MenuFixture Menu(AdFill fill = AdFill.Fill)
    {
        var f = new MenuFixture((PrefKeys.FirstTime, 1), (PrefKeys.ShowConsent, 1), (PrefKeys.CoinAmount, 1000));
        // The fill is set before the six seconds run, in which the first video gets its time to
        // load.
        AdNetwork.For(f.Runtime).Fill = fill;
        f.Run(6);
        return f;
    }

    private static RewardedAdsManager Rewards(MenuFixture f) => f.Runtime.Scenes.FindComponent<RewardedAdsManager>()!;

    /// <summary>
    /// Runs one second past the end of the video, so the completion has been handled when the
    /// caller looks at the preferences.
    /// </summary>
    private static void Watch(MenuFixture f, string reward)
    {
        Rewards(f).CallReward(reward);
        f.Run(AdNetwork.VideoSeconds + 1);
    }

    [Fact]
    public void each_reward_pays_once_per_completed_video()
    {
        using var f = Menu();
        Watch(f, RewardedAdsManager.MainMenuCoins);
        Assert.Equal(1500, f.Prefs.GetInt(PrefKeys.CoinAmount, 0));
        Assert.Equal("1500", f.Text("CoinBalanceText"));
        // The name stays, but nothing pays it again without another completed video.
        f.Run(10);
        Assert.Equal(1500, f.Prefs.GetInt(PrefKeys.CoinAmount, 0));

        // The reward name does not say which level it is for, so the level has to be chosen before
        // the video is asked for.
        Rewards(f).SelectUnlockedLevelToPlayOnce(3);
        Watch(f, RewardedAdsManager.LevelPlayedReward);
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.LevelWatched(3), 0));
        // The list starts at zero, so level 3 sits at index 2.
        var third = f.Menu.allLevels[2]!;
        Assert.True(third.GetComponent<Button>()!.Interactable);
        Assert.False(third.Transform.GetChild(0).Entity.ActiveSelf);

        var store = f.Runtime.Scenes.FindComponent<WeaponSelectionStore>(includeInactive: true)!;
        // The weapon is found by its own index and not by its place in the list, because the
        // preference keys below are built from that index.
        store.currentStoreWeapon = store.weapons.First(w => w!.GetComponent<Weapon>()!.index == 4);
        Watch(f, RewardedAdsManager.WeaponPlayedReward);
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.WeaponWatched(4), 0));
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.MyWeapon(4), 0));
        // Still 1500, so neither the level nor the weapon video paid coins as well.
        Assert.Equal(1500, f.Prefs.GetInt(PrefKeys.CoinAmount, 0));
    }

    [Fact]
    public void the_later_of_two_names_is_paid_and_an_unknown_name_pays_nothing()
    {
        using var f = Menu();
        // Plants a level reward that the next request overwrites. There is one field for the name,
        // so the level stays unwatched.
        RewardedAdsManager.RewardName = RewardedAdsManager.LevelPlayedReward;
        Watch(f, RewardedAdsManager.MainMenuCoins);
        Assert.Equal(1500, f.Prefs.GetInt(PrefKeys.CoinAmount, 0));
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.LevelWatched(RewardedAdsManager.LevelNo), 0));
        // Gives the next video time to load, so the unknown name is tried on a completed video and
        // not on a refused request.
        f.Run(AdNetwork.LoadSeconds + 0.2);
        Watch(f, "Jackpot");
        Assert.Equal(1500, f.Prefs.GetInt(PrefKeys.CoinAmount, 0));
    }

    [Fact]
    public void a_video_closed_early_pays_nothing()
    {
        using var f = Menu();
        Rewards(f).CallReward(RewardedAdsManager.MainMenuCoins);
        f.Run(1);
        AdNetwork.For(f.Runtime).CloseAdvert();
        // Runs on for a full video length after the early close, so a payment made by time alone
        // would show.
        f.Run(AdNetwork.VideoSeconds);
        Assert.Equal(1000, f.Prefs.GetInt(PrefKeys.CoinAmount, 0));
    }

    [Fact]
    public void with_no_video_the_toast_shows_and_nothing_is_paid()
    {
        using var f = Menu(AdFill.NoFill);
        Rewards(f).CallReward(RewardedAdsManager.MainMenuCoins);
        Assert.Equal(AdsManager.NoVideoToast, PlatformToast.For(f.Runtime).Showing);
        f.Run(AdNetwork.VideoSeconds + 1);
        Assert.Equal(1000, f.Prefs.GetInt(PrefKeys.CoinAmount, 0));
    }

    [Fact]
    public void the_store_popup_says_what_its_video_pays_and_pays_it()
    {
        using var f = Menu();
        f.Find("STPanel").SetActive(true);
        f.Run(0.1);
        f.Tap("VideoOfferPopup.WatchVideo", VideoOfferPopup.ShowPopup);
        Assert.Contains("500 coins", f.Text("RewardVideoText"));
        f.Tap("VideoOfferPopup.WatchVideo", VideoOfferPopup.ShowAdAction);
        // The popup closes on the tap, before the video has ended and paid.
        Assert.False(f.Active("RewardVideoPOpup"));
        f.Run(AdNetwork.VideoSeconds + 1);
        Assert.Equal(1500, f.Prefs.GetInt(PrefKeys.CoinAmount, 0));
    }
}
