/*
 * Records six seconds of random play in one game process, replays the recording in a second
 * process, and judges the match by that process's exit code and printed verdict.
 */
using Kunai.Desktop.Replay;
using Kunai.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Kunai.Desktop.Tests.Replay;

[Collection(WindowCollection.Name)]
public sealed class WindowReplayTests(ITestOutputHelper output)
{
    [WindowFact]
    public void a_monkey_run_recorded_in_the_window_replays_headless_to_the_same_frames_and_outcome()
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        var file = Path.Combine(folder, "window.replay");
        // Pointing the XDG state folder at the temporary folder keeps state the game writes there
        // apart from the user's own.
        var run = GameProcess.RunWithEnvironment(TimeSpan.FromMinutes(2), new Dictionary<string, string?> { ["XDG_STATE_HOME"] = folder },
            "--monkey", "4", "--seconds", "6", "--record", file, "--scene", "1", "--mission", "1");
        output.WriteLine(run.Output + run.Errors);
        // Checked before the recording is opened, so a failed run shows its own output instead of
        // a missing-file error.
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Contains("recorded window", File.ReadLines(file));

        // Played back in a process of its own, as a developer would, from the command line.
        var replay = GameProcess.Run(TimeSpan.FromMinutes(2), "--replay", file, "--log", Path.Combine(folder, "replay.log"));
        output.WriteLine(replay.Output + replay.Errors);

        Assert.Equal(ReplayPlayer.Same, replay.ExitCode);
        Assert.Contains("replay: the same ", replay.Output);
    }
}
