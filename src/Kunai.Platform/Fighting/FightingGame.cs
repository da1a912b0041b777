using Kunai.Engine.Audio;
using Kunai.Engine.Components;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;

namespace Kunai.Platform.Fighting;

/// <summary>
/// The fighting framework's running instance: it holds the fighter settings and the computer's level, runs the
/// battle on the fight step in scaled time, shows its screens (main menu, battle, pause, after-battle, game over),
/// plays the fight's music and sounds, and calls the game's <see cref="Hooks"/> at its moments.
/// </summary>
/// <remarks>
/// Time stands only while the fight is paused: the after-battle and game-over screens run on scaled time. A screen
/// with an open/close tween is opened and closed by it, any other is switched on and off.
/// </remarks>
public sealed class FightingGame : Component, IFrameUpdate
{
    /// <summary>Fight steps run in one frame at most, so a long stall does not fast-forward the fight.</summary>
    private const int MaxStepsPerFrame = 4;
    private const float StepSeconds = 1f / Battle.StepsPerSecond;

    /// <summary>Every fighter there is; the default fighters are its first two.</summary>
    public List<FighterDefinition> Roster = new();

    /// <summary>Player 1's fighter (the controls'); the roster's first when left empty.</summary>
    public FighterDefinition? Player1Fighter;

    /// <summary>Player 2's fighter (the computer's); the roster's second (or first) when left empty.</summary>
    public FighterDefinition? Player2Fighter;

    /// <summary>The computer's skill level, 1 to 10.</summary>
    public int Level = 1;

    /// <summary>Starts a battle as the scene wakes; cleared, the framework's main-menu screen opens instead.</summary>
    public bool BattleOnStart = true;

    public IFightingHooks? Hooks;

    public Entity? MainMenuScreen;
    public Entity? BattleScreen;
    public Entity? PauseScreen;
    public Entity? AfterBattleScreen;
    public Entity? GameOverScreen;

    public FightControls? Controls;
    public FightHud? Hud;
    public FighterView? Player1View;
    public FighterView? Player2View;

    /// <summary>Sounds of blows and calls; the music plays on its own source.</summary>
    public AudioSource? Sounds;
    public AudioSource? Music;

    /// <summary>The game's sounds for a blow thrown, a blow landed, a blow blocked, the calls, a win and a loss.</summary>
    public AudioClip? SwingSound;
    public AudioClip? HitSound;
    public AudioClip? BlockSound;
    public AudioClip? CallSound;
    public AudioClip? WinSound;
    public AudioClip? LoseSound;

    private Battle? battle;
    private ComputerOpponent? computer;
    private float stepClock;
    private bool endShown;
    private bool pauseOnScreen;
    private bool afterBattleOnScreen;
    private bool gameOverOnScreen;

    /// <summary>The battle under way, if any.</summary>
    public Battle? Battle => battle;

    public ComputerOpponent? Computer => computer;

    public bool IsPaused { get; private set; }

    protected override void OnStart()
    {
        if (BattleOnStart) StartBattle();
        else ShowMainMenu();
    }

    protected override void OnDestroy()
    {
        if (IsPaused) Time.TimeScale = 1f;
    }

    /// <summary>Starts a new battle between the fighter settings (after the game's hook has had its say).</summary>
    public void StartBattle()
    {
        Hooks?.BattleStarting();
        if (Roster.Count == 0 && (Player1Fighter is null || Player2Fighter is null))
        {
            Log.Error("A battle needs two fighters; the roster is empty.");
            return;
        }
        var one = Player1Fighter ?? Roster[0];
        var two = Player2Fighter ?? Roster[Math.Min(1, Roster.Count - 1)];
        battle = new Battle(one, two);
        computer = new ComputerOpponent(Random, OpponentSkill.ForLevel(Level));
        stepClock = 0f;
        endShown = false;
        Controls?.Clear();
        Player1View?.Wear(one);
        Player2View?.Wear(two);
        Switch(MainMenuScreen, false);
        Switch(BattleScreen, true);
        Hud?.Begin(battle);
        if (Music is not null && !Music.IsPlaying) Music.Play();
        Log.Info($"Arcade battle: {one.Name} against {two.Name}, computer level {computer.Skill.Level}");
    }

    /// <summary>Shows the framework's own main-menu screen over everything else.</summary>
    public void ShowMainMenu()
    {
        Switch(BattleScreen, false);
        Switch(MainMenuScreen, true);
    }

    /// <summary>The battle screen's pause button: pauses a running fight, or unpauses a paused one.</summary>
    public void PauseButton()
    {
        var pause = !IsPaused;
        Hooks?.PauseButtonPressed(pause);
        SetPaused(pause);
    }

