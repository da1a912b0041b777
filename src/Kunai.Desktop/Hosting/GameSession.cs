using Kunai.Engine.Diagnostics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Storage;
using Kunai.Engine.Timing;
using Kunai.Desktop.Replay;
using Kunai.Game;

namespace Kunai.Desktop.Hosting;

/// <summary>A runtime with its store and log file opened from the options; disposes them at the end.</summary>
public sealed class GameSession : IDisposable
{
    private readonly SqlitePreferenceStore prefs;
    private readonly FileLogSink? logFile;
    private readonly GameOptions options;
    private InputRecorder? recorder;

    public GameSession(GameOptions options, IPlatformServices platform)
    {
        this.options = options;
        var log = new Log();
        try
        {
            logFile = new FileLogSink(options.LogFile ?? DataPaths.LogFile);
            log.AddSink(logFile);
        }
        catch (IOException ex)
        {
            Console.Error.WriteLine($"kunai: log file unavailable ({ex.Message}); logging to the console only.");
        }
        catch (UnauthorizedAccessException ex)
        {
            Console.Error.WriteLine($"kunai: log file unavailable ({ex.Message}); logging to the console only.");
        }
        prefs = SqlitePreferenceStore.Open(options.PrefsFolder ?? DataPaths.PreferencesFolder, log);
        Runtime = GameSetup.CreateRuntime(prefs, platform, log, options.Seed);
        Runtime.WarmsCodeOnLoad = true;
        foreach (var extra in options.ExtraScenes) Runtime.Scenes.AddExtra(extra);
        Log = log;
    }

    public Runtime Runtime { get; }

    public Log Log { get; }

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
        prefs.Dispose();
        logFile?.Dispose();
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
        recorder.Begin(scene, options.Headless ? "headless" : "window", options.Seed, options.MonkeySeed);
        return true;
    }
}
