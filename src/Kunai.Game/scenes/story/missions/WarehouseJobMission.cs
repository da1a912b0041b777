using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Scenes.Figures;
using Kunai.Game.Scenes.World;
using Kunai.Game.Story;

namespace Kunai.Game.Scenes.Story.Missions;

/// <summary>
/// Mission 9, the warehouse job at the harbour: the gang's takings are on the roof of the middle warehouse. In the
/// yard before the warehouses a sword fighter keeps watch and calls the brawler at the door; deeper in, at the lane
/// between the warehouses, a rifleman who fires in bursts calls a second sword fighter and the lane's patrol. A ladder at the middle warehouse's south
/// wall takes the ninja onto its roof, once. The cash goal shows on the HUD; only the five defeats end the job.
/// </summary>
public sealed class WarehouseJobMission : StoryMission
{
    public const int GuardCount = 5;

    /// <summary>The top of the warehouses' roofs.</summary>
    public const float RoofTop = 7f;

    public override string Title => "The warehouse job: the gang's takings";

    public override string Brief => "The gang's takings lie on the middle warehouse's roof: climb the ladder by its south wall. Defeat all five; the rifleman fires in bursts, and the sword fighters strike hard: fight them with your own blade.";

    public override int Enemies => GuardCount;

    public override float CashGoal => 600f;

    /// <summary>The middle warehouse, whose roof holds the cash.</summary>
    public static Vector3 Warehouse => new(26f, 0f, 208f);

    public override Vector3 Start => Warehouse + new Vector3(0f, 0f, -24f);

    public override Vector3 Target => Warehouse + new Vector3(0f, RoofTop, 0f);

    public override Vector3 AreaMin => Warehouse + new Vector3(-24f, 0f, -30f);

    public override Vector3 AreaMax => Warehouse + new Vector3(24f, 0f, 12f);

    public override Entity Build(MissionContext context)
    {
        var root = context.Scene.CreateEntity("Mission9");
        var w = Warehouse;

        var watch = MissionKit.Figure(context, root, MissionFigures.SwordFighter(context.Scene, "YardWatch", w + new Vector3(-2f, 0f, -14f), 180f));
        VisionVolumes.Add(watch, VisionType.FrontVision, reach: 10f, width: 10f);
        var fifth = MissionKit.Figure(context, root, MissionFigures.Brawler(context.Scene, "DoorBrawler", w + new Vector3(-8f, 0f, -10f), 160f));
        MissionKit.Partners(watch, fifth);
        // Deeper in, by the lane between the warehouses: they answer the rifleman, who sees only a few metres.
        var rifle = MissionKit.Figure(context, root, MissionFigures.Rifleman(context.Scene, "BurstRifleman", w + new Vector3(8f, 0f, -4f), 180f, burst: 5));
        VisionVolumes.Add(rifle, VisionType.FrontVision, reach: 7f, width: 8f);
        var sword = MissionKit.Figure(context, root, MissionFigures.SwordFighter(context.Scene, "YardSword", w + new Vector3(11f, 0f, -2f), 180f));
        var patrol = MissionKit.Figure(context, root, MissionFigures.ClubFighter(context.Scene, "LanePatrol", w + new Vector3(7f, 0f, 2f), 0f));
        StealthYard.Patrol(root, patrol, repeat: true, stopAt: null, patrol.Transform.Position, context.Ground(w, 7f, 10f));
        MissionKit.Partners(rifle, sword, patrol);

        // The ladder: once, up onto the roof.
        var top = root.CreateChild("RoofTop", w + new Vector3(0f, RoofTop + 0.1f, -6f));
        var ladder = MissionKit.Zone(context, root, "Ladder", w + new Vector3(-3f, 0f, -9.6f), new Vector3(1.2f, 2f, 1f));
        ladder.AddComponent<position>().pos = top;
        for (var i = 0; i < 7; i++)
        {
            var rung = root.CreateChild("LadderRung", context.Ground(w + new Vector3(-3f, 0f, -9.1f)) + new Vector3(0f, 0.5f + i, 0f)).AddComponent<MeshRenderer>();
            rung.Size = new Vector3(0.9f, 0.06f, 0.06f);
            rung.Color = new Color(0.5f, 0.35f, 0.2f);
        }
        for (var i = 0; i < 3; i++) TestRange.Cash(root, "Takings" + (i + 1), w + new Vector3(-2f + 2f * i, RoofTop, -3f), 200f);
        MissionKit.Sign(context, root, "LadderSign", w + new Vector3(-4.5f, 0f, -10.5f), MissionKit.SignColor);
        return root;
    }
}
