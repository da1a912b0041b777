/*
 * Adds the hand-placed footprints to the plan and reserves the ground around most of them. Place
 * runs one method per landmark, each working outwards from its point in WorldPlaces. The
 * lighthouse and the villa stand on heights asked from the plan, while the harbour, square and
 * police station use fixed heights that rely on CoastTerrain's flat ground and sea level. Seeds
 * are fixed numbers in separate ranges, so each footprint keeps its own look. PierFoot and
 * PierRamp hold the pier's geometry, which FootprintMeshes draws from.
 */
using System.Numerics;

namespace Kunai.Game.Scenes.World;

/// <summary>The landmarks, placed by hand at their named places: lighthouse, harbour, square, police station, villa.</summary>
public static class Landmarks
{
    public const float SquareHalf = 15f;
    /// <summary>
    /// The outermost small boat reaches about 37.5 m from the quay, so a much shorter pier would
    /// leave it moored beyond the end.
    /// </summary>
    public const float PierLength = 40f;

    /// <summary>Top of the pier's deck above the quay: higher than a stride, so a ramp leads up to it from the quay.</summary>
    public const float PierDeckTop = 0.5f;

    /// <summary>How far the ramp at the pier's foot reaches back onto the quay.</summary>
    public const float PierRampLength = 2.5f;

    private const float PierRampThickness = 0.3f;

    public static void Place(WorldPlan plan)
    {
        Lighthouse(plan);
        Harbour(plan);
        Square(plan);
        PoliceStation(plan);
        Villa(plan);
    }

    private static void Lighthouse(WorldPlan plan)
    {
        var at = WorldPlaces.Lighthouse;
        var ground = plan.GroundAt(at.X, at.Z);
        plan.Add(new Footprint(FootprintKind.Lighthouse, new Vector3(at.X, ground, at.Z), new Vector3(5f, 19f, 5f), 0f, 1));
        // The keeper's house takes the tower's ground height instead of asking for its own, so the
        // two stand level.
        plan.Add(new Footprint(FootprintKind.House, new Vector3(at.X + 8f, ground, at.Z - 6f), new Vector3(7f, 3f, 5f), 20f, 2));
    }

    /// <summary>Where a pier's foot meets the quay (the deck runs on from there along +Z).</summary>
    public static float PierFoot(Footprint pier) => pier.Base.Z - pier.Size.Z / 2f;

