using Kunai.Engine.Calls;
using Kunai.Engine.Components;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Game.Frontend;
using Kunai.Game.Progress;
using Kunai.Game.Vehicles;

namespace Kunai.Game.Story;

/// <summary>
/// A mission trigger: a body with an accepted tag walks (or drives) in and objects come on, popups open and freeze the
/// world, the sword reward shows unless the sword is owned, and a car that drives in becomes the exit button's car;
/// when it leaves, the objects go off again.
/// </summary>
public sealed class TriggerActionScript_Old : Component, ITriggerHandler
{
    public const string SwordRewardName = "Sword Reward";
    public const string DoorColliderName = "doorCollider";

    public List<string> activatorTags = new();

    /// <summary>Shown (or opened, for popups) on entry, hidden on exit.</summary>
    public Entity?[] enableObjects = Array.Empty<Entity?>();

    /// <summary>Hidden (or toggled) on entry, shown on exit.</summary>
    public Entity?[] disableObjects = Array.Empty<Entity?>();

    /// <summary>Set: a popup opened here leaves the world running.</summary>
    public bool stopTime;

    /// <summary>Invoked on entry once for each object of <see cref="enableObjects"/> that is not a popup.</summary>
    public CallList afterTriggerEvents { get; } = new();

    public UIController? uicontroller;

    /// <summary>The text popup, with the children "PointText" (typing itself out) and "Next".</summary>
    public Entity? PointUI;

    public string[] PointText = Array.Empty<string>();

    public int text_Index;

    protected override void OnStart() => uicontroller = Scenes.Find("UIController")?.GetComponent<UIController>();

    public void OnTriggerEnter(Collider other)
    {
        var entering = other.Entity;
        if (!activatorTags.Contains(entering.Tag)) return;
        foreach (var entity in enableObjects)
        {
            if (entity == null) continue;
            var popup = entity.GetComponent<OpenCloseTween>();
            if (popup is not null)
            {
                if (!stopTime) StoryPopup.FreezeWorld(entering);
                popup.Toggle();
                continue;
            }
            if (entering.CompareTag(Boarding.PlayerCarTag)) AimExitButton(entering);
            if (entity.Name == SwordRewardName && Prefs.GetInt(PrefKeys.MyWeapon(0)) == 1)
            {
                entity.SetActive(false);
                Log.Info("Sword is Unlocked");
            }
            else
            {
                entity.SetActive(true);
            }
            afterTriggerEvents.Invoke();
        }
        foreach (var entity in disableObjects)
        {
            if (entity != null) OpenCloseTween.SwitchByTweenRule(entity, false);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (!activatorTags.Contains(other.Entity.Tag)) return;
        foreach (var entity in enableObjects)
        {
            if (entity != null) entity.SetActive(false);
        }
        foreach (var entity in disableObjects)
        {
            if (entity != null) entity.SetActive(true);
        }
    }

    /// <summary>Bound to the popup's "Next": the typing stops and the next page types itself out; "Next" goes on the last.</summary>
    public void UpdatePointText()
    {
        PopupPages.PlayButtonSound(uicontroller);
        var typist = PopupPages.Text(PointUI)?.GetComponent<AutoType>();
        typist?.StopRoutine(nameof(AutoType.PlayText));
        if (!PopupPages.Advance(ref text_Index, PointText, PointUI)) return;
        typist?.StartRoutine(nameof(AutoType.PlayText), PointText[text_Index]);
    }

    /// <summary>The exit button now leaves the car that drove in: its door collider under the car's root.</summary>
    private void AimExitButton(Entity car)
    {
        var button = uicontroller == null || uicontroller.ExitCarDoor_UI == null ? null : uicontroller.ExitCarDoor_UI.GetComponent<CarDoorButton>();
        if (button is null) return;
        var door = FindDoor(car.Transform.Root);
        if (door is not null) button.currentCar = door.Entity;
    }

    private static Transform? FindDoor(Transform from)
    {
        foreach (var child in from.Children)
        {
            if (child.Entity.Name == DoorColliderName) return child;
            var deeper = FindDoor(child);
            if (deeper is not null) return deeper;
        }
        return null;
    }
}
