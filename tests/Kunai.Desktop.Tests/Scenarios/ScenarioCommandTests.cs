/*
 * Runs complete scenarios headless and checks what a caller of the command gets back: the exit
 * code, the log, the stored preferences and the printed report. A test writes a short story into a
 * temporary folder and hands it to CommandLine.Run, with the log and usually the preferences in
 * the same folder. Where stored values matter, the test opens the SQLite store itself before or
 * after the run. The report test calls ScenarioPlayback.RunFile directly, because it needs a
 * writer it can read.
 */
using Kunai.Desktop.Hosting;
using Kunai.Desktop.Scenarios;
using Kunai.Desktop.Tests.Support;
using Kunai.Engine.Diagnostics;
using Kunai.Engine.Storage;

namespace Kunai.Desktop.Tests.Scenarios;

// These play the game in the test process, so they share its hand-off values with the replay and monkey tests.
[Collection(HandOffCollection.Name)]
public sealed class ScenarioCommandTests
{
    /// <summary>
    /// An unknown step gives 2 even when a valid wait stands before it, and so does a start scene
    /// that does not exist. Code 1 is kept for a well-formed story whose expectation does not hold.
    /// </summary>
    [Theory]
    [InlineData("expect scene MainMenu\nwait 0.5\nexpect active Splash", 0)]
    [InlineData("wait 0.5\nexpect scene TrainingRoom", 1)]
    [InlineData("wait 0.5\nwiggle", 2)]
    [InlineData("scene Nowhere\nwait 1", 2)]
    [InlineData("scene TrainingRoom\nexpect scene TrainingRoom", 0)]
    public void The_command_exits_0_when_every_step_passes_1_at_a_failure_and_2_for_a_malformed_file(string text, int exitCode)
    {
        using var folder = new TempFolder();
        var file = folder.Write("story.scenario", text);
        var code = CommandLine.Run(["--headless", "--scenario", file, "--prefs", folder.File("prefs"), "--log", folder.File("kunai.log")]);
        Assert.Equal(exitCode, code);
    }

    [Fact]
    public void A_missing_file_is_a_malformed_scenario()
    {
        using var folder = new TempFolder();
        Assert.Equal(ScenarioPlayback.Malformed, CommandLine.Run(["--headless", "--scenario", folder.File("none.scenario"), "--log", folder.File("kunai.log")]));
    }

    [Fact]
    public void The_command_line_scene_wins_over_the_file_s_scene_line()
    {
        using var folder = new TempFolder();
        // The step expects index 1, the value passed to --scene, although the file's own scene
        // line names TrainingRoom.
        var file = folder.Write("story.scenario", "scene TrainingRoom\nexpect scene 1");
        Assert.Equal(0, CommandLine.Run(["--headless", "--scenario", file, "--scene", "1", "--prefs", folder.File("prefs"), "--log", folder.File("kunai.log")]));
    }

    [Fact]
    public void Prefs_start_from_the_given_store_and_what_the_run_writes_stays_there()
    {
        using var folder = new TempFolder();
        var prefs = folder.File("prefs");
        // The braces close the store before the run opens the same database, so the value is
        // written and the file released by then.
        using (var store = SqlitePreferenceStore.Open(prefs, new Log())) store.SetInt("CoinAmount", 1200);
        // The pref set line has to come before the wait, since the parser refuses it once a frame
        // has run. The last step then checks that the value is still there after 0.1 s of play.
        var file = folder.Write("story.scenario", "pref set ConsentGiven 1\nexpect pref CoinAmount 1200\nwait 0.1\nexpect pref ConsentGiven 1");
        Assert.Equal(0, CommandLine.Run(["--headless", "--scenario", file, "--prefs", prefs, "--log", folder.File("kunai.log")]));
        using var after = SqlitePreferenceStore.Open(prefs, new Log());
        Assert.Equal((1200, 1), (after.GetInt("CoinAmount"), after.GetInt("ConsentGiven")));
    }

    [Fact]
    public void A_damaged_store_met_by_a_scenario_run_is_in_that_run_s_own_log()
    {
        using var folder = new TempFolder();
        var prefs = folder.File("prefs");
        Directory.CreateDirectory(prefs);
        // Plain text under the store's own file name makes the run meet a file that SQLite cannot
        // read as a database.
        File.WriteAllText(Path.Combine(prefs, SqlitePreferenceStore.FileName), "a store no longer");
        // The expect log step comes before any frame has run, so it passes only if the message
        // about the damaged store already counts as part of this run's log.
        var file = folder.Write("story.scenario", "pref set CoinAmount 300\nexpect log \"moved to\"\nexpect pref CoinAmount 300\nwait 0.1");

        Assert.Equal(0, CommandLine.Run(["--headless", "--scenario", file, "--prefs", prefs, "--log", folder.File("kunai.log")]));
        Assert.Contains("moved to", File.ReadAllText(folder.File("kunai.log")));
        Assert.Single(Directory.GetFiles(prefs, "prefs.db.damaged-*"));
    }

    [Fact]
    public void A_fresh_empty_prefs_folder_is_a_fresh_install()
    {
        using var folder = new TempFolder();
        // Unquoted, missing stands for a key with no value, not for a text.
        var file = folder.Write("story.scenario", "expect pref CoinAmount missing\nwait 0.1");
        Assert.Equal(0, CommandLine.Run(["--headless", "--scenario", file, "--prefs", folder.File("empty"), "--log", folder.File("kunai.log")]));
    }

    [Fact]
    public void The_report_prints_each_step_and_the_failing_line_with_expected_and_found()
    {
        using var folder = new TempFolder();
        var file = folder.Write("story.scenario", "# a story\nwait 0.25\n\nexpect scene Level01_Lighthouse 01\n");
        var output = new StringWriter();
        Assert.Equal(ScenarioPlayback.Malformed, ScenarioPlayback.RunFile(file, output, logFile: folder.File("kunai.log")));
        Assert.Equal($"{file}:4: unexpected '01': expect scene NAME|INDEX", output.ToString().Trim());

        // Writes over the same story file, so the path in file stays valid for the second run.
        folder.Write("story.scenario", "# a story\nwait 0.25\n\nexpect scene \"Level01_Lighthouse 01\"\n");
        output = new StringWriter();
        Assert.Equal(ScenarioPlayback.Failed, ScenarioPlayback.RunFile(file, output, logFile: folder.File("kunai.log")));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal("2  wait 0.25  ok", lines[1]);
        Assert.Equal("4  expect scene \"Level01_Lighthouse 01\"  FAIL: expected scene Level01_Lighthouse 01, found MainMenu (index 0)", lines[2]);
        Assert.Equal("story.scenario: failed at line 4: expected scene Level01_Lighthouse 01, found MainMenu (index 0)", lines[3]);
    }
}
