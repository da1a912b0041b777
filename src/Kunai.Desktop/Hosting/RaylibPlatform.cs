using System.Diagnostics;
using Kunai.Desktop.Rendering;
using Kunai.Engine.Diagnostics;
using Kunai.Engine.Hosting;

namespace Kunai.Desktop.Hosting;

/// <summary>The platform requests, served by the window.</summary>
public sealed class RaylibPlatform : IPlatformServices
{
    private readonly List<(string File, int Scale)> screenshots = new();

    public Log? Log { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>True when a screenshot has been asked for since the last frame was drawn.</summary>
    public bool HasScreenshotRequests => screenshots.Count > 0;

    /// <summary>Screenshots asked for since the last frame was drawn.</summary>
    public List<(string File, int Scale)> TakeScreenshotRequests()
    {
        var list = new List<(string, int)>(screenshots);
        screenshots.Clear();
        return list;
    }

    /// <summary>
    /// The scenes ask for their picture size, full screen, as a phone would run them. On the desktop the picture is
    /// always the canvas, letterboxed into the window, and windowed or full screen stays the player's choice (F11):
    /// a mission load, or its restart, must not take the desktop away from the player.
    /// </summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width != Letterbox.CanvasWidth || height != Letterbox.CanvasHeight)
            Log?.Info($"A picture of {width} x {height} was asked for; the game draws at {Letterbox.CanvasWidth} x {Letterbox.CanvasHeight}.");
    }

    public void Quit() => QuitRequested = true;

    /// <summary>False: addresses are only logged, not opened (runs that no person watches).</summary>
    public bool OpensWebAddresses { get; set; } = true;

    public void OpenWebAddress(Uri address)
    {
        if (!OpensWebAddresses)
        {
            Log?.Info($"Not opening {address.AbsoluteUri} in this run.");
            return;
        }
        // Note: the address goes to the opener as one argument, never through a shell.
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(address.AbsoluteUri);
            Process.Start(start)?.Dispose();
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log?.Error($"Could not open {address.AbsoluteUri}: {ex.Message}");
        }
    }

    public void ReleaseUnusedAssets() { }

    public void SaveScreenshot(string fileName, int scale) => screenshots.Add((fileName, Math.Max(1, scale)));
}
