using Kunai.Engine.Components;

namespace Kunai.Engine.Rendering;

/// <summary>
/// Shows a camera's target texture in a rectangle of the screen during the GUI pass (the minimap).
/// The rectangle is in fractions of the screen, top-left origin. Nothing shows while the camera is off.
/// </summary>
public sealed class TextureOverlay : Component, IGuiPass
{
    /// <summary>The camera whose <see cref="Camera.Target"/> is shown.</summary>
    public Camera? Source;

    /// <summary>Left, top, width and height as fractions of the screen.</summary>
    public ScreenRect Area = new(0.8f, 0.05f, 0.18f, 0.28f);

    public void OnGui(IGuiPainter painter)
    {
        if (Source == null || !Source.IsActiveAndEnabled || Source.Target is null) return;
        painter.DrawTexture(Area.Scaled(painter.ScreenWidth, painter.ScreenHeight), Source.Target);
    }
}
