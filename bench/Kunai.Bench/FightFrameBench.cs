using BenchmarkDotNet.Attributes;
using Kunai.Engine.Hosting;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Storage;
using Kunai.Game;
using Kunai.Game.Frontend;
using Kunai.Game.Scenes.Arcade;
using Kunai.Platform.Fighting;

namespace Kunai.Bench;

/// <summary>
/// One 60 Hz frame of an arcade fight's logic in the training hall, no drawing: the fight step with both fighters
/// and the computer's thinking, the figures' poses and animation, the camera and the battle screen. Alongside, the
/// fight step alone (rules and computer) on the same fighters. A battle that has ended is started again before the
/// next frame, so that every timed frame is one of a fight.
/// </summary>
[MemoryDiagnoser]
public class FightFrameBench
{
    private const float Frame = 1f / 60f;

    private Runtime runtime = null!;
    private Battle battle = null!;
    private ComputerOpponent one = null!;
    private ComputerOpponent two = null!;

    public int Restarts { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        MainMenuController.selectedLevel = 10;
        runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
        runtime.WarmsCodeOnLoad = true;
        StartFight();
        var roster = ArcadeRoster.Create();
        battle = new Battle(roster[0], roster[1]);
        one = new ComputerOpponent(new GameRandom(1), OpponentSkill.ForLevel(10));
        two = new ComputerOpponent(new GameRandom(2), OpponentSkill.ForLevel(10));
    }

    [Benchmark(Description = "arcade fight frame, level 10")]
    public void OneFrame()
    {
        if (runtime.Scenes.FindComponent<FightingGame>()?.Battle is not { Phase: not BattlePhase.BattleOver })
        {
            Restarts++;
            StartFight();
        }
        runtime.Tick(Frame);
    }

    [Benchmark(Description = "fight step alone, two level-10 computers")]
    public void OneStep()
    {
        if (battle.Phase == BattlePhase.BattleOver) battle = new Battle(battle.Player1.Definition, battle.Player2.Definition);
        battle.Step(one.Think(battle, battle.Player1), two.Think(battle, battle.Player2));
    }

    private void StartFight()
    {
        runtime.Time.TimeScale = 1f;
        runtime.Scenes.LoadImmediately(GameSetup.ArcadeScene);
        // Past the round's call, into the fight.
        for (var i = 0; i < 120; i++) runtime.Tick(Frame);
    }
}
