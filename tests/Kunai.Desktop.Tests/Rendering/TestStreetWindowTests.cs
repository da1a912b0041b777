/*
 * Judges screenshots by shares of colour and by brightness instead of comparing them with a stored
 * picture, so small changes in drawing do not break the tests. Render runs the game for a fixed
 * number of frames with its own preferences and loads the PNG it saved. Region turns fractions of
 * the picture into pixels, which keeps the places valid at any screenshot scale, and Pixels feeds
 * the samples to Share, Distinct and MeanBrightness. The caller owns each loaded image and unloads
 * it.
 */
using Kunai.Desktop.Tests.Support;
using Kunai.Engine.Diagnostics;
using Kunai.Engine.Storage;
using Kunai.Game.Scenes;
using Raylib_cs;

namespace Kunai.Desktop.Tests.Rendering;

/// <summary>
/// Renders the test street in the built game, in a window of its own process, and reads back its screenshots.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TestStreetWindowTests : IDisposable
{
    private const int Frames = 40;
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(2);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void a_four_times_screenshot_is_4096_by_2304_and_shows_the_street_and_the_minimap()
    {
        var picture = Render("high", quality: null, scale: 4);
        Assert.Equal(4096, picture.Width);
        Assert.Equal(2304, picture.Height);

        var minimap = Region(picture, 0.80f, 0.05f, 0.18f, 0.28f);
        var mapBackground = new Raylib_cs.Color(26, 31, 41, 255);
        // More than half must differ from the background colour, so a map panel that was drawn but
        // left without its scene fails.
        Assert.True(Share(picture, minimap, c => Far(c, mapBackground)) > 0.5f, "the minimap shows mostly its background");
        Assert.True(Share(picture, minimap, IsBlipRed) > 0f, "the minimap shows no enemy blip from the Radar layer");

        var street = Region(picture, 0.05f, 0.55f, 0.9f, 0.4f);
        Assert.True(Distinct(picture, street) > 50, "the street shows hardly any detail");
        Assert.True(Share(picture, street, c => c.R + c.G + c.B > 120) > 0.8f, "the street is mostly dark");

        var view = Region(picture, 0f, 0.35f, 0.78f, 0.65f);
        // The main view may hold a little red of its own, so the limit is 5 percent and not zero.
        Assert.True(Share(picture, view, IsBlipRed) < 0.05f, "markers of the Invisible or Radar layer show in the main view");
        Raylib.UnloadImage(picture);
    }

    [WindowFact]
    public void low_quality_draws_no_shadows_so_the_street_is_brighter_than_in_high_quality()
    {
        var high = Render("high", quality: 1, scale: 1);
        var low = Render("low", quality: 0, scale: 1);
        // Both pictures are taken at scale 1 and so have the same size, which lets one region
        // serve for both.
        var view = Region(high, 0f, 0.3f, 0.78f, 0.7f);
        var highLight = MeanBrightness(high, view);
        var lowLight = MeanBrightness(low, view);
        Assert.True(lowLight > highLight + 1.5, $"low quality {lowLight:0.0} is not brighter than high quality {highLight:0.0}");
        Raylib.UnloadImage(high);
        Raylib.UnloadImage(low);
    }

    /// <summary>
    /// Leaves the image to the caller to unload. A null quality writes no preference, so the game
    /// starts on its own default. Each name gets its own preferences folder, so one run's setting
    /// cannot reach the next.
    /// </summary>
    private Image Render(string name, int? quality, int scale)
    {
        var prefs = folder.File(name + "-prefs");
        Directory.CreateDirectory(prefs);
        if (quality is { } q)
        {
            // The store is closed at the end of this block, before the game's process opens the
            // same folder.
            using var store = SqlitePreferenceStore.Open(prefs, new Log());
            store.SetInt(QualitySwitch.GraphicsKey, q);
        }
        var file = folder.File(name + ".png");
        var result = GameProcess.Run(RunLimit, "--scene", TestStreetScene.SceneName, "--frames", Frames.ToString(), "--screenshot", file,
            "--screenshot-scale", scale.ToString(), "--prefs", prefs, "--log", folder.File(name + ".log"));
        Assert.True(result.ExitCode == 0, $"The game exited with {result.ExitCode}: {result.Errors} {result.Output}");
        Assert.True(File.Exists(file), $"No screenshot was saved: {result.Errors}");
        var image = Raylib.LoadImage(file);
        Assert.True(image.Width > 0, "The screenshot could not be read.");
        return image;
    }

    private static (int X, int Y, int Width, int Height) Region(Image image, float x, float y, float w, float h) =>
        ((int)(x * image.Width), (int)(y * image.Height), (int)(w * image.Width), (int)(h * image.Height));

    /// <summary>Every pixel of a region, sampled on a grid of about a quarter of a million points.</summary>
    private static IEnumerable<Raylib_cs.Color> Pixels(Image image, (int X, int Y, int Width, int Height) r)
    {
        // The step is rounded down and is at least 1. The street region at scale 4 is 3686 by 921
        // pixels, so the root is about 3.7 and every third pixel is read both ways; the view at
        // scale 1 gives 1.1 and is read in full.
        var step = Math.Max(1, (int)Math.Sqrt(r.Width * (double)r.Height / 250_000));
        for (var y = r.Y; y < r.Y + r.Height; y += step)
        {
            for (var x = r.X; x < r.X + r.Width; x += step) yield return Raylib.GetImageColor(image, x, y);
        }
    }

    private static float Share(Image image, (int, int, int, int) region, Func<Raylib_cs.Color, bool> test)
    {
        var total = 0;
        var hits = 0;
        foreach (var c in Pixels(image, region))
        {
            total++;
            if (test(c)) hits++;
        }
        // An empty region gives a share of 0 instead of dividing by zero.
        return hits / (float)Math.Max(1, total);
    }

    private static int Distinct(Image image, (int, int, int, int) region) => Pixels(image, region).Select(c => (c.R, c.G, c.B)).Distinct().Count();

    private static double MeanBrightness(Image image, (int, int, int, int) region) => Pixels(image, region).Average(c => (c.R + c.G + c.B) / 3.0);

    /// <summary>
    /// Adds up the differences of the three channels, so (36, 41, 51) against (26, 31, 41) makes
    /// exactly 30 and still counts as the same colour.
    /// </summary>
    private static bool Far(Raylib_cs.Color a, Raylib_cs.Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 30;

    private static bool IsBlipRed(Raylib_cs.Color c) => c.R > 200 && c.G < 80 && c.B < 80;
}
