/*
 * Pins down which positions WorldBounds accepts, using a box 100 wide, 10 high and 100 deep. The
 * cases lie on both sides of each limit, so they fix the margins only to within a range.
 */
using System.Numerics;
using Kunai.Desktop.Monkey;

namespace Kunai.Desktop.Tests.Monkey;

public class WorldBoundsTests
{
    private static readonly WorldBounds Yard = new(new Vector3(-50f, 0f, -50f), new Vector3(50f, 10f, 50f), HasColliders: true);

    /// <summary>
    /// On x, 140 is 90 past the face and accepted, while 160 is 110 past and refused; on z, 101
    /// past is refused. Below the floor, 20 is accepted and 30 refused.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, true)]
    [InlineData(140f, 0f, -140f, true)]
    [InlineData(0f, -20f, 0f, true)]
    [InlineData(0f, -30f, 0f, false)]
    [InlineData(160f, 0f, 0f, false)]
    [InlineData(0f, 0f, -151f, false)]
    [InlineData(0f, 300f, 0f, false)]
    [InlineData(float.NaN, 0f, 0f, false)]
    [InlineData(0f, float.NegativeInfinity, 0f, false)]
    public void a_position_is_in_the_world_within_its_margins_and_never_when_not_a_number(float x, float y, float z, bool inside)
    {
        Assert.Equal(inside, Yard.Contains(new Vector3(x, y, z)));
    }

    [Fact]
    public void a_scene_without_still_colliders_only_refuses_positions_that_are_not_numbers()
    {
        var open = new WorldBounds(Vector3.Zero, Vector3.Zero, HasColliders: false);
        Assert.True(open.Contains(new Vector3(0f, -1e6f, 0f)));
        Assert.False(open.Contains(new Vector3(float.NaN, 0f, 0f)));
    }
}
