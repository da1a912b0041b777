using System.Numerics;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Scenes.Figures;
using Kunai.Game.Scenes.Sandbox;
using Kunai.Game.Scenes.World;
using Kunai.Game.Story;

namespace Kunai.Game.Scenes.Story.Missions;

/// <summary>
/// Mission 3, the town square on market day: the ninja's cousin walks with him from Station Road and must be seen to
/// his door on the square's south side before the fight (he follows the ninja, and his death fails the mission
/// until the door settles him). In the square a gang holds a captive at the east stalls (any hit on him fails the
/// mission); shoppers run for the corners when trouble starts; a market woman runs to the gang's leader and sets
/// him on the ninja; a lookout at the south-west corner watching Station Road runs for the alarm if he sees the ninja,
/// and that ends the mission.
/// </summary>
public sealed class TownSquareMission : StoryMission
{
    public const int GangCount = 5;

    public override string Title => "The town square: market day";

    public override string Brief => "Walk your cousin to his door on the south side of the square, then break the gang. Do not hurt the captive at the east stalls, and take the lookout at the south-west corner before he sees you.";

    public override int Enemies => GangCount;

    public override Vector3 Start => WorldPlaces.TownSquare + new Vector3(0f, 0f, -24f);

    public override Vector3 Target => WorldPlaces.TownSquare;

    public override Vector3 AreaMin => WorldPlaces.TownSquare + new Vector3(-22f, 0f, -30f);

    public override Vector3 AreaMax => WorldPlaces.TownSquare + new Vector3(22f, 0f, 24f);

    public override Entity Build(MissionContext context)
    {
        var root = context.Scene.CreateEntity("Mission3");
        var c = WorldPlaces.TownSquare;
        var ninja = context.Ninja.Entity.Transform;

        // The cousin walks behind the ninja from the start; his door is on the way into the square.
        var cousin = MissionKit.Figure(context, root, MissionFigures.Civilian(context.Scene, "Cousin", Start + new Vector3(-1.5f, 0f, -1.5f), 0f, variant: 4), healthBar: false);
        cousin.GetComponent<NPCScript>()!.levelFailIfKilled = true;
        cousin.AddComponent<AgentFollower>().Target = ninja;
        var gait = cousin.AddComponent<NpcMovementController>();
        gait.target = ninja;
        gait.myTransform = cousin.Transform;
        MissionKit.Popup(context, root, "Cousin", Start + new Vector3(0f, 0f, 1.5f), new Vector3(4f, 2f, 1f), 0f, stopTime: false,
            "Your cousin follows you. See him to his door, the sign ahead: if he falls before he is in, the mission fails.");
        var door = MissionKit.Zone(context, root, "CousinsDoor", Start + new Vector3(0f, 0f, 5f), new Vector3(6f, 2f, 3f));
        var settle = door.AddComponent<Rotate_Axis>();
        settle.changeRotation = true;
        settle.y = 180f;
        settle.isNPCAlone = true;
        MissionKit.Sign(context, root, "CousinsSign", Start + new Vector3(3.5f, 0f, 5f), MissionKit.SignColor);

        // The gang: the leader by the south-west stall, and three more who answer him.
        var leader = MissionKit.Figure(context, root, MissionFigures.Brawler(context.Scene, "GangLeader", c + new Vector3(-4f, 0f, -9f), 180f));
        var thug1 = MissionKit.Figure(context, root, MissionFigures.ClubFighter(context.Scene, "Thug1", c + new Vector3(2f, 0f, -4f), 180f));
        var thug2 = MissionKit.Figure(context, root, MissionFigures.Brawler(context.Scene, "Thug2", c + new Vector3(-2f, 0f, 2f), 180f));
        var captor = MissionKit.Figure(context, root, MissionFigures.Brawler(context.Scene, "Captor", c + new Vector3(5f, 0f, 3f), 200f));
        VisionVolumes.Add(leader, VisionType.FrontVision, reach: 5f, width: 6f);
        MissionKit.Partners(leader, thug1, thug2, captor);
        MissionKit.Figure(context, root, MissionFigures.Captive(context.Scene, "Captive", c + new Vector3(11f, 0f, 4f), 270f), healthBar: false);

        // The lookout at the south-west corner watches Station Road, his back to the square.
        var alarm = root.CreateChild("AlarmPoint", context.Ground(c + new Vector3(-18f, 0f, -2f)));
        var lookout = MissionKit.Figure(context, root, MissionFigures.Rifleman(context.Scene, "Lookout", c + new Vector3(-7f, 0f, -13f), 270f));
        VisionVolumes.Add(lookout, VisionType.RunOnSight, reach: 9f, width: 7f, caughtText: context.Caught, runOnSightTarget: alarm.Transform);

        // Shoppers with corners to run to, and the market woman who runs to the leader.
        var shopper = MissionKit.Figure(context, root, MissionFigures.Civilian(context.Scene, "Shopper", c + new Vector3(-9f, 0f, 4f), 90f, variant: 1), healthBar: false);
        var npc = shopper.GetComponent<NPCScript>()!;
        npc.safePoints.Add(root.CreateChild("SafeCornerWest", context.Ground(c + new Vector3(-14f, 0f, 12f))).Transform);
        npc.safePoints.Add(root.CreateChild("SafeCornerSouth", context.Ground(c + new Vector3(-14f, 0f, -12f))).Transform);
        var woman = MissionKit.Figure(context, root, MissionFigures.Civilian(context.Scene, "MarketWoman", c + new Vector3(3f, 0f, -11f), 200f, variant: 2), healthBar: false);
        var running = woman.GetComponent<NPCScript>()!;
        running.safePoints.Add(leader.Transform);
        running.partners.Add(leader);
        return root;
    }
}
