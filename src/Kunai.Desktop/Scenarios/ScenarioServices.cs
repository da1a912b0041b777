using Kunai.Engine.Hosting;

namespace Kunai.Desktop.Scenarios;

/// <summary>
/// The parts of the game the runner looks through: the interface controls, the analytics file, and the autoplay bot.
/// </summary>
public sealed record ScenarioServices(IControlFinder Controls, IAnalyticsEventLog? Analytics = null, IAutoplayBot? Autoplay = null)
{
    /// <summary>The services of this build of the game.</summary>
    public static ScenarioServices ForGame(Runtime runtime) =>
        new(new UiControlFinder(), runtime.Analytics.FilePath is { } file ? new AnalyticsFileLog(file) : null, new Kunai.Desktop.Autoplay.AutoplayChooser());

    /// <summary>Registers the scenes that only scenario runs use (test yards) with the runtime.</summary>
    public static void AddScenarioScenes(Runtime runtime) => runtime.Scenes.AddExtra(new ScenarioYard());
}
