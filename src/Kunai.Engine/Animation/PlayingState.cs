namespace Kunai.Engine.Animation;

/// <summary>What a layer plays: the state's name, its normalized time (1 = one pass; grows on past 1) and its clip length.</summary>
public readonly record struct PlayingState(string Name, float NormalizedTime, float Length, bool Loop)
{
    /// <summary>No state (a layer that does not exist, or no fade in progress).</summary>
    public static readonly PlayingState None = new("", 0f, 0f, false);

    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);

    public bool IsNone => Name.Length == 0;
}
