using Kunai.Desktop.Tests.Support;

namespace Kunai.Desktop.Tests.Hosting;

[Collection(WindowCollection.Name)]
public class WindowSmokeTests
{
    [WindowFact]
    public void the_window_opens_renders_60_frames_and_saves_a_picture_that_is_not_blank()
    {
        var folder = GameProcess.TempFolder();
        var shot = Path.Combine(folder, "smoke.png");
        var result = GameProcess.Run(TimeSpan.FromSeconds(120), "--frames", "60", "--prefs", folder, "--log", Path.Combine(folder, "kunai.log"), "--screenshot", shot);

        Assert.True(result.ExitCode == 0, result.Errors);
        var picture = Picture.Load(shot);
        Assert.Equal(1024, picture.Width);
        Assert.Equal(576, picture.Height);
        Assert.True(picture.DistinctColours(0, 0, picture.Width, picture.Height) >= 4, "the picture is blank or nearly so");
    }
}
