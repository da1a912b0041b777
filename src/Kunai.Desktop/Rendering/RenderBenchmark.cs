using System.Diagnostics;
using System.Globalization;
using Kunai.Desktop.Hosting;
using Kunai.Desktop.Input;
using Kunai.Game.Scenes;
using Raylib_cs;

namespace Kunai.Desktop.Rendering;

/// <summary>
/// <c>--bench render</c>: times the test street's frames through the whole engine (input, frame tick, draw,
/// present), then the same meshes through <see cref="PlainLoop"/>, and prints the median and 95th-percentile
/// frame times of both.
/// </summary>
internal static class RenderBenchmark
{
    public const string Name = "render";

    public const int DefaultFrames = 300;

    /// <summary>Frames run before timing starts, so shaders, uploads and caches have settled.</summary>
    public const int WarmUpFrames = 30;

    private const float Step = 1f / 60f;

    public static int Run(GameOptions options)
    {
        var frames = Math.Max(1, options.Frames ?? DefaultFrames);
        var platform = new RaylibPlatform();
        using var session = new GameSession(options, platform);
        platform.Log = session.Log;
        var sceneName = options.BenchScene ?? TestStreetScene.SceneName;
        if (!session.LoadStartScene(sceneName)) return 2;
        if (!WindowHost.OpenWindow(vsync: false)) return WindowHost.NoDisplay;

        var canvas = WindowHost.LoadCanvas();
        var runtime = session.Runtime;
        var overlay = new WindowHost.Overlay();
        var ours = new FrameTimes(frames);
        var plain = new FrameTimes(frames);
        long allocated;
        int drawCalls;
        using (var renderer = new SceneRenderer(session.Log))
        {
            var letterbox = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // One engine frame first: the scene's start-up (the quality setting among it) must have run
            // before the plain loop takes its copy of the scene.
            EngineFrame(renderer, runtime, overlay, canvas, letterbox);
            using var loop = new PlainLoop(runtime.Scenes.Active);
            var time = (float)runtime.Time.Time;
            for (var i = 0; i < WarmUpFrames; i++)
            {
                EngineFrame(renderer, runtime, overlay, canvas, letterbox);
                PlainFrame(loop, canvas, letterbox, time += Step);
            }
            // The two loops take turns frame by frame, so a busy machine slows both alike.
            allocated = 0;
            for (var i = 0; i < frames; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                EngineFrame(renderer, runtime, overlay, canvas, letterbox);
                ours.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;

                start = Stopwatch.GetTimestamp();
                PlainFrame(loop, canvas, letterbox, time += Step);
                plain.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            drawCalls = renderer.DrawCalls;
        }
        Raylib.UnloadRenderTexture(canvas);
        Raylib.CloseWindow();

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"render bench: {runtime.Scenes.Active.Name}, {frames} frames after {WarmUpFrames} warm-up, {drawCalls} mesh draws per frame, passes handed over in parts: {(GlFlush.Available ? "yes" : "no (no OpenGL library found)")}"));
        Console.WriteLine(string.Create(c, $"  engine:      median {ours.Median:0.00} ms, p95 {ours.Percentile95:0.00} ms, {allocated / (double)frames:0} bytes allocated per frame"));
        Console.WriteLine(string.Create(c, $"  plain loop:  median {plain.Median:0.00} ms, p95 {plain.Percentile95:0.00} ms"));
        Console.WriteLine(string.Create(c, $"  ratio:       median {ours.Median / Math.Max(plain.Median, 1e-6):0.00} ×, p95 {ours.Percentile95 / Math.Max(plain.Percentile95, 1e-6):0.00} ×"));
        return 0;
    }

    private static void EngineFrame(SceneRenderer renderer, Kunai.Engine.Hosting.Runtime runtime, WindowHost.Overlay overlay, RenderTexture2D canvas, Letterbox letterbox)
    {
        WindowInput.Feed(runtime.Input, letterbox);
        runtime.Tick(Step);
        WindowHost.DrawFrame(renderer, runtime, overlay, WindowHost.FrameTarget(canvas, letterbox), 1f);
        WindowHost.Present(canvas, letterbox);
    }

    private static void PlainFrame(PlainLoop loop, RenderTexture2D canvas, Letterbox letterbox, float time)
    {
        loop.Draw(canvas, time);
        WindowHost.Present(canvas, letterbox);
    }
}
