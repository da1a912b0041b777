using System.Numerics;
using Kunai.Engine.Input;

namespace Kunai.Desktop.Replay;

/// <summary>The host input of the frame being replayed, as the frame lines have changed it so far.</summary>
public sealed class ReplayInput
{
    private readonly bool[] keys = new bool[(int)Key.F12 + 1];
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);

    public Vector2 Pointer { get; set; }

    public bool PointerDown { get; set; }

    public Vector2 Pad { get; set; }

    /// <summary>Whether the recorded window had the focus (a headless run always has it).</summary>
    public bool Focused { get; set; } = true;

    public void SetKeys(IEnumerable<Key> held)
    {
        Array.Clear(keys);
        foreach (var key in held) keys[(int)key] = true;
    }

    public void SetAxes(IEnumerable<(string Name, float Value)> values)
    {
        axes.Clear();
        foreach (var (name, value) in values) axes[name] = value;
    }

    /// <summary>Writes it all into the game's input, as the host did before the frame.</summary>
    public void ApplyTo(InputState input)
    {
        for (var i = 1; i < keys.Length; i++) input.SetKey((Key)i, keys[i]);
        input.SetPointer(Pointer, PointerDown);
        input.SetGamepadStick(Pad);
        input.SetFocused(Focused);
        foreach (var (name, value) in axes) input.SetVirtualAxis(name, value);
        // An axis the recorded host had let go of reads as 0, as a missing one does.
        if (input.VirtualAxes.Count == axes.Count) return;
        foreach (var name in input.VirtualAxes.Keys.Where(n => !axes.ContainsKey(n)).ToList()) input.SetVirtualAxis(name, 0f);
    }
}
