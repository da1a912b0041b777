/*
 * Drives simulated input through the fixture scene and checks what the game sees of it, frame by
 * frame. The harness's Counter component serves as the witness: it counts clicks, presses and
 * releases of K, and frames with K held, and remembers the last stick position. Time runs at 60
 * frames a second, so seconds in a step turn into exact frame counts. Presses go through the
 * pointer and not straight to the bound method, which is why covered, hidden and greyed controls
 * matter here. The last two tests drive a ScenarioDriver by hand to check the contract between it
 * and its host.
 */
using Kunai.Desktop.Tests.Scenarios.Support;
using Kunai.Engine.Rendering;

namespace Kunai.Desktop.Tests.Scenarios;

public sealed class ScenarioInputTests
{
    [Fact]
    public void A_press_clicks_the_bound_control_once_by_pointer_down_and_up_on_its_centre()
    {
        var game = new ScenarioHarness();
        var driver = game.Play("press Counter.Add");
        Assert.True(driver.Passed, game.Output.ToString());
        Assert.Equal(1, game.Counter.Count);
        // One frame carries the pointer down and the next the pointer up; the pointer then stays
        // at the centre of the control.
        Assert.Equal(2, game.Frames);
        Assert.Equal(new System.Numerics.Vector2(200, 130), game.Runtime.Input.PointerPosition);
        Assert.False(game.Runtime.Input.PointerHeld);
    }

    /// <summary>
    /// Each button adds its own argument, so the final count also tells which of the two was
    /// clicked.
    /// </summary>
    [Theory]
    [InlineData("press Counter.AddAmount(1)", 1)]
    [InlineData("press Counter.AddAmount(2)", 2)]
    public void An_argument_tells_controls_bound_to_the_same_operation_apart(string step, int count)
    {
        var game = new ScenarioHarness();
        Assert.True(game.Play(step).Passed, game.Output.ToString());
        Assert.Equal(count, game.Counter.Count);
    }

    /// <summary>
    /// Three controls are bound to AddAmount, with 1, 2 and 100. Without an argument just the two
    /// active ones compete, since the third sits under Hidden; asked for by its argument, that one
    /// is reported as bound but inactive. An argument nobody has, such as 5, lists those that
    /// exist.
    /// </summary>
    [Theory]
    [InlineData("press Counter.AddAmount",
        "2 active interactable controls are bound to Counter.AddAmount (LevelButton, LevelButton); give the argument that tells them apart")]
    [InlineData("press Counter.Reset",
        "no active interactable control bound to Counter.Reset (none is bound to it)")]
    [InlineData("press Counter.AddAmount(5)",
        "no active interactable control bound to Counter.AddAmount(5) (none is bound to it with that argument; bound with 1, 2, 100)")]
    [InlineData("press Counter.AddAmount(100)",
        "no active interactable control bound to Counter.AddAmount(100) (1 bound, inactive: Hidden is inactive)")]
    public void A_press_fails_when_no_single_visible_control_is_bound(string step, string reason)
    {
        var game = new ScenarioHarness();
        Assert.Equal(reason, game.FailureOf(step));
        Assert.Equal(0, game.Counter.Count);
        // The control is looked up before any input is sent, so a failed lookup costs no frame.
        Assert.Equal(0, game.Frames);
    }

    [Fact]
    public void A_press_on_a_covered_control_fails_naming_what_covers_it()
    {
        // The overlay spans the fixture's 1024 × 576 area, so it also lies over the button's
        // centre at (200, 130), the point where the press lands.
        var game = new ScenarioHarness((scene, _) =>
            scene.CreateEntity("LoadingOverlay").AddComponent<FixtureElement>().Rect = new ScreenRect(0, 0, 1024, 576));
        Assert.Equal("PlayButton (bound to Counter.Add) is covered by LoadingOverlay at (200, 130)", game.FailureOf("press Counter.Add"));
        Assert.Equal(0, game.Counter.Count);
    }

