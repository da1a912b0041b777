/*
 * Builds a playable test scene in code, from the light and the ground to the last trigger. Build
 * runs from top to bottom and its order matters: the ninja comes first, then the cameras that
 * follow him and the UI, and the car, the stops and the pond then hook themselves to the same UI
 * panels. Boarding and leaving work through lists of entities to switch on or off, which the
 * vehicle builders fill. Positions are laid out around the origin, with x growing eastward and z
 * northward.
 */
using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Audio;
using Kunai.Engine.Hosting;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Game.Scenes.Figures;
using Kunai.Game.Scenes.Story;
using Kunai.Game.Story;
using Kunai.Game.Vehicles;
using Kunai.Platform.Cameras;
using Kunai.Platform.Characters;
using Kunai.Platform.Vehicles;

namespace Kunai.Game.Scenes.Vehicles;

/// <summary>
/// A developer yard for the vehicles: a road loop with a car and two car stops, a walled pond with a raft and the
/// two marks of its ride, a notice trigger, radar posts and the objective arrow (<see cref="YardAids"/>), and the ninja
/// beside the car. Loaded by the name "VehicleYard".
/// </summary>
public sealed class VehicleYard : ISceneBuilder
{
    /// <summary>
    /// Name returns this same constant, so code that loads the yard through it and the registered
    /// builder cannot drift apart.
    /// </summary>
    public const string SceneName = "VehicleYard";

    /// <summary>The loop's straights: x of the west and east ones, z of the north and south ones.</summary>
    public const float LoopHalfWidth = 30f;
    /// <summary>
    /// These are centre lines: with a road 8 wide, the asphalt covers 26 to 34 from the origin in x
    /// and 18 to 26 in z.
    /// </summary>
    public const float LoopHalfDepth = 22f;
    /// <summary>
    /// Also sets the width of the stop volumes and the offset of their lamps, so the stops still
    /// fit when the road changes.
    /// </summary>
    public const float RoadWidth = 8f;

    /// <summary>
    /// Middle of the west straight. At yaw 0 the car faces north, with the west stop 12 units
    /// behind it.
    /// </summary>
    public static readonly Vector3 CarStart = new(-LoopHalfWidth, 0f, 0f);
    /// <summary>
    /// At x = -33.5 he is on the door's side of the car but 1.1 short of the door volume, whose
    /// edge is at x = -32.4, so he has to walk into it.
    /// </summary>
    public static readonly Vector3 NinjaStart = new(-LoopHalfWidth - 3.5f, 0f, -0.5f);
    /// <summary>
    /// y is 1 because the stop's trigger is 2 high and centred here, which rests its bottom on the
    /// ground. The east stop follows the same rule.
    /// </summary>
    public static readonly Vector3 WestStop = new(-LoopHalfWidth, 1f, -12f);
    public static readonly Vector3 EastStop = new(LoopHalfWidth, 1f, 0f);
    /// <summary>
    /// Both figures stand south of the asphalt, which ends at z = -26, and 0.6 to either side of
    /// the car's line. Reversing straight back reaches the brawler at z = -36 first, then this one
    /// at z = -42.
    /// </summary>
    public static readonly Vector3 Pedestrian = new(-LoopHalfWidth - 0.6f, 0f, -42f);
    public static readonly Vector3 Brawler = new(-LoopHalfWidth + 0.6f, 0f, -36f);

    /// <summary>The pond, east of the loop: its centre, size and the height of its water.</summary>
    public static readonly Vector3 PondCenter = new(46f, 0f, 0f);
    /// <summary>
    /// X runs east to west and Y north to south, so the pond covers x 40 to 52 and z -24 to 24,
    /// clear of the road's edge at x = 34.
    /// </summary>
    public static readonly Vector2 PondSize = new(12f, 48f);
    /// <summary>
    /// The drawn surface, the raft's start and the yard raft's buoyancy all take their height from
    /// here, so they move together.
    /// </summary>
    public const float WaterLevel = 0.6f;
    /// <summary>
    /// Two units west of the pond's centre line, which lets the boarding volume reach over the west
    /// bank. The climb mark lies 14 units north of it and the finish mark 20.
    /// </summary>
    public static readonly Vector3 RaftStart = new(44f, WaterLevel, -6f);

