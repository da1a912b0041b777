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

    /// <summary>The mission is complete: the HUD goes and the level-complete panel opens.</summary>
    public void LevelComplete() => ShowResult(LevelCompletePanel);

    /// <summary>The mission is failed: the HUD goes and the level-failed panel opens.</summary>
    public void LevelFailed() => ShowResult(LevelFailedPanel);

    /// <summary>Plays the mission again: the scene reloads and sets up the same mission.</summary>
    public void Restart() => Scenes.Load(Scene.BuildIndex);

    private void ShowResult(Entity? panel)
    {
        if (InGameUI != null) InGameUI.SetActive(false);
        if (panel != null) OpenCloseTween.SwitchByTweenRule(panel, true);
    }
}
