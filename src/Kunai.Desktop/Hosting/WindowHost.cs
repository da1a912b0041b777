using System.Numerics;
using Kunai.Desktop.Audio;
using Kunai.Desktop.Input;
using Kunai.Desktop.Rendering;
using Kunai.Desktop.Scenarios;
using Kunai.Engine.Audio;
using Kunai.Engine.Hosting;
using Kunai.Engine.UI;
using Kunai.Game.Progress;
using Raylib_cs;

namespace Kunai.Desktop.Hosting;

/// <summary>The window: init; while open: input, engine frame, sound, draw, present; shut down.</summary>
public static class WindowHost
{
    public const string Title = "Kunai";

    /// <summary>Exit code of a window run that found no display to open its window on.</summary>
    public const int NoDisplay = 3;

    private const string NoWindow = "kunai: the window could not be opened (is there a display?). Try --headless.";

    public static int Run(GameOptions options)
    {
        if (options.Bench == RenderBenchmark.Name) return RenderBenchmark.Run(options);

        var platform = new RaylibPlatform();
        using var session = new GameSession(options, platform);
        platform.Log = session.Log;
        platform.OpensWebAddresses = options.OpensWebAddresses;
        var driver = (IFrameDriver?)ScenarioPlayback.ForWindow(options, session.Runtime) ?? options.Driver?.Invoke(session.Runtime);
        if (!session.LoadStartScene(options.Scene)) return 2;
        if (!OpenWindow(vsync: true)) return NoDisplay;

        var canvas = LoadCanvas();
        var runtime = session.Runtime;
        var sound = VoicePlayer.ForWindow(session.Log);
        var clock = session.Clock(new Kunai.Engine.Timing.RealClock());
        var overlay = new Overlay();
        var frames = 0;
        double elapsed = 0;
        var why = "the window closed";
        var screenshotSaved = true;
        var appliedFullScreen = false;
        using (var renderer = new SceneRenderer(session.Log))
        {
            while (!platform.QuitRequested)
            {
                // The close button asks the game's exit question where the scene has one; asked twice, it quits.
                if (Raylib.WindowShouldClose() && !Kunai.Game.Consent.SC_Manager.AskToQuit(runtime)) break;
                if (Raylib.IsKeyPressed(KeyboardKey.F11) ||
                    (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
                {
                    runtime.Prefs.SetInt(PlayerSettings.FullScreen, PlayerSettings.IsOn(runtime.Prefs, PlayerSettings.FullScreen) ? 0 : 1);
                }
                // The stored choice is the screen's: the settings panel and F11 both only store it. It is carried out
                // once per change, so a desktop that refuses full screen is not asked again every frame.
                var fullScreen = PlayerSettings.IsOn(runtime.Prefs, PlayerSettings.FullScreen);
                if (fullScreen != appliedFullScreen)
                {
                    if (fullScreen != Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
                    appliedFullScreen = fullScreen;
                }
                overlay.ShowFps = PlayerSettings.IsOn(runtime.Prefs, PlayerSettings.ShowFps);
                var letterbox = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                WindowInput.Feed(runtime.Input, letterbox);
                // A finished scenario still draws its final frame, so that --screenshot shows where it ended.
                var driverDone = driver?.BeforeFrame() == false;
                if (!driverDone)
                {
                    var dt = clock.NextFrameDelta();
                    runtime.Tick(dt);
                    driver?.AfterFrame();
                    sound.Update(AudioSystem.For(runtime));
                    elapsed += dt;
                    frames++;
                }

                var frame = FrameTarget(canvas, letterbox);
                overlay.ProgressSaved = session.ProgressSaved;
                DrawFrame(renderer, runtime, overlay, frame, 1f);
                var timeUp = (options.Frames is { } maxFrames && frames >= maxFrames) || (options.Seconds is { } maxSeconds && elapsed >= maxSeconds);
                var last = driverDone || timeUp;
                if (platform.HasScreenshotRequests)
                {
                    // The player's own screenshots leave the developer's readout out.
                    foreach (var (file, scale) in platform.TakeScreenshotRequests()) SaveFrame(renderer, runtime, null, frame, ScreenshotPath(file, options.ScreenshotFolder), scale, session);
                }
                // The end-of-run screenshot is of the last frame, read before it is presented (the window's
                // picture is undefined after a swap).
                if (last && options.ScreenshotFile is not null) screenshotSaved = SaveFrame(renderer, runtime, overlay, frame, options.ScreenshotFile, options.ScreenshotScale, session);
                Present(canvas, letterbox);
                if (timeUp) why = "the time was up";
                if (last) break;
            }
        }
        session.EndRecording();
        sound.Dispose();
        Raylib.UnloadRenderTexture(canvas);
        Raylib.CloseWindow();
        var code = driver?.End(platform.QuitRequested ? "the game quit" : why) ?? 0;
        if (screenshotSaved) return code;
        Console.Error.WriteLine($"kunai: the screenshot {options.ScreenshotFile} could not be saved (the log says why).");
        return Math.Max(code, 1);
    }

    /// <summary>Opens the window at the canvas size; false (with an error line) when there is no display.</summary>
    internal static bool OpenWindow(bool vsync)
    {
        if (!DisplayConnection.TryOpen(out var display))
        {
            Console.Error.WriteLine(NoWindow);
            return false;
        }
        using var ours = display;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (vsync ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(Letterbox.CanvasWidth, Letterbox.CanvasHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(NoWindow);
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        return true;
    }

    /// <summary>
    /// Where this frame is drawn: straight into the window when it is exactly the canvas size (no copy is needed),
    /// otherwise into the canvas texture, which <see cref="Present"/> scales into the letterbox.
    /// </summary>
    internal static RenderTexture2D FrameTarget(RenderTexture2D canvas, Letterbox letterbox) =>
        IsDirect(letterbox) ? new RenderTexture2D { Id = 0, Texture = new Texture2D { Width = Letterbox.CanvasWidth, Height = Letterbox.CanvasHeight } } : canvas;

    private static bool IsDirect(Letterbox letterbox) =>
        letterbox.Scale == 1f && letterbox.X == 0f && letterbox.Y == 0f &&
        Raylib.GetRenderWidth() == Letterbox.CanvasWidth && Raylib.GetRenderHeight() == Letterbox.CanvasHeight;

    internal static RenderTexture2D LoadCanvas()
    {
        var canvas = Raylib.LoadRenderTexture(Letterbox.CanvasWidth, Letterbox.CanvasHeight);
        Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
        return canvas;
    }

    /// <summary>The scene's cameras, then its canvases, the GUI pass and the overlay (if any), into <paramref name="target"/> at <paramref name="scale"/> × the canvas.</summary>
    internal static void DrawFrame(SceneRenderer renderer, Runtime runtime, Overlay? overlay, RenderTexture2D target, float scale)
    {
        renderer.BeginFrame(runtime.Scenes.Active, target, scale, (float)runtime.Time.Time);
        renderer.Ui.Draw(UiSystem.For(runtime));
        runtime.RunGuiPass(renderer.Gui);
        overlay?.Draw(renderer.Ui);
        renderer.EndFrame();
    }

    internal static void Present(RenderTexture2D canvas, Letterbox letterbox)
    {
        Raylib.BeginDrawing();
        if (IsDirect(letterbox))
        {
            Raylib.EndDrawing();
            return;
        }
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var source = new Rectangle(0, 0, canvas.Texture.Width, -canvas.Texture.Height);
        var target = new Rectangle(letterbox.X, letterbox.Y, Letterbox.CanvasWidth * letterbox.Scale, Letterbox.CanvasHeight * letterbox.Scale);
        Raylib.DrawTexturePro(canvas.Texture, source, target, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    /// <summary>Names the game gives are files in the screenshot folder (the run's own, or the player's); absolute paths are used as they are.</summary>
    internal static string ScreenshotPath(string file, string? folder) => Path.IsPathRooted(file) ? file : Path.Combine(folder ?? DataPaths.ScreenshotFolder, file);

    /// <summary>
    /// Saves the frame as a PNG; false, with an error line in the log, when it could not be. At scale 1 with the overlay that is the frame
    /// just drawn (in the canvas or the window); other screenshots draw the whole frame again into a texture of that many times the
    /// canvas size, so they are sharp, not blown up.
    /// </summary>
    private static bool SaveFrame(SceneRenderer renderer, Runtime runtime, Overlay? overlay, RenderTexture2D canvas, string file, int scale, GameSession session)
    {
        if (ScreenshotFolders.Prepare(file) is { } reason)
        {
            session.Log.Error($"Screenshot {file} could not be saved: {reason}.");
            return false;
        }
        scale = Math.Max(1, scale);
        if (scale == 1 && overlay is not null) return Export(canvas, file, session);
        var large = Raylib.LoadRenderTexture(Letterbox.CanvasWidth * scale, Letterbox.CanvasHeight * scale);
        if (large.Id == 0)
        {
            session.Log.Error($"Screenshot {file} could not be made at {scale} × the screen size.");
            return false;
        }
        DrawFrame(renderer, runtime, overlay, large, scale);
        var saved = Export(large, file, session);
        Raylib.UnloadRenderTexture(large);
        return saved;
    }

    private static bool Export(RenderTexture2D texture, string file, GameSession session)
    {
        Raylib_cs.Image image;
        if (texture.Id == 0)
        {
            // The window's own picture comes back the right way up.
            image = Raylib.LoadImageFromScreen();
        }
        else
        {
            image = Raylib.LoadImageFromTexture(texture.Texture);
            Raylib.ImageFlipVertical(ref image);
        }
        var saved = Raylib.ExportImage(image, file);
        if (!saved) session.Log.Error($"Screenshot {file} could not be saved.");
        Raylib.UnloadImage(image);
        return saved;
    }

    /// <summary>
    /// The frame-rate readout in the top-left corner when the player asks for it in the settings, and at the bottom centre (clear of the HUD's
    /// bars, stick and buttons) the player's notice while progress is not being saved.
    /// </summary>
    internal sealed class Overlay
    {
        public const string NotSavingNotice = "Progress is not being saved";

        private const float TextSize = 13f;
        private const float NoticeSize = 16f;
        private const float NoticeBottomMargin = 10f;
        private static readonly Raylib_cs.Color Shade = new(0, 0, 0, 130);
        private static readonly Raylib_cs.Color Ink = new(255, 255, 255, 220);
        private static readonly Raylib_cs.Color Warning = new(255, 196, 64, 240);

        /// <summary>Readouts above this show as this: the texts are made once each, so the readout makes no garbage.</summary>
        private const int MaxShownFps = 999;

        private readonly string?[] texts = new string?[MaxShownFps + 1];
        private float? noticeWidth;

        public bool ProgressSaved { get; set; } = true;

        /// <summary>The player's choice in the settings ("ShowFps").</summary>
        public bool ShowFps { get; set; }

        public void Draw(UiPainter painter)
        {
            if (ShowFps)
            {
                var fps = Math.Clamp(Raylib.GetFPS(), 0, MaxShownFps);
                DrawShaded(painter, texts[fps] ??= $"{fps} fps", new Vector2(6f, 4f), TextSize, Ink);
            }
            if (ProgressSaved) return;
            noticeWidth ??= Width(painter, NotSavingNotice, NoticeSize);
            var at = new Vector2((Letterbox.CanvasWidth - noticeWidth.Value) / 2f, Letterbox.CanvasHeight - NoticeSize - NoticeBottomMargin);
            DrawShaded(painter, NotSavingNotice, at, NoticeSize, Warning);
        }

        private static float Width(UiPainter painter, string text, float size)
        {
            var width = 0f;
            foreach (var c in text) width += painter.Regular.Advance(c, size);
            return width;
        }

        private static void DrawShaded(UiPainter painter, string text, Vector2 at, float size, Raylib_cs.Color color)
        {
            painter.DrawText(text, at + Vector2.One, size, Shade);
            painter.DrawText(text, at, size, color);
        }
    }
}
