using Kunai.Engine.Components;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Frontend;

/// <summary>Shows a set of the menu's 3D props only while their panel is in front (the store's weapons, the ninjas).</summary>
public sealed class PanelProps : Component, IFrameUpdate
{
    public Entity? panel;

    public Entity? props;

    public void OnFrame()
    {
        if (panel == null || props == null) return;
        var wanted = panel.ActiveInHierarchy;
        if (props.ActiveSelf != wanted) props.SetActive(wanted);
    }
}
