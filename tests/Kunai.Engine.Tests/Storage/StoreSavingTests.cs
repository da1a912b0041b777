/*
 * Follows writes from the call that makes them to the file they end up in, with and without
 * something blocking the disk. A second connection or a full disk stops the saving; the tests then
 * check the value in memory, the single complaint in the log and the recovery once the block is
 * gone. The store posts its log lines, and they reach the log only when a frame or a StoreFolder
 * helper writes them out. Each store is closed before the folder is reopened, since a second open
 * store would be refused.
 */
using Kunai.Engine.Diagnostics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Tests.Support;
using Kunai.Testing;
using Microsoft.Data.Sqlite;

namespace Kunai.Engine.Tests.Storage;

/// <summary>Writes leave the frame at once, reach the disk in order, and survive passing faults by being retried.</summary>
public sealed class StoreSavingTests : IDisposable
{
    private readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void a_write_while_another_program_holds_the_file_returns_at_once_reads_back_and_is_saved_when_it_lets_go()
    {
        folder.Seed(("CoinAmount", 4600));
        var store = folder.Open();
        var holder = HoldForWriting();

        store.SetInt("CoinAmount", 5600);

        // The call came back while the holder still has the file (it used to wait 30 s and then throw).
        Assert.True(InTransaction(holder));
        Assert.Equal(5600, store.GetInt("CoinAmount"));
        Assert.True(folder.WaitForLine("progress is not being saved"));
        Assert.False(store.IsSaving);
        store.SetInt("CoinAmount", 6600);
        // Closing the connection rolls its transaction back and frees the file, which lets the
        // waiting writes through.
        holder.Dispose();

        Assert.True(store.WaitUntilSaved(TimeSpan.FromSeconds(20)));
        Assert.True(store.IsSaving);
        Assert.True(folder.LogShows("are being saved again"));
        // Still one error after two blocked writes and a recovery: the failure is reported once,
        // and the line about saving again is not an error.
        Assert.Single(folder.Errors);
        store.Dispose();
        using var after = folder.Open();
        Assert.Equal(6600, after.GetInt("CoinAmount"));
    }

    [Fact]
    public void every_write_is_on_disk_in_order_after_a_normal_exit()
    {
        using (var store = folder.Open())
        {
            for (var i = 1; i <= 3000; i++)
            {
                store.SetInt("Slot" + i % 40, i);
                store.SetString("Last", "write " + i);
            }
        }

        using var after = folder.Open();
        // The last write to a slot is the largest i up to 3000 with that remainder. 3000 % 40 is
        // 0, so slot 0 ends at 3000, slot 1 at 2961 and slot 39 at 2999.
        for (var slot = 0; slot < 40; slot++) Assert.Equal(2960 + (slot == 0 ? 40 : slot), after.GetInt("Slot" + slot));
        Assert.Equal("write 3000", after.GetString("Last"));
    }

    [Fact]
    public void the_store_s_log_lines_reach_the_log_on_the_main_thread_only()
    {
        var sink = new ThreadRecordingSink();
        folder.Log.AddSink(sink);
        using var store = folder.Open();
        var loop = new HeadlessLoop(new Runtime(store, new RecordingPlatform(), folder.Log));
        using (HoldForWriting())
        {
            store.SetInt("CoinAmount", 1000);
            // The writer waits on the wall clock, so the frames are paced by it too.
            var end = DateTime.UtcNow.AddSeconds(20);
            // Asks the log directly instead of through LogShows, which would write the posted
            // lines itself and leave the frame loop untested.
            while (!folder.Log.Contains("progress is not being saved") && DateTime.UtcNow < end)
            {
                loop.RunFrame();
                Thread.Sleep(5);
            }
            Assert.True(folder.Log.Contains("progress is not being saved"));
        }

        Assert.True(store.WaitUntilSaved(TimeSpan.FromSeconds(20)));
        // The line about saving again may still be only posted, so one more frame is needed to
        // write it.
        loop.RunFrame();
        Assert.True(folder.Log.Contains("are being saved again"));
        Assert.Equal([Environment.CurrentManagedThreadId], sink.Threads.Distinct());
    }

    [SmallDiskFact]
    public void a_disk_that_fills_up_during_play_keeps_the_file_and_saves_what_was_queued_once_there_is_room()
    {
        using var disk = new SmallDisk();
        var onDisk = new StoreFolder(Path.Combine(disk.Path, "kunai"));
        using var store = onDisk.Open();
        store.SetInt("CoinAmount", 1000);
        Assert.True(store.WaitUntilSaved(TimeSpan.FromSeconds(10)));

        disk.Fill();
        // 200 values of 200 characters queue 40,000 characters of text behind the full disk; the
        // last key, Filler199, is checked after the reopening.
        for (var i = 0; i < 200; i++) store.SetString("Filler" + i, new string('x', 200));
        store.SetInt("CoinAmount", 2000);

        Assert.True(onDisk.WaitForLine("progress is not being saved"));
        Assert.Equal(2000, store.GetInt("CoinAmount"));
        Assert.Empty(onDisk.DamagedCopies);
        disk.Free();
        Assert.True(store.WaitUntilSaved(TimeSpan.FromSeconds(20)));
        store.Dispose();
        using var after = onDisk.Open();
        Assert.Equal((2000, 200), (after.GetInt("CoinAmount"), after.GetString("Filler199").Length));
    }

    /// <summary>Another program's connection in the middle of a write: others can read but not write.</summary>
    private SqliteConnection HoldForWriting()
    {
        var connection = folder.Connect();
        using var command = connection.CreateCommand();
        // IMMEDIATE takes the write lock at once, where a plain BEGIN would wait for the first
        // write. The caller owns the open connection and ends the hold by disposing it.
        command.CommandText = "BEGIN IMMEDIATE";
        command.ExecuteNonQuery();
        return connection;
    }

    /// <summary>
    /// SQLite turns autocommit off inside an explicit transaction, so 0 means the holder has not
    /// let go.
    /// </summary>
    private static bool InTransaction(SqliteConnection connection) => SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0;

    private sealed class ThreadRecordingSink : ILogSink
    {
        public List<int> Threads { get; } = new();

        public void Write(in LogLine line) => Threads.Add(Environment.CurrentManagedThreadId);
    }
}
