namespace Kunai.Testing;

/// <summary>Measures what a piece of per-frame work allocates on the calling thread.</summary>
public static class Allocations
{
    /// <summary>
    /// Bytes allocated by <paramref name="runs"/> calls of <paramref name="work"/>, the least of three tries.
    /// Note: the runtime can allocate once on the thread while it recompiles hot code at a higher tier, so a
    /// single measurement of truly allocation-free code is now and then a few bytes; the least of three is not.
    /// </summary>
    public static long Measure(Action work, int runs = 100)
    {
        var least = long.MaxValue;
        for (var attempt = 0; attempt < 3 && least > 0; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < runs; i++) work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
