using Kunai.Engine.Mathematics;
using Kunai.Game.Scenes.Arcade;
using Kunai.Platform.Fighting;

namespace Kunai.Game.Tests.Arcade;

/// <summary>
/// Every pairing of the arcade's fighters, both played by the hardest computer, fought to the end: trades, specials
/// and knock-downs between two busy fighters are where a rule slip would show.
/// </summary>
public sealed class RosterBattleTests
{
    // Nine rounds at most (level rounds are fought again), each with its calls, its clock and its pause after.
    private const int MostSteps = 9 * (Battle.RoundCallFrames + Battle.FightCallFrames + (int)Battle.RoundSeconds * Battle.StepsPerSecond + Battle.RoundOverFrames);

    public static TheoryData<int, int> Pairings()
    {
        var data = new TheoryData<int, int>();
        var count = ArcadeRoster.Create().Count;
        for (var a = 0; a < count; a++)
            for (var b = 0; b < count; b++)
                data.Add(a, b);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pairings))]
    public void Two_level_ten_computers_fight_battles_to_a_winner(int first, int second)
    {
        var roster = ArcadeRoster.Create();
        var one = new ComputerOpponent(new GameRandom(1 + first), OpponentSkill.ForLevel(10));
        var two = new ComputerOpponent(new GameRandom(2 + second * 7), OpponentSkill.ForLevel(10));
        for (var fight = 0; fight < 3; fight++)
        {
            var battle = new Battle(roster[first], roster[second]);
            var steps = 0;
            while (battle.Phase != BattlePhase.BattleOver && steps++ < MostSteps)
                battle.Step(one.Think(battle, battle.Player1), two.Think(battle, battle.Player2));

            Assert.Equal(BattlePhase.BattleOver, battle.Phase);
            Assert.Contains(battle.Winner, new[] { 1, 2 });
            Assert.Equal(Battle.RoundsToWin, battle.Winner == 1 ? battle.Player1Wins : battle.Player2Wins);
            Assert.InRange(battle.Player1.Health, 0, roster[first].MaxHealth);
            Assert.InRange(battle.Player2.Health, 0, roster[second].MaxHealth);
        }
    }
}
