/*
 * Starts the game on preference stores that are blocked, read-only, partly bad or already in use,
 * and checks the exit code, the messages and that the stored data survives. Each test prepares the
 * Prefs folder, by hand or through Seed, then calls Run and looks at the result, the log and the
 * folder. Seed closes its store before the game starts, because an open store counts as in use and
 * makes a second game exit with 4.
 */
using System.Diagnostics;
using Kunai.Desktop.Tests.Support;
using Kunai.Engine.Diagnostics;
using Kunai.Engine.Storage;
using Kunai.Testing;
using Microsoft.Data.Sqlite;

namespace Kunai.Desktop.Tests.Hosting;

/// <summary>The game started on stores in odd states: it starts, or stops with one clear line, never with a stack trace.</summary>
public sealed class StoreStartupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has its own folder.
    /// </summary>
    private readonly TempFolder temp = new();

    private string Folder => temp.Path;

    private string Prefs => Path.Combine(Folder, "prefs");

    private string LogFile => Path.Combine(Folder, "kunai.log");

    public void Dispose() => temp.Dispose();

    [Fact]
    public void prefs_naming_a_file_stops_with_one_line_and_code_2()
    {
        File.WriteAllText(Prefs, "not a folder");

        var result = Run("--prefs", Prefs);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("is a file", OneLine(result.Errors));
        // The user's file must be left as it was.
        Assert.Equal("not a folder", File.ReadAllText(Prefs));
    }

    [Fact]
    public void a_folder_named_prefs_db_starts_and_says_progress_is_not_being_saved()
    {
        Directory.CreateDirectory(Path.Combine(Prefs, SqlitePreferenceStore.FileName));

        var result = Run("--prefs", Prefs);

        Assert.True(result.ExitCode == 0, result.Errors);
        var log = File.ReadAllText(LogFile);
        Assert.Contains("progress is not being saved", log);
        // The blocking folder must stay in place and not be moved aside as a damaged store would
        // be.
        Assert.DoesNotContain("moved to", log);
        Assert.True(Directory.Exists(Path.Combine(Prefs, SqlitePreferenceStore.FileName)));
    }

    [Fact]
    public void a_read_only_folder_starts_with_the_progress_it_holds_and_changes_nothing()
    {
        Seed(("CoinAmount", 4600));
        var before = File.ReadAllBytes(Path.Combine(Prefs, SqlitePreferenceStore.FileName));

        GameProcess.Result result;
        // The protection is lifted as soon as the run ends, before the temporary folder has to be
        // deleted.
        using (new UnwritablePath(Prefs)) result = Run("--prefs", Prefs);

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Contains("playing on with what was read", File.ReadAllText(LogFile));
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(Prefs, SqlitePreferenceStore.FileName)));
    }

    [Fact]
    public void rows_with_null_parts_or_a_huge_kind_are_skipped_and_the_good_keys_kept()
    {
        Directory.CreateDirectory(Prefs);
        // Without pooling, disposing the connection really closes the file, so no handle is left
        // when the game opens it.
        using (var connection = new SqliteConnection($"Data Source={Path.Combine(Prefs, SqlitePreferenceStore.FileName)};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Four of the five rows are bad: a null key, a null kind, a null value, and a kind of
            // 2^40, which does not fit 32 bits. Each must give one log line, and CoinAmount must
            // still be read.
            command.CommandText = "CREATE TABLE prefs(key TEXT, kind INTEGER, value TEXT);" +
                                  "INSERT INTO prefs VALUES ('CoinAmount', 0, '4600'), (NULL, 0, '1'), ('Graphics', NULL, '0'), " +
                                  "('FirstTime', 0, NULL), ('Screenshot', 1099511627776, '3');";
            command.ExecuteNonQuery();
        }

        var result = Run("--prefs", Prefs);

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Equal(4, File.ReadAllLines(LogFile).Count(l => l.Contains("the row was skipped")));
        using var store = SqlitePreferenceStore.Open(Prefs, new Log());
        Assert.Equal(4600, store.GetInt("CoinAmount"));
    }

    [Fact]
    public void a_second_game_on_a_store_in_use_says_so_in_one_line_and_exits_4()
    {
        Seed(("CoinAmount", 4600));
        // Held open until the test ends, so the game meets a store in use and this one can still
        // be read afterwards.
        using var playing = SqlitePreferenceStore.Open(Prefs, new Log());

        var result = Run("--prefs", Prefs);

        Assert.Equal(4, result.ExitCode);
        Assert.Contains("another Kunai is already playing", OneLine(result.Errors));
        Assert.Empty(Directory.GetFiles(Prefs, "*.damaged-*"));
        Assert.Equal(4600, playing.GetInt("CoinAmount"));
    }

    [Fact]
    public void games_started_together_on_a_fresh_folder_play_one_at_a_time_and_damage_nothing()
    {
        // ToList starts all six games before the first wait. Left lazy, the query would start each
        // game only after the one before had ended, and none would collide.
        var starts = Enumerable.Range(0, 6).Select(i => StartGame(i)).ToList();
        var results = starts.Select(p =>
        {
            if (!p.WaitForExit(TimeSpan.FromSeconds(120))) p.Kill();
            return (p.ExitCode, Errors: p.StandardError.ReadToEnd());
        }).ToList();

        Assert.All(results, r => Assert.True(r.ExitCode is 0 or 4, r.Errors));
        Assert.Contains(results, r => r.ExitCode == 0);
        Assert.Contains(results, r => r.ExitCode == 4);
        // OneLine does the asserting itself; its result is not needed here.
        Assert.All(results.Where(r => r.ExitCode == 4), r => OneLine(r.Errors));
        Assert.Empty(Directory.GetFiles(Prefs, "*.damaged-*"));
        var log = new Log();
        using var store = SqlitePreferenceStore.Open(Prefs, log);
        // An empty log means that the store opened without any complaint after the contest.
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Starts a game without waiting for it, unlike Run, with a log file of its own but the shared
    /// Prefs. The 20 simulated seconds help the runs overlap, which the expected exit code 4
    /// depends on.
    /// </summary>
    private Process StartGame(int n)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "kunai"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "--headless", "--seconds", "20", "--prefs", Prefs, "--log", Path.Combine(Folder, $"kunai-{n}.log") }) start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }

    private GameProcess.Result Run(params string[] args) =>
        GameProcess.Run(TimeSpan.FromSeconds(60), ["--headless", "--frames", "30", "--log", LogFile, .. args]);

    private void Seed(params (string Key, int Value)[] values)
    {
        using var store = SqlitePreferenceStore.Open(Prefs, new Log());
        foreach (var (key, value) in values) store.SetInt(key, value);
    }

    /// <summary>
    /// Fails with the whole error text unless it holds exactly one line that is not empty, which
    /// also rules out a stack trace.
    /// </summary>
    private static string OneLine(string errors)
    {
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, errors);
        return lines[0];
    }
}
