using System.Numerics;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Game.Ads;
using Kunai.Game.Frontend;
using Kunai.Game.Scenes.World;
using Kunai.Game.Story;
using Kunai.Platform.Cameras;

namespace Kunai.Game.Scenes.Story;

/// <summary>
/// The story scene ("Level01_Lighthouse 01"): one world holding the chosen mission's group (only that one is
/// built), the ninja, the mission's controller, the in-level screen and the level setup that switches it on.
/// </summary>
public sealed class StoryScene : ISceneBuilder
{
    /// <summary>Missions the story scene holds so far: the training yard and the stealth yard.</summary>
    public const int MissionCount = 2;

    /// <summary>The look of the coast each mission is played in, by mission (a night mission gets the night's light, fog and lamps).</summary>
    public static readonly IReadOnlyList<WorldLook> Looks = new[] { WorldLook.Day, WorldLook.Day };

    public string Name => GameSetup.StoryScene;

    public void Build(Scene scene)
    {
        // The level setup wakes first, so the selected mission is on before the ninja and the guards wake.
        var levels = scene.CreateEntity("LevelsManager").AddComponent<LevelsManager>();
        scene.CreateEntity("AdsManager").AddComponent<AdsManager>();
        ExitPanel.Build(scene);
        var settings = scene.CreateEntity("Settings");
        settings.AddComponent<Kunai.Game.Progress.GraphicsQuality>();
        settings.AddComponent<Kunai.Game.Progress.PlayerSettings>();

        var sun = scene.CreateEntity("Directional Light");
        sun.AddComponent<DirectionalLight>();

        var navigation = scene.CreateEntity("Navigation").AddComponent<NavigationBaker>();
        navigation.Min = new Vector3(-60f, 0f, -60f);
        navigation.Max = new Vector3(60f, 0f, 60f);

        var camera = scene.CreateEntity("Main Camera");
        camera.Tag = "MainCamera";
        var playerCamera = camera.AddComponent<Camera>();
        // The radar blips over the characters are for a radar's camera; in the player's view they hung in the air as red quads.
        playerCamera.CullingMask &= ~Layers.Mask(Layers.Radar);
        // The opening turns the ninja's view on when the picture fades in.
        playerCamera.Enabled = false;
        // Each mission chooses its look; the yard of the two so far stands on the flat ground south of town.
        var chosen = LevelsManager.MissionIndex(MainMenuController.selectedLevel, MissionCount);
        CoastWorld.Build(scene, Looks[chosen], sun, playerCamera, navigation);
        camera.AddComponent<CaptureScreen>();
        var ninja = NinjaBuilder.Build(scene, Vector3.Zero, 0f);
        var view = camera.AddComponent<ThirdPersonCamera>();
        view.Target = ninja.Entity.Transform;
        ninja.Locomotion.ViewTransform = camera.Transform;

        var ui = scene.CreateEntity("UIController").AddComponent<UIController>();
        var (opening, caught) = StoryHud.Build(scene, ninja, ui);

        var manager = scene.CreateEntity("GameManager").AddComponent<GameManager>();
        manager.player = ninja.Entity;
        manager.uicontroller = ui;
        manager.directional_Light = sun;
        manager.player_Cam = camera;
        var cutScene = manager.Entity.AddComponent<CutSceneManager_New>();
        StoryPanels.CutScene(scene, scene.Roots.First(r => r.Name == "Canvas"), ui, cutScene,
            (new Vector3(0f, 14f, -14f), new Vector3(0f, 0f, 18f), "A camera and the lookouts watch every path of the stealth yard.", "Stay out of their sight."),
            (new Vector3(-16f, 7f, 46f), new Vector3(6f, 0f, 34f), "At the far end, the gunman and his partner hold the gate.", "Strike unseen."));

        // Only the mission that will play is built: the others would cost their build and wait switched off.
        var missions = new Entity?[MissionCount];
        missions[chosen] = chosen == 0
            ? Mission(TestRange.Build(scene, camera.Transform), manager, navigation, TestRange.Enemies, TestRange.CashGoal, WorldPlaces.Yard + new Vector3(-22f, 0f, -14f), WorldPlaces.Yard + new Vector3(22f, 0f, 30f))
            : Mission(StealthYard.Build(scene, camera.Transform, caught), manager, navigation, StealthYard.Enemies, 0f, WorldPlaces.Yard + new Vector3(-26f, 0f, -12f), WorldPlaces.Yard + new Vector3(26f, 0f, 50f));
        levels.levels = missions;
        levels.briefs = StoryPanels.Briefs(ui, TestRange.Brief, StealthYard.Brief);
        levels.cutScenes = new[] { false, true };
        levels.levelTexts = new[] { TestRange.Title, StealthYard.Title };
        levels.levelInitialText = opening;
        levels.ninja = ninja.Entity.Transform;
        levels.positions = new Transform?[missions.Length];
        levels.stealthCounts = new[] { 2, 2 };
    }

    /// <summary>
    /// A mission's group, switched off until the level setup wakes it, with its goals and its area: the walled yard
    /// with a few metres to spare, so that every point its characters are sent to lies inside.
    /// </summary>
    private static Entity Mission(Entity group, GameManager manager, NavigationBaker navigation, int enemies, float cash, Vector3 min, Vector3 max)
    {
        Goals(group, manager, enemies, cash);
        var area = group.AddComponent<MissionArea>();
        area.navigation = navigation;
        area.Min = min;
        area.Max = max;
        group.SetActive(false);
        return group;
    }

    private static void Goals(Entity mission, GameManager manager, int enemies, float cash)
    {
        var goals = mission.AddComponent<MissionGoals>();
        goals.gameManager = manager;
        goals.cashDisplay = manager.uicontroller?.cash_text_UI?.Parent;
        goals.levelEnemies = enemies;
        goals.cashRequired = cash;
    }
}
