namespace Kunai.Game.Scenes.World;

/// <summary>What stands on a footprint of the world's plan; each kind has one builder.</summary>
public enum FootprintKind
{
    House,
    Shop,
    Warehouse,
    Container,
    PoliceStation,
    Villa,
    Lighthouse,
    MarketStall,
    Boat,
    Crane,
    Pier,
    Wall,
    Fence,
}
