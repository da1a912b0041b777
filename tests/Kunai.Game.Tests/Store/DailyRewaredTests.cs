/*
 * Tests the daily reward panel against a clock that the test controls, and the text form in which
 * the last reward time is stored. The nested Menu starts the real menu, puts its own clock into
 * DailyRewared and can reopen the panel at another moment. From the stored time and day number the
 * panel works out which day to offer, or how long is left to wait. The last tests call
 * RewardTimeText directly under different regional formats, with no menu at all.
 */
using System.Globalization;
using Kunai.Game.Ads;
using Kunai.Game.Progress;
using Kunai.Game.Store;
using Kunai.Game.Tests.Frontend;
using Kunai.Game.Tests.Story;
using Kunai.Platform.Ads;

namespace Kunai.Game.Tests.Store;

/// <summary>The daily reward in the real menu: a fresh install opens it at start-up; later tests open it again.</summary>
[Collection(HandOffStatics.Name)]
public sealed class DailyRewaredTests
{
    /// <summary>
    /// A fixed moment, so day counts and countdown texts come out the same whenever the tests run.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);

    private sealed class Menu : IDisposable
    {
        public readonly MenuFixture Fixture;
        public DateTime Now = Noon;

        /// <summary>
        /// Order matters: stored values and clock are put in place after the fixture is built but
        /// before the first Run, since the panel reads both as it opens during start-up.
        /// </summary>
        public Menu(Action<MenuFixture>? store = null)
        {
            // FirstTime at 0 makes this a first start, which brings up the daily panel; the other
            // menu fixtures pass 1.
            Fixture = new MenuFixture(AdFill.Fill, (PrefKeys.FirstTime, 0));
            store?.Invoke(Fixture);
            // The delegate reads the field on each call, so assigning Now later moves the game's
            // clock too.
            Daily.LocalNow = () => Now;
            Fixture.Run(6);
        }

        /// <summary>
        /// Searches again on each use and includes inactive entities, so it works while the panel
        /// is closed.
        /// </summary>
        public DailyRewared Daily => Fixture.Runtime.Scenes.FindComponent<DailyRewared>(includeInactive: true)!;

        /// <summary>Leaves the panel and opens it again, as a player coming back to it would.</summary>
        public void Reopen(DateTime at)
        {
            // The new time must be set before the panel goes off and on, because opening is when
            // the offer is worked out again.
            Now = at;
            Fixture.Menu.DRPanel!.SetActive(false);
            Fixture.Menu.DRPanel!.SetActive(true);
            Fixture.Run(0.1);
        }

        public void Dispose() => Fixture.Dispose();
    }

    private static string Stored(MenuFixture f) => f.Prefs.GetString(DailyRewared.TimeKey, "");

