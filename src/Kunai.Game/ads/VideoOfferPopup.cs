using Kunai.Engine.Audio;
using Kunai.Engine.Components;
using Kunai.Engine.Scenes;
using Kunai.Game.Frontend;

namespace Kunai.Game.Ads;

/// <summary>
/// The store panel's video offer. Its video pays what the main menu's free-coins video pays (500 coins), and the
/// popup says so before the player chooses to watch: a video offered on a coin store with nothing for it would
/// only cost the player time.
/// </summary>
public sealed class VideoOfferPopup : Component
{
    public const string ShowPopup = "showpopup";
    public const string HidePopup = "hidePopup";
    public const string ShowAdAction = "showad";

    public Entity? RewardVideoPOpup;

    /// <summary>Not started by anything; the network's own toast tells of a missing video.</summary>
    public Entity? VideoNotAvalible;

    public MainMenuController? mmc;

    public RewardedAdsManager? rewards;

    public void WatchVideo(string action)
    {
        if (mmc is not null && mmc.Button_Sound is not null) mmc.GetComponent<AudioSource>()?.PlayOneShot(mmc.Button_Sound);
        switch (action)
        {
            case ShowPopup:
                MainMenuController.SetActive(RewardVideoPOpup, true);
                break;
            case HidePopup:
                MainMenuController.SetActive(RewardVideoPOpup, false);
                break;
            case ShowAdAction:
                ShowAd();
                MainMenuController.SetActive(RewardVideoPOpup, false);
                break;
        }
    }

    public void ShowAd() => rewards?.CallReward(RewardedAdsManager.MainMenuCoins);
}
