/*
 * Covers the cases where skipping unchanged colliders or unheard overlaps could lose an event.
 * Each trigger test lets a zone and a kinematic crate settle for some steps, then changes one
 * thing, such as a parent's position, the box's shape or the set of listeners, and steps again.
 * The logs must then show the same enters, stays and exits as a full check would give.
 * EdgeRecorder stands for a listener without a stay handler, while Recorder hears all three.
 */
using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Physics;

namespace Kunai.Engine.Tests.Physics;

/// <summary>
/// The world looks only at colliders whose placement or size changed, and calls no one about a lasting
/// overlap that neither side listens to: what each side hears must stay what it would be if it looked at all.
/// </summary>
public sealed class StillCollidersTests
{
    [Fact]
    public void A_volume_moved_only_through_its_parent_meets_what_it_is_carried_onto()
    {
        var s = new PhysicsScene();
        var carrier = s.Scene.CreateEntity("Carrier");
        var zone = carrier.CreateChild("Zone", Vector3.Zero);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1f, 1f);
        box.IsTrigger = true;
        s.Record(zone);
        var crate = s.Box("Crate", new Vector3(6f, 0f, 0f), Vector3.One);
        // Without a Body or a mover on either side the pair would never report.
        crate.AddComponent<Body>().IsKinematic = true;
        s.Steps(5);
        Assert.Empty(s.Log);

        // The zone's own local placement stays the same; only its world position changes.
        carrier.Transform.Position = new Vector3(6f, 0f, 0f);
        s.Steps(2);

        Assert.Equal(new[] { "Zone:Enter:Crate", "Zone:Stay:Crate" }, s.Of("Zone"));
    }

    [Theory]
    [InlineData("size")]
    [InlineData("centre")]
    public void A_volume_resized_or_shifted_in_play_meets_what_it_now_covers(string change)
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        s.Record(zone);
        var crate = s.Box("Crate", new Vector3(3f, 0f, 0f), Vector3.One);
        crate.AddComponent<Body>().IsKinematic = true;
        s.Steps(5);
        Assert.Empty(s.Log);

        var box = zone.GetComponent<BoxCollider>()!;
        // The crate spans x 2.5 to 3.5. The larger size makes the zone reach x 3, and the shifted
        // centre puts it right on the crate.
        if (change == "size") box.Size = new Vector3(6f, 1f, 1f);
        else box.Center = new Vector3(3f, 0f, 0f);
        s.Steps(2);

        Assert.Equal(new[] { "Zone:Enter:Crate", "Zone:Stay:Crate" }, s.Of("Zone"));
    }

    [Fact]
    public void A_long_overlap_that_no_side_listens_to_between_its_ends_still_ends_with_an_exit()
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var edges = zone.AddComponent<EdgeRecorder>();
        var crate = s.Box("Crate", new Vector3(0.5f, 0f, 0f), Vector3.One);
        crate.AddComponent<Body>().IsKinematic = true;
        s.Steps(60);
        Assert.Equal(new[] { "Enter:Crate" }, edges.Log);
        // The pair is still tracked although nobody is called about it; the later exit depends on
        // that.
        Assert.Equal(1, s.World.TriggerPairCount);

        crate.Transform.Position = new Vector3(8f, 0f, 0f);
        s.Steps(2);

        Assert.Equal(new[] { "Enter:Crate", "Exit:Crate" }, edges.Log);
        Assert.Equal(0, s.World.TriggerPairCount);
    }

    [Fact]
    public void A_listener_of_lasting_overlaps_added_during_one_hears_it_from_the_next_step()
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        zone.AddComponent<EdgeRecorder>();
        var crate = s.Box("Crate", new Vector3(0.5f, 0f, 0f), Vector3.One);
        crate.AddComponent<Body>().IsKinematic = true;
        s.Steps(10);

        // The overlap is ten steps old by now, so the new recorder hears stays but no enter.
        s.Record(zone);
        s.Steps(2);

        Assert.Equal(new[] { "Zone:Stay:Crate" }, s.Of("Zone").Distinct());
    }

    [Fact]
    public void The_librarys_island_lists_are_found_and_made_full_size_with_the_world()
    {
        var s = new PhysicsScene();
        s.Ball("Ball", Vector3.Zero);
        s.Steps(1);

        // The flag is read from the type, not from this world, after a world containing a body has
        // stepped.
        Assert.True(PhysicsWorld.LibraryListsReady);
    }

    /// <summary>Hears only where overlaps begin and end.</summary>
    private sealed class EdgeRecorder : Component, ITriggerHandler
    {
        /// <summary>
        /// Hides an inherited member. The class leaves out OnTriggerStay, which the interface
        /// permits, and that makes it a listener to the ends of an overlap only.
        /// </summary>
        public new readonly List<string> Log = new();

        public void OnTriggerEnter(Collider other) => Log.Add($"Enter:{other.Name}");

        public void OnTriggerExit(Collider other) => Log.Add($"Exit:{other.Name}");
    }
}
