using Kunai.Engine.Diagnostics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Storage;
using Kunai.Engine.Timing;
using Kunai.Desktop.Replay;
using Kunai.Game;
using Kunai.Game.Story;
using Kunai.Platform.Ads;

namespace Kunai.Desktop.Hosting;

/// <summary>A runtime with its store and log file opened from the options; disposes them at the end.</summary>
public sealed class GameSession : IDisposable
{
    /// <summary>Exit code when another game holds the store.</summary>
    public const int StoreInUseExitCode = 4;

    /// <summary>Exit code when the store's folder is a file (as for any other bad option).</summary>
    public const int StoreFolderExitCode = 2;

    private readonly SqlitePreferenceStore prefs;
    private readonly FileLogSink logFile;
    private readonly GameOptions options;
    private InputRecorder? recorder;

    public GameSession(GameOptions options, IPlatformServices platform)
    {
        this.options = options;
        var log = new Log();
        logFile = new FileLogSink(options.LogFile ?? DataPaths.LogFile, Console.Error);
        log.AddSink(logFile);
        try
        {
            prefs = SqlitePreferenceStore.Open(options.PrefsFolder ?? DataPaths.PreferencesFolder, log);
        }
        catch (PreferenceStoreException)
        {
            logFile.Dispose();
            throw;
        }
        Runtime = GameSetup.CreateRuntime(prefs, platform, log, options.Seed);
        Runtime.WarmsCodeOnLoad = true;
        foreach (var extra in options.ExtraScenes) Runtime.Scenes.AddExtra(extra);
        Log = log;
        AdNetwork.Install(Runtime, options.Ads);
        UIController.developerKeys = options.Developer;
        Kunai.Game.Arcade.ArcadeUiController.developerKeys = options.Developer;
        var analytics = DataPaths.AnalyticsFile(options.PrefsFolder);
        try
        {
            Runtime.Analytics.OpenFile(analytics);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Analytics file {analytics} unavailable ({ex.Message}); events stay in memory only.");
        }
    }

    public Runtime Runtime { get; }

    public Log Log { get; }

    /// <summary>False while progress is not reaching the disk: the window shows a notice.</summary>
    public bool ProgressSaved => prefs.IsSaving;

    /// <summary>Prints the one line for a store the game must not start on, and gives the exit code.</summary>
    public static int Refuse(PreferenceStoreException problem, TextWriter errors)
    {
        if (problem.Problem == PreferenceStoreProblem.InUse)
        {
            errors.WriteLine($"kunai: another Kunai is already playing with the progress in {problem.Folder}; close it first, or start this one with --prefs and another folder.");
            return StoreInUseExitCode;
        }
        errors.WriteLine($"kunai: {problem.Folder} is a file; progress is kept in a folder (name one with --prefs).");
        return StoreFolderExitCode;
    }

    /// <summary>
    /// Starts the recording (with --record) and loads the start scene; false (with an error line) when the scene
    /// does not exist or the recording cannot be written.
    /// </summary>
    public bool LoadStartScene(string scene)
    {
        if (!Runtime.Scenes.Exists(scene))
        {
            Console.Error.WriteLine($"kunai: there is no scene '{scene}'.");
            return false;
        }
        if (options.RecordFile is { } file && !StartRecording(file, scene)) return false;
        Runtime.Scenes.LoadImmediately(scene);
        return true;
    }

    /// <summary>The host's clock, with the recording in between when the run is recorded.</summary>
    public IFrameClock Clock(IFrameClock clock) => recorder is null ? clock : new RecordingClock(clock, recorder);

    /// <summary>A run that stopped as it should writes its outcome to the recording (a crash leaves it without one).</summary>
    public void EndRecording() => recorder?.End();

    public void Dispose()
    {
        recorder?.Dispose();
        Runtime.Analytics.CloseFile();
        prefs.Dispose();
        logFile.Dispose();
    }

    private bool StartRecording(string file, string scene)
    {
        try
        {
            recorder = InputRecorder.Create(file, Runtime);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"kunai: cannot write the recording {file} ({ex.Message}).");
            return false;
        }
        recorder.Begin(options, scene);
        return true;
    }
}