    [Fact]
    public void A_press_over_an_element_that_lets_touches_through_reaches_the_control()
    {
        var game = new ScenarioHarness((scene, _) =>
        {
            var glow = scene.CreateEntity("Glow").AddComponent<FixtureElement>();
            glow.Rect = new ScreenRect(0, 0, 1024, 576);
            // The rectangle is the same as that of a covering overlay; this flag alone lets the
            // press through to the button.
            glow.RaycastTarget = false;
        });
        Assert.Null(game.FailureOf("press Counter.Add"));
        Assert.Equal(1, game.Counter.Count);
    }

    [Fact]
    public void A_press_on_a_control_that_catches_no_touch_fails()
    {
        // The button is active and interactable but ignores the pointer itself. With nothing else
        // under that point, the reason cannot name a covering object and says so.
        var game = new ScenarioHarness((scene, h) => h.Counter.Entity.Scene.Roots.First(r => r.Name == "Menu")
            .Transform.Find("PlayButton")!.Entity.GetComponent<FixtureButton>()!.RaycastTarget = false);
        Assert.Equal("PlayButton (bound to Counter.Add) does not catch the pointer: nothing that takes touches is under its centre (200, 130)",
            game.FailureOf("press Counter.Add"));
    }

    /// <summary>
    /// The binding exists in both rows, so the message counts one bound control and then says why
    /// it cannot be used.
    /// </summary>
    [Theory]
    [InlineData(false, true, "not interactable: PlayButton")]
    [InlineData(true, false, "off screen: PlayButton at (2000, 100) size 200 × 60")]
    public void A_press_on_a_greyed_or_off_screen_control_fails_saying_which(bool interactable, bool onScreen, string why)
    {
        var game = new ScenarioHarness((scene, h) =>
        {
            var button = scene.Roots.First(r => r.Name == "Menu").Transform.Find("PlayButton")!.Entity.GetComponent<FixtureButton>()!;
            button.Interactable = interactable;
            if (!onScreen) button.Rect = new ScreenRect(2000, 100, 200, 60);
        });
        Assert.Equal($"no active interactable control bound to Counter.Add (1 bound, {why})", game.FailureOf("press Counter.Add"));
    }

    [Fact]
    public void A_press_activates_what_the_button_shows_so_a_second_press_finds_it()
    {
        var game = new ScenarioHarness((scene, h) =>
        {
            var hidden = scene.Roots.First(r => r.Name == "Hidden");
            // The new button's click switches Hidden on, which the story presses as
            // Entity.SetActive(true). Controls are looked up when a step starts, not when the
            // story is loaded, so the AddAmount(100) button under Hidden can be pressed afterwards
            // and brings the count to 100.
            var open = ScenarioHarness.AddButton(scene, scene.Roots.First(r => r.Name == "Menu"), "OpenStore", new ScreenRect(400, 400, 100, 50));
            open.OnClick.AddSetActive(hidden, true);
        });
        Assert.Null(game.FailureOf("press Entity.SetActive(true)\nexpect active StoreButton\npress Counter.AddAmount(100)\nexpect interactable Counter.AddAmount(100)"));
        Assert.Equal(100, game.Counter.Count);
    }

    [Fact]
    public void A_key_is_pressed_and_released_over_two_frames()
    {
        var game = new ScenarioHarness();
        Assert.True(game.Play("key K").Passed);
        Assert.Equal(2, game.Frames);
        // The key is held in the first frame and released in the second, so the game sees one
        // press, one release and one held frame.
        Assert.Equal((1, 1, 1), (game.Counter.KPresses, game.Counter.KReleases, game.Counter.FramesKHeld));
    }

    [Fact]
    public void A_held_key_stays_down_for_its_seconds_and_is_released_in_the_next_frame()
    {
        var game = new ScenarioHarness();
        // Half a second is 30 frames with the key down. The release shows in the frame after them,
        // here the first of the wait's six, so it adds no frame of its own to the total of 36.
        Assert.True(game.Play("hold K 0.5\nwait 0.1").Passed);
        Assert.Equal(30 + 6, game.Frames);
        Assert.Equal((1, 1, 30), (game.Counter.KPresses, game.Counter.KReleases, game.Counter.FramesKHeld));
    }

