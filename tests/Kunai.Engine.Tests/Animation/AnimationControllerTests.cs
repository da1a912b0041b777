/*
 * Tests the animation controller by playing small graphs on a simple rig and reading back state
 * names, normalized time, clip events and the arm's pitch. Most tests get a graph from Graph or
 * build their own, pass it to Character, which puts it on a fighter in a new TestGame, then set
 * parameters and run frames. Pose gives each clip a constant arm pitch, so the angle shows which
 * clip, or what mix of clips, is posing the rig. Parameters and graph changes must come in the
 * right order: a graph is sealed once a controller uses it.
 */
using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Components;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tests.Support;
using Kunai.Testing;

namespace Kunai.Engine.Tests.Animation;

public class AnimationControllerTests
{
    /// <summary>
    /// Length in seconds of one test frame. Tests divide by it to get a time scale that stretches a
    /// single frame: 2 / (1/60) = 120 makes one frame last 2 s.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>Counts the events the clips call on the character.</summary>
    private sealed class EventLog : Component
    {
        public readonly List<string> Calls = new();

        /// <summary>
        /// The clips name these methods as text in AddEvent, so renaming one here means changing
        /// those strings too.
        /// </summary>
        public void Strike() => Calls.Add("Strike");

        public void Step() => Calls.Add("Step");

        /// <summary>
        /// Joins the argument to the name, so "Note7" proves both that the call arrived and that
        /// its value came with it.
        /// </summary>
        public void Note(int value) => Calls.Add("Note" + value);
    }

    /// <summary>
    /// Puts the same rotation at the start and the end, so the arm holds one pitch for the whole
    /// clip and a reading does not depend on the moment it is taken.
    /// </summary>
    private static AnimationClip Pose(string name, float armPitch, float length = 1f, bool loop = true) =>
        new AnimationClip(name, length, loop)
            .AddRotation("ArmR", 0, new Vector3(armPitch, 0, 0))
            .AddRotation("ArmR", length, new Vector3(armPitch, 0, 0));

    /// <summary>Idle, Walk and Run (looping), Punch and Hit (0.5 s one shots).</summary>
    private static AnimationGraph Graph(Action<AnimationGraph, AnimationLayer>? extra = null)
    {
        var graph = new AnimationGraph("Fighter");
        graph.AddBool("Walking");
        graph.AddInt("Mode");
        graph.AddFloat("Speed");
        graph.AddTrigger("Hit");
        var layer = graph.AddLayer("Base Layer");
        // The tests expect a fresh character to start in Idle, the first state added.
        var idle = layer.AddState("Idle", Pose("Idle", 0));
        var walk = layer.AddState("Walk", Pose("Walk", -30));
        var run = layer.AddState("Run", Pose("Run", -60));
        var punch = layer.AddState("Punch", Pose("Punch", -90, 0.5f, loop: false));
        var hit = layer.AddState("Hit", Pose("Hit", 40, 0.5f, loop: false));
        // A fade length of 0 makes these transitions switch at once, so a test can look for the
        // new state after a frame or two without passing through a blend.
        idle.AddTransition("Walk", 0).When("Walking");
        walk.AddTransition("Idle", 0).WhenNot("Walking");
        idle.AddTransition("Punch", 0).WhenEquals("Mode", 2);
        // Run is entered above 0.5 but left below 0.1, so a speed between the two keeps whichever
        // of Idle and Run is playing.
        idle.AddTransition("Run", 0).WhenGreater("Speed", 0.5f);
        run.AddTransition("Idle", 0).WhenLess("Speed", 0.1f);
        // Exit time counts in clip lengths, so 1 on this 0.5 s clip means half a second.
        punch.AddTransition("Idle", 0).AfterExitTime(1f);
        hit.AddTransition("Idle", 0).AfterExitTime(1f);
        layer.AddAnyStateTransition("Hit", 0).When("Hit");
        // Additions have to be made here, before a controller takes the graph and seals it.
        extra?.Invoke(graph, layer);
        return graph;
    }

