using Kunai.Engine.Hosting;
using Kunai.Engine.Scenes;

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

    /// <summary>Developer aids on (--dev): the in-level screen's P key logs the stick's position; the arcade's 1/2/3 keys run its sequences.</summary>
    public bool Developer { get; init; }

    /// <summary>A benchmark to run instead of the game ("render"), or null.</summary>
    public string? Bench { get; init; }

    /// <summary>The scene a benchmark times when one was named (else the benchmark's own).</summary>
    public string? BenchScene { get; init; }

    /// <summary>Write every input of the run to this replay file (--record).</summary>
    public string? RecordFile { get; init; }

    /// <summary>Play this replay file back headless instead of a game (--replay).</summary>
    public string? ReplayFile { get; init; }

    /// <summary>The seed of a random-input run (--monkey), or null.</summary>
    public int? MonkeySeed { get; init; }

    /// <summary>True when --seed was given (a monkey run otherwise seeds the game with its own seed).</summary>
    public bool SeedGiven { get; init; }

    /// <summary>Where the game's own screenshots go; the player's picture folder when null.</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>False: web addresses the game opens are only logged (a monkey must not open browser tabs).</summary>
    public bool OpensWebAddresses { get; init; } = true;

    /// <summary>Scenes beyond the game's own, loadable by name (test yards).</summary>
    public IReadOnlyList<ISceneBuilder> ExtraScenes { get; init; } = [];

    /// <summary>What plays the game once the runtime exists (the monkey), or null for the player (or a scenario).</summary>
    public Func<Runtime, IFrameDriver>? Driver { get; init; }
}
