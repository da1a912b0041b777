/*
 * Checks the world's queries: rays, line casts, sphere casts and overlaps, with their masks,
 * trigger option and skipped entity. Most tests start from Yard, which holds a single wall, and
 * add further boxes where they need them. A physics step follows each change to the scene before
 * it is queried; keep that order when adding shapes. Expected distances follow from box centres
 * and half sizes, so moving a box means recomputing them.
 */
using Kunai.Testing;
using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;

namespace Kunai.Engine.Tests.Physics;

public sealed class QueryTests
{
    private static PhysicsScene Yard(out Entity wall)
    {
        var s = new PhysicsScene();
        // Spans x 9 to 11, y 0 to 2 and z -1 to 1. A ray from x 0 along +X at y 1 therefore meets
        // the face at distance 9, and one from y 10 straight down meets the top at 8.
        wall = s.Box("Wall", new Vector3(10f, 1f, 0f), new Vector3(2f, 2f, 2f));
        s.Steps(1);
        return s;
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f, 9f, -1f, 0f, 0f)]
    [InlineData(20f, 1f, 0f, -1f, 0f, 0f, 9f, 1f, 0f, 0f)]
    [InlineData(10f, 10f, 0f, 0f, -1f, 0f, 8f, 0f, 1f, 0f)]
    [InlineData(10f, 1f, -5f, 0f, 0f, 1f, 4f, 0f, 0f, -1f)]
    public void A_ray_reports_the_distance_point_and_facing_normal_of_the_first_surface(
        float ox, float oy, float oz, float dx, float dy, float dz, float distance, float nx, float ny, float nz)
    {
        var s = Yard(out var wall);
        var origin = new Vector3(ox, oy, oz);
        var direction = new Vector3(dx, dy, dz);

        // The direction is deliberately not of unit length. The distance must still come back in
        // world units: 9 for the first row, not 3.
        Assert.True(s.World.Raycast(origin, direction * 3f, out var hit));

        Assert.Same(wall.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(origin + direction * distance, hit.Point) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), hit.Normal) < 1e-3f, $"normal {hit.Normal}");
    }

    [Fact]
    public void A_ray_shorter_than_the_gap_misses()
    {
        var s = Yard(out _);
        // The gap to the wall is 9, so the two lengths lie just below and just above it.
        Assert.False(s.World.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, out _, 8.9f));
        Assert.True(s.World.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, out _, 9.1f));
    }

    [Fact]
    public void A_linecast_hits_only_what_lies_between_its_ends()
    {
        var s = Yard(out var wall);
        Assert.False(s.World.Linecast(new Vector3(0f, 1f, 0f), new Vector3(8.5f, 1f, 0f), out _));
        Assert.True(s.World.Linecast(new Vector3(0f, 1f, 0f), new Vector3(12f, 1f, 0f), out var hit));
        Assert.Equal("Wall", hit.Collider.Name);
        // The distance is in world units, not a fraction of the line, which would be 9 / 12 =
        // 0.75.
        Assert.Equal(9f, hit.Distance, 3);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_skips_it_and_finds_the_next()
    {
        var s = Yard(out _);
        // Spans x -0.5 to 0.5 around the ray's origin, so the ray starts inside it.
        var self = s.Box("Self", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        s.Steps(1);

        Assert.True(s.World.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, out var hit));

        Assert.Equal("Wall", hit.Collider.Name);
        Assert.NotNull(self);
    }

    [Fact]
    public void Layer_masks_leave_out_other_layers_and_ignore_raycast_by_default()
    {
        var s = Yard(out _);
        s.Box("Radar", new Vector3(5f, 1f, 0f), Vector3.One, layer: Layers.Radar);
        // The near faces lie at 2.5 for Hidden, 4.5 for Radar and 9 for Wall. Each mask below is
        // thus told apart by the nearest box it lets through.
        s.Box("Hidden", new Vector3(3f, 1f, 0f), Vector3.One, layer: Layers.IgnoreRaycast);
        s.Steps(1);
        var origin = new Vector3(0f, 1f, 0f);

        Assert.True(s.World.Raycast(origin, Vector3.UnitX, out var any));
        Assert.Equal("Radar", any.Collider.Name);
        Assert.True(s.World.Raycast(origin, Vector3.UnitX, out var defaults, layerMask: Layers.Mask(Layers.Default)));
        Assert.Equal("Wall", defaults.Collider.Name);
        Assert.True(s.World.Raycast(origin, Vector3.UnitX, out var all, layerMask: Layers.AllMask));
        Assert.Equal("Hidden", all.Collider.Name);
        // None of the boxes was put on this layer, so the ray finds nothing.
        Assert.False(s.World.Raycast(origin, Vector3.UnitX, out _, layerMask: Layers.GetMask("Invisible")));
    }

    [Fact]
    public void Trigger_volumes_block_queries_only_when_asked()
    {
        var s = Yard(out _);
        // Its near face is at 4 - 0.5 = 3.5, in front of the wall.
        s.Box("Zone", new Vector3(4f, 1f, 0f), Vector3.One, trigger: true);
        s.Steps(1);
        var origin = new Vector3(0f, 1f, 0f);

        Assert.True(s.World.Raycast(origin, Vector3.UnitX, out var solid));
        Assert.Equal("Wall", solid.Collider.Name);
        Assert.True(s.World.Raycast(origin, Vector3.UnitX, out var withTriggers, queryTriggers: true));
        Assert.Equal("Zone", withTriggers.Collider.Name);
        Assert.Equal(3.5f, withTriggers.Distance, 3);
    }

    [Fact]
    public void A_sphere_cast_stops_one_radius_short_of_the_wall()
    {
        var s = Yard(out _);

        // The distance is how far the sphere's centre travels: 9 - 0.25 = 8.75. The hit point lies
        // on the wall's face at x 9.
        Assert.True(s.World.SphereCast(new Vector3(0f, 1.5f, 0.5f), 0.25f, Vector3.UnitX, out var hit, 100f));

        Assert.Equal("Wall", hit.Collider.Name);
        Assert.Equal(8.75f, hit.Distance, 2);
        Assert.True(Vector3.Distance(-Vector3.UnitX, hit.Normal) < 1e-2f, $"normal {hit.Normal}");
        Assert.Equal(9f, hit.Point.X, 2);
        // Stops short of the 8.75 needed to touch.
        Assert.False(s.World.SphereCast(new Vector3(0f, 1.5f, 0.5f), 0.25f, Vector3.UnitX, out _, 8.5f));
        // The sphere's lowest point is at y 3.25, above the wall's top at 2.
        Assert.False(s.World.SphereCast(new Vector3(0f, 3.5f, 0f), 0.25f, Vector3.UnitX, out _, 100f));
    }

    [Fact]
    public void A_ray_hits_a_turned_box_on_its_corner()
    {
        var s = new PhysicsScene();
        var box = s.Box("Diamond", new Vector3(10f, 0f, 0f), new Vector3(2f, 2f, 2f));
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        s.Steps(1);

        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));

        // Turned by 45 degrees, the box points an edge at the ray. That edge is half the diagonal
        // of a 2 by 2 square, or √2, from the centre, giving about 8.586 instead of 9.
        Assert.Equal(10f - MathF.Sqrt(2f), hit.Distance, 3);
    }

    [Fact]
    public void A_centre_offset_and_scale_move_and_grow_the_shape()
    {
        var s = new PhysicsScene();
        var e = s.Box("Crate", new Vector3(10f, 0f, 0f), Vector3.One);
        e.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0f, 1f);
        // Scale applies to the offset as well as the size: the centre moves to z 2 and the box
        // spans x 9 to 11 and z 1 to 3.
        e.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        s.Steps(1);

        Assert.True(s.World.Raycast(new Vector3(0f, 0f, 2f), Vector3.UnitX, out var hit));
        Assert.Equal(9f, hit.Distance, 3);
        // This ray would hit if the centre offset were ignored, as the box would then span z -1 to
        // 1.
        Assert.False(s.World.Raycast(new Vector3(0f, 0f, -0.5f), Vector3.UnitX, out _));
    }

    [Fact]
    public void Overlap_sphere_and_box_list_the_colliders_they_touch()
    {
        var s = Yard(out _);
        s.Box("Near", new Vector3(2f, 0f, 0f), Vector3.One);
        s.Box("Zone", new Vector3(0f, 0f, 2f), Vector3.One, trigger: true);
        s.Steps(1);
        var found = new List<Collider>();

        // Near begins at x 1.5 and Zone at z 1.5, so a radius of 1.6 reaches both and 1.4 neither.
        Assert.Equal(1, s.World.OverlapSphere(Vector3.Zero, 1.6f, found));
        Assert.Equal("Near", found[0].Name);
        Assert.Equal(2, s.World.OverlapSphere(Vector3.Zero, 1.6f, found, queryTriggers: true));
        Assert.Equal(0, s.World.OverlapSphere(Vector3.Zero, 1.4f, found));
        // The second vector holds half extents: x runs from 0.8 to 9.2 and so reaches the wall at
        // 9. The list is refilled, not appended to, or the Zone found earlier would still be in
        // it.
        Assert.Equal(2, s.World.OverlapBox(new Vector3(5f, 1f, 0f), new Vector3(4.2f, 0.5f, 0.5f), Quaternion.Identity, found));
        // Sorted because the order of the results is not part of the check.
        Assert.Equal(new[] { "Near", "Wall" }, found.Select(c => c.Name).Order());
    }

    [Fact]
    public void Queries_allocate_nothing()
    {
        var s = Yard(out _);
        s.Box("Near", new Vector3(2f, 0f, 0f), Vector3.One);
        s.Steps(1);
        // Room for 8 keeps growth of the list itself out of the measurement.
        var found = new List<Collider>(8);
        void Run()
        {
            s.World.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, out _);
            s.World.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, out _, 50f);
            s.World.Linecast(new Vector3(0f, 1f, 0f), new Vector3(20f, 1f, 0f), out _);
            s.World.SphereCast(new Vector3(0f, 1f, 0f), 0.2f, Vector3.UnitX, out _, 100f);
            s.World.OverlapSphere(Vector3.Zero, 3f, found);
            s.World.OverlapBox(Vector3.Zero, Vector3.One * 3f, Quaternion.Identity, found);
        }
        // An unmeasured first run takes the one-time costs, so the measured one shows what
        // repeated queries allocate.
        Run();

        var allocated = Allocations.Measure(Run);

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_ray_told_to_skip_an_entity_passes_through_it_and_its_children_to_what_lies_beyond()
    {
        var s = new PhysicsScene();
        s.Ground();
        var car = s.Box("Car", new Vector3(0f, 1f, 0f), new Vector3(2f, 0.5f, 4f));
        var bumper = s.Box("Bumper", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 0.2f, 0.2f));
        // The bumper keeps its world position, with its top at y 0.6 under the car. Had 0.5 become
        // a local offset, it would sit at y 1.5 and the first ray would hit it before the car.
        bumper.Transform.SetParent(car.Transform);
        s.Steps(1);

        Assert.True(s.World.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var plain, 10f));
        Assert.Equal("Car", plain.Collider.Name);
        Assert.True(s.World.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var past, 10f, PhysicsWorld.DefaultMask, car));
        Assert.Equal("Ground", past.Collider.Name);
        // The ground is 3 below the origin. Were children not skipped, the bumper would stop the
        // ray at 2.4.
        Assert.Equal(3f, past.Distance, 3);
    }
}
