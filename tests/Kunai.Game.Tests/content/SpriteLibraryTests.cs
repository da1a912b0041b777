/*
 * Checks the game's icons pixel by pixel, then the library's lookup and sharing, and last the
 * change counter of a bare Sprite. The icon theory takes its names from the library itself, so a
 * new icon is tested without a new row.
 */
using Kunai.Engine.UI;
using Kunai.Game.Content;

namespace Kunai.Game.Tests.Content;

public class SpriteLibraryTests
{
    public static TheoryData<string> IconNames => new(SpriteLibrary.Names);

    [Theory]
    [MemberData(nameof(IconNames))]
    public void every_icon_has_a_shape_with_soft_edges_and_clear_corners(string name)
    {
        var sprite = SpriteLibrary.Get(name);

        var opaque = 0;
        var partial = 0;
        // Pixels holds four bytes for each pixel with alpha last, so the walk starts at 3 and
        // steps by 4.
        for (var i = 3; i < sprite.Pixels.Length; i += 4)
        {
            var a = sprite.Pixels[i];
            if (a == 255) opaque++;
            else if (a > 0) partial++;
        }
        Assert.Equal(name, sprite.Name);
        // For a 64 by 64 picture this asks for more than 409 visible pixels, and the next check
        // for more than 32 half-transparent ones.
        Assert.True(opaque + partial > sprite.Width * sprite.Height / 10, "the icon should cover a good part of its picture");
        Assert.True(partial > sprite.Width / 2, "edges should be anti-aliased");
        Assert.Equal(0f, sprite.GetPixel(0, 0).A);
        Assert.Equal(0f, sprite.GetPixel(sprite.Width - 1, sprite.Height - 1).A);
        Assert.True(sprite.Version > 0);
    }

    [Fact]
    public void the_library_holds_the_games_icons_and_shares_each_one()
    {
        Assert.Equal(11, SpriteLibrary.Names.Count);
        Assert.Same(SpriteLibrary.Coin, SpriteLibrary.Get("coin"));
        Assert.Equal(48, SpriteLibrary.RoundedRect.Width / 2);
        Assert.True(SpriteLibrary.RoundedRect.SliceBorder > 0);
        Assert.Throws<KeyNotFoundException>(() => SpriteLibrary.Get("dragon"));
    }

    [Fact]
    public void a_sprite_counts_its_changes_for_the_renderer()
    {
        var sprite = new Sprite("dot", 2, 2);
        sprite.SetPixel(1, 1, Kunai.Engine.Rendering.Color.Red);
        sprite.MarkChanged();

        // The write and the mark together count as one change, and a pixel nobody wrote stays
        // fully transparent.
        Assert.Equal(1, sprite.Version);
        Assert.Equal(1f, sprite.GetPixel(1, 1).R);
        Assert.Equal(0f, sprite.GetPixel(0, 0).A);
    }
}
