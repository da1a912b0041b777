using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kunai.Desktop.Rendering;

/// <summary>A depth-only framebuffer the sun's view is drawn into.</summary>
internal sealed partial class ShadowMap : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, DepthBufferBit = 0x100;

    public ShadowMap(int size)
    {
        Size = size;
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        target.Texture.Width = size;
        target.Texture.Height = size;
        if (target.Id > 0)
        {
            Rlgl.EnableFramebuffer(target.Id);
            target.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(size, size, false), Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 };
            Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            IsReady = Rlgl.FramebufferComplete(target.Id);
            Rlgl.DisableFramebuffer();
        }
        Target = target;
    }

    public int Size { get; }

    public RenderTexture2D Target { get; }

    public uint DepthTexture => Target.Depth.Id;

    public bool IsReady { get; }

    /// <summary>Replaces this map's depth with a copy of <paramref name="source"/>'s (of the same size).</summary>
    public void CopyDepthFrom(ShadowMap source)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, source.Target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, Target.Id);
        // The native library's blit takes the rectangles' far corners where its binding has no parameters at all.
        BlitFramebuffer(0, 0, Size, Size, 0, 0, Size, Size, DepthBufferBit);
        Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        if (Target.Depth.Id != 0) Rlgl.UnloadTexture(Target.Depth.Id);
        if (Target.Id != 0) Rlgl.UnloadFramebuffer(Target.Id);
    }

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcX1, int srcY1, int dstX, int dstY, int dstX1, int dstY1, int bufferMask);
}
