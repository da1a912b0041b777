using System.Numerics;
using Kunai.Desktop.Input;
using Kunai.Desktop.Rendering;
using Kunai.Game.Scenes;
using Raylib_cs;

namespace Kunai.Desktop.Hosting;

/// <summary>The window: init; while open: input, engine frame, draw, present; shut down.</summary>
public static class WindowHost
{
    public const string Title = "Kunai";

    public static int Run(GameOptions options)
    {
        var platform = new RaylibPlatform();
        using var session = new GameSession(options, platform);
        platform.Log = session.Log;
        var scenario = Kunai.Desktop.Scenarios.ScenarioPlayback.ForWindow(options, session.Runtime);
        if (!session.LoadStartScene(options.Scene)) return 2;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Letterbox.CanvasWidth, Letterbox.CanvasHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("kunai: the window could not be opened (is there a display?). Try --headless.");
            return 3;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);

        var canvas = Raylib.LoadRenderTexture(Letterbox.CanvasWidth, Letterbox.CanvasHeight);
        Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
        var runtime = session.Runtime;
        var clock = new Kunai.Engine.Timing.RealClock();
        var frames = 0;
        double elapsed = 0;
        using (var renderer = new SceneRenderer())
        {
            while (!Raylib.WindowShouldClose() && !platform.QuitRequested)
            {
                if (Raylib.IsKeyPressed(KeyboardKey.F11) ||
                    (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
                {
                    Raylib.ToggleFullscreen();
                }
                var letterbox = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                WindowInput.Feed(runtime.Input, letterbox);
                var dt = clock.NextFrameDelta();
                if (scenario?.BeforeFrame() == false) break;
                runtime.Tick(dt);
                elapsed += dt;
                frames++;

                Raylib.BeginTextureMode(canvas);
                renderer.Draw(runtime.Scenes.Active);
                DrawOverlay(runtime);
                Raylib.EndTextureMode();

                foreach (var (file, _) in platform.TakeScreenshotRequests()) SaveCanvas(canvas, ScreenshotPath(file), session);

                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                var source = new Rectangle(0, 0, canvas.Texture.Width, -canvas.Texture.Height);
                var target = new Rectangle(letterbox.X, letterbox.Y, Letterbox.CanvasWidth * letterbox.Scale, Letterbox.CanvasHeight * letterbox.Scale);
                Raylib.DrawTexturePro(canvas.Texture, source, target, Vector2.Zero, 0f, Raylib_cs.Color.White);
                Raylib.EndDrawing();

                if ((options.Frames is { } maxFrames && frames >= maxFrames) || (options.Seconds is { } maxSeconds && elapsed >= maxSeconds)) break;
            }
        }
        if (options.ScreenshotFile is not null) SaveCanvas(canvas, options.ScreenshotFile, session);
        Raylib.UnloadRenderTexture(canvas);
        Raylib.CloseWindow();
        return scenario?.End("the window closed before this step was done") ?? 0;
    }

    private static void DrawOverlay(Kunai.Engine.Hosting.Runtime runtime)
    {
        var caption = runtime.Scenes.FindComponent<Caption>();
        if (caption is not null)
        {
            const int size = 40;
            var width = Raylib.MeasureText(caption.Text, size);
            Raylib.DrawText(caption.Text, (Letterbox.CanvasWidth - width) / 2 + 2, 32 + 2, size, new Raylib_cs.Color(0, 0, 0, 120));
            Raylib.DrawText(caption.Text, (Letterbox.CanvasWidth - width) / 2, 32, size, Raylib_cs.Color.RayWhite);
        }
        Raylib.DrawText($"{Raylib.GetFPS()} fps", 10, 10, 20, Raylib_cs.Color.RayWhite);
    }

    /// <summary>Names the game gives are files in the screenshot folder; absolute paths are used as they are.</summary>
    private static string ScreenshotPath(string file) => Path.IsPathRooted(file) ? file : Path.Combine(DataPaths.ScreenshotFolder, file);

    private static void SaveCanvas(RenderTexture2D canvas, string file, GameSession session)
    {
        var image = Raylib.LoadImageFromTexture(canvas.Texture);
        Raylib.ImageFlipVertical(ref image);
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        if (!Raylib.ExportImage(image, file)) session.Log.Error($"Screenshot {file} could not be saved.");
        Raylib.UnloadImage(image);
    }
}
