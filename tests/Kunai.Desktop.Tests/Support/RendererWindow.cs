using Kunai.Desktop.Rendering;
using Kunai.Testing;
using Raylib_cs;

namespace Kunai.Desktop.Tests.Support;

/// <summary>
/// A hidden window in the test's own process with a canvas to draw a test scene into, for checks on what the
/// renderer makes of it pixel by pixel.
/// </summary>
internal sealed class RendererWindow : IDisposable
{
    private readonly RenderTexture2D canvas;

    public RendererWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Letterbox.CanvasWidth, Letterbox.CanvasHeight, "renderer test");
        canvas = Raylib.LoadRenderTexture(Letterbox.CanvasWidth, Letterbox.CanvasHeight);
    }

    /// <summary>Runs one frame of <paramref name="game"/>, draws it with <paramref name="renderer"/> and reads the picture back.</summary>
    public unsafe Rgb[] Draw(SceneRenderer renderer, TestGame game)
    {
        game.RunFrames(1);
        renderer.BeginFrame(game.Scene, canvas, 1f, (float)game.Runtime.Time.Time);
        renderer.EndFrame();
        var image = Raylib.LoadImageFromTexture(canvas.Texture);
        // The texture comes back upside down.
        Raylib.ImageFlipVertical(ref image);
        var colors = Raylib.LoadImageColors(image);
        var copy = new Rgb[image.Width * image.Height];
        for (var i = 0; i < copy.Length; i++) copy[i] = new Rgb(colors[i].R, colors[i].G, colors[i].B);
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
        return copy;
    }

    public static int Differing(Rgb[] a, Rgb[] b) => a.Where((c, i) => c != b[i]).Count();

    public static Rgb At(Rgb[] picture, int x, int y) => picture[y * Letterbox.CanvasWidth + x];

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(canvas);
        Raylib.CloseWindow();
    }

    public readonly record struct Rgb(byte R, byte G, byte B);
}
