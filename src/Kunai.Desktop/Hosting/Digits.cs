using System.Numerics;
using Raylib_cs;

namespace Kunai.Desktop.Hosting;

/// <summary>Whole numbers drawn into a picture from a 3 × 5 pixel font, for pictures made without a window (and so without a font).</summary>
internal static class Digits
{
    private const int Scale = 3;

    // Each digit's five rows of three bits, top row first.
    private static readonly int[] Rows =
    {
        0b111_101_101_101_111, 0b010_110_010_010_111, 0b111_001_111_100_111, 0b111_001_111_001_111, 0b101_101_111_001_001,
        0b111_100_111_001_111, 0b111_100_111_101_111, 0b111_001_001_001_001, 0b111_101_111_101_111, 0b111_101_111_001_111,
    };

    public static void Draw(ref Image image, int number, Vector2 centre, Color colour)
    {
        var text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var width = text.Length * 4 * Scale - Scale;
        var left = (int)centre.X - width / 2;
        var top = (int)centre.Y - 5 * Scale / 2;
        for (var i = 0; i < text.Length; i++)
        {
            var bits = Rows[text[i] - '0'];
            for (var row = 0; row < 5; row++)
            {
                for (var col = 0; col < 3; col++)
                {
                    if ((bits >> ((4 - row) * 3 + (2 - col)) & 1) == 0) continue;
                    Raylib.ImageDrawRectangle(ref image, left + (i * 4 + col) * Scale, top + row * Scale, Scale, Scale, colour);
                }
            }
        }
    }
}
