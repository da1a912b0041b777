using Kunai.Engine.Components;
using Kunai.Engine.Input;
using Kunai.Game.Progress;

namespace Kunai.Game.Story;

/// <summary>The screenshot key: each press of K saves a numbered picture at 4 × the screen size.</summary>
public sealed class CaptureScreen : Component, IFrameUpdate
{
    /// <summary>How many times the screen size the picture is, in each direction.</summary>
    public const int Scale = 4;

    /// <summary>Number of the next screenshot; carried on across runs in the store.</summary>
    public int num;

    protected override void OnStart() => num = Prefs.GetInt(PrefKeys.Screenshot, 1);

    public void OnFrame()
    {
        if (!Input.WasPressed(Key.K)) return;
        Runtime.Platform.SaveScreenshot("Screenshot" + num + ".png", Scale);
        num++;
        Prefs.SetInt(PrefKeys.Screenshot, num);
    }
}
