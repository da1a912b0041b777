using Raylib_cs;

namespace Kunai.Desktop.Rendering;

/// <summary>The GPU side of an engine render texture, kept in its renderer handle.</summary>
internal sealed class TextureTarget(RenderTexture2D texture)
{
    public RenderTexture2D Texture { get; } = texture;

    public int Width => Texture.Texture.Width;

    public int Height => Texture.Texture.Height;

    /// <summary>The renderer's frame number when a camera last drew into it (0: never).</summary>
    public int DrawnInFrame { get; set; }
}
