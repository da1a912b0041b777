using Kunai.Engine.Components;
using Kunai.Engine.Rendering;

namespace Kunai.Desktop.Tests.Scenarios.Support;

/// <summary>A rectangle of the test canvas that may catch the pointer (drawn in hierarchy order, later on top).</summary>
public class FixtureElement : Component
{
    public ScreenRect Rect;

    public bool RaycastTarget = true;
}
