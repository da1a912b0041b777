using Kunai.Engine.Components;

namespace Kunai.Game.Frontend;

/// <summary>The mode selection; it carries the chosen mode into the scenes that follow.</summary>
public sealed class ModeSelectionManager : Component
{
    /// <summary>
    /// "StoryMode" or "ArcadeMode", empty until a mode is chosen: it decides whether a level button opens the story
    /// scene or the arcade. Survives scene loads.
    /// </summary>
    public static string MODE = "";
}
