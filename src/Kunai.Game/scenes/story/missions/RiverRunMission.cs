using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Game.Scenes.Figures;
using Kunai.Game.Scenes.Vehicles;
using Kunai.Game.Scenes.World;
using Kunai.Game.Vehicles;

namespace Kunai.Game.Scenes.Story.Missions;

/// <summary>
/// Mission 6, the river run: the ninja starts on a landing stage at the river's mouth with a raft on the water
/// beside him (its hint shows as he boards). He paddles east across the bay, and the fade mark on the water starts
/// the climb: under the fade the ninja climbs out onto the dry ground at the river's end and the mission's count
/// becomes six, the smugglers' camp around him; the six defeats then end the mission. The finish mark lies out at
/// sea north of the mouth, the other ending: a rider who paddles out to sea there ends the mission at once. One of the six, "NinjaEnemy04_added", runs along
/// the bank after the raft and stops where he is at the climb.
/// </summary>
public sealed class RiverRunMission : StoryMission
{
    public override string Title => "The river run: down the gorge";

    public override string Brief => "Ride the raft down the gorge [W A S D paddle]. Where the river meets the sea, climb out at the smugglers' camp and defeat all six of them.";

    public override int Enemies => Kunai.Game.Story.GameManager.EnemiesAfterClimb;

    public override Vector3 Start => RaftAt + new Vector3(-7f, StageTop, 0f);

    public override float StartYaw => 90f;

    public override Vector3 Target => WorldPlaces.ClimbLanding;

    public override Vector3 AreaMin => new(126f, 0f, 248f);

    public override Vector3 AreaMax => new(166f, 0f, 290f);

    /// <summary>Where the raft waits on the water at the river's mouth.</summary>
    public static readonly Vector3 RaftAt = new(172f, 0f, 282f);

    /// <summary>The fade mark: a line across the bay east of the mouth, where the smugglers' boat waits.</summary>
    public const float FadeMarkX = 184f;

    /// <summary>The finish mark: out at sea north of the mouth, just short of the coast's edge.</summary>
    public const float FinishMarkZ = 288.5f;

    /// <summary>The camp's ground: the ledge the climb puts the ninja on.</summary>
    public const float CampGround = 3f;

    /// <summary>The landing stage's deck, a metre above the sea.</summary>
    public const float StageTop = -1f;

    public override Entity Build(MissionContext context)
    {
        var root = context.Scene.CreateEntity("Mission6");
        var ui = context.Ui;
        var manager = context.Manager;
        var hud = VehicleHud.Build(context.Canvas, ui);
        var course = CoastTerrain.RiverCourse;
        var (surface, _) = RiverFlow.At(course, RaftAt);
        var (raft, rider) = VehicleYard.Raft(context.Scene, ui, hud, new Vector3(RaftAt.X, surface, RaftAt.Z), surface);
        raft.Transform.SetParent(root.Transform, keepWorld: true);
        var flow = raft.AddComponent<RiverFlow>();
        flow.course = course;
        flow.rider = rider;
        // Out in the bay the current is slack: the raft goes where it is paddled.
        flow.push = 0f;
        var raftCamera = VehicleYard.CarCamera(context.Scene);
        raftCamera.GetComponent<Camera>()!.CullingMask &= ~Layers.Mask(Layers.Radar);
        raftCamera.Transform.SetParent(root.Transform, keepWorld: true);
        manager.car_Cam = raftCamera;
        manager.fading = ui.FadePanel;
        manager.enterCarBtn = ui.EnterCarDoor_UI;
        manager.playercontrol = ui.InGameUI;
        manager.carControllers = new Entity?[] { hud.RaftControls };
        manager.boatedNinja = rider;
        (manager.summaryLast1, manager.summaryLast2) = Summaries(ui);

        // A landing stage at the mouth to start from, and the ledge the climb puts the ninja on, which the ground's
        // coarse slabs do not follow closely enough to stand on.
        MissionKit.Deck(root, "LandingStage", new Vector3(Start.X - 3f, StageTop, Start.Z), new Vector2(10f, 3f), depth: 6f);
        var ledge = root.CreateChild("ClimbLedge", Kunai.Game.Story.GameManager.ClimbStart - new Vector3(0f, 0.3f, 0f));
        ledge.AddComponent<GroundCollider>().Extent = new Vector2(18f, 18f);

        Mark(root, "RaftClimbMark", RaftController.LevelCompletedFadeTargetTag, new Vector3(FadeMarkX, CoastTerrain.SeaLevel, 280f), new Vector3(2f, 6f, 16f));
        Mark(root, "RaftFinishMark", RaftController.LevelCompleteTargetTag, new Vector3(RaftAt.X, CoastTerrain.SeaLevel, FinishMarkZ), new Vector3(24f, 6f, 1f));

        // The smugglers' camp on the dry ground at the river's end, resting with their backs to the water.
        var landing = WorldPlaces.ClimbLanding;
        for (var i = 0; i < 5; i++)
        {
            var angle = (200f + i * 32f) * MathF.PI / 180f;
            var at = landing + new Vector3(MathF.Sin(angle) * 6f, 0f, MathF.Cos(angle) * 6f);
            MissionKit.Guard(context, root, "Smuggler" + (i + 1), at, 200f + i * 32f + 180f).Transform.Position = new Vector3(at.X, CampGround, at.Z);
        }
        // The one who runs along the bank after the raft; the climb stops him where he is.
        var chaser = MissionKit.Guard(context, root, RaftController.ChasingEnemyName, new Vector3(150f, 0f, 262f), 0f, alert: true);
        MissionKit.Sign(context, root, "CampSign", landing + new Vector3(3f, 0f, -4f), MissionKit.SignColor);
        return root;
    }

    private static void Mark(Entity root, string name, string tag, Vector3 centre, Vector3 size)
    {
        var mark = root.CreateChild(name, centre);
        mark.Tag = tag;
        var volume = mark.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size;
    }

    /// <summary>The two objective lines under the counts: the ride, then the camp after the climb.</summary>
    private static (Entity Ride, Entity Camp) Summaries(Kunai.Game.Story.UIController ui)
    {
        var ride = Summary(ui, "RideSummary", "Ride the river to its mouth");
        var camp = Summary(ui, "CampSummary", "Defeat the six smugglers at the camp");
        camp.SetActive(false);
        return (ride, camp);
    }

    private static Entity Summary(Kunai.Game.Story.UIController ui, string name, string text)
    {
        var holder = ui.InGameUI!.CreateChild(name);
        var label = holder.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 18f;
        label.Alignment = TextAlign.Right;
        label.RectTransform.Place(new Vector2(1f, 0f), new Vector2(360f, 28f), new Vector2(-24f, 104f));
        return holder;
    }
}
