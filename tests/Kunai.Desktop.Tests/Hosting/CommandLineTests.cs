/*
 * Runs the built game as a separate process with various options and checks what a caller can see:
 * the exit code, the two output streams and the files left behind. Tests that let the game start
 * give it a TempFolder for its preferences and log, so runs do not share state. The codes expected
 * here are 0 for a good run, 1 for an autoplay that gave up, 2 for refused input and 3 for a
 * window that cannot open.
 */
using System.Text.RegularExpressions;
using Kunai.Desktop.Tests.Support;
using Kunai.Engine.Diagnostics;

namespace Kunai.Desktop.Tests.Hosting;

public class CommandLineTests
{
    /// <summary>
    /// The limit handed to GameProcess for each run in this class, in real time and not in
    /// simulated seconds.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);

    [Fact]
    public void a_headless_run_prints_its_summary_line_and_exits_0()
    {
        using var folder = new TempFolder();
        var result = GameProcess.Run(RunLimit, "--headless", "--seconds", "5", "--prefs", folder.Path, "--log", folder.File("kunai.log"));

        Assert.Equal(0, result.ExitCode);
        // Five simulated seconds at 60 frames each make the 300 frames. Only the wall time varies
        // from run to run, so it alone is matched by a pattern.
        Assert.Matches(new Regex(@"^headless: scene=MainMenu frames=300 simulated=5s wall=\d+ms$", RegexOptions.Multiline), result.Output);
        Assert.True(File.Exists(folder.File("prefs.db")));
        Assert.Contains("Scene loaded: MainMenu", File.ReadAllText(folder.File("kunai.log")));
    }

    /// <summary>
    /// A scene can be given by number or by name, and a name may hold a space because each argument
    /// is passed on its own. The space that ends the expected text keeps "frames=7" from matching
    /// "frames=70".
    /// </summary>
    [Theory]
    [InlineData("--frames", "7", "--scene", "2", "scene=TrainingRoom frames=7 ")]
    [InlineData("--frames", "1", "--scene", "Level01_Lighthouse 01", "scene=Level01_Lighthouse 01 frames=1 ")]
    public void headless_runs_honour_frames_and_scene(string a, string b, string c, string d, string expected)
    {
        using var folder = new TempFolder();
        var result = GameProcess.Run(RunLimit, "--headless", a, b, c, d, "--prefs", folder.Path, "--log", folder.File("kunai.log"));
        Assert.Equal(0, result.ExitCode);
        Assert.Contains(expected, result.Output);
    }

    [Theory]
    [InlineData("2", "Mission2", false)]
    [InlineData("10", "Mission10", false)]
    public void the_mission_option_hands_its_mission_to_the_story_scene(string mission, string playing, bool missing)
    {
        using var folder = new TempFolder();
        // A story without a mission line of its own plays what the command line chose. (The other missions'
        // groups are not built at all: StoryBuildTests holds that.)
        var story = folder.Write("which.scenario", $"# which mission the story scene set up\nwait 0.1\nexpect active {playing}\n");
        var log = folder.File("kunai.log");
        var result = GameProcess.Run(RunLimit, "--headless", "--scenario", story, "--scene", "1", "--mission", mission, "--prefs", folder.File("prefs"), "--log", log);

        Assert.True(result.ExitCode == 0, result.Output);
        // Both rows pass false, so the log must not say that the mission is missing from the
        // scene.
        Assert.Equal(missing, File.ReadAllText(log).Contains($"Mission {mission} is not in this scene"));
    }

