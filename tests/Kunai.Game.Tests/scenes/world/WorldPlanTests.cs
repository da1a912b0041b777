/*
 * Checks the generated layout of the coast directly from WorldPlan, without a scene or a runtime.
 * The tests build a plan, mostly with the default seed, and ask for ground heights, footprints,
 * scatter and roads. They hold the rules that the rest of the world leans on: the same seed
 * repeats the layout, the yard is flat and empty, and lots keep clear of the roads.
 */
using System.Numerics;
using Kunai.Game.Scenes.World;

namespace Kunai.Game.Tests.Scenes.World;

public class WorldPlanTests
{
    [Fact]
    public void the_same_seed_gives_the_same_coast_and_another_seed_another_town()
    {
        var a = new WorldPlan(7);
        var b = new WorldPlan(7);
        var c = new WorldPlan(8);
        Assert.Equal(a.Footprints, b.Footprints);
        Assert.Equal(a.Scatter, b.Scatter);
        Assert.NotEqual(a.Scatter, c.Scatter);
    }

    [Fact]
    public void the_climbing_point_is_dry_ground_at_its_height_beside_the_river_end_with_room_to_fight()
    {
        var plan = new WorldPlan();
        var at = WorldPlaces.ClimbLanding;
        Assert.InRange(plan.GroundAt(at.X, at.Z), at.Y - 0.15f, at.Y + 0.15f);
        var (river, _) = CoastTerrain.RiverAt(at.X, at.Z);
        // Beside the river but off its bed: at least 2 beyond the half width, and no more than 20
        // away.
        Assert.InRange(river, CoastTerrain.RiverHalfWidth + 2f, 20f);
        for (var angle = 0; angle < 360; angle += 45)
        {
            var r = angle * MathF.PI / 180f;
            // Samples eight points on a circle of radius 5, one every 45 degrees, so the whole
            // ring round the landing is dry.
            var p = at + new Vector3(MathF.Cos(r), 0f, MathF.Sin(r)) * 5f;
            Assert.True(plan.GroundAt(p.X, p.Z) > CoastTerrain.SeaLevel + 2f, $"the ground {angle}° from the landing is under water");
        }
    }

    [Fact]
    public void the_yard_site_is_flat_and_nothing_of_the_world_stands_in_it()
    {
        var plan = new WorldPlan();
        // The yard corners are two-dimensional, so their Y is the world's Z. The ground is sampled
        // every 5 units and must be exactly 0.
        for (var x = WorldPlan.YardMin.X; x <= WorldPlan.YardMax.X; x += 5f)
            for (var z = WorldPlan.YardMin.Y; z <= WorldPlan.YardMax.Y; z += 5f)
                Assert.Equal(0f, plan.GroundAt(x, z));
        Assert.DoesNotContain(plan.Footprints, f => Inside(f.Base));
        Assert.DoesNotContain(plan.Scatter, s => Inside(s.Base));
    }

    [Fact]
    public void town_lots_keep_off_the_roads_and_the_town_has_houses_shops_and_lamps()
    {
        var plan = new WorldPlan();
        // The pattern covers both kinds before the height test applies, so houses and shops alike
        // count only when their base is at height 0, which leaves out any that stand on a hill.
        var lots = plan.Footprints.Where(f => f.Kind is FootprintKind.House or FootprintKind.Shop && f.Base.Y == 0f).ToList();
        Assert.True(lots.Count >= 20, $"only {lots.Count} town lots");
        Assert.Contains(lots, f => f.Kind == FootprintKind.Shop);
        Assert.True(plan.Scatter.Count(s => s.Kind == ScatterKind.Lamp) >= 20);
        foreach (var lot in lots)
        {
            // The distance from a lot's centre must cover the road's reach and half the lot's
            // shorter side. With a reach of 5 and a lot of 10 by 8, that is 5 + 4 = 9.
            foreach (var road in plan.Roads)
                Assert.True(road.DistanceTo(new Vector2(lot.Base.X, lot.Base.Z)) >= road.Reach + MathF.Min(lot.Size.X, lot.Size.Z) / 2f, $"a lot stands on {road.Name}");
        }
    }

    [Theory]
    [InlineData(0f, 280f)]
    [InlineData(-195f, 100f)]
    [InlineData(55f, 240f)]
    public void the_sea_lies_off_the_coast(float x, float z) =>
        Assert.True(new WorldPlan().GroundAt(x, z) < CoastTerrain.SeaLevel, "dry ground out at sea");

    /// <summary>
    /// Points on the border count as outside, so something may stand right at the yard's edge.
    /// </summary>
    private static bool Inside(Vector3 p) =>
        p.X > WorldPlan.YardMin.X && p.X < WorldPlan.YardMax.X && p.Z > WorldPlan.YardMin.Y && p.Z < WorldPlan.YardMax.Y;
}
