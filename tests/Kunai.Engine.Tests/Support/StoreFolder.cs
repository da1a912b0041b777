using Kunai.Engine.Diagnostics;
using Kunai.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Kunai.Engine.Tests.Support;

/// <summary>A fresh folder for one store test, with the log the store writes to and the checks every fault test makes.</summary>
public sealed class StoreFolder : IDisposable
{
    public StoreFolder(string? path = null)
    {
        Path = path ?? System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kunai-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string StorePath => System.IO.Path.Combine(Path, SqlitePreferenceStore.FileName);

    public Log Log { get; } = new();

    public SqlitePreferenceStore Open() => SqlitePreferenceStore.Open(Path, Log);

    /// <summary>Leaves a store as an earlier game would have: these values, saved and closed.</summary>
    public void Seed(params (string Key, int Value)[] values)
    {
        using var store = SqlitePreferenceStore.Open(Path, new Log());
        foreach (var (key, value) in values) store.SetInt(key, value);
    }

    /// <summary>A connection of another program on the store file.</summary>
    public SqliteConnection Connect()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StorePath, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public List<string> Errors => Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    public string[] DamagedCopies => Directory.GetFiles(Path, SqlitePreferenceStore.FileName + ".damaged-*");

    /// <summary>Writes the lines the store's writer posted, as the frame loop does on the main thread.</summary>
    public bool LogShows(string text)
    {
        Log.WritePosted();
        return Log.Contains(text);
    }

    /// <summary>Polls until the store's writer has posted a line with the text; false after <paramref name="seconds"/>.</summary>
    public bool WaitForLine(string text, double seconds = 20)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!LogShows(text))
        {
            if (DateTime.UtcNow > end) return false;
            Thread.Sleep(20);
        }
        return true;
    }

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
