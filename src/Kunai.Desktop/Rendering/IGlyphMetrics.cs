namespace Kunai.Desktop.Rendering;

/// <summary>How wide a font's characters are, for laying out text.</summary>
internal interface IGlyphMetrics
{
    /// <summary>How far the pen moves after <paramref name="c"/> at a text height of <paramref name="size"/> canvas pixels.</summary>
    float Advance(char c, float size);
}
