namespace Kunai.Engine.UI;

/// <summary>What a <see cref="Button"/> looks like right now.</summary>
public enum SelectableState
{
    /// <summary>Ready to be tapped.</summary>
    Normal,

    /// <summary>Held down by the pointer, which is still over it.</summary>
    Pressed,

    /// <summary>Not interactable: taps do nothing.</summary>
    Disabled,
}
