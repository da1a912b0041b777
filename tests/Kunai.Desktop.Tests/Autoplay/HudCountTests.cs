/*
 * Checks that HudCount.Parse reads "done / goal" texts, with or without spaces or a trailing sign,
 * and gives null for others.
 */
using Kunai.Desktop.Autoplay;

namespace Kunai.Desktop.Tests.Autoplay;

public class HudCountTests
{
    [Theory]
    [InlineData("2 / 6", 2, 6, true)]
    [InlineData("6 / 6", 6, 6, false)]
    [InlineData("150/300$", 150, 300, true)]
    [InlineData("0 / 0", 0, 0, false)]
    public void the_bot_reads_a_hud_count_as_a_player_does(string text, int done, int goal, bool open)
    {
        var count = HudCount.Parse(text);
        Assert.Equal(new HudCount(done, goal), count);
        // A count is open while done is below goal, so "6 / 6" and "0 / 0" are both closed.
        Assert.Equal(open, count!.Value.Open);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Training yard")]
    [InlineData("a / b")]
    public void anything_else_is_no_count(string? text) => Assert.Null(HudCount.Parse(text));
}