    [Fact]
    public void The_stick_holds_its_position_for_its_seconds_then_returns_to_centre()
    {
        var game = new ScenarioHarness();
        // The words are horizontal, vertical and seconds, in that order.
        Assert.True(game.Play("stick 0.5 -1 1").Passed);
        Assert.Equal(60, game.Frames);
        Assert.Equal((0.5f, -1f), (game.Counter.LastHorizontal, game.Counter.LastVertical));
        // The return to centre reaches the game in the next frame, so another step has to run one
        // before the counter can read zero.
        game.Play("wait 0.02");
        Assert.Equal((0f, 0f), (game.Counter.LastHorizontal, game.Counter.LastVertical));
    }

    /// <summary>
    /// A part of a frame is rounded up: 2.01 s is 120.6 frames and runs 121. Zero seconds runs
    /// none.
    /// </summary>
    [Theory]
    [InlineData("wait 1", 60)]
    [InlineData("wait 0.5\nwait 0.5", 60)]
    [InlineData("wait 0", 0)]
    [InlineData("wait 2.01", 121)]
    public void Wait_runs_frames_of_real_time_at_sixty_a_second(string steps, int frames)
    {
        var game = new ScenarioHarness();
        Assert.True(game.Play(steps).Passed);
        Assert.Equal(frames, game.Frames);
    }

    [Fact]
    public void Wait_counts_real_time_while_the_game_is_frozen()
    {
        var game = new ScenarioHarness();
        // With a time scale of 0 the game clock stands still. A wait measured on that clock would
        // never end, so the step counts 60 real frames while Time stays at 0.
        game.Runtime.Time.TimeScale = 0f;
        Assert.Null(game.FailureOf("wait 1\nexpect timescale 0"));
        Assert.Equal(60, game.Frames);
        Assert.Equal(0, game.Runtime.Time.Time);
    }

    [Fact]
    public void A_host_that_calls_only_before_the_frame_plays_the_same_steps()
    {
        var game = new ScenarioHarness();
        var scenario = Kunai.Desktop.Scenarios.ScenarioParser.Parse("press Counter.Add\nwait 0.5\nexpect log \"Counter at 1\"\nkey K", "w");
        var driver = new Kunai.Desktop.Scenarios.ScenarioDriver(scenario, game.Runtime, game.Services, game.Output);
        var frames = 0;
        // BeforeFrame returns true as long as another frame is wanted. This host makes no call
        // after a tick, so the driver must notice at the next BeforeFrame that a step has
        // finished.
        while (driver.BeforeFrame())
        {
            game.Runtime.Tick(1f / 60f);
            frames++;
        }
        Assert.True(driver.Passed, game.Output.ToString());
        // Two frames for the press, 30 for the wait and two for the key; the log expectation takes
        // none.
        Assert.Equal(2 + 30 + 2, frames);
        Assert.Equal((1, 1), (game.Counter.Count, game.Counter.KPresses));
    }

    [Fact]
    public void Ending_a_run_in_the_middle_of_a_step_fails_that_step()
    {
        var game = new ScenarioHarness();
        var scenario = Kunai.Desktop.Scenarios.ScenarioParser.Parse("wait 5", "w");
        var driver = new Kunai.Desktop.Scenarios.ScenarioDriver(scenario, game.Runtime, game.Services, game.Output);
        // Starts the wait, and one of its 300 frames runs before the host ends the story. End then
        // fails the step in progress with the host's reason and returns the exit code for a
        // failure.
        driver.BeforeFrame();
        game.Loop.RunFrame();
        Assert.Equal(1, driver.End("the window closed"));
        Assert.Equal("the window closed", driver.FailureReason);
    }
}
