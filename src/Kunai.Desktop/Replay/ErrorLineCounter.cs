using Kunai.Engine.Diagnostics;

namespace Kunai.Desktop.Replay;

/// <summary>Counts the error lines written to a log from now on; call <see cref="Update"/> at least once a frame, as the log keeps only its last lines.</summary>
public sealed class ErrorLineCounter(Log log)
{
    private long seen = log.LastNumber;

    public int Count { get; private set; }

    public int Update()
    {
        foreach (var line in log.Since(seen))
        {
            if (line.Level == LogLevel.Error) Count++;
        }
        seen = log.LastNumber;
        return Count;
    }
}
