using Kunai.Engine.Components;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Story;

/// <summary>
/// The goals of one mission of the story scene, on the mission's group: when the level setup switches the group
/// on, the mission controller takes these goals and the HUD shows them at zero.
/// </summary>
public sealed class MissionGoals : Component
{
    public GameManager? gameManager;

    public int levelEnemies;

    public float cashRequired;

    public bool allKilledComplete = true;

    /// <summary>The HUD's cash display, shown only in missions with a cash goal.</summary>
    public Entity? cashDisplay;

    protected override void OnCreate()
    {
        if (gameManager == null) return;
        gameManager.levelEnemies = levelEnemies;
        gameManager.cashRequired = cashRequired;
        gameManager.allKilledComplete = allKilledComplete;
        if (cashDisplay != null) cashDisplay.SetActive(cashRequired > 0f);
        gameManager.ShowKills();
        gameManager.ShowCash();
    }
}
