/*
 * Checks that a store folder belongs to one open store at a time, first within one process and
 * then between eight. The first test opens a second store while the first is in use, then reopens
 * the folder to see what was saved. The second starts real writer processes on one fresh folder,
 * sorts them by exit code and compares the stored count and numbers with how many finished.
 */
using Kunai.Engine.Storage;
using Kunai.Engine.Tests.Support;
using Kunai.StoreWriter;

namespace Kunai.Engine.Tests.Storage;

/// <summary>One game at a time per store: a second one is refused and touches nothing.</summary>
public sealed class StoreLockTests : IDisposable
{
    /// <summary>
    /// The exit code that marks a writer as refused; a code other than this or 0 breaks the sum
    /// checked below and prints the writers' errors.
    /// </summary>
    private const int InUseExitCode = 4;

    private readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void a_second_store_on_the_same_folder_is_refused_and_leaves_the_first_one_s_files_alone()
    {
        using (var first = folder.Open())
        {
            first.SetInt("CoinAmount", 700);

            var refused = Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(folder.Path, folder.Log));

            Assert.Equal(PreferenceStoreProblem.InUse, refused.Problem);
            first.SetInt("CoinAmount", 800);
            Assert.True(first.WaitUntilSaved(TimeSpan.FromSeconds(10)));
            Assert.True(first.IsSaving);
        }

        using var next = folder.Open();
        Assert.Equal(800, next.GetInt("CoinAmount"));
        Assert.Empty(folder.Errors);
        Assert.Empty(folder.DamagedCopies);
    }

    [Fact]
    public void eight_writers_started_together_on_a_fresh_folder_take_turns_and_lose_no_write()
    {
        const int writes = 300;
        var fresh = Path.Combine(folder.Path, "fresh");
        var writers = Enumerable.Range(0, 8).Select(_ => WriterProcess.Start(fresh, writes)).ToList();
        foreach (var writer in writers) writer.WaitForExit();

        var finished = writers.Count(w => w.ExitCode == 0);
        var refused = writers.Where(w => w.ExitCode == InUseExitCode).ToList();
        Assert.True(finished + refused.Count == writers.Count, string.Join("\n", writers.SelectMany(w => w.Errors)));
        Assert.True(finished >= 1);
        Assert.True(refused.Count >= 1, "the writers did not overlap");
        Assert.All(refused, w => Assert.Contains("in use by another game", Assert.Single(w.Errors)));

        using var store = SqlitePreferenceStore.Open(fresh, folder.Log);
        // Each finished writer carries the numbering on by 300, so three of them leave a count of
        // 900 and the numbers 1 to 900 without a gap.
        Assert.Equal(finished * writes, store.GetInt(WriteKeys.Written));
        for (var n = 1; n <= finished * writes; n++) Assert.Equal(n, store.GetInt(WriteKeys.Number(n)));
        Assert.Empty(folder.Errors);
        Assert.Empty(Directory.GetFiles(fresh, "*.damaged-*"));
    }
}
