/*
 * Paints the world plan into an image in memory and exports it, returning 0 on success and 1 when
 * the file cannot be written. Layers go from ground to roads, footprints and mission marks, each
 * covering what lies beneath, so their order matters. Ground is sampled per pixel, while the rest
 * is placed through one mapping from world X and Z to pixels.
 */
using System.Numerics;
using Kunai.Game.Scenes.Story;
using Kunai.Game.Scenes.World;
using Raylib_cs;

namespace Kunai.Desktop.Hosting;

/// <summary>
/// <c>--map FILE</c>: a top-down picture of the coast drawn from the same plan that builds the scene — ground and
/// water, roads, what stands, and each mission's start (a numbered disc) and target (a ring with the same number).
/// North is up. Needs no window.
/// </summary>
internal static class WorldMapPicture
{
    private const float PixelsPerMetre = 2f;
    private const float Margin = 20f;

    public static int Write(string file, TextWriter errors)
    {
        var plan = new WorldPlan();
        var min = WorldPlaces.Min - new Vector2(Margin);
        var max = WorldPlaces.Max + new Vector2(Margin);
        var width = (int)((max.X - min.X) * PixelsPerMetre);
        var height = (int)((max.Y - min.Y) * PixelsPerMetre);
        // World Z grows upwards on the map but pixel rows grow downwards, hence max.Y - z. With
        // the 20 m margin at 2 pixels per metre, the point at WorldPlaces.Min lands 40 pixels from
        // the left and bottom edges.
        Vector2 At(float x, float z) => new((x - min.X) * PixelsPerMetre, (max.Y - z) * PixelsPerMetre);

        var image = Raylib.GenImageColor(width, height, Color.Black);
        try
        {
            for (var py = 0; py < height; py++)
            {
                for (var px = 0; px < width; px++)
                {
                    // The inverse of At; the two must change together or the ground shifts against
                    // everything drawn over it.
                    var x = min.X + px / PixelsPerMetre;
                    var z = max.Y - py / PixelsPerMetre;
                    Raylib.ImageDrawPixel(ref image, px, py, Ground(plan, x, z));
                }
            }
            foreach (var road in plan.Roads)
            {
                // At least 2 pixels, so a road narrower than a metre still shows.
                var thick = Math.Max(2, (int)(road.Width * PixelsPerMetre));
                for (var i = 0; i + 1 < road.Points.Count; i++)
                    Raylib.ImageDrawLineEx(ref image, At(road.Points[i].X, road.Points[i].Y), At(road.Points[i + 1].X, road.Points[i + 1].Y), thick, new Color(70, 70, 76, 255));
            }
            foreach (var f in plan.Footprints) Footprint(ref image, f, At);
            foreach (var mark in MissionMarks.All)
            {
                // Moves each start disc 26 pixels right per mission, so missions sharing a start
                // stay readable: discs are 22 pixels across, which leaves a gap of 4. Targets stay
                // at their true place.
                var offset = new Vector2((mark.Mission - 1) * 26f, 0f);
                var start = At(mark.Start.X, mark.Start.Z) + offset;
                var target = At(mark.Target.X, mark.Target.Z);
                Raylib.ImageDrawLineEx(ref image, start, target, 2, new Color(255, 255, 255, 200));
                Raylib.ImageDrawCircleV(ref image, start, 11, new Color(200, 30, 30, 255));
                Digits.Draw(ref image, mark.Mission, start, Color.White);
                Raylib.ImageDrawCircleLinesV(ref image, target, 11, new Color(200, 30, 30, 255));
                Raylib.ImageDrawCircleLinesV(ref image, target, 10, new Color(200, 30, 30, 255));
                Digits.Draw(ref image, mark.Mission, target, new Color(200, 30, 30, 255));
            }
            if (Raylib.ExportImage(image, file)) return 0;
            errors.WriteLine($"kunai: the map could not be written to {file}.");
            return 1;
        }
        finally
        {
            // The pixels are native memory that the garbage collector does not free, so they are
            // released even when drawing throws.
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The first match wins: sea, then river, then low ground near the shore as sand, and the rest
    /// as shaded green.
    /// </summary>
    private static Color Ground(WorldPlan plan, float x, float z)
    {
        var h = plan.GroundAt(x, z);
        if (h < CoastTerrain.SeaLevel) return new Color(40, 100, 150, 255);
        var (river, _) = CoastTerrain.RiverAt(x, z);
        if (river < CoastTerrain.RiverHalfWidth) return new Color(60, 120, 140, 255);
        if (h < CoastTerrain.SeaLevel + 2.5f && plan.Terrain.Inland(x, z) < 16f) return new Color(220, 200, 150, 255);
        // Higher ground is drawn darker, in bands of 4 m, so hills read as contours.
        var band = (int)(h / 4f);
        // A height of 10 m falls in band 2 and gets shade 0.9; from 40 m up the shade stays at
        // 0.5, so high hills keep some colour.
        var shade = Math.Clamp(1f - band * 0.05f, 0.5f, 1f);
        return new Color((byte)(110 * shade), (byte)(150 * shade), (byte)(80 * shade), (byte)255);
    }

    private static void Footprint(ref Image image, Footprint f, Func<float, float, Vector2> at)
    {
        var colour = f.Kind switch
        {
            FootprintKind.Wall or FootprintKind.Fence => new Color(60, 60, 60, 255),
            FootprintKind.PoliceStation => new Color(40, 60, 140, 255),
            FootprintKind.Lighthouse => new Color(230, 40, 40, 255),
            FootprintKind.Boat => new Color(250, 250, 250, 255),
            FootprintKind.Container or FootprintKind.Crane => new Color(230, 150, 40, 255),
            FootprintKind.Pier => new Color(140, 100, 60, 255),
            _ => new Color(180, 90, 70, 255),
        };
        var r = f.Rotation;
        // Half extents in metres; a depth under 0.8 m is widened to that, or thin walls would
        // shrink below a pixel or so.
        var h = new Vector3(f.Size.X / 2f, 0f, Math.Max(f.Size.Z, 0.8f) / 2f);
        Vector2 Corner(float sx, float sz)
        {
            // The corner is turned about the footprint's base in world space and only then mapped
            // to pixels, so the rotation is unaffected by the flipped Z.
            var p = f.Base + Vector3.Transform(new Vector3(h.X * sx, 0f, h.Z * sz), r);
            return at(p.X, p.Z);
        }
        // Corners run around the rectangle, which makes a–c the diagonal shared by both triangles
        // below.
        var a = Corner(-1, -1);
        var b = Corner(1, -1);
        var c = Corner(1, 1);
        var d = Corner(-1, 1);
        // Both windings, as the picture's Y runs down and a turn may mirror the corners.
        Raylib.ImageDrawTriangle(ref image, a, b, c, colour);
        Raylib.ImageDrawTriangle(ref image, a, c, b, colour);
        Raylib.ImageDrawTriangle(ref image, a, c, d, colour);
        Raylib.ImageDrawTriangle(ref image, a, d, c, colour);
    }
}
