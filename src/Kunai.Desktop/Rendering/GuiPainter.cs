using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Rendering;
using Raylib_cs;

namespace Kunai.Desktop.Rendering;

/// <summary>The GUI pass's drawing, in canvas pixels (the renderer scales them for large screenshots).</summary>
internal sealed class GuiPainter : IGuiPainter
{
    public float ScreenWidth => Letterbox.CanvasWidth;

    public float ScreenHeight => Letterbox.CanvasHeight;

    public void DrawTexture(ScreenRect rect, RenderTexture texture)
    {
        if (texture.RendererHandle is not TextureTarget target) return;
        // Render textures are stored bottom-up: a negative source height turns them the right way.
        var source = new Rectangle(0, 0, target.Width, -target.Height);
        Raylib.DrawTexturePro(target.Texture.Texture, source, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }
}
