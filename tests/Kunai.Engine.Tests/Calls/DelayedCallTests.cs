/*
 * Checks calls that a component schedules on itself by name, to run once or repeatedly after a
 * delay in scaled game time. Caller counts its rings, and each test schedules calls, advances the
 * game and compares the count. The tests also cover cancelling, freezing time, deactivating or
 * destroying the owner, and the memory used by scheduling.
 */
using Kunai.Engine.Components;
using Kunai.Engine.Tests.Support;
using Kunai.Testing;

namespace Kunai.Engine.Tests.Calls;

public class DelayedCallTests
{
    public sealed class Caller : Component
    {
        public int Rings;
        /// <summary>
        /// Set only by the test that cancels across two callers, hence the null check in Switch.
        /// </summary>
        public Caller? Other;

        public void Ring() => Rings++;

        /// <summary>Cancels the other's call and schedules a new one of its own, in the pass that runs it.</summary>
        public void Switch()
        {
            Other?.CancelCall("Ring");
            CallLater("Ring", 1f);
        }
    }

    private static (TestGame, Caller) Make()
    {
        var game = new TestGame(scene => scene.CreateEntity("C").AddComponent<Caller>());
        return (game, game.Find("C").GetComponent<Caller>()!);
    }

    [Fact]
    public void a_delayed_call_runs_once_after_its_scaled_delay_and_is_pending_until_then()
    {
        var (game, c) = Make();
        c.CallLater("Ring", 1f);
        Assert.True(c.IsCallPending("Ring"));
        // 0.95 s stays just short of the 1 s delay and the next 0.1 s goes past it; the later 2 s
        // show that the call does not repeat.
        game.RunSeconds(0.95);
        Assert.Equal(0, c.Rings);
        game.RunSeconds(0.1);
        Assert.Equal(1, c.Rings);
        Assert.False(c.IsCallPending("Ring"));
        game.RunSeconds(2);
        Assert.Equal(1, c.Rings);
    }

    [Fact]
    public void cancelling_by_name_drops_every_pending_call_of_that_operation()
    {
        var (game, c) = Make();
        c.CallLater("Ring", 0.5f);
        c.CallLater("Ring", 0.7f);
        c.CancelCall("Ring");
        // Without a name this asks about any pending call, so both must be gone.
        Assert.False(c.IsCallPending());
        game.RunSeconds(1);
        Assert.Equal(0, c.Rings);
    }

    [Fact]
    public void a_call_cancelled_by_an_earlier_one_of_the_same_pass_does_not_run_and_one_scheduled_in_the_pass_waits_its_time()
    {
        var game = new TestGame(scene =>
        {
            var first = scene.CreateEntity("First").AddComponent<Caller>();
            first.Other = scene.CreateEntity("Second").AddComponent<Caller>();
        });
        var first = game.Find("First").GetComponent<Caller>()!;
        var second = first.Other!;
        first.CallLater("Switch", 0.5f);
        // The two delays differ by 0.005 s, less than one 60 Hz frame, so both can fall due in one
        // pass, with Switch first.
        second.CallLater("Ring", 0.505f);

        game.RunSeconds(0.6);
        // Switch has run by 0.6 s and cancelled the second caller's ring. Its own new Ring waits a
        // full second, to about 1.5 s, so it shows only after the next wait.
        Assert.Equal(0, second.Rings);
        Assert.Equal(0, first.Rings);
        game.RunSeconds(1);
        Assert.Equal(1, first.Rings);
        Assert.Equal(0, second.Rings);
    }

    [Fact]
    public void scheduling_and_cancelling_calls_again_and_again_makes_no_garbage()
    {
        var (game, c) = Make();
        void Work()
        {
            // This call falls due within the single frame run below, while the 5 s one is still
            // pending and gets cancelled, so each round leaves nothing behind.
            c.CallLater("Ring", 0.01f);
            c.CallLater("Ring", 5f);
            game.RunFrames(1);
            c.CancelCall("Ring");
        }
        // A first round outside the measurement keeps one-time allocations out of the result.
        Work();

        Assert.Equal(0, Allocations.Measure(Work, 20));
        // One warm-up round and 20 measured ones ring once each, which makes 21.
        Assert.Equal(21, c.Rings);
    }

    [Fact]
    public void delayed_calls_wait_while_time_is_frozen_and_keep_going_on_an_inactive_entity()
    {
        var (game, c) = Make();
        c.CallLater("Ring", 0.5f);
        game.Runtime.Time.TimeScale = 0f;
        game.RunSeconds(2);
        Assert.Equal(0, c.Rings);

        game.Runtime.Time.TimeScale = 1f;
        c.Entity.SetActive(false);
        // The frozen 2 s do not count towards the delay, so 0.6 s of running time is needed to
        // pass 0.5 s, here with the entity inactive.
        game.RunSeconds(0.6);
        Assert.Equal(1, c.Rings);
    }

    [Fact]
    public void a_repeating_call_rings_at_each_interval_until_cancelled()
    {
        var (game, c) = Make();
        c.CallRepeating("Ring", 0.5f, 1f);
        // The first ring comes at 0.5 s and then one every second, at 1.5 s and 2.5 s, so three
        // fit into 2.6 s.
        game.RunSeconds(2.6);
        Assert.Equal(3, c.Rings);
        c.CancelCall();
        game.RunSeconds(2);
        Assert.Equal(3, c.Rings);
    }

    [Fact]
    public void destroying_the_owner_drops_its_pending_calls()
    {
        var (game, c) = Make();
        c.CallLater("Ring", 0.5f);
        c.Destroy(c.Entity);
        game.RunSeconds(1);
        Assert.Equal(0, c.Rings);
    }
}
