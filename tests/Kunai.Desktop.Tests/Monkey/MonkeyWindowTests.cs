using Kunai.Desktop.Hosting;
using Kunai.Desktop.Monkey;
using Kunai.Desktop.Tests.Monkey.Support;
using Kunai.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Kunai.Desktop.Tests.Monkey;

[Collection(WindowCollection.Name)]
public sealed class MonkeyWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void the_monkey_in_the_window_puts_the_games_screenshots_in_its_run_folder()
    {
        var yard = new MischiefYard("ShotYard", dropBall: false, nameof(YardMischief.Screenshot));
        var folder = GameProcess.TempFolder();
        var report = new StringWriter();
        var options = new GameOptions { Seconds = 8, Scene = yard.Name, MonkeySeed = 5, ExtraScenes = [yard] };

        var code = MonkeyRun.Run(options, report, WindowHost.Run, folder);
        output.WriteLine(report.ToString());

        Assert.Equal(MonkeyRun.Clean, code);
        var shot = Path.Combine(folder, "screenshots", "YardShot.png");
        Assert.True(File.Exists(shot), "the yard's screenshot is in the run's folder");
        Assert.Equal(1024, Picture.Load(shot).Width);
        Assert.False(File.Exists(Path.Combine(DataPaths.ScreenshotFolder, "YardShot.png")));
    }
}
