using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Game.Ai;
using Kunai.Game.Scenes.Figures;
using Kunai.Game.Scenes.World;
using Kunai.Game.Story;

namespace Kunai.Game.Scenes.Story.Missions;

/// <summary>
/// Mission 7, the night market: the town square at night in a thunderstorm (the mission's group starts the
/// lightning). Street lamps round the square burn while the ninja is near them; the player's camera has its own
/// fog; a warning about the lightning shows for a few seconds and goes; invisible barriers close the square's
/// streets; the loading screen's hints speak of the night. The night gang holds the market: its leader by the
/// south stalls calls the others, and a lookout at the south-west corner watches Station Road.
/// </summary>
public sealed class NightMarketMission : StoryMission
{
    public const int GangCount = 5;

    /// <summary>Seconds the lightning warning stays on screen.</summary>
    public const float WarningSeconds = 6f;

    public static readonly string[] NightHints =
    {
        "At night the lamps light only near you: keep to the dark between them.",
        "Lightning shows the whole square for a moment.",
        "The market's lookout watches the road, not the stalls.",
    };

    public override string Title => "The night market: storm over the square";

    public override string Brief => "A storm over the town, and the night gang in the market. Defeat all five; the lookout at the south-west corner must not see you, or he runs for the alarm.";

    public override int Enemies => GangCount;

    public override WorldLook Look => WorldLook.Night;

    public override Vector3 Start => WorldPlaces.NightMarket + new Vector3(0f, 0f, -24f);

    public override Vector3 Target => WorldPlaces.NightMarket;

    public override Vector3 AreaMin => WorldPlaces.NightMarket + new Vector3(-22f, 0f, -30f);

    public override Vector3 AreaMax => WorldPlaces.NightMarket + new Vector3(22f, 0f, 24f);

    public override Entity Build(MissionContext context)
    {
        var root = context.Scene.CreateEntity("Mission7");
        var c = WorldPlaces.NightMarket;
        root.AddComponent<ThunderStorm>().gameManager = context.Manager;

        // The camera's own fog, thicker than the night's, for the rain.
        var fog = context.Camera.Entity.AddComponent<FogDensity>();
        fog.fog = true;
        fog.fogColor = new Color(0.08f, 0.09f, 0.12f);
        fog.fogDensity = 0.03f;

        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector3((i % 2 == 0 ? -1f : 1f) * 13f, 0f, (i < 2 ? -1f : 1f) * 13f);
            Lamp(context, root, "MarketLamp" + (i + 1), c + corner);
        }
        Lamp(context, root, "StationRoadLamp", Start + new Vector3(3f, 0f, 4f));

        var warning = context.Ui.InGameUI!.CreateChild("LightningWarning");
        var text = warning.AddComponent<Label>();
        text.Text = "Lightning! Each flash lights the square.";
        text.FontSize = 22f;
        text.Alignment = TextAlign.Center;
        text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(600f, 30f), new Vector2(0f, 220f));
        warning.AddComponent<DisableMe>().time = WarningSeconds;

        // Market Street and Church Lane are closed off: solid, and drawn only until the barrier hides its meshes.
        foreach (var (name, at, size) in new[] { ("NorthBarrier", c + new Vector3(0f, 0f, 18f), new Vector3(40f, 3f, 0.5f)), ("EastBarrier", c + new Vector3(19f, 0f, 0f), new Vector3(0.5f, 3f, 40f)) })
        {
            var barrier = MissionKit.Wall(context, root, at, size, MissionKit.Stone);
            barrier.Name = name;
            barrier.AddComponent<DisableAllMeshes>();
        }

        var hints = context.Ui.loading!.Transform.Find("LoadingHint")!.Entity.GetComponent<hintLoading>()!;
        hints.hints = NightHints;

        var leader = MissionKit.Figure(context, root, MissionFigures.Brawler(context.Scene, "NightLeader", c + new Vector3(-4f, 0f, -9f), 180f));
        var gang = new[]
        {
            MissionKit.Figure(context, root, MissionFigures.ClubFighter(context.Scene, "NightThug1", c + new Vector3(2f, 0f, -4f), 180f)),
            MissionKit.Figure(context, root, MissionFigures.Brawler(context.Scene, "NightThug2", c + new Vector3(-2f, 0f, 2f), 180f)),
            MissionKit.Figure(context, root, MissionFigures.Brawler(context.Scene, "NightThug3", c + new Vector3(5f, 0f, 3f), 200f)),
        };
        VisionVolumes.Add(leader, VisionType.FrontVision, reach: 5f, width: 6f);
        MissionKit.Partners(leader, gang);
        var alarm = context.Scene.CreateEntity("NightAlarmPoint");
        alarm.Transform.Position = context.Ground(c + new Vector3(-18f, 0f, -2f));
        alarm.Transform.SetParent(root.Transform, keepWorld: true);
        var lookout = MissionKit.Figure(context, root, MissionFigures.Rifleman(context.Scene, "NightLookout", c + new Vector3(-7f, 0f, -13f), 270f));
        VisionVolumes.Add(lookout, VisionType.RunOnSight, reach: 9f, width: 7f, caughtText: context.Caught, runOnSightTarget: alarm.Transform);
        return root;
    }

    /// <summary>A lamp post whose light burns only while the ninja is within its reach.</summary>
    private static void Lamp(MissionContext context, Entity root, string name, Vector3 at)
    {
        var ground = context.Ground(at);
        var post = root.CreateChild(name, ground);
        var pole = post.AddComponent<MeshRenderer>();
        pole.Size = new Vector3(0.14f, 4.5f, 0.14f);
        pole.Offset = new Vector3(0f, 2.25f, 0f);
        pole.Color = new Color(0.2f, 0.2f, 0.22f);
        var head = post.CreateChild(name + "Light", new Vector3(0f, 4.4f, 0f));
        var glow = head.AddComponent<MeshRenderer>();
        glow.Shape = MeshShape.Sphere;
        glow.Size = new Vector3(0.45f);
        glow.Color = new Color(1f, 0.85f, 0.55f);
        glow.Surface = MeshSurface.Unlit;
        var light = head.AddComponent<PointLight>();
        light.Range = 12f;
        light.Intensity = 1.2f;
        light.Enabled = false;
        var reach = head.AddComponent<BoxCollider>();
        reach.IsTrigger = true;
        reach.Size = new Vector3(16f, 10f, 16f);
        head.AddComponent<streetLight>();
    }
}
