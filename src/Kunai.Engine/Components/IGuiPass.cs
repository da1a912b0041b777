namespace Kunai.Engine.Components;

/// <summary>Opt-in: the immediate-mode GUI pass, after the scene and the UI have been drawn.</summary>
public interface IGuiPass
{
    void OnGui(IGuiPainter painter);
}
