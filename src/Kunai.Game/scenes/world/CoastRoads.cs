using System.Numerics;

namespace Kunai.Game.Scenes.World;

/// <summary>
/// The roads of the coast: the loop that runs up the town's west street, along the harbour and the coast, past the
/// lighthouse, down the west shore and over the villa's hill, and the town's streets inside it.
/// </summary>
public static class CoastRoads
{
    public const float StreetX = 60f;
    public const float HighStreetX = 108f;

    public static readonly RoadCurve Loop = new("Coast loop", 8f, 1.5f, closed: true,
        new(StreetX, 30f), new(61f, 110f), new(StreetX, 182f), new(40f, 192f), new(0f, 194f), new(-30f, 205f),
        new(-60f, 226f), new(-95f, 238f), new(-140f, 234f), new(-165f, 192f), new(-168f, 120f), new(-160f, 40f),
        new(-135f, -8f), new(-100f, -38f), new(-60f, -68f), new(0f, -74f), new(45f, -55f), new(62f, -15f));

    public static readonly RoadCurve HighStreet = new("High Street", 7f, 2f, closed: false,
        new(StreetX, 30f), new(90f, 32f), new(HighStreetX, 40f), new(HighStreetX, 120f), new(HighStreetX, 182f), new(90f, 190f), new(StreetX, 184f));

    public static readonly RoadCurve StationRoad = Street("Station Road", 82f);
    public static readonly RoadCurve MarketStreet = Street("Market Street", 142f);
    public static readonly RoadCurve ChurchLane = Street("Church Lane", 166f);

    public static readonly RoadCurve[] All = { Loop, HighStreet, StationRoad, MarketStreet, ChurchLane };

    /// <summary>The town's cross streets, from the west street to the High Street.</summary>
    public static readonly RoadCurve[] CrossStreets = { StationRoad, MarketStreet, ChurchLane };

    private static RoadCurve Street(string name, float z) => new(name, 6f, 2f, closed: false, new(StreetX, z), new(HighStreetX, z));
}
