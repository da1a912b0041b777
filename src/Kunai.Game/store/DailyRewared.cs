/*
 * Decides on enable whether a reward is due, by comparing the local clock with the last offer time
 * kept in Prefs. If a whole day has passed, GetYourGift picks the day, Rewared shows it and the
 * new offer time is stored; otherwise ShowRemainingTime counts down and makes the offer itself
 * when the time is up. ClaimRewared ends the offer, restarts the countdown and starts two
 * routines, one that pays the coins and one that flies them. The day counter, offer time, last
 * claimed day and balance live in Prefs, so they outlast the panel.
 */
using System.Collections;
using System.Globalization;
using Kunai.Engine.Components;
using Kunai.Engine.Rendering;
using Kunai.Engine.Routines;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Game.Frontend;
using Kunai.Game.Progress;

namespace Kunai.Game.Store;

/// <summary>
/// The daily reward panel: once a day one of seven days is offered, the claim counts its coins up and flies them
/// into the balance, a video can pay them once more for ten seconds after, and while nothing is due a countdown
/// shows the time to the next offer. The panel does its work each time it is enabled.
/// </summary>
public sealed class DailyRewared : Component
{
    public const string TimeKey = "M_time";
    public const string DayKey = "M_Day";
    public const string LastCollectedKey = "LastCollectedGift";

    /// <summary>
    /// Also the number of coins that fly, so changing it alters both animations.
    /// </summary>
    public const int CountUpSteps = 20;
    public const int CountUpStep = 10;
    /// <summary>
    /// Both the pause between count-up steps and the flight time of one coin; 20 steps take about 2
    /// seconds.
    /// </summary>
    public const float StepSeconds = 0.1f;
    public const float DoubleOfferSeconds = 10f;

    /// <summary>The seven day panels in day order; each carries a button.</summary>
    public Entity?[] _dailyPanels = Array.Empty<Entity?>();

    /// <summary>Each day panel's claimed mark, in day order.</summary>
    public Entity?[] claimedMarks = Array.Empty<Entity?>();

    public Sprite?[] rewardBigImages = Array.Empty<Sprite?>();

    /// <summary>The coins of each day, in day order.</summary>
    public int[] Coins = Array.Empty<int>();

    public Image? rewardBigImage;
    public Entity? nextRewardTime;
    public Entity? dailyRewardParent;
    public string _m_pref_LastCollectedGift = LastCollectedKey;
    public Entity? Claimbtn;
    public Label? remainingTimetxt;
    public Label? remaingTimeTextInPopup;
    public Label? txt_rewaredquantity;
    public Entity? rewardBtn;
    public MainMenuController? mmc;
    public Entity? _rewarededPanel;
    public RectTransform? coinsInitialPos;
    public RectTransform? coinsFinalPos;
    public Entity? coins;
    public DailyRewaredPattern _DailyRewardPAttern = DailyRewaredPattern.System_3;
    /// <summary>
    /// Read only by the countdown. DailyGiftAvail counts in 24-hour days, so the two agree only
    /// while this is 86400.
    /// </summary>
    public int _iDayDurationInSeconds = 86400;

    /// <summary>The offered day's panel colour and the others'.</summary>
    public Color offeredColor = Color.White;
    public Color restingColor = Color.White;

    /// <summary>The local clock; null reads the runtime's (tests set their own here, stories the runtime's).</summary>
    public Func<DateTime>? LocalNow;

    public string _str_PreviousAvailedTime = TimeKey;
    /// <summary>
    /// Prefs key of the day counter. Under System_3 it holds the day last offered, except after day
    /// 7, when it is set back to 0 or 1.
    /// </summary>
    public string DaysPref = DayKey;

    /// <summary>
    /// True from Rewared until the claim or the next enable; ClaimRewared pays only while it is
    /// set.
    /// </summary>
    public bool _rewaredReady;
    public int rewaredNo;
    public TimeSpan travelTime;
    /// <summary>
    /// Whole days since the last offer, cut towards zero; above 0 means a reward is due.
    /// </summary>
    public double Days;

