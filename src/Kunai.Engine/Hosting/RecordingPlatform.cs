namespace Kunai.Engine.Hosting;

/// <summary>Records every platform request: headless runs and tests read them back.</summary>
public sealed class RecordingPlatform : IPlatformServices
{
    private readonly List<string> requests = new();

    /// <summary>Requests in order, as short texts ("resolution 1024x576 full", "open https://…").</summary>
    public IReadOnlyList<string> Requests => requests;

    public bool QuitRequested { get; private set; }

    public void SetResolution(int width, int height, bool fullScreen) => requests.Add($"resolution {width}x{height}{(fullScreen ? " full" : "")}");

    public void Quit()
    {
        QuitRequested = true;
        requests.Add("quit");
    }

    public void OpenWebAddress(Uri address) => requests.Add($"open {address.AbsoluteUri}");

    public void ReleaseUnusedAssets() => requests.Add("release assets");

    public void ShowToast(string text) => requests.Add($"toast {text}");

    public void SaveScreenshot(string fileName, int scale) => requests.Add($"screenshot {fileName} x{scale}");
}
