/*
 * Runs a recorded game again without a window and stops at the first point where it differs from
 * the recording. Play reads the header, turns it into game options on a temporary folder and
 * passes the open reader to Replay, which takes one entry at a time: a frame is run, a checkpoint
 * is compared, a position is kept until the end line. The stored values, the chosen mission and
 * the fault and error counters have to be in place before the start scene loads, as they were when
 * recording began. Each way out yields an Outcome with one of the three exit codes.
 */
using System.Globalization;
using System.Numerics;
using Kunai.Desktop.Hosting;
using Kunai.Desktop.Monkey;
using Kunai.Desktop.Scenarios;
using Kunai.Engine.Hosting;
using Kunai.Engine.Scenes;
using Kunai.Engine.Timing;
using Kunai.Game.Frontend;

namespace Kunai.Desktop.Replay;

/// <summary>
/// The `--replay FILE` run: starts the game headless as the recording did (seed, scene, chosen mission, the store's
/// values in a fresh temporary store), feeds every recorded frame's input with its real step, and checks that each
/// frame's scaled step, every world hash and the outcome come out as recorded. A recorded monkey run is watched
/// again and its summary printed.
/// </summary>
public static class ReplayPlayer
{
    /// <summary>Exit code of a replay that came out as recorded.</summary>
    public const int Same = 0;

    /// <summary>Exit code of a replay that went another way than the recording.</summary>
    public const int Diverged = 1;

    /// <summary>Exit code of a file that cannot be read as a replay.</summary>
    public const int Unreadable = 2;

    /// <summary>Where a replay ended: its exit code and the game as it stands after the last frame.</summary>
    public sealed record Outcome(int ExitCode, Runtime? Runtime, MonkeyWatch? Watch);

    /// <summary>
    /// Takes only the replay file and the log file from the command line; seed, scene, ads and the
    /// rest come from the recording's header. ReplayFile must be set.
    /// </summary>
    public static int Run(GameOptions options, TextWriter output) => Play(options.ReplayFile!, output, options.LogFile).ExitCode;

    /// <summary>
    /// The header is read before any game is built, so a file that fails there gives an Outcome
    /// with neither a Runtime nor a MonkeyWatch.
    /// </summary>
    public static Outcome Play(string file, TextWriter output, string? logFile = null, IReadOnlyList<ISceneBuilder>? extraScenes = null)
    {
        ReplayReader reader;
        ReplayHeader header;
        try
        {
            reader = ReplayReader.Open(file);
            header = reader.ReadHeader();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"{file}: cannot be read ({ex.Message})");
            return new Outcome(Unreadable, null, null);
        }
        catch (ReplayFormatException ex)
        {
            output.WriteLine($"{file}:{ex.Line}: {ex.Reason}");
            return new Outcome(Unreadable, null, null);
        }

