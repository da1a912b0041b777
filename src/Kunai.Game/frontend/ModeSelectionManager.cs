using System.Collections;
using Kunai.Engine.Components;
using Kunai.Engine.Routines;

namespace Kunai.Game.Frontend;

/// <summary>The mode selection: story goes on to the weapon store, arcade to the ninja selection.</summary>
public sealed class ModeSelectionManager : Component
{
    public const string StoryMode = "StoryMode";
    public const string ArcadeMode = "ArcadeMode";

    /// <summary>
    /// "StoryMode" or "ArcadeMode", empty until a mode is chosen: it decides whether a level button opens the story
    /// scene or the arcade. Survives scene loads.
    /// </summary>
    public static string MODE = "";

    public MainMenuController? mainMenuController;

    /// <summary>The two mode controls. A tap while the menu is between panels is not taken.</summary>
    public void ModeClick(string modeName)
    {
        if (mainMenuController is null || !mainMenuController.TryBeginTransition()) return;
        MODE = modeName;
        // Run by the menu: this panel is switched off half-way, which would stop a routine of its own.
        mainMenuController.StartRoutine(EnablePanelsAccToModeE());
    }

    public IEnumerator EnablePanelsAccToModeE()
    {
        var menu = mainMenuController!;
        menu.TweensOf(menu.modePanel)?.DisableTweens();
        yield return Wait.Seconds(MainMenuController.PanelOutSeconds);
        MainMenuController.SetActive(menu.modePanel, false);
        yield return Wait.NextFrame;
        menu.EndTransition();
        if (MODE == StoryMode) menu.StartTransition(menu.MMToWS());
        else if (MODE == ArcadeMode) menu.StartTransition(menu.MSToNS());
    }
}
