using Kunai.Engine.Components;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Game.Frontend;
using Kunai.Game.Progress;
using Kunai.Game.Store;
using Kunai.Game.Story;

namespace Kunai.Game.Ads;

/// <summary>
/// Turns a watched rewarded video into the reward a button named: the button stores the name, asks the ad manager
/// for a video on this component's behalf, and the completion pays by that name, once. A video closed early or
/// never shown pays nothing, because no completion comes.
/// </summary>
public sealed class RewardedAdsManager : Component, IRewardedVideoListener
{
    public const string MainMenuCoins = "MainMenuCoins";
    public const string DailyRewardCoins = "DailyRewardCoins";
    public const string LevelCompleteCoins = "LevelCompleteCoins";
    public const string LevelPlayedReward = "LevelPlayedReward";
    public const string WeaponPlayedReward = "WeaponPlayedReward";

    public const int MainMenuVideoCoins = 500;
    public const int LevelCompleteVideoCoins = 500;

    /// <summary>Not read by any behaviour; the scene may point it at its reward popup.</summary>
    public Entity? RewardPopup;

    /// <summary>Not read by any behaviour.</summary>
    public Entity? RewardNotAvailablePopup;

    /// <summary>The reward named by the last request. Survives scene loads.</summary>
    public static string RewardName = "";

    /// <summary>The mission chosen for a single play, 1-based. Survives scene loads.</summary>
    public static int LevelNo;

    /// <summary>Written to the log only.</summary>
    public static int WeaponNo;

    /// <summary>Bound to the reward buttons: names the reward and asks for a video.</summary>
    public void CallReward(string name)
    {
        RewardName = name;
        AdsManager.For(Runtime)?.CallRewardedAd(this);
    }

    /// <summary>Bound to a locked mission's watch option, before <see cref="CallReward"/> with "LevelPlayedReward".</summary>
    public void SelectUnlockedLevelToPlayOnce(int level) => LevelNo = level;

    public void RewardedVideoComplete()
    {
        switch (RewardName)
        {
            case MainMenuCoins:
                AddCoins(MainMenuVideoCoins);
                Scenes.FindComponent<MainMenuController>()?.UpdateCoinText();
                break;
            case DailyRewardCoins:
                PayDailyRewardAgain();
                break;
            case LevelCompleteCoins:
                PayLevelComplete();
                break;
            case LevelPlayedReward:
                OpenMissionOnce();
                break;
            case WeaponPlayedReward:
                LendWeapon();
                break;
        }
    }

    public void AddCoins(int amount) => Prefs.SetInt(PrefKeys.CoinAmount, Prefs.GetInt(PrefKeys.CoinAmount, 0) + amount);

    private void PayDailyRewardAgain()
    {
        var daily = Scenes.FindComponent<DailyRewared>(includeInactive: true);
        if (daily is null || daily.rewaredNo < 1 || daily.rewaredNo > daily.Coins.Length) return;
        AddCoins(daily.Coins[daily.rewaredNo - 1]);
        Scenes.FindComponent<MainMenuController>()?.UpdateCoinText();
    }

    private void PayLevelComplete()
    {
        AddCoins(LevelCompleteVideoCoins);
        var screen = Scenes.FindComponent<UIController>();
        if (screen is null) return;
        if (screen.RewardBtn != null) screen.RewardBtn.SetActive(false);
        screen.UIUpdatecoins();
    }

    private void OpenMissionOnce()
    {
        Log.Info($"RewardedAdsManager.LevelNo: {LevelNo}");
        // A mission number the menu never offers would make a key no screen reads; nothing is granted for it.
        if (LevelNo < 1 || LevelNo > MainMenuController.StoryMissions) return;
        var menu = Scenes.FindComponent<MainMenuController>();
        if (menu is not null && LevelNo <= menu.allLevels.Length && menu.allLevels[LevelNo - 1] is { } holder && holder != null)
        {
            var button = holder.GetComponent<Button>();
            if (button is not null) button.Interactable = true;
            if (holder.Transform.ChildCount > 0) holder.Transform.GetChild(0).Entity.SetActive(false);
        }
        Prefs.SetInt(PrefKeys.LevelWatched(LevelNo), 1);
    }

    private void LendWeapon()
    {
        Log.Info($"Watch weapon clicked: {WeaponNo}");
        var menu = Scenes.FindComponent<MainMenuController>();
        var store = Scenes.FindComponent<WeaponSelectionStore>(includeInactive: true);
        var shown = store?.currentStoreWeapon;
        var weapon = shown == null ? null : shown.GetComponent<Weapon>();
        if (weapon is null) return;
        if (menu is not null)
        {
            if (menu.buyWeapon is not null) menu.buyWeapon.Entity.SetActive(false);
            MainMenuController.SetActive(menu.unlocked, true);
        }
        var i = weapon.index;
        Prefs.SetInt(PrefKeys.WeaponWatched(i), 1);
        Prefs.SetInt(PrefKeys.MyWeapon(i), 1);
        Log.Info($"WeaponWatched{i} is :{Prefs.GetInt(PrefKeys.WeaponWatched(i), 0)}");
    }
}
