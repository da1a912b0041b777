using Kunai.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Kunai.Engine.Storage;

/// <summary>
/// Saves the store's changes on a thread of its own, so that no frame waits for the disk. The main thread only
/// queues; this thread writes everything queued so far in one committed transaction, so the file never holds a
/// later change without an earlier one. A batch that fails stays queued (a newer value of the same key replaces
/// it) and is tried again after a pause that grows to a few seconds, on a fresh connection. The thread never calls
/// the game: its state is a flag, and its log lines are posted for the main thread to write.
/// </summary>
internal sealed class StoreWriter
{
    private static readonly TimeSpan FirstPause = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan LongestPause = TimeSpan.FromSeconds(4);

    /// <summary>How long a normal exit keeps trying to save what is still queued.</summary>
    private static readonly TimeSpan ExitGrace = TimeSpan.FromSeconds(3);

    private readonly object gate = new();
    private readonly string path;
    private readonly Log log;
    private readonly Thread thread;
    private Dictionary<string, (int Kind, string Value)> queued = new(StringComparer.Ordinal);
    private Dictionary<string, (int Kind, string Value)> spare = new(StringComparer.Ordinal);
    private SqliteConnection? connection;
    private SqliteCommand? update;
    private SqliteCommand? insert;
    private bool writing;
    private bool stopping;
    private DateTime giveUpAt;
    private volatile bool failing;

    /// <param name="connection">An open connection for writing, or null when the file could not be opened for writing yet.</param>
    public StoreWriter(string path, SqliteConnection? connection, Log log)
    {
        this.path = path;
        this.log = log;
        failing = connection is null;
        if (connection is not null) Use(connection);
        thread = new Thread(Run) { IsBackground = true, Name = "Preference store writer" };
        thread.Start();
    }

    /// <summary>False while the last attempt to save failed (or none has succeeded since the file could not be opened).</summary>
    public bool Saving => !failing;

    public void Queue(string key, int kind, string value)
    {
        lock (gate)
        {
            queued[key] = (kind, value);
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until everything queued is on disk; false when that did not happen within <paramref name="timeout"/>.</summary>
    public bool WaitUntilSaved(TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (queued.Count > 0 || writing)
            {
                var left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    /// <summary>Saves what is queued (trying for a short while if the disk refuses), stops the thread; returns how many changes were lost.</summary>
    public int Stop()
    {
        lock (gate)
        {
            stopping = true;
            giveUpAt = DateTime.UtcNow + ExitGrace;
            Monitor.PulseAll(gate);
        }
        thread.Join();
        CloseConnection();
        return queued.Count;
    }

    private void Run()
    {
        var pause = FirstPause;
        while (true)
        {
            Dictionary<string, (int Kind, string Value)> batch;
            lock (gate)
            {
                while (queued.Count == 0 && !stopping) Monitor.Wait(gate);
                if (queued.Count == 0) return;
                batch = queued;
                queued = spare;
                writing = true;
            }

            var fault = TryWrite(batch);
            lock (gate)
            {
                // What was queued meanwhile is newer than a failed batch.
                if (fault is not null)
                {
                    foreach (var (key, change) in batch) queued.TryAdd(key, change);
                }
                batch.Clear();
                spare = batch;
                writing = false;
                Report(fault);
                Monitor.PulseAll(gate);
            }
            if (fault is null)
            {
                pause = FirstPause;
                continue;
            }
            if (!PauseBeforeRetry(pause)) return;
            pause = pause * 2 < LongestPause ? pause * 2 : LongestPause;
        }
    }

    /// <summary>Waits out the pause (new writes do not cut it short; an exit does); false when an exit gives up.</summary>
    private bool PauseBeforeRetry(TimeSpan pause)
    {
        lock (gate)
        {
            var until = DateTime.UtcNow + pause;
            while (true)
            {
                var end = stopping && giveUpAt < until ? giveUpAt : until;
                var left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return !(stopping && DateTime.UtcNow >= giveUpAt);
                Monitor.Wait(gate, left);
            }
        }
    }

    /// <summary>Says when saving stops and starts again, once each time.</summary>
    private void Report(string? fault)
    {
        if (fault is null && failing) log.Post(LogLevel.Info, $"Preferences at {path} are being saved again.");
        if (fault is not null && !failing) log.Post(LogLevel.Error, $"Preferences at {path} cannot be written ({fault}); progress is not being saved until it can be.");
        failing = fault is not null;
    }

    /// <summary>Writes the batch in one transaction; null when it is on disk, else the fault in a few words.</summary>
    private string? TryWrite(Dictionary<string, (int Kind, string Value)> batch)
    {
        try
        {
            if (connection is null) Use(StoreFile.ConnectForWriting(path));
            using var transaction = connection!.BeginTransaction(deferred: false);
            update!.Transaction = transaction;
            insert!.Transaction = transaction;
            foreach (var (key, change) in batch) StoreRows.Write(update, insert, key, change.Kind, change.Value);
            transaction.Commit();
            return null;
        }
        catch (Exception ex) when (StoreFaults.IsStoreFault(ex))
        {
            // A connection that failed may hold a broken state; the next attempt starts afresh.
            CloseConnection();
            return StoreFaults.Describe(ex);
        }
    }

    private void Use(SqliteConnection open)
    {
        connection = open;
        update = StoreRows.UpdateCommand(open);
        insert = StoreRows.InsertCommand(open);
    }

    private void CloseConnection()
    {
        update?.Dispose();
        insert?.Dispose();
        connection?.Dispose();
        (connection, update, insert) = (null, null, null);
    }
}
