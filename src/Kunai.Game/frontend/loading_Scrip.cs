using System.Collections;
using Kunai.Engine.Components;
using Kunai.Engine.Routines;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;

namespace Kunai.Game.Frontend;

/// <summary>
/// The boot scene's start-up, on the splash: it opens the main-menu panel after the splash on a cold start, at once
/// when a mission asks for the main menu, or the mission selection when a finished mission asks for it.
/// </summary>
public sealed class loading_Scrip : Component
{
    /// <summary>Request: open the main-menu panel. Set just before the return to the menu loads scene 0. Survives scene loads.</summary>
    public static bool GP_T_MM;

    /// <summary>
    /// Request: open the mission selection. Set just before the return to mission selection loads scene 0; the main
    /// menu's start-up animation uses it up. Survives scene loads.
    /// </summary>
    public static bool GP_T_LS;

    public const int Width = 1024;
    public const int Height = 576;

    /// <summary>The main menu's root (with its controller), inactive until a start routine opens it.</summary>
    public Entity? Mainmenu;

    protected override void OnStart()
    {
        Runtime.Platform.SetResolution(Width, Height, fullScreen: true);
        if (GP_T_LS) StartRoutine(LS());
        else if (GP_T_MM) StartRoutine(mm());
        else StartRoutine(st());
    }

    /// <summary>The cold start: the splash for two seconds, then the main menu under it for one more.</summary>
    public IEnumerator st()
    {
        Log.Info("st RUNNING");
        yield return Wait.Seconds(1f);
        yield return Wait.Seconds(1f);
        Log.Info("Main Panel about to open");
        OpenMenu()?.MMPanel?.SetActive(true);
        yield return Wait.Seconds(1f);
        Entity.SetActive(false);
        Log.Info("St End");
    }

    public IEnumerator mm()
    {
        Log.Info("Main menu running");
        OpenMenu()?.MMPanel?.SetActive(true);
        yield return Wait.Seconds(1f);
        GP_T_MM = false;
        Entity.SetActive(false);
    }

    public IEnumerator LS()
    {
        // The splash's picture (with its texts) goes at once; its object stays a second longer, as on the other paths.
        foreach (var graphic in Entity.GetComponentsInChildren<Graphic>()) graphic.Enabled = false;
        var menu = OpenMenu();
        if (menu is not null)
        {
            menu.MainMenuAnimation();
            menu.LSPanel?.SetActive(true);
            foreach (var item in menu.LSItems)
            {
                if (item is not null) item.CallLater(nameof(PlayUIAnim.PlayAnim), item.delay);
            }
        }
        yield return Wait.Seconds(1f);
        Entity.SetActive(false);
    }

    /// <summary>A scene control's way to set the time running again.</summary>
    public void TimeRok() => Time.TimeScale = 1f;

    private MainMenuController? OpenMenu()
    {
        if (Mainmenu == null) return null;
        Mainmenu.SetActive(true);
        return Mainmenu.GetComponent<MainMenuController>();
    }
}
