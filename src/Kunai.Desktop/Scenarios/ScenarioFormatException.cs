namespace Kunai.Desktop.Scenarios;

/// <summary>A scenario file that cannot be read: the line number and why.</summary>
public sealed class ScenarioFormatException(int line, string reason) : Exception($"line {line}: {reason}")
{
    public int Line { get; } = line;

    public string Reason { get; } = reason;
}
