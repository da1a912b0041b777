/*
 * Checks how anchors, pivot, offset, scale and rotation turn into a rectangle in canvas pixels.
 * Each test builds an element in a new scene and compares its computed rectangle with numbers
 * worked out for a 1024 by 576 canvas. The origin is the top left and y points down, so the canvas
 * centre is (512, 288). Rectangles are compared through AssertRect, which allows for rounding.
 */
using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Tests.Support;
using Kunai.Testing;
using Kunai.Engine.UI;

namespace Kunai.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Position is anchor point plus offset, less pivot times size. Row two: the centre (512, 288)
    /// less half of 200 by 100 gives (412, 238). Row three: 1024 - 5 - 40 = 979 across and 576 - 5
    /// - 40 = 531 down. When the anchors differ, SizeDelta is added to the span between them, so in
    /// row four 1024 - 20 = 1004.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 412f, 238f, 200f, 100f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -5f, -5f, 40f, 40f, 979f, 531f, 40f, 40f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 10f, 10f, 1004f, 556f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 60f, 0f, 516f, 1024f, 60f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 64f, 32f, 950f, 10f, 64f, 32f)]
    public void anchors_pivot_and_offset_place_the_rectangle_from_the_top_left_with_y_down(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY,
        float sizeX, float sizeY, float x, float y, float w, float h)
    {
        RectTransform rect = null!;
        _ = new TestGame(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            rect = canvas.Entity.CreateChild("Element").AddComponent<RectTransform>();
            rect.AnchorMin = new Vector2(minX, minY);
            rect.AnchorMax = new Vector2(maxX, maxY);
            rect.Pivot = new Vector2(pivotX, pivotY);
            rect.AnchoredPosition = new Vector2(posX, posY);
            rect.SizeDelta = new Vector2(sizeX, sizeY);
        });

        AssertRect(new ScreenRect(x, y, w, h), rect.CanvasRect);
    }

    [Fact]
    public void a_child_is_placed_inside_its_parents_rectangle()
    {
        RectTransform child = null!;
        _ = new TestGame(scene =>
        {
            var parent = UiBuild.Rect(UiBuild.Canvas(scene).Entity, "Panel", 100f, 100f, 200f, 200f);
            child = parent.Entity.CreateChild("Icon").AddComponent<RectTransform>();
            // Anchors and pivot keep their defaults, and the expected result needs both to be
            // centred: the parent's centre is (200, 200), less 25 gives 175.
            child.SizeDelta = new Vector2(50f, 50f);
        });

        AssertRect(new ScreenRect(175f, 175f, 50f, 50f), child.CanvasRect);
    }

    [Fact]
    public void scale_grows_the_element_about_its_pivot_and_carries_to_children()
    {
        RectTransform panel = null!, child = null!;
        _ = new TestGame(scene =>
        {
            panel = scene.CreateEntity("Panel", UiBuild.Canvas(scene).Entity).AddComponent<RectTransform>();
            panel.SizeDelta = new Vector2(100f, 100f);
            panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            child = UiBuild.Rect(panel.Entity, "Corner", 0f, 0f, 10f, 10f);
        });

        // The panel doubles to 200 by 200 about its centre, so its left edge is 512 - 100 = 412
        // and its top 288 - 100 = 188.
        AssertRect(new ScreenRect(412f, 188f, 200f, 200f), panel.CanvasRect);
        // The child sits at the panel's top left corner, and its 10 by 10 size doubles with the
        // parent.
        AssertRect(new ScreenRect(412f, 188f, 20f, 20f), child.CanvasRect);
        Assert.Equal(2f, child.CanvasScale.X, 3);
    }

    [Fact]
    public void a_quarter_turn_swaps_the_bounding_box_and_turns_clockwise_on_screen()
    {
        RectTransform bar = null!, tip = null!;
        _ = new TestGame(scene =>
        {
            bar = scene.CreateEntity("Bar", UiBuild.Canvas(scene).Entity).AddComponent<RectTransform>();
            bar.SizeDelta = new Vector2(200f, 100f);
            bar.LocalAngle = 90f;
            tip = bar.Entity.CreateChild("Tip").AddComponent<RectTransform>();
            // Anchored to the middle of the bar's right edge with no offset, so the tip's pivot
            // marks where that edge goes.
            tip.Place(new Vector2(1f, 0.5f), new Vector2(10f, 10f));
        });

        // The 200 by 100 bar now fills 100 by 200 about (512, 288): left 512 - 50 = 462, top 288 -
        // 100 = 188.
        AssertRect(new ScreenRect(462f, 188f, 100f, 200f), bar.CanvasRect);
        Assert.Equal(90f, bar.CanvasAngle, 2);
        // The right end of the bar turns clockwise: it ends up below the centre.
        Assert.Equal(512f, tip.CanvasPivot.X, 2);
        Assert.Equal(388f, tip.CanvasPivot.Y, 2);
        // The first point is 88 above the centre, inside the turned bar but outside the unturned
        // one; the second is 92 to the left, where the reverse holds.
        Assert.True(bar.ContainsCanvasPoint(new Vector2(512f, 200f)));
        Assert.False(bar.ContainsCanvasPoint(new Vector2(420f, 288f)));
    }

    [Fact]
    public void set_size_with_current_anchors_gives_the_asked_size_even_when_stretched()
    {
        RectTransform rect = null!;
        _ = new TestGame(scene =>
        {
            rect = scene.CreateEntity("Bar", UiBuild.Canvas(scene).Entity).AddComponent<RectTransform>();
            rect.AnchorMin = new Vector2(0f, 0.5f);
            rect.AnchorMax = new Vector2(1f, 0.5f);
        });

        // The width is stretched over 1024, so asking for 300 needs a horizontal SizeDelta of
        // -724; the vertical anchors coincide, so there it is simply 40.
        rect.SetSizeWithCurrentAnchors(new Vector2(300f, 40f));

        Assert.Equal(new Vector2(300f, 40f), rect.Size);
    }

    [Fact]
    public void an_element_without_a_canvas_parent_rectangle_uses_the_whole_canvas()
    {
        RectTransform rect = null!;
        _ = new TestGame(scene =>
        {
            // The entity has no parent at all, so stretching it has to fall back on the canvas
            // size.
            rect = scene.CreateEntity("Loose").AddComponent<RectTransform>();
            rect.Stretch();
        });

        AssertRect(new ScreenRect(0f, 0f, 1024f, 576f), rect.CanvasRect);
    }

    /// <summary>
    /// Compares each part to two decimals, since scaling and rotation leave small floating-point
    /// errors that exact equality would reject.
    /// </summary>
    private static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