    private static readonly Color Asphalt = new(0.22f, 0.22f, 0.24f);
    private static readonly Color Stone = new(0.62f, 0.6f, 0.56f);

    public const string Title = "Vehicle yard";

    public const string Brief = "Walk up to the red car's door and get in (Enter). Drive the loop and stop where a lamp lights; the raft waits on the pond to the east.";

    public string Name => SceneName;

    /// <summary>
    /// Has to run before the yard is loaded by name, since this call adds the builder to the
    /// runtime's scenes.
    /// </summary>
    public static void Register(Runtime runtime) => runtime.Scenes.AddExtra(new VehicleYard());

    public void Build(Scene scene)
    {
        var sun = scene.CreateEntity("Directional Light");
        sun.Transform.Rotation = MathX.FromEuler(50f, -30f, 0f);
        sun.AddComponent<DirectionalLight>();
        var ground = scene.CreateEntity("Ground");
        ground.AddComponent<GroundCollider>().Extent = new Vector2(140f, 140f);
        var turf = ground.AddComponent<MeshRenderer>();
        turf.Mesh = SceneryMeshes.Ground(130f, 130f, 3f, new Color(0.45f, 0.58f, 0.33f), 0.07f, seed: 17);
        turf.Static = true;
        turf.CastShadows = false;
        var yard = scene.CreateEntity("Yard");
        Walls(yard);
        Road(yard);

        var ninja = NinjaBuilder.Build(scene, NinjaStart, 90f);
        // Needs the finished ninja: the player camera and the minimap take him as their target.
        var (playerCam, carCam, minimap) = Cameras(scene, ninja);
        var ui = scene.CreateEntity("UIController").AddComponent<UIController>();
        ui.Entity.AddComponent<AudioSource>();
        var (opening, _) = StoryHud.Build(scene, ninja, ui);
        opening.Text = Title;
        // The yard has no mission setup to pick its brief: it shows its one brief itself.
        StoryPanels.Briefs(ui, Brief)[0]!.SetActive(true);
        // StoryHud.Build must have set InGameUI by now, or this line throws. Its parent is the
        // canvas that the vehicle HUD, the notice and the radar picture share.
        var canvas = ui.InGameUI!.Parent!;
        var hud = VehicleHud.Build(canvas, ui);

        var manager = scene.CreateEntity("GameManager").AddComponent<GameManager>();
        manager.player = ninja.Entity;
        manager.uicontroller = ui;
        manager.directional_Light = sun;
        manager.player_Cam = playerCam;
        manager.car_Cam = carCam;
        manager.minimapCam = minimap;
        manager.fading = ui.FadePanel;
        manager.enterCarBtn = ui.EnterCarDoor_UI;
        manager.playercontrol = ui.InGameUI;
        // The car's EnterCar gets the same CarControls entity, so both act on one panel.
        manager.carControllers = new Entity?[] { hud.CarControls };

        Car(scene, ui, hud);
        CarStopAt(yard, "WestStop", WestStop, ui);
        CarStopAt(yard, "EastStop", EastStop, ui);
        // Pond passes up the raft's rider, a separate figure that starts inactive, not the walking
        // ninja built above.
        manager.boatedNinja = Pond(scene, yard, ui, hud);
        YardAids.Build(scene, yard, ninja, canvas, playerCam, carCam, minimap);
        // Behind the car, down the west side past the road: a passer-by and a brawler the car can run over.
        MissionFigures.Civilian(scene, "Pedestrian", Pedestrian, 90f, variant: 2);
        MissionFigures.StreetBrawler(scene, "Brawler", Brawler, 90f);
    }

    private static void Walls(Entity yard)
    {
        // Each wall stands 62 from the origin and is 124 long, so the ends meet at the corners. A
        // centre at y = 1.5 stands a wall 3 high on the ground.
        const float half = 62f;
        var color = new Color(0.7f, 0.66f, 0.58f);
        YardWall.Build(yard, new Vector3(0f, 1.5f, half), new Vector3(2f * half, 3f, 0.6f), color);
        YardWall.Build(yard, new Vector3(0f, 1.5f, -half), new Vector3(2f * half, 3f, 0.6f), color);
        YardWall.Build(yard, new Vector3(half, 1.5f, 0f), new Vector3(0.6f, 3f, 2f * half), color);
        YardWall.Build(yard, new Vector3(-half, 1.5f, 0f), new Vector3(0.6f, 3f, 2f * half), color);
    }

