using System.Globalization;

namespace Kunai.Game.Store;

/// <summary>
/// How the daily reward's offer time is kept as text. It is written in one fixed round-trip form, the same under
/// every regional format, so a player who changes the system's date format neither crashes the menu nor loses the
/// day. Texts that older versions wrote in the regional format of their day are still read.
/// </summary>
public static class RewardTimeText
{
    /// <summary>The default "M_time" of a store that never offered a reward: 12 June 2019, 18:32:00 local time.</summary>
    public static readonly DateTime NeverOffered = new(2019, 6, 12, 18, 32, 0, DateTimeKind.Local);

    public static string Write(DateTime local) => local.ToLocalTime().ToString("o", CultureInfo.InvariantCulture);

    /// <summary>The local time a stored text names; false when no known form reads it.</summary>
    public static bool TryRead(string text, out DateTime local)
    {
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var exact))
        {
            local = exact.Kind == DateTimeKind.Unspecified ? DateTime.SpecifyKind(exact, DateTimeKind.Local) : exact.ToLocalTime();
            return true;
        }
        // An older store wrote the general date-and-time text of the regional format in force then; the format in
        // force now is the best guess at it, the invariant one the next.
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeLocal, out local) ||
            DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out local))
        {
            local = local.ToLocalTime();
            return true;
        }
        local = default;
        return false;
    }
}