        // The random name gives each replay its own store, so neither the player's saved values
        // nor another replay running at the same time can change the result.
        var folder = Path.Combine(Path.GetTempPath(), $"kunai-replay-{Guid.NewGuid():N}");
        try
        {
            using (reader)
            {
                // A recorded monkey seed is not passed on: the monkey's input is already in the
                // frame lines, and a second source of input would disturb it. Without a given log
                // file the log lands in the temporary folder and is deleted with it.
                var options = new GameOptions
                {
                    Headless = true,
                    Scene = header.Scene,
                    Seed = header.Seed,
                    Ads = header.Ads,
                    Developer = header.Developer,
                    PrefsFolder = folder,
                    LogFile = logFile ?? Path.Combine(folder, "kunai.log"),
                    ExtraScenes = extraScenes ?? [],
                };
                // The chosen mission lives in a static, outside the options, so it must be set
                // before the session loads the start scene, and it keeps this value after the
                // replay.
                MainMenuController.selectedLevel = header.Mission;
                output.WriteLine($"replay {Path.GetFileName(file)}: recorded {Describe(header)}");
                // Replay disposes its session before it returns, the reader closes next and the
                // folder goes last. A caller therefore receives the Outcome's Runtime after all
                // three.
                return Replay(reader, header, options, output, file);
            }
        }
        finally
        {
            // The folder is not created here, and deleting one that does not exist would throw.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static Outcome Replay(ReplayReader reader, ReplayHeader header, GameOptions options, TextWriter output, string file)
    {
        var platform = new RecordingPlatform();
        using var session = new GameSession(options, platform);
        var runtime = session.Runtime;
        // The fresh store gets the recorded values before anything of the game has woken to read them.
        header.Store.WriteTo(runtime.Prefs);
        ScenarioServices.AddScenarioScenes(runtime);
        // Stays null for a run without a monkey, which turns each later call on it into nothing.
        var watch = header.MonkeySeed is null ? null : new MonkeyWatch(runtime);
        // Faults and error lines are counted from before the start scene loads, as the recorder
        // does, so that those raised by the loading itself are in both totals.
        var faults = 0;
        runtime.ComponentFaulted += _ => faults++;
        var errors = new ErrorLineCounter(runtime.Log);
        // The file is well formed but cannot be followed, hence Diverged and not Unreadable.
        if (!session.LoadStartScene(options.Scene)) return Finish(Diverged, $"the recording starts in scene '{header.Scene}', which this build does not have");

        var clock = new FakeClock();
        var loop = new HeadlessLoop(runtime, clock);
        var frames = 0;
        var movers = new List<(string Name, Vector3 Position)>();
        try
        {
            while (reader.Next(out var entry))
            {
                switch (entry.Kind)
                {
                    case ReplayEntryKind.Frame:
                        // Input and step go in before the frame runs, matching the recorder, which
                        // captures both just before the engine's frame.
                        reader.Input.ApplyTo(runtime.Input);
                        clock.FrameSeconds = entry.RealStep;
                        try
                        {
                            loop.RunFrame();
                        }
                        catch (Exception ex)
                        {
                            // The recorder writes a frame's line before that frame runs, so a
                            // recorded crash leaves the line as the last entry. One more entry
                            // after it proves that the recorded game survived this frame. The
                            // count rises only after a completed frame, so a throw with 119 done
                            // is reported as frame 120.
                            watch?.Crashed(ex);
                            // A recording that stops at this frame stopped because of it.
                            if (reader.Next(out _)) return Finish(Diverged, $"frame {frames + 1} threw {ex.GetType().Name}: {ex.Message}, but the recording goes on");
                            return Finish(Same, $"frame {frames + 1} threw {ex.GetType().Name}: {ex.Message}, where the recording stops");
                        }
                        frames++;
                        errors.Update();
                        watch?.AfterFrame();
                        // Compared exactly, since floats are written in a form that reads back to
                        // the same bits. A real step of 0.02 at time scale 0.5 is recorded as
                        // 0.01, provided the engine's cap on a step does not cut it. A difference
                        // here shows a changed time scale before any world hash does.
                        if (runtime.Time.FrameDelta != entry.ScaledStep)
                            return Finish(Diverged, string.Create(CultureInfo.InvariantCulture,
                                $"frame {frames} took a game step of {runtime.Time.FrameDelta:R} s where the recording has {entry.ScaledStep:R} s (line {entry.Line})"));
                        break;
                    case ReplayEntryKind.Checkpoint:
                        // The recorder writes a checkpoint ahead of the next frame's line: "c 0"
                        // checks the loaded start scene and "c 60" stands between the 60th and
                        // 61st frames. Another count means that lines are missing or out of place.
                        if (entry.Frames != frames) return Finish(Diverged, $"line {entry.Line}: a world hash after frame {entry.Frames} stands after frame {frames}");
                        if (WorldFingerprint.Hash(runtime) != entry.Hash)
                            return Finish(Diverged, $"after frame {frames} the world differs from the recording (line {entry.Line}): the game went another way{Since(entry.Frames)}");
                        break;
                    case ReplayEntryKind.Position:
                        // Only collected here, because the comparison needs the whole list, and
                        // that is complete when the end line arrives.
                        movers.Add((entry.Name, entry.Position));
                        break;
                    case ReplayEntryKind.End:
                        // The last Update picks up error lines logged since the previous frame's
                        // count. Returning from this case also means that nothing after the end
                        // line is read.
                        var difference = EndDifference(entry, runtime, frames, movers, faults, errors.Update());
                        if (difference is not null) return Finish(Diverged, difference);
                        return Finish(Same, $"the same {frames} frames and the same outcome: scene {runtime.Scenes.Active.Name}, " +
                            $"{movers.Count} moving objects in the same places, {faults} faults, {errors.Count} error lines");
                }
            }
        }
        catch (ReplayFormatException ex)
        {
            // A bad line in mid-run prints its place instead of a verdict and skips the monkey's
            // summary, but the Outcome still carries the game as far as it got.
            output.WriteLine($"{file}:{ex.Line}: {ex.Reason}");
            return new Outcome(Unreadable, runtime, watch);
        }
        // Reached when the entries run out without an end line. Every frame step and checkpoint up
        // to here has matched, so it counts as Same, even for a header with no frames; position
        // lines without an end are not compared.
        return Finish(Same, $"the recording stops after frame {frames} without its end (the recorded run was stopped or crashed); the replay ran those {frames} frames as recorded");

        Outcome Finish(int code, string verdict)
        {
            output.WriteLine($"replay: {verdict}");
            watch?.Report(output);
            return new Outcome(code, runtime, watch);
        }
    }

    /// <summary>
    /// Returns the first difference, or null when the outcomes agree. The specific checks come
    /// before the world hash, so that a moved object is reported by name and place and not just as
    /// a differing world.
    /// </summary>
    private static string? EndDifference(ReplayEntry end, Runtime runtime, int frames, List<(string Name, Vector3 Position)> recorded, int faults, int errors)
    {
        if (end.Frames != frames) return $"the recording has {end.Frames} frames, the replay ran {frames}";
        if (end.Name != runtime.Scenes.Active.Name) return $"the recording ends in scene {end.Name}, the replay in {runtime.Scenes.Active.Name}";
        var movers = WorldFingerprint.Movers(runtime);
        if (movers.Count != recorded.Count) return $"the recording ends with {recorded.Count} moving objects, the replay with {movers.Count}";
        // Pairs the objects by index, so the order in which Movers lists them is part of what has
        // to match.
        for (var i = 0; i < movers.Count; i++)
        {
            if (movers[i].Name != recorded[i].Name || movers[i].Position != recorded[i].Position)
                return $"{movers[i].Name} ends at {Point(movers[i].Position)} where the recording has {recorded[i].Name} at {Point(recorded[i].Position)}";
        }
        if (end.Hash != WorldFingerprint.Hash(runtime)) return "the world at the end differs from the recording's";
        if (end.Faults != faults) return $"the recording had {end.Faults} faults, the replay {faults}";
        if (end.Errors != errors) return $"the recording wrote {end.Errors} error lines, the replay {errors}";
        return null;
    }

    /// <summary>
    /// At checkpoint 0 there is no earlier hash to refer to, so nothing is added. At 120 the one at
    /// 60 must have matched, or the replay would have ended there, which places the cause in those
    /// 60 frames.
    /// </summary>
    private static string Since(int frames) =>
        frames < InputRecorder.CheckpointFrames ? "" : $" in the {InputRecorder.CheckpointFrames} frames since the last hash that matched";

    /// <summary>
    /// A host other than "window", including the empty one of a header without a "recorded" line,
    /// is described as headless.
    /// </summary>
    private static string Describe(ReplayHeader header)
    {
        var run = header.MonkeySeed is { } monkey ? $"monkey run {monkey}" : "run";
        return string.Create(CultureInfo.InvariantCulture,
            $"{run} in the {(header.Host == "window" ? "window" : "headless game")}, from scene {header.Scene} with seed {header.Seed}, mission {header.Mission} and {header.Store.Values.Count} stored values");
    }

    /// <summary>
    /// Round-trip format, so two places that differ only in their last bits also look different in
    /// the message.
    /// </summary>
    private static string Point(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:R}, {p.Y:R}, {p.Z:R})");
}
