using Kunai.Engine.Diagnostics;

namespace Kunai.Engine.Hosting;

/// <summary>The game's way to the platform: checks what it is given before passing it on.</summary>
public sealed class Platform(IPlatformServices services, Log log)
{
    public IPlatformServices Services { get; } = services;

    public void SetResolution(int width, int height, bool fullScreen) => Services.SetResolution(width, height, fullScreen);

    /// <summary>True once the game has asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit()
    {
        QuitRequested = true;
        Services.Quit();
    }

    /// <summary>Opens a web address when it is an absolute http or https address; anything else is refused with a log line.</summary>
    public bool OpenWebAddress(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Error($"Refused to open '{address}': only http and https addresses are opened.");
            return false;
        }
        Services.OpenWebAddress(uri);
        return true;
    }

    /// <summary>
    /// Releases assets nothing references and forces a full garbage collection. The collection runs in the
    /// background where the runtime can (concurrent collection, the desktop's setting), so the frame that asks for
    /// it is held up only for the collector's short start, not for a walk of the whole heap.
    /// </summary>
    public void ReleaseUnusedAssetsAndCollect()
    {
        Services.ReleaseUnusedAssets();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }

    public void SaveScreenshot(string fileName, int scale) => Services.SaveScreenshot(fileName, scale);
}
