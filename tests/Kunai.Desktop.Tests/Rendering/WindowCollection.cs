namespace Kunai.Desktop.Tests.Rendering;

/// <summary>Window tests run one at a time: each opens a real window and renders through the one display.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
