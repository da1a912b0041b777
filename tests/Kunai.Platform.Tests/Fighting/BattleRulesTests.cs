/*
 * Plays out the fighting rules on a FightBench, which steps a battle of two test fighters by hand,
 * with no game loop or computer player. A test usually waits with UntilFighting, brings the
 * fighters into reach with CloseTo, feeds inputs step by step and then reads health, state or
 * score. The expected figures come from the bench's own move table, and from the 500 health a
 * bench fighter has unless a test asks for another amount. Inputs last for one step only, so a
 * held block or walk has to be passed again on each step.
 */
using System.Numerics;
using Kunai.Platform.Fighting;
using Kunai.Platform.Tests.Support;

namespace Kunai.Platform.Tests.Fighting;

public sealed class BattleRulesTests
{
    /// <summary>
    /// Pairs each of the four moves with an open and a guarding victim, which makes eight cases.
    /// </summary>
    public static TheoryData<MoveKind, bool> Blows => new()
    {
        { MoveKind.Light, false }, { MoveKind.Light, true },
        { MoveKind.Heavy, false }, { MoveKind.Heavy, true },
        { MoveKind.Kick, false }, { MoveKind.Kick, true },
        { MoveKind.Special, false }, { MoveKind.Special, true },
    };

    [Theory]
    [MemberData(nameof(Blows))]
    public void A_blow_costs_its_damage_or_against_a_held_block_only_its_chip_and_pushes_the_victim_back(MoveKind kind, bool blocked)
    {
        var bench = new FightBench();
        bench.UntilFighting();
        bench.CloseTo(1f);
        var move = bench.One.Definition.Move(kind);
        var defence = blocked ? FightBench.Guard : default;
        // Taken after closing in and before the press, so that the later gain in distance comes
        // from the blow and not from the walk.
        var before = bench.Distance;

        bench.Step(FightBench.Press(kind), defence);
        // The loop ends on the step the blow connects, because health, state and stun length are
        // read at that moment. The bound is the end of the active frames: for the jab 5 + 3 = 8
        // further steps. The guard goes in on each step, or the victim would drop it before the
        // blow arrives.
        for (var i = 0; i < move.Startup + move.Active && !bench.One.MoveConnected; i++) bench.Step(default, defence);

        Assert.True(bench.One.MoveConnected, "the blow never landed");
        // An open hook leaves 500 - 90 = 410, a blocked one 500 - 9 = 491.
        Assert.Equal(500 - (blocked ? move.Chip : move.Damage), bench.Two.Health);
        // A block wins over a knockdown: the blast, the one bench move that knocks down, only
        // causes block stun when it is guarded.
        var expected = blocked ? FighterState.BlockStun : move.KnocksDown ? FighterState.KnockedDown : FighterState.HitStun;
        Assert.Equal(expected, bench.Two.State);
        // A clean knockdown is left out, since its length does not come from the move's stun
        // figures.
        if (!move.KnocksDown || blocked) Assert.Equal(blocked ? move.BlockStun : move.HitStun, bench.Two.StateLength);
        // The push is measured ten steps later and not on the step of contact. The 0.1 m asked for
        // lies below the smallest push in the table, the jab's 0.25.
        bench.Steps(10, default, defence);
        Assert.True(bench.Distance > before + 0.1f, $"pushed from {before} to only {bench.Distance} m");
    }

    [Fact]
    public void A_hit_during_the_wind_up_of_a_special_stops_it_before_it_comes_out()
    {
        var bench = new FightBench();
        bench.UntilFighting();
        bench.CloseTo(1f);

        bench.Step(default, FightBench.Press(MoveKind.Special));
        // With the press this makes five steps, well inside the blast's 26 frames of startup. The
        // jab needs only 5, so it lands while the special is still winding up.
        bench.Steps(4);
        Assert.True(bench.Two.IsWindingUp);
        bench.Step(FightBench.Press(MoveKind.Light));
        for (var i = 0; i < 10 && !bench.One.MoveConnected; i++) bench.Step();

        Assert.Equal(FighterState.HitStun, bench.Two.State);
        Assert.Equal(500 - FightBench.Jab.Damage, bench.Two.Health);
        // Running on for the whole length of the blast proves that it was cancelled and not merely
        // delayed: player 1 would have lost health by now.
        bench.Steps(FightBench.Blast.TotalFrames);
        Assert.Equal(500, bench.One.Health);
    }

