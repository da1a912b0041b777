using Kunai.Engine.Components;
using Kunai.Engine.Input;
using Kunai.Engine.UI;

namespace Kunai.Platform.Touch;

/// <summary>
/// Lets a keyboard key press the HUD control it sits on: a <see cref="Button"/> is tapped when the key comes back
/// up (as a finger lifting off it), an <see cref="EventTrigger"/> gets its pointer-down when the key goes down and
/// its pointer-up when the key comes up (hold controls such as fire).
/// </summary>
/// <remarks>
/// Only a live control reacts: nothing happens while the control is hidden, and a button must be interactable both
/// when the key goes down and when it comes up. A trigger held by the key that is hidden mid-hold hears its
/// pointer-up at once, so a held action (firing) never sticks.
/// </remarks>
public sealed class KeyShortcut : Component, IFrameUpdate
{
    public Key Key = Key.Space;

    private Button? button;
    private EventTrigger? trigger;
    private bool buttonHeld;
    private bool triggerHeld;

    /// <summary>True while the key holds the control down.</summary>
    public bool IsHeld => buttonHeld || triggerHeld;

    protected override void OnCreate()
    {
        button = GetComponent<Button>();
        trigger = GetComponent<EventTrigger>();
    }

    protected override void OnDisable()
    {
        buttonHeld = false;
        if (!triggerHeld) return;
        triggerHeld = false;
        trigger?.PointerUp.Invoke();
    }

    public void OnFrame()
    {
        if (Input.WasPressed(Key)) Press();
        else if (Input.WasReleased(Key)) Lift();
    }

    private void Press()
    {
        if (button is not null && button.CanClick) buttonHeld = true;
        if (trigger is not null && trigger.IsActiveAndEnabled)
        {
            triggerHeld = true;
            trigger.PointerDown.Invoke();
        }
    }

    private void Lift()
    {
        if (buttonHeld)
        {
            buttonHeld = false;
            button?.Click();
        }
        if (triggerHeld)
        {
            triggerHeld = false;
            trigger?.PointerUp.Invoke();
        }
    }
}
