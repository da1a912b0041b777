/*
 * Checks the preference store against real files: defaults, separate keys, survival of a restart
 * or a killed process, and recovery from a damaged file. Each test opens a store in its own
 * temporary folder and, where lasting storage matters, opens the folder or a copy of it again and
 * reads back. Messages go to one Log per test, shared by all the stores it opens.
 */
using Kunai.Engine.Diagnostics;
using Kunai.Engine.Storage;

namespace Kunai.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the GUID gives every test an empty folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kunai-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new();

    public void Dispose()
    {
        // Pooled connections can hold the database file open after a store is closed, and deleting
        // the folder would then fail on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void a_fresh_install_reads_every_default_and_has_no_keys()
    {
        using var store = SqlitePreferenceStore.Open(folder, log);
        Assert.Equal(0, store.GetInt("CoinAmount"));
        Assert.Equal(1, store.GetInt("Graphics", 1));
        Assert.Equal("12/06/2019 18:32:00", store.GetString("M_time", "12/06/2019 18:32:00"));
        // Reading with a default must not store that default.
        Assert.False(store.HasKey("M_time"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void family_keys_are_separate_keys_and_survive_a_restart()
    {
        using (var store = SqlitePreferenceStore.Open(folder, log))
        {
            // The keys become "MyWeapon3" and "MyWeapon13". After the restart "MyWeapon1" reads as
            // 0 because it was never written.
            store.SetInt("MyWeapon" + 3, 1);
            store.SetInt("MyWeapon" + 13, 0);
            store.SetString("M_time", "22/12/2026 10:00:00");
            store.SetInt("CoinAmount", 1500);
            store.SetInt("CoinAmount", 2500);
        }

        using var reopened = SqlitePreferenceStore.Open(folder, log);
        Assert.Equal(1, reopened.GetInt("MyWeapon3"));
        Assert.Equal(0, reopened.GetInt("MyWeapon1"));
        Assert.True(reopened.HasKey("MyWeapon13"));
        Assert.Equal(2500, reopened.GetInt("CoinAmount"));
        Assert.Equal("22/12/2026 10:00:00", reopened.GetString("M_time"));
    }

    [Fact]
    public void every_completed_write_is_on_disk_even_if_the_process_never_closes_the_store()
    {
        var store = SqlitePreferenceStore.Open(folder, log);
        store.SetInt("LevelsUnlocked", 4);
        // SetInt may return before the data is on disk, so the copy below has to wait; the call
        // gives false if ten seconds are not enough.
        Assert.True(store.WaitUntilSaved(TimeSpan.FromSeconds(10)));

        // What a killed process leaves behind: the files as they are now, with the store still open (its lock
        // goes with the process).
        var copy = folder + "-killed";
        Directory.CreateDirectory(copy);
        // The pattern also takes SQLite's side files, such as the -wal file, where the latest
        // writes may still be.
        foreach (var file in Directory.GetFiles(folder, SqlitePreferenceStore.FileName + "*").Where(f => !f.EndsWith(".lock", StringComparison.Ordinal)))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }
        try
        {
            using var recovered = SqlitePreferenceStore.Open(copy, log);
            Assert.Equal(4, recovered.GetInt("LevelsUnlocked"));
        }
        finally
        {
            store.Dispose();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(copy, recursive: true);
        }
    }

    [Fact]
    public void a_wrong_type_read_returns_the_default()
    {
        using var store = SqlitePreferenceStore.Open(folder, log);
        // Each key gets the type it is not read as below. The store does not convert: text read as
        // a number gives the default, and so does a number read as text.
        store.SetString("CoinAmount", "lots");
        store.SetInt("M_time", 5);
        Assert.Equal(7, store.GetInt("CoinAmount", 7));
        Assert.Equal("none", store.GetString("M_time", "none"));
    }

    /// <summary>
    /// Three kinds of damage: foreign text, no bytes at all, and a cut at 50 bytes, which is inside
    /// SQLite's 100-byte header.
    /// </summary>
    public static TheoryData<string, Action<string>> DamagedStores => new()
    {
        { "garbage", path => File.WriteAllText(path, "this is not a preference store, just text that someone wrote here") },
        { "empty", path => File.WriteAllBytes(path, Array.Empty<byte>()) },
        { "truncated", path => { using var s = File.Open(path, FileMode.Open); s.SetLength(50); } },
    };

    [Theory]
    [MemberData(nameof(DamagedStores))]
    public void a_damaged_store_is_moved_aside_with_one_error_line_and_the_game_starts_from_defaults(string kind, Action<string> damage)
    {
        using (var store = SqlitePreferenceStore.Open(folder, log))
        {
            store.SetInt("CoinAmount", 900);
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        var path = Path.Combine(folder, SqlitePreferenceStore.FileName);
        // A leftover write-ahead log could bring good pages back and hide the damage. File.Delete
        // accepts a missing file, so neither has to exist.
        foreach (var extra in new[] { path + "-wal", path + "-shm" }) File.Delete(extra);
        damage(path);

        using var recovered = SqlitePreferenceStore.Open(folder, log);

        Assert.Equal(0, recovered.GetInt("CoinAmount"));
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        // The log also covers the first, healthy opening, which must therefore have reported no
        // error.
        Assert.True(errors.Count == 1, $"{kind}: {errors.Count} error lines");
        Assert.Contains("moved to", errors[0].Text);
        // The damaged file is kept under a new name in the same folder, not deleted.
        Assert.Single(Directory.GetFiles(folder, "prefs.db.damaged-*"));

        // The replacement must take writes as well, not just answer with defaults.
        recovered.SetInt("CoinAmount", 10);
        Assert.Equal(10, recovered.GetInt("CoinAmount"));
    }
}
