/*
 * Builds a small mission scene around GameManager and UIController, runs one frame, and offers the
 * outcome as plain properties. Tests choose the win conditions through the constructor and may add
 * entities of their own through extra. They then drive Game and read the HUD texts and result
 * panels as the player would see them. The properties look entities up by name at each access, so
 * they show the current state and rely on the names given here.
 */
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Game.Story;
using Kunai.Platform.Characters;
using Kunai.Testing;

namespace Kunai.Game.Tests.Story;

/// <summary>A mission with its controller, in-level screen, HUD texts, result panels and a ninja.</summary>
public sealed class MissionFixture
{
    public MissionFixture(int levelEnemies = 4, bool allKilledComplete = true, float cashRequired = 300f, Action<Scene>? extra = null)
    {
        Game = new TestGame(scene =>
        {
            var ui = scene.CreateEntity("UIController").AddComponent<UIController>();
            ui.InGameUI = scene.CreateEntity("InGameUI");
            ui.people_text_UI = ui.InGameUI.CreateChild("people_text_UI");
            ui.people_text_UI.AddComponent<Label>();
            ui.cash_text_UI = ui.InGameUI.CreateChild("cash_text_UI");
            ui.cash_text_UI.AddComponent<Label>();
            ui.LevelCompletePanel = scene.CreateEntity("LevelCompletePanel");
            // Both result panels start hidden, so CompleteShown and FailedShown are false until
            // the mission's outcome opens one.
            ui.LevelCompletePanel.SetActive(false);
            ui.LevelFailedPanel = scene.CreateEntity("LevelFailedPanel");
            ui.LevelFailedPanel.SetActive(false);

            var ninja = scene.CreateEntity("Ninja");
            ninja.Tag = "Player";
            ninja.AddComponent<ThirdPersonCharacter>();

            var gm = scene.CreateEntity("GameManager").AddComponent<GameManager>();
            gm.player = ninja;
            gm.uicontroller = ui;
            gm.levelEnemies = levelEnemies;
            gm.allKilledComplete = allKilledComplete;
            gm.cashRequired = cashRequired;
            // Runs last but still inside the scene's construction, so the added entities are there
            // before the first frame.
            extra?.Invoke(scene);
        });
        Game.RunFrames(1);
    }

    public TestGame Game { get; }

    public GameManager Manager => Game.Find("GameManager").GetComponent<GameManager>()!;

    public ThirdPersonCharacter Ninja => Game.Find("Ninja").GetComponent<ThirdPersonCharacter>()!;

    public string PeopleText => Game.Find("people_text_UI").GetComponent<Label>()!.Text;

    public string CashText => Game.Find("cash_text_UI").GetComponent<Label>()!.Text;

    /// <summary>
    /// Takes the parents into account as well, so a panel under a hidden parent would not count as
    /// shown.
    /// </summary>
    public bool CompleteShown => Game.Find("LevelCompletePanel").ActiveInHierarchy;

    public bool FailedShown => Game.Find("LevelFailedPanel").ActiveInHierarchy;
}
