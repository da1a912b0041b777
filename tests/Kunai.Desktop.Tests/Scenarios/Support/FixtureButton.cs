using Kunai.Engine.Calls;
using Kunai.Engine.Components;

namespace Kunai.Desktop.Tests.Scenarios.Support;

/// <summary>A test button: fires its calls when the pointer is released over it after being pressed on it.</summary>
public sealed class FixtureButton : FixtureElement, IFrameUpdate
{
    public CallList OnClick = new();

    public bool Interactable = true;

    private bool pressedOnMe;

    public void OnFrame()
    {
        var over = FixtureControlFinder.TopAt(Runtime, Input.PointerPosition)?.Entity == Entity;
        if (Input.PointerPressed) pressedOnMe = over && Interactable;
        if (!Input.PointerReleased) return;
        if (pressedOnMe && over && Interactable) OnClick.Invoke();
        pressedOnMe = false;
    }
}
