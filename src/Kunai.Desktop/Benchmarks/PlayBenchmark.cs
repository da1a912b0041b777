using System.Diagnostics;
using System.Globalization;
using Kunai.Desktop.Hosting;
using Kunai.Desktop.Input;
using Kunai.Desktop.Rendering;
using Kunai.Engine.Diagnostics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Storage;
using Kunai.Game;
using Kunai.Game.Frontend;
using Kunai.Game.Story;
using Kunai.Platform.Ads;
using Kunai.Platform.Characters;
using Raylib_cs;

namespace Kunai.Desktop.Benchmarks;

/// <summary>
/// <c>--bench play</c>: plays the story mission of <c>--mission</c> for <c>--frames</c> frames of play (7200 by
/// default) with <see cref="BenchPlayer"/> at the controls and a ninja who cannot fall, and reports the median and
/// the worst frame, the worst allocation and the gen-2 collections. A mission that ends (the lookout's alarm) is
/// started again, as a player's retry does; the first second after each start is the load, not play, and is not
/// counted. A full-screen advert is closed as soon as it lets the player, and its frames are not counted either. In the window every frame is drawn and presented; with <c>--headless</c> it is the logic alone.
/// </summary>
internal static class PlayBenchmark
{
    public const string Name = "play";

    public const int DefaultFrames = 7200;

    /// <summary>Frames after each start of the mission that belong to its start-up, not to play.</summary>
    public const int StartFrames = 60;

    /// <summary>A frame allocating more than this fails the steady-play budget.</summary>
    public const long AllocationBudget = 1024;

    /// <summary>With --log, frames slower than this are written down.</summary>
    private const double SlowFrameMs = 4;

    private const float Step = 1f / 60f;

    public static int Run(GameOptions options)
    {
        var frames = Math.Max(1, options.Frames ?? DefaultFrames);
        var mission = MainMenuController.selectedLevel;
        var log = new Log();
        using var logFile = options.LogFile is null ? null : new FileLogSink(options.LogFile);
        if (logFile is not null) log.AddSink(logFile);
        var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform(), log, options.Seed);
        runtime.WarmsCodeOnLoad = true;
        var window = !options.Headless;
        if (window && !WindowHost.OpenWindow(vsync: false)) return WindowHost.NoDisplay;
        var canvas = window ? WindowHost.LoadCanvas() : default;
        using var renderer = window ? new SceneRenderer(runtime.Log) : null;
        var overlay = new WindowHost.Overlay();
        var player = new BenchPlayer(options.Seed);


        var times = new FrameTimes(frames);
        var allocations = new long[frames];
        var worstFrame = 0;
        var worstTime = 0.0;
        var starts = 0;
        var startLeft = 0;
        var frame = 0;
        var measured = 0;
        var gen2 = 0;
        var compiled = 0L;
        var alarms = 0;
        var attacks = 0;
        var defeated = 0;
        var adverts = 0;
        var wasCovered = false;
        long logMark = 0;
        while (measured < frames)
        {
            if (frame == 0 || runtime.Time.TimeScale == 0f)
            {
                if (frame > 0) defeated += Defeated(runtime);
                runtime.Time.TimeScale = 1f;
                runtime.Scenes.LoadImmediately("1");
                runtime.Scenes.FindComponent<ThirdPersonCharacter>()!.CurrentHealth = float.MaxValue;
                starts++;
                startLeft = StartFrames;
            }
            if (runtime.ScreenCover is { IsCovering: true })
            {
                // A full-screen advert (the one shown as a mission fails) holds the game still: the player closes
                // it as soon as it lets him, and its frames and the second after it are not play.
                runtime.Tick(Step);
                if (renderer is not null)
                {
                    var covered = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                    WindowHost.DrawFrame(renderer, runtime, overlay, WindowHost.FrameTarget(canvas, covered), 1f);
                    WindowHost.Present(canvas, covered);
                }
                if (!wasCovered) adverts++;
                wasCovered = true;
                runtime.Scenes.FindComponent<AdNetwork>(includeInactive: true)?.CloseAdvert();
                startLeft = StartFrames;
                frame++;
                logMark = runtime.Log.LastNumber;
                continue;
            }
            wasCovered = false;
            player.Feed(runtime, frame++);
            var collections = GC.CollectionCount(2);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var start = Stopwatch.GetTimestamp();
            runtime.Tick(Step);
            if (renderer is not null)
            {
                var letterbox = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                WindowHost.DrawFrame(renderer, runtime, overlay, WindowHost.FrameTarget(canvas, letterbox), 1f);
                WindowHost.Present(canvas, letterbox);
            }
            var time = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            if (startLeft > 0)
            {
                startLeft--;
                logMark = runtime.Log.LastNumber;
                continue;
            }
            gen2 += GC.CollectionCount(2) - collections;
            jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - jitted;
            compiled += jitted;
            if (options.LogFile is not null && (allocated > AllocationBudget || time > SlowFrameMs))
            {
                // --log: a line for each frame over budget, with what the game logged in it, to find the cause.
                runtime.Log.Info(string.Create(CultureInfo.InvariantCulture, $"play bench: frame {measured} took {time:0.00} ms, allocated {allocated} bytes, compiled {jitted} methods"));
            }
            foreach (var line in runtime.Log.Since(logMark))
            {
                if (line.Text.StartsWith("VISION: ", StringComparison.Ordinal)) alarms++;
                if (line.Text.StartsWith("Distance between enemy and player: ", StringComparison.Ordinal)) attacks++;
            }
            logMark = runtime.Log.LastNumber;
            times.Add(time);
            allocations[measured] = allocated;
            if (time > worstTime)
            {
                worstTime = time;
                worstFrame = measured;
            }
            measured++;
        }
        defeated += Defeated(runtime);
        if (window)
        {
            Raylib.UnloadRenderTexture(canvas);
            Raylib.CloseWindow();
        }

        var median = times.Median;
        var overTwice = 0;
        for (var i = 0; i < times.Count; i++) overTwice += times.At(i) > 2 * median ? 1 : 0;
        var worstAllocation = allocations.Max();
        var allocating = allocations.Count(a => a > 0);
        var overBudget = allocations.Count(a => a > AllocationBudget);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"play bench: mission {mission}, {(window ? "drawn in the window" : "logic only")}, {measured} frames in play over {starts} start(s), {alarms} alarm(s), {attacks} attack(s) aimed, {defeated} guard(s) down, {adverts} advert(s) closed"));
        Console.WriteLine(string.Create(c, $"  frame:       median {median:0.000} ms, p99 {times.Percentile(0.99):0.000} ms, worst {worstTime:0.000} ms ({worstTime / Math.Max(median, 1e-9):0.0} × median, play frame {worstFrame}), frames over 2 × median: {overTwice}"));
        Console.WriteLine(string.Create(c, $"  allocation:  worst {worstAllocation} bytes, frames allocating: {allocating}, over {AllocationBudget} bytes: {overBudget}"));
        Console.WriteLine(string.Create(c, $"  gen-2 collections in play: {gen2}, methods compiled in play: {compiled}"));
        return 0;
    }

    private static int Defeated(Runtime runtime) => runtime.Scenes.FindComponent<GameManager>()?.enemiesDefeated ?? 0;
}
