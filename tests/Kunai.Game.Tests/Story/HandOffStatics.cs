namespace Kunai.Game.Tests.Story;

/// <summary>Tests that change the process-wide hand-off values run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HandOffStatics
{
    public const string Name = "Hand-off statics";
}
