/*
 * Builds the advert interface once, hidden, under the given root, then only rewrites texts and
 * switches entities on and off. A full-screen advert starts with OpenFullScreen, which resets what
 * the last one left behind; the caller then calls ShowCountdown for an interstitial or
 * ShowProgress for a rewarded video as time passes, and ends with CloseFullScreen. Nothing here
 * keeps time or reacts to the close button: the caller passes in the seconds left and binds the
 * button. The banner has its own switch, ShowBanner, and is not touched by the full-screen calls.
 */
using System.Globalization;
using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Platform.Notices;
using Kunai.Platform.Icons;

namespace Kunai.Platform.Ads;

/// <summary>
/// What the simulated ad network shows: the game's own house adverts, drawn by our interface over the game. A
/// full-screen card (interstitial with a close control after a countdown, or a rewarded video with a progress bar)
/// and a banner strip at the bottom edge, between the movement stick and the action buttons.
/// </summary>
public sealed class HouseAdverts
{
    public const string CloseName = "HouseAdvertClose";
    public const string BannerName = "HouseBanner";
    public const string CardName = "HouseAdvertCard";

    /// <summary>Where the banner's centre sits from the bottom middle: clear of the stick (left) and the buttons (right).</summary>
    public static readonly Vector2 BannerOffset = new(-88f, -4f);

    public static readonly Vector2 BannerSize = new(360f, 52f);

    /// <summary>
    /// A rewarded video shows only the part of Body before the line break, so that first line has
    /// to make sense alone.
    /// </summary>
    private static readonly (string Heading, string Body)[] Adverts =
    {
        ("KUNAI ARCADE", "One-on-one fights against the clan's best.\nWin coins in every bout!"),
        ("THE HARBOUR", "Slip past the cameras and the lookouts.\nHow quiet can you be?"),
        ("NEW BLADES IN THE STORE", "Throwing stars, the bow and the sword:\nyour coins go further this week."),
    };

    private static readonly string[] BannerTexts =
    {
        "KUNAI ARCADE · fight now",
        "New blades in the store!",
        "Clear the stealth yard unseen",
    };

    private readonly Entity screen;
    private readonly Label heading;
    private readonly Label body;
    private readonly Label countdown;
    private readonly Entity progress;
    private readonly Image progressFill;
    private readonly Image spinner;
    private readonly Button close;
    private readonly Label closeCaption;
    private readonly Entity banner;
    private readonly Label bannerText;
    /// <summary>
    /// The whole second last written to the countdown label; -1 means none yet, a value that no
    /// count from zero upwards can equal.
    /// </summary>
    private int shownSeconds = -1;

    public HouseAdverts(Entity root)
    {
        // The banner first: a full-screen advert covers it.
        var strip = UiParts.Plate(root, BannerName, new Color(0.09f, 0.1f, 0.16f, 0.95f), new Vector2(0.5f, 1f), BannerSize, BannerOffset, catchesTouches: false);
        banner = strip.Entity;
        var coin = banner.CreateChild("HouseBannerCoin").AddComponent<Image>();
        coin.Sprite = PlatformIcons.Coin;
        coin.RaycastTarget = false;
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(36f), new Vector2(10f, 0f));
        bannerText = UiParts.Text(banner, "HouseBannerText", "", 18f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(290f, 44f), new Vector2(20f, 0f), bold: true);
        UiParts.Text(banner, "HouseBannerTag", "AD", 11f, new Color(1f, 1f, 1f, 0.6f), new Vector2(1f, 0f), new Vector2(24f, 14f), new Vector2(-4f, 2f));
        banner.SetActive(false);

        screen = root.CreateChild("HouseAdvert");
        var backdrop = screen.AddComponent<Image>();
        backdrop.Color = new Color(0.02f, 0.02f, 0.04f, 0.94f);
        backdrop.RectTransform.Stretch();

