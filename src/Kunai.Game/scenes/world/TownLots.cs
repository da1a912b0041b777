using System.Numerics;

namespace Kunai.Game.Scenes.World;

/// <summary>
/// Fills the town's street fronts with houses and shops from the seed: walking along each street, a lot of random
/// width and depth on each side, set back behind the pavement and facing the street, wherever the ground is free.
/// Shops stand on the market street and round the square; houses elsewhere.
/// </summary>
public static class TownLots
{
    private const float Gap = 1.5f;
    private const float SetBack = 2f;

    public static void Place(WorldPlan plan)
    {
        var key = 0;
        var x = CoastRoads.StreetX;
        var high = CoastRoads.HighStreetX;
        // The west street, town side and the side facing the yard; the High Street both sides.
        Front(plan, new Vector2(x, 40f), new Vector2(x, 180f), CoastRoads.Loop, ref key);
        Front(plan, new Vector2(x, 180f), new Vector2(x, 60f), CoastRoads.Loop, ref key);
        Front(plan, new Vector2(high, 180f), new Vector2(high, 44f), CoastRoads.HighStreet, ref key);
        Front(plan, new Vector2(high, 44f), new Vector2(high, 180f), CoastRoads.HighStreet, ref key);
        foreach (var street in CoastRoads.CrossStreets)
        {
            var z = street.Points[0].Y;
            Front(plan, new Vector2(x, z), new Vector2(high, z), street, ref key);
            Front(plan, new Vector2(high, z), new Vector2(x, z), street, ref key);
        }
    }

    /// <summary>Lots along the right-hand side of a straight run from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static void Front(WorldPlan plan, Vector2 from, Vector2 to, RoadCurve street, ref int key)
    {
        var along = Vector2.Normalize(to - from);
        var right = new Vector2(along.Y, -along.X);
        var length = Vector2.Distance(from, to);
        // Facing the street: the front (−Z of the footprint) turns towards the road.
        var yaw = MathF.Atan2(right.X, right.Y) * 180f / MathF.PI;
        var t = street.Reach;
        while (t < length - 4f)
        {
            key++;
            var width = 7f + 6f * plan.Random(key, 1);
            var depth = 8f + 5f * plan.Random(key, 2);
            var centre2 = from + along * (t + width / 2f) + right * (street.Reach + SetBack + depth / 2f);
            if (t + width > length) break;
            var shop = street == CoastRoads.MarketStreet || Vector2.Distance(centre2, new Vector2(WorldPlaces.TownSquare.X, WorldPlaces.TownSquare.Z)) < 40f;
            var floors = shop ? 2 + (int)(plan.Random(key, 3) * 2f) : 1 + (int)(plan.Random(key, 3) * 2.6f);
            var radius = MathF.Min(width, depth) * 0.5f;
            if (plan.IsFree(centre2, radius) && Clear(plan, centre2, along, right, width, depth))
            {
                var kind = shop ? FootprintKind.Shop : FootprintKind.House;
                plan.Add(new Footprint(kind, new Vector3(centre2.X, 0f, centre2.Y), new Vector3(width, floors * 3f, depth), yaw, 100 + key));
                t += width + Gap;
            }
            else
            {
                t += 3f;
            }
        }
    }

    /// <summary>The lot's four corners are off every road and out of the other lots.</summary>
    private static bool Clear(WorldPlan plan, Vector2 centre, Vector2 along, Vector2 right, float width, float depth)
    {
        for (var i = -1; i <= 1; i += 2)
        {
            for (var k = -1; k <= 1; k += 2)
            {
                var corner = centre + along * (i * width / 2f) + right * (k * depth / 2f);
                if (CoastTerrain.DistanceOutside(corner.X, corner.Y, CoastTerrain.FlatMin, CoastTerrain.FlatMax) > 4f) return false;
                if (!plan.IsFree(corner, 0.3f)) return false;
            }
        }
        return true;
    }

}
