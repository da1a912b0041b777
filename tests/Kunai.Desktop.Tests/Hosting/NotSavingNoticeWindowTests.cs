/*
 * Takes a screenshot of the real window twice, once with a working store and once with one that
 * cannot be saved, and counts notice-coloured pixels in each.
 */
using Kunai.Desktop.Tests.Support;

namespace Kunai.Desktop.Tests.Hosting;

[Collection(WindowCollection.Name)]
public sealed class NotSavingNoticeWindowTests
{
    [WindowFact]
    public void the_window_shows_the_not_saving_notice_at_the_bottom_only_while_progress_is_not_saved()
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        var unsaved = Path.Combine(folder, "unsaved");
        // A folder with the store's file name keeps the game from opening a database there.
        Directory.CreateDirectory(Path.Combine(unsaved, "prefs.db"));

        Assert.True(NoticePixels(folder, "saved", Path.Combine(folder, "saved")) == 0, "a notice shows while progress is saved");
        Assert.True(NoticePixels(folder, "unsaved", unsaved) > 40, "no notice while progress is not saved");
    }

    /// <summary>Pixels of the notice's amber ink in the strip at the bottom centre of the menu's last frame.</summary>
    private static int NoticePixels(string folder, string name, string prefs)
    {
        var shot = Path.Combine(folder, name + ".png");
        var result = GameProcess.Run(TimeSpan.FromSeconds(120), "--frames", "20", "--prefs", prefs, "--log", Path.Combine(folder, name + ".log"), "--screenshot", shot);
        // Checked before the picture is loaded, so a failed run shows its own errors and not a
        // missing file.
        Assert.True(result.ExitCode == 0, result.Errors);
        var picture = Picture.Load(shot);
        var amber = 0;
        for (var y = picture.Height - 40; y < picture.Height; y++)
        {
            // Columns 350 to 673 are centred on x = 512, and the rows are the lowest 40.
            for (var x = 350; x < 674; x++)
            {
                var c = picture[x, y];
                if (c.R > 200 && c.G is > 140 and < 225 && c.B < 120) amber++;
            }
        }
        return amber;
    }
}
