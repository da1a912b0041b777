using System.Numerics;
using Kunai.Engine.Scenes;
using Kunai.Game.Scenes.World;

namespace Kunai.Game.Scenes.Story.Missions;

/// <summary>Mission 1, the tutorial on the lighthouse point.</summary>
public sealed class LighthousePointMission : StoryMission
{
    public override string Title => "Lighthouse point";
    public override string Brief => "Learn the ninja's ways on the lighthouse point, then defeat the four guards.";
    public override int Enemies => 4;
    public override Vector3 Start => WorldPlaces.Lighthouse + new Vector3(30f, 0f, -40f);
    public override float StartYaw => 0f;
    public override Vector3 Target => MissionKit.Ahead(Start, StartYaw, 20f);
    public override Vector3 AreaMin => Start + new Vector3(-30f, 0f, -30f);
    public override Vector3 AreaMax => Start + new Vector3(30f, 0f, 30f);

    public override Entity Build(MissionContext context)
    {
        var root = context.Scene.CreateEntity("Mission1");
        for (var i = 0; i < Enemies; i++) MissionKit.Guard(context, root, "Guard" + (i + 1), MissionKit.Ahead(Start, StartYaw, 8f + 3f * i), StartYaw + 180f);
        return root;
    }
}
