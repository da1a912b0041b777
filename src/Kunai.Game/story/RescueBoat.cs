using System.Numerics;
using Kunai.Engine.Components;

namespace Kunai.Game.Story;

/// <summary>
/// The boat that takes the ninja away at the end of a mission: it waits out at sea until the mission's defeats
/// reach the goal, then sails to <see cref="landing"/>. Tagged "EngCutscene", it ends the mission when it enters the
/// mission controller's own volume there.
/// </summary>
public sealed class RescueBoat : Component, IFrameUpdate
{
    public GameManager? gameManager;

    public Vector3 landing;

    /// <summary>Metres a second.</summary>
    public float speed = 6f;

    public bool sailing;

    public void OnFrame()
    {
        if (gameManager == null) return;
        if (!sailing) sailing = gameManager.levelEnemies > 0 && gameManager.enemiesDefeated >= gameManager.levelEnemies;
        if (!sailing) return;
        var at = Transform.Position;
        var to = landing - at;
        var step = speed * Time.DeltaTime;
        Transform.Position = to.Length() <= step ? landing : at + Vector3.Normalize(to) * step;
    }
}
