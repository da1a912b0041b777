using System.Numerics;
using Kunai.Engine.Scenes;
using Kunai.Game.Scenes.World;

namespace Kunai.Game.Scenes.Story.Missions;

/// <summary>Mission 7, the night market.</summary>
public sealed class NightMarketMission : StoryMission
{
    public override string Title => "The night market";
    public override string Brief => "Clear the market by night.";
    public override int Enemies => 4;
    public override Vector3 Start => WorldPlaces.TownSquare + new Vector3(0f, 0f, -25f);
    public override float StartYaw => 0f;
    public override Vector3 Target => MissionKit.Ahead(Start, StartYaw, 20f);
    public override Vector3 AreaMin => Start + new Vector3(-30f, 0f, -30f);
    public override Vector3 AreaMax => Start + new Vector3(30f, 0f, 30f);

    public override Entity Build(MissionContext context)
    {
        var root = context.Scene.CreateEntity("Mission7");
        for (var i = 0; i < Enemies; i++) MissionKit.Guard(context, root, "Guard" + (i + 1), MissionKit.Ahead(Start, StartYaw, 8f + 3f * i), StartYaw + 180f);
        return root;
    }
}
