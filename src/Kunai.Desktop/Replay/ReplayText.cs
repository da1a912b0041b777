using System.Globalization;
using Kunai.Platform.Ads;

namespace Kunai.Desktop.Replay;

/// <summary>
/// How values are written in a replay file: numbers in the invariant culture, floats in their shortest form
/// that reads back to the same bits, names and texts escaped so that they hold no spaces.
/// </summary>
internal static class ReplayText
{
    public const string Magic = "kunai-replay";

    public const int Version = 1;

    /// <summary>Writes a float without making a string (the recorder writes several a frame).</summary>
    public static void WriteFloat(TextWriter writer, float value)
    {
        Span<char> buffer = stackalloc char[32];
        value.TryFormat(buffer, out var written, "R", CultureInfo.InvariantCulture);
        writer.Write(buffer[..written]);
    }

    public static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    public static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public static string Escape(string text) => Uri.EscapeDataString(text);

    public static string Unescape(string text) => Uri.UnescapeDataString(text);

    /// <summary>The ad network's mode by its command-line name.</summary>
    public static string AdsName(AdFill fill) => fill switch
    {
        AdFill.NoFill => "nofill",
        AdFill.Slow => "slow",
        _ => "fill",
    };

    public static string Hash(ulong hash) => hash.ToString("x16", CultureInfo.InvariantCulture);
}
