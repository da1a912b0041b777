using System.Diagnostics;
using System.Globalization;
using Kunai.Desktop.Benchmarks;
using Kunai.Desktop.Hosting;
using Kunai.Engine.Diagnostics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Storage;
using Kunai.Game;
using Kunai.Game.Frontend;
using Kunai.Platform.Characters;
using Raylib_cs;

namespace Kunai.Desktop.Rendering;

/// <summary>
/// <c>--bench render</c>: times the story's frames as the player sees them, in the game's window at its own size,
/// through the whole engine (frame tick, drawing, HUD, present), and the same picture through
/// <see cref="TightLoop"/>. The camera moves: <see cref="BenchPlayer"/> runs the ninja at the guards and the
/// camera follows him, and after each engine frame the tight loop draws the picture from where the camera then
/// stands. Prints the median and 95th-percentile frame times of both, and their ratio.
/// </summary>
internal static class RenderBenchmark
{
    public const string Name = "render";

    public const int DefaultFrames = 600;

    /// <summary>The story mission drawn when none is chosen: the stealth yard, the busiest picture so far.</summary>
    public const int DefaultMission = 2;

    /// <summary>Frames run before timing starts, so shaders, uploads and caches have settled.</summary>
    public const int WarmUpFrames = 30;

    private const float Step = 1f / 60f;

    /// <summary>
    /// The longest wait for the player's view to come on (60 s of frames): long enough for a whole opening cut
    /// scene, whose shot cameras would otherwise be timed in place of the player's view, and whose end changes the
    /// picture (the fog goes) after the tight loop has taken its copy of the scene.
    /// </summary>
    private const int OpeningFrames = 3600;

    public static int Run(GameOptions options)
    {
        var frames = Math.Max(1, options.Frames ?? DefaultFrames);
        var sceneName = options.BenchScene ?? GameSetup.StoryScene;
        if (MainMenuController.selectedLevel == 0) MainMenuController.selectedLevel = DefaultMission;
        var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform(), new Log(), options.Seed);
        runtime.WarmsCodeOnLoad = true;
        if (!runtime.Scenes.Exists(sceneName))
        {
            Console.Error.WriteLine($"kunai: there is no scene '{sceneName}'.");
            return 2;
        }
        runtime.Scenes.LoadImmediately(sceneName);
        if (runtime.Scenes.FindComponent<ThirdPersonCharacter>() is { } ninja) ninja.CurrentHealth = float.MaxValue;
        if (!WindowHost.OpenWindow(vsync: false)) return WindowHost.NoDisplay;

