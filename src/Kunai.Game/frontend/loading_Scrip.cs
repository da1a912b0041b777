using Kunai.Engine.Components;

namespace Kunai.Game.Frontend;

/// <summary>The boot scene's loading component; it carries the requests of the in-level screen into the menu.</summary>
public sealed class loading_Scrip : Component
{
    /// <summary>Request: open the main-menu panel. Set just before the return to the menu loads scene 0. Survives scene loads.</summary>
    public static bool GP_T_MM;

    /// <summary>Request: open the mission selection. Set just before the return to mission selection loads scene 0. Survives scene loads.</summary>
    public static bool GP_T_LS;
}
