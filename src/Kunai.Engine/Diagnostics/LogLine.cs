namespace Kunai.Engine.Diagnostics;

/// <summary>One written log line, numbered from 1 in the order written.</summary>
public readonly record struct LogLine(long Number, LogLevel Level, string Text, int Frame)
{
    /// <summary>The line as the log file and the console show it: frame, level, text.</summary>
    public override string ToString() => $"{Frame,7} {(Level == LogLevel.Error ? "ERROR" : "info ")} {Text}";
}
