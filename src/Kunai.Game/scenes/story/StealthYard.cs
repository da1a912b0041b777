using System.Numerics;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Scenes.Figures;

namespace Kunai.Game.Scenes.Story;

/// <summary>
/// Mission 2 for now: a stealth yard. A guard watches the corridor ahead with his back to the start (sneak through
/// his rear vision crouched), a security camera covers the west lawn, a guard stands behind a wall with front
/// vision, a sleeper waits for the proximity volume, two patrols walk (one a loop, one once with a stop point), a
/// lookout runs for the alarm point when he sees the ninja, a gunman and a brawler of the first kind stand as
/// partners, a civilian has two safe points, another runs to the gunman, and a captive must not be hurt.
/// </summary>
public static class StealthYard
{
    public const int Enemies = 8;
    public const float GunmanReach = 14f;
    public const float BrawlerReach = 1.2f;
    public const string Title = "Stealth yard: stay unseen";

    /// <summary>The tutorial panel's brief.</summary>
    public const string Brief = "Defeat the eight guards without being seen. A camera or a lookout that spots you ends the mission, and the captive must not be hurt.";

    /// <summary>The patrols' gait: an unhurried walk, 1.2 m/s on the legs' run clip.</summary>
    public const float PatrolGait = 0.3f;

    /// <summary>How far ahead and how wide a walking patrol sees.</summary>
    public const float PatrolSight = 6f;
    public const float PatrolSightWidth = 4f;

    private static readonly Color WallColor = new(0.66f, 0.64f, 0.6f);

    public static Entity Build(Scene scene, Transform camera, Entity caughtText)
    {
        var root = scene.CreateEntity("Mission2");

        Wall(root, new Vector3(0f, 1.5f, 46f), new Vector3(44f, 3f, 0.8f));
        Wall(root, new Vector3(0f, 1.5f, -8f), new Vector3(44f, 3f, 0.8f));
        Wall(root, new Vector3(22f, 1.5f, 19f), new Vector3(0.8f, 3f, 54f));
        Wall(root, new Vector3(-22f, 1.5f, 19f), new Vector3(0.8f, 3f, 54f));

        // The corridor north: the rear-vision guard stands in it looking away from the start.
        Wall(root, new Vector3(-3.4f, 1.5f, 9f), new Vector3(0.6f, 3f, 12f));
        Wall(root, new Vector3(3.4f, 1.5f, 9f), new Vector3(0.6f, 3f, 12f));
        var rearGuard = Place(root, MissionFigures.Brawler(scene, "RearGuard", new Vector3(0f, 0f, 11f), 0f));
        VisionVolumes.Add(rearGuard, VisionType.RearVision, reach: 6f, width: 6f);
        VisionVolumes.Add(rearGuard, VisionType.FrontVision, reach: 7f, width: 5f);

        SecurityCameraRig.Build(root, "SecurityCamera", new Vector3(-15f, 0f, 0f), 90f, reach: 9f, width: 6f, caughtText: caughtText);

        Wall(root, new Vector3(10f, 1.5f, 15f), new Vector3(6f, 3f, 0.6f));
        var wallGuard = Place(root, MissionFigures.Rifleman(scene, "WallGuard", new Vector3(10f, 0f, 20f), 180f));
        VisionVolumes.Add(wallGuard, VisionType.FrontVision, reach: 9f, width: 6f);

        var sleeper = Place(root, MissionFigures.SwordFighter(scene, "Sleeper", new Vector3(-10f, 0f, 16f), 90f));
        sleeper.GetComponent<EnemyAI_Alternate>()!.Optimized_AI = OPTIMIZED_AI.YES;

        var loop = Place(root, MissionFigures.ClubFighter(scene, "LoopPatrol", new Vector3(14f, 0f, 28f), 0f));
        Patrol(root, loop, repeat: true, stopAt: null, new Vector3(14f, 0f, 28f), new Vector3(18f, 0f, 28f), new Vector3(18f, 0f, 34f), new Vector3(14f, 0f, 34f));
        VisionVolumes.Add(loop, VisionType.FrontVision, reach: PatrolSight, width: PatrolSightWidth);
        var oneWay = Place(root, MissionFigures.Brawler(scene, "OneWayPatrol", new Vector3(-16f, 0f, 30f), 0f));
        Patrol(root, oneWay, repeat: false, stopAt: 2, new Vector3(-16f, 0f, 30f), new Vector3(-8f, 0f, 30f), new Vector3(-8f, 0f, 38f));
        VisionVolumes.Add(oneWay, VisionType.FrontVision, reach: PatrolSight, width: PatrolSightWidth);

        var alarmPoint = root.CreateChild("AlarmPoint", new Vector3(-18f, 0f, 42f));
        var lookout = Place(root, MissionFigures.Rifleman(scene, "Lookout", new Vector3(-4f, 0f, 40f), 180f));
        VisionVolumes.Add(lookout, VisionType.RunOnSight, reach: 8f, width: 6f, caughtText: caughtText, runOnSightTarget: alarmPoint.Transform);

        var gunman = Place(root, MissionFigures.GunGuard(scene, "Gunman", new Vector3(8f, 0f, 40f), 180f));
        var brawler = Place(root, MissionFigures.StreetBrawler(scene, "StreetBrawler", new Vector3(11f, 0f, 41f), 200f));
        // Their reach is scene data: the gunman shoots from across the lawn, the brawler closes in.
        gunman.GetComponent<NavAgent>()!.StoppingDistance = GunmanReach;
        brawler.GetComponent<NavAgent>()!.StoppingDistance = BrawlerReach;
        // Partners: a hit on either sets the other on the ninja.
        Partner(gunman, brawler);
        Partner(brawler, gunman);

        var civilian = Place(root, MissionFigures.Civilian(scene, "Civilian", new Vector3(4f, 0f, 30f), 0f, variant: 1));
        var npc = civilian.GetComponent<NPCScript>()!;
        npc.safePoints.Add(root.CreateChild("SafePointWest", new Vector3(-2f, 0f, 36f)).Transform);
        npc.safePoints.Add(root.CreateChild("SafePointEast", new Vector3(8f, 0f, 34f)).Transform);
        var messenger = Place(root, MissionFigures.Civilian(scene, "Messenger", new Vector3(6f, 0f, 26f), 0f, variant: 3));
        messenger.GetComponent<NPCScript>()!.safePoints.Add(gunman.Transform);

        Place(root, MissionFigures.Captive(scene, "Captive", new Vector3(5f, 0f, 0f), 270f));
        foreach (var enemy in new[] { rearGuard, wallGuard, sleeper, loop, oneWay, lookout, gunman, brawler }) GuardFigure.HealthBar(enemy, camera);

        Ground(root);
        return root;
    }

