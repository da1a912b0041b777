using System.Numerics;
using Kunai.Engine.Rendering;

namespace Kunai.Game.Scenes.World;

/// <summary>
/// Everything the coast holds, as data: the ground, the roads, the footprints of what stands (landmarks placed by
/// hand, town lots from the seed) and the scatter of trees, rocks and lamps. The scene and the map are both
/// drawn from one plan, so the map shows what the scene has. The same seed gives the same plan.
/// </summary>
public sealed class WorldPlan
{
    public const int DefaultSeed = 7;

    /// <summary>The yard's walled site, kept free of the town's lots and of the scatter.</summary>
    public static readonly Vector2 YardMin = new(-30f, -18f);
    public static readonly Vector2 YardMax = new(30f, 56f);

    private static readonly Dictionary<int, Lazy<WorldPlan>> BySeed = new();

    private readonly List<Footprint> footprints = new();
    private readonly Lazy<WorldGround> ground;
    private readonly Lazy<WetMap> wet;
    private readonly List<ScatterItem> scatter = new();
    private readonly List<(Vector2 Min, Vector2 Max)> reserved = new();

    public WorldPlan(int seed = DefaultSeed)
    {
        Seed = seed;
        Terrain = new CoastTerrain(seed);
        ground = new Lazy<WorldGround>(() => new WorldGround(Terrain, footprints.Where(f => f.Kind == FootprintKind.Pier)));
        wet = new Lazy<WetMap>(() => new WetMap(Terrain));
        Roads = CoastRoads.All;
        reserved.Add((YardMin, YardMax));
        Landmarks.Place(this);
        TownLots.Place(this);
        WorldScatter.Place(this);
    }

    public int Seed { get; }

    /// <summary>
    /// The plan of a seed, made once per process and shared by every build of the coast: a plan is complete when
    /// made, and nothing adds to it afterwards. The first ask waits for it (or for <see cref="PrepareInBackground"/>).
    /// </summary>
    public static WorldPlan Shared(int seed = DefaultSeed)
    {
        Lazy<WorldPlan> plan;
        lock (BySeed)
        {
            if (!BySeed.TryGetValue(seed, out plan!)) BySeed[seed] = plan = new Lazy<WorldPlan>(() => new WorldPlan(seed));
        }
        return plan.Value;
    }

    /// <summary>Makes the shared plan on a worker thread, so that the story's first build finds it made (started with the game).</summary>
    public static void PrepareInBackground(int seed = DefaultSeed) => ThreadPool.QueueUserWorkItem(static s =>
    {
        var plan = Shared(s);
        _ = plan.Ground;
        _ = plan.Wet;
    }, seed, preferLocal: false);

    public CoastTerrain Terrain { get; }

    /// <summary>The height walkers stand at, sampled once from the terrain.</summary>
    public WorldGround Ground => ground.Value;

    /// <summary>Where the coast is under water, sampled once from the terrain.</summary>
    public WetMap Wet => wet.Value;

    public IReadOnlyList<RoadCurve> Roads { get; }

    public IReadOnlyList<Footprint> Footprints => footprints;

    public IReadOnlyList<ScatterItem> Scatter => scatter;

    /// <summary>A random number from 0 up to 1, the same for the same seed and keys.</summary>
    public float Random(int a, int b) => SceneryMeshes.Hash01(Seed, a, b);

    public float GroundAt(float x, float z) => Terrain.Height(x, z);

    public void Add(Footprint footprint) => footprints.Add(footprint);

    public void Add(ScatterItem item) => scatter.Add(item);

    /// <summary>Keeps an area free of lots and scatter (a square, a compound).</summary>
    public void Reserve(Vector2 min, Vector2 max) => reserved.Add((min, max));

    /// <summary>True when a circle of ground is free: off the roads, out of reserved areas and clear of every footprint.</summary>
    public bool IsFree(Vector2 centre, float radius)
    {
        foreach (var road in Roads)
        {
            if (road.IsWithin(centre, road.Reach + radius)) return false;
        }
        foreach (var (min, max) in reserved)
        {
            if (CoastTerrain.DistanceOutside(centre.X, centre.Y, min, max) < radius) return false;
        }
        foreach (var f in footprints)
        {
            var local = Vector3.Transform(new Vector3(centre.X - f.Base.X, 0f, centre.Y - f.Base.Z), Quaternion.Conjugate(f.Rotation));
            var half = new Vector2(f.Size.X, f.Size.Z) * 0.5f;
            if (CoastTerrain.DistanceOutside(local.X, local.Z, -half, half) < radius) return false;
        }
        return true;
    }
}
