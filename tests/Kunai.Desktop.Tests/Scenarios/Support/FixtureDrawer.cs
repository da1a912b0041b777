using Kunai.Engine.Components;

namespace Kunai.Desktop.Tests.Scenarios.Support;

/// <summary>A test open/close element.</summary>
public sealed class FixtureDrawer : Component
{
    public bool IsOpen;

    public void Toggle() => IsOpen = !IsOpen;
}
