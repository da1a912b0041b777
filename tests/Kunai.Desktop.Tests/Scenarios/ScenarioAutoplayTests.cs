/*
 * Plays autoplay steps with a stub bot in place of a real one, to check how the bot's ending, its
 * failure text or the step's time limit becomes the scenario's result.
 */
using Kunai.Desktop.Tests.Scenarios.Support;
using Kunai.Desktop.Scenarios;

namespace Kunai.Desktop.Tests.Scenarios;

/// <summary>The autoplay step passes on a completed mission only.</summary>
public class ScenarioAutoplayTests
{
    [Theory]
    [InlineData(30, null, null)]
    [InlineData(30, "the mission failed (caught) after 0.5 s while creeping", "the mission failed (caught) after 0.5 s while creeping")]
    [InlineData(null, null, "the bot gave up at 2 s with the mission not complete; it was walking in circles")]
    public void an_autoplay_step_passes_when_the_bot_completes_the_mission_and_fails_otherwise(int? endsAfter, string? failure, string? reason)
    {
        // At 60 frames a second, 30 is the 0.5 s named in the messages. With null the bot does not
        // finish, so the step's own limit of 2 seconds ends it and gives the reason.
        var bot = new StubBot(endsAfter, failure);
        var game = new ScenarioHarness(services: new ScenarioServices(new FixtureControlFinder(), Autoplay: bot));
        var driver = game.Play("autoplay 2\nexpect scene 0");

        Assert.Equal(reason, driver.FailureReason);
        Assert.Equal(reason is null, driver.Passed);
        Assert.True(bot.Ends >= 1);
        if (reason is null) Assert.Contains("autoplay: the mission is complete after 0.5 s of play", game.Output.ToString());
        else Assert.Equal(1, driver.FailedStep!.Line);
    }

    [Fact]
    public void an_autoplay_step_that_runs_out_of_time_stops_at_its_seconds()
    {
        var game = new ScenarioHarness(services: new ScenarioServices(new FixtureControlFinder(), Autoplay: new StubBot(null)));
        game.Play("autoplay 2");
        // Two seconds are 120 frames; one frame either way is allowed for the point at which the
        // limit is noticed.
        Assert.InRange(game.Frames, 119, 121);
    }
}
