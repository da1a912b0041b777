using Kunai.Engine.Components;

namespace Kunai.Desktop.Tests.Scenarios.Support;

/// <summary>A test open/close element.</summary>
public sealed class FixtureDrawer : Component
{
    public bool IsOpen;

    /// <summary>Set to show the drawer half way ("opening" or "closing").</summary>
    public string? Moving;

    public string State => Moving ?? (IsOpen ? "open" : "closed");

    public void Toggle() => IsOpen = !IsOpen;
}
