using Raylib_cs;

namespace Kunai.Desktop.Rendering;

/// <summary>A depth-only framebuffer the sun's view is drawn into.</summary>
internal sealed class ShadowMap : IDisposable
{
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

    public void Dispose()
    {
        if (Target.Depth.Id != 0) Rlgl.UnloadTexture(Target.Depth.Id);
        if (Target.Id != 0) Rlgl.UnloadFramebuffer(Target.Id);
    }
}
