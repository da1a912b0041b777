using System.Globalization;
using Kunai.Engine.Audio;
using Kunai.Engine.Components;
using Kunai.Engine.Input;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Game.Progress;

namespace Kunai.Game.Frontend;

/// <summary>
/// The panel of the desktop's own settings, reached from the settings panel: the three volumes, windowed or full
/// screen, the frame-rate readout and the key of every action. Each change is stored and in force at once.
/// </summary>
public sealed class DesktopSettingsPanel : Component, IFrameUpdate
{
    public const string ListeningText = "Press the new key (Backspace: keep the old one)";
    public const string RefusedText = "Escape, the arrows, Backspace and F1 to F12 keep their own jobs";

    public Entity? panel;
    public MainMenuController? mmc;
    public Label? masterText;
    public Label? musicText;
    public Label? effectsText;
    public Label? screenText;
    public Label? fpsText;
    public Label? hintText;

    /// <summary>Each action's key caption, in the order of <see cref="PlayerSettings.Actions"/>.</summary>
    public Label?[] keyTexts = Array.Empty<Label?>();

    /// <summary>The action waiting for its new key, or −1.</summary>
    public int listening = -1;

    private int boundFrame = -1;

    public void Open()
    {
        Sound();
        listening = -1;
        MainMenuController.SetActive(panel, true);
        Refresh();
    }

    public void Close()
    {
        Sound();
        listening = -1;
        MainMenuController.SetActive(panel, false);
    }

    public void Louder(string key) => ChangeVolume(key, PlayerSettings.VolumeStep);

    public void Quieter(string key) => ChangeVolume(key, -PlayerSettings.VolumeStep);

    public void ToggleFullScreen() => Toggle(PlayerSettings.FullScreen);

    public void ToggleFps() => Toggle(PlayerSettings.ShowFps);

    /// <summary>The action's key control: the next key pressed becomes its key.</summary>
    public void Listen(int action)
    {
        // The Enter that was just bound must not start listening again through the highlighted control.
        if (boundFrame == Time.FrameCount || action < 0 || action >= PlayerSettings.Actions.Length) return;
        Sound();
        listening = action;
        Refresh();
    }

    public void DefaultKeys()
    {
        Sound();
        PlayerSettings.ResetKeys(Prefs);
        PlayerSettings.ApplyNow(Runtime);
        listening = -1;
        Refresh();
    }

    public void OnFrame()
    {
        if (listening < 0) return;
        var key = Input.PhysicalKeyPressed();
        if (key == Key.None) return;
        if (key == Key.Backspace)
        {
            listening = -1;
            Refresh();
            return;
        }
        if (!PlayerSettings.Rebind(Prefs, listening, key))
        {
            if (hintText is not null) hintText.Text = RefusedText;
            return;
        }
        PlayerSettings.ApplyNow(Runtime);
        listening = -1;
        boundFrame = Time.FrameCount;
        Refresh();
    }

    public void Refresh()
    {
        SetText(masterText, Percent(PlayerSettings.MasterVolume));
        SetText(musicText, Percent(PlayerSettings.MusicVolume));
        SetText(effectsText, Percent(PlayerSettings.EffectsVolume));
        SetText(screenText, PlayerSettings.IsOn(Prefs, PlayerSettings.FullScreen) ? "Full screen" : "Window");
        SetText(fpsText, PlayerSettings.IsOn(Prefs, PlayerSettings.ShowFps) ? "Shown" : "Hidden");
        for (var i = 0; i < keyTexts.Length && i < PlayerSettings.Actions.Length; i++)
            SetText(keyTexts[i], i == listening ? "…" : KeyCaption.KeyName(PlayerSettings.BoundKey(Prefs, i)));
        SetText(hintText, listening >= 0 ? ListeningText : "");
    }

    private void ChangeVolume(string key, int step)
    {
        Sound();
        PlayerSettings.SetVolume(Prefs, key, PlayerSettings.Volume(Prefs, key) + step);
        PlayerSettings.ApplyNow(Runtime);
        Refresh();
    }

    private void Toggle(string key)
    {
        Sound();
        Prefs.SetInt(key, PlayerSettings.IsOn(Prefs, key) ? 0 : 1);
        Refresh();
    }

    private string Percent(string key) => PlayerSettings.Volume(Prefs, key).ToString(CultureInfo.InvariantCulture);

    private void Sound()
    {
        if (mmc is not null && mmc.Button_Sound is not null) mmc.GetComponent<AudioSource>()?.PlayOneShot(mmc.Button_Sound);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
