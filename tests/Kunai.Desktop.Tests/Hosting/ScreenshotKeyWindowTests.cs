using Kunai.Desktop.Tests.Scenarios;
using Kunai.Desktop.Tests.Support;

namespace Kunai.Desktop.Tests.Hosting;

/// <summary>The screenshot key in the window: the picture file a player finds in the screenshot folder.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotKeyWindowTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowTheory]
    [InlineData("front-scene-screenshot-key.scenario")]
    [InlineData("stealth-yard-screenshot-key.scenario")]
    public void k_saves_screenshot_1_at_four_times_the_screen_in_the_pictures_folder(string story)
    {
        var pictures = Path.Combine(folder.Path, "pictures");
        var result = GameProcess.RunWithEnvironment(TimeSpan.FromMinutes(2), new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = pictures },
            "--scenario", Path.Combine(ScenarioFilesTests.Folder, story), "--prefs", Path.Combine(folder.Path, "prefs"), "--log", Path.Combine(folder.Path, "kunai.log"));

        Assert.True(result.ExitCode == 0, result.Output + result.Errors);
        var picture = Picture.Load(Path.Combine(pictures, "Kunai", "Screenshot1.png"));
        Assert.Equal((4096, 2304), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours(0, 0, picture.Width, picture.Height) >= 4, "the screenshot is blank or nearly so");
        // The developer's frame-rate readout stays out of the player's pictures: the sky above the health bar is bare.
        Assert.True(picture.DistinctColours(16, 8, 200, 40) <= 3, "the frame-rate readout shows in the screenshot");
    }
}
