namespace Kunai.Desktop.Rendering;

/// <summary>Frame times in milliseconds, with the median and the 95th percentile.</summary>
internal sealed class FrameTimes(int capacity)
{
    private readonly double[] times = new double[Math.Max(1, capacity)];

    public int Count { get; private set; }

    public void Add(double milliseconds)
    {
        if (Count < times.Length) times[Count++] = milliseconds;
    }

    /// <summary>The time of frame <paramref name="index"/>, in the order added.</summary>
    public double At(int index) => times[index];

    public double Median => Percentile(0.5);

    public double Percentile95 => Percentile(0.95);

    /// <summary>The smallest time that at least <paramref name="fraction"/> of the frames do not exceed.</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        var sorted = times[..Count];
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(fraction * Count) - 1;
        return sorted[Math.Clamp(rank, 0, Count - 1)];
    }
}
