using System.Globalization;
using Kunai.Engine.Components;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;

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
        var ui = gameManager.uicontroller;
        if (ui == null) return;
        Show(ui.people_text_UI, string.Create(CultureInfo.InvariantCulture, $"{gameManager.enemiesDefeated} / {levelEnemies}"));
        Show(ui.cash_text_UI, string.Create(CultureInfo.InvariantCulture, $"{gameManager.cashEarned}/{cashRequired}$"));
    }

    private static void Show(Entity? holder, string text)
    {
        var label = holder == null ? null : holder.GetComponentInChildren<Label>(includeInactive: true);
        if (label is not null) label.Text = text;
    }
}
