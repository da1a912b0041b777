/*
 * Checks the expect steps one kind at a time against a small fixture scene, without the real game.
 * ScenarioHarness builds the scene, and its Play method runs a story and returns the driver, which
 * holds the verdict, the failing step and the reason. FailureOf is the shortcut that gives the
 * reason alone, or null on success. Some tests pass a callback that alters the scene first, or
 * services such as an analytics log. Each run gets a new harness, so log lines and preferences do
 * not carry over.
 */
using Kunai.Desktop.Scenarios;
using Kunai.Desktop.Tests.Scenarios.Support;

namespace Kunai.Desktop.Tests.Scenarios;

public sealed class ScenarioExpectationTests
{
    /// <summary>
    /// The scene can be named or given by index, and an object by name or by a path such as
    /// Menu/Score. StoreButton counts as inactive because Hidden is, and Other is missing because
    /// the test stores nothing under it.
    /// </summary>
    [Theory]
    [InlineData("expect scene Fixture")]
    [InlineData("expect scene 0")]
    [InlineData("expect timescale 1")]
    [InlineData("expect active PlayButton")]
    [InlineData("expect active Menu/Score")]
    [InlineData("expect inactive StoreButton")]
    [InlineData("expect inactive Hidden")]
    [InlineData("expect text Score \"Score 0\"")]
    [InlineData("expect closed Drawer")]
    [InlineData("expect interactable Counter.Add")]
    [InlineData("expect interactable Counter.AddAmount(2)")]
    [InlineData("expect log \"Scene loaded: Fixture\"")]
    [InlineData("expect nolog \"Counter at\"")]
    [InlineData("expect pref Coins 7")]
    [InlineData("expect pref Name \"Kage\"")]
    [InlineData("expect pref Other missing")]
    public void An_expectation_that_holds_passes(string step)
    {
        var game = new ScenarioHarness();
        game.Prefs.SetInt("Coins", 7);
        game.Prefs.SetString("Name", "Kage");
        var driver = game.Play(step);
        Assert.True(driver.Passed, game.Output.ToString());
        // The report repeats the step as it was written, then two spaces and the result.
        Assert.Contains($"{step}  ok", game.Output.ToString());
    }

    /// <summary>
    /// The reasons name the cause rather than the symptom: StoreButton fails with "Hidden is
    /// inactive", and an unknown object is reported as not found, not as inactive. A preference is
    /// compared by kind as well as value, so the text "Kage" is shown in quotes against the number
    /// 3. The default harness has neither an analytics log nor a bot, and steps that need one fail
    /// with a message instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("expect scene Story", "expected scene Story, found Fixture (index 0)")]
    [InlineData("expect scene 2", "expected scene 2, found Fixture (index 0)")]
    [InlineData("expect timescale 0", "expected time scale 0, found 1")]
    [InlineData("expect active StoreButton", "expected StoreButton to be active, found Hidden is inactive")]
    [InlineData("expect active Hidden", "expected Hidden to be active, found Hidden is inactive")]
    [InlineData("expect active Nobody", "expected Nobody to be active, found no object named Nobody")]
    [InlineData("expect inactive PlayButton", "expected PlayButton to be inactive, found it active")]
    [InlineData("expect text Score \"Score 10\"", "text on Score: expected \"Score 10\", found \"Score 0\"")]
    [InlineData("expect text PlayButton \"Play\"", "text on PlayButton: expected \"Play\", found PlayButton shows no text")]
    [InlineData("expect text Ghost \"Boo\"", "expected Ghost to read \"Boo\", found no object named Ghost")]
    [InlineData("expect open Drawer", "expected Drawer to be open, found it closed")]
    [InlineData("expect open Score", "expected Score to be open, found Score has no open/close tween")]
    [InlineData("expect notinteractable Counter.Add", "expected Counter.Add to be shown but not interactable, found PlayButton is interactable")]
    [InlineData("expect interactable Counter.AddAmount(100)", "expected Counter.AddAmount(100) to be interactable, found no control bound to Counter.AddAmount(100) is shown (Hidden is inactive)")]
    [InlineData("expect interactable Counter.Reset", "expected Counter.Reset to be interactable, found no control is bound to Counter.Reset")]
    [InlineData("expect log \"Counter at 1\"", "expected a log line containing \"Counter at 1\" since the start, found 1 other line(s), the last: \"Scene loaded: Fixture\"")]
    [InlineData("expect nolog \"Scene loaded\"", "expected no log line containing \"Scene loaded\" since the start, found \"Scene loaded: Fixture\" (frame 0)")]
    [InlineData("expect pref Coins 8", "pref Coins: expected 8, found 7")]
    [InlineData("expect pref Coins missing", "pref Coins: expected missing, found 7")]
    [InlineData("expect pref Name 3", "pref Name: expected 3, found \"Kage\"")]
    [InlineData("expect pref Other 0", "pref Other: expected 0, found missing")]
    [InlineData("expect layer Ghost Radar", "expected Ghost on the layer Radar, found no object named Ghost")]
    [InlineData("expect layer PlayButton Nowhere", "there is no layer named Nowhere")]
    [InlineData("expect layer PlayButton Invisible", "expected PlayButton on the layer Invisible, found it on Default")]
    [InlineData("expect pointing Ghost Score", "expected Ghost to point at Score, found no object named Ghost")]
    [InlineData("expect event ad_shown placement menu", "there is no analytics event log in this game yet")]
    [InlineData("expect custom \"LevelStart\"", "there is no analytics event log in this game yet")]
    [InlineData("autoplay 30", "there is no autoplay bot in this game yet")]
    public void An_expectation_that_does_not_hold_fails_with_what_the_player_would_see(string step, string reason)
    {
        var game = new ScenarioHarness();
        game.Prefs.SetInt("Coins", 7);
        game.Prefs.SetString("Name", "Kage");
        var driver = game.Play(step);
        Assert.False(driver.Passed);
        Assert.Equal(reason, driver.FailureReason);
        Assert.Equal(1, driver.FailedStep!.Line);
        Assert.Contains($"{step}  FAIL: {reason}", game.Output.ToString());
        // This is the code for a failed expectation, distinct from the 2 given for a malformed
        // file.
        Assert.Equal(1, driver.ExitCode);
    }

