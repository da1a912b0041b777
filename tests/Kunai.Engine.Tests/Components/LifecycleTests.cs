/*
 * Checks when the lifecycle hooks of components run: on scene build, activation, enabling, each
 * frame and destruction. Most tests attach a Recorder that writes labelled hook names into a
 * shared journal, then compare the whole list, so a missing, extra or misplaced hook fails the
 * test. Small private components at the end cover what a journal cannot show, such as lookups
 * during destruction and faults in a frame.
 */
using Kunai.Engine.Scenes;
using Kunai.Engine.Tests.Support;
using Kunai.Testing;

namespace Kunai.Engine.Tests.Components;

public class LifecycleTests
{
    [Fact]
    public void hooks_of_a_scene_built_component_run_in_the_documented_order()
    {
        var journal = new List<string>();
        var game = new TestGame(scene =>
        {
            var r = scene.CreateEntity("A").AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "a";
            // The other tests leave this off, and their journals hold no Frame, Late or Physics
            // entries although frames run.
            r.RecordTicks = true;
        });

        game.RunFrames(2);

        // A 60 Hz frame is shorter than the 0.02 s physics step: the first physics step falls in frame 2.
        Assert.Equal(
            new[] { "a:Create", "a:Enable", "a:Start", "a:Frame", "a:Late", "a:Physics", "a:Frame", "a:Late" },
            journal);
    }

    [Fact]
    public void fields_set_by_the_builder_are_visible_on_creation()
    {
        string? seen = null;
        var game = new TestGame(scene =>
        {
            var probe = scene.CreateEntity("A").AddComponent<LabelProbe>();
            probe.Label = "from builder";
            // Set after AddComponent returns: if OnCreate ran inside AddComponent, Seen would
            // still be null there and nothing would be captured.
            probe.Seen = s => seen = s;
        });
        game.RunFrames(1);
        Assert.Equal("from builder", seen);
    }

    [Fact]
    public void a_component_on_an_inactive_entity_wakes_only_when_the_entity_is_first_activated()
    {
        var journal = new List<string>();
        Entity? sleeper = null;
        var game = new TestGame(scene =>
        {
            sleeper = scene.CreateEntity("Sleeper");
            // Must come before AddComponent and within the build, so that the component never sees
            // an active entity.
            sleeper.SetActive(false);
            var r = sleeper.AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "s";
        });

        game.RunFrames(3);
        Assert.Empty(journal);

        sleeper!.SetActive(true);
        // Create and Enable run inside SetActive, before any frame; Start waits for the next
        // frame.
        Assert.Equal(new[] { "s:Create", "s:Enable" }, journal);
        game.RunFrames(1);
        Assert.Equal(new[] { "s:Create", "s:Enable", "s:Start" }, journal);

        sleeper.SetActive(false);
        sleeper.SetActive(true);
        game.RunFrames(1);
        // Switching off and on again repeats only Disable and Enable, since Create and Start
        // happen once per component.
        Assert.Equal(new[] { "s:Create", "s:Enable", "s:Start", "s:Disable", "s:Enable" }, journal);
    }

    [Fact]
    public void activating_a_parent_wakes_children_after_the_parent_and_skips_children_that_are_themselves_inactive()
    {
        var journal = new List<string>();
        Entity? parent = null;
        var game = new TestGame(scene =>
        {
            parent = scene.CreateEntity("Parent");
            parent.SetActive(false);
            Add(parent, "p");
            var child = parent.CreateChild("Child");
            Add(child, "c");
            var off = parent.CreateChild("Off");
            // Off is inactive in its own right, so waking the parent does not reach it and no "o"
            // entry may appear.
            off.SetActive(false);
            Add(off, "o");
        });
        void Add(Entity e, string label)
        {
            var r = e.AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = label;
        }

        parent!.SetActive(true);

        // No frame has run since activation, so the whole branch wakes within SetActive, and the
        // parent finishes both hooks before the child begins.
        Assert.Equal(new[] { "p:Create", "p:Enable", "c:Create", "c:Enable" }, journal);
        Assert.False(game.Find("Off").ActiveInHierarchy);
        Assert.True(game.Find("Child").ActiveInHierarchy);
    }

