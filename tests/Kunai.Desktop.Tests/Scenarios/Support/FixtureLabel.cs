using Kunai.Engine.Components;

namespace Kunai.Desktop.Tests.Scenarios.Support;

/// <summary>A test text on screen.</summary>
public sealed class FixtureLabel : Component
{
    public string Text = "";
}
