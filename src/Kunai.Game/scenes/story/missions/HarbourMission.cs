using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Scenes.Figures;
using Kunai.Game.Scenes.World;

namespace Kunai.Game.Scenes.Story.Missions;

/// <summary>
/// Mission 2, the harbour, by stealth: the ninja comes up from the harbour road onto the quay. A guard looks out to
/// sea with his back to him (rear vision feels a standing ninja: crouch), a security camera on the warehouse corner
/// watches the west quay (it ends the mission), a sword fighter sleeps among the containers until the ninja comes
/// near, a rifleman at the pier's foot and a brawler by the crane watch ahead of them, a patrol walks the pier and the
/// smugglers' boss, a sword fighter, holds its end. The watchers are of the second kind, whose vision reacts. The last defeat lights the
/// harbour's reward at the pier end: the smugglers' cash box.
/// </summary>
public sealed class HarbourMission : StoryMission
{
    public const int GuardCount = 6;

    /// <summary>The top of the pier's deck, where its guards stand.</summary>
    public const float PierDeck = Landmarks.PierDeckTop;

    public override string Name => "The harbour";


    public override string Title => "The harbour: unseen on the quay";

    public override string Brief => "Smugglers hold the harbour. Defeat all six without the camera on the warehouse seeing you: crouch [C] behind a guard's back and take him down [E]. Sleepers wake when you come near.";

    public override int Enemies => GuardCount;

    /// <summary>On the harbour road south of the quay, facing the sea.</summary>
    public override Vector3 Start => WorldPlaces.Harbour + new Vector3(0f, 0f, -24f);

    public override Vector3 Target => WorldPlaces.PierEnd;

    public override Vector3 AreaMin => WorldPlaces.Harbour + new Vector3(-24f, 0f, -30f);

    public override Vector3 AreaMax => WorldPlaces.PierEnd + new Vector3(30f, 0f, 6f);

    public override Entity Build(MissionContext context)
    {
        var root = context.Scene.CreateEntity("Mission2");
        var h = WorldPlaces.Harbour;

        MissionKit.Popup(context, root, "Vision", Start + new Vector3(0f, 0f, 1.5f), new Vector3(4f, 2f, 1f), 0f, stopTime: false,
            "Guards see what is ahead of them. Some also feel a standing ninja behind them: crouch [C] and creep up to take them down [E].",
            "The camera on the warehouse corner ends the mission if it sees you. Keep east of its beam.");

        var rearGuard = MissionKit.Figure(context, root, MissionFigures.Brawler(context.Scene, "RearGuard", h + new Vector3(0f, 0f, -15f), 0f));
        VisionVolumes.Add(rearGuard, VisionType.RearVision, reach: 6f, width: 6f);
        VisionVolumes.Add(rearGuard, VisionType.FrontVision, reach: 7f, width: 5f);

        SecurityCameraRig.Build(root, "HarbourCamera", context.Ground(h + new Vector3(-15f, 0f, -14f)), 90f, reach: 9f, width: 6f, caughtText: context.Caught);

        var sleeper = MissionKit.Figure(context, root, MissionFigures.SwordFighter(context.Scene, "Sleeper", h + new Vector3(9f, 0f, -13f), 270f));
        sleeper.GetComponent<EnemyAI_Alternate>()!.Optimized_AI = OPTIMIZED_AI.YES;
        MissionKit.Popup(context, root, "Sleeper", h + new Vector3(5f, 0f, -14f), new Vector3(1f, 2f, 4f), 0f, stopTime: true,
            "A sleeping guard wakes when you come near. Be quick.");

        var front = MissionKit.Figure(context, root, MissionFigures.Rifleman(context.Scene, "PierRifleman", h + new Vector3(0f, PierDeck, 12f), 180f), onGround: false);
        VisionVolumes.Add(front, VisionType.FrontVision, reach: 9f, width: 6f);
        var crane = MissionKit.Figure(context, root, MissionFigures.Brawler(context.Scene, "CraneGuard", h + new Vector3(25f, 0f, 2f), 0f));
        VisionVolumes.Add(crane, VisionType.FrontVision, reach: 8f, width: 5f);

        var patrol = MissionKit.Figure(context, root, MissionFigures.ClubFighter(context.Scene, "PierPatrol", WorldPlaces.PierEnd + new Vector3(0f, PierDeck, -24f), 0f), onGround: false);
        var p0 = patrol.Transform.Position;
        StealthYard.Patrol(root, patrol, repeat: true, stopAt: null, p0, p0 + new Vector3(0f, 0f, 14f));
        VisionVolumes.Add(patrol, VisionType.FrontVision, reach: StealthYard.PatrolSight, width: StealthYard.PatrolSightWidth);
        var boss = MissionKit.Figure(context, root, MissionFigures.SwordFighter(context.Scene, "SmugglerBoss", WorldPlaces.PierEnd + new Vector3(0f, PierDeck, -3f), 180f), onGround: false);
        // The rifleman at the pier's foot is their lookout: when he sees the ninja, the rest of the pier comes for him.
        MissionKit.Partners(front, crane, patrol, boss);

        // The reward the last defeat lights, at the pier end.
        var reward = context.Rewards.CreateChild("HarbourReward");
        TestRange.Cash(reward, "SmugglersCash", WorldPlaces.PierEnd + new Vector3(0f, PierDeck, 0f), 500f);
        var box = reward.CreateChild("CashBox", WorldPlaces.PierEnd + new Vector3(1.2f, PierDeck + 0.25f, 0f)).AddComponent<MeshRenderer>();
        box.Size = new Vector3(0.8f, 0.5f, 0.5f);
        box.Color = new Color(0.55f, 0.35f, 0.15f);

        MissionKit.Sign(context, root, "PierSign", h + new Vector3(4f, 0f, 6f), MissionKit.SignColor);
        return root;
    }
}
