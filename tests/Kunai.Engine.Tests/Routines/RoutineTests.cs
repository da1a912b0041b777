/*
 * Checks how routines start, wait, nest and stop on a component. Waiter offers enumerators that
 * add a line to Marks before and after their waits, so the list shows how far each one got. Make
 * puts a Waiter on the entity W in a fresh TestGame; a test starts routines by method name,
 * advances the game and reads Marks. Running times are chosen a little short of a wait and then a
 * little past it, because a routine can resume only on a frame.
 */
using System.Collections;
using Kunai.Engine.Components;
using Kunai.Engine.Routines;
using Kunai.Engine.Tests.Support;
using Kunai.Testing;

namespace Kunai.Engine.Tests.Routines;

public class RoutineTests
{
    public sealed class Waiter : Component
    {
        public readonly List<string> Marks = new();

        public IEnumerator Scaled(int seconds)
        {
            Marks.Add("scaled begin");
            yield return Wait.Seconds(seconds);
            Marks.Add("scaled end");
        }

        public IEnumerator Real(int seconds)
        {
            Marks.Add("real begin");
            yield return Wait.RealSeconds(seconds);
            Marks.Add("real end");
        }

        public IEnumerator Outer()
        {
            // Scaled runs here as a routine of its own, and Outer waits on the handle that
            // StartRoutine returns.
            yield return StartRoutine(Scaled(1));
            Marks.Add("outer end");
        }

        public IEnumerator Nested()
        {
            // The bare enumerator is yielded without StartRoutine, so the runner itself has to
            // step through Real before it goes on with Nested.
            yield return Real(1);
            Marks.Add("nested end");
        }

        public IEnumerator Frames()
        {
            Marks.Add($"frame {Time.FrameCount}");
            // Both null and Wait.NextFrame must cost exactly one frame; the recorded frame counts
            // show it.
            yield return null;
            Marks.Add($"frame {Time.FrameCount}");
            yield return Wait.NextFrame;
            Marks.Add($"frame {Time.FrameCount}");
        }
    }

    private static (TestGame Game, Waiter Waiter) Make()
    {
        var game = new TestGame(scene => scene.CreateEntity("W").AddComponent<Waiter>());
        return (game, game.Find("W").GetComponent<Waiter>()!);
    }

    [Fact]
    public void a_routine_runs_to_its_first_wait_at_once_and_resumes_after_the_scaled_wait()
    {
        var (game, w) = Make();
        w.StartRoutine("Scaled", 2);
        // No frame has run yet, so the first mark proves that StartRoutine itself runs the body up
        // to its first yield.
        Assert.Equal(new[] { "scaled begin" }, w.Marks);
        game.RunSeconds(1.9);
        Assert.DoesNotContain("scaled end", w.Marks);
        game.RunSeconds(0.2);
        Assert.Contains("scaled end", w.Marks);
    }

    [Fact]
    public void scaled_waits_freeze_at_time_scale_zero_while_real_waits_go_on()
    {
        var (game, w) = Make();
        w.StartRoutine("Scaled", 1);
        w.StartRoutine("Real", 1);
        // Set after both starts, so both waits are already pending. Three seconds pass in real
        // time and none in scaled time, which leaves the scaled wait its full second for later.
        game.Runtime.Time.TimeScale = 0f;

        game.RunSeconds(3);

        Assert.Contains("real end", w.Marks);
        Assert.DoesNotContain("scaled end", w.Marks);

        game.Runtime.Time.TimeScale = 1f;
        game.RunSeconds(1.1);
        Assert.Contains("scaled end", w.Marks);
    }

    [Fact]
    public void deactivating_the_entity_stops_its_routines_but_disabling_the_component_does_not()
    {
        var (game, w) = Make();
        w.StartRoutine("Scaled", 1);
        w.Enabled = false;
        game.RunSeconds(1.1);
        Assert.Contains("scaled end", w.Marks);

        // The first half has already left a "scaled end" mark, which would spoil the final check.
        w.Marks.Clear();
        w.Enabled = true;
        w.StartRoutine("Scaled", 1);
        // Off and on again with no frame between: the routine must be stopped by the deactivation
        // itself and must not come back with the entity.
        w.Entity.SetActive(false);
        w.Entity.SetActive(true);
        game.RunSeconds(2);
        Assert.DoesNotContain("scaled end", w.Marks);
    }

    [Fact]
    public void stopping_by_name_stops_every_routine_started_under_that_name_and_second_starts_are_not_guarded()
    {
        var (game, w) = Make();
        w.StartRoutine("Scaled", 1);
        w.StartRoutine("Scaled", 1);
        // A second start under the same name neither replaces nor blocks the first, so callers
        // that want one instance have to guard against it themselves.
        Assert.Equal(2, game.Runtime.Routines.CountRunning(w, "Scaled"));

        w.StopRoutine("Scaled");
        game.RunSeconds(2);
        Assert.DoesNotContain("scaled end", w.Marks);
    }

    [Fact]
    public void a_routine_waits_for_another_routine_and_for_a_nested_one()
    {
        var (game, w) = Make();
        w.StartRoutine("Outer");
        w.StartRoutine("Nested");
        // Both inner waits last one second: 0.9 is short of it, and the next 0.3 brings the total
        // to 1.2.
        game.RunSeconds(0.9);
        Assert.DoesNotContain("outer end", w.Marks);
        Assert.DoesNotContain("nested end", w.Marks);
        game.RunSeconds(0.3);
        Assert.Contains("outer end", w.Marks);
        Assert.Contains("nested end", w.Marks);
        Assert.True(w.Marks.IndexOf("scaled end") < w.Marks.IndexOf("outer end"));
    }

    [Fact]
    public void next_frame_waits_resume_one_frame_later_each()
    {
        var (game, w) = Make();
        // Brings the frame counter to 1 before the start. The first mark is made at once in frame
        // 1, the next two in frames 2 and 3, and the last frame run adds nothing.
        game.RunFrames(1);
        w.StartRoutine("Frames");
        game.RunFrames(3);
        Assert.Equal(new[] { "frame 1", "frame 2", "frame 3" }, w.Marks);
    }

    [Fact]
    public void a_routine_cannot_start_on_an_inactive_entity_and_says_so()
    {
        var (game, w) = Make();
        w.Entity.SetActive(false);
        // Refusal is a null handle plus a log line, not an exception.
        Assert.Null(w.StartRoutine("Scaled", 1));
        Assert.True(game.Runtime.Log.Contains("couldn't be started because the entity 'W' is inactive"));
    }

    [Fact]
    public void an_unknown_routine_name_is_an_error_line_not_a_crash()
    {
        var (game, w) = Make();
        Assert.Null(w.StartRoutine("NoSuchRoutine"));
        Assert.True(game.Runtime.Log.Contains("has no routine 'NoSuchRoutine'"));
    }
}
