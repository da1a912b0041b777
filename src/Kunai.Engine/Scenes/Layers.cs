namespace Kunai.Engine.Scenes;

/// <summary>
/// Named layers (0..31) and masks. The engine defines the first few; the game names its own
/// with <see cref="Define"/> at start-up.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Radar = 8;
    public const int Invisible = 9;
    public const int IgnoreWallClipping = 10;

    /// <summary>Every layer.</summary>
    public const int AllMask = ~0;

    private static readonly string?[] Names = CreateNames();

    private static string?[] CreateNames()
    {
        var names = new string?[32];
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[UI] = "UI";
        names[Radar] = "Radar";
        names[Invisible] = "Invisible";
        names[IgnoreWallClipping] = "IgnoreWallClipping";
        return names;
    }

    /// <summary>Gives a free layer index a name (game start-up only, before any scene is built).</summary>
    public static void Define(int index, string name)
    {
        lock (Names)
        {
            if (Names[index] is not null && Names[index] != name)
                throw new InvalidOperationException($"Layer {index} is already '{Names[index]}'.");
            Names[index] = name;
        }
    }

    /// <summary>Index of a named layer, or −1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string? LayerToName(int index) => index is >= 0 and < 32 ? Names[index] : null;

    public static int Mask(int layer) => 1 << layer;

    /// <summary>The mask of the named layers; unknown names are ignored.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var index = NameToLayer(name);
            if (index >= 0) mask |= 1 << index;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