    [Fact]
    public void Two_blows_that_land_in_the_same_step_trade()
    {
        var bench = new FightBench();
        bench.UntilFighting();
        bench.CloseTo(1f);

        bench.Step(FightBench.Press(MoveKind.Light), FightBench.Press(MoveKind.Light));
        // Both jabs start in the same step and become active after 5 frames, so neither hit may
        // cancel the other just because one fighter is handled first.
        bench.Steps(FightBench.Jab.Startup + 1);

        Assert.Equal(500 - FightBench.Jab.Damage, bench.One.Health);
        Assert.Equal(500 - FightBench.Jab.Damage, bench.Two.Health);
        Assert.Equal((FighterState.HitStun, FighterState.HitStun), (bench.One.State, bench.Two.State));
    }

    [Fact]
    public void A_round_at_time_out_goes_to_the_fighter_with_more_health_and_a_level_one_counts_for_nobody()
    {
        var bench = new FightBench();
        bench.UntilFighting();
        bench.CloseTo(1f);
        bench.Step(FightBench.Press(MoveKind.Light));
        // Long enough for the jab to land, which leaves player 1 ahead by 500 to 460 when the
        // clock runs out.
        bench.Steps(20);
        Assert.True(bench.One.Health > bench.Two.Health);

        RunOut(bench);
        Assert.Equal("Time!", bench.Battle.Announcement);
        Assert.Equal(BattlePhase.RoundOver, bench.Battle.Phase);
        Assert.Equal((1, 0), (bench.Battle.Player1Wins, bench.Battle.Player2Wins));

        bench.Steps(Battle.RoundOverFrames);
        Assert.Equal(2, bench.Battle.Round);
        Assert.Equal("Round 2", bench.Battle.Announcement);
        bench.UntilFighting();
        // Nobody strikes in round 2, so health is level at time out and the score has to stay at 1
        // to 0. With no second win the battle then goes on to round 3.
        RunOut(bench);
        Assert.Equal((1, 0), (bench.Battle.Player1Wins, bench.Battle.Player2Wins));
        bench.Steps(Battle.RoundOverFrames);
        Assert.Equal(3, bench.Battle.Round);
    }

    [Fact]
    public void The_first_fighter_to_win_two_rounds_wins_the_battle()
    {
        var one = FightBench.Fighter("One");
        // 30 health is less than the jab's 40 damage, so one clean jab ends a round.
        var bench = new FightBench(one, FightBench.Fighter("Two", health: 30));
        for (var round = 1; round <= 2; round++)
        {
            bench.UntilFighting();
            bench.CloseTo(1f);
            bench.Step(FightBench.Press(MoveKind.Light));
            bench.Steps(10);
            Assert.Equal("K.O.", bench.Battle.Announcement);
            Assert.Equal(round, bench.Battle.Player1Wins);
            // After the first win this wait leads into round 2, after the second it leads to the
            // end of the battle, which the checks below the loop rely on.
            bench.Steps(Battle.RoundOverFrames);
        }

        Assert.Equal(BattlePhase.BattleOver, bench.Battle.Phase);
        Assert.Equal(1, bench.Battle.Winner);
        Assert.Equal(FighterState.Victory, bench.One.State);
        Assert.Equal(FighterState.Defeat, bench.Two.State);
    }

