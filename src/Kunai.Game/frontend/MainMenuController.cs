using Kunai.Engine.Components;

namespace Kunai.Game.Frontend;

/// <summary>The main menu's controller; it carries the chosen mission or arcade level into the next scene.</summary>
public sealed class MainMenuController : Component
{
    /// <summary>The chosen story mission or arcade level, 1-based; 0 until one is chosen. Survives scene loads.</summary>
    public static int selectedLevel;

    /// <summary>How many story missions there are, numbered from 1.</summary>
    public const int StoryMissions = 10;
}
