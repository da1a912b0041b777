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
/// built), the ninja, the mission's controller, the in-level screen and the level setup that switches it on. The
/// same builder with another list of missions makes the developer scenes that play one yard each.
/// </summary>
public sealed class StoryScene : ISceneBuilder
{
    /// <summary>Missions the story scene holds.</summary>
    public const int MissionCount = 10;

    private readonly StoryMission[] missions;

    /// <summary>The story scene of the ten missions.</summary>
    public StoryScene() : this(GameSetup.StoryScene, StoryMissions.All)
    {
    }

    public StoryScene(string name, params StoryMission[] missions)
    {
        Name = name;
        this.missions = missions;
    }

    public string Name { get; }

    /// <summary>The training yard, the first missions' old ground, as a developer scene by name.</summary>
    public static StoryScene TrainingYard() => new(TrainingYardScene, new TrainingYardMission());

    /// <summary>The stealth yard as a developer scene by name.</summary>
    public static StoryScene StealthYard() => new(StealthYardScene, new StealthYardMission());

    public const string TrainingYardScene = "TrainingYard";
    public const string StealthYardScene = "StealthYard";

    public void Build(Scene scene)
    {
        // The level setup wakes first, so the selected mission is on before the ninja and the guards wake.
        var levels = scene.CreateEntity("LevelsManager").AddComponent<LevelsManager>();
        scene.CreateEntity("AdsManager").AddComponent<AdsManager>();
        ExitPanel.Build(scene);
        var settings = scene.CreateEntity("Settings");
        settings.AddComponent<Kunai.Game.Progress.GraphicsQuality>();
        settings.AddComponent<Kunai.Game.Progress.PlayerSettings>();

        // Only the mission that will play is built: the others would cost their build and wait switched off.
        var chosen = LevelsManager.MissionIndex(MainMenuController.selectedLevel, missions.Length);
        var mission = missions[chosen];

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
        CoastWorld.Build(scene, mission.Look, sun, playerCamera, navigation);
        camera.AddComponent<CaptureScreen>();
        var terrain = new CoastTerrain(WorldPlan.DefaultSeed);
        var start = mission.Start.Y != 0f ? mission.Start : new Vector3(mission.Start.X, terrain.Height(mission.Start.X, mission.Start.Z), mission.Start.Z);
        var ninja = NinjaBuilder.Build(scene, start, mission.StartYaw);
        var view = camera.AddComponent<ThirdPersonCamera>();
        view.Target = ninja.Entity.Transform;
        ninja.Locomotion.ViewTransform = camera.Transform;

        var ui = scene.CreateEntity("UIController").AddComponent<UIController>();
        var (opening, caught) = StoryHud.Build(scene, ninja, ui);
        var canvas = scene.Roots.First(r => r.Name == "Canvas");

        var manager = scene.CreateEntity("GameManager").AddComponent<GameManager>();
        manager.player = ninja.Entity;
        manager.uicontroller = ui;
        manager.directional_Light = sun;
        manager.player_Cam = camera;
        var cutScene = manager.Entity.AddComponent<CutSceneManager_New>();
        if (mission.HasCutScene) StoryPanels.CutScene(scene, canvas, ui, cutScene, mission.CutShots);

        var rewards = scene.CreateEntity("MissionRewards");
        rewards.SetActive(false);
        manager.objectsToEnable = new Entity?[] { null, rewards };
        var context = new MissionContext
        {
            Rewards = rewards,
            Scene = scene,
            Camera = camera.Transform,
            Caught = caught,
            Manager = manager,
            Ui = ui,
            Ninja = ninja,
            Canvas = canvas,
            Navigation = navigation,
            Terrain = terrain,
        };
        var groups = new Entity?[missions.Length];
        groups[chosen] = Mission(mission.Build(context), manager, navigation, mission.Enemies, mission.CashGoal, mission.AreaMin, mission.AreaMax);
        groups[chosen]!.GetComponent<MissionGoals>()!.allKilledComplete = mission.AllKilledComplete;
        levels.levels = groups;
        levels.briefs = StoryPanels.Briefs(ui, missions.Select(m => m.Brief).ToArray());
        levels.cutScenes = missions.Select(m => m.HasCutScene).ToArray();
        levels.levelTexts = missions.Select(m => m.Title).ToArray();
        levels.levelInitialText = opening;
        levels.ninja = ninja.Entity.Transform;
        levels.positions = new Transform?[missions.Length];
        var pose = scene.CreateEntity("StartPoint" + (chosen + 1));
        pose.Transform.Position = start;
        pose.Transform.LocalEulerAngles = new Vector3(0f, mission.StartYaw, 0f);
        levels.positions[chosen] = pose.Transform;
        levels.stealthCounts = missions.Select(m => m.StealthCount).ToArray();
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
