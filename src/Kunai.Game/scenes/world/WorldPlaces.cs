using System.Numerics;

namespace Kunai.Game.Scenes.World;

/// <summary>
/// The named places of the coast. Missions and the world's own builders refer to these names, never to raw
/// coordinates, so moving a landmark moves everything that uses it. The world is Y-up with the sea to the north
/// (+Z) and west (−X); the sea's surface lies at <see cref="CoastTerrain.SeaLevel"/>.
/// </summary>
public static class WorldPlaces
{
    /// <summary>The walled yard on the flat ground south of town where the first missions are played.</summary>
    public static readonly Vector3 Yard = Vector3.Zero;

    public static readonly Vector3 Lighthouse = new(-122f, 0f, 284f);
    public static readonly Vector3 Beach = new(-45f, 0f, 246f);
    public static readonly Vector3 Harbour = new(55f, 0f, 214f);
    public static readonly Vector3 PierEnd = new(55f, 0f, 258f);
    public static readonly Vector3 TownSquare = new(84f, 0f, 122f);

    /// <summary>The market on the town square, where the night market is held.</summary>
    public static readonly Vector3 NightMarket = TownSquare;
    public static readonly Vector3 PoliceStation = new(86f, 0f, 60f);
    public static readonly Vector3 Villa = new(-118f, 0f, -62f);
    public static readonly Vector3 Gorge = new(152f, 0f, 120f);
    public static readonly Vector3 RiverMouth = new(158f, 0f, 280f);

    /// <summary>Dry ground beside the river's end where the ninja climbs out after the raft ride.</summary>
    public static readonly Vector3 ClimbLanding = new(144.5f, 3.3f, 266.65f);

    /// <summary>The playable coast: everything outside is held back by blocked areas.</summary>
    public static readonly Vector2 Min = new(-200f, -110f);
    public static readonly Vector2 Max = new(200f, 290f);
}
