using Kunai.Engine.Components;

namespace Kunai.Game.Frontend;

/// <summary>
/// The boot scene's start-up. Its two requests tell the front scene which panel to open when a mission hands back;
/// both survive scene loads and start false.
/// </summary>
public sealed class loading_Scrip : Component
{
    /// <summary>Open the main-menu panel (set by the in-level screen's way back to the menu).</summary>
    public static bool GP_T_MM;

    /// <summary>Open the mission selection (set when a finished mission goes back to the mission list).</summary>
    public static bool GP_T_LS;
}
