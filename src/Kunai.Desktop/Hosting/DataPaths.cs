namespace Kunai.Desktop.Hosting;

/// <summary>Where the game keeps its files, after the XDG base-directory conventions.</summary>
public static class DataPaths
{
    /// <summary>Settings and progress: $XDG_CONFIG_HOME/kunai (default ~/.config/kunai).</summary>
    public static string PreferencesFolder => Path.Combine(XdgFolder("XDG_CONFIG_HOME", ".config"), "kunai");

    /// <summary>The log: $XDG_STATE_HOME/kunai/kunai.log (default ~/.local/state/kunai/kunai.log).</summary>
    public static string LogFile => Path.Combine(XdgFolder("XDG_STATE_HOME", Path.Combine(".local", "state")), "kunai", "kunai.log");

    /// <summary>
    /// The analytics events: analytics.jsonl in the store folder when one is given (--prefs), else
    /// $XDG_STATE_HOME/kunai/analytics.jsonl (default ~/.local/state/kunai/analytics.jsonl).
    /// </summary>
    public static string AnalyticsFile(string? prefsFolder) => prefsFolder is not null
        ? Path.Combine(prefsFolder, AnalyticsFileName)
        : Path.Combine(XdgFolder("XDG_STATE_HOME", Path.Combine(".local", "state")), "kunai", AnalyticsFileName);

    public const string AnalyticsFileName = "analytics.jsonl";

    /// <summary>The user's own picture folder: $XDG_PICTURES_DIR (default ~/Pictures).</summary>
    public static string PicturesFolder => XdgFolder("XDG_PICTURES_DIR", "Pictures");

    /// <summary>Screenshots: $XDG_PICTURES_DIR/Kunai (default ~/Pictures/Kunai).</summary>
    public static string ScreenshotFolder => Path.Combine(PicturesFolder, "Kunai");

    private static string XdgFolder(string variable, string fallbackUnderHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        // The XDG rules say a relative path in these variables is invalid and must be ignored.
        if (!string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value)) return value;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallbackUnderHome);
    }
}
