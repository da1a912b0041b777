namespace Kunai.Desktop.Rendering;

/// <summary>Breaks a label's text into lines: at line breaks, and at spaces where a line would pass the width.</summary>
internal static class TextLayout
{
    /// <summary>Distance between baselines, in text heights.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>
    /// Fills <paramref name="lines"/> (cleared first). A word wider than the whole width keeps a line of its own;
    /// spaces where a line breaks are not counted in its width.
    /// </summary>
    public static void Break(string text, IGlyphMetrics metrics, float size, float maxWidth, bool wrap, List<TextLine> lines)
    {
        lines.Clear();
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            BreakParagraph(text, start, end, metrics, size, maxWidth, wrap, lines);
            start = end + 1;
        }
    }

    /// <summary>Height of a block of <paramref name="lineCount"/> lines.</summary>
    public static float BlockHeight(int lineCount, float size) => lineCount <= 0 ? 0f : size + (lineCount - 1) * size * LineSpacing;

    private static void BreakParagraph(string text, int start, int end, IGlyphMetrics metrics, float size, float maxWidth, bool wrap, List<TextLine> lines)
    {
        var lineStart = start;
        var width = 0f;
        // The last place the line could end (before a run of spaces) and where the next would then start.
        var breakEnd = -1;
        var breakWidth = 0f;
        var i = start;
        while (i < end)
        {
            var c = text[i];
            if (c == ' ')
            {
                if (i > lineStart && text[i - 1] != ' ')
                {
                    breakEnd = i;
                    breakWidth = width;
                }
                width += metrics.Advance(c, size);
                i++;
                continue;
            }
            var advance = metrics.Advance(c, size);
            if (wrap && width + advance > maxWidth && breakEnd > lineStart)
            {
                lines.Add(new TextLine(lineStart, breakEnd - lineStart, breakWidth));
                var next = breakEnd;
                while (next < end && text[next] == ' ') next++;
                lineStart = next;
                breakEnd = -1;
                width = 0f;
                for (var k = lineStart; k < i; k++) width += metrics.Advance(text[k], size);
            }
            width += advance;
            i++;
        }
        var last = end;
        while (last > lineStart && text[last - 1] == ' ')
        {
            last--;
            width -= metrics.Advance(' ', size);
        }
        lines.Add(new TextLine(lineStart, last - lineStart, Math.Max(0f, width)));
    }
}
