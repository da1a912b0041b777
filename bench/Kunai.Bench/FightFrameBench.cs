using BenchmarkDotNet.Attributes;
using Kunai.Engine.Hosting;
using Kunai.Engine.Input;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Storage;
using Kunai.Game;
using Kunai.Game.Arcade;
using Kunai.Game.Frontend;
using Kunai.Game.Scenes.Arcade;
using Kunai.Platform.Fighting;

namespace Kunai.Bench;

/// <summary>
/// One 60 Hz frame of an arcade fight's logic in the training hall, no drawing: the fight step with both fighters
/// and the computer's thinking, the figures' poses and animation, the camera, the battle screen and its controls.
/// Player 1 is played through the keys as a player would (walks in with D, jabs with J, blocks with Space), against
/// the level-10 computer. Each timed run is <see cref="Frames"/> frames of a round in play: the arena is loaded
/// afresh with fighters too tough to fall in that time and brought past the round's call before it, and a run
/// that ends anywhere but in the fight throws, so that the figure is never one of calls, pauses or end screens. Alongside, the fight step alone (rules and two
/// level-10 computers) on the same fighters.
/// </summary>
[MemoryDiagnoser]
public class FightFrameBench
{
    public const int Frames = 600;
    private const int Tough = 1_000_000;
    private const float Frame = 1f / 60f;

    private Runtime runtime = null!;
    private FightingGame game = null!;
    private Battle battle = null!;
    private ComputerOpponent one = null!;
    private ComputerOpponent two = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        MainMenuController.selectedLevel = 10;
        runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
        runtime.WarmsCodeOnLoad = true;
        var roster = ArcadeRoster.Create();
        battle = new Battle(roster[0], roster[1]);
        one = new ComputerOpponent(new GameRandom(1), OpponentSkill.ForLevel(10));
        two = new ComputerOpponent(new GameRandom(2), OpponentSkill.ForLevel(10));
    }

    [IterationSetup(Target = nameof(FightFrames))]
    public void StartFight()
    {
        runtime.Time.TimeScale = 1f;
        runtime.Scenes.LoadImmediately(GameSetup.ArcadeScene);
        game = runtime.Scenes.FindComponent<FightingGame>()!;
        // Fighters who cannot be beaten within the timed frames: health is a number in the rules, the work per
        // frame is the same, and the round stays on rather than going to its K.O. pause.
        var characters = runtime.Scenes.FindComponent<ArcadeModeManager>()!.characters;
        for (var i = 0; i < characters.Count; i++) characters[i] = characters[i] with { MaxHealth = Tough };
        // Past "Round 1" and "Fight!", and a second of fighting so that both fighters are at it.
        for (var i = 0; i < 180; i++) Play();
        if (game.Battle is not { Phase: BattlePhase.Fighting }) throw new InvalidOperationException("the round is not on after its call");
    }

    [IterationCleanup(Target = nameof(FightFrames))]
    public void CheckFight()
    {
        if (game.Battle is not { Phase: BattlePhase.Fighting })
            throw new InvalidOperationException($"the round ended within {Frames} frames: the figure would include a pause after it");
        if (game.Battle.Player1.Health == Tough || game.Battle.Player2.Health == Tough)
            throw new InvalidOperationException("a fighter took no blow: the figure would be of a fight nobody fought");
    }

    [Benchmark(Description = "arcade fight frame, level 10, player on the keys", OperationsPerInvoke = Frames)]
    public void FightFrames()
    {
        for (var i = 0; i < Frames; i++) Play();
    }

    [Benchmark(Description = "fight step alone, two level-10 computers")]
    public void OneStep()
    {
        if (battle.Phase == BattlePhase.BattleOver) battle = new Battle(battle.Player1.Definition, battle.Player2.Definition);
        battle.Step(one.Think(battle, battle.Player1), two.Think(battle, battle.Player2));
    }

    /// <summary>One frame with player 1's keys as a player presses them: in with D, a jab every 12 frames, a block now and then.</summary>
    private void Play()
    {
        var input = runtime.Input;
        var me = game.Battle?.Player1;
        var near = me is not null && System.Numerics.Vector2.Distance(me.Position, game.Battle!.Player2.Position) < 1.2f;
        frame++;
        input.SetKey(Key.D, !near);
        input.SetKey(FightScreens.LightKey, near && frame % 12 == 0);
        input.SetKey(FightScreens.BlockKey, near && frame % 90 >= 70);
        runtime.Tick(Frame);
    }
}
