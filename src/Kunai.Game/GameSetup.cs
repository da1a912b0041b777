using Kunai.Engine.Diagnostics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Storage;
using Kunai.Game.Scenes;

namespace Kunai.Game;

/// <summary>Creates a runtime that plays Kunai: the engine systems, the build list and the extra scenes.</summary>
public static class GameSetup
{
    public const string MainMenuScene = "MainMenu";
    public const string StoryScene = "Level01_Lighthouse 01";
    public const string ArcadeScene = "TrainingRoom";

    public static Runtime CreateRuntime(IPreferenceStore prefs, IPlatformServices platform, Log? log = null, int seed = 0)
    {
        var runtime = new Runtime(prefs, platform, log, seed);
        runtime.Scenes.AddToBuildList(new Scenes.Menu.MenuScene());
        runtime.Scenes.AddToBuildList(new Scenes.Story.StoryScene());
        runtime.Scenes.AddToBuildList(new Scenes.Arcade.TrainingRoomScene());
        runtime.Scenes.AddExtra(new TestStreetScene());
        runtime.Scenes.AddExtra(Scenes.Story.StoryScene.TrainingYard());
        runtime.Scenes.AddExtra(Scenes.Story.StoryScene.StealthYard());
        runtime.Scenes.AddExtra(new Scenes.Sandbox.SandboxScene());
        foreach (var view in Scenes.World.WorldViewScene.All()) runtime.Scenes.AddExtra(view);
        Kunai.Game.Scenes.Characters.CharacterYard.Register(runtime);
        Scenes.Vehicles.VehicleYard.Register(runtime);
        // The coast's plan takes tens of milliseconds to make: made while the menu shows, the story's build skips it.
        Scenes.World.WorldPlan.PrepareInBackground();
        return runtime;
    }
}