    [Fact]
    public void a_disabled_component_is_created_but_neither_enabled_nor_started_until_enabled()
    {
        var journal = new List<string>();
        Recorder? r = null;
        var game = new TestGame(scene =>
        {
            r = scene.CreateEntity("A").AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "a";
            // Set during the build, before creation: the entity is active, so Create still runs,
            // but Enable and Start are held back.
            r.Enabled = false;
        });
        game.RunFrames(2);
        Assert.Equal(new[] { "a:Create" }, journal);

        r!.Enabled = true;
        game.RunFrames(1);
        Assert.Equal(new[] { "a:Create", "a:Enable", "a:Start" }, journal);
    }

    [Fact]
    public void destroy_takes_effect_at_the_end_of_the_frame_and_the_reference_then_reads_as_missing()
    {
        var journal = new List<string>();
        var game = new TestGame(scene =>
        {
            var e = scene.CreateEntity("Doomed");
            var r = e.AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "d";
            // Asks for destruction in the first frame, after Start has run, which is why the
            // journal still contains d:Start.
            e.AddComponent<DestroysOwnEntityOnFrame>();
        });
        var doomed = game.Find("Doomed");
        var recorder = doomed.GetComponent<Recorder>();

        game.RunFrames(1);

        // The variables still hold their objects, so this relies on the types' own == operator,
        // which treats a destroyed object as null.
        Assert.True(doomed == null);
        Assert.True(recorder == null);
        Assert.Null(game.Runtime.Scenes.Find("Doomed"));
        // Disable comes before Destroy, so a component can count on being switched off first.
        Assert.Equal(new[] { "d:Create", "d:Enable", "d:Start", "d:Disable", "d:Destroy" }, journal);
    }

    [Fact]
    public void an_entity_asked_to_be_destroyed_is_still_found_until_the_frame_ends()
    {
        var game = new TestGame(scene => scene.CreateEntity("Doomed").AddComponent<ChecksAfterDestroy>());
        game.RunFrames(1);
        // The probe reports through the log because its entity is gone once the frame is over.
        var probe = game.Runtime.Log.Lines.Select(l => l.Text).ToList();
        Assert.Contains("still there: True", probe);
    }

    [Fact]
    public void a_fault_in_one_component_is_logged_and_the_others_still_run()
    {
        var game = new TestGame(scene =>
        {
            scene.CreateEntity("Bad").AddComponent<ThrowsOnFrame>();
            scene.CreateEntity("Good").AddComponent<CountsFrames>();
        });
        // With this off, the exception is logged and does not leave RunFrames.
        game.Runtime.RethrowComponentErrors = false;
        game.RunFrames(3);
        // Good is created after Bad and still counts all three frames, so a throw does not cut the
        // update pass short.
        Assert.Equal(3, game.Find("Good").GetComponent<CountsFrames>()!.Frames);
        Assert.Contains(game.Runtime.Log.Lines, l => l.Text.Contains("ThrowsOnFrame on 'Bad'") && l.Level == Diagnostics.LogLevel.Error);
    }

    private sealed class LabelProbe : Engine.Components.Component
    {
        public string Label = "";
        public Action<string>? Seen;

        /// <summary>
        /// Reports the label as it stands at creation, which shows whether the builder's values
        /// arrived in time.
        /// </summary>
        protected internal override void OnCreate() => Seen?.Invoke(Label);
    }

    private sealed class DestroysOwnEntityOnFrame : Engine.Components.Component, Engine.Components.IFrameUpdate
    {
        public void OnFrame() => Destroy(Entity);
    }

    private sealed class ChecksAfterDestroy : Engine.Components.Component, Engine.Components.IFrameUpdate
    {
        public void OnFrame()
        {
            Destroy(Entity);
            // The lookup follows Destroy within the same hook, so it sees the entity between the
            // request and the end of the frame.
            Log.Info($"still there: {Scenes.Find(Name) is not null}");
        }
    }

    private sealed class ThrowsOnFrame : Engine.Components.Component, Engine.Components.IFrameUpdate
    {
        public void OnFrame() => throw new InvalidOperationException("boom");
    }

    public sealed class CountsFrames : Engine.Components.Component, Engine.Components.IFrameUpdate
    {
        public int Frames;

        public void OnFrame() => Frames++;
    }
}
