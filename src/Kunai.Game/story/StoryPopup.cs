using Kunai.Engine.Components;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Platform.Characters;

namespace Kunai.Game.Story;

/// <summary>
/// A story popup that a mission trigger opens: its close control shuts it and lets the world run again. Opening one
/// freezes the world through the ninja's controller.
/// </summary>
public sealed class StoryPopup : Component
{
    /// <summary>Bound to the popup's close control.</summary>
    public void Close()
    {
        GetComponent<OpenCloseTween>()?.Close();
        SetWorldScale(Entity, 1f);
    }

    /// <summary>
    /// Freezes through the controller of the body that came in; a car has none, so the ninja's (riding, inactive) is set
    /// and the clock too, since an inactive controller does not copy its setting into the clock.
    /// </summary>
    public static void FreezeWorld(Entity entering)
    {
        var own = entering.GetComponent<ThirdPersonCharacter>();
        if (own is not null)
        {
            own.TimeScaleSetting = 0f;
            return;
        }
        SetWorldScale(entering, 0f);
    }

    private static void SetWorldScale(Entity any, float scale)
    {
        var ninja = any.Runtime.Scenes.Find("GameManager")?.GetComponent<GameManager>()?.player;
        var controller = ninja == null ? null : ninja.GetComponent<ThirdPersonCharacter>();
        if (controller is not null) controller.TimeScaleSetting = scale;
        any.Runtime.Time.TimeScale = scale;
    }
}
