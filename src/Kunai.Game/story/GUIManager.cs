using Kunai.Engine.Components;
using Kunai.Engine.Rendering;

namespace Kunai.Game.Story;

/// <summary>
/// On the minimap camera: paints the picture it renders in the top-right corner of the screen in every GUI pass.
/// Switching this component off, or the camera's object, hides the minimap.
/// </summary>
/// <remarks>The picture is painted as the camera made it; the painter takes no material.</remarks>
public sealed class GUIManager : Component, IGuiPass
{
    /// <summary>80 % across and 5 % down the screen, 18 % of its width wide and 28 % of its height high.</summary>
    public static readonly ScreenRect Area = new(0.8f, 0.05f, 0.18f, 0.28f);

    public RenderTexture? MiniMapTexture;

    public void OnGui(IGuiPainter painter)
    {
        if (MiniMapTexture is not null) painter.DrawTexture(Area.Scaled(painter.ScreenWidth, painter.ScreenHeight), MiniMapTexture);
    }
}