    /// <summary>
    /// The rows cover values that are no number, values that parse but make no sense (NaN,
    /// Infinity, negatives), values out of range (mission 11, or a frame count beyond a 32-bit
    /// integer), unknown names, and a screenshot asked for together with the --headless that the
    /// test puts first.
    /// </summary>
    [Theory]
    [InlineData("--mission", "0")]
    [InlineData("--mission", "11")]
    [InlineData("--mission", "abc")]
    [InlineData("--seconds", "abc")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds", "Infinity")]
    [InlineData("--seconds", "-1")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--screenshot-scale", "abc")]
    [InlineData("--screenshot-scale", "9")]
    [InlineData("--bench", "abc")]
    [InlineData("--seed", "abc")]
    [InlineData("--scene", "NoSuchScene")]
    [InlineData("--screenshot", "shot.png")]
    [InlineData("--bogus")]
    [InlineData("--ads", "always")]
    public void bad_options_are_refused_with_one_line_and_exit_code_2(params string[] args)
    {
        using var folder = new TempFolder();
        var result = GameProcess.Run(RunLimit, ["--headless", "--prefs", folder.Path, "--log", folder.File("kunai.log"), .. args]);

        Assert.Equal(2, result.ExitCode);
        // Refusals go to standard error only, so a script that reads standard output gets nothing.
        Assert.Equal("", result.Output);
        var line = Assert.Single(result.ErrorLines());
        Assert.StartsWith("kunai: ", line);
    }

    /// <summary>
    /// The rows give no display at all, a display number where no server is expected, and the
    /// benchmark path, which must fail in the same way. There is no --headless here, as the window
    /// itself is under test.
    /// </summary>
    [Theory]
    [InlineData(null, "--frames", "5")]
    [InlineData(":4242", "--frames", "5")]
    [InlineData(null, "--bench", "render", "--frames", "5")]
    public void without_a_display_the_window_says_so_in_one_line_of_its_own_and_exits_3(string? display, params string[] args)
    {
        using var folder = new TempFolder();
        // WAYLAND_DISPLAY is null in each row, so that a Wayland session on the test machine does
        // not provide a window after all.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
        var result = GameProcess.RunWithEnvironment(RunLimit, environment, [.. args, "--prefs", folder.Path, "--log", folder.File("kunai.log")]);

        Assert.Equal(3, result.ExitCode);
        Assert.Equal("kunai: the window could not be opened (is there a display?). Try --headless.", Assert.Single(result.ErrorLines()));
    }

    [Fact]
    public void a_screenshot_into_a_missing_folder_outside_the_picture_folder_is_refused_and_no_folder_is_made()
    {
        using var folder = new TempFolder();
        // The picture folder is set inside the temporary folder, which puts "nowhere" outside it
        // whatever the user's own settings are.
        var environment = new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = folder.File("pictures") };
        var shot = folder.File(Path.Combine("nowhere", "deeper", "shot.png"));
        var result = GameProcess.RunWithEnvironment(RunLimit, environment, "--frames", "5", "--screenshot", shot, "--prefs", folder.Path, "--log", folder.File("kunai.log"));

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("does not exist", Assert.Single(result.ErrorLines()));
        // Not even the first missing level may be created before the path is refused.
        Assert.False(Directory.Exists(folder.File("nowhere")));
    }

    [Fact]
    public void a_screenshot_under_a_picture_folder_that_is_a_file_is_refused()
    {
        using var folder = new TempFolder();
        // A plain file stands where the picture folder should be, so the "Kunai" folder cannot be
        // made beneath it.
        var pictures = folder.Write("pictures", "not a folder");
        var environment = new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = pictures };
        var result = GameProcess.RunWithEnvironment(RunLimit, environment, "--frames", "5", "--screenshot", Path.Combine(pictures, "Kunai", "shot.png"), "--prefs", folder.Path, "--log", folder.File("kunai.log"));

        Assert.Equal(2, result.ExitCode);
        Assert.Equal($"kunai: --screenshot: {pictures} is a file, not a folder. (--help lists the options)", Assert.Single(result.ErrorLines()));
    }

    [Fact]
    public void a_scenario_file_past_the_size_limit_is_malformed_at_its_line()
    {
        using var folder = new TempFolder();
        var huge = folder.File("huge.scenario");
        // Sparse: 3 GB of nothing that takes no disk, and more than any string can hold.
        using (var file = File.Create(huge)) file.SetLength(3L << 30);
        // The file is already closed here. Its length is 3 * 2^30 = 3,221,225,472 bytes, which
        // needs the long literal because an int would overflow.
        var result = GameProcess.Run(RunLimit, "--headless", "--scenario", huge, "--prefs", folder.File("prefs"), "--log", folder.File("kunai.log"));

        Assert.Equal(2, result.ExitCode);
        Assert.StartsWith($"{huge}:1: the file goes on past", result.Output);
    }

    [Fact]
    public void when_the_log_file_cannot_be_opened_the_log_goes_to_standard_error()
    {
        using var folder = new TempFolder();
        // A file in the place of the log's parent folder makes opening the log fail without
        // relying on access rights.
        File.WriteAllText(folder.File("not-a-folder"), "");
        var result = GameProcess.Run(RunLimit, "--headless", "--frames", "3", "--prefs", folder.Path, "--log", folder.File(Path.Combine("not-a-folder", "kunai.log")));

        // Losing the log file must not stop the game.
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("logging to the console only", result.Errors);
        Assert.Contains("info  Scene loaded: MainMenu", result.Errors);
    }

