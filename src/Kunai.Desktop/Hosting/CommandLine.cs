using System.CommandLine;
using Kunai.Desktop.Benchmarks;
using Kunai.Desktop.Rendering;
using Kunai.Desktop.Scenarios;
using Kunai.Engine.Storage;
using Kunai.Game.Frontend;

namespace Kunai.Desktop.Hosting;

/// <summary>The command line: options, help, and the choice of window or headless run.</summary>
public static class CommandLine
{
    /// <summary>Exit code of a command line the game cannot run: an unknown option or a malformed value.</summary>
    public const int UsageError = 2;

    public static int Run(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window on a fake clock, as fast as the machine allows." };
        var seconds = CheckedOptions.Seconds("--seconds", "Stop after S seconds of (simulated) real time.");
        var frames = CheckedOptions.WholeNumber("--frames", "Stop after N frames.");
        var scene = new Option<string>("--scene") { Description = "Start in this scene (name or build index) instead of 0.", DefaultValueFactory = _ => "0" };
        var prefs = new Option<string?>("--prefs") { Description = "Keep settings and progress in DIR instead of ~/.config/kunai." };
        var mission = CheckedOptions.WholeNumber("--mission", $"Hand mission N (1 to {MainMenuController.StoryMissions}) to the story scene, as the mission selection does; use with --scene 1.", 1, MainMenuController.StoryMissions);
        var seed = CheckedOptions.WholeNumber("--seed", "Seed of the game's random numbers.", int.MinValue);
        var log = new Option<string?>("--log") { Description = "Write the log to FILE instead of ~/.local/state/kunai/kunai.log." };
        var screenshot = new Option<string?>("--screenshot") { Description = "When the run ends, save the last frame as a PNG at FILE." };
        screenshot.Validators.Add(result =>
        {
            if (ScreenshotFolders.Refusal(result.GetValueOrDefault<string?>() ?? "") is { } reason) result.AddError($"--screenshot: {reason}.");
        });
        var scenario = new Option<string?>("--scenario") { Description = "Play the steps of scenario FILE and exit 0 when all pass, 1 at the first failure, 2 for a malformed file." };

        var screenshotScale = CheckedOptions.WholeNumber("--screenshot-scale", "Save the --screenshot at N times the screen size (4: 4096 × 2304; default 1).", 1, 8);
        var bench = CheckedOptions.Choice("--bench", "Run a benchmark instead of the game: 'render' times the frames of the test street, or of --scene (use --frames N); 'play' plays the story mission of --mission for --frames frames (7200) and reports the worst frame and allocation.", RenderBenchmark.Name, PlayBenchmark.Name);

        var root = new RootCommand("Kunai: a third-person ninja action game.") { headless, seconds, frames, scene, mission, prefs, seed, log, screenshot, screenshotScale, scenario, bench };
        root.Validators.Add(result =>
        {
            // The options' own values are checked as they are parsed; reading a malformed one here would throw.
            if (result.GetResult(bench) is { Tokens: [{ Value: RenderBenchmark.Name }] } && result.GetValue(headless)) result.AddError("--bench render needs a window; leave out --headless.");
            if (result.GetResult(screenshot) is not null && result.GetValue(headless)) result.AddError("--screenshot needs a window; leave out --headless.");
        });
        root.SetAction(result =>
        {
            // A scenario's own mission line, read later, takes precedence.
            if (result.GetValue(mission) is { } chosen) MainMenuController.selectedLevel = chosen;
            var options = new GameOptions
            {
                Headless = result.GetValue(headless),
                Seconds = result.GetValue(seconds),
                Frames = result.GetValue(frames),
                Scene = result.GetValue(scene) ?? "0",
                PrefsFolder = result.GetValue(prefs),
                Seed = result.GetValue(seed) ?? 0,
                LogFile = result.GetValue(log),
                ScreenshotFile = result.GetValue(screenshot),
                ScreenshotScale = result.GetValue(screenshotScale) ?? 1,
                ScenarioFile = result.GetValue(scenario),
                Bench = result.GetValue(bench),
                BenchScene = result.GetResult(scene) is { Implicit: false } ? result.GetValue(scene) : null,
            };
            try
            {
                if (options.ScenarioFile is not null)
                {
                    var sceneGiven = result.GetResult(scene) is { Implicit: false };
                    return ScenarioPlayback.Run(options, sceneGiven, Console.Out, o => o.Headless ? HeadlessHost.Run(o) : WindowHost.Run(o));
                }
                if (options.Bench == PlayBenchmark.Name) return PlayBenchmark.Run(options);
                return options.Headless ? HeadlessHost.Run(options) : WindowHost.Run(options);
            }
            catch (PreferenceStoreException problem)
            {
                return GameSession.Refuse(problem, Console.Error);
            }
        });
        var parsed = root.Parse(args);
        if (parsed.Errors.Count == 0) return parsed.Invoke();
        // One line a mistake, as for any command-line tool; the list of options is one --help away.
        foreach (var error in parsed.Errors) Console.Error.WriteLine($"kunai: {error.Message.ReplaceLineEndings(" ")} (--help lists the options)");
        return UsageError;
    }
}
