using Kunai.Engine.Components;

namespace Kunai.Game.Frontend;

/// <summary>The ninja selection; it carries the ninja on show into the arcade fight.</summary>
public sealed class NinjaSelectionManager : Component
{
    /// <summary>Index of the ninja on show (the arcade's fighter), 0 until another is shown. Survives scene loads.</summary>
    public static int CURRENT_NINJA;
}
