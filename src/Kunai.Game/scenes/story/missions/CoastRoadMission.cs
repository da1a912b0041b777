using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Scenes.Figures;
using Kunai.Game.Scenes.Vehicles;
using Kunai.Game.Scenes.World;
using Kunai.Game.Story;
using Kunai.Game.Vehicles;
using Kunai.Platform.Vehicles;

namespace Kunai.Game.Scenes.Story.Missions;

/// <summary>
/// Mission 4, the coast road: the ninja starts on the west pavement at the south end of the town's west street with his car parked
/// beside him. A roadblock of four guards stands up the street (a car runs them over; blades do too); the gang's van
/// is parked at the north end, where the harbour's scrap crusher takes any van pushed into it; a car stop lights by
/// the crusher, with the exit button. The radar shows the roadblock and the van, and the objective arrow over the
/// ninja's head points to the van far up the street.
/// </summary>
public sealed class CoastRoadMission : StoryMission
{
    public const int GuardCount = 4;

    public override string Title => "The coast road: the roadblock";

    public override string Brief => "The gang has blocked the west street. Take your car [walk to its door], break the roadblock, and leave the car at the stop by the crusher, where the gang's van waits. The arrow and the radar show the way.";

    public override int Enemies => GuardCount;

    /// <summary>The south end of the town's west street, facing north up it.</summary>
    public override Vector3 Start => new(CoastRoads.StreetX - 6.5f, 0f, 44f);

    public override Vector3 Target => Van;

    /// <summary>Where the gang's van is parked, at the street's north end.</summary>
    public static Vector3 Van => new(CoastRoads.StreetX, 0f, 166f);

    public override Vector3 AreaMin => new(CoastRoads.StreetX - 14f, 0f, 36f);

    public override Vector3 AreaMax => new(CoastRoads.StreetX + 14f, 0f, 180f);

    public override Entity Build(MissionContext context)
    {
        var root = context.Scene.CreateEntity("Mission4");
        var ui = context.Ui;
        var hud = VehicleHud.Build(context.Canvas, ui);
        var carCamera = VehicleYard.CarCamera(context.Scene);
        carCamera.GetComponent<Camera>()!.CullingMask &= ~Layers.Mask(Layers.Radar);
        carCamera.Transform.SetParent(root.Transform, keepWorld: true);
        var manager = context.Manager;
        manager.car_Cam = carCamera;
        manager.fading = ui.FadePanel;
        manager.enterCarBtn = ui.EnterCarDoor_UI;
        manager.playercontrol = ui.InGameUI;
        manager.carControllers = new Entity?[] { hud.CarControls };

        var car = VehicleYard.Car(context.Scene, ui, hud, "Car", new Vector3(CoastRoads.StreetX - 3.5f, 0f, 44f), 0f, new Color(0.75f, 0.12f, 0.1f));
        car.Transform.SetParent(root.Transform, keepWorld: true);
        MissionKit.Popup(context, root, "Car", Start + new Vector3(0f, 0f, 1.5f), new Vector3(2f, 2f, 1f), 0f, stopTime: false,
            "Your car. Walk to its door and press Get in. W and S drive, the wheel or A and D steer.",
            "Run the roadblock down, and stop where the lamp by the crusher lights: Get out shows there.");

        // The roadblock: four guards across the street who answer the first to see the ninja.
        var guards = new Entity[GuardCount];
        for (var i = 0; i < GuardCount; i++)
        {
            var at = new Vector3(CoastRoads.StreetX - 3f + 2f * i, 0f, 62f + (i % 2) * 2f);
            guards[i] = MissionKit.Figure(context, root, MissionFigures.Brawler(context.Scene, "Roadblock" + (i + 1), at, 180f));
        }
        VisionVolumes.Add(guards[0], VisionType.FrontVision, reach: 10f, width: 10f);
        MissionKit.Partners(guards[0], guards[1], guards[2], guards[3]);

        // The north end: the van, the crusher that takes it, and the car stop beside them.
        var van = CarRig.Build(context.Scene, DestroyObjectCollision.VanName, Van, 180f, new Color(0.85f, 0.85f, 0.8f), parked: false);
        van.Entity.Transform.SetParent(root.Transform, keepWorld: true);
        var crusher = MissionKit.Zone(context, root, "Crusher", Van + new Vector3(0f, 0f, 9f), new Vector3(8f, 3f, 3f));
        crusher.AddComponent<DestroyObjectCollision>();
        var bed = crusher.AddComponent<MeshRenderer>();
        bed.Size = new Vector3(8f, 0.1f, 3f);
        bed.Offset = new Vector3(0f, -1.45f, 0f);
        bed.Color = new Color(0.35f, 0.3f, 0.28f);
        VehicleYard.CarStopAt(root, "CrusherStop", Van + new Vector3(6f, 1f, 0f), ui);

        var targets = new List<Entity?>(guards) { van.Entity };
        YardAids.RadarOn(context.Scene, context.Ninja.Entity, targets.ToArray(), context.Canvas);
        YardAids.Arrow(context.Ninja.Entity, van.Entity.Transform);
        return root;
    }
}
