using Kunai.Game.Scenes.Story.Missions;

namespace Kunai.Game.Scenes.Story;

/// <summary>The story's ten missions in the order they are played; each lives in a file of its own under missions/.</summary>
public static class StoryMissions
{
    public static readonly StoryMission[] All =
    {
        new LighthousePointMission(),
        new HarbourMission(),
        new TownSquareMission(),
        new CoastRoadMission(),
        new PoliceStationMission(),
        new RiverRunMission(),
        new NightMarketMission(),
        new VillaMission(),
        new WarehouseJobMission(),
        new LighthouseFinaleMission(),
    };
}
