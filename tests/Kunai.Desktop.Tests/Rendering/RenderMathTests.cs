/*
 * Checks the renderer's arithmetic without opening a window: view and projection matrices, frustum
 * culling, the shadow box and the frame time figures. Matrices follow the System.Numerics
 * row-vector order, so a view is multiplied by its projection from the left. The shadow box tests
 * go together: it must ignore tiny camera moves, follow longer ones in steps, and still cover the
 * ground ahead.
 */
using System.Numerics;
using Kunai.Desktop.Rendering;
using Kunai.Engine.Rendering;

namespace Kunai.Desktop.Tests.Rendering;

public class RenderMathTests
{
    private static Vector4 Clip(Vector3 world, Matrix4x4 viewProjection) => Vector4.Transform(new Vector4(world, 1f), viewProjection);

    [Fact]
    public void the_view_puts_what_is_in_front_down_minus_z_and_the_world_right_on_the_screen_right()
    {
        // The camera stands at z -10 facing +z, so a point at z 0 is 10 ahead and lands at -10 in
        // view space.
        var view = GlMatrices.View(new Vector3(0f, 2f, -10f), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        var ahead = Vector3.Transform(new Vector3(0f, 2f, 0f), view);
        var right = Vector3.Transform(new Vector3(3f, 2f, 0f), view);
        var above = Vector3.Transform(new Vector3(0f, 5f, 0f), view);
        Assert.Equal(-10f, ahead.Z, 4);
        Assert.True(right.X > 0f);
        Assert.True(above.Y > 0f);
        // A reflection: the world's winding flips on screen, which is why the renderer culls the other face.
        Assert.True(view.GetDeterminant() < 0f);
    }

    [Theory]
    [InlineData(0.3f, -1f)]
    [InlineData(100f, 1f)]
    public void the_perspective_puts_the_near_plane_at_minus_one_and_the_far_plane_at_one(float distance, float expected)
    {
        var projection = GlMatrices.Perspective(60f, 16f / 9f, 0.3f, 100f);
        // View space looks down minus z, hence the negated distance; only after division by W do
        // the planes land on -1 and 1.
        var clip = Vector4.Transform(new Vector4(0f, 0f, -distance, 1f), projection);
        Assert.Equal(expected, clip.Z / clip.W, 3);
    }

    /// <summary>
    /// In order: straight ahead, behind the camera, far off to the side, past the far plane at 200,
    /// and off centre but still in view. Each box reaches 1 to every side of its point.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, true)]
    [InlineData(0f, 0f, -20f, false)]
    [InlineData(80f, 0f, 20f, false)]
    [InlineData(0f, 0f, 500f, false)]
    [InlineData(9f, 0f, 20f, true)]
    public void the_frustum_keeps_boxes_in_view_and_drops_the_rest(float x, float y, float z, bool visible)
    {
        var view = GlMatrices.View(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        var frustum = new Frustum(view * GlMatrices.Perspective(60f, 16f / 9f, 0.3f, 200f));
        var box = new AxisBox(new Vector3(x, y, z) - Vector3.One, new Vector3(x, y, z) + Vector3.One);
        Assert.Equal(visible, frustum.Intersects(box));
    }

    [Fact]
    public void the_shadow_box_stands_still_while_the_camera_moves_less_than_a_texel()
    {
        var light = Vector3.Normalize(new Vector3(-0.5f, -1f, 0.7f));
        var a = new ShadowBox(new Vector3(1f, 4f, -10f), Vector3.UnitZ, light, 60f, 2048);
        // A hundredth of a texel must change nothing at all, so the matrices are compared exactly;
        // any drift would make shadow edges shimmer as the camera moves.
        var b = new ShadowBox(new Vector3(1f + a.TexelSize * 0.01f, 4f, -10f), Vector3.UnitZ, light, 60f, 2048);
        Assert.Equal(a.ViewProjection, b.ViewProjection);
    }

    [Fact]
    public void the_shadow_box_moves_in_whole_steps_as_the_camera_walks()
    {
        var light = Vector3.Normalize(new Vector3(-0.5f, -1f, 0.7f));
        var start = new ShadowBox(new Vector3(0f, 4f, -10f), Vector3.UnitZ, light, 50f, 1024);
        // The distance between two jumps of the box, in world units.
        var step = start.TexelSize * ShadowBox.StepTexels;
        var moves = 0;
        var last = start;
        for (var walked = 0f; walked < 30f; walked += 0.1f)
        {
            var box = new ShadowBox(new Vector3(0f, 4f, -10f + walked), Vector3.UnitZ, light, 50f, 1024);
            if (box.ViewProjection != last.ViewProjection) moves++;
            last = box;
        }
        // 30 m in 0.1 m paces: the box follows in a handful of jumps, not at every pace.
        Assert.InRange(moves, (int)(30f / step / 2f), (int)(30f / step * 2f) + 2);
    }

    [Fact]
    public void the_shadow_box_covers_the_ground_in_front_of_the_camera()
    {
        var light = Vector3.Normalize(new Vector3(-0.5f, -1f, 0.7f));
        var box = new ShadowBox(new Vector3(0f, 4f, -10f), Vector3.UnitZ, light, 60f, 2048);
        // The points lie 10 to 25 ahead of the camera, to both sides, on the ground and 8 above
        // it; each must fall inside the box on all three axes, depth included.
        foreach (var point in new[] { new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, 5f), new Vector3(-10f, 8f, 15f) })
        {
            var clip = Clip(point, box.ViewProjection);
            Assert.InRange(clip.X / clip.W, -1f, 1f);
            Assert.InRange(clip.Y / clip.W, -1f, 1f);
            Assert.InRange(clip.Z / clip.W, -1f, 1f);
        }
    }

    /// <summary>
    /// The percentile is a value from the list, not a blend of two. Of 20 times the 95th percentile
    /// is the 19th in order, so a single slow frame leaves it at 1 and two raise it to 20. The
    /// first case is unsorted, so the order of adding must not matter.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5, 1, 4, 2, 3 }, 3, 5)]
    [InlineData(new double[] { 10 }, 10, 10)]
    [InlineData(new double[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 20 }, 1, 1)]
    [InlineData(new double[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 20, 20 }, 1, 20)]
    public void frame_times_give_the_median_and_the_95th_percentile(double[] times, double median, double p95)
    {
        var frames = new FrameTimes(times.Length);
        foreach (var t in times) frames.Add(t);
        Assert.Equal(median, frames.Median);
        Assert.Equal(p95, frames.Percentile95);
    }
}
