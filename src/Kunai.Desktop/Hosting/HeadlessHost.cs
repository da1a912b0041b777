/*
 * Builds a session, loads the start scene and runs engine frames back to back until a frame or
 * time limit, a quit request or the driver ends the run. A scenario takes its own path through
 * ScenarioPlayback. The driver is made before the scene loads, and the recording is ended before
 * the driver gives the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using Kunai.Desktop.Scenarios;
using Kunai.Engine.Hosting;
using Kunai.Engine.Timing;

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
        var driver = options.Driver?.Invoke(session.Runtime);
        if (!session.LoadStartScene(options.Scene)) return 2;

        var loop = new HeadlessLoop(session.Runtime, session.Clock(new FakeClock()));
        var wall = Stopwatch.StartNew();
        var frames = 0;
        var frameLimit = options.Frames;
        // The 10 s default applies only when both limits are missing: with --frames alone there is
        // no time limit, and with both the first reached wins.
        var secondsLimit = options.Seconds ?? (frameLimit is null ? DefaultSeconds : (double?)null);
        // BeforeFrame comes last so that no input is written for a frame the limits rule out;
        // without a driver, null != false holds. The 1e-9 keeps rounding in the summed time from
        // adding a frame.
        while (!platform.QuitRequested
               && (frameLimit is null || frames < frameLimit)
               && (secondsLimit is null || loop.Simulated < secondsLimit - 1e-9)
               && driver?.BeforeFrame() != false)
        {
            loop.RunFrame();
            driver?.AfterFrame();
            frames++;
        }
        session.EndRecording();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless: scene={session.Runtime.Scenes.Active.Name} frames={frames} simulated={loop.Simulated:0.###}s wall={wall.ElapsedMilliseconds}ms"));
        return driver?.End(platform.QuitRequested ? "the game quit" : "the time was up") ?? 0;
    }
}
