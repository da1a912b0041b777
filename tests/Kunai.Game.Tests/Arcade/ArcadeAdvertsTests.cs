/*
 * Checks which adverts and analytics events the arena's start, win, loss and pause bring, and
 * when. Room hands over a level, builds the arcade scene with a network that has adverts to give
 * and waits until one is loaded; the tests then trigger a sequence and look on both sides of its
 * one-second delay. The level travels in a static field, so it is set before the scene is built
 * and put back to 0 after each test.
 */
using Kunai.Game.Ads;
using Kunai.Game.Arcade;
using Kunai.Game.Frontend;
using Kunai.Game.Tests.Story;
using Kunai.Platform.Ads;
using Kunai.Platform.Analytics;
using Kunai.Platform.Fighting;

namespace Kunai.Game.Tests.Arcade;

/// <summary>The adverts and analytics of the arcade's sequences, in the real arcade scene.</summary>
[Collection(HandOffStatics.Name)]
public sealed class ArcadeAdvertsTests : IDisposable
{
    /// <summary>
    /// The static would otherwise carry this test's level into the next one.
    /// </summary>
    public void Dispose() => MainMenuController.selectedLevel = 0;

    private static TrainingRoom Room(int level)
    {
        // Must come before the room is built, as the scene takes its level from here.
        MainMenuController.selectedLevel = level;
        var room = new TrainingRoom(adverts: AdFill.Fill);
        // The network set up and its first interstitial loaded, as a minute in the menu leaves it.
        room.Loop.RunSeconds(AdNetwork.LoadSeconds + 0.2);
        // The SDK's own check answers on another thread in its own time; the events that waited go out now.
        AnalyticsSdk.For(room.Runtime).DefaultInstance();
        return room;
    }

    private static AdNetwork Network(TrainingRoom room) => AdNetwork.For(room.Runtime);

    [Fact]
    public void The_arena_reports_the_level_started()
    {
        var room = Room(4);
        Assert.True(room.Runtime.Analytics.HasEvent("LevelProgression_ArcadeMode", "Started", "Level4"));
    }

    /// <summary>
    /// Levels 1 and 9 are odd and get a banner, 2 and 10 do not; the interstitial comes for all
    /// four. After 0.9 seconds nothing may have happened, and after 1.1 both the advert and the
    /// Completed event must be there.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void A_win_asks_a_second_later_for_the_success_advert_and_after_an_odd_level_for_its_banner(int level, bool banner)
    {
        var room = Room(level);
        room.Ui.ArcadeModeLevelComplete();
        room.Loop.RunSeconds(0.9);
        Assert.False(room.Runtime.Log.Contains("Advert shown: interstitial at OnSuccess"));
        Assert.False(room.Runtime.Analytics.HasEvent("LevelProgression_ArcadeMode", "Completed", "Level" + level));

        room.Loop.RunSeconds(0.2);
        Assert.True(room.Runtime.Log.Contains("Advert shown: interstitial at OnSuccess"));
        // On an even level the placement has to be null, meaning that no banner is up at all.
        Assert.Equal(banner ? AdPlacement.OnSuccess : null, Network(room).BannerPlacement);
        Assert.True(room.Runtime.Analytics.HasEvent("LevelProgression_ArcadeMode", "Completed", "Level" + level));
    }

    [Fact]
    public void A_loss_asks_a_second_later_for_the_failure_advert_and_reports_the_failure()
    {
        var room = Room(3);
        room.Ui.ArcadeModeLevelFail();
        room.Loop.RunSeconds(0.9);
        Assert.False(room.Runtime.Log.Contains("Advert shown: interstitial at OnFailure"));

        room.Loop.RunSeconds(0.2);
        Assert.True(room.Runtime.Log.Contains("Advert shown: interstitial at OnFailure"));
        Assert.True(room.Runtime.Analytics.HasEvent("LevelProgression_ArcadeMode", "Failed", "Level3"));
    }

    /// <summary>
    /// The fight's clock stands still during a pause, so the advert's delay has to run on real
    /// time; on game time it would never come.
    /// </summary>
    [Fact]
    public void A_pause_shows_the_pause_banner_and_a_second_of_real_time_later_the_pause_advert_and_resume_hides_both_banners()
    {
        var room = Room(1);
        room.Loop.RunSeconds(2);
        room.Tap(FightScreens.PauseKey);
        Assert.True(room.Fight.IsPaused);
        Assert.Equal(AdPlacement.OnPause, Network(room).BannerPlacement);
        room.Loop.RunSeconds(0.9);
        Assert.False(room.Runtime.Log.Contains("Advert shown: interstitial at OnPause"));
        room.Loop.RunSeconds(0.2);
        Assert.True(room.Runtime.Log.Contains("Advert shown: interstitial at OnPause"));

        // Waits past the network's close delay before closing the advert, and the confirm key that
        // resumes the fight is tapped after that.
        room.Loop.RunSeconds(AdNetwork.CloseDelaySeconds + 0.1);
        Network(room).CloseAdvert();
        room.Tap(FightScreens.ConfirmKey);
        Assert.False(room.Fight.IsPaused);
        Assert.False(room.Shows("cpBanner"));
        Assert.Null(Network(room).BannerPlacement);
        // Runs past the second after the resume, to see that time is flowing normally once the
        // delayed steps are done.
        room.Loop.RunSeconds(1.1);
        Assert.Equal(1f, room.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_arena_started_on_its_own_brings_one_ad_manager()
    {
        var room = Room(1);
        Assert.NotNull(AdsManager.For(room.Runtime));
        // Loading the scene a second time is what could leave two managers. Inactive ones are
        // counted and destroyed ones are not, so exactly one living manager must remain.
        room.Runtime.Scenes.LoadImmediately(Kunai.Game.GameSetup.ArcadeScene);
        room.Loop.RunFrames(2);
        Assert.Single(room.Runtime.Scenes.FindComponents<AdsManager>(includeInactive: true), m => !m.IsDestroyed);
    }
}
