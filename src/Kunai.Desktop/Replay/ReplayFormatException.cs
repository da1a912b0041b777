namespace Kunai.Desktop.Replay;

/// <summary>A replay file that cannot be read: the line and why.</summary>
public sealed class ReplayFormatException(int line, string reason) : Exception($"line {line}: {reason}")
{
    public int Line { get; } = line;

    public string Reason { get; } = reason;
}
