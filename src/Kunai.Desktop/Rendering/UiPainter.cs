using System.Numerics;
using Kunai.Engine.Diagnostics;
using Kunai.Engine.UI;
using Raylib_cs;
using EngineColor = Kunai.Engine.Rendering.Color;
using EngineImage = Kunai.Engine.UI.Image;

namespace Kunai.Desktop.Rendering;

/// <summary>
/// Draws a scene's canvases in canvas pixels, back to front: images (solid, sprite, nine-sliced, filled as bars
/// and radial timers) and labels, each through its element's full placement (so turned and scaled elements
/// draw turned and scaled), in the graphic's draw colour (its button tint and fade included).
/// </summary>
internal sealed unsafe class UiPainter : IDisposable
{
    /// <summary>Triangles in a full radial fill; a partial one uses its share.</summary>
    public const int RadialSegments = 72;

    private readonly List<TextLine> lines = new();
    private readonly SpriteCache<Texture2D> sprites = new(Upload, Refresh, t => Raylib.UnloadTexture(t));
    private Matrix3x2 placement;

    public UiPainter(Log? log)
    {
        Regular = UiFont.Load("DejaVuSans.ttf", log);
        Bold = UiFont.Load("DejaVuSans-Bold.ttf", log);
    }

    public UiFont Regular { get; }

    public UiFont Bold { get; }

    /// <summary>The GPU copies of the sprites drawn so far.</summary>
    public SpriteCache<Texture2D> Sprites => sprites;

    /// <summary>Draws every graphic of <paramref name="ui"/>'s draw list.</summary>
    public void Draw(UiSystem? ui)
    {
        if (ui is null) return;
        var list = ui.DrawList;
        if (list.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < list.Count; i++)
        {
            var graphic = list[i];
            var color = graphic.DrawColor;
            if (color.A <= 0.002f) continue;
            var rect = graphic.RectTransform;
            placement = rect.LocalToCanvas;
            if (graphic is EngineImage image) DrawImage(image, rect.Size, ToRaylib(color));
            else if (graphic is Label label) DrawLabel(label, rect.Size, ToRaylib(color));
        }
        Finish();
    }

    /// <summary>A line of developer text at a canvas point, unturned.</summary>
    public void DrawText(string text, Vector2 at, float size, Raylib_cs.Color color)
    {
        placement = Matrix3x2.CreateTranslation(at);
        Rlgl.DisableBackfaceCulling();
        DrawRun(Regular, text, 0, text.Length, 0f, 0f, size, color);
        Finish();
    }

    public void Dispose()
    {
        sprites.Dispose();
        Regular.Dispose();
        Bold.Dispose();
    }