    /// <summary>The ramp from the quay up to a pier's deck: the solid's centre, size and tilt, its top flush with the deck.</summary>
    public static (Vector3 Centre, Vector3 Size, Quaternion Tilt) PierRamp(Footprint pier)
    {
        // A rise of 0.5 over 2.5 gives about 0.197 radians, or 11.3 degrees.
        var angle = MathF.Atan2(PierDeckTop, PierRampLength);
        var top = new Vector3(pier.Base.X, pier.Base.Y, PierFoot(pier));
        // Starts from the middle of the sloping top, half the rise up and half the run back, then
        // drops by half the thickness, scaled by the cosine because the solid is tilted.
        var centre = top + new Vector3(0f, PierDeckTop / 2f - PierRampThickness / 2f * MathF.Cos(angle), -PierRampLength / 2f);
        // The solid's length is the slope's, √(2.5² + 0.5²) or about 2.55, not the 2.5 it covers
        // on the ground.
        var size = new Vector3(pier.Size.X, PierRampThickness, MathF.Sqrt(PierRampLength * PierRampLength + PierDeckTop * PierDeckTop));
        // A negative turn about X raises the +Z end, the one that meets the pier.
        return (centre, size, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle));
    }

    private static void Harbour(WorldPlan plan)
    {
        var quay = CoastTerrain.FlatMax.Y;
        var pier = WorldPlaces.Harbour.X;
        // Base is the pier's centre, so half the length is added to put its foot right on the
        // quay's edge.
        plan.Add(new Footprint(FootprintKind.Pier, new Vector3(pier, 0f, quay + PierLength / 2f), new Vector3(6f, 0.4f, PierLength), 0f, 3));
        for (var i = 0; i < 3; i++)
        {
            // Boats alternate sides, 7 m from the pier's middle; with half-widths of 3 and 1.6
            // that leaves about 2.4 m of water between.
            var side = i % 2 == 0 ? -7f : 7f;
            plan.Add(new Footprint(FootprintKind.Boat, new Vector3(pier + side, CoastTerrain.SeaLevel, quay + 10f + i * 11f), new Vector3(3.2f, 2.4f, 9f + i), side > 0 ? 4f : -6f, 10 + i));
        }
        plan.Add(new Footprint(FootprintKind.Boat, new Vector3(90f, CoastTerrain.SeaLevel, quay + 14f), new Vector3(6f, 5f, 22f), 84f, 13));
        for (var i = 0; i < 3; i++) plan.Add(new Footprint(FootprintKind.Warehouse, new Vector3(12f + i * 14f, 0f, 208f), new Vector3(12f, 7f, 18f), 0f, 20 + i));
        plan.Add(new Footprint(FootprintKind.Crane, new Vector3(76f, 0f, quay - 3f), new Vector3(6f, 22f, 6f), 0f, 30));
        plan.Add(new Footprint(FootprintKind.Crane, new Vector3(94f, 0f, quay - 3f), new Vector3(6f, 22f, 6f), 0f, 31));
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                // Four seeds per row give 40 to 51 without repeats; a fifth column would need a
                // larger factor.
                var seed = 40 + row * 4 + col;
                // The stack is stored only as a height, 2.6 or 5.2, from which FootprintMeshes
                // works out the number of containers again.
                var stack = plan.Random(seed, 1) < 0.5f ? 2 : 1;
                plan.Add(new Footprint(FootprintKind.Container, new Vector3(68f + col * 8f, 0f, 202f + row * 3.2f), new Vector3(6.1f, 2.6f * stack, 2.5f), 90f, seed));
            }
        }
        plan.Reserve(new Vector2(2f, 196f), new Vector2(106f, CoastTerrain.FlatMax.Y));
    }

    private static void Square(WorldPlan plan)
    {
        var c = WorldPlaces.TownSquare;
        plan.Reserve(new Vector2(c.X - SquareHalf, c.Z - SquareHalf), new Vector2(c.X + SquareHalf, c.Z + SquareHalf));
        for (var i = -1; i <= 1; i++)
        {
            for (var k = -1; k <= 1; k++)
            {
                // Leaves the middle of the three-by-three grid open, so eight stalls ring the
                // square.
                if (i == 0 && k == 0) continue;
                plan.Add(new Footprint(FootprintKind.MarketStall, new Vector3(c.X + i * 8f, 0f, c.Z + k * 8f), new Vector3(3.4f, 2.6f, 2.6f), k == 0 ? 90f : 0f, 60 + (i + 1) * 3 + k + 1));
            }
        }
    }

    private static void PoliceStation(WorldPlan plan)
    {
        var c = WorldPlaces.PoliceStation;
        // The half turn points the station's door wall to +Z, away from the yard. The building
        // starts at c.Z + 4, one metre beyond the yard's far fence.
        plan.Add(new Footprint(FootprintKind.PoliceStation, new Vector3(c.X, 0f, c.Z + 10f), new Vector3(22f, 7f, 12f), 180f, 70));
        // The station's yard behind a fence, its gate facing the High Street.
        var min = new Vector2(c.X - 14f, c.Z - 16f);
        var max = new Vector2(c.X + 14f, c.Z + 3f);
        Enclose(plan, FootprintKind.Fence, min, max, gateOnEast: true, height: 2.4f, seed: 71);
        plan.Reserve(new Vector2(min.X - 2f, min.Y - 2f), new Vector2(max.X + 2f, c.Z + 17f));
    }

    private static void Villa(WorldPlan plan)
    {
        var c = WorldPlaces.Villa;
        var ground = plan.GroundAt(c.X, c.Z);
        plan.Add(new Footprint(FootprintKind.Villa, new Vector3(c.X, ground, c.Z - 4f), new Vector3(18f, 7f, 12f), 0f, 80));
        // The corners lie √(24² + 18²) = 30 m from the centre, just the radius of the villa's flat
        // pad in CoastTerrain; a larger yard would run onto the slope.
        var min = new Vector2(c.X - 24f, c.Z - 18f);
        var max = new Vector2(c.X + 24f, c.Z + 18f);
        Enclose(plan, FootprintKind.Wall, min, max, gateOnEast: true, height: 3f, seed: 81);
        plan.Reserve(min, max);
    }

    /// <summary>Four sides of wall or fence round a rectangle, with a gate gap in the middle of one side.</summary>
    private static void Enclose(WorldPlan plan, FootprintKind kind, Vector2 min, Vector2 max, bool gateOnEast, float height, int seed)
    {
        const float gate = 5f;
        var size = max - min;
        var mid = (min + max) / 2f;
        float Ground(float x, float z) => plan.GroundAt(x, z);
        // Each stretch takes the ground height at its own midpoint and stays level along its
        // length, so it suits flat ground. The five stretches use seed to seed + 4, which callers
        // must keep free.
        plan.Add(new Footprint(kind, new Vector3(mid.X, Ground(mid.X, min.Y), min.Y), new Vector3(size.X, height, 0.5f), 0f, seed));
        plan.Add(new Footprint(kind, new Vector3(mid.X, Ground(mid.X, max.Y), max.Y), new Vector3(size.X, height, 0.5f), 0f, seed + 1));
        plan.Add(new Footprint(kind, new Vector3(min.X, Ground(min.X, mid.Y), mid.Y), new Vector3(0.5f, height, size.Y), 0f, seed + 2));
        var side = gateOnEast ? max.X : min.X;
        // What remains beside the gate is split evenly: a side of 19 gives two stretches of 7 with
        // a gap of 5. The side must be longer than the gate, or the lengths drop to zero or below.
        var half = (size.Y - gate) / 2f;
        plan.Add(new Footprint(kind, new Vector3(side, Ground(side, min.Y + half / 2f), min.Y + half / 2f), new Vector3(0.5f, height, half), 0f, seed + 3));
        plan.Add(new Footprint(kind, new Vector3(side, Ground(side, max.Y - half / 2f), max.Y - half / 2f), new Vector3(0.5f, height, half), 0f, seed + 4));
    }
}
