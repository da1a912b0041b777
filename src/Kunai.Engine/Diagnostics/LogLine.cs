namespace Kunai.Engine.Diagnostics;

/// <summary>One written log line, numbered from 1 in the order written.</summary>
public readonly record struct LogLine(long Number, LogLevel Level, string Text, int Frame);
