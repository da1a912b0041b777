using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Kunai.Desktop.Hosting;

/// <summary>
/// Options whose values the game checks as they are parsed, so that a malformed or out-of-range value is a
/// plain command-line error with one line of reason, never a fault thrown later when the value is read.
/// </summary>
internal static class CheckedOptions
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/> (null when the option is left out).</summary>
    public static Option<int?> WholeNumber(string name, string description, int min = 0, int max = int.MaxValue)
    {
        var option = new Option<int?>(name) { Description = description };
        option.CustomParser = result =>
        {
            var text = Text(result);
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max) return value;
            result.AddError($"{name} must be a whole number from {min} to {max}, not '{text}'.");
            return null;
        };
        return option;
    }

    /// <summary>A finite number of seconds, 0 or more: NaN and infinity are no length of time.</summary>
    public static Option<double?> Seconds(string name, string description)
    {
        var option = new Option<double?>(name) { Description = description };
        option.CustomParser = result =>
        {
            var text = Text(result);
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) && value >= 0) return value;
            result.AddError($"{name} must be a number of seconds, 0 or more, not '{text}'.");
            return null;
        };
        return option;
    }

    /// <summary>One of a few words; the reason names them all on one line.</summary>
    public static Option<string?> Choice(string name, string description, params string[] words)
    {
        var option = new Option<string?>(name) { Description = description };
        option.CustomParser = result =>
        {
            var text = Text(result);
            if (words.Contains(text, StringComparer.Ordinal)) return text;
            result.AddError($"{name} must be {string.Join(" or ", words.Select(w => $"'{w}'"))}, not '{text}'.");
            return null;
        };
        return option;
    }

    private static string Text(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
}
