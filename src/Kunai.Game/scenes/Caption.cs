using Kunai.Engine.Components;

namespace Kunai.Game.Scenes;

/// <summary>A line of text the window shows centred at the top of a placeholder scene.</summary>
public sealed class Caption : Component
{
    public string Text = "";
}
