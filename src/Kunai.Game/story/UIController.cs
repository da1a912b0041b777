using Kunai.Engine.Audio;
using Kunai.Engine.Components;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;

namespace Kunai.Game.Story;

/// <summary>
/// The in-level screen controller, on the entity named "UIController": the HUD texts of the mission's
/// counts, the blocked-area warning, and the result panels the mission's end hands over to.
/// </summary>
public sealed class UIController : Component
{
    /// <summary>true: cars steer by the on-screen wheel; false: by the left and right buttons. Survives scene loads.</summary>
    public static bool isSteering = true;

    public Entity? InGameUI;

    public Entity? LevelCompletePanel;

    public Entity? LevelFailedPanel;

    /// <summary>Entities carrying the HUD texts of cash and defeated enemies.</summary>
    public Entity? cash_text_UI;

    public Entity? people_text_UI;

    /// <summary>The warning shown while the ninja touches a blocked area.</summary>
    public Entity? blockedAreaText;

    /// <summary>The vehicle controls group, and its steering-wheel and left-right-button sets.</summary>
    public Entity? vehicleControls;

    public Entity? steerUI_Car;

    public Entity? buttonUI_Car;

    /// <summary>The enter-vehicle and exit-vehicle buttons, each with a <c>CarDoorButton</c>.</summary>
    public Entity? EnterCarDoor_UI;

    public Entity? ExitCarDoor_UI;

    /// <summary>The in-level button sound, played through the audio source on this entity.</summary>
    public AudioClip? buttonPress;

    /// <summary>The full-screen fade, with an open/close tween (boarding a car fades through it).</summary>
    public Entity? FadePanel;

    /// <summary>The mission is complete: the HUD goes and the level-complete panel opens.</summary>
    public void LevelComplete() => ShowResult(LevelCompletePanel);

    /// <summary>The mission is failed: the HUD goes and the level-failed panel opens.</summary>
    public void LevelFailed() => ShowResult(LevelFailedPanel);

    /// <summary>The steering-mode button: swaps the wheel and the left/right buttons; cars read the mode every physics step.</summary>
    public void ChangeDriveInput()
    {
        isSteering = !isSteering;
        if (steerUI_Car != null) steerUI_Car.SetActive(isSteering);
        if (buttonUI_Car != null) buttonUI_Car.SetActive(!isSteering);
    }

    /// <summary>Plays the mission again: the scene reloads and sets up the same mission.</summary>
    public void Restart() => Scenes.Load(Scene.BuildIndex);

    private void ShowResult(Entity? panel)
    {
        if (InGameUI != null) InGameUI.SetActive(false);
        if (panel != null) OpenCloseTween.SwitchByTweenRule(panel, true);
    }
}