        var canvas = WindowHost.LoadCanvas();
        var overlay = new WindowHost.Overlay();
        var player = new BenchPlayer(options.Seed);
        var ours = new FrameTimes(frames);
        var logic = new FrameTimes(frames);
        var hud = new FrameTimes(frames);
        var tight = new FrameTimes(frames);
        var stoppedAt = -1;
        var viewOnAt = -1;
        long allocated = 0;
        int drawCalls;
        using (var renderer = new SceneRenderer(runtime.Log))
        {
            var letterbox = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var target = WindowHost.FrameTarget(canvas, letterbox);
            var frame = 0;
            // One engine frame first: the scene's start-up (the quality setting among it) must have run
            // before the tight loop takes the scene's lists.
            EngineFrame(renderer, runtime, overlay, player, frame++, canvas, target, letterbox);
            // The story's opening turns the player's view on as its picture fades in: the tight loop, which takes
            // the cameras once, must take them after that, or it would time a picture with no view in it.
            for (var i = 0; i < OpeningFrames && !PlayerViewIsOn(runtime); i++) EngineFrame(renderer, runtime, overlay, player, frame++, canvas, target, letterbox);
            viewOnAt = PlayerViewIsOn(runtime) ? frame : -1;
            using var loop = new TightLoop(runtime.Scenes.Active);
            for (var i = 0; i < WarmUpFrames; i++)
            {
                EngineFrame(renderer, runtime, overlay, player, frame++, canvas, target, letterbox);
                TightFrame(loop, runtime, canvas, target, letterbox);
            }
            // The two take turns frame by frame, so a busy machine slows both alike.
            for (var i = 0; i < frames; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var (total, tick, gui) = EngineFrame(renderer, runtime, overlay, player, frame++, canvas, target, letterbox);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                ours.Add(total);
                logic.Add(tick);
                hud.Add(gui);
                tight.Add(TightFrame(loop, runtime, canvas, target, letterbox));
                if (stoppedAt < 0 && runtime.Time.TimeScale == 0f) stoppedAt = i;
            }
            drawCalls = renderer.DrawCalls;
        }
        Raylib.UnloadRenderTexture(canvas);
        Raylib.CloseWindow();

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"render bench: {runtime.Scenes.Active.Name} (mission {MainMenuController.selectedLevel}), {Raylib.GetScreenWidth()} × {Raylib.GetScreenHeight()} window, {frames} frames of a moving camera after {WarmUpFrames} warm-up, {drawCalls} mesh draws in the last frame, passes handed over in parts: {(GlFlush.Available ? "yes" : "no (no OpenGL library found)")}"));
        Console.WriteLine(string.Create(c, $"  engine:      median {ours.Median:0.00} ms, p95 {ours.Percentile95:0.00} ms (of which the frame tick median {logic.Median:0.00} ms, the HUD median {hud.Median:0.00} ms), {allocated / (double)frames:0} bytes allocated per frame"));
        Console.WriteLine(string.Create(c, $"  tight loop:  median {tight.Median:0.00} ms, p95 {tight.Percentile95:0.00} ms"));
        Console.WriteLine(string.Create(c, $"  ratio:       median {ours.Median / Math.Max(tight.Median, 1e-6):0.00} ×, p95 {ours.Percentile95 / Math.Max(tight.Percentile95, 1e-6):0.00} ×"));
        Console.WriteLine(viewOnAt < 0 ? $"  note: the player's view never came on in {OpeningFrames} frames; the opening's cameras were timed." : $"  the player's view came on after {viewOnAt} frames of the opening; timing started after it.");
        if (stoppedAt >= 0) Console.WriteLine($"  note: the mission ended at frame {stoppedAt}; from then on the world stood still.");
        return 0;
    }

    private static bool PlayerViewIsOn(Runtime runtime) =>
        runtime.Scenes.Find("Main Camera")?.GetComponent<Kunai.Engine.Rendering.Camera>() is not { } view || view.Enabled;

    /// <summary>One frame of the game as the window runs it (input from the bench player): its time, and how much of it were the tick and the HUD.</summary>
    private static (double Total, double Tick, double Hud) EngineFrame(SceneRenderer renderer, Runtime runtime, WindowHost.Overlay overlay, BenchPlayer player, int frame, RenderTexture2D canvas, RenderTexture2D target, Letterbox letterbox)
    {
        player.Feed(runtime, frame);
        var start = Stopwatch.GetTimestamp();
        runtime.Tick(Step);
        var ticked = Stopwatch.GetTimestamp();
        // WindowHost.DrawFrame, step by step, to time the HUD apart from the scene.
        renderer.BeginFrame(runtime.Scenes.Active, target, 1f, (float)runtime.Time.Time);
        var sceneDrawn = Stopwatch.GetTimestamp();
        renderer.Ui.Draw(Kunai.Engine.UI.UiSystem.For(runtime));
        runtime.RunGuiPass(renderer.Gui);
        overlay.Draw(renderer.Ui);
        renderer.EndFrame();
        var hudDrawn = Stopwatch.GetTimestamp();
        WindowHost.Present(canvas, letterbox);
        return (Stopwatch.GetElapsedTime(start).TotalMilliseconds, Stopwatch.GetElapsedTime(start, ticked).TotalMilliseconds, Stopwatch.GetElapsedTime(sceneDrawn, hudDrawn).TotalMilliseconds);
    }

    private static double TightFrame(TightLoop loop, Runtime runtime, RenderTexture2D canvas, RenderTexture2D target, Letterbox letterbox)
    {
        var start = Stopwatch.GetTimestamp();
        loop.Draw(target, (float)runtime.Time.Time);
        WindowHost.Present(canvas, letterbox);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