    [Fact]
    public void a_fresh_install_is_offered_day_1_and_the_claim_counts_up_and_pays_once()
    {
        using var menu = new Menu();
        var f = menu.Fixture;
        Assert.True(f.Active("DRPanel"));
        Assert.Equal(1, menu.Daily.rewaredNo);
        Assert.Equal(1, f.Prefs.GetInt(DailyRewared.DayKey, 0));
        Assert.True(f.Active("Claimbtn"));
        Assert.True(f.Tap("DailyRewared.ClaimRewared"));
        Assert.False(f.Active("Claimbtn"));
        Assert.True(f.Active("Day1Claimed"));
        // The coins arrive some time after the claim: still 0 after 1 second, 100 after 2.2
        // seconds.
        f.Run(1);
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.CoinAmount, 0));
        f.Run(1.2);
        Assert.Equal(100, f.Prefs.GetInt(PrefKeys.CoinAmount, 0));
        Assert.Equal("100", f.Text("txt_rewaredquantity"));
        Assert.Equal("100", f.Text("CoinBalanceText"));
        Assert.True(f.Active("DoubleRewardBtn"));
        Assert.True(f.Active("nextRewardTime"));
        // The button is hidden by now, so the method is called directly. Three seconds is longer
        // than the payment delay, so a second payment would show.
        menu.Daily.ClaimRewared();
        f.Run(3);
        Assert.Equal(100, f.Prefs.GetInt(PrefKeys.CoinAmount, 0));
        f.Run(DailyRewared.DoubleOfferSeconds);
        Assert.False(f.Active("DoubleRewardBtn"));
    }

    [Fact]
    public void the_double_reward_video_pays_the_day_once_more_and_a_video_closed_early_pays_nothing()
    {
        using var menu = new Menu();
        var f = menu.Fixture;
        f.Tap("DailyRewared.ClaimRewared");
        // Waits past the delayed payment, so the balance is 100 before any video starts.
        f.Run(2.5);
        var network = AdNetwork.For(f.Runtime);
        f.Tap("RewardedAdsManager.CallReward", RewardedAdsManager.DailyRewardCoins);
        f.Run(1);
        Assert.True(network.IsCovering);
        // Closing the video before its end must leave the balance at 100.
        network.CloseAdvert();
        f.Run(0.2);
        Assert.Equal(100, f.Prefs.GetInt(PrefKeys.CoinAmount, 0));
        // The closed video is not replaced until asked for: the next tap says so and loads one.
        f.Tap("RewardedAdsManager.CallReward", RewardedAdsManager.DailyRewardCoins);
        // Gives the newly requested video time to load; the third tap then plays it to its end and
        // pays another 100, making 200.
        f.Run(AdNetwork.LoadSeconds + 0.2);
        f.Tap("RewardedAdsManager.CallReward", RewardedAdsManager.DailyRewardCoins);
        f.Run(AdNetwork.VideoSeconds + 1);
        Assert.Equal(200, f.Prefs.GetInt(PrefKeys.CoinAmount, 0));
        Assert.Equal("200", f.Text("CoinBalanceText"));
    }

    [Fact]
    public void the_same_day_shows_the_countdown_in_real_time_and_the_next_day_offers_day_2()
    {
        using var menu = new Menu();
        var f = menu.Fixture;
        f.Tap("DailyRewared.ClaimRewared");
        menu.Reopen(Noon.AddHours(1));
        Assert.False(f.Active("Claimbtn"));
        // With game time stopped, the text can still refresh if the countdown runs on real time.
        // The test's clock stands still, so it reads exactly 24 h - 1 h = 23:00:00.
        f.Runtime.Time.TimeScale = 0f;
        f.Run(1.1);
        Assert.Equal("23:00:00", f.Text("remainingTimetxt"));
        menu.Reopen(Noon.AddDays(1));
        Assert.Equal(2, menu.Daily.rewaredNo);
        Assert.True(f.Active("Claimbtn"));
    }

    /// <summary>
    /// The offered day is the last day plus the days away: 2 + 3 = 5. The sum 4 + 5 = 9 passes the
    /// end of the week and gives 7, and a day after day 7 the count begins again at 1.
    /// </summary>
    [Theory]
    [InlineData(7, 1, 1)]
    [InlineData(4, 5, 7)]
    [InlineData(2, 3, 5)]
    public void missed_days_are_skipped_over(int lastDay, int daysAway, int offered)
    {
        using var menu = new Menu(f =>
        {
            f.Prefs.SetString(DailyRewared.TimeKey, RewardTimeText.Write(Noon.AddDays(-daysAway)));
            // A finished week is stored as 0, not 7, so that adding one day gives day 1.
            f.Prefs.SetInt(DailyRewared.DayKey, lastDay == 7 ? 0 : lastDay);
        });
        Assert.Equal(offered, menu.Daily.rewaredNo);
        if (offered == 7)
        {
            // Also pins what follows that case: reopened a day later with no claim in between, the
            // panel offers day 2.
            menu.Reopen(Noon.AddDays(1));
            Assert.Equal(2, menu.Daily.rewaredNo);
        }
    }

    [Fact]
    public void a_clock_set_back_gives_no_reward_and_a_countdown_of_the_hours_part()
    {
        // A last reward 30 hours in the future is what remains when the clock is set back after a
        // claim.
        using var menu = new Menu(f => f.Prefs.SetString(DailyRewared.TimeKey, RewardTimeText.Write(Noon.AddHours(30))));
        var f = menu.Fixture;
        Assert.False(f.Active("Claimbtn"));
        f.Run(1.1);
        // 24 h + 30 h left: the text shows the hours part of 2 days 6 hours.
        Assert.Equal("06:00:00", f.Text("remainingTimetxt"));
    }

    [Fact]
    public void an_unreadable_time_offers_day_1_with_one_log_line()
    {
        using var menu = new Menu(f =>
        {
            f.Prefs.SetString(DailyRewared.TimeKey, "next Tuesday-ish");
            // A stored day of 5 shows that the count is dropped together with the time: the offer
            // must be 1, not 6.
            f.Prefs.SetInt(DailyRewared.DayKey, 5);
        });
        var f = menu.Fixture;
        Assert.Equal(1, menu.Daily.rewaredNo);
        Assert.Equal(1, f.Prefs.GetInt(DailyRewared.DayKey, 0));
        Assert.Single(f.Runtime.Log.Lines, l => l.Text.Contains("cannot be read"));
        // The bad text has been replaced by a readable one, so the next start will not meet it
        // again.
        Assert.True(RewardTimeText.TryRead(Stored(f), out _));
    }

    [Theory]
    [InlineData("en-GB", "en-US")]
    [InlineData("en-US", "de-DE")]
    [InlineData("de-DE", "en-GB")]
    public void a_time_written_under_one_regional_format_is_read_under_another_without_losing_the_day(string writer, string reader)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(writer);
            // Day 4 and month 3 are both valid as a month, so a reader that swapped them would
            // return 3 April without any error. That makes this date a real test of the format.
            var text = RewardTimeText.Write(new DateTime(2026, 3, 4, 18, 5, 9, DateTimeKind.Local));
            CultureInfo.CurrentCulture = new CultureInfo(reader);
            Assert.True(RewardTimeText.TryRead(text, out var read));
            Assert.Equal(new DateTime(2026, 3, 4, 18, 5, 9), read);
            // DateTime equality compares the ticks and ignores Kind, so Kind needs a check of its
            // own.
            Assert.Equal(DateTimeKind.Local, read.Kind);
        }
        finally
        {
            // The culture belongs to the running thread and would otherwise carry over into later
            // work on it.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("en-GB")]
    [InlineData("en-US")]
    public void an_older_store_text_in_the_regional_format_is_still_read(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            // Written and read under the same culture: en-GB puts the day first, en-US the month.
            // The default format stops at whole seconds, which loses nothing from this value.
            var old = new DateTime(2026, 3, 4, 18, 5, 9, DateTimeKind.Local).ToString(CultureInfo.CurrentCulture);
            Assert.True(RewardTimeText.TryRead(old, out var read));
            Assert.Equal(new DateTime(2026, 3, 4, 18, 5, 9), read);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
