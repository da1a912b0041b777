using Kunai.Engine.Hosting;

namespace Kunai.Desktop.Scenarios;

/// <summary>
/// The parts of the game the runner looks through: the interface controls, and (once the game has them)
/// the analytics event log and the autoplay bot.
/// </summary>
public sealed partial record ScenarioServices(IControlFinder Controls, IAnalyticsEventLog? Analytics = null, IAutoplayBot? Autoplay = null)
{
    /// <summary>The services of this build of the game.</summary>
    public static ScenarioServices ForGame()
    {
        IControlFinder? controls = null;
        UseInterfaceToolkit(ref controls);
        return new ScenarioServices(controls ?? new NoControlFinder());
    }

    /// <summary>Registers the scenes that only scenario runs use (test yards) with the runtime.</summary>
    public static void AddScenarioScenes(Runtime runtime) => AddToolkitScenes(runtime);

    // Implemented beside the controls finder of the engine's interface toolkit, which only builds when the toolkit exists.
    static partial void UseInterfaceToolkit(ref IControlFinder? controls);

    static partial void AddToolkitScenes(Runtime runtime);
}
