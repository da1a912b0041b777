/*
 * Supplies the interface toolkit's control finder and registers the yard scene through the
 * record's partial methods.
 */
using Kunai.Engine.Hosting;

namespace Kunai.Desktop.Scenarios;

public sealed partial record ScenarioServices
{
    static partial void UseInterfaceToolkit(ref IControlFinder? controls) => controls = new UiControlFinder();

    static partial void AddToolkitScenes(Runtime runtime) => runtime.Scenes.AddExtra(new ScenarioYard());
}
