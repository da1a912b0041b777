namespace Kunai.Desktop.Tests.Support;

/// <summary>Window tests run one at a time: several windows on one virtual screen slow each other to time-outs.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
