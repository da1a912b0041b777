using System.Numerics;
using Kunai.Engine.Scenes;
using Kunai.Game.Scenes.World;

namespace Kunai.Game.Scenes.Story.Missions;

/// <summary>Mission 4, the coast road.</summary>
public sealed class CoastRoadMission : StoryMission
{
    public override string Title => "The coast road";
    public override string Brief => "Drive the coast road.";
    public override int Enemies => 4;
    public override Vector3 Start => new Vector3(-150f, 0f, 100f);
    public override float StartYaw => 0f;
    public override Vector3 Target => MissionKit.Ahead(Start, StartYaw, 20f);
    public override Vector3 AreaMin => Start + new Vector3(-30f, 0f, -30f);
    public override Vector3 AreaMax => Start + new Vector3(30f, 0f, 30f);

    public override Entity Build(MissionContext context)
    {
        var root = context.Scene.CreateEntity("Mission4");
        for (var i = 0; i < Enemies; i++) MissionKit.Guard(context, root, "Guard" + (i + 1), MissionKit.Ahead(Start, StartYaw, 8f + 3f * i), StartYaw + 180f);
        return root;
    }
}
