using Kunai.Engine.Diagnostics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Storage;
using Kunai.Game;

namespace Kunai.Desktop.Hosting;

/// <summary>A runtime with its store and log file opened from the options; disposes them at the end.</summary>
public sealed class GameSession : IDisposable
{
    private readonly SqlitePreferenceStore prefs;
    private readonly FileLogSink logFile;

    public GameSession(GameOptions options, IPlatformServices platform)
    {
        var log = new Log();
        logFile = new FileLogSink(options.LogFile ?? DataPaths.LogFile, Console.Error);
        log.AddSink(logFile);
        prefs = SqlitePreferenceStore.Open(options.PrefsFolder ?? DataPaths.PreferencesFolder, log);
        Runtime = GameSetup.CreateRuntime(prefs, platform, log, options.Seed);
        Runtime.WarmsCodeOnLoad = true;
        Log = log;
    }

    public Runtime Runtime { get; }

    public Log Log { get; }

    /// <summary>Loads the start scene; false (with an error line) when it does not exist.</summary>
    public bool LoadStartScene(string scene)
    {
        if (!Runtime.Scenes.Exists(scene))
        {
            Console.Error.WriteLine($"kunai: there is no scene '{scene}'.");
            return false;
        }
        Runtime.Scenes.LoadImmediately(scene);
        return true;
    }

    public void Dispose()
    {
        prefs.Dispose();
        logFile.Dispose();
    }
}
