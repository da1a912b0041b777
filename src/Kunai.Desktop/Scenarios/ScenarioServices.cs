using Kunai.Engine.Hosting;

namespace Kunai.Desktop.Scenarios;

/// <summary>
/// The parts of the game the runner looks through: the interface controls, and (once the game has them)
/// the analytics event log and the autoplay bot.
/// </summary>
public sealed record ScenarioServices(IControlFinder Controls, IAnalyticsEventLog? Analytics = null, IAutoplayBot? Autoplay = null)
{
    /// <summary>The services of this build of the game.</summary>
    public static ScenarioServices ForGame() => new(new UiControlFinder(), Autoplay: new ArcadeAutoplay());

    /// <summary>Registers the scenes that only scenario runs use (test yards) with the runtime.</summary>
    public static void AddScenarioScenes(Runtime runtime) => runtime.Scenes.AddExtra(new ScenarioYard());
}
