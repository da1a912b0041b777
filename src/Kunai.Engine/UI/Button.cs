using Kunai.Engine.Calls;
using Kunai.Engine.Components;
using Kunai.Engine.Rendering;

namespace Kunai.Engine.UI;

/// <summary>
/// A tappable element. A tap is a press on the button followed by a release over the same button; it calls
/// <see cref="OnClick"/> only while the button is active, enabled and <see cref="Interactable"/>. The button shows
/// its state by tinting its <see cref="TargetGraphic"/> with the colour of that state.
/// </summary>
/// <remarks>
/// The pointer reaches a button through a raycast-target graphic on its entity or below it (the topmost graphic
/// under the pointer decides, so a graphic drawn over the button takes the press). A button that is not
/// interactable still catches the press, so nothing behind it is tapped either.
/// </remarks>
public sealed class Button : Component
{
    private bool interactable = true;
    private bool isPressed;
    private bool holdsPress;

    /// <summary>The graphic tinted by the state colours; the first graphic on this entity when left empty.</summary>
    public Graphic? TargetGraphic;

    public Color NormalColor = Color.White;

    public Color PressedColor = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>What a tap calls, in order.</summary>
    public CallList OnClick { get; } = new();

    /// <summary>Whether taps act (the game's "selectable").</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value)
            {
                // Switching off mid-press cancels that press: switching back on does not revive it.
                isPressed = false;
                holdsPress = false;
            }
            RefreshLook();
        }
    }

    /// <summary>True while the pointer that pressed this button is held and still over it.</summary>
    public bool IsPressed => isPressed;

    /// <summary>The state the button shows.</summary>
    public SelectableState State => !interactable ? SelectableState.Disabled : isPressed ? SelectableState.Pressed : SelectableState.Normal;

    /// <summary>The tint of the current state.</summary>
    public Color StateColor => State switch
    {
        SelectableState.Disabled => DisabledColor,
        SelectableState.Pressed => PressedColor,
        _ => NormalColor,
    };

    /// <summary>True when a tap would act now.</summary>
    public bool CanClick => IsActiveAndEnabled && interactable;

    /// <summary>Acts as a completed tap would (when <see cref="CanClick"/>); returns whether it acted.</summary>
    public bool Click()
    {
        if (!CanClick) return false;
        Runtime.Lifecycle.Guard(this, OnClick, static (_, calls) => calls.Invoke());
        return true;
    }

    /// <summary>Applies the state colour to the target graphic.</summary>
    public void RefreshLook()
    {
        var target = ResolveTarget();
        if (target is not null) target.Tint = StateColor;
    }

    /// <summary>True from a press that landed on this button until its release, unless cancelled.</summary>
    internal bool HoldsPress => holdsPress;

    internal void BeginPress()
    {
        holdsPress = interactable;
        SetPressed(true);
    }

    internal void EndPress()
    {
        holdsPress = false;
        SetPressed(false);
    }

    internal void SetPressed(bool value)
    {
        value &= interactable;
        if (isPressed == value) return;
        isPressed = value;
        RefreshLook();
    }

    protected internal override void OnEnable() => RefreshLook();

    protected internal override void OnDisable()
    {
        isPressed = false;
        holdsPress = false;
        var target = ResolveTarget();
        if (target is not null) target.Tint = Color.White;
    }

    private Graphic? ResolveTarget()
    {
        if (TargetGraphic is not null && !TargetGraphic.IsDestroyed) return TargetGraphic;
        return Entity?.GetComponent<Graphic>();
    }
}