    /// <summary>
    /// Builds a game whose scene holds a fighter playing the graph. The locals are filled inside
    /// the scene callback, so the returned values rely on TestGame running it before its
    /// constructor returns.
    /// </summary>
    private static (TestGame Game, AnimationController Controller, EventLog Events, Entity Body) Character(AnimationGraph graph)
    {
        AnimationController controller = null!;
        EventLog events = null!;
        Entity body = null!;
        var game = new TestGame(scene =>
        {
            body = scene.CreateEntity("Fighter");
            var torso = body.CreateChild("Torso");
            // The arm sits under the torso, yet clips address it by the bare name "ArmR"; ArmPitch
            // needs the full path.
            torso.CreateChild("ArmR");
            events = body.AddComponent<EventLog>();
            controller = body.AddComponent<AnimationController>();
            controller.Graph = graph;
        });
        return (game, controller, events, body);
    }

    /// <summary>
    /// Reads the pose from the rig itself, so it checks what the controller wrote and not just
    /// which state it reports.
    /// </summary>
    private static float ArmPitch(Entity body) => Signed(MathX.ToEuler(body.Transform.Find("Torso/ArmR")!.LocalRotation).X);

    /// <summary>
    /// Brings angles above 180 to their negative equal, so that 330 compares as -30; 180 itself
    /// stays as it is.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>
    /// Each row holds a label for the assertion message, the change to make and the state it should
    /// lead to from Idle.
    /// </summary>
    public static TheoryData<string, Action<AnimationController>, string> ParameterTransitions => new()
    {
        { "a bool set true", c => c.SetBool("Walking", true), "Walk" },
        { "an int equal to the threshold", c => c.SetInteger("Mode", 2), "Punch" },
        { "a float above the threshold", c => c.SetFloat("Speed", 0.8f), "Run" },
        { "a trigger", c => c.SetTrigger("Hit"), "Hit" },
    };

    [Theory]
    [MemberData(nameof(ParameterTransitions))]
    public void A_transition_fires_on_its_parameter(string why, Action<AnimationController> set, string expected)
    {
        var (game, controller, _, _) = Character(Graph());
        // Frames run with untouched parameters first, to show that Idle stays put until the change
        // is made.
        game.RunFrames(2);
        Assert.True(controller.GetCurrentState().IsName("Idle"), why);

        set(controller);
        game.RunFrames(1);

        Assert.Equal(expected, controller.GetCurrentState().Name);
    }

    /// <summary>
    /// The values 1 and 3 lie on either side of the threshold 2, so a greater-or-less comparison
    /// would be caught.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(2, true)]
    public void An_int_condition_needs_the_exact_value(int mode, bool punches)
    {
        var (game, controller, _, _) = Character(Graph());
        controller.SetInteger("Mode", mode);
        game.RunFrames(2);

        Assert.Equal(punches, controller.GetCurrentState().IsName("Punch"));
        Assert.Equal(mode, controller.GetInteger("Mode"));
    }

    [Fact]
    public void A_bool_going_false_and_a_float_below_the_threshold_lead_back()
    {
        var (game, controller, _, _) = Character(Graph());
        controller.SetBool("Walking", true);
        game.RunFrames(2);
        Assert.True(controller.GetCurrentState().IsName("Walk"));

        controller.SetBool("Walking", false);
        game.RunFrames(2);
        Assert.True(controller.GetCurrentState().IsName("Idle"));

        controller.SetFloat("Speed", 1f);
        game.RunFrames(2);
        Assert.True(controller.GetCurrentState().IsName("Run"));
        // 0.3 is too low to enter Run but not below the 0.1 needed to leave it, so the state must
        // hold.
        controller.SetFloat("Speed", 0.3f);
        game.RunFrames(2);
        Assert.True(controller.GetCurrentState().IsName("Run"), "left above the threshold");
        controller.SetFloat("Speed", 0f);
        game.RunFrames(2);
        Assert.True(controller.GetCurrentState().IsName("Idle"));
    }

