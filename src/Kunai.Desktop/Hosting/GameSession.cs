using Kunai.Engine.Diagnostics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Storage;
using Kunai.Game;
using Kunai.Game.Story;
using Kunai.Platform.Ads;

namespace Kunai.Desktop.Hosting;

/// <summary>A runtime with its store and log file opened from the options; disposes them at the end.</summary>
public sealed class GameSession : IDisposable
{
    private readonly SqlitePreferenceStore prefs;
    private readonly FileLogSink? logFile;

    public GameSession(GameOptions options, IPlatformServices platform)
    {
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
        Log = log;
        AdNetwork.Install(Runtime, options.Ads);
        UIController.developerKeys = options.Developer;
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
        Runtime.Analytics.CloseFile();
        prefs.Dispose();
        logFile?.Dispose();
    }
}