    private Routine? _showtimeRoutine;
    private static readonly Wait Step = Wait.Seconds(StepSeconds);
    private static readonly Wait RealSecond = Wait.RealSeconds(1f);

    protected override void OnEnable()
    {
        _rewaredReady = false;
        DailyGiftAvail();
    }

    /// <summary>
    /// Drops the handle, so the next enable does not try to stop a routine from the earlier one.
    /// </summary>
    protected override void OnDisable() => _showtimeRoutine = null;

    public void DailyGiftAvail()
    {
        MeasureTravelTime();
        // 23 hours gives 0 and 47 hours gives 1. A clock set back gives zero or less, so it leads
        // to the countdown and not to an offer.
        if (Days > 0)
        {
            GetYourGift(Days);
            return;
        }
        StartCountdown();
        for (var day = 0; day < _dailyPanels.Length; day++) SetDayButton(day, false);
        foreach (var mark in claimedMarks) MainMenuController.SetActive(mark, false);
        if (rewardBigImage is not null) rewardBigImage.Entity.SetActive(false);
        MainMenuController.SetActive(Claimbtn, false);
        StartRoutine(EnableDailyRewardRemainingTimeText());
        Log.Info($"laST COLLECTED rEWARED IS : {Prefs.GetInt(_m_pref_LastCollectedGift, 1)}");
    }

    /// <summary>
    /// Moves the day counter on by the active pattern and stamps the offer time. It must read the
    /// old time before the stamp at the end overwrites it, since a missing or unreadable one means
    /// a fresh start at day 1.
    /// </summary>
    public void GetYourGift(double days)
    {
        // Not logged here, because MeasureTravelTime has just read the same text and reported it.
        if (!HasReadableTime(logUnreadable: false))
        {
            Rewared(1);
            Prefs.SetInt(DaysPref, 1);
        }
        else if (_DailyRewardPAttern == DailyRewaredPattern.System_3)
        {
            // Missed days count too: a stored 2 with 3 days gone offers day 5. A sum of 8 or more
            // is held at day 7 and stores 1, so the next day's offer is day 2.
            var s = Prefs.GetInt(DaysPref, 1) + days;
            if (s >= 8)
            {
                Rewared(7);
                Prefs.SetInt(DaysPref, 1);
            }
            else
            {
                var n = (int)Math.Clamp(s, 0, 7);
                Prefs.SetInt(DaysPref, n);
                // Reaching 7 exactly stores 0, so one day later 0 + 1 offers day 1 and the week
                // begins again.
                if (Prefs.GetInt(DaysPref, 1) >= 7) Prefs.SetInt(DaysPref, 0);
                Rewared(n);
            }
        }
        // The two older rules only move the counter on; neither offers a day after the first.
        else if (_DailyRewardPAttern == DailyRewaredPattern.System_1)
        {
            var n = Prefs.GetInt(DaysPref, 1) + 1;
            Prefs.SetInt(DaysPref, n > 7 ? 1 : n);
        }
        else if (_DailyRewardPAttern == DailyRewaredPattern.System_2)
        {
            var s = Prefs.GetInt(DaysPref, 1) + (int)days;
            // Wraps by remainder: 6 with 3 days gone makes 9, which is stored as 2.
            Prefs.SetInt(DaysPref, s >= 8 ? s % 7 : s);
        }
        else return;
        // Stamped when the day is offered, not when it is claimed, so the next countdown runs from
        // the offer. An unknown pattern has returned before this and leaves the old time in place.
        Prefs.SetString(_str_PreviousAvailedTime, RewardTimeText.Write(Now()));
    }

    /// <summary>
    /// Shows one day as claimable. Days count from 1 and the arrays from 0, so day must be at least
    /// 1; every button is switched off first, which leaves only the offered one on.
    /// </summary>
    public void Rewared(int day)
    {
        rewaredNo = day;
        for (var i = 0; i < _dailyPanels.Length; i++) SetDayButton(i, false);
        foreach (var mark in claimedMarks) MainMenuController.SetActive(mark, false);
        SetDayButton(day - 1, true);
        if (rewardBigImage is not null)
        {
            if (day - 1 < rewardBigImages.Length && rewardBigImages[day - 1] is { } picture) rewardBigImage.Sprite = picture;
            rewardBigImage.Entity.SetActive(true);
        }
        MainMenuController.SetActive(Claimbtn, true);
        MainMenuController.SetActive(nextRewardTime, false);
        _rewaredReady = true;
        // If the countdown itself made this offer, this stops the routine that is running the
        // call; ShowRemainingTime then ends by its own yield break.
        StopCountdown();
        Log.Info($"Rewared No : {day}");
    }

