/*
 * Checks that a recorded run of the game can be played again with the same result, and that
 * changed, damaged or cut recordings are reported. Record plays a scenario in a separate process
 * and returns the replay file; ReplayPlayer.Play then runs that file inside the test's own
 * process, so the runtime it ends with can be inspected. Several tests edit the text of the file
 * between the two steps. The exit code tells same, diverged and unreadable apart, and the report
 * says where and why.
 */
using System.Globalization;
using System.Numerics;
using Kunai.Desktop.Replay;
using Kunai.Desktop.Tests.Scenarios;
using Kunai.Desktop.Tests.Support;
using Kunai.Game.Progress;
using Kunai.Game.Scenes.Story;
using Xunit.Abstractions;

namespace Kunai.Desktop.Tests.Replay;

[Collection(HandOffCollection.Name)]
public sealed class ReplayTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// A test may take several folders, and they must outlast Record, since the replay file is read
    /// and rewritten after it returns.
    /// </summary>
    private readonly List<TempFolder> folders = new();

    public void Dispose() => folders.ForEach(f => f.Dispose());

    private string NewFolder()
    {
        var folder = new TempFolder();
        folders.Add(folder);
        return folder.Path;
    }

    private static string Scenario(string name) => Path.Combine(ScenarioFilesTests.Folder, name);

    /// <summary>Plays a scenario headless in a process of its own with --record; returns the recording.</summary>
    private string Record(string scenario, params string[] more)
    {
        var folder = NewFolder();
        var file = Path.Combine(folder, "run.replay");
        var run = GameProcess.Run(TimeSpan.FromMinutes(3), ["--headless", "--scenario", Scenario(scenario), "--record", file, "--log", Path.Combine(folder, "kunai.log"), .. more]);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        return file;
    }

    [Fact]
    public void a_recorded_mission_replays_to_the_same_result_and_the_same_positions()
    {
        var file = Record("range-cleared-through-the-controls.scenario");
        // The line reads "pos", name, X, Y, Z, so the coordinates are parts 2 to 4. Single fails
        // if the ninja's position is missing or written twice.
        var recordedNinja = File.ReadLines(file).Single(l => l.StartsWith($"pos {NinjaBuilder.NinjaName} ", StringComparison.Ordinal)).Split(' ');

        var report = new StringWriter();
        var outcome = ReplayPlayer.Play(file, report);
        output.WriteLine(report.ToString());

        Assert.Equal(ReplayPlayer.Same, outcome.ExitCode);
        Assert.Contains("replay: the same ", report.ToString());
        var runtime = outcome.Runtime!;
        Assert.True(runtime.Scenes.FindIncludingInactive("LevelCompletePanel")!.ActiveInHierarchy);
        Assert.Equal(0f, runtime.Time.TimeScale);
        var ninja = runtime.Scenes.Find(NinjaBuilder.NinjaName)!.Transform.Position;
        // Compared without a tolerance: the replay must reach the very same floats, and the text
        // in the file must carry them without loss. The check against zero rules out two runs that
        // agree only because the ninja stands at the origin.
        Assert.Equal(new Vector3(Float(recordedNinja[2]), Float(recordedNinja[3]), Float(recordedNinja[4])), ninja);
        Assert.NotEqual(Vector3.Zero, ninja);
    }

    [Fact]
    public void a_replay_starts_from_the_store_the_recording_started_from()
    {
        var file = Record("boot-keeps-saved-progress.scenario");
        Assert.Contains($"store int {PrefKeys.CoinAmount} 250", File.ReadLines(file));

        var report = new StringWriter();
        var outcome = ReplayPlayer.Play(file, report);

        Assert.Equal(ReplayPlayer.Same, outcome.ExitCode);
        Assert.Contains("4 stored values", report.ToString());
        // Play is given only the file and the report, so the 250 coins have to come from the
        // recording's store lines.
        Assert.Equal(250, outcome.Runtime!.Prefs.GetInt(PrefKeys.CoinAmount));
    }

    [Fact]
    public void a_replay_given_other_input_than_was_recorded_says_where_it_went_another_way()
    {
        var file = Record("range-cleared-through-the-controls.scenario");
        var lines = File.ReadAllLines(file);
        // The stick push that walks the ninja up to the first guard goes the other way.
        var push = Array.FindIndex(lines, l => l.Contains(" a=") && l.Contains("Vertical:1"));
        Assert.True(push > 0, "the recording holds the stick push");
        lines[push] = lines[push].Replace("Vertical:1", "Vertical:-1");
        File.WriteAllLines(file, lines);

        var report = new StringWriter();
        var outcome = ReplayPlayer.Play(file, report);
        output.WriteLine(report.ToString());

        Assert.Equal(ReplayPlayer.Diverged, outcome.ExitCode);
        // The difference may show first in a world hash or in the length of a game step, and
        // either report is right.
        Assert.Matches(@"replay: (after frame \d+ the world differs from the recording|frame \d+ took a game step)", report.ToString());
    }

    [Fact]
    public void a_recorded_loss_of_the_windows_focus_reaches_the_replayed_game()
    {
        var file = Record("range-cleared-through-the-controls.scenario");
        var lines = File.ReadAllLines(file);
        // Mid-mission the window loses the focus for a frame: the game pauses, which the recording did not.
        var frames = lines.Select((l, i) => (l, i)).Where(x => x.l.StartsWith("f ", StringComparison.Ordinal)).Select(x => x.i).ToList();
        // The list counts from 0 and the player's frames from 1, so the focus goes in frame 601
        // and comes back in frame 602. The pause shows one frame after the loss, as a step of 0 s
        // in frame 602. The recording must hold at least 602 frames.
        lines[frames[600]] += " w=0";
        lines[frames[601]] += " w=1";
        File.WriteAllLines(file, lines);

        var report = new StringWriter();
        var outcome = ReplayPlayer.Play(file, report);
        output.WriteLine(report.ToString());

        Assert.Equal(ReplayPlayer.Diverged, outcome.ExitCode);
        Assert.Contains("frame 602 took a game step of 0 s", report.ToString());
    }

    [Theory]
    [InlineData("", "1: the file is empty")]
    [InlineData("kunai-replay 1\nads maybe\n", "2: 'ads maybe' is not a header line")]
    [InlineData("kunai-replay 9\n", "1: replay version 9 is not read")]
    [InlineData("hello\n", "1: this is not a replay file")]
    [InlineData("kunai-replay 1\nseed x\n", "2: 'x' is not a whole number (seed)")]
    [InlineData("kunai-replay 1\nscene 0\nf 0.0166 0.0166 k=Jump\n", "3: 'Jump' is not a key")]
    [InlineData("kunai-replay 1\nscene 0\nf 0.0166 0.0166 p=1,2\n", "3: 'p=1,2' should be p=X,Y,0|1")]
    [InlineData("kunai-replay 1\nscene 0\nf 0.0166 0.0166\nc 1 nothex\n", "4: 'nothex' is not a world hash")]
    [InlineData("kunai-replay 1\nscene 0\nend frames=0\n", "3: the end line has no hash=")]
    public void a_file_that_is_not_a_replay_is_refused_with_its_line_and_why(string text, string expected)
    {
        var file = Path.Combine(NewFolder(), "bad.replay");
        File.WriteAllText(file, text);
        var report = new StringWriter();

        Assert.Equal(ReplayPlayer.Unreadable, ReplayPlayer.Play(file, report).ExitCode);
        Assert.Contains($"bad.replay:{expected}", report.ToString());
    }

    [Fact]
    public void an_endless_line_is_refused_without_reading_it_all()
    {
        var file = Path.Combine(NewFolder(), "long.replay");
        // A run of A's is no key either, so the message about length, and not one about a key,
        // shows that the limit is applied before the line is parsed.
        File.WriteAllText(file, "kunai-replay 1\nscene 0\nf 0.0166 0.0166 k=" + new string('A', 10 * ReplayReader.MaxLineLength) + "\n");
        var report = new StringWriter();

        Assert.Equal(ReplayPlayer.Unreadable, ReplayPlayer.Play(file, report).ExitCode);
        Assert.Contains($"long.replay:3: the line is longer than {ReplayReader.MaxLineLength} characters", report.ToString());
    }

    [Fact]
    public void a_recording_cut_off_in_the_middle_of_a_line_replays_as_far_as_it_goes()
    {
        var file = Record("menu-keyboard-through-the-panels.scenario");
        var lines = File.ReadAllLines(file);
        // A killed recorder leaves its file cut where its last write stopped, often inside a line.
        var cut = lines.Take(lines.Length / 2).ToArray();
        // With 101 lines, the first 50 are kept whole and the 51st is cut in half.
        var half = lines[cut.Length][..(lines[cut.Length].Length / 2)];
        File.WriteAllText(file, string.Join('\n', cut) + "\n" + half);
        // Counts whole frame lines only: the half line must be dropped, neither played nor
        // reported as an error.
        var frames = cut.Count(l => l.StartsWith("f ", StringComparison.Ordinal));

        var report = new StringWriter();
        Assert.Equal(ReplayPlayer.Same, ReplayPlayer.Play(file, report).ExitCode);
        Assert.Contains($"the recording stops after frame {frames} without its end", report.ToString());
    }

    /// <summary>
    /// The recording writes decimals with a point, which a machine set to a comma would misread
    /// under its own culture.
    /// </summary>
    private static float Float(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