    [Fact]
    public void a_log_file_at_its_cap_is_rotated_and_one_old_file_kept()
    {
        using var folder = new TempFolder();
        var log = folder.File("kunai.log");
        // The file starts 9 bytes short of the cap (the cap less 10, plus the line break), so the
        // first lines of the new run no longer fit and force a rotation.
        File.WriteAllText(log, new string('x', (int)FileLogSink.DefaultMaxBytes - 10) + "\n");
        File.WriteAllText(log + ".1", "the oldest run\n");
        var result = GameProcess.Run(RunLimit, "--headless", "--frames", "3", "--prefs", folder.Path, "--log", log);

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("Scene loaded: MainMenu", File.ReadAllText(log));
        Assert.True(new FileInfo(log).Length < 1024);
        // The full log has taken the place of the older ".1" file, whose text is gone; together
        // with the missing ".2" this shows that one old file is kept.
        Assert.StartsWith("xxx", File.ReadAllText(log + ".1"));
        Assert.False(File.Exists(log + ".2"));
    }

    [Fact]
    public void a_test_s_folder_and_all_the_game_wrote_in_it_are_gone_when_the_test_is_done()
    {
        // Declared outside the using block, because the path is checked after the folder has been
        // disposed.
        string path;
        using (var folder = new TempFolder())
        {
            path = folder.Path;
            var result = GameProcess.Run(RunLimit, "--headless", "--frames", "3", "--prefs", folder.File("prefs"), "--log", folder.File("kunai.log"));
            Assert.Equal(0, result.ExitCode);
            Assert.True(File.Exists(folder.File(Path.Combine("prefs", "prefs.db"))));
        }
        Assert.False(Directory.Exists(path));
    }

    [Fact]
    public void the_analytics_events_go_to_the_store_folder_as_json_lines_and_the_ads_option_reaches_the_network()
    {
        using var folder = new TempFolder();
        var log = folder.File("kunai.log");
        var result = GameProcess.Run(RunLimit, "--headless", "--seconds", "1", "--scene", "1", "--mission", "1", "--ads", "nofill", "--prefs", folder.Path, "--log", log);

        Assert.Equal(0, result.ExitCode);
        // The events file lies in the folder given by --prefs, next to the store.
        var lines = File.ReadAllLines(folder.File("analytics.jsonl"));
        Assert.Contains(lines, l => l.Contains("\"event\":\"LevelProgression\",\"parameter\":\"Started\",\"value\":\"Level1\""));
        Assert.Contains(lines, l => l.Contains("\"custom\":\"Game Started level = 1\""));
        // Each line must be one whole JSON object that opens with a UTC time in milliseconds. The
        // doubled quotes are single ones in the verbatim string.
        Assert.All(lines, l => Assert.Matches(new Regex(@"^\{""time"":""\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z"",.*\}$"), l));
        Assert.Contains("Ad network initialised (consent True, nofill).", File.ReadAllText(log));
    }

    /// <summary>
    /// The first row sets no time limit and must finish with 0. The second allows 4 seconds, too
    /// few for the mission, and must give up with 1. Both get --mission 2, but the training yard
    /// reports under its scene name.
    /// </summary>
    [Theory]
    [InlineData("TrainingYard", null, 0, @"^autoplay: TrainingYard complete after \d+\.\d s of play$")]
    [InlineData("1", "4", 1, @"^autoplay: mission 2: gave up after 4\.0 s with the mission not complete \(the time was up\); it was .+$")]
    public void the_autoplay_option_plays_the_chosen_mission_and_says_how_it_went(string scene, string? seconds, int exitCode, string line)
    {
        using var folder = new TempFolder();
        var args = new List<string> { "--headless", "--autoplay", "--scene", scene, "--mission", "2", "--prefs", folder.Path, "--log", folder.File("kunai.log") };
        if (seconds is not null) args.AddRange(new[] { "--seconds", seconds });
        var result = GameProcess.Run(RunLimit, args.ToArray());

        // Compared through Assert.True so that a failure shows what the game printed, not just two
        // numbers.
        Assert.True(result.ExitCode == exitCode, result.Output + result.Errors);
        Assert.Matches(new Regex(line, RegexOptions.Multiline), result.Output);
        Assert.Contains("autoplay: 0 s:", File.ReadAllText(folder.File("kunai.log")));
    }

    [Fact]
    public void the_autoplay_option_does_not_mix_with_a_scenario()
    {
        var result = GameProcess.Run(RunLimit, "--headless", "--autoplay", "--scenario", "x.scenario");
        Assert.Equal(2, result.ExitCode);
        // The scenario file is never created here, so the message has to name the clash of options
        // and not a missing file.
        Assert.Contains("--autoplay plays the mission itself", result.Errors);
    }
}