    [Fact]
    public void Fighters_face_each_other_never_overlap_and_never_leave_the_ring()
    {
        var bench = new FightBench();
        bench.UntilFighting();
        var forward = new FighterInput { Forward = 1f };
        for (var i = 0; i < 180; i++)
        {
            bench.Step(forward, forward);
            // Both walk at each other for 180 steps, so the bodies are pressed together. The 1e-3
            // allows for rounding in the float positions.
            Assert.True(bench.Distance >= 2f * Fighter.BodyRadius - 1e-3f, $"bodies overlap at {bench.Distance} m");
        }

        var circle = new FighterInput { Side = 1f };
        var farthestRound = 0f;
        for (var i = 0; i < 300; i++)
        {
            // Only player 1 sidesteps. Player 2 gives no input and still has to turn with him, so
            // both facings are checked against the line between them; a dot product above 0.999
            // means within about 2.6 degrees.
            bench.Step(circle);
            farthestRound = MathF.Max(farthestRound, MathF.Abs(bench.One.Position.Y));
            var towards = Vector2.Normalize(bench.Two.Position - bench.One.Position);
            Assert.True(Vector2.Dot(bench.One.Facing, towards) > 0.999f);
            Assert.True(Vector2.Dot(bench.Two.Facing, -towards) > 0.999f);
        }
        Assert.True(farthestRound > 0.5f, "the sidestep did not move round");

        var back = new FighterInput { Forward = -1f };
        for (var i = 0; i < 900; i++)
        {
            bench.Step(back, back);
            // The limit is for the centre of the body, so it lies one body radius inside the edge
            // of the ring, measured from the origin.
            Assert.True(bench.One.Position.Length() <= Battle.RingRadius - Fighter.BodyRadius + 1e-3f);
            Assert.True(bench.Two.Position.Length() <= Battle.RingRadius - Fighter.BodyRadius + 1e-3f);
        }
    }

    [Fact]
    public void Blows_after_a_hit_chain_into_a_combo_of_at_most_three()
    {
        var bench = new FightBench();
        bench.UntilFighting();
        bench.CloseTo(0.8f);
        var longest = 0;
        var hits = 0;
        var startedAfresh = false;
        for (var i = 0; i < 90; i++)
        {
            var was = bench.Two.Health;
            // Light is pressed on every step, so a new jab can start as soon as the fighter
            // accepts one.
            bench.Step(FightBench.Press(MoveKind.Light));
            if (bench.Two.Health < was) hits++;
            // Has to come before longest is updated: a chain of 1 counts as a new combo only once
            // a full chain was seen on an earlier step, as in 1, 2, 3, 1.
            if (longest == Fighter.MaxChain && bench.One.Chain == 1) startedAfresh = true;
            longest = Math.Max(longest, bench.One.Chain);
        }
        Assert.Equal(Fighter.MaxChain, longest);
        Assert.True(hits >= Fighter.MaxChain, $"{hits} hits");
        Assert.True(startedAfresh, "the blow after the third did not start a new combo");
    }

    [Fact]
    public void A_knocked_down_fighter_cannot_be_hit_until_he_is_up_again()
    {
        // A blast that does not push leaves the fallen fighter in reach of the jab that follows.
        var bench = new FightBench(FightBench.Fighter("One", special: FightBench.Blast with { Push = 0f }));
        bench.UntilFighting();
        bench.CloseTo(1f);
        bench.Step(FightBench.Press(MoveKind.Special));
        bench.Steps(FightBench.Blast.TotalFrames);
        Assert.Equal(FighterState.KnockedDown, bench.Two.State);
        // Read after the blast has landed, so the check below is about the jab alone.
        var health = bench.Two.Health;

        bench.Step(FightBench.Press(MoveKind.Light));
        bench.Steps(FightBench.Jab.TotalFrames);
        Assert.Equal(health, bench.Two.Health);

        bench.Steps(Fighter.DownFrames + Fighter.GetUpFrames);
        Assert.Equal(FighterState.Idle, bench.Two.State);
    }

    /// <summary>
    /// Steps without input until the round leaves the fighting phase. The cap keeps a clock that
    /// never runs out from hanging the test; the caller's checks then fail instead.
    /// </summary>
    private static void RunOut(FightBench bench)
    {
        for (var i = 0; i < 4000 && bench.Battle.Phase == BattlePhase.Fighting; i++) bench.Step();
    }
}
