namespace Kunai.Platform.Fighting;

/// <summary>
/// The moments at which the fighting framework calls the game that hosts it. Every member has a default that does
/// nothing, so a game implements only what it needs; the framework's own behaviour at each moment stays its own.
/// </summary>
public interface IFightingHooks
{
    /// <summary>A battle starts; the fighters are not made yet (the game may set the fighter settings now).</summary>
    void BattleStarting() { }

    /// <summary>The after-battle screen is shown (the player won); once per battle end.</summary>
    void AfterBattleShown() { }

    /// <summary>The game-over screen is shown (the player lost); once per battle end.</summary>
    void GameOverShown() { }

    void PauseShown() { }

    /// <summary>The pause, after-battle or game-over screen was hidden.</summary>
    void ScreenHidden() { }

    /// <summary>The pause screen's resume button, before the framework unpauses.</summary>
    void ResumePressed() { }

    /// <summary>The battle screen's pause button, before the framework pauses (true) or unpauses (false).</summary>
    void PauseButtonPressed(bool pause) { }

    /// <summary>Back to the main menu asked for, before the framework unpauses and ends the fight.</summary>
    void LeavingForMainMenu() { }

    /// <summary>The fight has ended for the main menu: the game takes the player there.</summary>
    void MainMenuReached() { }

    /// <summary>The fight has ended for a restart: the game starts it again (without a hook, the framework does).</summary>
    bool RestartReached() => false;

    /// <summary>The after-battle screen's repeat-battle button, before the restart.</summary>
    void RepeatBattlePressed() { }
}
