using System.Reflection;
using Kunai.Engine.Diagnostics;
using Raylib_cs;

namespace Kunai.Desktop.Rendering;

/// <summary>
/// A font of the UI: DejaVu Sans (shipped inside the game, under its free licence in Rendering/Fonts) drawn from
/// a mipmapped atlas, so texts stay smooth from small print to large screenshots; Raylib's built-in font when the
/// shipped one cannot be loaded.
/// </summary>
internal sealed unsafe class UiFont : IGlyphMetrics, IDisposable
{
    /// <summary>Pixel height the atlas is drawn at; larger texts are scaled up from it, smaller ones come from its mipmaps.</summary>
    public const int AtlasSize = 72;

    /// <summary>Characters a text can hold beyond ASCII: Latin-1, dashes, quotes, the ellipsis, bullets and arrows.</summary>
    private static readonly int[] ExtraCharacters = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193];

    private const int MapSize = 0x2200;

    private readonly int[] glyphOf = new int[MapSize];
    private readonly Rectangle[] sources;
    private readonly float[] offsetX, offsetY, advance;
    private readonly int fallbackGlyph;
    private readonly bool owned;

    private UiFont(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
        IsShipped = owned;
        var count = font.GlyphCount;
        sources = new Rectangle[count];
        offsetX = new float[count];
        offsetY = new float[count];
        advance = new float[count];
        Array.Fill(glyphOf, -1);
        var padding = font.GlyphPadding;
        for (var i = 0; i < count; i++)
        {
            var r = font.Recs[i];
            var g = font.Glyphs[i];
            sources[i] = new Rectangle(r.X - padding, r.Y - padding, r.Width + 2 * padding, r.Height + 2 * padding);
            offsetX[i] = g.OffsetX - padding;
            offsetY[i] = g.OffsetY - padding;
            advance[i] = g.AdvanceX == 0 ? r.Width : g.AdvanceX;
            if (g.Value is >= 0 and < MapSize) glyphOf[g.Value] = i;
        }
        fallbackGlyph = glyphOf['?'] >= 0 ? glyphOf['?'] : 0;
        // Raylib's own font is drawn with a gap between letters; the shipped font's advances already hold it.
        Spacing = owned ? 0f : 0.1f;
    }

    public Font Font { get; }

    /// <summary>True for the shipped font, false for Raylib's built-in one.</summary>
    public bool IsShipped { get; }

    /// <summary>Extra gap after each character, in text heights.</summary>
    public float Spacing { get; }

    public Texture2D Texture => Font.Texture;

    public float BaseSize => Font.BaseSize;

    /// <summary>Loads the shipped font <paramref name="file"/> (e.g. "DejaVuSans.ttf"); Raylib's font, with a log line, when that fails.</summary>
    public static UiFont Load(string file, Log? log)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Kunai.Fonts." + file);
        if (stream is not null)
        {
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            var codepoints = new List<int>();
            for (var c = 32; c < 127; c++) codepoints.Add(c);
            for (var c = 160; c < 256; c++) codepoints.Add(c);
            codepoints.AddRange(ExtraCharacters);
            var points = codepoints.ToArray();
            Font font;
            fixed (byte* data = bytes)
            fixed (int* p = points)
            {
                var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'t', (sbyte)'t', (sbyte)'f', 0 };
                font = Raylib.LoadFontFromMemory(type, data, bytes.Length, AtlasSize, p, points.Length);
            }
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                var texture = font.Texture;
                Raylib.GenTextureMipmaps(&texture);
                font.Texture = texture;
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new UiFont(font, owned: true);
            }
        }
        log?.Info($"UI: the font {file} could not be loaded; texts use Raylib's built-in font.");
        return new UiFont(Raylib.GetFontDefault(), owned: false);
    }

    public float Advance(char c, float size) => (advance[GlyphIndex(c)] / BaseSize + Spacing) * size;

    public int GlyphIndex(char c)
    {
        var i = c < MapSize ? glyphOf[c] : -1;
        return i >= 0 ? i : fallbackGlyph;
    }

    public Rectangle Source(int glyph) => sources[glyph];

    /// <summary>The glyph's top-left corner from the pen position (top of the line), in atlas pixels.</summary>
    public (float X, float Y) Offset(int glyph) => (offsetX[glyph], offsetY[glyph]);

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