    /// <summary>Pauses (time stands, the pause screen shows) or unpauses the fight.</summary>
    public void SetPaused(bool pause)
    {
        if (pause == IsPaused) return;
        if (pause && (battle is null || endShown)) return;
        IsPaused = pause;
        Time.TimeScale = pause ? 0f : 1f;
        Controls?.Clear();
        if (Music is not null)
        {
            if (pause) Music.Pause();
            else Music.UnPause();
        }
        if (pause)
        {
            Switch(PauseScreen, true);
            pauseOnScreen = true;
            Hooks?.PauseShown();
        }
        else Hide(PauseScreen, ref pauseOnScreen);
    }

    /// <summary>The pause screen's resume button.</summary>
    public void Resume()
    {
        Hooks?.ResumePressed();
        SetPaused(false);
    }

    /// <summary>Leaves the fight for the main menu.</summary>
    public void BackToMainMenu()
    {
        Hooks?.LeavingForMainMenu();
        SetPaused(false);
        ShowMainMenu();
        EndFight();
        Hooks?.MainMenuReached();
    }

    /// <summary>Ends the fight and starts it again (the game may do so by loading the arena afresh).</summary>
    public void Restart()
    {
        SetPaused(false);
        ShowMainMenu();
        EndFight();
        if (Hooks?.RestartReached() != true) StartBattle();
    }

    /// <summary>The after-battle screen's repeat-battle button.</summary>
    public void RepeatBattle()
    {
        Hooks?.RepeatBattlePressed();
        Restart();
    }

    /// <summary>Ends the battle under way and hides its screens.</summary>
    public void EndFight()
    {
        battle = null;
        computer = null;
        Controls?.Clear();
        Hide(AfterBattleScreen, ref afterBattleOnScreen);
        Hide(GameOverScreen, ref gameOverOnScreen);
        Switch(BattleScreen, false);
        Music?.Stop();
    }

    public void OnFrame()
    {
        if (battle is null || IsPaused) return;
        stepClock += Time.DeltaTime;
        var steps = 0;
        while (stepClock >= StepSeconds && steps < MaxStepsPerFrame)
        {
            stepClock -= StepSeconds;
            steps++;
            Step(battle);
        }
        if (steps == MaxStepsPerFrame) stepClock = 0f;
        Player1View?.Show(battle.Player1);
        Player2View?.Show(battle.Player2);
        Hud?.Show(battle);
        if (battle.Phase == BattlePhase.BattleOver && !endShown) ShowEnd(battle.Winner == 1);
    }

    private void Step(Battle running)
    {
        var one = Controls?.Read() ?? default;
        var two = computer!.Think(running, running.Player2);
        running.Step(one, two);
        PlaySounds(running.Events);
        if ((running.Events & (FightEvents.KnockOut | FightEvents.TimeUp)) != 0)
            Log.Info($"Round {running.Round}: {running.Announcement} {running.Player1.Health} to {running.Player2.Health}, rounds {running.Player1Wins} to {running.Player2Wins}");
    }

    private void PlaySounds(FightEvents events)
    {
        if (Sounds is null || events == FightEvents.None) return;
        if ((events & FightEvents.Swing) != 0) Play(SwingSound, 0.35f);
        if ((events & FightEvents.Hit) != 0) Play(HitSound, 1f);
        if ((events & FightEvents.Blocked) != 0) Play(BlockSound, 0.35f);
        if ((events & (FightEvents.Fight | FightEvents.KnockOut | FightEvents.TimeUp)) != 0) Play(CallSound, 0.6f);
    }

    private void Play(AudioClip? clip, float volume)
    {
        if (Sounds is not null && clip is not null) Sounds.PlayOneShot(clip, volume);
    }

    private void ShowEnd(bool playerWon)
    {
        endShown = true;
        Controls?.Clear();
        Switch(BattleScreen, false);
        Music?.Stop();
        Play(playerWon ? WinSound : LoseSound, 1f);
        if (playerWon)
        {
            Switch(AfterBattleScreen, true);
            afterBattleOnScreen = true;
            Hooks?.AfterBattleShown();
        }
        else
        {
            Switch(GameOverScreen, true);
            gameOverOnScreen = true;
            Hooks?.GameOverShown();
        }
    }

    /// <summary>
    /// Hides one of the screens the game hears about, if the framework has shown it. The game may have started
    /// closing it already (its pause panel's tween), so the framework goes by what it showed, not by the tween.
    /// </summary>
    private void Hide(Entity? screen, ref bool onScreen)
    {
        if (!onScreen) return;
        onScreen = false;
        Switch(screen, false);
        Hooks?.ScreenHidden();
    }

    private static void Switch(Entity? screen, bool show)
    {
        if (screen is null) return;
        var tween = screen.GetComponent<OpenCloseTween>();
        if (tween is null) screen.SetActive(show);
        else if (show) tween.Open();
        else tween.Close();
    }
}
