using Kunai.Engine.Components;
using Kunai.Game.Progress;
using Kunai.Game.Story;

namespace Kunai.Game.Ads;

/// <summary>
/// Turns a watched rewarded video into the reward a button named: the button stores the name, asks the ad manager
/// for a video on this component's behalf, and the completion pays by that name. The in-level screen's reward is
/// "LevelCompleteCoins".
/// </summary>
public sealed class RewardedAdsManager : Component, IRewardedVideoListener
{
    public const string LevelCompleteCoins = "LevelCompleteCoins";

    public const int LevelCompleteVideoCoins = 500;

    /// <summary>The reward named by the last request. Survives scene loads.</summary>
    public static string RewardName = "";

    /// <summary>Bound to the reward buttons: names the reward and asks for a video.</summary>
    public void CallReward(string name)
    {
        RewardName = name;
        AdsManager.For(Runtime)?.CallRewardedAd(this);
    }

    public void RewardedVideoComplete()
    {
        if (RewardName != LevelCompleteCoins) return;
        AddCoins(LevelCompleteVideoCoins);
        var screen = Scenes.FindComponent<UIController>();
        if (screen is null) return;
        if (screen.RewardBtn != null) screen.RewardBtn.SetActive(false);
        screen.UIUpdatecoins();
    }

    public void AddCoins(int amount) => Prefs.SetInt(PrefKeys.CoinAmount, Prefs.GetInt(PrefKeys.CoinAmount, 0) + amount);
}
