using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Scenes;
using Kunai.Engine.Storage;
using Kunai.Game;
using Kunai.Game.Ai;
using Kunai.Game.Frontend;
using Kunai.Game.Scenes.Figures;
using Kunai.Game.Scenes.Story;
using Kunai.Platform.Characters;

namespace Kunai.Bench;

/// <summary>
/// <c>crowd N</c>: logic per frame of the stealth yard with its eight guards awake and after the ninja, and N − 8
/// more sleeping brawlers spread over the world around it, 15 m apart: what enemies far from the ninja cost.
/// A frozen yard (the lookout's alarm) is started again before the next timed frame.
/// </summary>
internal static class CrowdMeasure
{
    public const string Name = "crowd";

    private const int Frames = 1200;
    private const float Frame = 1f / 60f;
    private const float Spacing = 15f;

    public static int Run(string[] args)
    {
        var total = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 128;
        MainMenuController.selectedLevel = 1;
        var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
        runtime.WarmsCodeOnLoad = true;
        runtime.Scenes.AddExtra(new Crowd(Math.Max(0, total - StealthYard.Enemies)));
        StartInPlay(runtime);
        for (var i = 0; i < 120; i++) Tick(runtime);
        var times = new double[Frames];
        for (var i = 0; i < Frames; i++)
        {
            if (runtime.Time.TimeScale == 0f) StartInPlay(runtime);
            var start = Stopwatch.GetTimestamp();
            runtime.Tick(Frame);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        var enemies = runtime.Scenes.FindComponents<EnemyAI_Alternate>(includeInactive: true).Count + runtime.Scenes.FindComponents<EnemyAI>().Count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"crowd: {enemies} enemies ({StealthYard.Enemies} awake in the yard): median {times[Frames / 2]:0.000} ms, p95 {times[Frames * 95 / 100]:0.000} ms a frame"));
        return 0;
    }

    private static void Tick(Runtime runtime)
    {
        if (runtime.Time.TimeScale == 0f) StartInPlay(runtime);
        runtime.Tick(Frame);
    }

    private static void StartInPlay(Runtime runtime)
    {
        runtime.Time.TimeScale = 1f;
        runtime.Scenes.LoadImmediately(Crowd.SceneName);
        for (var i = 0; i < 10; i++) runtime.Tick(Frame);
        runtime.Scenes.FindComponent<ThirdPersonCharacter>()!.CurrentHealth = float.MaxValue;
        foreach (var enemy in runtime.Scenes.FindComponents<EnemyAI_Alternate>())
        {
            if (enemy.Entity.Name.StartsWith(Crowd.SleeperName, StringComparison.Ordinal)) continue;
            enemy.Optimized_AI = OPTIMIZED_AI.NO;
            enemy.PlayerDetected();
        }
        foreach (var enemy in runtime.Scenes.FindComponents<EnemyAI>()) enemy.playerDetected = true;
    }

    /// <summary>The story scene with the stealth yard, and sleeping brawlers on a grid around it, none inside the yard.</summary>
    private sealed class Crowd(int sleepers) : ISceneBuilder
    {
        public const string SceneName = "Crowd";
        public const string SleeperName = "Sleeper";

        public string Name => SceneName;

        public void Build(Scene scene)
        {
            StoryScene.StealthYard().Build(scene);
            var side = (int)MathF.Ceiling(MathF.Sqrt(sleepers + 40));
            var placed = 0;
            for (var row = 0; row < side && placed < sleepers; row++)
            {
                for (var column = 0; column < side && placed < sleepers; column++)
                {
                    var at = new Vector3((column - side / 2) * Spacing, 0f, (row - side / 2) * Spacing + 20f);
                    if (MathF.Abs(at.X) < 35f && at.Z > -20f && at.Z < 60f) continue;
                    var sleeper = MissionFigures.Brawler(scene, SleeperName + placed, at);
                    sleeper.GetComponent<EnemyAI_Alternate>()!.Optimized_AI = OPTIMIZED_AI.YES;
                    placed++;
                }
            }
        }
    }
}
