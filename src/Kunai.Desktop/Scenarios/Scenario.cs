namespace Kunai.Desktop.Scenarios;

/// <summary>A parsed scenario file: the store and scene it starts from, and its steps in order.</summary>
public sealed class Scenario
{
    public Scenario(string name, IReadOnlyList<ScenarioStep> steps)
    {
        Name = name;
        Steps = steps;
        foreach (var step in steps)
        {
            if (step.Kind == StepKind.Scene) StartScene = step;
            if (step.Kind == StepKind.Mission) Mission = (int)step.Seconds;
            if (step.Kind == StepKind.Ads) Ads = step.Name;
            if (step.Kind == StepKind.Culture) Culture = step.Name;
            if (step.Kind == StepKind.Clock) Clock = DateTime.ParseExact(step.Name!, "yyyy-MM-ddTHH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The file's name, for the report.</summary>
    public string Name { get; }

    public IReadOnlyList<ScenarioStep> Steps { get; }

    /// <summary>The `scene` line, when the file names its start scene.</summary>
    public ScenarioStep? StartScene { get; }

    /// <summary>The mission of the `mission` line, or null.</summary>
    public int? Mission { get; }

    /// <summary>The ad network's mode of the `ads` line ("fill", "nofill", "slow"), or null.</summary>
    public string? Ads { get; }

    /// <summary>The regional format of the `culture` line, or null (the machine's).</summary>
    public string? Culture { get; }

    /// <summary>The local time of the `clock` line at the start, or null (the wall clock).</summary>
    public DateTime? Clock { get; }

    /// <summary>The `pref set` lines: written to the store before the game boots.</summary>
    public IEnumerable<ScenarioStep> PrefWrites => Steps.Where(s => s.Kind == StepKind.PrefSet);
}