    /// <summary>The loop's four straights, drawn on the grass, and a low hump across the north one that the car rolls over.</summary>
    private static void Road(Entity yard)
    {
        // The loop's outer edges, 34 and 26. Each straight runs out to them, so the strips overlap
        // in the 8 by 8 corners and leave no notch.
        var outerX = LoopHalfWidth + RoadWidth / 2f;
        var outerZ = LoopHalfDepth + RoadWidth / 2f;
        Strip(yard, new Vector3(-LoopHalfWidth, 0f, 0f), new Vector3(RoadWidth, 0.02f, 2f * outerZ));
        Strip(yard, new Vector3(LoopHalfWidth, 0f, 0f), new Vector3(RoadWidth, 0.02f, 2f * outerZ));
        Strip(yard, new Vector3(0f, 0f, LoopHalfDepth), new Vector3(2f * outerX, 0.02f, RoadWidth));
        Strip(yard, new Vector3(0f, 0f, -LoopHalfDepth), new Vector3(2f * outerX, 0.02f, RoadWidth));
        // Centred at half its 0.12 height, so the hump starts at ground level. Collider and mesh
        // below must keep the same size, or the bump felt would differ from the bump seen.
        var hump = yard.CreateChild("Curb", new Vector3(0f, 0.06f, LoopHalfDepth));
        hump.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.12f, RoadWidth);
        var mesh = hump.AddComponent<MeshRenderer>();
        mesh.Size = new Vector3(0.5f, 0.12f, RoadWidth);
        mesh.Color = new Color(0.9f, 0.85f, 0.2f);
        mesh.Static = true;
    }

    private static void Strip(Entity yard, Vector3 center, Vector3 size)
    {
        // Raised by half the strip's 0.02 thickness so that it lies on the ground instead of half
        // inside it. It has no collider: the car rolls on the ground's.
        var mesh = yard.CreateChild("Road", center + new Vector3(0f, 0.01f, 0f)).AddComponent<MeshRenderer>();
        mesh.Size = size;
        mesh.Color = Asphalt;
        mesh.Static = true;
        mesh.CastShadows = false;
    }

    private static (Entity Player, Entity Car, Entity Minimap) Cameras(Scene scene, NinjaParts ninja)
    {
        var camera = scene.CreateEntity("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        camera.AddComponent<AudioListener>();
        var view = camera.AddComponent<ThirdPersonCamera>();
        view.Target = ninja.Entity.Transform;
        // The link runs both ways: the camera follows the ninja, and his locomotion gets the
        // camera's transform as its view.
        ninja.Locomotion.ViewTransform = camera.Transform;

        var carCamera = CarCamera(scene);

        // A child of the player camera, so the position and angles set next are relative to that
        // camera, not to the ninja.
        var minimap = camera.CreateChild("MinimapCamera");
        minimap.Transform.LocalPosition = Boarding.OverNinjaPosition;
        minimap.Transform.LocalEulerAngles = Boarding.OverNinjaEuler;
        var map = minimap.AddComponent<Camera>();
        map.Orthographic = true;
        map.OrthographicSize = 22f;
        map.Depth = -2f;
        map.FarClip = 200f;
        map.Background = new Color(0.1f, 0.12f, 0.16f);
        // Drawing into a texture keeps the map off the main view. GUIManager is handed this same
        // texture, so the target must be set before it is read below.
        map.Target = new RenderTexture(256, 224);
        minimap.AddComponent<GUIManager>().MiniMapTexture = map.Target;
        minimap.AddComponent<miniCameraScript>().MiniMapTarget = ninja.Entity.Transform;
        return (camera, carCamera, minimap);
    }

    /// <summary>The camera that follows a car the ninja drives, under the ninja's: it shows once his is switched off.</summary>
    public static Entity CarCamera(Scene scene)
    {
        var carCamera = scene.CreateEntity("CarCamera");
        carCamera.AddComponent<Camera>().Depth = -1f;
        carCamera.AddComponent<AudioListener>();
        // Only the framing is set here, not whom to follow. Build passes the entity on to the
        // manager as car_Cam.
        var follow = carCamera.AddComponent<SmoothFollowCamera>();
        follow.Distance = 8f;
        follow.Height = 3.2f;
        follow.LookHeight = 1f;
        follow.RotationDamping = 2.5f;
        return carCamera;
    }

    /// <summary>
    /// Fills in the yard's own values, a red car at CarStart facing north; the public overload does
    /// the work.
    /// </summary>
    private static void Car(Scene scene, UIController ui, VehicleHud.Parts hud) =>
        Car(scene, ui, hud, "Car", CarStart, 0f, new Color(0.75f, 0.12f, 0.1f));

    /// <summary>The ninja's car, parked: its door's volume lets him in (the enter button), and passers-by feel its hull.</summary>
    public static Entity Car(Scene scene, UIController ui, VehicleHud.Parts hud, string name, Vector3 position, float yaw, Color color)
    {
        var car = CarRig.Build(scene, name, position, yaw, color, parked: true);
        // The stops list this tag as their activator, so a car without it would not light their
        // lamps.
        car.Entity.Tag = Boarding.PlayerCarTag;
        var input = car.Entity.AddComponent<CarSteeringInput>();
        input.car = car;
        input.steeringWheel = hud.Wheel;
        // Steering starts disabled so that the parked car ignores the wheel while nobody drives
        // it.
        input.Enabled = false;

        // A volume round the body that passers-by feel: civilians hear the car through trigger contacts.
        var hull = car.Entity.CreateChild("RunOverHull", CarRig.ChassisCenter);
        hull.Tag = Boarding.PlayerCarTag;
        var skin = hull.AddComponent<BoxCollider>();
        skin.IsTrigger = true;
        // Adding 0.1 to each dimension makes the volume stick out 0.05 on every side of the
        // chassis box, so it meets others slightly sooner than that box would.
        skin.Size = CarRig.ChassisSize + new Vector3(0.1f);

        // On the car's left: centred 1.6 out and 1.6 wide, the volume spans local x -2.4 to -0.8.
        // Being a child it travels with the car, so the ninja can board again wherever he left it.
        var door = car.Entity.CreateChild(TriggerActionScript_Old.DoorColliderName, new Vector3(-1.6f, 0.4f, 0f));
        var volume = door.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.6f, 2f, 2.6f);
        var enter = door.AddComponent<EnterCar>();
        enter.carControllers = new Entity?[] { hud.CarControls };
        // Leaving undoes boarding: the in-game panel hidden on entry returns on exit, and the exit
        // button that a car stop shows is hidden again.
        enter.disabledObjects_Enter = new[] { ui.InGameUI };
        enter.enabledObjects_Exit = new[] { ui.InGameUI };
        enter.disabledObjects_Exit = new[] { ui.ExitCarDoor_UI };
        return car.Entity;
    }

    /// <summary>A place to leave the car: its lamp lights while the car stands there, and the exit button shows.</summary>
    public static Entity CarStopAt(Entity yard, string name, Vector3 center, UIController ui)
    {
        var stop = yard.CreateChild(name, center);
        var volume = stop.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // As wide as the road, so a car that stays on the asphalt cannot pass beside it.
        volume.Size = new Vector3(RoadWidth, 2f, 6f);
        // Two components share this one volume: CarStop handles the exit button and the trigger
        // script below handles the lamp.
        stop.AddComponent<CarStop>().carDoorButton = ui.ExitCarDoor_UI;
        // Stands 0.6 beyond the road's edge on the +x side. With the stop's centre at y = 1 the
        // lamp sits at 2.2 and reaches down to 1.95, touching the post, which runs from 0 to 2. A
        // centre at another height shifts both.
        var lamp = stop.CreateChild(name + "Lamp", new Vector3(RoadWidth / 2f + 0.6f, 1.2f, 0f));
        var light = lamp.AddComponent<MeshRenderer>();
        light.Shape = MeshShape.Sphere;
        light.Size = new Vector3(0.5f);
        light.Color = new Color(0.2f, 0.95f, 0.3f);
        // Dark until something carrying the car's tag sets off the trigger script below.
        lamp.SetActive(false);
        var post = stop.CreateChild(name + "Post", new Vector3(RoadWidth / 2f + 0.6f, 0f, 0f)).AddComponent<MeshRenderer>();
        post.Size = new Vector3(0.15f, 2f, 0.15f);
        post.Color = Stone;
        var trigger = stop.AddComponent<TriggerActionScript_Old>();
        trigger.activatorTags.Add(Boarding.PlayerCarTag);
        trigger.enableObjects = new Entity?[] { lamp };
        return stop;
    }

    /// <summary>The walled pond with the raft at its south end and the ride's two marks at the north; returns the rider.</summary>
    private static Entity Pond(Scene scene, Entity yard, UIController ui, VehicleHud.Parts hud)
    {
        var half = PondSize / 2f;
        // Bank height above the ground. With the water at 0.6, a bank shows 0.5 above the surface.
        const float bank = 1.1f;
        YardWall.Build(yard, PondCenter + new Vector3(-half.X, bank / 2f, 0f), new Vector3(0.6f, bank, PondSize.Y), Stone);
        YardWall.Build(yard, PondCenter + new Vector3(half.X, bank / 2f, 0f), new Vector3(0.6f, bank, PondSize.Y), Stone);
        YardWall.Build(yard, PondCenter + new Vector3(0f, bank / 2f, -half.Y), new Vector3(PondSize.X, bank, 0.6f), Stone);
        YardWall.Build(yard, PondCenter + new Vector3(0f, bank / 2f, half.Y), new Vector3(PondSize.X, bank, 0.6f), Stone);
        var water = yard.CreateChild("Water", PondCenter + new Vector3(0f, WaterLevel, 0f));
        // The surface is only drawn: it has no collider, and the raft's Buoyancy is given the
        // level as a number.
        water.Tag = "Water";
        var surface = water.AddComponent<MeshRenderer>();
        surface.Mesh = SceneryMeshes.Water(PondSize.X, PondSize.Y, 8, 24, new Color(0.18f, 0.42f, 0.6f));
        surface.Surface = MeshSurface.Water;
        surface.CastShadows = false;
        surface.Static = true;

        // Heading north from z = -6, the raft meets this mark at z = 8 and the finish at z = 14.
        // RaftController supplies the tags, so the order of the two positions sets the order of
        // the ride's end.
        Mark(yard, "RaftClimbMark", RaftController.LevelCompletedFadeTargetTag, PondCenter + new Vector3(0f, 1f, 8f));
        Mark(yard, "RaftFinishMark", RaftController.LevelCompleteTargetTag, PondCenter + new Vector3(0f, 1f, 14f));
        // Where the ninja's climb after the ride puts him down: a ledge to stand on.
        var ledge = scene.CreateEntity("ClimbLedge");
        // Placed 0.3 under ClimbStart so that he arrives a little above the ledge, not level with
        // it. The ledge is no child of the yard, so this is a world position.
        ledge.Transform.Position = GameManager.ClimbStart - new Vector3(0f, 0.3f, 0f);
        ledge.AddComponent<GroundCollider>().Extent = new Vector2(12f, 12f);

        return Raft(scene, ui, hud);
    }

    private static void Mark(Entity yard, string name, string tag, Vector3 center)
    {
        var mark = yard.CreateChild(name, center);
        mark.Tag = tag;
        var volume = mark.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // Spans the pond's full width so that the raft cannot slip past. Centred at y = 1 and 3
        // high, it covers -0.5 to 2.5 and so includes the water level.
        volume.Size = new Vector3(PondSize.X, 3f, 2f);
    }

    /// <summary>The hint shown when the ninja first reaches the raft.</summary>
    private static Entity RaftHint(UIController ui)
    {
        // Sits beside InGameUI on the canvas, not under it, so hiding that panel does not hide the
        // hint. Boarding therefore has to list both.
        var hint = ui.InGameUI!.Parent!.CreateChild("RaftHint");
        var back = hint.AddComponent<Kunai.Engine.UI.Image>();
        back.Color = new Color(0f, 0f, 0f, 0.5f);
        // Lets clicks and touches through to whatever lies behind the hint.
        back.RaycastTarget = false;
        back.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(460f, 40f), new Vector2(0f, -150f));
        var text = hint.CreateChild("RaftHintLabel").AddComponent<Kunai.Engine.UI.Label>();
        text.Text = "Get on the raft, then paddle with W A S D";
        text.FontSize = 20f;
        text.Alignment = Kunai.Engine.UI.TextAlign.Center;
        text.RectTransform.Stretch();
        hint.SetActive(false);
        return hint;
    }

    /// <summary>
    /// Uses the yard's own start and water level and keeps just the rider, the one part Pond has to
    /// return.
    /// </summary>
    private static Entity Raft(Scene scene, UIController ui, VehicleHud.Parts hud) => Raft(scene, ui, hud, RaftStart, WaterLevel).Rider;

    /// <summary>A raft floating at <paramref name="waterLevel"/>, with its paddling rider, its boarding volume and its tutorial hint.</summary>
    public static (Entity Raft, Entity Rider) Raft(Scene scene, UIController ui, VehicleHud.Parts hud, Vector3 position, float waterLevel)
    {
        var raft = scene.CreateEntity("Raft");
        raft.Transform.Position = position;
        var hull = raft.AddComponent<BoxCollider>();
        hull.Size = new Vector3(2f, 0.3f, 3f);
        var body = raft.AddComponent<Body>();
        body.Mass = 100f;
        body.AngularDrag = 1.5f;
        var floats = raft.AddComponent<Buoyancy>();
        floats.WaterLevel = waterLevel;
        // Four points just inside the hull's bottom corners; y is minus half of its 0.3 height.
        // Spreading them out lets the lift differ between corners, which levels a tilted raft.
        floats.FloatPoints = new[] { new Vector3(-0.9f, -0.15f, -1.4f), new Vector3(0.9f, -0.15f, -1.4f), new Vector3(-0.9f, -0.15f, 1.4f), new Vector3(0.9f, -0.15f, 1.4f) };
        // Five logs 0.4 apart, from x = -0.8 to 0.8. At 0.38 wide they leave thin gaps and fill
        // 1.98 of the hull's width of 2. They are only drawn; the single box above does the
        // colliding.
        for (var i = 0; i < 5; i++)
        {
            var log = raft.CreateChild("Log", new Vector3(-0.8f + 0.4f * i, 0f, 0f)).AddComponent<MeshRenderer>();
            log.Size = new Vector3(0.38f, 0.3f, 3f);
            log.Color = new Color(0.5f, 0.34f, 0.18f);
        }
        raft.AddComponent<AudioSource>();

        // y = 0.15 is the top of the deck. Boarding enables this figure and leaving disables it,
        // through the lists at the end of the method.
        var rider = raft.CreateChild("RaftRider", new Vector3(0f, 0.15f, -0.4f));
        rider.AddComponent<AnimationController>().Graph = NinjaAnimations.Graph;
        NinjaRig.Build(rider);
        rider.SetActive(false);
        // An empty point above the deck. EnterRaft declares its name, so keep using the constant.
        raft.CreateChild(EnterRaft.CameraFollowName, new Vector3(0f, 0.8f, 0f));

        var paddle = raft.AddComponent<RaftController>();
        paddle.leftStick = hud.RaftStick;
        paddle.player = rider;
        paddle.splashAudio = new AudioClip?[] { SoundSynth.Splash };

        var door = raft.CreateChild("RaftDoor", new Vector3(-2.5f, 0.5f, 0f));
        var volume = door.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // Spans world x 38.5 to 44.5 at the yard's start, which is 1.2 past the bank's outer face
        // at x = 39.7, so the ninja can board from outside the wall.
        volume.Size = new Vector3(6f, 3f, 5f);
        var enter = door.AddComponent<EnterRaft>();
        enter.uicontroller = ui;
        enter.raftControllers = new Entity?[] { hud.RaftControls };
        enter.enabledObjects_Enter = new Entity?[] { rider };
        // Created before the lists because one hint entity goes into two of them: the tutorial
        // shows it and boarding hides it.
        var hint = RaftHint(ui);
        enter.disabledObjects_Enter = new[] { ui.InGameUI, hint };
        enter.uiTutorialEnable = true;
        enter.enableUiTutorial = new Entity?[] { hint };
        enter.enabledObjects_Exit = new[] { ui.InGameUI };
        enter.disabledObjects_Exit = new Entity?[] { rider };
        return (raft, rider);
    }
}
