namespace Kunai.Desktop.Hosting;

/// <summary>
/// Where pictures may be saved: into a folder that exists, or into one the game makes inside the user's own
/// picture folder. A mistyped path therefore never leaves folders elsewhere, and a game run as root cannot be
/// made to create folders anywhere on the machine.
/// </summary>
internal static class ScreenshotFolders
{
    /// <summary>Why a picture cannot be saved at <paramref name="file"/>, or null when it can.</summary>
    public static string? Refusal(string file)
    {
        string full;
        try
        {
            full = Path.GetFullPath(file);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{file}' is not a file name";
        }
        if (Directory.Exists(full)) return $"{full} is a folder, not a file";
        var folder = Path.GetDirectoryName(full);
        if (folder is null) return $"'{file}' is not a file name";
        if (Directory.Exists(folder)) return null;
        if (!IsInside(folder, DataPaths.PicturesFolder))
            return $"the folder {folder} does not exist (the game makes folders only inside {DataPaths.PicturesFolder})";
        for (var existing = folder; existing is not null && !Directory.Exists(existing); existing = Path.GetDirectoryName(existing))
        {
            if (File.Exists(existing)) return $"{existing} is a file, not a folder";
        }
        return null;
    }

    /// <summary>Makes the folder of <paramref name="file"/> when it is missing and may be made; the reason when the picture cannot go there.</summary>
    public static string? Prepare(string file)
    {
        if (Refusal(file) is { } reason) return reason;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.Message;
        }
    }

    private static bool IsInside(string folder, string outer)
    {
        var inner = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(outer));
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return inner.Equals(root, comparison) || inner.StartsWith(root + Path.DirectorySeparatorChar, comparison);
    }
}