    [Fact]
    public void The_first_failure_ends_the_run_and_later_steps_do_not_run()
    {
        var game = new ScenarioHarness();
        var driver = game.Play("expect scene 0\nexpect scene 5\nwait 10");
        Assert.Equal(2, driver.FailedStep!.Line);
        // Expectations take no frames, so the count stays 0 unless the wait after the failure was
        // wrongly started; that wait alone would add 600.
        Assert.Equal(0, game.Frames);
        Assert.DoesNotContain("wait 10", game.Output.ToString());
        Assert.Contains("test.scenario: failed at line 2: expected scene 5", game.Output.ToString());
    }

    [Fact]
    public void Expect_log_looks_only_at_lines_written_since_the_previous_expect_log()
    {
        var game = new ScenarioHarness();
        // With no expect log before it, nolog searches from the start of the run and finds the
        // line that the press wrote.
        Assert.Equal(2, game.Play("press Counter.Add\nexpect nolog \"Counter at 1\"").FailedStep!.Line);

        var passed = new ScenarioHarness();
        // A passing expect log moves the starting point past what it has read, so the same text is
        // no longer there for the nolog that follows.
        Assert.True(passed.Play("press Counter.Add\nexpect log \"Counter at 1\"\nexpect nolog \"Counter at 1\"").Passed);

        var again = new ScenarioHarness();
        var second = again.Play("press Counter.Add\nexpect log \"Counter at 1\"\nexpect log \"Counter at 1\"");
        Assert.Equal(3, second.FailedStep!.Line);
        Assert.StartsWith("expected a log line containing \"Counter at 1\" since the previous expect log, found no log lines", second.FailureReason);
    }

    [Fact]
    public void A_drawer_half_way_is_neither_open_nor_closed()
    {
        // Moving holds the word for a tween under way, and the failure message repeats it as the
        // state found.
        var game = new ScenarioHarness((scene, _) => scene.Roots.First(r => r.Name == "Menu").Transform.Find("Drawer")!.Entity.GetComponent<FixtureDrawer>()!.Moving = "opening");
        Assert.Equal("expected Drawer to be open, found it opening", game.FailureOf("expect open Drawer"));
    }

    [Fact]
    public void A_text_on_a_hidden_object_is_not_on_screen()
    {
        // Note is not switched off itself and its text matches exactly; being a child of the
        // inactive Hidden is enough to fail the step.
        var game = new ScenarioHarness((scene, _) => scene.CreateEntity("Note", scene.Roots.First(r => r.Name == "Hidden")).AddComponent<FixtureLabel>().Text = "Sale");
        Assert.Equal("text on Note: expected \"Sale\", found Hidden is inactive, so its text \"Sale\" is not on screen", game.FailureOf("expect text Note \"Sale\""));
    }

    [Fact]
    public void Analytics_expectations_read_the_event_log_once_the_game_has_one()
    {
        var log = new FakeAnalytics();
        var game = new ScenarioHarness(services: new ScenarioServices(new FixtureControlFinder(), log));
        // The custom text "LevelStart" matches the recorded "LevelStart 1", because a part of the
        // entry is enough.
        Assert.Null(game.FailureOf("expect event ad_shown placement menu\nexpect custom \"LevelStart\""));
        // After "found" the message lists the entries from Describe, joined by commas, so the
        // reader sees what was logged instead of the wanted event.
        Assert.Equal("expected analytics event ad_shown with placement = level, found ad_shown placement=menu, LevelStart 1",
            new ScenarioHarness(services: new ScenarioServices(new FixtureControlFinder(), log)).FailureOf("expect event ad_shown placement level"));
    }

    /// <summary>
    /// Answers from fixed values and keeps no state, so one instance can serve both harnesses of
    /// the test.
    /// </summary>
    private sealed class FakeAnalytics : IAnalyticsEventLog
    {
        /// <summary>
        /// Event name, parameter and value must match together; placement with the value level is
        /// refused although the event itself exists.
        /// </summary>
        public bool HasEvent(string name, string parameter, string value) => (name, parameter, value) == ("ad_shown", "placement", "menu");

        public bool HasCustom(string text) => "LevelStart 1".Contains(text);

        public IReadOnlyList<string> Describe() => new[] { "ad_shown placement=menu", "LevelStart 1" };
    }
}
