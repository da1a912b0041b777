using Kunai.Engine.Components;
using Kunai.Engine.Tests.Support;
using Kunai.Testing;

namespace Kunai.Engine.Tests.Calls;

public class DelayedCallTests
{
    public sealed class Caller : Component
    {
        public int Rings;

        public void Ring() => Rings++;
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
        Assert.False(c.IsCallPending());
        game.RunSeconds(1);
        Assert.Equal(0, c.Rings);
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
        game.RunSeconds(0.6);
        Assert.Equal(1, c.Rings);
    }

    [Fact]
    public void a_repeating_call_rings_at_each_interval_until_cancelled()
    {
        var (game, c) = Make();
        c.CallRepeating("Ring", 0.5f, 1f);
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
