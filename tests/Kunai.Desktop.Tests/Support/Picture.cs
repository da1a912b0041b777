/*
 * Loads an image file through Raylib into a managed pixel array, so that tests can read pixels
 * after the native memory is freed.
 */
using Raylib_cs;

namespace Kunai.Desktop.Tests.Support;

/// <summary>A saved PNG read back for checks on its size and pixels.</summary>
public sealed class Picture
{
    private readonly Color[] pixels;

    private Picture(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static unsafe Picture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            // A width of zero is taken as a failed load; the finally block still runs.
            if (image.Width == 0) throw new InvalidDataException($"{path} is not a readable picture");
            var colors = Raylib.LoadImageColors(image);
            var copy = new Color[image.Width * image.Height];
            for (var i = 0; i < copy.Length; i++) copy[i] = colors[i];
            Raylib.UnloadImageColors(colors);
            return new Picture(image.Width, image.Height, copy);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Pixels lie row by row: with Width 100, (5, 2) is index 205.
    /// </summary>
    public Color this[int x, int y] => pixels[y * Width + x];

    /// <summary>How many distinct colours a rectangle holds (coarsely quantised): 1 means a blank area.</summary>
    public int DistinctColours(int left, int top, int width, int height)
    {
        var seen = new HashSet<int>();
        for (var y = top; y < top + height; y += 2)
        {
            for (var x = left; x < left + width; x += 2)
            {
                var c = this[x, y];
                // Keeps the top five bits of each channel, so 8 and 15 count as one shade but 7
                // and 8 as two; alpha is ignored.
                seen.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
            }
        }
        return seen.Count;
    }
}
