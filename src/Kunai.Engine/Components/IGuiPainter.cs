using Kunai.Engine.Rendering;

namespace Kunai.Engine.Components;

/// <summary>What the immediate-mode GUI pass may draw. Rectangles are in screen pixels of the 1024 × 576 picture.</summary>
public interface IGuiPainter
{
    float ScreenWidth { get; }

    float ScreenHeight { get; }

    /// <summary>Draws a render texture (a camera's target) into a screen rectangle.</summary>
    void DrawTexture(ScreenRect rect, RenderTexture texture);
}
