using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Navigation;
using Kunai.Engine.Scenes;
using Kunai.Engine.Storage;
using Kunai.Game;
using Kunai.Game.Ai;
using Kunai.Game.Frontend;
using Kunai.Game.Scenes.Figures;
using Kunai.Game.Scenes.Story;
using Kunai.Game.Scenes.World;
using Kunai.Platform.Characters;

namespace Kunai.Bench;

/// <summary>
/// <c>crowd [N ...] [--rounds R] [--frames F]</c>: logic per frame of the stealth yard in play, its eight guards
/// awake (its own sleeper woken as the ninja's proximity volume would) and after the ninja, with N − 8 more enemies asleep spread over the coast's land (brawlers, club and
/// sword fighters and riflemen in turn, on the ground, clear of the yard, the buildings and the sea): what enemies
/// far from the ninja cost. Every round times each N in turn in a fresh game, so the sizes share the machine's
/// load; the figures are medians over the rounds, after one untimed round. A mission that ends (the lookout's alarm) is started again
/// before the next timed frame, and the report says how often that happened and how many enemies were awake.
/// </summary>
internal static class CrowdMeasure
{
    public const string Name = "crowd";

    private const float Frame = 1f / 60f;
    private const float Margin = 4f;

    public static int Run(string[] args)
    {
        var sizes = new List<int>();
        var rounds = 5;
        var frames = 1200;
        for (var i = 1; i < args.Length; i++)
        {
            if (args[i] == "--rounds") rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--frames") frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else sizes.Add(int.Parse(args[i], CultureInfo.InvariantCulture));
        }
        if (sizes.Count == 0) sizes.AddRange(new[] { 8, 32, 128 });

        var places = SleeperPlaces(new WorldPlan());
        var medians = sizes.ToDictionary(n => n, _ => new List<double>());
        var tails = sizes.ToDictionary(n => n, _ => new List<double>());
        var ratios = sizes.ToDictionary(n => n, _ => new List<double>());
        // One round untimed first: the code the game runs is compiled by then.
        foreach (var n in sizes) Time(n, 240, places);
        for (var round = 0; round < rounds; round++)
        {
            double? first = null;
            foreach (var n in sizes)
            {
                var run = Time(n, frames, places);
                medians[n].Add(run.Median);
                tails[n].Add(run.P95);
                first ??= run.Median;
                ratios[n].Add(run.Median / first.Value);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  round {round + 1}: {run.Enemies} enemies, {run.Awake} awake at the end, {run.Starts} starts: median {run.Median:0.000} ms, p95 {run.P95:0.000} ms"));
            }
        }
        foreach (var n in sizes)
        {
            var m = medians[n];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"crowd {n}: median {Median(m):0.000} ms a frame ({m.Min():0.000}-{m.Max():0.000} over {rounds} rounds), p95 {Median(tails[n]):0.000} ms, {Median(ratios[n]):0.00} x the first size"));
        }
        return 0;
    }

    private readonly record struct Timing(int Enemies, int Awake, int Starts, double Median, double P95);

    private static Timing Time(int total, int frames, IReadOnlyList<Vector3> places)
    {
        MainMenuController.selectedLevel = 1;
        var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
        runtime.WarmsCodeOnLoad = true;
        var sleepers = Math.Min(Math.Max(0, total - StealthYard.Enemies), places.Count);
        runtime.Scenes.AddExtra(new Crowd(places.Take(sleepers).ToArray()));
        var starts = 0;
        StartInPlay(runtime, ref starts);
        for (var i = 0; i < 120; i++) Tick(runtime, ref starts);
        var times = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            if (runtime.Time.TimeScale == 0f || runtime.ScreenCover is { IsCovering: true }) StartInPlay(runtime, ref starts);
            var start = Stopwatch.GetTimestamp();
            runtime.Tick(Frame);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        var enemies = runtime.Scenes.FindComponents<EnemyAI_Alternate>(includeInactive: true).Count + runtime.Scenes.FindComponents<EnemyAI>().Count;
        var awake = runtime.Scenes.FindComponents<NavAgent>().Count(a => a.Enabled && a.Entity.CompareTag("Enemy"));
        return new Timing(enemies, awake, starts, times[frames / 2], times[frames * 95 / 100]);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[sorted.Length / 2];
    }

    private static void Tick(Runtime runtime, ref int starts)
    {
        if (runtime.Time.TimeScale == 0f || runtime.ScreenCover is { IsCovering: true }) StartInPlay(runtime, ref starts);
        runtime.Tick(Frame);
    }

    private static void StartInPlay(Runtime runtime, ref int starts)
    {
        starts++;
        runtime.Time.TimeScale = 1f;
        runtime.Scenes.LoadImmediately(Crowd.SceneName);
        Adverts.CloseAny(runtime);
        for (var i = 0; i < 10; i++) runtime.Tick(Frame);
        runtime.Scenes.FindComponent<ThirdPersonCharacter>()!.CurrentHealth = float.MaxValue;
        foreach (var enemy in runtime.Scenes.FindComponents<EnemyAI_Alternate>())
        {
            if (enemy.Entity.Name.StartsWith(Crowd.SleeperName, StringComparison.Ordinal)) continue;
            enemy.Optimized_AI = OPTIMIZED_AI.NO;
            enemy.PlayerDetected();
            // The yard's own sleeper is woken as the ninja's proximity volume would: all eight are awake.
            WakeAsTheVolumeDoes(enemy);
        }
        foreach (var enemy in runtime.Scenes.FindComponents<EnemyAI>()) enemy.playerDetected = true;
    }

    private static void WakeAsTheVolumeDoes(EnemyAI_Alternate enemy)
    {
        var e = enemy.Entity;
        if (e.GetComponent<Kunai.Engine.Animation.AnimationController>() is { } animator) animator.Enabled = true;
        if (e.GetComponent<NavAgent>() is { } agent) agent.Enabled = true;
        if (e.GetComponent<WalkerLocomotion>() is { } legs) legs.Enabled = true;
        if (e.GetComponent<AgentSteering>() is { } steering) steering.Enabled = true;
        if (e.GetComponent<Kunai.Game.Combat.RangedWeapons>() is { } guns) guns.Enabled = true;
        if (e.GetComponent<Kunai.Engine.Physics.Body>() is { } body) body.IsKinematic = false;
        enemy.Enabled = true;
    }

    /// <summary>Places on dry land, clear of the yard and of every building, on a grid over the whole coast, far ones first mixed with near ones.</summary>
    private static List<Vector3> SleeperPlaces(WorldPlan plan)
    {
        var places = new List<Vector3>();
        const float spacing = 16f;
        for (var x = WorldPlaces.Min.X + spacing; x < WorldPlaces.Max.X - spacing; x += spacing)
        {
            for (var z = WorldPlaces.Min.Y + spacing; z < WorldPlaces.Max.Y - spacing; z += spacing)
            {
                if (x > WorldPlan.YardMin.X - Margin * 3 && x < WorldPlan.YardMax.X + Margin * 3 && z > WorldPlan.YardMin.Y - Margin * 3 && z < WorldPlan.YardMax.Y + Margin * 3) continue;
                var ground = plan.GroundAt(x, z);
                if (ground < CoastTerrain.SeaLevel + 0.5f) continue;
                if (plan.Footprints.Any(f => Covers(f, x, z))) continue;
                places.Add(new Vector3(x, ground, z));
            }
        }
        // Spread whatever count is taken over the whole coast: a fixed shuffle of the grid.
        var random = new Random(13);
        return places.OrderBy(_ => random.Next()).ToList();
    }

    private static bool Covers(Footprint f, float x, float z)
    {
        var reach = MathF.Max(f.Size.X, f.Size.Z) * 0.75f + Margin;
        return MathF.Abs(x - f.Base.X) < reach && MathF.Abs(z - f.Base.Z) < reach;
    }

    /// <summary>The story scene with the stealth yard, and sleeping enemies of every fighting kind at the given places.</summary>
    private sealed class Crowd(Vector3[] places) : ISceneBuilder
    {
        public const string SceneName = "Crowd";
        public const string SleeperName = "Far sleeper ";

        public string Name => SceneName;

        public void Build(Scene scene)
        {
            StoryScene.StealthYard().Build(scene);
            for (var i = 0; i < places.Length; i++)
            {
                var name = SleeperName + i;
                var yaw = i * 37f % 360f;
                var sleeper = (i % 4) switch
                {
                    0 => MissionFigures.Brawler(scene, name, places[i], yaw),
                    1 => MissionFigures.ClubFighter(scene, name, places[i], yaw),
                    2 => MissionFigures.Rifleman(scene, name, places[i], yaw),
                    _ => MissionFigures.SwordFighter(scene, name, places[i], yaw),
                };
                sleeper.GetComponent<EnemyAI_Alternate>()!.Optimized_AI = OPTIMIZED_AI.YES;
            }
        }
    }
}
