using System.Globalization;

namespace Kunai.Desktop.Autoplay;

/// <summary>A count the HUD shows as "done / goal" ("2 / 6", "150/300$"), read as a player reads it.</summary>
public readonly record struct HudCount(int Done, int Goal)
{
    /// <summary>True when the HUD sets a goal that is not reached yet.</summary>
    public bool Open => Goal > 0 && Done < Goal;

    /// <summary>Reads "a / b" with an optional unit after b; null for anything else (a hidden or blank counter).</summary>
    public static HudCount? Parse(string? text)
    {
        if (text is null) return null;
        var slash = text.IndexOf('/');
        if (slash < 0) return null;
        var goal = text[(slash + 1)..].Trim().TrimEnd('$').Trim();
        return int.TryParse(text[..slash].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var done)
               && int.TryParse(goal, NumberStyles.Integer, CultureInfo.InvariantCulture, out var total)
            ? new HudCount(done, total)
            : null;
    }
}
