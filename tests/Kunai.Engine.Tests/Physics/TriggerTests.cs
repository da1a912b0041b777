/*
 * Checks when trigger volumes tell both sides about entering, staying and leaving. Tests put a
 * walker, ball or crate in or near a zone, run steps, and compare the Recorder's lines, often
 * after removing or moving one side midway. Events are delivered during steps, so a change needs
 * further Steps before its effect is checked. A pair needs a Body or a mover on at least one side
 * to report at all.
 */
using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;

namespace Kunai.Engine.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void A_walker_crossing_a_trigger_volume_enters_once_stays_while_inside_and_exits_once()
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        s.Record(zone);
        // Moves 0.08 per step with a radius of 0.4. It touches the zone from x -1.4 to 1.4,
        // roughly steps 33 to 67, so 110 steps take it well past.
        var (ninja, _, _) = s.Walker("Ninja", new Vector3(-4f, 0f, 0f), new Vector3(4f, 0f, 0f));
        s.Record(ninja);

        s.Steps(110);

        var seen = s.Of("Zone");
        Assert.Equal("Zone:Enter:Ninja", seen[0]);
        Assert.Equal("Zone:Exit:Ninja", seen[^1]);
        Assert.Single(seen, l => l.Contains(":Enter:"));
        Assert.Single(seen, l => l.Contains(":Exit:"));
        Assert.All(seen.Skip(1).SkipLast(1), l => Assert.Equal("Zone:Stay:Ninja", l));
        // Inside for about (2 + 0.8) m at 4 m/s = 35 steps.
        Assert.InRange(seen.Count - 2, 30, 40);
        // Both sides must hear the same events in the same order. Swapping the names turns
        // "Zone:Enter:Ninja" into "Ninja:Enter:Zone"; the leading "Ninja:" escapes the second
        // replacement as no colon precedes it.
        Assert.Equal(seen.Select(l => l.Replace("Zone:", "Ninja:").Replace(":Ninja", ":Zone")), s.Of("Ninja"));
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable collider")]
    public void Removing_the_walker_inside_a_volume_sends_the_volume_an_exit(string how)
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        s.Record(zone);
        var (ninja, mover, _) = s.Walker("Ninja", Vector3.Zero, Vector3.Zero);
        s.Steps(5);
        Assert.Equal(new[] { "Zone:Enter:Ninja", "Zone:Stay:Ninja" }, s.Of("Zone").Distinct());

        switch (how)
        {
            case "deactivate": ninja.SetActive(false); break;
            case "destroy": mover.Destroy(ninja); break;
            default: mover.Enabled = false; break;
        }
        // Cleared after the removal, so the exit must arrive during the following steps and not at
        // the moment of removal.
        s.Log.Clear();
        s.Steps(5);

        Assert.Equal(new[] { "Zone:Exit:Ninja" }, s.Of("Zone"));
        Assert.Equal(0, s.World.TriggerPairCount);
    }

    [Fact]
    public void Deactivating_the_volume_sends_the_walker_an_exit_and_reactivating_it_enters_again()
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var (ninja, _, _) = s.Walker("Ninja", Vector3.Zero, Vector3.Zero);
        s.Record(ninja);
        s.Steps(3);

        zone.SetActive(false);
        s.Steps(3);
        zone.SetActive(true);
        s.Steps(2);

        // Stays are dropped because their number depends on the step counts; the order of enters
        // and exits is what matters.
        var seen = s.Of("Ninja").Where(l => !l.Contains(":Stay:")).ToList();
        Assert.Equal(new[] { "Ninja:Enter:Zone", "Ninja:Exit:Zone", "Ninja:Enter:Zone" }, seen);
    }

    [Fact]
    public void A_volume_that_deactivates_its_visitor_on_entry_hears_only_that_entry_and_the_exit()
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        s.Record(zone);
        // Sits beside the Recorder on the same zone, so the visitor vanishes while its entry is
        // being reported. No stay may follow, yet the exit must.
        zone.AddComponent<Deactivator>();
        s.Walker("Ninja", Vector3.Zero, Vector3.Zero);

        s.Steps(5);

        Assert.Equal(new[] { "Zone:Enter:Ninja", "Zone:Exit:Ninja" }, s.Of("Zone"));
    }

    [Fact]
    public void Two_colliders_without_a_body_or_a_mover_never_report()
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var crate = s.Box("Crate", Vector3.Zero, Vector3.One);
        s.Record(zone);
        s.Record(crate);

        s.Steps(10);
        // Still overlapping after the move: moving a bare collider does not make it report either.
        crate.Transform.Position = new Vector3(0.2f, 0f, 0f);
        s.Steps(10);

        Assert.Empty(s.Log);
    }

    [Fact]
    public void A_kinematic_body_moved_by_code_into_a_volume_reports_the_entry()
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        s.Record(zone);
        var crate = s.Box("Crate", new Vector3(6f, 0f, 0f), Vector3.One);
        crate.AddComponent<Body>().IsKinematic = true;
        s.Steps(5);
        Assert.Empty(s.Log);

        // Set through the Transform, not by velocity; the world has to notice the new position at
        // its next step.
        crate.Transform.Position = new Vector3(0.5f, 0f, 0f);
        s.Steps(2);

        Assert.Equal(new[] { "Zone:Enter:Crate", "Zone:Stay:Crate" }, s.Of("Zone"));
    }

    [Fact]
    public void A_body_resting_inside_a_volume_keeps_staying_after_it_falls_asleep()
    {
        var s = new PhysicsScene();
        s.Ground();
        var zone = s.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        s.Record(zone);
        var ball = s.Ball("Ball", new Vector3(0f, 0.6f, 0f));

        s.Steps(400);

        Assert.True(ball.GetComponent<Body>()!.IsSleeping);
        var seen = s.Of("Zone");
        Assert.Equal("Zone:Enter:Ball", seen[0]);
        Assert.DoesNotContain("Zone:Exit:Ball", seen);
        // The last line is a stay although the ball is asleep by then, so sleeping must not end or
        // silence the overlap.
        Assert.Equal("Zone:Stay:Ball", seen[^1]);
        Assert.Equal(1, s.World.TriggerPairCount);
    }

    [Fact]
    public void A_sleeping_body_pushed_out_of_a_volume_exits()
    {
        var s = new PhysicsScene();
        s.Ground();
        var zone = s.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        s.Record(zone);
        var ball = s.Ball("Ball", new Vector3(0f, 0.6f, 0f));
        s.Steps(400);
        Assert.True(ball.GetComponent<Body>()!.IsSleeping);

        // The zone ends at x 1, so the ball lands far outside it while still asleep.
        ball.Transform.Position = new Vector3(10f, 0.6f, 0f);
        s.Steps(3);

        Assert.Equal("Zone:Exit:Ball", s.Of("Zone").Last());
    }

    [Fact]
    public void Layers_switched_off_in_the_collision_matrix_do_not_trigger()
    {
        const int zoneLayer = 20;
        const int walkerLayer = 21;
        // The matrix is shared by all scenes, so the finally block switches this pair of layers
        // back on.
        CollisionMatrix.Ignore(zoneLayer, walkerLayer);
        try
        {
            var s = new PhysicsScene();
            var zone = s.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true, layer: zoneLayer);
            s.Record(zone);
            s.Walker("Ninja", Vector3.Zero, Vector3.Zero, layer: walkerLayer);
            // A control at the same spot on the default layer: its entry proves that the zone
            // works and that the layers alone silence Ninja.
            s.Walker("Other", Vector3.Zero, Vector3.Zero);

            s.Steps(5);

            Assert.DoesNotContain(s.Of("Zone"), l => l.EndsWith(":Ninja", StringComparison.Ordinal));
            Assert.Contains("Zone:Enter:Other", s.Of("Zone"));
        }
        finally
        {
            CollisionMatrix.Ignore(zoneLayer, walkerLayer, ignore: false);
        }
    }

    [Fact]
    public void Disabled_handlers_hear_nothing()
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        s.Record(zone).Enabled = false;
        s.Walker("Ninja", Vector3.Zero, Vector3.Zero);

        s.Steps(5);

        Assert.Empty(s.Log);
        // The overlap is tracked even with its handler disabled; only the calls are left out.
        Assert.Equal(1, s.World.TriggerPairCount);
    }

    /// <summary>
    /// Switches the visitor off from inside the enter callback, which changes the scene while the
    /// world is still reporting.
    /// </summary>
    private sealed class Deactivator : Engine.Components.Component, ITriggerHandler
    {
        public void OnTriggerEnter(Collider other) => other.Entity.SetActive(false);

        public void OnTriggerStay(Collider other) { }

        public void OnTriggerExit(Collider other) { }
    }
}
