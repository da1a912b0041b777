using Kunai.Desktop.Hosting;
using Kunai.Engine.Diagnostics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Storage;
using Kunai.Engine.Timing;
using Kunai.Game;
using Kunai.Game.Frontend;

namespace Kunai.Desktop.Scenarios;

/// <summary>
/// The `--scenario FILE` run: reads the file, readies the store and the start scene, and plays the
/// steps headless (as fast as the machine allows on the fake clock) or in the window (at real speed).
/// </summary>
public static class ScenarioPlayback
{
    /// <summary>Exit code of a run whose steps all passed.</summary>
    public const int Passed = 0;

    /// <summary>Exit code of a run that stopped at a failed step.</summary>
    public const int Failed = 1;

    /// <summary>Exit code of a file that cannot be read as a scenario.</summary>
    public const int Malformed = 2;

    /// <summary>
    /// Reads <see cref="GameOptions.ScenarioFile"/>, chooses the store the game will open (a fresh
    /// temporary one unless --prefs names a folder), picks the start scene (the
    /// command line's when <paramref name="sceneGiven"/>, else the file's `scene` line, else 0), and
    /// runs <paramref name="host"/> with the prepared options.
    /// </summary>
    public static int Run(GameOptions options, bool sceneGiven, TextWriter output, Func<GameOptions, int> host)
    {
        var file = options.ScenarioFile ?? throw new ArgumentException("no scenario file given", nameof(options));
        Scenario scenario;
        try
        {
            scenario = ScenarioParser.ParseFile(file);
        }
        catch (ScenarioFormatException ex)
        {
            output.WriteLine($"{file}:{ex.Line}: {ex.Reason}");
            return Malformed;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"{file}: cannot be read ({ex.Message})");
            return Malformed;
        }

        var scene = sceneGiven || scenario.StartScene is null ? options.Scene : scenario.StartScene.Name;
        if (!sceneGiven && scenario.StartScene is { } header && !SceneExists(scene))
        {
            output.WriteLine($"{file}:{header.Line}: there is no scene '{scene}' in this build of the game");
            return Malformed;
        }

        var temporaryPrefs = options.PrefsFolder is null
            ? Path.Combine(Path.GetTempPath(), $"kunai-scenario-{Guid.NewGuid():N}")
            : null;
        var prepared = options with
        {
            Scenario = scenario,
            Scene = scene,
            PrefsFolder = options.PrefsFolder ?? temporaryPrefs,
            Ads = options.AdsGiven || scenario.Ads is null ? options.Ads : CommandLine.ParseAds(scenario.Ads),
        };
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            if (scenario.Culture is { } regional) System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo(regional);
            // The process-wide choice the mission selection hands to the story scene.
            if (scenario.Mission is { } mission) MainMenuController.selectedLevel = mission;
            output.WriteLine($"scenario {scenario.Name}: {scenario.Steps.Count} steps from scene {scene}");
            return host(prepared);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
            if (temporaryPrefs is not null && Directory.Exists(temporaryPrefs)) Directory.Delete(temporaryPrefs, recursive: true);
        }
    }

    /// <summary>Runs a scenario file headless (tests and tools); the report goes to <paramref name="output"/>.</summary>
    public static int RunFile(string file, TextWriter output, string? prefsFolder = null, string? logFile = null, int seed = 0)
    {
        var options = new GameOptions { Headless = true, ScenarioFile = file, PrefsFolder = prefsFolder, LogFile = logFile, Seed = seed };
        return Run(options, sceneGiven: false, output, prepared => RunHeadless(prepared, output));
    }

    /// <summary>The headless host's run of a prepared scenario.</summary>
    public static int RunHeadless(GameOptions options, TextWriter output)
    {
        var platform = new RecordingPlatform();
        using var session = new GameSession(options, platform);
        ScenarioServices.AddScenarioScenes(session.Runtime);
        WritePrefs(options.Scenario!, session.Runtime.Prefs);
        SetClock(options.Scenario!, session.Runtime);
        if (!session.LoadStartScene(options.Scene)) return Malformed;

        var driver = new ScenarioDriver(options.Scenario!, session.Runtime, ScenarioServices.ForGame(session.Runtime), output);
        var loop = new HeadlessLoop(session.Runtime, session.Clock(new FakeClock()));
        while (driver.BeforeFrame())
        {
            loop.RunFrame();
            driver.AfterFrame();
            if (platform.QuitRequested) break;
        }
        session.EndRecording();
        return driver.End("the game quit before this step was done");
    }

    /// <summary>
    /// The window's driver for a scenario run, or null without one. Call it before the start scene
    /// loads (it registers the scenario scenes and writes the file's `pref set` lines).
    /// </summary>
    public static ScenarioDriver? ForWindow(GameOptions options, Runtime runtime)
    {
        if (options.Scenario is null) return null;
        ScenarioServices.AddScenarioScenes(runtime);
        WritePrefs(options.Scenario, runtime.Prefs);
        SetClock(options.Scenario, runtime);
        return new ScenarioDriver(options.Scenario, runtime, ScenarioServices.ForGame(runtime), Console.Out);
    }

    /// <summary>True when this build of the game, with the scenario scenes, has that scene (name or build index).</summary>
    public static bool SceneExists(string scene)
    {
        var probe = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
        ScenarioServices.AddScenarioScenes(probe);
        return probe.Scenes.Exists(scene);
    }

    /// <summary>The story's local time, running on with the game's real time.</summary>
    private static void SetClock(Scenario scenario, Runtime runtime)
    {
        if (scenario.Clock is not { } start) return;
        runtime.LocalClock = () => start + TimeSpan.FromSeconds(runtime.Time.RealTime);
    }

    /// <summary>
    /// Writes the store as an earlier run would have left it, through the run's own store, so that whatever
    /// opening it met (a damaged file moved aside) is in the run's log for `expect log`.
    /// </summary>
    private static void WritePrefs(Scenario scenario, IPreferenceStore store)
    {
        foreach (var step in scenario.PrefWrites)
        {
            if (step.Value is int i) store.SetInt(step.Name, i);
            else store.SetString(step.Name, (string)step.Value!);
        }
    }
}
