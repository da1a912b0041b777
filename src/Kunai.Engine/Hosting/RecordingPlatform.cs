namespace Kunai.Engine.Hosting;

/// <summary>Records the platform requests: headless runs and tests read them back.</summary>
public sealed class RecordingPlatform : IPlatformServices
{
    /// <summary>How many recent requests are kept: a long headless run (every restart asks for the resolution) must not grow without end.</summary>
    public const int Capacity = 256;

    private readonly List<string> requests = new();

    /// <summary>The last <see cref="Capacity"/> requests in order, as short texts ("resolution 1024x576 full", "open https://…").</summary>
    public IReadOnlyList<string> Requests => requests;

    public bool QuitRequested { get; private set; }

    public void SetResolution(int width, int height, bool fullScreen) => Record($"resolution {width}x{height}{(fullScreen ? " full" : "")}");

    public void Quit()
    {
        QuitRequested = true;
        Record("quit");
    }

    public void OpenWebAddress(Uri address) => Record($"open {address.AbsoluteUri}");

    public void ReleaseUnusedAssets() => Record("release assets");

    public void SaveScreenshot(string fileName, int scale) => Record($"screenshot {fileName} x{scale}");

    private void Record(string request)
    {
        if (requests.Count == Capacity) requests.RemoveAt(0);
        requests.Add(request);
    }
}
