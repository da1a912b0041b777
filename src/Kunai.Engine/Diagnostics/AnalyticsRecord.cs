namespace Kunai.Engine.Diagnostics;

/// <summary>
/// One analytics event as sent: an event of the analytics SDK (name, parameter, value), or a bare text to the
/// engine's analytics service (<see cref="Custom"/> set, the others empty).
/// </summary>
public readonly record struct AnalyticsRecord(DateTimeOffset Time, string Name, string Parameter, string Value, string? Custom)
{
    public bool IsCustom => Custom is not null;

    public override string ToString() => Custom is not null ? $"\"{Custom}\"" : $"{Name} {Parameter} {Value}";
}
