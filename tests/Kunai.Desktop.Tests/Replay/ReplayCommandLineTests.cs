/*
 * Starts the game as a process with bad options and checks its exit code and error output, so the
 * whole path from the command line to the message is covered. The log goes into a temporary folder
 * that is removed after each test.
 */
using Kunai.Desktop.Tests.Support;

namespace Kunai.Desktop.Tests.Replay;

public class ReplayCommandLineTests
{
    [Theory]
    [InlineData("--replay", "r.replay", "--scene", "1")]
    [InlineData("--replay", "r.replay", "--headless", "--seed", "3")]
    [InlineData("--replay", "r.replay", "--monkey", "1")]
    [InlineData("--monkey", "1", "--scenario", "s.scenario")]
    [InlineData("--monkey", "1", "--bench", "render")]
    [InlineData("--record", "r.replay", "--bench", "render")]
    public void options_that_cannot_go_together_are_refused_with_a_message(params string[] args)
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        var run = GameProcess.Run(TimeSpan.FromSeconds(60), [.. args, "--log", Path.Combine(folder, "kunai.log")]);

        Assert.NotEqual(0, run.ExitCode);
        // The refusal has to name at least one option, so a bare failure is not enough.
        Assert.Contains("--", run.Errors);
    }

    [Fact]
    public void a_recording_into_a_folder_that_does_not_exist_stops_with_one_line()
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        var run = GameProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--frames", "5", "--record", Path.Combine(folder, "missing", "r.replay"),
            "--prefs", folder, "--log", Path.Combine(folder, "kunai.log"));

        Assert.Equal(2, run.ExitCode);
        // Nothing, such as an exception's trace, may come before the message on the error output.
        Assert.StartsWith("kunai: cannot write the recording", run.Errors);
    }
}
