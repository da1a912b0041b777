using System.Diagnostics;
using System.Globalization;
using Kunai.Desktop.Hosting;

namespace Kunai.Desktop.Monkey;

/// <summary>
/// The `--monkey SEED` run: random input (<see cref="MonkeyDriver"/>) for the run's length, headless or in the window,
/// then a summary of what it found. The run has a folder of its own for its store (fresh unless --prefs names one),
/// log, screenshots and recording; the recording is kept, as a replay file, only when something was found.
/// </summary>
public static class MonkeyRun
{
    /// <summary>Exit code of a run that found nothing.</summary>
    public const int Clean = 0;

    /// <summary>Exit code of a run that found exceptions, error lines, softlocks or positions outside the world.</summary>
    public const int Found = 1;

    public const string RecordingName = "monkey.replay";

    /// <summary>Runs the monkey through <paramref name="host"/>; <paramref name="folder"/> is the run's folder (a new one under the log's folder when null).</summary>
    public static int Run(GameOptions options, TextWriter output, Func<GameOptions, int> host, string? folder = null)
    {
        var seed = options.MonkeySeed ?? throw new ArgumentException("no monkey seed given", nameof(options));
        folder ??= NewFolder(seed);
        Directory.CreateDirectory(folder);
        var screenshots = Path.Combine(folder, "screenshots");
        if (!options.Headless) Directory.CreateDirectory(screenshots);
        var recording = options.RecordFile ?? Path.Combine(folder, RecordingName);

        MonkeyDriver? driver = null;
        var prepared = options with
        {
            PrefsFolder = options.PrefsFolder ?? Path.Combine(folder, "prefs"),
            LogFile = options.LogFile ?? Path.Combine(folder, "kunai.log"),
            RecordFile = recording,
            ScreenshotFolder = screenshots,
            OpensWebAddresses = false,
            Seed = options.SeedGiven ? options.Seed : seed,
            Driver = runtime => driver = new MonkeyDriver(runtime, seed),
        };
        var wall = Stopwatch.StartNew();
        try
        {
            var code = host(prepared);
            // The game did not start (no such scene, no window, the recording cannot be written).
            if (code != 0) return code;
        }
        catch (Exception ex) when (driver is not null)
        {
            driver.Watch.Crashed(ex);
            driver.End("an exception escaped the frame");
        }
        if (driver is null) return Clean;

        Report(driver, wall.Elapsed, output);
        output.WriteLine($"monkey: run folder {folder}");
        if (driver.Watch.FoundAny)
        {
            output.WriteLine($"monkey: the run is saved as {recording}; play it again with --replay {recording}");
            return Found;
        }
        if (options.RecordFile is null) File.Delete(recording);
        return Clean;
    }

    private static void Report(MonkeyDriver driver, TimeSpan wall, TextWriter output)
    {
        var watch = driver.Watch;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"monkey: seed {driver.Seed}: {watch.Frames} frames, {watch.Seconds:0.#} s of game time in {wall.TotalSeconds:0.#} s; it ended because {driver.EndReason}"));
        output.WriteLine($"monkey: {driver.Taps} taps, {driver.Drags} drags, {driver.KeyPresses} key presses, {driver.StickMoves} stick pushes");
        watch.Report(output);
    }

    /// <summary>A new folder for the run beside the log: monkey/seed-S-yyyyMMdd-HHmmss (with a number when taken).</summary>
    private static string NewFolder(int seed)
    {
        var root = Path.Combine(Path.GetDirectoryName(DataPaths.LogFile)!, "monkey");
        var name = string.Create(CultureInfo.InvariantCulture, $"seed-{seed}-{DateTime.Now:yyyyMMdd-HHmmss}");
        var folder = Path.Combine(root, name);
        for (var n = 2; Directory.Exists(folder); n++) folder = Path.Combine(root, $"{name}-{n}");
        return folder;
    }
}
