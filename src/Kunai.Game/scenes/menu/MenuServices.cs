/*
 * Adds the services around the finished panels and wires the store's video offer. Build needs the
 * panels to exist already and a MenuNavigation on root, or the settings panels stay out of the
 * navigation. One RewardedAdsManager is created on root and shared by the daily reward and the
 * store offer.
 */
using System.Numerics;
using Kunai.Engine.Input;
using Kunai.Engine.Scenes;
using Kunai.Game.Ads;
using Kunai.Game.Frontend;
using Kunai.Platform.Touch;

namespace Kunai.Game.Scenes.Menu;

/// <summary>
/// What surrounds the menu's panels: the ad manager and the reward dispatcher, the exit question, the daily
/// reward's content, the store panel's video offer, the settings with the rating prompt, and the privacy question.
/// </summary>
public static class MenuServices
{
    /// <summary>
    /// Wording only: nothing in this class sets the number of coins granted, so the text and the
    /// payout have to be kept in step by hand.
    /// </summary>
    public const string PopupText = "Watch a short video\nand get 500 coins.";

    public static void Build(Scene scene, Entity root, MainMenuController menu)
    {
        scene.CreateEntity("AdsManager").AddComponent<AdsManager>();
        ExitPanel.Build(scene);
        var settings = scene.CreateEntity("Settings");
        settings.AddComponent<Kunai.Game.Progress.GraphicsQuality>();
        settings.AddComponent<Kunai.Game.Progress.PlayerSettings>();
        var rewards = root.AddComponent<RewardedAdsManager>();
        DailyRewardContent.Build(menu, rewards);
        // Without a store panel the offer is skipped and the remaining services are still built.
        if (menu.STPanel is not null) StoreOffer(menu.STPanel, menu, rewards);
        SettingsPanels.Build(root, menu);
        ConsentDialog.Build(root, menu);
    }

    private static void StoreOffer(Entity panel, MainMenuController menu, RewardedAdsManager rewards)
    {
        var offer = panel.AddComponent<VideoOfferPopup>();
        offer.mmc = menu;
        offer.rewards = rewards;
        var open = MenuParts.Button(panel, "FreeCoins", "Free coins [F]", MenuParts.Red, MenuParts.Light, new Vector2(0.5f, 1f), new Vector2(240f, 52f), new Vector2(0f, -70f));
        // The opening, watching and declining buttons call the same WatchVideo method; the
        // constant passed along selects the action.
        open.OnClick.Add(offer, nameof(VideoOfferPopup.WatchVideo), VideoOfferPopup.ShowPopup);
        // The bracketed letter in the caption is plain text, so a new key needs a new caption too.
        // The same holds for the W button below.
        open.Entity.AddComponent<KeyShortcut>().Key = Key.F;

        // As a child of the store panel, the pop-up disappears with it; MenuParts.Panel builds it
        // inactive.
        var popup = MenuParts.Panel(panel, "RewardVideoPOpup", 0.6f);
        var card = MenuParts.Plate(popup, "RewardVideoCard", MenuParts.PanelColor, new Vector2(0.5f, 0.5f), new Vector2(460f, 230f), catchesTouches: true).Entity;
        MenuParts.Text(card, "RewardVideoText", PopupText, 24f, MenuParts.Light, new Vector2(0.5f, 0f), new Vector2(420f, 80f), new Vector2(0f, 30f), bold: true);
        var watch = MenuParts.Button(card, "RewardVideoWatch", "Watch [W]", MenuParts.Red, MenuParts.Light, new Vector2(0.5f, 1f), new Vector2(180f, 52f), new Vector2(-100f, -28f));
        watch.OnClick.Add(offer, nameof(VideoOfferPopup.WatchVideo), VideoOfferPopup.ShowAdAction);
        watch.Entity.AddComponent<KeyShortcut>().Key = Key.W;
        var notNow = MenuParts.Button(card, "RewardVideoNotNow", "Not now", MenuParts.Steel, MenuParts.Light, new Vector2(0.5f, 1f), new Vector2(180f, 52f), new Vector2(100f, -28f));
        notNow.OnClick.Add(offer, nameof(VideoOfferPopup.WatchVideo), VideoOfferPopup.HidePopup);
        offer.RewardVideoPOpup = popup;
    }
}
