/*
 * Opens the store on folders and files that are locked, read-only, full, of the wrong type or
 * partly bad, and checks what is read, what is reported and what is left on disk. The passing
 * faults run through two tests: one closes the store while the fault lasts, the other keeps it
 * open until the fault is gone. Where the old values could not be read, the store plays on in
 * memory and leaves the file as it was. Bad rows are the exception among the faults: the store
 * skips them and goes on saving.
 */
using Kunai.Engine.Storage;
using Kunai.Engine.Tests.Support;
using Kunai.Testing;
using Microsoft.Data.Sqlite;

namespace Kunai.Engine.Tests.Storage;

/// <summary>What the store does when the file or folder is not as a game left it: only damage is moved aside.</summary>
public sealed class StoreStartTests : IDisposable
{
    private const string NotSaving = "progress is not being saved";

    private readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>A passing fault, set up on a seeded folder; disposing it clears the fault.</summary>
    public static TheoryData<string, Func<StoreFolder, IDisposable>, bool> PassingFaults => new()
    {
        { "another program holds the file locked", HoldExclusively, false },
        { "the folder is read-only", f => new UnwritablePath(f.Path), true },
        { "the file is read-only", f => new UnwritablePath(f.StorePath), true },
    };

    /// <summary>
    /// The readable flag says whether the old values can still be read during the fault. It is
    /// false only for the exclusive lock, where the store starts empty and GetInt gives 0 instead
    /// of 4600.
    /// </summary>
    [Theory]
    [MemberData(nameof(PassingFaults))]
    public void a_passing_fault_at_start_leaves_the_file_alone_plays_on_with_what_was_read_and_says_once_that_progress_is_not_saved(
        string fault, Func<StoreFolder, IDisposable> makeFault, bool readable)
    {
        folder.Seed(("CoinAmount", 4600), ("LevelsUnlocked", 7));

        using (makeFault(folder))
        {
            // Declared inside the block, so the store closes before the fault is lifted and has no
            // chance to save afterwards.
            using var store = folder.Open();

            Assert.Equal(readable ? 4600 : 0, store.GetInt("CoinAmount"));
            Assert.False(store.IsSaving, fault);
            store.SetInt("CoinAmount", 5600);
            Assert.Equal(5600, store.GetInt("CoinAmount"));
            // Still a single error after the write above, so a further write does not repeat the
            // complaint.
            var error = Assert.Single(folder.Errors);
            Assert.Contains(NotSaving, error);
            Assert.DoesNotContain("moved to", error);
            Assert.Empty(folder.DamagedCopies);
        }

        using var after = folder.Open();
        // This key was not touched during the fault, so 7 shows that the seeded file survived.
        Assert.Equal(7, after.GetInt("LevelsUnlocked"));
        Assert.Empty(folder.DamagedCopies);
    }

    [Theory]
    [MemberData(nameof(PassingFaults))]
    public void once_the_fault_passes_the_writes_kept_in_memory_are_saved(string fault, Func<StoreFolder, IDisposable> makeFault, bool readable)
    {
        folder.Seed(("CoinAmount", 4600), ("LevelsUnlocked", 7));
        SqlitePreferenceStore store;
        using (makeFault(folder))
        {
            // Declared outside the block so that it outlives the fault; the retry can only happen
            // in a store that is still open.
            store = folder.Open();
            // Gives 4600 + 1000 = 5600 where the file could be read, and 0 + 1000 = 1000 where it
            // could not. That 1000 must not reach the disk, so the last check expects 4600 there.
            store.SetInt("CoinAmount", store.GetInt("CoinAmount") + 1000);
        }

        // A store it could not read is never written over: what it holds may be newer than the defaults.
        Assert.Equal(readable, store.WaitUntilSaved(TimeSpan.FromSeconds(20)));
        Assert.Equal(readable, store.IsSaving);
        // LogShows also writes out the posted lines, so the error count at the end includes what
        // the store posted while it was retrying.
        Assert.Equal(readable, folder.LogShows("are being saved again"));
        store.Dispose();
        using var after = folder.Open();
        Assert.Equal(readable ? 5600 : 4600, after.GetInt("CoinAmount"));
        Assert.Equal(7, after.GetInt("LevelsUnlocked"));
        Assert.True(Assert.Single(folder.Errors).Contains(NotSaving), fault);
    }

    [SmallDiskFact]
    public void a_full_disk_at_start_reads_the_intact_store_moves_nothing_and_saves_once_there_is_room()
    {
        using var disk = new SmallDisk();
        var onDisk = new StoreFolder(Path.Combine(disk.Path, "kunai"));
        onDisk.Seed(("CoinAmount", 4600), ("LevelsUnlocked", 7));
        disk.Fill();

        using var store = onDisk.Open();
        Assert.True(store.GetInt("CoinAmount") == 4600, string.Join("\n", onDisk.Errors));
        Assert.False(store.IsSaving);
        Assert.Contains(NotSaving, Assert.Single(onDisk.Errors));
        Assert.Empty(onDisk.DamagedCopies);
        // A file cut to zero bytes would mean that opening on a full disk had destroyed the
        // values.
        Assert.True(new FileInfo(onDisk.StorePath).Length > 0);
        store.SetInt("CoinAmount", 5600);

        disk.Free();
        Assert.True(store.WaitUntilSaved(TimeSpan.FromSeconds(20)));
        store.Dispose();
        using var after = onDisk.Open();
        Assert.Equal((5600, 7), (after.GetInt("CoinAmount"), after.GetInt("LevelsUnlocked")));
    }