    /// <summary>
    /// Draws what is batched before culling comes back on: rlgl draws its batch later, with the state of that moment,
    /// and slices, mirrored elements and radial fills face either way.
    /// </summary>
    private static void Finish()
    {
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawImage(EngineImage image, Vector2 size, Raylib_cs.Color color)
    {
        var content = image.ContentRect;
        if (content.Width <= 0f || content.Height <= 0f) return;
        var sprite = image.Sprite;
        var texture = sprite is null ? Rlgl.GetTextureIdDefault() : sprites.Get(sprite).Id;
        Rlgl.SetTexture(texture);
        switch (image.Fill)
        {
            case ImageFill.Horizontal:
            case ImageFill.Vertical:
            {
                var f = image.FilledFraction;
                if (f.Width <= 0f || f.Height <= 0f) return;
                Quad(content.X + f.X * content.Width, content.Y + f.Y * content.Height, f.Width * content.Width, f.Height * content.Height,
                    f.X, f.Y, f.X + f.Width, f.Y + f.Height, color);
                return;
            }
            case ImageFill.Radial360:
                Radial(image, content.X, content.Y, content.Width, content.Height, color);
                return;
        }
        if (sprite is not null && sprite.SliceBorder > 0) NineSlice(sprite, content.X, content.Y, content.Width, content.Height, color);
        else Quad(content.X, content.Y, content.Width, content.Height, 0f, 0f, 1f, 1f, color);
    }

    /// <summary>Corners keep their size (the border × the sprite's native scale, at most half the rectangle); edges and middle stretch.</summary>
    private void NineSlice(Sprite sprite, float x, float y, float w, float h, Raylib_cs.Color color)
    {
        var border = sprite.SliceBorder * sprite.NativeScale;
        var bx = MathF.Min(border, w * 0.5f);
        var by = MathF.Min(border, h * 0.5f);
        var ux = sprite.SliceBorder / (float)sprite.Width * (bx / MathF.Max(border, 1e-6f));
        var uy = sprite.SliceBorder / (float)sprite.Height * (by / MathF.Max(border, 1e-6f));
        Span<float> xs = [x, x + bx, x + w - bx, x + w];
        Span<float> ys = [y, y + by, y + h - by, y + h];
        Span<float> us = [0f, ux, 1f - ux, 1f];
        Span<float> vs = [0f, uy, 1f - uy, 1f];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var cw = xs[column + 1] - xs[column];
                var ch = ys[row + 1] - ys[row];
                if (cw <= 0f || ch <= 0f) continue;
                Quad(xs[column], ys[row], cw, ch, us[column], vs[row], us[column + 1], vs[row + 1], color);
            }
        }
    }

    /// <summary>A pie slice from the centre, sweeping clockwise (or back) from the fill origin, the picture mapped onto it.</summary>
    private void Radial(EngineImage image, float x, float y, float w, float h, Raylib_cs.Color color)
    {
        var (start, sweep) = image.RadialSweep;
        if (MathF.Abs(sweep) <= 0.01f) return;
        var segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * MathF.Abs(sweep) / 360f));
        var centre = new Vector2(x + w * 0.5f, y + h * 0.5f);
        // Each slice goes out as a quad with its last corner doubled: rlgl resets the texture when the draw mode
        // changes, so everything here stays in quads.
        Rlgl.CheckRenderBatchLimit(segments * 4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = EdgePoint(start, x, y, w, h);
        for (var s = 1; s <= segments; s++)
        {
            var next = EdgePoint(start + sweep * s / segments, x, y, w, h);
            Vertex(centre, x, y, w, h);
            Vertex(previous, x, y, w, h);
            Vertex(next, x, y, w, h);
            Vertex(next, x, y, w, h);
            previous = next;
        }
        Rlgl.End();
    }

    /// <summary>Where a ray from the rectangle's centre, <paramref name="degrees"/> clockwise from straight up, leaves it.</summary>
    private static Vector2 EdgePoint(float degrees, float x, float y, float w, float h)
    {
        var r = degrees * MathF.PI / 180f;
        var dx = MathF.Sin(r);
        var dy = -MathF.Cos(r);
        var hx = w * 0.5f;
        var hy = h * 0.5f;
        var tx = MathF.Abs(dx) > 1e-6f ? hx / MathF.Abs(dx) : float.MaxValue;
        var ty = MathF.Abs(dy) > 1e-6f ? hy / MathF.Abs(dy) : float.MaxValue;
        var t = MathF.Min(tx, ty);
        return new Vector2(x + hx + dx * t, y + hy + dy * t);
    }

    private void Vertex(Vector2 local, float x, float y, float w, float h)
    {
        var p = Vector2.Transform(local, placement);
        Rlgl.TexCoord2f((local.X - x) / w, (local.Y - y) / h);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawLabel(Label label, Vector2 size, Raylib_cs.Color color)
    {
        if (string.IsNullOrEmpty(label.Text) || label.FontSize <= 0f) return;
        var font = label.Bold ? Bold : Regular;
        var fontSize = label.FontSize;
        TextLayout.Break(label.Text, font, fontSize, size.X, label.Wrap, lines);
        var blockHeight = TextLayout.BlockHeight(lines.Count, fontSize);
        var (column, row) = ((int)label.Alignment % 3, (int)label.Alignment / 3);
        var top = row switch
        {
            0 => 0f,
            1 => (size.Y - blockHeight) * 0.5f,
            _ => size.Y - blockHeight,
        };
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var left = column switch
            {
                0 => 0f,
                1 => (size.X - line.Width) * 0.5f,
                _ => size.X - line.Width,
            };
            DrawRun(font, label.Text, line.Start, line.Length, left, top + i * fontSize * TextLayout.LineSpacing, fontSize, color);
        }
    }

    private void DrawRun(UiFont font, string text, int start, int length, float x, float y, float size, Raylib_cs.Color color)
    {
        Rlgl.SetTexture(font.Texture.Id);
        var scale = size / font.BaseSize;
        var pen = x;
        for (var i = start; i < start + length; i++)
        {
            var c = text[i];
            var glyph = font.GlyphIndex(c);
            if (c != ' ')
            {
                var source = font.Source(glyph);
                var (ox, oy) = font.Offset(glyph);
                var tw = (float)font.Texture.Width;
                var th = (float)font.Texture.Height;
                Quad(pen + ox * scale, y + oy * scale, source.Width * scale, source.Height * scale,
                    source.X / tw, source.Y / th, (source.X + source.Width) / tw, (source.Y + source.Height) / th, color);
            }
            pen += font.Advance(c, size);
        }
    }

    /// <summary>A rectangle in the element's local pixels with texture coordinates, carried by the placement.</summary>
    private void Quad(float x, float y, float w, float h, float u0, float v0, float u1, float v1, Raylib_cs.Color color)
    {
        var a = Vector2.Transform(new Vector2(x, y), placement);
        var b = Vector2.Transform(new Vector2(x, y + h), placement);
        var c = Vector2.Transform(new Vector2(x + w, y + h), placement);
        var d = Vector2.Transform(new Vector2(x + w, y), placement);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.End();
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => SceneRenderer.ToRaylib(c);

    private static Texture2D Upload(Sprite sprite)
    {
        fixed (byte* pixels = sprite.Pixels)
        {
            var picture = new Raylib_cs.Image { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(picture);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private static void Refresh(Texture2D texture, Sprite sprite)
    {
        fixed (byte* pixels = sprite.Pixels) Raylib.UpdateTexture(texture, pixels);
    }
}
