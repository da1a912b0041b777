/*
 * Checks the numbers an Image derives for drawing: its fill, its size from the sprite, its fitted
 * picture and its faded colour. The fill tests use a bare Image with no entity, while the others
 * build a small scene because they depend on a rectangle or a parent.
 */
using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Tests.Support;
using Kunai.Testing;
using Kunai.Engine.UI;

namespace Kunai.Engine.Tests.UI;

public class ImageTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.33f, 0.33f)]
    [InlineData(1.7f, 1f)]
    public void fill_amount_stays_between_zero_and_one(float set, float expected)
    {
        var image = new Image { FillAmount = set };

        Assert.Equal(expected, image.FillAmount, 4);
    }

    [Theory]
    [InlineData(ImageFill.Horizontal, FillOrigin.Left, 0f, 0f, 0.25f, 1f)]
    [InlineData(ImageFill.Horizontal, FillOrigin.Right, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(ImageFill.Vertical, FillOrigin.Bottom, 0f, 0.75f, 1f, 0.25f)]
    [InlineData(ImageFill.Vertical, FillOrigin.Top, 0f, 0f, 1f, 0.25f)]
    [InlineData(ImageFill.None, FillOrigin.Left, 0f, 0f, 1f, 1f)]
    public void a_linear_fill_shows_the_band_next_to_its_origin(ImageFill fill, FillOrigin origin, float x, float y, float w, float h)
    {
        // Rectangles are fractions of the element with y pointing down. At 0.25 a fill from the
        // right starts at 1 - 0.25 = 0.75, and one from the bottom has y 0.75. ImageFill.None
        // ignores the amount.
        var image = new Image { Fill = fill, FillOrigin = origin, FillAmount = 0.25f };

        Assert.Equal(new ScreenRect(x, y, w, h), image.FilledFraction);
    }

    [Fact]
    public void a_radial_fill_sweeps_a_share_of_the_full_turn()
    {
        var image = new Image { Fill = ImageFill.Radial360, FillOrigin = FillOrigin.Top, FillAmount = 0.5f, FillClockwise = false };

        // The pair is start angle and sweep: half of 360 is 180, negative because the fill runs
        // counterclockwise.
        Assert.Equal((0f, -180f), image.RadialSweep);
    }

    [Fact]
    public void set_native_size_gives_the_pictures_own_size_in_canvas_pixels()
    {
        Image banner = null!;
        _ = new TestGame(scene =>
        {
            banner = UiBuild.Image(UiBuild.Canvas(scene).Entity, "Banner", 0, 0, 10, 10);
            // Stretches the width across the canvas, so the size must be reached by offsetting the
            // anchor span: 300 - 1024 = -724 horizontally.
            banner.RectTransform.AnchorMax = new Vector2(1f, 0f);
        });
        banner.Sprite = new Sprite("banner", 300, 80);

        banner.SetNativeSize();

        Assert.Equal(new Vector2(300, 80), banner.RectTransform.Size);
    }

    [Fact]
    public void preserve_aspect_centres_the_picture_in_its_proportions()
    {
        Image image = null!;
        _ = new TestGame(scene => image = UiBuild.Image(UiBuild.Canvas(scene).Entity, "Icon", 0, 0, 200, 100));
        image.Sprite = new Sprite("square", 64, 64);
        image.PreserveAspect = true;

        // A square fitted into 200 by 100 is limited by the height, giving 100 by 100 with (200 -
        // 100) / 2 = 50 left free on each side.
        Assert.Equal(new ScreenRect(50, 0, 100, 100), image.ContentRect);
    }

    [Fact]
    public void a_fade_group_fades_every_graphic_below_it()
    {
        Image child = null!;
        _ = new TestGame(scene =>
        {
            var panel = UiBuild.Rect(UiBuild.Canvas(scene).Entity, "Panel", 0, 0, 100, 100);
            panel.Entity.AddComponent<FadeGroup>().Alpha = 0.25f;
            child = UiBuild.Image(panel.Entity, "Child", 0, 0, 10, 10);
            child.Color = new Color(1, 0, 0, 0.8f);
        });

        // The group's alpha multiplies the child's own: 0.8 * 0.25 = 0.2.
        Assert.Equal(0.2f, child.DrawColor.A, 4);
    }
}