    /// <summary>The claim button (and the offered day's own button).</summary>
    public void ClaimRewared()
    {
        // The claim shows only while a day is offered; a key or a second tap after it must not pay twice.
        if (!_rewaredReady) return;
        Prefs.SetInt(_m_pref_LastCollectedGift, rewaredNo);
        _rewaredReady = false;
        // The offer had stopped the countdown. It resumes from the stored offer time, so an offer
        // left open for more than a day is followed by the next one about a second after the
        // claim.
        StartCountdown();
        SetDayButton(rewaredNo - 1, false);
        if (rewaredNo - 1 < claimedMarks.Length) MainMenuController.SetActive(claimedMarks[rewaredNo - 1], true);
        MainMenuController.SetActive(Claimbtn, false);
        StartRoutine(CoinsAnimation(DayCoins(rewaredNo)));
        StartRoutine(CoinFlyingAnimation());
    }

    /// <summary>Closes the rewarded-video popup after half a second of real time.</summary>
    public void Claim2XrewaredSucces() => StartRoutine(AfterRealSeconds(0.5f, CloseRewaredPopup));

    /// <summary>
    /// Puts the time scale back at once and hides the panel 0.45 seconds later; through
    /// Claim2XrewaredSucces that makes about 0.95 seconds in all. It does not touch the balance.
    /// </summary>
    public void CloseRewaredPopup()
    {
        Time.TimeScale = 1f;
        StartRoutine(AfterRealSeconds(0.45f, () => MainMenuController.SetActive(_rewarededPanel, false)));
    }

    /// <summary>
    /// A day outside the list pays 0, so a short Coins array does not throw.
    /// </summary>
    public int DayCoins(int day) => day >= 1 && day <= Coins.Length ? Coins[day - 1] : 0;

    public IEnumerator ShowRemainingTime()
    {
        while (true)
        {
            // Waits in real time, so a changed time scale does not slow the countdown; the first
            // text appears after a second.
            yield return RealSecond;
            MeasureTravelTime();
            // Worked out afresh from the clock on each pass, so late ticks do not add up. An offer
            // 10 hours ago leaves 86400 - 36000 = 50400 seconds, shown as 14:00:00.
            var left = _iDayDurationInSeconds - travelTime.TotalSeconds;
            if (left <= 0)
            {
                Days = Math.Truncate(travelTime.TotalDays);
                GetYourGift(Days);
                yield break;
            }
            var remaining = TimeSpan.FromSeconds(left);
            var text = string.Create(CultureInfo.InvariantCulture, $"{remaining.Hours:D2}:{remaining.Minutes:D2}:{remaining.Seconds:D2}");
            if (remainingTimetxt is not null) remainingTimetxt.Text = text;
            if (remaingTimeTextInPopup is not null) remaingTimeTextInPopup.Text = text;
        }
    }

    public IEnumerator EnableDailyRewardRemainingTimeText()
    {
        yield return Wait.NextFrame;
        MainMenuController.SetActive(nextRewardTime, true);
    }

    /// <summary>The count-up always shows 200 more, then the true new balance.</summary>
    public IEnumerator CoinsAnimation(int reward)
    {
        var shown = Prefs.GetInt(PrefKeys.CoinAmount, 0);
        for (var i = 0; i < CountUpSteps; i++)
        {
            shown += CountUpStep;
            if (txt_rewaredquantity is not null) txt_rewaredquantity.Text = shown.ToString(CultureInfo.InvariantCulture);
            yield return Step;
        }
        // Read again after the count-up, so coins gained or spent meanwhile are kept. With 500
        // coins and a reward of 50 the label climbs to 700, then settles on 550.
        var balance = Prefs.GetInt(PrefKeys.CoinAmount, 0) + reward;
        Prefs.SetInt(PrefKeys.CoinAmount, balance);
        if (txt_rewaredquantity is not null) txt_rewaredquantity.Text = balance.ToString(CultureInfo.InvariantCulture);
        mmc?.UpdateCoinText();
        MainMenuController.SetActive(rewardBtn, true);
        yield return Wait.Seconds(DoubleOfferSeconds);
        MainMenuController.SetActive(rewardBtn, false);
    }

