using System.Numerics;
using Kunai.Engine.Scenes;
using Kunai.Game.Scenes.World;

namespace Kunai.Game.Scenes.Story.Missions;

/// <summary>Mission 8, the villa.</summary>
public sealed class VillaMission : StoryMission
{
    public override string Title => "The villa";
    public override string Brief => "Take the villa.";
    public override int Enemies => 4;
    public override Vector3 Start => WorldPlaces.Villa + new Vector3(0f, 0f, 10f);
    public override float StartYaw => 180f;
    public override Vector3 Target => MissionKit.Ahead(Start, StartYaw, 20f);
    public override Vector3 AreaMin => Start + new Vector3(-30f, 0f, -30f);
    public override Vector3 AreaMax => Start + new Vector3(30f, 0f, 30f);

    public override Entity Build(MissionContext context)
    {
        var root = context.Scene.CreateEntity("Mission8");
        for (var i = 0; i < Enemies; i++) MissionKit.Guard(context, root, "Guard" + (i + 1), MissionKit.Ahead(Start, StartYaw, 8f + 3f * i), StartYaw + 180f);
        return root;
    }
}
