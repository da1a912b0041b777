using System.CommandLine;
using Kunai.Desktop.Benchmarks;
using Kunai.Desktop.Monkey;
using Kunai.Desktop.Rendering;
using Kunai.Desktop.Replay;
using Kunai.Desktop.Scenarios;
using Kunai.Engine.Storage;
using Kunai.Game.Frontend;

namespace Kunai.Desktop.Hosting;

/// <summary>The command line: options, help, and the choice of window or headless run.</summary>
public static class CommandLine
{
    public static int Run(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window on a fake clock, as fast as the machine allows." };
        var seconds = new Option<double?>("--seconds") { Description = "Stop after S seconds of (simulated) real time." };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames." };
        var scene = new Option<string>("--scene") { Description = "Start in this scene (name or build index) instead of 0.", DefaultValueFactory = _ => "0" };
        var prefs = new Option<string?>("--prefs") { Description = "Keep settings and progress in DIR instead of ~/.config/kunai." };
        var mission = new Option<int?>("--mission") { Description = $"Hand mission N (1 to {MainMenuController.StoryMissions}) to the story scene, as the mission selection does; use with --scene 1." };
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random numbers.", DefaultValueFactory = _ => 0 };
        var log = new Option<string?>("--log") { Description = "Write the log to FILE instead of ~/.local/state/kunai/kunai.log." };
        var screenshot = new Option<string?>("--screenshot") { Description = "When the run ends, save the last frame as a PNG at FILE." };
        var scenario = new Option<string?>("--scenario") { Description = "Play the steps of scenario FILE and exit 0 when all pass, 1 at the first failure, 2 for a malformed file." };

        var screenshotScale = new Option<int?>("--screenshot-scale") { Description = "Save the --screenshot at N times the screen size (4: 4096 × 2304; default 1)." };
        var bench = new Option<string?>("--bench") { Description = "Run a benchmark instead of the game: 'render' times the frames of the test street, or of --scene (use --frames N); 'play' plays the story mission of --mission for --frames frames (7200) and reports the worst frame and allocation." };
        bench.AcceptOnlyFromAmong(RenderBenchmark.Name, PlayBenchmark.Name);
        var monkey = new Option<int?>("--monkey") { Description = "Play with random input seeded by SEED (taps, drags, keys, stick) for --seconds, then list the faults found; exit 1 when any." };
        var record = new Option<string?>("--record") { Description = "Write every input of the run, with each frame's time steps, to the replay FILE." };
        var replay = new Option<string?>("--replay") { Description = "Play the replay FILE back headless and check it comes out as recorded (0 the same, 1 not, 2 unreadable)." };

        var root = new RootCommand("Kunai: a third-person ninja action game.") { headless, seconds, frames, scene, mission, prefs, seed, log, screenshot, screenshotScale, scenario, bench, monkey, record, replay };
        root.Validators.Add(result =>
        {
            if (result.GetValue(seconds) is < 0) result.AddError("--seconds must not be negative.");
            if (result.GetValue(frames) is < 0) result.AddError("--frames must not be negative.");
            if (result.GetValue(mission) is < 1 or > MainMenuController.StoryMissions) result.AddError($"--mission must be from 1 to {MainMenuController.StoryMissions}.");
            if (result.GetValue(screenshotScale) is < 1 or > 8) result.AddError("--screenshot-scale must be from 1 to 8.");
            if (result.GetValue(bench) == RenderBenchmark.Name && result.GetValue(headless)) result.AddError("--bench render needs a window; leave out --headless.");
            if (result.GetValue(monkey) is not null && (result.GetValue(scenario) is not null || result.GetValue(bench) is not null)) result.AddError("--monkey plays the game itself; leave out --scenario and --bench.");
            if (result.GetValue(record) is not null && result.GetValue(bench) is not null) result.AddError("--bench runs no game to record; leave out --record.");
            if (result.GetValue(replay) is not null && root.Options.Any(o => o != replay && o != log && result.GetResult(o) is { Implicit: false }))
                result.AddError("--replay starts the game as the recording did; it takes no other option than --log.");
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
                Seed = result.GetValue(seed),
                LogFile = result.GetValue(log),
                ScreenshotFile = result.GetValue(screenshot),
                ScreenshotScale = result.GetValue(screenshotScale) ?? 1,
                ScenarioFile = result.GetValue(scenario),
                Bench = result.GetValue(bench),
                BenchScene = result.GetResult(scene) is { Implicit: false } ? result.GetValue(scene) : null,
                MonkeySeed = result.GetValue(monkey),
                SeedGiven = result.GetResult(seed) is { Implicit: false },
                RecordFile = result.GetValue(record),
                ReplayFile = result.GetValue(replay),
            };
            try
            {
                if (options.ReplayFile is not null) return ReplayPlayer.Run(options, Console.Out);
                if (options.MonkeySeed is not null) return MonkeyRun.Run(options, Console.Out, o => o.Headless ? HeadlessHost.Run(o) : WindowHost.Run(o));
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
        return root.Parse(args).Invoke();
    }
}