    /// <summary>
    /// Flies the coins one after another, then swaps the big picture for the countdown text.
    /// Without a coin template or parent the loop is skipped and the swap still happens.
    /// </summary>
    public IEnumerator CoinFlyingAnimation()
    {
        for (var i = 0; i < CountUpSteps && coins != null && dailyRewardParent != null; i++)
        {
            var coin = Clone(coins, dailyRewardParent.Transform);
            coin.SetActive(true);
            var rect = coin.GetComponent<RectTransform>();
            var from = coinsInitialPos?.AnchoredPosition ?? default;
            var to = coinsFinalPos?.AnchoredPosition ?? default;
            for (var t = 0f; t < StepSeconds; t += Time.DeltaTime)
            {
                // Runs from 0 to just under 1, so the coin shrinks from full size to about half on
                // its way.
                var k = t / StepSeconds;
                if (rect is not null)
                {
                    rect.AnchoredPosition = System.Numerics.Vector2.Lerp(from, to, k);
                    coin.Transform.LocalScale = System.Numerics.Vector3.One * (1f - 0.5f * k);
                }
                yield return null;
            }
            Destroy(coin);
        }
        if (rewardBigImage is not null) rewardBigImage.Entity.SetActive(false);
        StartRoutine(EnableDailyRewardRemainingTimeText());
    }

    private void MeasureTravelTime()
    {
        // With no readable time it measures from NeverOffered, so the result depends on that date.
        var then = HasReadableTime(logUnreadable: true, out var stored) ? stored : RewardTimeText.NeverOffered;
        travelTime = Now() - then;
        Days = Math.Truncate(travelTime.TotalDays);
    }

    private DateTime Now() => (LocalNow ?? Runtime.LocalClock)();

    private bool HasReadableTime(bool logUnreadable) => HasReadableTime(logUnreadable, out _);

    /// <summary>An "M_time" that no known form reads counts as missing, so the player is offered day 1 again.</summary>
    private bool HasReadableTime(bool logUnreadable, out DateTime stored)
    {
        stored = default;
        // A missing key is normal before the first offer, so it is not logged as an error.
        if (!Prefs.HasKey(_str_PreviousAvailedTime)) return false;
        var text = Prefs.GetString(_str_PreviousAvailedTime, "");
        if (RewardTimeText.TryRead(text, out stored)) return true;
        if (logUnreadable) Log.Error($"The daily reward's last offer time '{text}' cannot be read; the reward starts again at day 1.");
        return false;
    }

    private void StartCountdown()
    {
        // Stops any earlier countdown first, so two routines never write the labels or make the
        // offer together.
        StopCountdown();
        _showtimeRoutine = StartRoutine(ShowRemainingTime());
    }

    private void StopCountdown()
    {
        if (_showtimeRoutine is not null) StopRoutine(_showtimeRoutine);
        _showtimeRoutine = null;
    }

    private void SetDayButton(int day, bool offered)
    {
        // A day out of range or an empty slot is ignored, so callers may pass day - 1 without
        // checking it against the panels.
        if (day < 0 || day >= _dailyPanels.Length || _dailyPanels[day] is not { } panel || panel == null) return;
        var button = panel.GetComponent<Button>();
        if (button is not null) button.Interactable = offered;
        var plate = panel.GetComponent<Image>();
        if (plate is not null) plate.Color = offered ? offeredColor : restingColor;
    }

    private IEnumerator AfterRealSeconds(float seconds, Action action)
    {
        // Real time, because the popup's close is waited for before CloseRewaredPopup restores the
        // time scale; a scaled wait would stretch with it.
        yield return Wait.RealSeconds(seconds);
        action();
    }
}
