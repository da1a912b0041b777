using Kunai.Engine.Components;
using Kunai.Game.Ads;
using Kunai.Platform.Fighting;

namespace Kunai.Game.Arcade;

/// <summary>
/// The game's side of the fighting framework's hooks: picks the fighters and the computer's level as a battle
/// starts, runs the arcade's win, loss and pause sequences when their screens show, and takes the player back to
/// the menu scene or starts the arena afresh.
/// </summary>
public sealed class ArcadeHooks : Component, IFightingHooks
{
    public ArcadeModeManager? modeManager;
    public ArcadeUiController? uiController;
    public FightingGame? fightingGame;

    private AdsManager? Ads => AdsManager.For(Runtime);

    public void BattleStarting()
    {
        if (modeManager != null) modeManager.SelectPlayerCharacter();
        if (fightingGame != null) fightingGame.Level = ArcadeUiController.ArcadeLevel;
    }

    public void AfterBattleShown()
    {
        if (uiController != null) uiController.ArcadeModeLevelComplete();
    }

    public void GameOverShown()
    {
        if (uiController != null) uiController.ArcadeModeLevelFail();
    }

    public void PauseShown()
    {
        if (uiController != null) uiController.ArcadeModeLevelPause();
    }

    public void ScreenHidden()
    {
        if (uiController != null) uiController.GoToMainMenu();
    }

    public void ResumePressed() => Ads?.HIDE_BANNER();

    public void PauseButtonPressed(bool pause) => Ads?.CallBannerAd(AdPlacement.OnPause);

    public void LeavingForMainMenu() => Ads?.HIDE_BANNER();

    public void RepeatBattlePressed() => Ads?.HIDE_BANNER();

    public void MainMenuReached() => Scenes.Load(GameSetup.MainMenuScene);

    public bool RestartReached()
    {
        Scenes.Load(GameSetup.ArcadeScene);
        return true;
    }
}
