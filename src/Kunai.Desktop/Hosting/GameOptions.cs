namespace Kunai.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record GameOptions
{
    public bool Headless { get; init; }

    public double? Seconds { get; init; }

    public int? Frames { get; init; }

    /// <summary>Scene name or build index to start in (default 0).</summary>
    public string Scene { get; init; } = "0";

    public string? PrefsFolder { get; init; }

    public int Seed { get; init; }

    public string? LogFile { get; init; }

    /// <summary>Save the last drawn frame as a PNG here when the run ends (window runs).</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>Play the steps of this scenario file (--scenario).</summary>
    public string? ScenarioFile { get; init; }

    /// <summary>The scenario read from <see cref="ScenarioFile"/>, once the scenario run has prepared it.</summary>
    public Kunai.Desktop.Scenarios.Scenario? Scenario { get; init; }

    /// <summary>The end-of-run screenshot is this many times the screen size in each direction.</summary>
    public int ScreenshotScale { get; init; } = 1;

    /// <summary>How the simulated ad network answers loads (--ads).</summary>
    public Kunai.Platform.Ads.AdFill Ads { get; init; } = Kunai.Platform.Ads.AdFill.Fill;

    /// <summary>True when the ads mode came from the command line (it then wins over a scenario's).</summary>
    public bool AdsGiven { get; init; }

    /// <summary>Developer aids on (--dev): the in-level screen's P key logs the stick's position.</summary>
    public bool Developer { get; init; }

    /// <summary>A benchmark to run instead of the game ("render"), or null.</summary>
    public string? Bench { get; init; }

    /// <summary>The scene a benchmark times when one was named (else the benchmark's own).</summary>
    public string? BenchScene { get; init; }
}
