using Kunai.Engine.Components;
using Kunai.Engine.UI;

namespace Kunai.Game.Scenes;

/// <summary>
/// The test street's screen overlay at work: a bar that rises and falls, a radial timer that fills every few
/// seconds with a star turning in it, and texts that follow the graphics quality.
/// </summary>
public sealed class StreetHud : Component, IFrameUpdate
{
    /// <summary>Seconds for the radial timer to fill.</summary>
    public const float TimerPeriod = 4f;

    /// <summary>Degrees per second the timer's star turns.</summary>
    public const float StarSpeed = 45f;

    public QualitySwitch? Quality;

    public Label? QualityLabel;

    public Label? ButtonLabel;

    public Image? Bar;

    public Image? Timer;

    public RectTransform? Star;

    private int shownQuality = -1;

    public void OnFrame()
    {
        var t = (float)Time.Time;
        if (Bar is not null) Bar.FillAmount = 0.62f + 0.33f * MathF.Sin(t * 0.9f);
        if (Timer is not null) Timer.FillAmount = t % TimerPeriod / TimerPeriod;
        if (Star is not null) Star.LocalAngle = t * StarSpeed % 360f;
        var quality = Quality?.Quality ?? 1;
        if (quality == shownQuality) return;
        shownQuality = quality;
        var name = quality == 1 ? "High" : "Low";
        if (QualityLabel is not null) QualityLabel.Text = quality == 1 ? "Graphics: high, with the sun's shadows. Press G or the button to switch." : "Graphics: low, no shadows. Press G or the button to switch.";
        if (ButtonLabel is not null) ButtonLabel.Text = $"Quality: {name}";
    }
}
