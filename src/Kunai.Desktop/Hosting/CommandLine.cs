/*
 * Turns the argument array into one run of the game or of one of its tools, and returns the exit
 * code. Single values are checked as they are parsed, then a validator on the root command rejects
 * combinations that cannot work together. Only a parse without errors reaches the action, which
 * gathers the values into GameOptions and hands them to the first mode that matches: map, replay,
 * monkey, autoplay, scenario, play benchmark, and last the plain game. The chosen mission travels
 * apart from the options, in the static MainMenuController.selectedLevel.
 */
using System.CommandLine;
using Kunai.Desktop.Autoplay;
using Kunai.Desktop.Benchmarks;
using Kunai.Desktop.Monkey;
using Kunai.Desktop.Rendering;
using Kunai.Desktop.Replay;
using Kunai.Desktop.Scenarios;
using Kunai.Engine.Storage;
using Kunai.Game.Frontend;
using Kunai.Platform.Ads;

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
        // The default gives --scene a result even when it is left out, marked Implicit. Code below
        // that must know whether the user typed it therefore tests Implicit: false rather than
        // looking for null.
        var scene = new Option<string>("--scene") { Description = "Start in this scene (name or build index) instead of 0.", DefaultValueFactory = _ => "0" };
        var prefs = new Option<string?>("--prefs") { Description = "Keep settings and progress in DIR instead of ~/.config/kunai." };
        var mission = CheckedOptions.WholeNumber("--mission", $"Hand mission N (1 to {MainMenuController.StoryMissions}) to the story scene, as the mission selection does; use with --scene 1.", 1, MainMenuController.StoryMissions);
        // The helper's lower bound is 0 unless told otherwise; int.MinValue lets negative seeds
        // through.
        var seed = CheckedOptions.WholeNumber("--seed", "Seed of the game's random numbers.", int.MinValue);
        var log = new Option<string?>("--log") { Description = "Write the log to FILE instead of ~/.local/state/kunai/kunai.log." };
        var screenshot = new Option<string?>("--screenshot") { Description = "When the run ends, save the last frame as a PNG at FILE." };
        // Runs during parsing, so a refused target is reported before the game starts and not
        // after a long run, when the picture would be saved. A null from Refusal means the file is
        // accepted.
        screenshot.Validators.Add(result =>
        {
            if (ScreenshotFolders.Refusal(result.GetValueOrDefault<string?>() ?? "") is { } reason) result.AddError($"--screenshot: {reason}.");
        });
        var scenario = new Option<string?>("--scenario") { Description = "Play the steps of scenario FILE and exit 0 when all pass, 1 at the first failure, 2 for a malformed file." };

        // Scale 4 giving 4096 × 2304 means scale 1 is 1024 × 576, and the upper limit of 8 gives
        // 8192 × 4608.
        var screenshotScale = CheckedOptions.WholeNumber("--screenshot-scale", "Save the --screenshot at N times the screen size (4: 4096 × 2304; default 1).", 1, 8);
        var bench = CheckedOptions.Choice("--bench", "Run a benchmark instead of the game: 'render' times the frames of the test street, or of --scene (use --frames N); 'play' plays the story mission of --mission for --frames frames (7200) and reports the worst frame and allocation.", RenderBenchmark.Name, PlayBenchmark.Name);
        var monkey = CheckedOptions.WholeNumber("--monkey", "Play with random input seeded by SEED (taps, drags, keys, stick) for --seconds, then list the faults found; exit 1 when any.", int.MinValue);
        var record = new Option<string?>("--record") { Description = "Write every input of the run, with each frame's time steps, to the replay FILE." };
        var replay = new Option<string?>("--replay") { Description = "Play the replay FILE back headless and check it comes out as recorded (0 the same, 1 not, 2 unreadable)." };
        var ads = CheckedOptions.Choice("--ads", "How the simulated ad network answers: fill (default), nofill (no advert is ever ready), slow (loads take several seconds).", "fill", "nofill", "slow");
        var autoplay = new Option<bool>("--autoplay") { Description = "Hand the story mission of --mission to the autoplay bot (in the story scene unless --scene is given) for --seconds (600); exit 0 when it completes the mission, 1 when it fails or runs out of time." };
        var dev = new Option<bool>("--dev") { Description = "Developer aids: in a mission, P also logs the movement stick's position; in an arcade fight, 1, 2 and 3 run the win, loss and pause sequences at once." };

        var map = new Option<string?>("--map") { Description = "Write a top-down picture of the coast (roads, buildings, water, the missions' starts and targets, numbered) to FILE as a PNG, and exit." };

        var root = new RootCommand("Kunai: a third-person ninja action game.") { headless, seconds, frames, scene, mission, prefs, seed, log, screenshot, screenshotScale, scenario, bench, ads, dev, monkey, record, replay, map, autoplay };
        root.Validators.Add(result =>
        {
            // The options' own values are checked as they are parsed; reading a malformed one here would throw.
            if (result.GetResult(bench) is { Tokens: [{ Value: RenderBenchmark.Name }] } && result.GetValue(headless)) result.AddError("--bench render needs a window; leave out --headless.");
            // --screenshot has no default, so a non-null result means it was typed. --headless is
            // judged by its value, because a flag can also be given as false.
            if (result.GetResult(screenshot) is not null && result.GetValue(headless)) result.AddError("--screenshot needs a window; leave out --headless.");
            if (result.GetResult(monkey) is not null && (result.GetResult(scenario) is not null || result.GetResult(bench) is not null)) result.AddError("--monkey plays the game itself; leave out --scenario and --bench.");
            if (result.GetValue(autoplay) && (result.GetResult(scenario) is not null || result.GetResult(bench) is not null || result.GetResult(monkey) is not null))
                result.AddError("--autoplay plays the mission itself; leave out --scenario, --bench and --monkey.");
            if (result.GetResult(record) is not null && result.GetResult(bench) is not null) result.AddError("--bench runs no game to record; leave out --record.");
            // Going through root.Options means an option added later is refused beside --replay
            // without being named here. Implicit: false keeps the default of --scene from
            // counting: --replay with --log passes, while adding --seed 3 is an error.
            if (result.GetResult(replay) is not null && root.Options.Any(o => o != replay && o != log && result.GetResult(o) is { Implicit: false }))
                result.AddError("--replay starts the game as the recording did; it takes no other option than --log.");
        });
        root.SetAction(result =>
        {
            // Comes first, so with --map no other option is acted on and no game is started.
            if (result.GetValue(map) is { } mapFile) return WorldMapPicture.Write(mapFile, Console.Error);
            // A scenario's own mission line, read later, takes precedence.
            if (result.GetValue(mission) is { } chosen) MainMenuController.selectedLevel = chosen;
            // Values left out stay null where the run picks its own default, as PlayBenchmark does
            // with Frames. Where a default is filled in here, a separate flag keeps the
            // difference: Seed is 0 both for --seed 0 and for no seed, and only SeedGiven tells
            // them apart.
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
                Ads = ParseAds(result.GetValue(ads)),
                AdsGiven = result.GetValue(ads) is not null,
                Developer = result.GetValue(dev),
                BenchScene = result.GetResult(scene) is { Implicit: false } ? result.GetValue(scene) : null,
                MonkeySeed = result.GetValue(monkey),
                SeedGiven = result.GetResult(seed) is { Implicit: false },
                RecordFile = result.GetValue(record),
                ReplayFile = result.GetValue(replay),
            };
            // Wraps all the modes below, so a preference store that fails in any of them ends in
            // the same refusal and exit code. Other exceptions are not handled here.
            try
            {
                if (options.ReplayFile is not null) return ReplayPlayer.Run(options, Console.Out);
                // The runner gets the host as a function. It picks window or headless from the
                // options passed to it, not from the ones captured here, so a runner that changes
                // Headless gets the matching host.
                if (options.MonkeySeed is not null) return MonkeyRun.Run(options, Console.Out, o => o.Headless ? HeadlessHost.Run(o) : WindowHost.Run(o));
                if (result.GetValue(autoplay))
                    return AutoplayRun.Run(options, result.GetResult(scene) is { Implicit: false }, Console.Out, o => o.Headless ? HeadlessHost.Run(o) : WindowHost.Run(o));
                // A scenario is tried before the benchmark, so it wins when both are given.
                if (options.ScenarioFile is not null)
                {
                    // Has to be passed separately, since options.Scene reads "0" both when typed
                    // and when left out.
                    var sceneGiven = result.GetResult(scene) is { Implicit: false };
                    return ScenarioPlayback.Run(options, sceneGiven, Console.Out, o => o.Headless ? HeadlessHost.Run(o) : WindowHost.Run(o));
                }
                // Only the play benchmark branches off here. The render benchmark falls through to
                // the last line and, as the validator refuses it with --headless, goes to
                // WindowHost with options.Bench set.
                if (options.Bench == PlayBenchmark.Name) return PlayBenchmark.Run(options);
                return options.Headless ? HeadlessHost.Run(options) : WindowHost.Run(options);
            }
            catch (PreferenceStoreException problem)
            {
                return GameSession.Refuse(problem, Console.Error);
            }
        });
        var parsed = root.Parse(args);
        // Errors are looked at before Invoke, which on a failed parse would run the library's own
        // error report with its help text instead of the action.
        if (parsed.Errors.Count == 0) return parsed.Invoke();
        // One line a mistake, as for any command-line tool; the list of options is one --help away.
        foreach (var error in parsed.Errors) Console.Error.WriteLine($"kunai: {error.Message.ReplaceLineEndings(" ")} (--help lists the options)");
        return UsageError;
    }

    /// <summary>The ad network's mode by its command-line (and scenario) name; null and unknown names give fill.</summary>
    public static AdFill ParseAds(string? name) => name switch
    {
        "nofill" => AdFill.NoFill,
        "slow" => AdFill.Slow,
        _ => AdFill.Fill,
    };
}
