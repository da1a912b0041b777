using Kunai.Engine.Components;
using Kunai.Engine.Input;
using Kunai.Engine.Rendering;

namespace Kunai.Game.Scenes;

/// <summary>
/// Applies the graphics quality to the sun: soft shadows for high quality ("Graphics" = 1, the default),
/// none for low (0). A key (or <see cref="Toggle"/>) flips it and stores the choice, so the difference can be seen at once.
/// </summary>
public sealed class QualitySwitch : Component, IFrameUpdate
{
    public const string GraphicsKey = "Graphics";

    public DirectionalLight? Sun;

    public Key ToggleKey = Key.G;

    /// <summary>The quality in force: 1 high, 0 low.</summary>
    public int Quality { get; private set; } = 1;

    protected override void OnStart()
    {
        Quality = Prefs.GetInt(GraphicsKey, 1) == 0 ? 0 : 1;
        Apply();
    }

    public void OnFrame()
    {
        if (Input.WasPressed(ToggleKey)) Toggle();
    }

    /// <summary>Switches to the other quality and stores it (what the key and the street's button do).</summary>
    public void Toggle()
    {
        Quality = 1 - Quality;
        Prefs.SetInt(GraphicsKey, Quality);
        Apply();
    }

    private void Apply()
    {
        if (Sun == null) return;
        Sun.Shadows = Quality == 1 ? ShadowMode.Soft : ShadowMode.None;
    }
}
