using Kunai.Game.Ai;
using Kunai.Game.Combat;

namespace Kunai.Desktop.Monkey;

/// <summary>
/// The error-level lines the game writes in normal play by its design (a vision alarm, a gun shot's hit): the
/// monkey does not count them as faults. Every other error line is one.
/// </summary>
internal static class NormalPlayErrors
{
    private static readonly string[] Prefixes = [PlayerDetected.LogPrefix, PlayerWeaponScript.HitLine];

    public static bool IsNormal(string text)
    {
        foreach (var prefix in Prefixes)
        {
            if (text.StartsWith(prefix, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
