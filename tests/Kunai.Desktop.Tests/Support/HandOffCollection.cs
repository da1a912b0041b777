namespace Kunai.Desktop.Tests.Support;

/// <summary>
/// Tests that play the game in the test process and set its process-wide hand-off values (the chosen mission, as a
/// replay does) run one at a time, so that one never changes the mission under another.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HandOffCollection
{
    public const string Name = "HandOff";
}
