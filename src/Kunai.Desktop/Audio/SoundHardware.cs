namespace Kunai.Desktop.Audio;

/// <summary>
/// Whether this Linux machine has anything to play sound through. Opening the device without one works
/// (it fails cleanly), but the sound library then floods the terminal with its own errors first.
/// </summary>
internal static class SoundHardware
{
    public static bool Present()
    {
        if (!OperatingSystem.IsLinux()) return true;
        return HasSoundCard() || HasSoundServer();
    }

    private static bool HasSoundCard()
    {
        const string cards = "/proc/asound/cards";
        try
        {
            return File.Exists(cards) && !File.ReadAllText(cards).Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (IOException)
        {
            return true;
        }
    }

    private static bool HasSoundServer()
    {
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime)) return false;
        return File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"));
    }
}
