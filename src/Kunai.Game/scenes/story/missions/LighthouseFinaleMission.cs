using System.Numerics;
using Kunai.Engine.Scenes;
using Kunai.Game.Scenes.World;

namespace Kunai.Game.Scenes.Story.Missions;

/// <summary>Mission 10, the finale at the lighthouse.</summary>
public sealed class LighthouseFinaleMission : StoryMission
{
    public override string Title => "Back to the lighthouse";
    public override string Brief => "End it at the lighthouse.";
    public override int Enemies => 6;
    public override Vector3 Start => WorldPlaces.Lighthouse + new Vector3(30f, 0f, -40f);
    public override float StartYaw => 0f;
    public override Vector3 Target => MissionKit.Ahead(Start, StartYaw, 20f);
    public override Vector3 AreaMin => Start + new Vector3(-30f, 0f, -30f);
    public override Vector3 AreaMax => Start + new Vector3(30f, 0f, 30f);

    public override Entity Build(MissionContext context)
    {
        var root = context.Scene.CreateEntity("Mission10");
        for (var i = 0; i < Enemies; i++) MissionKit.Guard(context, root, "Guard" + (i + 1), MissionKit.Ahead(Start, StartYaw, 8f + 3f * i), StartYaw + 180f);
        return root;
    }
}
