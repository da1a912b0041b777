namespace Kunai.Engine.Rendering;

/// <summary>An off-screen picture a camera can draw into and the GUI pass can show.</summary>
public sealed class RenderTexture(int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>The renderer's own handle, set when it first uploads the texture.</summary>
    public object? RendererHandle { get; set; }
}
