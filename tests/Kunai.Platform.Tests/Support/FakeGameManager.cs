using System.Collections;
using Kunai.Engine.Components;

namespace Kunai.Platform.Tests.Support;

/// <summary>The story's "GameManager" as far as the controller sees it: a routine "LevelFailed" taking the delay.</summary>
public sealed class FakeGameManager : Component
{
    public List<int> FailedWithDelays { get; } = new();

    public IEnumerator LevelFailed(int delay)
    {
        FailedWithDelays.Add(delay);
        yield break;
    }
}
