/*
 * Checks that the computer opponent gets better with each level, both in its skill table and in
 * how it behaves. Measure plays a real battle at one level and returns how soon and how often the
 * computer blocks a slow blow. The first test compares those results between neighbouring levels,
 * while the others read OpponentSkill.ForLevel directly.
 */
using Kunai.Engine.Mathematics;
using Kunai.Platform.Fighting;
using Kunai.Platform.Tests.Support;

namespace Kunai.Platform.Tests.Fighting;

public sealed class ComputerOpponentTests
{
    /// <summary>A slow blow that reaches across the starting gap: time enough to see it and block at every level.</summary>
    private static readonly MoveData Telegraphed = FightBench.Blast with { Startup = 60, Reach = 2.4f, Push = 0f, Chip = 0, KnocksDown = false };

    [Fact]
    public void The_computers_measured_reaction_time_falls_and_its_blocking_rises_as_the_level_rises()
    {
        // Indexed by the level itself, so the arrays are one longer than the highest level and
        // slot 0 stays unused.
        var reactions = new double[OpponentSkill.MaxLevel + 1];
        var blockRates = new double[OpponentSkill.MaxLevel + 1];
        for (var level = OpponentSkill.MinLevel; level <= OpponentSkill.MaxLevel; level++)
            (reactions[level], blockRates[level]) = Measure(level);

        for (var level = OpponentSkill.MinLevel + 1; level <= OpponentSkill.MaxLevel; level++)
            Assert.True(reactions[level] < reactions[level - 1], $"level {level} reacts in {reactions[level]} steps, level {level - 1} in {reactions[level - 1]}");
        // Reactions are counted in battle steps; dividing by the steps per second turns them into
        // seconds.
        Assert.True(reactions[OpponentSkill.MaxLevel] / Battle.StepsPerSecond < 0.2, "level 10 sees a blow within a fifth of a second");
        Assert.True(reactions[OpponentSkill.MinLevel] / Battle.StepsPerSecond > 0.5, "level 1 takes over half a second");
        Assert.True(blockRates[OpponentSkill.MaxLevel] > blockRates[OpponentSkill.MinLevel] + 0.4, $"blocks {blockRates[1]:P0} at level 1, {blockRates[10]:P0} at level 10");
    }

    [Fact]
    public void Every_level_up_to_ten_fights_at_least_as_well_as_the_one_below()
    {
        for (var level = OpponentSkill.MinLevel + 1; level <= OpponentSkill.MaxLevel; level++)
        {
            var below = OpponentSkill.ForLevel(level - 1);
            var skill = OpponentSkill.ForLevel(level);
            Assert.True(skill.BlockRate > below.BlockRate && skill.SpecialRate > below.SpecialRate && skill.PunishRate > below.PunishRate);
            // Combo length may stay the same between neighbours, as it only has to climb from 1 to
            // the longest chain over ten levels. The other figures have to change at each level.
            Assert.True(skill.AttackGapFrames < below.AttackGapFrames && skill.ComboLength >= below.ComboLength);
        }
        Assert.Equal(1, OpponentSkill.ForLevel(1).ComboLength);
        Assert.Equal(Fighter.MaxChain, OpponentSkill.ForLevel(10).ComboLength);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(11, 10)]
    public void A_level_outside_one_to_ten_takes_the_nearest(int asked, int level) => Assert.Equal(level, OpponentSkill.ForLevel(asked).Level);

    /// <summary>
    /// Player 1 throws the telegraphed blow again and again across the starting gap at a computer that cannot walk
    /// (so it neither closes in nor attacks); the reaction is the step of the blow at which the computer first holds
    /// block, averaged over the blows it blocked.
    /// </summary>
    private static (double Reaction, double BlockRate) Measure(int level)
    {
        // Forty clean blows of 150 take 6000 health, so with 100000 the computer's fighter is not
        // knocked out during the measurement.
        var rooted = FightBench.Fighter("Two", health: 100000) with { WalkSpeed = 0f, DashSpeed = 0f };
        var bench = new FightBench(FightBench.Fighter("One", special: Telegraphed), rooted);
        // The level is also the seed, so each level sees the same random numbers on every run.
        var computer = new ComputerOpponent(new GameRandom(level), OpponentSkill.ForLevel(level));
        bench.UntilFighting();
        var blows = 0;
        var blocked = 0;
        var total = 0.0;
        while (blows < 40)
        {
            // A new blow starts only when both fighters are free, which keeps the reaction to one
            // blow from running into the next.
            var input = bench.One.IsFree && bench.Two.IsFree ? FightBench.Press(MoveKind.Special) : default;
            if (input.Attack is not null) blows++;
            bench.Step(input, computer.Think(bench.Battle, bench.Two));
            // Frame 0 of the block state is the step on which the guard goes up. Later steps of
            // the same block are skipped, so that they do not add to the count and the average.
            if (bench.One.State != FighterState.Attack || bench.Two.State != FighterState.Block || bench.Two.StateFrame != 0) continue;
            blocked++;
            total += bench.One.StateFrame;
        }
        // A level that blocked nothing gets an infinite reaction time, which avoids dividing by
        // zero and cannot pass as faster than the level below. The rate is over the blows thrown:
        // 30 blocked of 40 gives 0.75.
        return (blocked == 0 ? double.PositiveInfinity : total / blocked, blocked / (double)blows);
    }
}
