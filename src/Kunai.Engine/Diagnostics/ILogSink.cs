namespace Kunai.Engine.Diagnostics;

/// <summary>Somewhere log lines go besides the ring buffer (a file, the console).</summary>
public interface ILogSink
{
    void Write(in LogLine line);
}
