using System.Globalization;
using Kunai.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Kunai.Engine.Storage;

/// <summary>
/// The preference store on disk: one SQLite file, read whole into memory at start, so that reads are dictionary
/// lookups and always return the latest value written. Writes go to memory at once and are saved off the frame by a
/// writer thread, in order, each batch in a committed transaction with a full sync; whatever is queued is saved
/// when the store is disposed. One game at a time holds a store. Only real damage moves the file aside; a passing
/// fault (busy, locked, full, read-only, cannot open, I/O) leaves it in place, the game plays on with what was read,
/// and the store says once that progress is not being saved while it retries.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "prefs.db";

    private readonly Dictionary<string, object> cache;
    private readonly string path;
    private readonly Log log;
    private readonly StoreWriter? writer;
    private readonly StoreLock? gameLock;

    private SqlitePreferenceStore(string path, Log log, Dictionary<string, object> values, StoreWriter? writer, StoreLock? gameLock)
    {
        this.path = path;
        this.log = log;
        cache = values;
        this.writer = writer;
        this.gameLock = gameLock;
    }

    /// <summary>
    /// True while changes reach the disk. False while writes fail and are retried, and for the whole session when
    /// the store could not be read or can never be written (changes then live in memory only).
    /// </summary>
    public bool IsSaving => writer is { Saving: true };

    /// <summary>
    /// Opens (or creates) the store in <paramref name="folder"/>. Damage is moved aside and the game starts from
    /// defaults; any other fault leaves the files alone and opens what can be read. Throws
    /// <see cref="PreferenceStoreException"/> when the folder is a file or another game holds the store.
    /// </summary>
    public static SqlitePreferenceStore Open(string folder, Log log)
    {
        if (File.Exists(folder))
        {
            throw new PreferenceStoreException(PreferenceStoreProblem.FolderIsFile, folder, $"{folder} is a file, not a folder that can hold preferences.");
        }
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences folder {folder} cannot be made ({StoreFaults.Describe(ex)}); starting from defaults, and progress is not being saved.");
            return new SqlitePreferenceStore(path, log, new(StringComparer.Ordinal), null, null);
        }

        var gameLock = StoreLock.Take(folder);
        try
        {
            return gameLock is null ? OpenUnlocked(path, log) : OpenLocked(path, log, gameLock);
        }
        catch
        {
            gameLock?.Dispose();
            throw;
        }
    }

    public int GetInt(string key, int defaultValue = 0) => cache.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") => cache.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public bool HasKey(string key) => cache.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        cache[key] = value;
        writer?.Queue(key, StoreRows.IntKind, value.ToString(CultureInfo.InvariantCulture));
    }

    public void SetString(string key, string value)
    {
        cache[key] = value;
        writer?.Queue(key, StoreRows.TextKind, value);
    }

    /// <summary>Waits until every change so far is on disk; false when that did not happen in time or cannot happen.</summary>
    public bool WaitUntilSaved(TimeSpan timeout) => writer?.WaitUntilSaved(timeout) ?? false;

    /// <summary>Saves what is still queued, then closes the file and lets another game have the store.</summary>
    public void Dispose()
    {
        if (writer is not null)
        {
            var lost = writer.Stop();
            log.WritePosted();
            if (lost > 0) log.Error($"Preferences at {path}: {lost} changes could not be saved.");
        }
        gameLock?.Dispose();
    }

    /// <summary>The usual case: this game holds the store and may write it.</summary>
    private static SqlitePreferenceStore OpenLocked(string path, Log log, StoreLock gameLock)
    {
        try
        {
            // Only the holder of the lock can tell an empty file from one another game has just made.
            if (StoreFile.IsEmpty(path)) throw new InvalidDataException("the file is empty");
            var connection = StoreFile.ConnectForWriting(path);
            try
            {
                StoreFile.CheckIntegrity(connection);
                var values = StoreRows.Read(connection, path, log);
                return new SqlitePreferenceStore(path, log, values, new StoreWriter(path, connection, log), gameLock);
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        }
        catch (Exception ex) when (StoreFaults.IsStoreFault(ex) && StoreFaults.IsDamage(ex))
        {
            return StartAfterDamage(path, log, gameLock, ex);
        }
        catch (Exception ex) when (StoreFaults.IsStoreFault(ex))
        {
            var values = TryRead(path, log, out var readFault);
            if (values is null)
            {
                // What the file holds is unknown, so nothing may be written over it this session.
                log.Error($"Preferences at {path} cannot be read ({readFault}); starting from defaults, and progress is not being saved.");
                return new SqlitePreferenceStore(path, log, new(StringComparer.Ordinal), null, gameLock);
            }
            log.Error($"Preferences at {path} cannot be written ({StoreFaults.Describe(ex)}); playing on with what was read, and progress is not being saved until it can be.");
            return new SqlitePreferenceStore(path, log, values, new StoreWriter(path, null, log), gameLock);
        }
    }

    /// <summary>A folder without a lock (read-only): read what is there and keep every change in memory.</summary>
    private static SqlitePreferenceStore OpenUnlocked(string path, Log log)
    {
        var values = TryRead(path, log, out var readFault);
        log.Error(values is null
            ? $"Preferences at {path} cannot be read ({readFault}); starting from defaults, and progress is not being saved."
            : $"Preferences at {path} cannot be written (the folder cannot hold the game's lock file); playing on with what was read, and progress is not being saved.");
        return new SqlitePreferenceStore(path, log, values ?? new(StringComparer.Ordinal), null, null);
    }

    private static SqlitePreferenceStore StartAfterDamage(string path, Log log, StoreLock gameLock, Exception damage)
    {
        string aside;
        try
        {
            aside = StoreFile.MoveAside(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences at {path} could not be read ({StoreFaults.Describe(damage)}) and could not be moved aside ({StoreFaults.Describe(ex)}); starting from defaults, and progress is not being saved.");
            return new SqlitePreferenceStore(path, log, new(StringComparer.Ordinal), null, gameLock);
        }
        log.Error($"Preferences at {path} could not be read ({StoreFaults.Describe(damage)}); moved to {aside} and starting from defaults.");
        SqliteConnection? connection = null;
        try
        {
            connection = StoreFile.ConnectForWriting(path);
        }
        catch (Exception ex) when (StoreFaults.IsStoreFault(ex))
        {
            log.Error($"Preferences at {path} cannot be written ({StoreFaults.Describe(ex)}); progress is not being saved until it can be.");
        }
        return new SqlitePreferenceStore(path, log, new(StringComparer.Ordinal), new StoreWriter(path, connection, log), gameLock);
    }

    /// <summary>Everything the file holds (nothing for a file that is not there); null, with the fault, when it cannot be read.</summary>
    private static Dictionary<string, object>? TryRead(string path, Log log, out string? fault)
    {
        fault = Directory.Exists(path) ? "it is a folder, not a file" : null;
        if (fault is not null) return null;
        if (!File.Exists(path)) return new(StringComparer.Ordinal);
        try
        {
            using var connection = StoreFile.ConnectForReading(path);
            StoreFile.CheckIntegrity(connection);
            return StoreRows.Read(connection, path, log);
        }
        catch (Exception ex) when (StoreFaults.IsStoreFault(ex))
        {
            fault = StoreFaults.Describe(ex);
            return null;
        }
    }
}
