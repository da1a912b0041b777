namespace Kunai.Desktop.Scenarios;

/// <summary>The analytics events the game has sent, as the scenario runner checks them.</summary>
public interface IAnalyticsEventLog
{
    /// <summary>True when an event of that name was sent with that parameter at that value (values as text).</summary>
    bool HasEvent(string name, string parameter, string value);

    /// <summary>True when the engine's analytics service was sent a bare text event containing <paramref name="text"/>.</summary>
    bool HasCustom(string text);

    /// <summary>The events sent so far, one short text each, for failure messages.</summary>
    IReadOnlyList<string> Describe();
}
