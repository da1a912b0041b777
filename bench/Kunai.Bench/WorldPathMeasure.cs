using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Navigation;
using Kunai.Engine.Storage;
using Kunai.Game;
using Kunai.Game.Frontend;
using Kunai.Game.Scenes.World;

namespace Kunai.Bench;

/// <summary>
/// Long paths over the coast in the story scene as a player reaches it: the first frame (which bakes the coast's
/// navigation) and a set of queries of about 200 m across town and along the coast, each asked many times, with
/// the median and the slowest. The target is under 2 ms a query. Run it with
/// <c>dotnet run -c Release --project bench/Kunai.Bench -- world-paths</c>.
/// </summary>
public static class WorldPathMeasure
{
    public const string Name = "world-paths";

    private const int Rounds = 200;
    private const double Target = 2.0;

    private static readonly (string Name, Vector3 From, Vector3 To)[] Queries =
    {
        ("yard to harbour", WorldPlaces.Yard + new Vector3(0f, 0f, 60f), WorldPlaces.Harbour),
        ("square to beach", WorldPlaces.TownSquare, WorldPlaces.Beach + new Vector3(0f, 0f, -20f)),
        ("police to pier end", WorldPlaces.PoliceStation, WorldPlaces.PierEnd),
        ("villa to yard gate", WorldPlaces.Villa + new Vector3(20f, 0f, 0f), WorldPlaces.Yard + new Vector3(60f, 0f, 40f)),
        ("coast road west", new Vector3(-60f, 0f, 232f), new Vector3(-120f, 0f, 60f)),
        ("town across", new Vector3(20f, 0f, 40f), new Vector3(110f, 0f, 220f)),
    };

    public static int Run(string[] args)
    {
        MainMenuController.selectedLevel = 1;
        var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
        runtime.Scenes.LoadImmediately("1");
        var start = Stopwatch.GetTimestamp();
        runtime.Tick(1f / 60f);
        var first = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var navigation = runtime.Scenes.Active.GetSystem<NavigationSystem>()!;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"first frame (both bakes) {first:0.0} ms; coast surface {navigation.WideWalkableCellCount} walkable cells"));

        var corners = new List<Vector3>();
        var worst = 0.0;
        foreach (var (name, from, to) in Queries)
        {
            var times = new double[Rounds];
            var status = PathStatus.None;
            for (var r = 0; r < Rounds; r++)
            {
                var t = Stopwatch.GetTimestamp();
                status = navigation.FindPath(from, to, corners);
                times[r] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            }
            Array.Sort(times);
            var length = 0f;
            for (var i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
            worst = Math.Max(worst, times[Rounds / 2]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name}: {Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z)):0} m apart, path {length:0} m {status} with {corners.Count} corners; median {times[Rounds / 2]:0.000} ms, slowest {times[^1]:0.000} ms"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"slowest median {worst:0.000} ms (under {Target} ms)"));
        return worst < Target ? 0 : 1;
    }
}
