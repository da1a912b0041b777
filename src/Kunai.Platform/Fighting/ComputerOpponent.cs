using Kunai.Engine.Mathematics;

namespace Kunai.Platform.Fighting;

/// <summary>
/// Player 2: reads the same frame data the rules use and answers one step at a time through the fighter's
/// controls. It sees the other fighter's blow only <see cref="OpponentSkill.ReactionFrames"/> after it starts, then
/// blocks it at the level's rate; it closes in, attacks after its gap, chains up to its combo length after a hit,
/// punishes a blocked blow that leaves the attacker open, and now and then winds up its special move.
/// </summary>
public sealed class ComputerOpponent(GameRandom random, OpponentSkill skill)
{
    private const float ApproachMargin = 0.15f;

    private int seenAttackFrame = -1;
    private bool decidedOnThisBlow;
    private bool blocking;
    private int idleFrames;
    private MoveKind? planned;

    public OpponentSkill Skill { get; } = skill;

    /// <summary>This step's controls for <paramref name="me"/>.</summary>
    public FighterInput Think(Battle battle, Fighter me)
    {
        var input = default(FighterInput);
        var other = battle.Other(me);
        if (!battle.ControlsLive) return Forget();
        idleFrames++;

        if (Defend(other, me, ref input)) return input;
        if (me.State == FighterState.Attack)
        {
            if (me.MoveHit && me.Chain < Skill.ComboLength) input.Attack = me.Chain == 1 ? MoveKind.Light : MoveKind.Heavy;
            return input;
        }
        if (!me.IsFree) return input;

        planned ??= Choose();
        var reach = me.Definition.Move(planned.Value).Reach + me.Definition.Move(planned.Value).Radius + Fighter.BodyRadius;
        var distance = System.Numerics.Vector2.Distance(me.Position, other.Position);
        if (distance > reach - ApproachMargin)
        {
            input.Forward = 1f;
            return input;
        }
        var punish = other.State == FighterState.Attack && other.MoveConnected && !other.MoveHit && random.Value < Skill.PunishRate;
        if (idleFrames >= Skill.AttackGapFrames || punish)
        {
            input.Attack = planned;
            planned = null;
            idleFrames = 0;
        }
        return input;
    }

    /// <summary>Holds block through a blow it has seen in time and chose to block; true while it does.</summary>
    private bool Defend(Fighter other, Fighter me, ref FighterInput input)
    {
        var threatened = other.State == FighterState.Attack && other.StateFrame < other.Move!.Startup + other.Move.Active && !other.MoveConnected;
        if (!threatened)
        {
            seenAttackFrame = -1;
            decidedOnThisBlow = false;
            blocking = false;
            return false;
        }
        if (other.StateFrame == 0 || seenAttackFrame < 0) seenAttackFrame = 0;
        else seenAttackFrame++;
        if (!decidedOnThisBlow && seenAttackFrame >= Skill.ReactionFrames)
        {
            decidedOnThisBlow = true;
            blocking = me.IsFree && random.Value < Skill.BlockRate;
        }
        if (!blocking) return false;
        input.Block = true;
        return true;
    }

    private MoveKind Choose()
    {
        if (random.Value < Skill.SpecialRate) return MoveKind.Special;
        var roll = random.Value;
        return roll < 0.5f ? MoveKind.Light : roll < 0.75f ? MoveKind.Kick : MoveKind.Heavy;
    }

    private FighterInput Forget()
    {
        seenAttackFrame = -1;
        decidedOnThisBlow = false;
        blocking = false;
        return default;
    }
}
