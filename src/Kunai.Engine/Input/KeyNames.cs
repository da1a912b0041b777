/*
 * Resolves a typed key name by trying a single digit, then a few aliases, then the enum's names,
 * ignoring case.
 */
namespace Kunai.Engine.Input;

/// <summary>Key names as people write them ("Escape", "K", "1", "Space").</summary>
public static class KeyNames
{
    public static bool TryParse(string name, out Key key)
    {
        // Digits must come first: Enum.TryParse would read "1" as the underlying value 1, not as
        // Digit1.
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = Key.Digit0 + (name[0] - '0');
            return true;
        }
        var alias = name.ToLowerInvariant() switch
        {
            "esc" or "back" => "Escape",
            "return" => "Enter",
            "shift" => "LeftShift",
            "ctrl" or "control" => "LeftControl",
            "alt" => "LeftAlt",
            _ => name,
        };
        // "None" parses but still returns false.
        return Enum.TryParse(alias, ignoreCase: true, out key) && key != Key.None;
    }
}