    [Fact]
    public void A_one_shot_leaves_by_exit_time_only_once_it_has_played_through()
    {
        var (game, controller, _, _) = Character(Graph());
        controller.SetInteger("Mode", 2);
        game.RunFrames(1);
        // Mode goes back to 0 once Punch has begun; left at 2 it would send Idle straight into
        // Punch again.
        controller.SetInteger("Mode", 0);

        // The clip lasts 0.5 s: at about 0.4 s it is still playing, and the next 0.15 s takes it
        // past its end.
        game.RunSeconds(0.4);
        Assert.True(controller.GetCurrentState().IsName("Punch"));
        game.RunSeconds(0.15);
        Assert.True(controller.GetCurrentState().IsName("Idle"));
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_uses_it()
    {
        var (game, controller, _, _) = Character(Graph());
        game.RunFrames(1);

        controller.SetTrigger("Hit");
        game.RunFrames(1);
        Assert.True(controller.GetCurrentState().IsName("Hit"));
        // A trigger can be read like a bool, and false here shows that the transition used it up.
        Assert.False(controller.GetBool("Hit"));

        // 0.6 s outlasts the 0.5 s Hit clip. The further second gives an unspent trigger time to
        // show itself.
        game.RunSeconds(0.6);
        Assert.True(controller.GetCurrentState().IsName("Idle"));
        game.RunSeconds(1);
        Assert.True(controller.GetCurrentState().IsName("Idle"), "the spent trigger fired again");
    }

    [Fact]
    public void A_reset_trigger_does_not_fire()
    {
        var (game, controller, _, _) = Character(Graph());
        game.RunFrames(1);

        controller.SetTrigger("Hit");
        controller.ResetTrigger("Hit");
        // Three frames leave room for a late firing; one would do for a trigger that was still
        // set.
        game.RunFrames(3);

        Assert.True(controller.GetCurrentState().IsName("Idle"));
    }

    [Fact]
    public void A_held_bool_on_a_transition_from_any_state_does_not_restart_its_state()
    {
        var graph = Graph((g, layer) =>
        {
            g.AddBool("Dead");
            layer.AddState("Dead", Pose("Dead", 80, 1f, loop: false));
            // The flag stays true while Dead is playing, so this transition keeps pointing at the
            // state it is already in.
            layer.AddAnyStateTransition("Dead", 0).When("Dead");
        });
        var (game, controller, _, _) = Character(graph);
        controller.SetBool("Dead", true);
        game.RunSeconds(0.5);

        Assert.True(controller.GetCurrentState().IsName("Dead"));
        // Half a second into a 1 s clip should read about 0.5. Restarting on each frame would hold
        // it near 0.
        Assert.True(controller.GetCurrentState().NormalizedTime > 0.4f);
    }

    [Fact]
    public void CrossFade_reports_the_old_state_as_current_and_the_new_as_next_until_the_fade_ends()
    {
        // This graph has no transitions, so nothing but the CrossFade call can change the state.
        var graph = new AnimationGraph();
        var layer = graph.AddLayer("Base");
        layer.AddState("Idle", Pose("Idle", 0));
        layer.AddState("Walk", Pose("Walk", -30));
        var (game, controller, _, body) = Character(graph);
        game.RunFrames(2);

        controller.CrossFade("Walk", 0.5f, 0);
        game.RunSeconds(0.25);

        Assert.True(controller.IsInTransition(0));
        Assert.Equal("Idle", controller.GetCurrentState(0).Name);
        Assert.Equal("Walk", controller.GetNextState(0).Name);
        // Half of the 0.5 s fade has run, so the arm should be midway between 0 and -30, at about
        // -15.
        Assert.InRange(ArmPitch(body), -20f, -10f);

        // Brings the total to 0.55 s, just beyond the fade, when Walk becomes current and there is
        // no next state.
        game.RunSeconds(0.3);

        Assert.False(controller.IsInTransition(0));
        Assert.Equal("Walk", controller.GetCurrentState(0).Name);
        Assert.True(controller.GetNextState(0).IsNone);
        Assert.Equal(-30f, ArmPitch(body), 2);
    }

    [Fact]
    public void CrossFade_into_the_state_already_playing_changes_nothing()
    {
        var (game, controller, _, _) = Character(Graph());
        game.RunSeconds(0.5);
        var before = controller.GetCurrentState().NormalizedTime;

        controller.CrossFade("Idle", 0.2f);

        Assert.False(controller.IsInTransition());
        // No frame runs between the two readings, so they must be exactly equal; a restart would
        // give 0.
        Assert.Equal(before, controller.GetCurrentState().NormalizedTime);
    }

    [Fact]
    public void Play_switches_at_once_and_restarts_a_state_already_playing()
    {
        var (game, controller, _, _) = Character(Graph());
        controller.Play("Walk");
        // Checked before any frame runs, which shows that Play does not wait for the next update.
        Assert.True(controller.GetCurrentState().IsName("Walk"));
        game.RunSeconds(0.7);
        Assert.True(controller.GetCurrentState().NormalizedTime > 0.6f);

        controller.Play("Walk", 0);

        // Exactly 0 is expected because no frame has run since the restart.
        Assert.Equal(0f, controller.GetCurrentState(0).NormalizedTime);
    }

    [Fact]
    public void A_one_shot_without_a_way_out_keeps_its_name_and_its_time_grows_past_one()
    {
        var graph = Graph((_, layer) => layer.AddState("Finisher", Pose("Finisher", -60, 0.5f, loop: false)));
        var (game, controller, _, body) = Character(graph);
        controller.Play("Finisher");

        game.RunSeconds(1.5);

        var state = controller.GetCurrentState();
        Assert.True(state.IsName("Finisher"));
        Assert.False(state.Loop);
        // 1.5 s over a 0.5 s clip is 3 lengths: the time goes on counting although the clip has
        // stopped at its final pose.
        Assert.InRange(state.NormalizedTime, 2.9f, 3.1f);
        Assert.Equal(-60f, ArmPitch(body), 2);
    }

    [Fact]
    public void A_looping_state_counts_its_passes_in_normalized_time()
    {
        var (game, controller, _, _) = Character(Graph());
        game.RunSeconds(2.5);

        // The whole part counts finished passes and the fraction is the place in the current one,
        // so 2.5 s of a 1 s loop reads about 2.5, not 0.5.
        Assert.InRange(controller.GetCurrentState().NormalizedTime, 2.4f, 2.6f);
    }

    [Fact]
    public void An_event_fires_once_per_pass_and_reaches_every_component_that_has_its_operation()
    {
        var clip = Pose("Punch", -90, 1f, loop: false).AddEvent(0.3f, "Strike").AddEvent(0.6f, "Note", 7);
        var graph = new AnimationGraph();
        graph.AddLayer("Base").AddState("Punch", clip);
        var (game, controller, events, body) = Character(graph);
        var second = body.AddComponent<EventLog>();
        // The second log joins after the game was built, so the controller is bound again with
        // both logs present.
        controller.Rebind();

        // Twice the clip's length, so that an event firing again after the one shot has ended
        // would show up in the lists.
        game.RunSeconds(2);

        Assert.Equal(new[] { "Strike", "Note7" }, events.Calls);
        Assert.Equal(new[] { "Strike", "Note7" }, second.Calls);
    }

    [Fact]
    public void Components_a_builder_adds_after_an_early_rebind_still_receive_the_events()
    {
        var clip = Pose("Punch", -90, 1f, loop: false).AddEvent(0.3f, "Strike");
        var graph = new AnimationGraph();
        graph.AddLayer("Base").AddState("Punch", clip);
        EventLog? late = null;
        var game = new TestGame(scene =>
        {
            var body = scene.CreateEntity("Body");
            var controller = body.AddComponent<AnimationController>();
            controller.Graph = graph;
            // A figure's builder binds the controller to the parts it made, before the builder's other components.
            body.CreateChild("Hips");
            controller.Rebind();
            // Added after Rebind on purpose: the event at 0.3 s must still find it.
            late = body.AddComponent<EventLog>();
        });

        game.RunSeconds(1);

        Assert.Equal(new[] { "Strike" }, late!.Calls);
    }

    [Fact]
    public void A_two_second_frame_across_an_event_fires_it_exactly_once()
    {
        var clip = Pose("Punch", -90, 1f, loop: false).AddEvent(0.5f, "Strike");
        var graph = new AnimationGraph();
        graph.AddLayer("Base").AddState("Punch", clip);
        var (game, _, events, _) = Character(graph);
        game.RunFrames(1);

        // Scales one frame up to 2 s, which jumps over both the event at 0.5 s and the end of the
        // clip.
        game.Runtime.Time.TimeScale = 2f / Frame;
        game.RunFrames(1);
        game.Runtime.Time.TimeScale = 1f;
        // An ordinary second afterwards would reveal an event that had stayed pending.
        game.RunSeconds(1);

        Assert.Equal(new[] { "Strike" }, events.Calls);
    }

    [Theory]
    [InlineData(3.05)]
    [InlineData(5.05)]
    public void A_looping_clip_fires_its_event_once_per_loop(double seconds)
    {
        var clip = Pose("Walk", -30, 1f, loop: true).AddEvent(0.25f, "Step");
        var graph = new AnimationGraph();
        graph.AddLayer("Base").AddState("Walk", clip);
        var (game, _, events, _) = Character(graph);

        game.RunSeconds(seconds);

        // The event falls at 0.25 s into each 1 s pass: by 3.05 s it has come at 0.25, 1.25 and
        // 2.25, three times, which is the whole part of the seconds.
        Assert.Equal((int)seconds, events.Calls.Count);
    }

    [Fact]
    public void A_long_frame_over_several_loops_fires_the_event_for_each_loop()
    {
        var clip = Pose("Walk", -30, 0.5f, loop: true).AddEvent(0.1f, "Step");
        var graph = new AnimationGraph();
        graph.AddLayer("Base").AddState("Walk", clip);
        var (game, _, events, _) = Character(graph);
        game.RunFrames(1);
        // Leaves out anything from the first frame, so the count belongs to the long frame alone.
        events.Calls.Clear();

        game.Runtime.Time.TimeScale = 2f / Frame;
        game.RunFrames(1);

        // The 2 s frame covers four passes of the 0.5 s clip, each crossing the event at 0.1 s
        // once.
        Assert.Equal(4, events.Calls.Count);
    }

    /// <summary>
    /// An event at time 0 has no earlier moment to be crossed from, so entering the state must fire
    /// it: once at the start and once for Play, two in all.
    /// </summary>
    [Fact]
    public void Events_at_the_start_fire_again_when_Play_restarts_the_state()
    {
        var clip = Pose("Punch", -90, 0.5f, loop: false).AddEvent(0f, "Strike");
        var graph = new AnimationGraph();
        graph.AddLayer("Base").AddState("Punch", clip);
        var (game, controller, events, _) = Character(graph);
        game.RunSeconds(1);

        controller.Play("Punch");
        game.RunSeconds(1);

        Assert.Equal(2, events.Calls.Count);
    }

    [Fact]
    public void Only_the_state_being_entered_fires_events_during_a_fade()
    {
        var graph = new AnimationGraph();
        var layer = graph.AddLayer("Base");
        // At 0.2 s a pass, Walk would reach its event during the 0.4 s run if the outgoing state
        // still fired events.
        layer.AddState("Walk", Pose("Walk", -30, 0.2f, loop: true).AddEvent(0.1f, "Step"));
        layer.AddState("Punch", Pose("Punch", -90, 1f, loop: false).AddEvent(0.1f, "Strike"));
        var (game, controller, events, _) = Character(graph);
        game.RunFrames(1);
        events.Calls.Clear();

        controller.CrossFade("Punch", 0.5f);
        // Stops before the 0.5 s fade is over but well after Strike at 0.1 s.
        game.RunSeconds(0.4);

        Assert.Equal(new[] { "Strike" }, events.Calls);
    }

    [Fact]
    public void A_disabled_controller_or_an_inactive_character_does_not_advance()
    {
        var clip = Pose("Walk", -30, 1f, loop: true).AddEvent(0.5f, "Step");
        var graph = new AnimationGraph();
        graph.AddLayer("Base").AddState("Walk", clip);
        var (game, controller, events, body) = Character(graph);
        // Stops at about 0.25 s, short of the event at 0.5 s, so any Step during the pauses would
        // be wrong.
        game.RunSeconds(0.25);
        var held = controller.GetCurrentState().NormalizedTime;

        controller.Enabled = false;
        game.RunSeconds(1);
        Assert.Equal(held, controller.GetCurrentState().NormalizedTime);

        // The controller is enabled again before the character is switched off, so the inactive
        // entity is the one thing holding it back.
        controller.Enabled = true;
        body.SetActive(false);
        game.RunSeconds(1);
        Assert.Equal(held, controller.GetCurrentState().NormalizedTime);
        Assert.Empty(events.Calls);

        body.SetActive(true);
        // Going on from about 0.25 s to 0.75 s crosses the event once.
        game.RunSeconds(0.5);
        Assert.True(controller.GetCurrentState().NormalizedTime > held);
        Assert.Single(events.Calls);
    }

    [Fact]
    public void Scaled_time_at_zero_freezes_a_controller_unless_it_runs_on_real_time()
    {
        var (game, controller, _, _) = Character(Graph());
        game.RunFrames(1);
        var held = controller.GetCurrentState().NormalizedTime;

        game.Runtime.Time.TimeScale = 0f;
        game.RunSeconds(0.5);
        Assert.Equal(held, controller.GetCurrentState().NormalizedTime);

        // The time scale is still 0 here, so any progress has to come from unscaled time: 0.5 s on
        // a 1 s clip adds about 0.5.
        controller.UseUnscaledTime = true;
        game.RunSeconds(0.5);
        Assert.InRange(controller.GetCurrentState().NormalizedTime - held, 0.45f, 0.55f);
    }

    /// <summary>
    /// Speed 0.5 is halfway between the clips at 0 and 1, which gives -20. Values outside the
    /// range, 2 and -1, take the nearest end clip's pose.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -20f)]
    [InlineData(1f, -40f)]
    [InlineData(1.5f, -60f)]
    [InlineData(2f, -60f)]
    [InlineData(-1f, 0f)]
    public void A_blend_by_a_float_poses_the_rig_between_its_clips(float speed, float expectedPitch)
    {
        var graph = new AnimationGraph();
        graph.AddFloat("Speed");
        graph.AddLayer("Base").AddBlendState("Free Movement", "Speed")
            .AddBlend(0f, Pose("Idle", 0))
            .AddBlend(1f, Pose("Walk", -40))
            .AddBlend(1.5f, Pose("Run", -60));
        var (game, controller, _, body) = Character(graph);

        controller.SetFloat("Speed", speed);
        game.RunFrames(2);

        Assert.Equal(expectedPitch, ArmPitch(body), 1);
        Assert.True(controller.GetCurrentState().IsName("Free Movement"));
    }

    /// <summary>
    /// Runs no frames: each call to SetFloat makes one damping step from the damping time and the
    /// time step passed to it.
    /// </summary>
    [Fact]
    public void A_damped_float_approaches_its_target_gradually()
    {
        var (_, controller, _, _) = Character(Graph());

        controller.SetFloat("Speed", 1f, 0.1f, 0.1f);
        var first = controller.GetFloat("Speed");
        for (var i = 0; i < 20; i++) controller.SetFloat("Speed", 1f, 0.1f, 0.1f);

        // A step as long as the damping time covers roughly 63 percent of the way, 1 - 1/e, if the
        // approach is exponential. After twenty more the rest is below 0.001.
        Assert.InRange(first, 0.6f, 0.7f);
        Assert.InRange(controller.GetFloat("Speed"), 0.999f, 1f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -45f)]
    [InlineData(1f, -90f)]
    public void A_weighted_upper_layer_overrides_the_parts_its_clips_key(float weight, float expectedPitch)
    {
        var graph = new AnimationGraph();
        // The base layer also turns the torso by 10 degrees, a part the upper layer's clip does
        // not key.
        graph.AddLayer("Base").AddState("Idle", Pose("Idle", 0).AddRotation("Torso", 0, new Vector3(0, 10, 0)));
        graph.AddLayer("Upper Body", weight).AddState("Aim", Pose("Aim", -90));
        var (game, controller, _, body) = Character(graph);

        game.RunFrames(2);

        // The weight mixes from the base pitch 0 towards -90, so 0.5 gives -45.
        Assert.Equal(expectedPitch, ArmPitch(body), 1);
        // The torso keeps its 10 degrees at each weight, even at 1, because the upper layer
        // overrides only parts that its clip keys.
        Assert.Equal(10f, MathX.ToEuler(body.Transform.Find("Torso")!.LocalRotation).Y, 1);
        Assert.Equal("Aim", controller.GetCurrentState(1).Name);
        Assert.Equal(weight, controller.GetLayerWeight(1));
    }

    [Fact]
    public void Parts_a_clip_does_not_key_return_to_their_rest_pose()
    {
        var graph = new AnimationGraph();
        var layer = graph.AddLayer("Base");
        layer.AddState("Reach", Pose("Reach", -90));
        // Keys the torso and leaves the arm out, so nothing in this state says where the arm
        // should be.
        layer.AddState("Empty", new AnimationClip("Empty", 1f, loop: true).AddRotation("Torso", 0, Vector3.Zero));
        var (game, controller, _, body) = Character(graph);
        game.RunFrames(2);
        Assert.Equal(-90f, ArmPitch(body), 1);

        controller.Play("Empty");
        game.RunFrames(1);

        // The arm must come back to its rest pitch of 0 and not stay at the -90 that Reach left on
        // it.
        Assert.Equal(0f, ArmPitch(body), 1);
    }

    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 0f)]
    public void Root_motion_moves_the_character_only_when_applied(bool apply, float expectedDistance)
    {
        // The clip has no keys; it carries just a forward velocity of 2 units a second along Z.
        var stride = new AnimationClip("Stride", 1f, loop: true) { RootVelocity = new Vector3(0, 0, 2f) };
        var graph = new AnimationGraph();
        graph.AddLayer("Base").AddState("Stride", stride);
        var (game, controller, _, body) = Character(graph);
        controller.ApplyRootMotion = apply;
        // Turned 90 degrees about Y, the character's forward axis points along world X. One second
        // should give X = 2 and Z = 0, which shows that the velocity follows the character's
        // facing.
        body.Transform.Rotation = MathX.FromEuler(0, 90, 0);

        game.RunSeconds(1);

        Assert.Equal(expectedDistance, body.Transform.Position.X, 1);
        Assert.Equal(0f, body.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_missing_state_or_parameter_is_skipped_and_reported_once()
    {
        var (game, controller, _, _) = Character(Graph());

        controller.Play("Nowhere");
        // Asks for the same missing state a second time by another route, to show that the warning
        // is not repeated.
        controller.CrossFade("Nowhere", 0.2f);
        controller.SetBool("NoSuchFlag", true);
        game.RunFrames(1);

        Assert.True(controller.GetCurrentState().IsName("Idle"));
        // Reading an unknown flag gives false. It comes before the log is counted, so this read
        // must not add a second report either.
        Assert.False(controller.GetBool("NoSuchFlag"));
        Assert.Equal(1, game.Runtime.Log.Count("'Nowhere'"));
        Assert.Equal(1, game.Runtime.Log.Count("'NoSuchFlag'"));
    }

    [Fact]
    public void A_graph_in_use_cannot_change_and_a_wrong_name_in_it_is_a_build_error()
    {
        var graph = Graph();
        var (_, controller, _, _) = Character(graph);
        controller.SetBool("Walking", true);

        Assert.True(graph.IsSealed);
        Assert.Throws<InvalidOperationException>(() => graph.Layers[0].AddState("Late", null));

        var broken = new AnimationGraph();
        // Naming an unknown target is accepted at this point; the error comes when a character
        // takes the graph, so this line stands outside the Throws check.
        broken.AddLayer("Base").AddState("Idle", null).AddTransition("Missing");
        Assert.Throws<InvalidOperationException>(() => Character(broken));
    }

    [Fact]
    public void Characters_sharing_a_graph_play_independently_and_a_clone_starts_afresh()
    {
        var graph = Graph();
        AnimationController first = null!;
        Entity template = null!;
        var game = new TestGame(scene =>
        {
            var a = scene.CreateEntity("A");
            // This rig has the arm directly under the root, without a torso, and the same clips
            // still apply.
            a.CreateChild("ArmR");
            first = a.AddComponent<AnimationController>();
            first.Graph = graph;
            template = scene.Runtime.Scenes.CreateTemplate("B");
            template.CreateChild("ArmR");
            template.AddComponent<AnimationController>().Graph = graph;
        });
        // Changes the first character alone. Parameter values belong to each controller, so the
        // shared graph must not carry Walking over to the clone.
        first.SetBool("Walking", true);
        game.RunFrames(2);

        // Cloned after the first character has moved on to Walk, so a start in Idle shows that the
        // copy begins at the graph's first state.
        var copy = game.Runtime.Cloner.Clone(template).GetComponent<AnimationController>()!;
        game.RunFrames(2);

        Assert.True(first.GetCurrentState().IsName("Walk"));
        Assert.True(copy.GetCurrentState().IsName("Idle"));
        Assert.False(copy.GetBool("Walking"));
    }

    [Fact]
    public void A_steady_controller_advances_without_allocating()
    {
        var clip = Pose("Walk", -30, 0.5f, loop: true).AddEvent(0.1f, "Step");
        // Adds a timed fade to the graph. Walking stays false, so Walk leads back to Idle and the
        // controller has transitions to work through as well as steady play.
        var graph = Graph((_, layer) => layer.FindState("Idle")!.AddTransition("Walk", 0.2f).AfterExitTime(0.9f));
        var (game, controller, events, _) = Character(graph);
        game.RunFrames(5);
        // Warms the controller up, so that costs of first use fall outside the measured runs.
        for (var i = 0; i < 200; i++) controller.Advance();

        var allocated = Allocations.Measure(() =>
        {
            // 0.2 stays below the 0.5 that would enter Run, so the measurement includes a
            // parameter write without changing the path through the graph.
            controller.SetFloat("Speed", 0.2f);
            controller.Advance();
        }, runs: 600);

        Assert.Equal(0, allocated);
    }
}
