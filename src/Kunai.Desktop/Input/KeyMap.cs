/*
 * Builds one table of engine and window key pairs when the type is initialised. WindowInput.Feed
 * walks it to copy each key's held state, and MonkeyDriver draws its random keys from the engine
 * side, leaving out Escape.
 */
using Kunai.Engine.Input;
using RaylibKey = Raylib_cs.KeyboardKey;

namespace Kunai.Desktop.Input;

/// <summary>Which window key feeds which engine key.</summary>
internal static class KeyMap
{
    /// <summary>
    /// MonkeyDriver picks by index, so reordering, adding or removing pairs changes what a given
    /// seed presses.
    /// </summary>
    public static readonly (Key Engine, RaylibKey Window)[] Pairs = Build();

    private static (Key, RaylibKey)[] Build()
    {
        var pairs = new List<(Key, RaylibKey)>();
        // Adding i needs both enums to number their letters consecutively in the same order: i = 2
        // pairs the third with the third.
        for (var i = 0; i < 26; i++) pairs.Add((Key.A + i, RaylibKey.A + i));
        for (var i = 0; i < 10; i++) pairs.Add((Key.Digit0 + i, RaylibKey.Zero + i));
        for (var i = 0; i < 12; i++) pairs.Add((Key.F1 + i, RaylibKey.F1 + i));
        pairs.Add((Key.Escape, RaylibKey.Escape));
        pairs.Add((Key.Space, RaylibKey.Space));
        pairs.Add((Key.Enter, RaylibKey.Enter));
        pairs.Add((Key.Tab, RaylibKey.Tab));
        pairs.Add((Key.Backspace, RaylibKey.Backspace));
        pairs.Add((Key.Left, RaylibKey.Left));
        pairs.Add((Key.Right, RaylibKey.Right));
        pairs.Add((Key.Up, RaylibKey.Up));
        pairs.Add((Key.Down, RaylibKey.Down));
        pairs.Add((Key.LeftShift, RaylibKey.LeftShift));
        pairs.Add((Key.RightShift, RaylibKey.RightShift));
        pairs.Add((Key.LeftControl, RaylibKey.LeftControl));
        pairs.Add((Key.RightControl, RaylibKey.RightControl));
        pairs.Add((Key.LeftAlt, RaylibKey.LeftAlt));
        pairs.Add((Key.RightAlt, RaylibKey.RightAlt));
        return pairs.ToArray();
    }
}