        var card = UiParts.Plate(screen, CardName, new Color(0.52f, 0.09f, 0.12f), new Vector2(0.5f, 0.5f), new Vector2(640f, 380f)).Entity;
        UiParts.Text(card, "HouseAdvertTag", "AD", 16f, new Color(1f, 1f, 1f, 0.7f), new Vector2(0f, 0f), new Vector2(60f, 28f), new Vector2(20f, 14f), bold: true);
        heading = UiParts.Text(card, "HouseAdvertHeading", "", 40f, new Color(1f, 0.86f, 0.35f), new Vector2(0.5f, 0f), new Vector2(600f, 56f), new Vector2(0f, 70f), bold: true);
        body = UiParts.Text(card, "HouseAdvertBody", "", 22f, Color.White, new Vector2(0.5f, 0f), new Vector2(580f, 70f), new Vector2(0f, 130f));
        spinner = card.CreateChild("HouseAdvertStar").AddComponent<Image>();
        spinner.Sprite = PlatformIcons.Star;
        spinner.RaycastTarget = false;
        spinner.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(84f), new Vector2(0f, 248f));
        // It turns about its middle while a video plays.
        spinner.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        countdown = UiParts.Text(card, "HouseAdvertCountdown", "", 18f, new Color(1f, 1f, 1f, 0.75f), new Vector2(1f, 1f), new Vector2(200f, 30f), new Vector2(-20f, -20f));

        progress = UiParts.Plate(card, "HouseAdvertProgress", new Color(0f, 0f, 0f, 0.45f), new Vector2(0.5f, 1f), new Vector2(520f, 18f), new Vector2(0f, -56f), catchesTouches: false).Entity;
        // The fill has the same size and centre as its track, so FillAmount alone sets how much of
        // the track is covered.
        progressFill = UiParts.Plate(progress, "HouseAdvertProgressFill", new Color(1f, 0.82f, 0.25f), new Vector2(0.5f, 0.5f), new Vector2(520f, 18f), catchesTouches: false);
        progressFill.Sprite = null;
        progressFill.Fill = ImageFill.Horizontal;

        // The button hangs from the screen, not the card: it sits in the top right corner,
        // disappears with the screen, and can still be switched by itself.
        close = UiParts.Button(screen, CloseName, "Close ×", new Color(0.95f, 0.95f, 0.95f), new Color(0.1f, 0.1f, 0.1f), new Vector2(1f, 0f), new Vector2(300f, 46f), new Vector2(-24f, 24f), 20f);
        closeCaption = close.Entity.GetComponentInChildren<Label>()!;
        screen.SetActive(false);
    }

    /// <summary>The close control of the full-screen advert (for the network to bind).</summary>
    public Button Close => close;

    /// <summary>
    /// Reads the banner's own switch, so it stays true while a full-screen advert covers the strip.
    /// </summary>
    public bool BannerShown => banner.ActiveSelf;

    /// <summary>Opens the full-screen card with house advert <paramref name="advert"/> (any number; it wraps).</summary>
    public void OpenFullScreen(AdFormat format, int advert)
    {
        // The cast to uint keeps the index in range for negative numbers too: 4 gives 1, and -1
        // becomes 4294967295, which gives 0.
        var (title, text) = Adverts[(int)((uint)advert % Adverts.Length)];
        heading.Text = format == AdFormat.RewardedVideo ? "WATCH FOR A REWARD" : title;
        // The fixed video heading takes the title's place, so the title moves into the body with
        // one line of text: advert 1 reads "THE HARBOUR" above "Slip past the cameras and the
        // lookouts."
        body.Text = format == AdFormat.RewardedVideo ? $"{title}\n{text.Split('\n')[0]}" : text;
        progress.SetActive(format == AdFormat.RewardedVideo);
        progressFill.FillAmount = 0f;
        countdown.Text = "";
        // The label was just emptied; without this reset, an advert starting on the same second
        // the last one stopped at would stay blank until the next second.
        shownSeconds = -1;
        closeCaption.Text = format == AdFormat.RewardedVideo ? "Close, no reward  [Backspace]" : "Close ×  [Backspace]";
        // A video can be closed from the start, at the cost of its reward; an interstitial hides
        // the button until ShowCountdown reaches zero.
        close.Entity.SetActive(format == AdFormat.RewardedVideo);
        spinner.RectTransform.LocalAngle = 0f;
        screen.SetActive(true);
    }

    /// <summary>The interstitial's countdown before its close control appears.</summary>
    public void ShowCountdown(float secondsLeft)
    {
        // Rounding up keeps "Close in 1" until the time is really over: 4.2 shows 5, 0.1 shows 1,
        // and only 0 or less brings the button.
        var whole = (int)MathF.Ceiling(secondsLeft);
        if (whole > 0)
        {
            SetCountdown(whole, "Close in {0}");
            return;
        }
        countdown.Text = "";
        close.Entity.SetActive(true);
    }

    /// <summary>The video's progress, 0 to 1, and the seconds left to its reward.</summary>
    public void ShowProgress(float fraction, float secondsLeft, float realDelta)
    {
        progressFill.FillAmount = Math.Clamp(fraction, 0f, 1f);
        // A quarter turn per second of the caller's realDelta, so a full turn takes four seconds.
        spinner.RectTransform.LocalAngle += 90f * realDelta;
        SetCountdown((int)MathF.Ceiling(secondsLeft), "Reward in {0} s");
    }

    public void CloseFullScreen() => screen.SetActive(false);

    public void ShowBanner(bool visible, int advert)
    {
        // The text is set before the strip appears, and also changes on a strip already showing;
        // when hiding, the advert number is ignored.
        if (visible) bannerText.Text = BannerTexts[(int)((uint)advert % BannerTexts.Length)];
        if (banner.ActiveSelf != visible) banner.SetActive(visible);
    }

    private void SetCountdown(int seconds, string format)
    {
        // Callers pass a steadily falling time, so 4.9 and 4.1 both arrive as 5 and the text is
        // formatted once. Only the number is compared, not the format.
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        countdown.Text = string.Format(CultureInfo.InvariantCulture, format, seconds);
    }
}
