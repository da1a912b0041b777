/*
 * Fills the daily reward panel with its working parts and hands them to a DailyRewared component
 * placed on that panel. Build extends the day tiles that MenuPanels.DailyReward has already
 * created, then adds the claim button, countdown, coin picture, video offer and flying coin around
 * one shared point. The parts that depend on the reward's state start inactive, and this code only
 * stores references to them in the component. Clicks go to DailyRewared, except for the video
 * offer, which goes to the rewarded ads manager.
 */
using System.Numerics;
using Kunai.Engine.Input;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Game.Ads;
using Kunai.Game.Frontend;
using Kunai.Game.Store;
using Kunai.Platform.Touch;

namespace Kunai.Game.Scenes.Menu;

/// <summary>
/// What the daily reward panel shows and does: each day's coins and claimed mark on the day panels, the claim
/// button, the countdown, the count-up, the double-reward video offer and the coins that fly into the balance.
/// </summary>
public static class DailyRewardContent
{
    /// <summary>
    /// Indexed by day minus one, so day 1 gives 100 and day 7 gives 1000. Build reads an entry for
    /// each of the seven tiles, and a shorter array would throw there.
    /// </summary>
    public static readonly int[] DayCoins = { 100, 200, 300, 400, 500, 750, 1000 };

    /// <summary>Where the menu's balance sits on screen (top right), the end of the coins' flight.</summary>
    private static readonly Vector2 BalancePoint = new(1024f - 24f - 85f, 42f);
    /// <summary>
    /// Shared centre of the claim button and the countdown, and the start of the coins' flight.
    /// Moving it moves the whole group, which hangs just below the day row ending at y 230 (110 +
    /// 120).
    /// </summary>
    private static readonly Vector2 ClaimPoint = new(512f, 262f);

    /// <summary>
    /// Needs menu.DRPanel set and its "DRDays/Day1" to "DRDays/Day7" tiles in place, each with its
    /// coin child, so MenuPanels.DailyReward must run first. The lookups assume success, and a
    /// missing or renamed tile fails with a null reference.
    /// </summary>
    public static DailyRewared Build(MainMenuController menu, RewardedAdsManager rewards)
    {
        var panel = menu.DRPanel!;
        var daily = panel.AddComponent<DailyRewared>();
        daily.mmc = menu;
        daily.Coins = DayCoins;
        daily.offeredColor = MenuParts.Gold;
        daily.restingColor = MenuParts.CardColor;
        daily.dailyRewardParent = panel;

        var days = new Entity?[7];
        var marks = new Entity?[7];
        var pictures = new Sprite?[7];
        for (var day = 1; day <= 7; day++)
        {
            var tile = panel.Transform.Find("DRDays/Day" + day)!.Entity;
            // The tile becomes a button here, so its image has to take part in raycasts for the
            // pointer to reach it.
            tile.GetComponent<Image>()!.RaycastTarget = true;
            var button = tile.AddComponent<Button>();
            button.TargetGraphic = tile.GetComponent<Image>();
            // Shrinks the coin from 44 to 34 and lifts it to make room for the amount: the text
            // fills 6 to 30 above the tile's lower edge, and the coin now starts at 34.
            tile.Transform.Find("Day" + day + "Coin")!.Entity.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(34f, 34f), new Vector2(0f, -34f));
            MenuParts.Text(tile, "Day" + day + "Amount", DayCoins[day - 1].ToString(System.Globalization.CultureInfo.InvariantCulture), 18f, MenuParts.Light, new Vector2(0.5f, 1f), new Vector2(96f, 24f), new Vector2(0f, -6f), bold: true);
            // Has the tile's own size, 100 by 110, so that the tint covers the whole day once the
            // mark is switched on.
            var mark = MenuParts.Plate(tile, "Day" + day + "Claimed", new Color(0.05f, 0.3f, 0.12f, 0.85f), new Vector2(0.5f, 0.5f), new Vector2(100f, 110f)).Entity;
            MenuParts.Text(mark, "Day" + day + "ClaimedText", "Claimed", 18f, MenuParts.Light, new Vector2(0.5f, 0.5f), new Vector2(96f, 30f), bold: true);
            mark.SetActive(false);
            days[day - 1] = tile;
            marks[day - 1] = mark;
            pictures[day - 1] = day == 7 ? SpriteLibrary.Star : SpriteLibrary.Coin;
        }
        daily._dailyPanels = days;
        daily.claimedMarks = marks;
        daily.rewardBigImages = pictures;

