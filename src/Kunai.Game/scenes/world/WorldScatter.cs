/*
 * Adds plants, rocks and lamps to a WorldPlan still under construction, whose constructor calls
 * Place last. Growth tests one spot per grid cell, lets Choose pick a kind from height, shore and
 * river, and asks IsFree before adding it. IsFree knows only the roads, reserved areas and
 * footprints added so far, so running this before the landmarks and lots would let trees grow
 * inside them. The random values come from the plan's seed, so the result repeats.
 */
using System.Numerics;

namespace Kunai.Game.Scenes.World;

/// <summary>
/// The scatter from the seed: pines on the hills, palms along the beaches and the harbour road, rocks on the rocky
/// shore and in the gorge, street lamps along the town's pavements and the coast road.
/// </summary>
public static class WorldScatter
{
    private const float Cell = 9f;
    private const float LampSpacing = 22f;

    public static void Place(WorldPlan plan)
    {
        Growth(plan);
        Lamps(plan);
    }

    private static void Growth(WorldPlan plan)
    {
        var terrain = plan.Terrain;
        // 400 m in 9 m cells gives 44 whole cells; the cast drops the rest, so the last 4 m get no
        // growth.
        var cellsX = (int)((WorldPlaces.Max.X - WorldPlaces.Min.X) / Cell);
        var cellsZ = (int)((WorldPlaces.Max.Y - WorldPlaces.Min.Y) / Cell);
        for (var i = 0; i < cellsX; i++)
        {
            for (var k = 0; k < cellsZ; k++)
            {
                // Keys step by seven per column and use offsets 1 to 5, so no two draws share a
                // key pair.
                var x = WorldPlaces.Min.X + (i + plan.Random(i * 7 + 1, k)) * Cell;
                var z = WorldPlaces.Min.Y + (k + plan.Random(i * 7 + 2, k)) * Cell;
                var h = terrain.Height(x, z);
                var inland = terrain.Inland(x, z);
                var river = CoastTerrain.RiverAt(x, z).Distance;
                var roll = plan.Random(i * 7 + 3, k);
                var kind = Choose(h, inland, river, roll, x, z);
                if (kind is not { } chosen) continue;
                var p = new Vector2(x, z);
                if (!plan.IsFree(p, chosen == ScatterKind.Rock ? 1.2f : 2f)) continue;
                var scale = 0.7f + 0.6f * plan.Random(i * 7 + 4, k);
                plan.Add(new ScatterItem(chosen, new Vector3(x, h, z), scale, plan.Random(i * 7 + 5, k) * 360f, i * 1000 + k));
            }
        }
    }

    /// <summary>
    /// The first matching band decides, so the order of the tests matters. The one roll is cut into
    /// ranges: on dry, low ground 10 m inland and away from the river, 0.5 misses the palm's 0.45
    /// and gives a rock, while 0.6 gives nothing.
    /// </summary>
    private static ScatterKind? Choose(float h, float inland, float river, float roll, float x, float z)
    {
        if (h < CoastTerrain.SeaLevel + 0.4f) return inland > -6f && roll < 0.35f ? ScatterKind.Rock : null;
        if (river < CoastTerrain.RiverHalfWidth + 1f) return null;
        if (river < CoastTerrain.RiverHalfWidth + 9f) return roll < 0.5f ? ScatterKind.Rock : roll < 0.75f ? ScatterKind.Pine : null;
        var onFlat = CoastTerrain.DistanceOutside(x, z, CoastTerrain.FlatMin, CoastTerrain.FlatMax) <= 0f;
        if (inland < 6f) return roll < 0.3f ? ScatterKind.Rock : null;
        if (inland < 22f && h < 3f) return roll < 0.45f ? ScatterKind.Palm : roll < 0.55f ? ScatterKind.Rock : null;
        if (onFlat) return roll < 0.06f ? ScatterKind.Palm : null;
        if (h > 2f) return roll < 0.62f ? ScatterKind.Pine : roll < 0.7f ? ScatterKind.Rock : null;
        return roll < 0.25f ? ScatterKind.Pine : null;
    }

    /// <summary>Lamps at the pavement's outer edge, on alternate sides, along every road of the flat ground.</summary>
    private static void Lamps(WorldPlan plan)
    {
        var seed = 0;
        foreach (var road in plan.Roads)
        {
            var travelled = 0f;
            var side = 1f;
            for (var i = 0; i + 1 < road.Points.Count; i++)
            {
                var a = road.Points[i];
                var b = road.Points[i + 1];
                travelled += Vector2.Distance(a, b);
                // Lamps stand at segment starts and the overshoot is dropped: with 10 m segments
                // they come at 20 m, 50 m and so on. Two equal points add no distance and stop
                // here, so Normalize never gets a zero vector.
                if (travelled < LampSpacing) continue;
                travelled = 0f;
                var along = Vector2.Normalize(b - a);
                var right = new Vector2(along.Y, -along.X) * side;
                var p = a + right * (road.Width * 0.5f + MathF.Max(road.Pavement, 1f) - 0.4f);
                // Flipped before the distance test, so a lamp left out still uses up its side.
                side = -side;
                if (CoastTerrain.DistanceOutside(p.X, p.Y, CoastTerrain.FlatMin, CoastTerrain.FlatMax) > 30f) continue;
                // The lamp's arm reaches over the road.
                var yaw = MathF.Atan2(-right.X, -right.Y) * 180f / MathF.PI;
                plan.Add(new ScatterItem(ScatterKind.Lamp, new Vector3(p.X, plan.GroundAt(p.X, p.Y), p.Y), 1f, yaw, seed++));
            }
        }
    }
}
