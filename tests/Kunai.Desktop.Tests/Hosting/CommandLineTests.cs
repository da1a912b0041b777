using System.Text.RegularExpressions;
using Kunai.Desktop.Tests.Support;

namespace Kunai.Desktop.Tests.Hosting;

public class CommandLineTests
{
    [Fact]
    public void a_headless_run_prints_its_summary_line_and_exits_0()
    {
        var folder = GameProcess.TempFolder();
        var result = GameProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--seconds", "5", "--prefs", folder, "--log", Path.Combine(folder, "kunai.log"));

        Assert.Equal(0, result.ExitCode);
        Assert.Matches(new Regex(@"^headless: scene=MainMenu frames=300 simulated=5s wall=\d+ms$", RegexOptions.Multiline), result.Output);
        Assert.True(File.Exists(Path.Combine(folder, "prefs.db")));
        Assert.Contains("Scene loaded: MainMenu", File.ReadAllText(Path.Combine(folder, "kunai.log")));
    }

    [Theory]
    [InlineData("--frames", "7", "--scene", "2", "scene=TrainingRoom frames=7 ")]
    [InlineData("--frames", "1", "--scene", "Level01_Lighthouse 01", "scene=Level01_Lighthouse 01 frames=1 ")]
    public void headless_runs_honour_frames_and_scene(string a, string b, string c, string d, string expected)
    {
        var folder = GameProcess.TempFolder();
        var result = GameProcess.Run(TimeSpan.FromSeconds(60), "--headless", a, b, c, d, "--prefs", folder, "--log", Path.Combine(folder, "kunai.log"));
        Assert.Equal(0, result.ExitCode);
        Assert.Contains(expected, result.Output);
    }

    [Theory]
    [InlineData("2", false)]
    [InlineData("7", true)]
    public void the_mission_option_hands_its_mission_to_the_story_scene(string mission, bool missing)
    {
        var folder = GameProcess.TempFolder();
        var log = Path.Combine(folder, "kunai.log");
        var result = GameProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--frames", "3", "--scene", "1", "--mission", mission, "--prefs", folder, "--log", log);

        Assert.Equal(0, result.ExitCode);
        // The story scene has no seventh mission yet: it says so and sets up the first.
        Assert.Equal(missing, File.ReadAllText(log).Contains($"Mission {mission} is not in this scene"));
    }

    [Theory]
    [InlineData("--mission", "0")]
    [InlineData("--mission", "11")]
    [InlineData("--scene", "NoSuchScene")]
    [InlineData("--frames", "-3")]
    [InlineData("--bogus")]
    [InlineData("--ads", "always")]
    public void bad_options_are_refused_with_a_message_and_a_non_zero_exit(params string[] args)
    {
        var folder = GameProcess.TempFolder();
        var result = GameProcess.Run(TimeSpan.FromSeconds(60), ["--headless", "--prefs", folder, "--log", Path.Combine(folder, "kunai.log"), .. args]);
        Assert.NotEqual(0, result.ExitCode);
        Assert.False(string.IsNullOrWhiteSpace(result.Errors + result.Output));
    }

    [Fact]
    public void the_analytics_events_go_to_the_store_folder_as_json_lines_and_the_ads_option_reaches_the_network()
    {
        var folder = GameProcess.TempFolder();
        var log = Path.Combine(folder, "kunai.log");
        var result = GameProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--seconds", "1", "--scene", "1", "--mission", "1", "--ads", "nofill", "--prefs", folder, "--log", log);

        Assert.Equal(0, result.ExitCode);
        var lines = File.ReadAllLines(Path.Combine(folder, "analytics.jsonl"));
        Assert.Contains(lines, l => l.Contains("\"event\":\"LevelProgression\",\"parameter\":\"Started\",\"value\":\"Level1\""));
        Assert.Contains(lines, l => l.Contains("\"custom\":\"Game Started level = 1\""));
        Assert.All(lines, l => Assert.Matches(new Regex(@"^\{""time"":""\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z"",.*\}$"), l));
        Assert.Contains("Ad network initialised (consent True, nofill).", File.ReadAllText(log));
    }
}
