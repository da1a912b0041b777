using Kunai.Engine.Diagnostics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Storage;
using Kunai.Game;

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

    public GameSession(GameOptions options, IPlatformServices platform)
    {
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
        Log = log;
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