    [Fact]
    public void a_folder_named_prefs_db_starts_from_defaults_and_is_left_where_it_is()
    {
        // A directory takes the very path of the store file, so there is nothing SQLite could
        // open.
        Directory.CreateDirectory(folder.StorePath);

        using var store = folder.Open();

        Assert.Equal(1, store.GetInt("Graphics", 1));
        Assert.False(store.IsSaving);
        // Writes 0 because the default passed to GetInt is 1: reading 0 back proves that the value
        // came from memory.
        store.SetInt("Graphics", 0);
        Assert.Equal(0, store.GetInt("Graphics", 1));
        var error = Assert.Single(folder.Errors);
        Assert.Contains("it is a folder", error);
        Assert.DoesNotContain("moved to", error);
        Assert.True(Directory.Exists(folder.StorePath));
    }

    [Fact]
    public void a_store_folder_that_is_a_file_stops_the_game_with_a_clear_reason()
    {
        var file = Path.Combine(folder.Path, "notes.txt");
        File.WriteAllText(file, "mine");

        var problem = Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(file, folder.Log));

        Assert.Equal(PreferenceStoreProblem.FolderIsFile, problem.Problem);
        Assert.Equal("mine", File.ReadAllText(file));
    }

    [Theory]
    [InlineData("a read-only folder with no store in it", false)]
    [InlineData("a store folder that cannot be made", true)]
    public void a_place_where_no_store_can_be_made_starts_from_defaults_in_memory(string place, bool nested)
    {
        // In the nested case the folder does not exist yet and its parent is unwritable, so
        // creating it fails; otherwise the folder exists and only the file cannot be made.
        var path = nested ? Path.Combine(folder.Path, "kunai") : folder.Path;
        using (new UnwritablePath(folder.Path))
        {
            using var store = SqlitePreferenceStore.Open(path, folder.Log);
            store.SetInt("CoinAmount", 1000);
            Assert.Equal(1000, store.GetInt("CoinAmount"));
            Assert.False(store.IsSaving, place);
            Assert.Contains(NotSaving, Assert.Single(folder.Errors));
        }
    }

    /// <summary>
    /// Each row is the SQL text of one VALUES tuple: key, kind, value. The good rows in the test
    /// show kind 0 read as a whole number and kind 1 as text; 99999999999 is above the 32-bit limit
    /// of 2147483647.
    /// </summary>
    public static TheoryData<string, string> BadRows => new()
    {
        { "a NULL key", "(NULL, 0, '3')" },
        { "a NULL kind", "('Graphics', NULL, '0')" },
        { "a NULL value", "('Graphics', 0, NULL)" },
        { "a kind of 2^40", "('Graphics', 1099511627776, '0')" },
        { "a whole number that is not one", "('Graphics', 0, 'high')" },
        { "a whole number beyond 32 bits", "('Graphics', 0, '99999999999')" },
        { "a text that is bytes", "('Graphics', 1, x'00ff')" },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void a_bad_row_is_skipped_with_one_line_and_every_good_key_is_kept(string bad, string row)
    {
        using (var connection = folder.Connect())
        {
            using var command = connection.CreateCommand();
            // The table is made by hand without constraints, so SQLite accepts the NULLs and
            // mistyped values. The bad row goes last, after two good ones that must survive it.
            command.CommandText = "CREATE TABLE prefs(key TEXT, kind INTEGER, value TEXT);" +
                                  $"INSERT INTO prefs VALUES ('CoinAmount', 0, '1500'), ('M_time', 1, '22/12/2026 10:00:00'), {row};";
            command.ExecuteNonQuery();
        }

        using (var store = folder.Open())
        {
            Assert.Equal((1500, "22/12/2026 10:00:00"), (store.GetInt("CoinAmount"), store.GetString("M_time")));
            // Several bad rows hold '0' for this key, so getting the default 1 shows that the row
            // was dropped and not half read.
            Assert.Equal(1, store.GetInt("Graphics", 1));
            Assert.Contains("skipped", Assert.Single(folder.Errors));
            Assert.Empty(folder.DamagedCopies);
            Assert.True(store.IsSaving, bad);
            // Writes to the key of the skipped row; after the reopening 0 must win over both the
            // bad row and the default.
            store.SetInt("Graphics", 0);
            store.SetInt("CoinAmount", 2500);
        }

        using var after = folder.Open();
        Assert.Equal((2500, 0), (after.GetInt("CoinAmount"), after.GetInt("Graphics", 1)));
    }

    /// <summary>Another program's connection that holds the file so that nobody else can read or write it.</summary>
    private static IDisposable HoldExclusively(StoreFolder store)
    {
        var connection = store.Connect();
        using var command = connection.CreateCommand();
        // The UPDATE sets each value to itself, so it takes the locks without changing content,
        // and disposing the connection rolls it back. It needs the prefs table, so the folder must
        // be seeded first. In WAL mode BEGIN EXCLUSIVE alone would still admit readers; the
        // exclusive locking mode shuts them out too.
        command.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE prefs SET value = value;";
        command.ExecuteNonQuery();
        return connection;
    }
}
