using System.Diagnostics;
using System.Globalization;
using Kunai.Desktop.Scenarios;
using Kunai.Engine.Hosting;

namespace Kunai.Desktop.Hosting;

/// <summary>Runs the game without a window on the fake clock and prints a one-line summary.</summary>
public static class HeadlessHost
{
    /// <summary>How long a headless run lasts when neither --seconds nor --frames is given.</summary>
    public const double DefaultSeconds = 10;

    public static int Run(GameOptions options)
    {
        if (options.Scenario is not null) return ScenarioPlayback.RunHeadless(options, Console.Out);
        var platform = new RecordingPlatform();
        using var session = new GameSession(options, platform);
        if (!session.LoadStartScene(options.Scene)) return 2;

        var loop = new HeadlessLoop(session.Runtime);
        var wall = Stopwatch.StartNew();
        var frames = 0;
        var frameLimit = options.Frames;
        var secondsLimit = options.Seconds ?? (frameLimit is null ? DefaultSeconds : (double?)null);
        while (!platform.QuitRequested
               && (frameLimit is null || frames < frameLimit)
               && (secondsLimit is null || loop.Simulated < secondsLimit - 1e-9))
        {
            loop.RunFrame();
            frames++;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless: scene={session.Runtime.Scenes.Active.Name} frames={frames} simulated={loop.Simulated:0.###}s wall={wall.ElapsedMilliseconds}ms"));
        return 0;
    }
}
