using Kunai.Engine.Components;
using Kunai.Engine.Input;
using Kunai.Engine.UI;

namespace Kunai.Game.Progress;

/// <summary>
/// The caption of an on-screen control with the key that presses it: the key the player has given the action, or
/// the gamepad's button while the pad is in use. The text is made again only when one of them changes.
/// </summary>
public sealed class KeyCaption : Component, IFrameUpdate
{
    public string caption = "";

    /// <summary>The game's key the control answers to.</summary>
    public Key key;

    private Label? label;
    private Key shownKey = Key.None;
    private bool shownPad;
    private bool shown;

    protected override void OnStart()
    {
        label = GetComponent<Label>();
        Refresh();
    }

    public void OnFrame() => Refresh();

    /// <summary>How a key is named on a control.</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.LeftShift => "L-Shift",
        Key.RightShift => "R-Shift",
        Key.LeftControl => "L-Ctrl",
        Key.RightControl => "R-Ctrl",
        Key.LeftAlt => "L-Alt",
        Key.RightAlt => "R-Alt",
        _ => key.ToString(),
    };

    private void Refresh()
    {
        if (label is null) return;
        var pad = Input.PadInUse && PadLayout.ButtonFor(key) is not null;
        var physical = Input.SourceOf(key);
        if (shown && pad == shownPad && physical == shownKey) return;
        shown = true;
        shownPad = pad;
        shownKey = physical;
        var name = pad ? PadLayout.Caption(PadLayout.ButtonFor(key)!.Value) : KeyName(physical);
        label.Text = $"{caption}\n[{name}]";
    }
}
