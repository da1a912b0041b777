using Kunai.Engine.Rendering;
using Kunai.Engine.UI;

namespace Kunai.Game.Scenes.Story;

/// <summary>
/// The cross-promotion banner's pictures, painted here (our own art: a sky band with the game's coin, star or
/// heart), and the web address each one opens. The addresses are the game's settings.
/// </summary>
public static class CrossPromotionPictures
{
    public const int Width = 200;
    public const int Height = 100;

    /// <summary>The pages the pictures open, in the same order.</summary>
    public static readonly string[] Links =
    {
        "https://kunai.example.org/arcade",
        "https://kunai.example.org/store",
        "https://kunai.example.org/games",
    };

    private static readonly Lazy<Sprite[]> Pictures = new(() => new[]
    {
        Paint("promo_arcade", Color.FromHex("#7A1020"), Color.FromHex("#F05A28"), SpriteLibrary.Star),
        Paint("promo_store", Color.FromHex("#14325C"), Color.FromHex("#3FA7D6"), SpriteLibrary.Coin),
        Paint("promo_games", Color.FromHex("#1E4D2B"), Color.FromHex("#8BC34A"), SpriteLibrary.Heart),
    });

    /// <summary>The pictures, made once per process and shared.</summary>
    public static Sprite[] All => Pictures.Value;

    private static Sprite Paint(string name, Color top, Color bottom, Sprite emblem)
    {
        var picture = new Sprite(name, Width, Height);
        for (var y = 0; y < Height; y++)
        {
            var t = y / (float)(Height - 1);
            for (var x = 0; x < Width; x++)
            {
                // Diagonal stripes over the band give the picture some life without text.
                var stripe = ((x + y) / 14) % 2 == 0 ? 0.06f : 0f;
                picture.SetPixel(x, y, Mix(top, bottom, t, stripe));
            }
        }
        Stamp(picture, emblem, 60, Height / 2, 36);
        Stamp(picture, emblem, 140, Height / 2, 22);
        picture.MarkChanged();
        return picture;
    }

    private static Color Mix(Color a, Color b, float t, float lift) =>
        new(Math.Min(1f, a.R + (b.R - a.R) * t + lift), Math.Min(1f, a.G + (b.G - a.G) * t + lift), Math.Min(1f, a.B + (b.B - a.B) * t + lift));

    /// <summary>Draws an icon centred at (cx, cy) with the given radius, blending by its alpha.</summary>
    private static void Stamp(Sprite picture, Sprite icon, int cx, int cy, int radius)
    {
        for (var y = -radius; y < radius; y++)
        {
            for (var x = -radius; x < radius; x++)
            {
                var source = icon.GetPixel((x + radius) * icon.Width / (2 * radius), (y + radius) * icon.Height / (2 * radius));
                if (source.A <= 0f) continue;
                var under = picture.GetPixel(cx + x, cy + y);
                var a = source.A;
                picture.SetPixel(cx + x, cy + y, new Color(under.R + (source.R - under.R) * a, under.G + (source.G - under.G) * a, under.B + (source.B - under.B) * a));
            }
        }
    }
}
