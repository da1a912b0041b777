using Kunai.Engine.Components;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;
using Kunai.Platform.Characters;

namespace Kunai.Game.Story;

/// <summary>
/// A mission trigger: a body with an accepted tag comes in and each listed object is switched on or off, or, if it is
/// a story popup, opened with the world frozen; going out switches the exit list. Either may put the trigger away.
/// </summary>
public sealed class TriggerActionScript : Component, ITriggerHandler
{
    public enum Action
    {
        Enable = 0,
        Disable = 1,
    }

    public List<string> activatorTags = new();

    public Entity?[] triggerEnterActionObjects = Array.Empty<Entity?>();

    public Action[] trtriggerEnterActionList = Array.Empty<Action>();

    public bool disableOnTriggerEnter;

    public Entity?[] triggerExitActionObjects = Array.Empty<Entity?>();

    public Action[] trtriggerExitActionList = Array.Empty<Action>();

    public bool disableOnTriggerExit;

    public GameManager? gameManager;

    /// <summary>The text popup, with the children "PointText" and "Next".</summary>
    public Entity? PointUI;

    public string[] PointText = Array.Empty<string>();

    public int text_Index;

    public void OnTriggerEnter(Collider other)
    {
        if (!activatorTags.Contains(other.Entity.Tag)) return;
        for (var i = 0; i < triggerEnterActionObjects.Length; i++)
        {
            var entity = triggerEnterActionObjects[i];
            if (entity == null) continue;
            var popup = entity.GetComponent<OpenCloseTween>();
            if (popup is not null)
            {
                Freeze();
                popup.Toggle();
                Log.Info(other.Entity.Name);
            }
            else
            {
                Apply(entity, i < trtriggerEnterActionList.Length ? trtriggerEnterActionList[i] : Action.Enable);
            }
        }
        if (disableOnTriggerEnter) Entity.SetActive(false);
    }

    public void OnTriggerExit(Collider other)
    {
        if (!activatorTags.Contains(other.Entity.Tag)) return;
        for (var i = 0; i < triggerExitActionObjects.Length; i++)
        {
            var entity = triggerExitActionObjects[i];
            if (entity != null) Apply(entity, i < trtriggerExitActionList.Length ? trtriggerExitActionList[i] : Action.Enable);
        }
        if (disableOnTriggerExit) Entity.SetActive(false);
    }

    /// <summary>Bound to the popup's "Next": the next page, with "Next" hidden on the last.</summary>
    public void UpdatePointText()
    {
        PopupPages.PlayButtonSound(gameManager == null ? null : gameManager.uicontroller);
        if (!PopupPages.Advance(ref text_Index, PointText, PointUI)) return;
        var label = PopupPages.Text(PointUI)?.GetComponent<Label>();
        if (label is not null) label.Text = PointText[text_Index];
    }

    private void Freeze()
    {
        var ninja = gameManager == null ? null : gameManager.player;
        var controller = ninja == null ? null : ninja.GetComponent<ThirdPersonCharacter>();
        if (controller is not null) controller.TimeScaleSetting = 0f;
    }

    private static void Apply(Entity entity, Action action) => entity.SetActive(action == Action.Enable);
}
