/*
 * Runs the built game on a chosen scene through Shoot and measures in its screenshot how much of a
 * rectangle has a given colour. The rectangles are in canvas pixels and are used directly as
 * picture pixels, which holds because Shoot asks for no larger screenshot scale. Most checks set a
 * lower limit for a colour where an element belongs, paired with a check that the colour is absent
 * beside it.
 */
using Kunai.Desktop.Tests.Support;
using Kunai.Game;
using Kunai.Game.Scenes;

namespace Kunai.Desktop.Tests.Rendering;

/// <summary>The canvases drawn in a real window: the built game's screenshots show panels and texts where their elements are.</summary>
[Collection(WindowCollection.Name)]
public sealed class UiWindowTests : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(2);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void the_street_shows_its_blue_quality_button_with_white_text_in_the_bottom_right_corner()
    {
        var picture = Shoot(TestStreetScene.SceneName);

        // The button: 210 × 52 canvas pixels, 20 pixels in from the bottom-right corner.
        var (x, y, w, h) = (1024 - 20 - 210 + 12, 576 - 20 - 52 + 6, 210 - 24, 52 - 12);
        // The rectangle is inset by 12 at the sides and 6 above and below, leaving 186 by 40
        // pixels from (806, 510), so the button's edges do not count. The text covers part of the
        // blue, which is why 60 percent is enough.
        Assert.True(Share(picture, x, y, w, h, IsButtonBlue) > 0.6f, "the button's panel is not blue");
        Assert.True(Share(picture, x, y, w, h, IsWhite) > 0.03f, "the button shows no white text");

        // The panel at the top left holds the street's name in gold.
        Assert.True(Share(picture, 30, 34, 150, 22, IsGold) > 0.03f, "the panel shows no gold title");
        // Comparing with exactly 0 works because no hits gives 0 divided by the area, so a single
        // gold pixel fails the test.
        Assert.True(Share(picture, 380, 30, 40, 40, IsGold) == 0f, "gold text shows outside the panel");
    }

    [WindowFact]
    public void the_arena_shows_each_fighters_name_in_white_under_his_health_bar_and_nothing_white_between()
    {
        var picture = Shoot(GameSetup.ArcadeScene);

        // The names sit 24 canvas pixels in from either side, 60 down, under the bars.
        Assert.True(Share(picture, 24, 64, 60, 22, IsWhite) > 0.05f, "no white name at the top left");
        Assert.True(Share(picture, 1024 - 24 - 60, 64, 60, 22, IsWhite) > 0.05f, "no white name at the top right");
        Assert.True(Share(picture, 120, 64, 200, 22, IsWhite) == 0f, "white text where no name is");
    }

    private Picture Shoot(string scene)
    {
        var file = folder.File(scene + ".png");
        var result = GameProcess.Run(RunLimit, "--scene", scene, "--frames", "30", "--screenshot", file,
            "--prefs", folder.File(scene + "-prefs"), "--log", folder.File(scene + ".log"));
        Assert.True(result.ExitCode == 0, $"The game exited with {result.ExitCode}: {result.Errors} {result.Output}");
        return Picture.Load(file);
    }

    /// <summary>
    /// Reads each pixel of the rectangle, which must lie inside the picture and have a width and
    /// height above zero.
    /// </summary>
    private static float Share(Picture picture, int left, int top, int width, int height, Func<Raylib_cs.Color, bool> test)
    {
        var hits = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                if (test(picture[x, y])) hits++;
            }
        }
        return hits / (float)(width * height);
    }

    private static bool IsWhite(Raylib_cs.Color c) => c.R > 215 && c.G > 215 && c.B > 210;

    /// <summary>
    /// Compares the channels with each other, so lighter and darker shades of the blue pass while
    /// white and grey, with equal channels, do not.
    /// </summary>
    private static bool IsButtonBlue(Raylib_cs.Color c) => c.B > c.R + 60 && c.B > c.G + 20;

    private static bool IsGold(Raylib_cs.Color c) => c.R > 200 && c.G > 160 && c.B < 150;
}