    /// <summary>A hit on <paramref name="enemy"/> sets <paramref name="partner"/> on the ninja once he is killed.</summary>
    public static void Partner(Entity enemy, Entity partner)
    {
        var ai = enemy.GetComponent<EnemyAI>()!;
        ai.partners.Add(partner);
        ai.alertPartnersAfter = AlertPartnersAfter.Killed;
    }

    /// <summary>Moves a figure built at the scene's top into the mission's group, where it stands.</summary>
    public static Entity Place(Entity root, Entity figure)
    {
        figure.Transform.SetParent(root.Transform, keepWorld: true);
        return figure;
    }

    /// <summary>A patrol through its points at the patrols' gait, once or round; <paramref name="stopAt"/> is where it may stop.</summary>
    public static RunCirclesNavMesh Patrol(Entity root, Entity walker, bool repeat, int? stopAt, params Vector3[] points)
    {
        var mover = walker.AddComponent<RunCirclesNavMesh>();
        mover.speed = PatrolGait;
        mover.repeatWaypoints = repeat;
        mover.allowStop = stopAt is not null;
        mover.stopWaypoint = stopAt ?? 0;
        mover.nma = walker.GetComponent<NavAgent>();
        mover.aicc = walker.GetComponent<AgentSteering>();
        for (var i = 0; i < points.Length; i++) mover.waypoint.Add(root.CreateChild($"{walker.Name}Point{i}", points[i]));
        return mover;
    }

    private static void Wall(Entity root, Vector3 centre, Vector3 size) => YardWall.Build(root, centre, size, WallColor);

    /// <summary>Gravel paths mark the yard apart from the training range's lawn.</summary>
    private static void Ground(Entity root)
    {
        var path = root.CreateChild("Path", new Vector3(0f, 0.01f, 19f)).AddComponent<MeshRenderer>();
        path.Size = new Vector3(4f, 0.02f, 54f);
        path.Color = new Color(0.62f, 0.58f, 0.5f);
        path.Static = true;
        path.CastShadows = false;
    }
}
