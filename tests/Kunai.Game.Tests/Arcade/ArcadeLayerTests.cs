/*
 * Checks what the game adds around the fighting framework: the choice of fighters, coins and level
 * unlocking, pausing, developer keys, the banner and its link, and the cost of a frame. Each test
 * builds a TrainingRoom, usually after setting the chosen ninja and level in static fields that
 * the scene reads as it starts, and then drives it by key taps, direct calls on the arcade UI and
 * simulated time. Because those fields are shared, the constructor sets them and Dispose restores
 * them around every test.
 */
using Kunai.Engine.Input;
using Kunai.Engine.Storage;
using Kunai.Engine.UI;
using Kunai.Game.Arcade;
using Kunai.Game.Content;
using Kunai.Game.Frontend;
using Kunai.Game.Progress;
using Kunai.Game.Scenes.Arcade;
using Kunai.Game.Tests.Story;
using Kunai.Platform.Ads;
using Kunai.Platform.Fighting;
using Kunai.Testing;

namespace Kunai.Game.Tests.Arcade;

/// <summary>The game's layer round the fighting framework, in the real arcade scene.</summary>
[Collection(HandOffStatics.Name)]
public sealed class ArcadeLayerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every test starts at level 1 with the first
    /// ninja unless it sets others itself.
    /// </summary>
    public ArcadeLayerTests()
    {
        MainMenuController.selectedLevel = 1;
        NinjaSelectionManager.CURRENT_NINJA = 0;
    }

    public void Dispose()
    {
        MainMenuController.selectedLevel = 0;
        NinjaSelectionManager.CURRENT_NINJA = 0;
        // Left on, this static would keep the win and loss keys live in later tests.
        ArcadeUiController.developerKeys = false;
    }

    [Fact]
    public void A_battle_starts_with_the_chosen_ninja_at_the_handed_level_against_any_ninja_including_himself()
    {
        NinjaSelectionManager.CURRENT_NINJA = 2;
        MainMenuController.selectedLevel = 4;
        var opponents = new HashSet<string>();
        // The seed decides the opponent. Forty fixed seeds make the run repeatable, and together
        // they must have drawn every fighter in the roster, the player's own included.
        for (var seed = 0; seed < 40; seed++)
        {
            var room = new TrainingRoom(seed: seed);
            Assert.Equal("Tora", room.Fight.Battle!.Player1.Definition.Name);
            Assert.Equal(4, room.Fight.Computer!.Skill.Level);
            opponents.Add(room.Fight.Battle.Player2.Definition.Name);
        }
        Assert.Equal(ArcadeRoster.Create().Select(f => f.Name).ToHashSet(), opponents);
    }

    /// <summary>
    /// Index 9 lies outside the roster; instead of failing, the battle falls back to the first
    /// fighter and logs the problem.
    /// </summary>
    [Fact]
    public void A_ninja_without_a_fighter_fights_as_the_first_with_an_error_line()
    {
        NinjaSelectionManager.CURRENT_NINJA = 9;
        var room = new TrainingRoom();
        Assert.Equal("Kage", room.Fight.Battle!.Player1.Definition.Name);
        Assert.True(room.Runtime.Log.Contains("Ninja 9 has no fighter"));
    }

    /// <summary>
    /// open is the stored number of unlocked levels (null means nothing stored, which counts as 1),
    /// level the one won, opened the number expected afterwards. Winning level 4 with 4 open gives
    /// 5; winning level 1 with 3 open leaves 3, so replays unlock nothing; winning level 10 with 10
    /// open stays at 10, the last level.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 2)]
    [InlineData(1, 1, 2)]
    [InlineData(3, 1, 3)]
    [InlineData(4, 4, 5)]
    [InlineData(9, 9, 10)]
    [InlineData(10, 10, 10)]
    public void A_won_level_pays_1000_coins_at_once_and_a_second_later_opens_the_next_when_it_was_the_highest(int? open, int level, int opened)
    {
        MainMenuController.selectedLevel = level;
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.CoinAmount, 500);
        // Written only when a count is given, so the null case covers a player without saved
        // progress.
        if (open is { } count) prefs.SetInt(PrefKeys.ArcadeLevelsUnlocked, count);
        var room = new TrainingRoom(prefs);

        room.Ui.ArcadeModeLevelComplete();
        Assert.Equal(1500, prefs.GetInt(PrefKeys.CoinAmount, 0));
        room.Loop.RunSeconds(0.9);
        // The coins are already paid but the unlock is still waiting: the stored count hasn't
        // changed 0.9 seconds in.
        Assert.Equal(open ?? 1, prefs.GetInt(PrefKeys.ArcadeLevelsUnlocked, 1));
        Assert.False(room.Runtime.Log.Contains("Complete:"));

        room.Loop.RunSeconds(0.2);
        Assert.Equal(opened, prefs.GetInt(PrefKeys.ArcadeLevelsUnlocked, 1));
        Assert.True(room.Runtime.Log.Contains($"Complete: {level}"));
    }

    [Fact]
    public void A_lost_level_pays_nothing_and_logs_its_failure_a_second_later()
    {
        MainMenuController.selectedLevel = 3;
        var room = new TrainingRoom();
        room.Ui.ArcadeModeLevelFail();
        room.Loop.RunSeconds(0.9);
        Assert.False(room.Runtime.Log.Contains("Fail: 3"));
        room.Loop.RunSeconds(0.2);
        Assert.True(room.Runtime.Log.Contains("Fail: 3"));
        // No key may exist, which is stricter than a zero balance: the loss must not write to the
        // store at all.
        Assert.False(room.Prefs.HasKey(PrefKeys.CoinAmount));
        Assert.False(room.Prefs.HasKey(PrefKeys.ArcadeLevelsUnlocked));
    }

    [Fact]
    public void Pause_and_resume_through_the_keys_freeze_and_free_the_fight_and_a_quick_second_pause_stays_paused()
    {
        var room = new TrainingRoom();
        room.Loop.RunSeconds(0.5);
        room.Tap(FightScreens.PauseKey);
        Assert.Equal(0f, room.Runtime.Time.TimeScale);
        Assert.True(room.Shows("PauseScreen"));

        room.Tap(FightScreens.ConfirmKey);
        Assert.Equal(1f, room.Runtime.Time.TimeScale);
        // Time runs again at once after the resume, while the pause screen gets half a second to
        // disappear.
        room.Loop.RunSeconds(0.5);
        Assert.False(room.Shows("PauseScreen"));

        // The resume's own time reset comes a second after it: it must not unpause a fight paused again meanwhile.
        room.Tap(FightScreens.PauseKey);
        // The second pause comes about half a second after the resume, so the resume's delayed
        // reset falls within this wait. Without a guard it would set the time scale back to 1
        // here.
        room.Loop.RunSeconds(1);
        Assert.Equal(0f, room.Runtime.Time.TimeScale);
        Assert.True(room.Fight.IsPaused);
        Assert.True(room.Shows("PauseScreen"));
    }

    /// <summary>
    /// The same taps are made with the option off and then on. The wait of 1.5 seconds covers the
    /// one-second delay of the failure line, so its absence in the first half means something.
    /// </summary>
    [Fact]
    public void The_developer_keys_run_the_sequences_only_with_the_developer_option()
    {
        var room = new TrainingRoom();
        room.Tap(Key.Digit1);
        room.Tap(Key.Digit2);
        room.Loop.RunSeconds(1.5);
        Assert.False(room.Prefs.HasKey(PrefKeys.CoinAmount));
        Assert.False(room.Runtime.Log.Contains("Fail:"));

        ArcadeUiController.developerKeys = true;
        room.Tap(Key.Digit1);
        room.Tap(Key.Digit2);
        room.Loop.RunSeconds(1.5);
        Assert.Equal(ArcadeUiController.CoinsPerWin, room.Prefs.GetInt(PrefKeys.CoinAmount, 0));
        Assert.True(room.Runtime.Log.Contains("Fail: 1"));
        Assert.NotNull(room.Fight.Battle);
    }

    [Fact]
    public void The_banner_on_show_and_the_link_it_opens_always_belong_together()
    {
        var room = new TrainingRoom();
        var ui = room.Ui;
        var pictures = new[] { SpriteLibrary.Star, SpriteLibrary.Coin, SpriteLibrary.Heart };
        ui.banners = pictures.ToList();
        // One picture more than links: the third has no link and is never shown.
        ui.links = ["https://example.com/one", "https://example.com/two"];
        // The banner is picked anew on each call, so thirty rounds give a mismatched pair, or the
        // picture without a link, many chances to turn up.
        for (var i = 0; i < 30; i++)
        {
            ui.CpBannerActive(true);
            Assert.True(room.Shows("cpBanner"));
            // IndexOf gives -1 for a sprite that isn't in the list, so the range check also
            // rejects a foreign picture.
            var index = Array.IndexOf(pictures, ui.cpBanner!.Sprite);
            Assert.InRange(index, 0, 1);
            Assert.Equal(ui.links[index], ui.Link);
        }

        ui.BannerClick();
        Assert.Equal("open " + ui.Link, room.Platform.Requests[^1]);
        ui.CpBannerActive(false);
        Assert.False(room.Shows("cpBanner"));
        Assert.False(room.Shows("bannerAdContainer"));
    }

    [Fact]
    public void A_frame_of_a_fight_allocates_nothing_beyond_the_engines_sound_voices()
    {
        // A network with adverts to give holds them loaded; one without keeps asking again, and that is its business.
        var room = new TrainingRoom(adverts: AdFill.Fill);
        // The engine makes a voice object for every sound it starts; that is its own business, not the fight's.
        room.Fight.Sounds = null;
        // Past the round's call, into the fight: the computer walks in and strikes.
        room.Loop.RunSeconds(4);
        // Measured one frame at a time over 120 frames after the warm-up, so allocations made
        // while the scene and the round start don't count.
        var allocated = Allocations.Measure(() => room.Loop.RunFrames(1), runs: 120);
        Assert.Equal(0, allocated);
    }
}
