using Kunai.Engine.Components;
using Kunai.Engine.Input;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;

namespace Kunai.Desktop.Scenarios;

/// <summary>
/// The scenario yard's little game: its button counts presses on a label, and the K key toggles the
/// drawer, so one scenario covers a bound button, a tween and a key.
/// </summary>
public sealed class YardCounter : Component, IFrameUpdate
{
    public Label? CountLabel;

    public OpenCloseTween? Drawer;

    private int presses;

    public void Count()
    {
        presses++;
        if (CountLabel is not null) CountLabel.Text = $"Presses: {presses}";
        Log.Info($"Yard: pressed {presses} time(s)");
    }

    public void OnFrame()
    {
        if (!Input.WasPressed(Key.K) || Drawer is null) return;
        Drawer.Toggle();
        Log.Info("Yard: K toggled the drawer");
    }
}
