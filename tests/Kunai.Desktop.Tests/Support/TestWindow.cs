using System.Collections.Concurrent;
using Kunai.Desktop.Hosting;
using Kunai.Desktop.Rendering;
using Kunai.Testing;
using Raylib_cs;

namespace Kunai.Desktop.Tests.Support;

/// <summary>
/// The game's window in the test's own process, with a canvas to draw a test scene into, for checks on what the
/// renderer makes of it pixel by pixel and on how the window answers the game.
/// </summary>
/// <remarks>
/// There is one window for the whole test process, made and used on a thread of its own: a window opened after an
/// earlier one was closed can call into the GL driver that was unloaded with it (a crash of the test host), and GL
/// calls must come from the thread that made the context, while the test runner moves tests between threads.
/// </remarks>
internal sealed class TestWindow
{
    private static readonly BlockingCollection<Action> Jobs = StartDrawingThread();
    private static TestWindow? shared;
    private readonly RenderTexture2D canvas;

    private TestWindow()
    {
        // Opened as the game opens its own, so tests of the window itself can run in it too.
        Assert.True(WindowHost.OpenWindow(vsync: false), "no window could be opened");
        canvas = Raylib.LoadRenderTexture(Letterbox.CanvasWidth, Letterbox.CanvasHeight);
    }

    /// <summary>Runs <paramref name="test"/> on the window's thread and passes on what it throws.</summary>
    public static void Run(Action<TestWindow> test)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Jobs.Add(() =>
        {
            try
            {
                shared ??= new TestWindow();
                test(shared);
                done.SetResult();
            }
            catch (Exception fault)
            {
                done.SetException(fault);
            }
        });
        done.Task.GetAwaiter().GetResult();
    }

    private static BlockingCollection<Action> StartDrawingThread()
    {
        var jobs = new BlockingCollection<Action>();
        var thread = new Thread(() =>
        {
            foreach (var job in jobs.GetConsumingEnumerable()) job();
        }) { IsBackground = true, Name = "renderer test window" };
        thread.Start();
        return jobs;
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

    public readonly record struct Rgb(byte R, byte G, byte B);
}
