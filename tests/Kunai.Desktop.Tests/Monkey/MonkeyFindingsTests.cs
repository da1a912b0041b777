/*
 * Runs the monkey inside the test process against scenes built to misbehave, and reads its exit
 * code, its text report and the recording it leaves. The first test also plays the recording back
 * and compares the findings of both runs. The other two cover how a run may end early: by the game
 * quitting, which counts as clean, and by an exception thrown out of the host, which counts as a
 * finding. MonkeyRun takes the host as a delegate, which is what lets the last test supply its
 * own.
 */
using System.Text.RegularExpressions;
using Kunai.Desktop.Hosting;
using Kunai.Desktop.Monkey;
using Kunai.Desktop.Replay;
using Kunai.Desktop.Tests.Monkey.Support;
using Kunai.Desktop.Tests.Support;
using Kunai.Engine.Hosting;
using Xunit.Abstractions;

namespace Kunai.Desktop.Tests.Monkey;

/// <summary>The monkey in the test process, on yards made to fail: what it finds, how it reports, what it keeps.</summary>
[Collection(HandOffCollection.Name)]
public sealed class MonkeyFindingsTests(ITestOutputHelper output)
{
    private const string NothingFound = "monkey: 0 exceptions, 0 other error lines, 0 softlocks, 0 positions outside the world";

    [Fact]
    public void the_monkey_finds_each_kind_of_fault_and_its_saved_run_replays_to_the_same_findings()
    {
        // The ball supplies the position fault and the three buttons the exception, the error line
        // and the softlock. Freeze appears only after the other two were pressed, since it hides
        // the canvas and would otherwise leave them out of reach.
        var yard = new MischiefYard("MischiefYard", dropBall: true, nameof(YardMischief.Throw), nameof(YardMischief.Complain), nameof(YardMischief.Freeze));
        using var temp = new TempFolder();
        var folder = temp.Path;
        var report = new StringWriter();
        var options = new GameOptions { Headless = true, Seconds = 60, Scene = yard.Name, MonkeySeed = 7, ExtraScenes = [yard] };

        var code = MonkeyRun.Run(options, report, HeadlessHost.Run, folder);
        output.WriteLine(report.ToString());

        Assert.Equal(MonkeyRun.Found, code);
        var counts = Regex.Match(report.ToString(), @"monkey: (\d+) exceptions, (\d+) other error lines, (\d+) softlocks, (\d+) positions outside the world");
        // Throw and Complain can be pressed repeatedly before the freeze, so these two counts have
        // only a lower limit.
        Assert.True(int.Parse(counts.Groups[1].Value) >= 1, "the faulty button's exception");
        Assert.True(int.Parse(counts.Groups[2].Value) >= 1, "the complaint");
        // The freeze and the lost ball are lasting states, yet each must be reported once and not
        // again for every frame it goes on.
        Assert.Equal("1", counts.Groups[3].Value);
        Assert.Equal("1", counts.Groups[4].Value);
        Assert.Contains($"error line in frame", report.ToString());
        Assert.Contains(YardMischief.ComplaintText, report.ToString());
        Assert.Contains("InvalidOperationException: the mischief button broke", report.ToString());
        Assert.Contains("Ball is at", report.ToString());

        var saved = Path.Combine(folder, MonkeyRun.RecordingName);
        Assert.Contains($"--replay {saved}", report.ToString());
        var replayed = new StringWriter();
        // The yard is no scene of the game's own, so the replay must be handed the same builder to
        // find it by name.
        var outcome = ReplayPlayer.Play(saved, replayed, extraScenes: [yard]);
        output.WriteLine(replayed.ToString());
        Assert.Equal(ReplayPlayer.Same, outcome.ExitCode);
        Assert.Equal(FindingLines(report.ToString()), FindingLines(replayed.ToString()));
    }

    [Fact]
    public void a_quit_ends_the_run_and_is_no_failure()
    {
        var yard = new MischiefYard("QuitYard", dropBall: false, nameof(YardMischief.Quit));
        using var temp = new TempFolder();
        var folder = temp.Path;
        var report = new StringWriter();
        // 600 seconds at 60 frames a second is the 36000 frames that the report must not show,
        // since the quit has to cut the run short.
        var options = new GameOptions { Headless = true, Seconds = 600, Scene = yard.Name, MonkeySeed = 3, ExtraScenes = [yard] };

        var code = MonkeyRun.Run(options, report, HeadlessHost.Run, folder);
        output.WriteLine(report.ToString());

        Assert.Equal(MonkeyRun.Clean, code);
        Assert.Contains("it ended because the game quit", report.ToString());
        Assert.Contains(NothingFound, report.ToString());
        Assert.DoesNotContain("36000 frames", report.ToString());
    }

    [Fact]
    public void an_exception_that_escapes_the_frame_is_found_and_the_run_is_kept()
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        var report = new StringWriter();
        var options = new GameOptions { Headless = true, Seconds = 5, Scene = "0", MonkeySeed = 2 };

        // This host stands in for HeadlessHost: it attaches the driver that MonkeyRun put into the
        // options, lets it begin one frame, then throws outside any component. The exception
        // therefore reaches MonkeyRun itself, which must still write the report and the recording.
        var code = MonkeyRun.Run(options, report, o =>
        {
            using var session = new GameSession(o, new RecordingPlatform());
            var driver = o.Driver!(session.Runtime);
            session.LoadStartScene(o.Scene);
            driver.BeforeFrame();
            throw new InvalidDataException("a frame broke");
        }, folder);
        output.WriteLine(report.ToString());

        Assert.Equal(MonkeyRun.Found, code);
        Assert.Contains("monkey: 1 exceptions", report.ToString());
        Assert.Contains("escaped the frame: System.IO.InvalidDataException: a frame broke", report.ToString());
        Assert.True(File.Exists(Path.Combine(folder, MonkeyRun.RecordingName)));
    }

    /// <summary>
    /// Keeps the scenes line, the line of counts and the indented detail lines, so that wording
    /// which differs between a run and its replay is left out. The &amp;&amp; binds tighter than
    /// the ||, so only the second test needs both of its conditions.
    /// </summary>
    private static List<string> FindingLines(string report) =>
        report.Split('\n').Where(l => l.StartsWith("monkey: scenes", StringComparison.Ordinal) || l.StartsWith("monkey: ", StringComparison.Ordinal) && l.Contains(" exceptions, ") || l.StartsWith("  ", StringComparison.Ordinal)).ToList();
}
