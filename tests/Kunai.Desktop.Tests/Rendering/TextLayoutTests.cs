/*
 * Checks line breaking and block height in TextLayout without a font. Fixed makes each character
 * one pixel wide at size 10, so a line's width equals its length and the widths in the test data
 * can be read as character counts.
 */
using Kunai.Desktop.Rendering;

namespace Kunai.Desktop.Tests.Rendering;

public sealed class TextLayoutTests
{
    /// <summary>Every character one tenth of the text height wide: at size 10, one pixel each.</summary>
    private sealed class Fixed : IGlyphMetrics
    {
        public float Advance(char c, float size) => size * 0.1f;
    }

    [Theory]
    [InlineData("one two three", 100f, true, new[] { "one two three" })]
    [InlineData("one two three", 7f, true, new[] { "one two", "three" })]
    [InlineData("one two three", 5f, true, new[] { "one", "two", "three" })]
    [InlineData("one two three", 5f, false, new[] { "one two three" })]
    [InlineData("a\nb c", 100f, true, new[] { "a", "b c" })]
    [InlineData("unbreakable word", 4f, true, new[] { "unbreakable", "word" })]
    [InlineData("two  spaces", 4f, true, new[] { "two", "spaces" })]
    [InlineData("", 10f, true, new[] { "" })]
    public void lines_break_at_line_breaks_and_at_spaces_past_the_width(string text, float width, bool wrap, string[] expected)
    {
        var lines = new List<TextLine>();
        TextLayout.Break(text, new Fixed(), 10f, width, wrap, lines);

        // "one two" is 7 wide and stays whole at width 7, so a line breaks only when it passes the
        // width. A word wider than the line is not cut, both spaces at a break are dropped, and an
        // empty text still yields one empty line.
        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)));
        Assert.All(lines, l => Assert.Equal(l.Length, l.Width, 3));
    }

    [Fact]
    public void a_block_is_one_text_height_plus_a_line_spacing_per_further_line()
    {
        Assert.Equal(0f, TextLayout.BlockHeight(0, 20f));
        Assert.Equal(20f, TextLayout.BlockHeight(1, 20f));
        Assert.Equal(20f + 2 * 20f * TextLayout.LineSpacing, TextLayout.BlockHeight(3, 20f), 3);
    }
}
