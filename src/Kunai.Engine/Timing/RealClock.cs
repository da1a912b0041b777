/*
 * Measures the time between calls from one stored Stopwatch timestamp.
 */
using System.Diagnostics;

namespace Kunai.Engine.Timing;

/// <summary>The wall clock, for the window.</summary>
public sealed class RealClock : IFrameClock
{
    /// <summary>
    /// The first delta counts from construction.
    /// </summary>
    private long last = Stopwatch.GetTimestamp();

    public float NextFrameDelta()
    {
        var now = Stopwatch.GetTimestamp();
        var seconds = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
        // Reusing the same reading leaves no time uncounted between deltas.
        last = now;
        return seconds;
    }
}
