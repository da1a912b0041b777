using System.Text.RegularExpressions;
using Kunai.Game.Ai;
using Kunai.Game.Arcade;
using Kunai.Game.Combat;
using Kunai.Game.Story;

namespace Kunai.Desktop.Monkey;

/// <summary>
/// The error-level lines the game writes in normal play by its design (a vision alarm, a gun shot's hit, an arcade
/// level won or lost, and with
/// --dev the stick's position that P logs): the monkey does not count them as faults. Every other error line is one.
/// </summary>
internal static partial class NormalPlayErrors
{
    private static readonly string[] Prefixes = [PlayerDetected.LogPrefix, PlayerWeaponScript.HitLine, ArcadeUiController.CompleteLine, ArcadeUiController.FailLine];

    public static bool IsNormal(string text)
    {
        foreach (var prefix in Prefixes)
        {
            if (text.StartsWith(prefix, StringComparison.Ordinal)) return true;
        }
        return UIController.developerKeys && StickLine().IsMatch(text);
    }

    /// <summary>"(0.25, -1.00)": the in-level screen's developer key P.</summary>
    [GeneratedRegex(@"^\(-?\d+\.\d\d, -?\d+\.\d\d\)$")]
    private static partial Regex StickLine();
}
