/*
 * Lets scenario steps find, hit and read the interface by inspecting the components on entities.
 * CollectControls lists what can be pressed with the calls a press makes, TopTargetAt tells which
 * entity a canvas point reaches, and the other lookups read label text and tween state. It keeps
 * no state, so each call looks at the scenes afresh.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Kunai.Engine.Calls;
using Kunai.Engine.Hosting;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;

namespace Kunai.Desktop.Scenarios;

/// <summary>Finds the engine interface toolkit's buttons, event triggers, labels and open/close tweens.</summary>
public sealed class UiControlFinder : IControlFinder
{

    /// <summary>
    /// Appends to the list without clearing it; an entity with both a button and a trigger yields
    /// two controls, the button first.
    /// </summary>
    public void CollectControls(Runtime runtime, List<ScenarioControl> into)
    {
        foreach (var scene in new[] { runtime.Scenes.Active, runtime.Scenes.Kept })
        {
            foreach (var entity in scene.AllEntities())
            {
                if (entity.IsDestroyed) continue;
                var rect = entity.GetComponent<RectTransform>();
                if (rect is null) continue;
                var button = entity.GetComponent<Button>();
                if (button is not null) into.Add(new ScenarioControl(entity, button.OnClick, rect.CanvasRect, button.Interactable && button.Enabled));
                var trigger = entity.GetComponent<EventTrigger>();
                if (trigger is not null) into.Add(new ScenarioControl(entity, TouchCalls(trigger), rect.CanvasRect, trigger.Enabled));
            }
        }
    }

    public Entity? TopTargetAt(Runtime runtime, Vector2 canvasPoint) => UiSystem.For(runtime)?.RaycastTop(canvasPoint)?.Entity;

    public bool TryReadText(Entity entity, [NotNullWhen(true)] out string? text)
    {
        // Empty text still counts as read; only a missing label or null text gives false.
        text = entity.GetComponent<Label>()?.Text;
        return text is not null;
    }

    public string? OpenState(Entity entity)
    {
        var tween = entity.GetComponent<OpenCloseTween>();
        if (tween is null) return null;
        if (!tween.IsAnimating) return tween.IsOpen ? "open" : "closed";
        // While the tween animates, IsOpen tells the direction of travel: true gives "opening".
        return tween.IsOpen ? "opening" : "closing";
    }

    /// <summary>What a tap calls through an event trigger: its pointer-down calls, then its pointer-up calls.</summary>
    private static CallList TouchCalls(EventTrigger trigger)
    {
        // Copying into a new list leaves the trigger's own lists unchanged.
        var calls = new CallList();
        foreach (var binding in trigger.PointerDown.Bindings) calls.Add(binding);
        foreach (var binding in trigger.PointerUp.Bindings) calls.Add(binding);
        return calls;
    }
}
