using System.Globalization;
using Kunai.Engine.Storage;
using Kunai.Engine.Tests.Support;
using Kunai.StoreWriter;

namespace Kunai.Engine.Tests.Storage;

/// <summary>
/// A writer killed (SIGKILL) at random moments, again and again on the same store: every write it reported saved
/// is found afterwards, in order, and the store never needs moving aside. CI runs a few dozen kills; the full run
/// is <c>KUNAI_KILL_RUNS=300 dotnet test tests/Kunai.Engine.Tests --filter StoreKillTests</c>.
/// </summary>
public sealed class StoreKillTests : IDisposable
{
    private const int DefaultRuns = 20;

    /// <summary>The longest wait before the kill: it lands anywhere from the process start to well into its writes.</summary>
    private const int LatestKillMilliseconds = 700;

    private readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void every_write_reported_saved_survives_a_kill_at_any_moment()
    {
        var runs = int.TryParse(Environment.GetEnvironmentVariable("KUNAI_KILL_RUNS"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : DefaultRuns;
        var random = new Random(12);
        var saved = 0;
        for (var run = 1; run <= runs; run++)
        {
            using var writer = WriterProcess.Start(folder.Path, count: 100_000);
            Thread.Sleep(random.Next(LatestKillMilliseconds));
            writer.KillNow();
            saved = Math.Max(saved, writer.LastSaved);

            using var store = folder.Open();
            var written = store.GetInt(WriteKeys.Written);
            Assert.True(written >= saved, $"run {run}: {saved} writes were reported saved, the store holds {written}");
            for (var w = 1; w <= written; w++)
            {
                Assert.True(store.GetInt(WriteKeys.Number(w)) == w, $"run {run}: write {w} of {written} is missing");
                Assert.Equal(WriteKeys.TextOf(w), store.GetString(WriteKeys.Text(w)));
            }
            Assert.True(folder.Errors.Count == 0, $"run {run}: {string.Join("; ", folder.Errors)}");
            saved = written;
        }
        Assert.Empty(folder.DamagedCopies);
    }
}
