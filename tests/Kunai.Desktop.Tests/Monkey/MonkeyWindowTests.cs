/*
 * Runs the monkey in a real window in a separate process and checks where a screenshot taken by
 * the game itself ends up. Both the state folder and the picture folder point into one temporary
 * folder, so the test can see that the first received the file and the second was never made.
 */
using Kunai.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Kunai.Desktop.Tests.Monkey;

[Collection(WindowCollection.Name)]
public sealed class MonkeyWindowTests(ITestOutputHelper output)
{
    /// <summary>Seed 9 presses K, the screenshot key, in frame 359: the monkey's keys depend on its seed and the frame only.</summary>
    private const string Seed = "9";

    [WindowFact]
    public void the_monkey_in_the_window_puts_the_games_screenshots_in_its_run_folder()
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        var pictures = Path.Combine(folder, "pictures");
        // The seed's K press falls in frame 359, so 420 frames leave about 60 for the picture to
        // be written; a shorter run or another seed could end without one.
        var run = GameProcess.RunWithEnvironment(TimeSpan.FromMinutes(2),
            new Dictionary<string, string?> { ["XDG_STATE_HOME"] = folder, ["XDG_PICTURES_DIR"] = pictures },
            "--monkey", Seed, "--frames", "420", "--scene", "1", "--mission", "1");
        output.WriteLine(run.Output + run.Errors);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var runFolder = Assert.Single(Directory.GetDirectories(Path.Combine(folder, "kunai", "monkey")));
        var shot = Path.Combine(runFolder, "screenshots", "Screenshot1.png");
        Assert.True(File.Exists(shot), "the game's screenshot is in the run's folder");
        Assert.Equal(4096, Picture.Load(shot).Width);
        Assert.False(Directory.Exists(pictures), "the player's picture folder is left alone");
    }
}
