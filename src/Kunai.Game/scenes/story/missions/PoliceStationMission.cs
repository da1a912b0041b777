using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Scenes.Figures;
using Kunai.Game.Scenes.World;
using Kunai.Game.Story;

namespace Kunai.Game.Scenes.Story.Missions;

/// <summary>
/// Mission 5, the police station: the ninja comes to the yard's gate from the High Street, where a police uniform
/// lies by the gate. Worn, it lets him stand behind a guard whose back feels a standing ninja. Inside the fenced
/// yard a guard watches the yard with his back to the gate, a camera covers the cells' door, a patrol walks the
/// yard and stops at its far corner, and two officers stand by the station's back door; they all answer the gate
/// guard. The last defeat lights the station's reward: the seized blades in the evidence locker.
/// </summary>
public sealed class PoliceStationMission : StoryMission
{
    public const int GuardCount = 4;

    public override string Title => "The police station: in uniform";

    public override string Brief => "The gang's men wear police blue. Put on the uniform by the gate [walk into it]: guards no longer feel you behind them. Take the gate guard down [E], keep out of the camera's sight, and defeat all four.";

    public override int Enemies => GuardCount;

    /// <summary>On the High Street pavement outside the yard's gate, facing it.</summary>
    public override Vector3 Start => new(Gate.X + 8f, 0f, Gate.Z);

    public override float StartYaw => 270f;

    public override Vector3 Target => WorldPlaces.PoliceStation;

    /// <summary>The yard's gate in its east fence.</summary>
    public static Vector3 Gate => WorldPlaces.PoliceStation + new Vector3(14f, 0f, -6.5f);

    public override Vector3 AreaMin => WorldPlaces.PoliceStation + new Vector3(-16f, 0f, -18f);

    public override Vector3 AreaMax => WorldPlaces.PoliceStation + new Vector3(26f, 0f, 5f);

    public override Entity Build(MissionContext context)
    {
        var root = context.Scene.CreateEntity("Mission5");
        var c = WorldPlaces.PoliceStation;

        Uniform(context, root, Start + new Vector3(-2f, 0f, 0f));
        MissionKit.Popup(context, root, "Uniform", Start + new Vector3(-1.2f, 0f, 0f), new Vector3(3f, 2f, 0.6f), StartYaw, stopTime: false,
            "A police uniform. In it, a guard who feels what is behind him takes you for one of his own: walk up behind him standing.",
            "Cameras and guards who look at you still see a ninja.");

        var gateGuard = MissionKit.Figure(context, root, MissionFigures.Brawler(context.Scene, "GateGuard", Gate + new Vector3(-4f, 0f, 0f), 270f));
        VisionVolumes.Add(gateGuard, VisionType.RearVision, reach: 6f, width: 5f);
        VisionVolumes.Add(gateGuard, VisionType.FrontVision, reach: 8f, width: 6f);

        SecurityCameraRig.Build(root, "CellsCamera", context.Ground(c + new Vector3(-12f, 0f, 1f)), 150f, reach: 8f, width: 5f, caughtText: context.Caught);

        var patrol = MissionKit.Figure(context, root, MissionFigures.ClubFighter(context.Scene, "YardPatrol", c + new Vector3(2f, 0f, -12f), 270f));
        StealthYard.Patrol(root, patrol, repeat: false, stopAt: 2, patrol.Transform.Position, context.Ground(c, -6f, -12f), context.Ground(c, -6f, -4f));
        VisionVolumes.Add(patrol, VisionType.FrontVision, reach: StealthYard.PatrolSight, width: StealthYard.PatrolSightWidth);
        var officer1 = MissionKit.Figure(context, root, MissionFigures.Brawler(context.Scene, "Officer1", c + new Vector3(4f, 0f, 0f), 180f));
        var officer2 = MissionKit.Figure(context, root, MissionFigures.Brawler(context.Scene, "Officer2", c + new Vector3(7f, 0f, 0f), 200f));
        MissionKit.Partners(gateGuard, patrol, officer1, officer2);

        // The reward the last defeat lights: the seized blades in the evidence locker by the back door.
        var reward = context.Rewards.CreateChild("StationReward");
        var locker = reward.CreateChild("EvidenceLocker", context.Ground(c + new Vector3(0f, 0f, 2f)) + new Vector3(0f, 0.8f, 0f)).AddComponent<MeshRenderer>();
        locker.Size = new Vector3(1.2f, 1.6f, 0.6f);
        locker.Color = new Color(0.4f, 0.45f, 0.5f);
        TestRange.Cash(reward, "SeizedCash", context.Ground(c + new Vector3(0f, 0f, 0.8f)), 500f);
        return root;
    }

    /// <summary>The uniform folded on a crate, and the cap that shows on the ninja once he wears it.</summary>
    private static void Uniform(MissionContext context, Entity root, Vector3 at)
    {
        var pickup = root.CreateChild("PoliceUniform", context.Ground(at) + new Vector3(0f, 0.6f, 0f));
        var volume = pickup.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.2f, 1.2f, 1.2f);
        var cloth = pickup.AddComponent<MeshRenderer>();
        cloth.Size = new Vector3(0.6f, 0.15f, 0.45f);
        cloth.Offset = new Vector3(0f, -0.3f, 0f);
        cloth.Color = new Color(0.14f, 0.18f, 0.36f);
        var cap = root.CreateChild("PoliceCap", new Vector3(0f, 1.83f, 0f));
        var crown = cap.AddComponent<MeshRenderer>();
        crown.Shape = MeshShape.Cylinder;
        crown.Size = new Vector3(0.3f, 0.1f, 0.3f);
        crown.Color = new Color(0.14f, 0.18f, 0.36f);
        cap.SetActive(false);
        pickup.AddComponent<UniformPickup>().worn = cap;
    }
}
