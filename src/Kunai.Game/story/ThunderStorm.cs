using Kunai.Engine.Components;

namespace Kunai.Game.Story;

/// <summary>
/// Starts the mission controller's lightning loop when its object wakes: a mission that wants a storm carries it
/// in its own group, and nothing else starts the loop.
/// </summary>
public sealed class ThunderStorm : Component
{
    public GameManager? gameManager;

    protected override void OnStart() => gameManager?.StartRoutine(nameof(GameManager.Thunder));
}
