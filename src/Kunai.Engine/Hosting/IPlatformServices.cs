namespace Kunai.Engine.Hosting;

/// <summary>
/// What the game asks of the machine it runs on. The window implements it for real; headless runs
/// record the requests.
/// </summary>
public interface IPlatformServices
{
    void SetResolution(int width, int height, bool fullScreen);

    /// <summary>Quits the game at the end of the frame.</summary>
    void Quit();

    /// <summary>Opens an http(s) address in the browser; the runtime has already checked the scheme.</summary>
    void OpenWebAddress(Uri address);

    void ReleaseUnusedAssets();

    /// <summary>Saves the next drawn frame at <paramref name="scale"/> × the screen size as a PNG file.</summary>
    void SaveScreenshot(string fileName, int scale);
}