        var picture = panel.CreateChild("RewardBigImage").AddComponent<Image>();
        picture.Sprite = SpriteLibrary.Coin;
        picture.RaycastTarget = false;
        picture.RectTransform.Place(Vector2.Zero, new Vector2(70f, 70f), ClaimPoint + new Vector2(-200f, -35f));
        daily.rewardBigImage = picture;

        // Subtracting half of the 220 by 56 size centres the button on ClaimPoint: its corner
        // lands at (402, 234).
        var claim = MenuParts.Button(panel, "Claimbtn", "Claim [C]", MenuParts.Red, MenuParts.Light, Vector2.Zero, new Vector2(220f, 56f), ClaimPoint - new Vector2(110f, 28f));
        claim.OnClick.Add(daily, nameof(DailyRewared.ClaimRewared));
        claim.Entity.AddComponent<KeyShortcut>().Key = Key.C;
        claim.Entity.SetActive(false);
        daily.Claimbtn = claim.Entity;

        // Occupies the same spot as the claim button, so the two are meant to be shown in turn;
        // both start inactive.
        var countdown = MenuParts.Plate(panel, "nextRewardTime", MenuParts.PanelColor, Vector2.Zero, new Vector2(320f, 60f), ClaimPoint - new Vector2(160f, 30f)).Entity;
        MenuParts.Text(countdown, "NextRewardCaption", "Next reward in", 16f, MenuParts.Quiet, new Vector2(0.5f, 0f), new Vector2(300f, 22f), new Vector2(0f, 4f));
        daily.remainingTimetxt = MenuParts.Text(countdown, "remainingTimetxt", "", 26f, MenuParts.Gold, new Vector2(0.5f, 1f), new Vector2(300f, 32f), new Vector2(0f, -2f), bold: true);
        countdown.SetActive(false);
        daily.nextRewardTime = countdown;

        daily.txt_rewaredquantity = MenuParts.Text(panel, "txt_rewaredquantity", "", 26f, MenuParts.Gold, Vector2.Zero, new Vector2(160f, 36f), ClaimPoint + new Vector2(180f, -18f), bold: true);

        var twice = MenuParts.Button(panel, "DoubleRewardBtn", "Watch a video: coins ×2 [V]", MenuParts.Steel, MenuParts.Light, Vector2.Zero, new Vector2(320f, 44f), ClaimPoint + new Vector2(-160f, 38f), 18f);
        // The extra argument travels with the click to CallReward and tells it which reward the
        // video is for.
        twice.OnClick.Add(rewards, nameof(RewardedAdsManager.CallReward), RewardedAdsManager.DailyRewardCoins);
        twice.Entity.AddComponent<KeyShortcut>().Key = Key.V;
        twice.Entity.SetActive(false);
        daily.rewardBtn = twice.Entity;

        daily.coinsInitialPos = Marker(panel, "CoinsFrom", ClaimPoint);
        daily.coinsFinalPos = Marker(panel, "CoinsTo", BalancePoint);
        var coin = panel.CreateChild("FlyingCoin").AddComponent<Image>();
        coin.Sprite = SpriteLibrary.Coin;
        coin.RaycastTarget = false;
        coin.RectTransform.Place(Vector2.Zero, new Vector2(36f, 36f), ClaimPoint);
        coin.Entity.SetActive(false);
        daily.coins = coin.Entity;
        return daily;
    }

    /// <summary>
    /// Makes a point with no size and no graphic, so its position is exactly the given one and
    /// nothing is drawn.
    /// </summary>
    private static RectTransform Marker(Entity panel, string name, Vector2 at)
    {
        var marker = panel.CreateChild(name).AddComponent<RectTransform>();
        marker.Place(Vector2.Zero, Vector2.Zero, at);
        return marker;
    }
}
