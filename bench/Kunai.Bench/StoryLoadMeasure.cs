using System.Diagnostics;
using System.Globalization;
using Kunai.Engine.Hosting;
using Kunai.Engine.Storage;
using Kunai.Game;
using Kunai.Game.Frontend;

namespace Kunai.Bench;

/// <summary>The first story load of a fresh process, as a player meets it after the menu.</summary>
internal static class StoryLoadMeasure
{
    public static int RunOnce(int mission)
    {
        var process = Stopwatch.StartNew();
        MainMenuController.selectedLevel = mission;
        var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
        runtime.Scenes.LoadImmediately("0");
        runtime.Tick(1f / 60f);
        var menu = process.Elapsed.TotalMilliseconds;
        var start = Stopwatch.GetTimestamp();
        runtime.Scenes.LoadImmediately("1");
        var build = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        start = Stopwatch.GetTimestamp();
        runtime.Tick(1f / 60f);
        var first = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        // A retry builds the scene again in a warm process: the build without the first run's compiling.
        start = Stopwatch.GetTimestamp();
        runtime.Scenes.LoadImmediately("1");
        var again = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        start = Stopwatch.GetTimestamp();
        runtime.Tick(1f / 60f);
        var againFirst = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"load: menu {menu:0.0} ms, story build {build:0.0} ms, first story frame {first:0.0} ms; again: build {again:0.0} ms, first frame {againFirst:0.0} ms"));
        return 0;
    }
}
