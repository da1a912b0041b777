using System.Numerics;

namespace Kunai.Platform.Fighting;

/// <summary>
/// A battle of two fighters in a round ring: best of three rounds, each with its timer, its "Round N" and "Fight!"
/// announcements and a short pause after a K.O. or time-out. <see cref="Step"/> advances it by one fight step
/// (1/60 s); the rules live here and nowhere else.
/// </summary>
/// <remarks>
/// A round at time-out goes to the fighter with more health left; a round that ends level (a double K.O. or equal
/// health at time-out) counts for nobody and is fought again.
/// </remarks>
public sealed class Battle
{
    public const int StepsPerSecond = 60;
    public const int RoundsToWin = 2;
    public const float RoundSeconds = 60f;

    /// <summary>Steps of "Round N", then of "Fight!" before the fighters may move.</summary>
    public const int RoundCallFrames = 70;
    public const int FightCallFrames = 40;

    /// <summary>Steps between a K.O. (or time-out) and the next round or the battle's end.</summary>
    public const int RoundOverFrames = 150;

    /// <summary>The poses come up this many steps into the pause after a round.</summary>
    public const int PoseFrame = 70;

    /// <summary>Radius of the ring floor the fighters' bodies keep inside.</summary>
    public const float RingRadius = 5.5f;

    /// <summary>How far apart the fighters start a round.</summary>
    public const float StartDistance = 3f;

    private readonly string[] roundCalls = ["Round 1", "Round 2", "Round 3", "Round 4", "Round 5", "Round 6", "Round 7", "Round 8", "Round 9"];
    private int phaseFrame;

    public Battle(FighterDefinition player1, FighterDefinition player2)
    {
        Player1 = new Fighter(player1);
        Player2 = new Fighter(player2);
        StartRound(1);
    }

    public Fighter Player1 { get; }

    public Fighter Player2 { get; }

    public BattlePhase Phase { get; private set; }

    /// <summary>The round under way, from 1.</summary>
    public int Round { get; private set; }

    public int Player1Wins { get; private set; }

    public int Player2Wins { get; private set; }

    /// <summary>Seconds left on the round's clock.</summary>
    public float TimeLeft { get; private set; }

    /// <summary>The announcement on screen ("Round 1", "Fight!", "K.O.", "Time!"), empty when none.</summary>
    public string Announcement { get; private set; } = "";

    /// <summary>1 or 2 once the battle is won, 0 before.</summary>
    public int Winner { get; private set; }

    /// <summary>What happened during the last step.</summary>
    public FightEvents Events { get; private set; }

    /// <summary>Fight steps taken since the battle began.</summary>
    public int Frame { get; private set; }

    /// <summary>The fighters may move and strike (the round is on).</summary>
    public bool ControlsLive => Phase == BattlePhase.Fighting;

    public Fighter Other(Fighter fighter) => fighter == Player1 ? Player2 : Player1;

    /// <summary>Advances the battle by one fight step with each fighter's controls.</summary>
    public void Step(in FighterInput player1, in FighterInput player2)
    {
        Events = FightEvents.None;
        Frame++;
        phaseFrame++;
        switch (Phase)
        {
            case BattlePhase.RoundIntro:
                if (phaseFrame == RoundCallFrames)
                {
                    Announcement = "Fight!";
                    Events |= FightEvents.Fight;
                }
                else if (phaseFrame >= RoundCallFrames + FightCallFrames) Enter(BattlePhase.Fighting);
                break;
            case BattlePhase.Fighting:
                if (phaseFrame == FightCallFrames) Announcement = "";
                TimeLeft = Math.Max(0f, TimeLeft - 1f / StepsPerSecond);
                break;
            case BattlePhase.RoundOver:
                if (phaseFrame == PoseFrame) PoseRoundEnd();
                else if (phaseFrame >= RoundOverFrames) NextRound();
                break;
        }
        if (Phase == BattlePhase.BattleOver) return;

        var live = ControlsLive;
        Player1.Step(player1, live);
        Player2.Step(player2, live);
        if (live && (Player1.State == FighterState.Attack && Player1.StateFrame == 0 || Player2.State == FighterState.Attack && Player2.StateFrame == 0))
            Events |= FightEvents.Swing;
        KeepApart();
        Face();
        if (live) Contact();
        if (Phase == BattlePhase.Fighting) CheckRoundEnd();
    }

    private void StartRound(int round)
    {
        Round = round;
        TimeLeft = RoundSeconds;
        Player1.Reset(new Vector2(-StartDistance / 2f, 0f), Vector2.UnitX);
        Player2.Reset(new Vector2(StartDistance / 2f, 0f), -Vector2.UnitX);
        Announcement = roundCalls[Math.Min(round, roundCalls.Length) - 1];
        Events |= FightEvents.RoundStart;
        Enter(BattlePhase.RoundIntro);
    }

    private void Enter(BattlePhase phase)
    {
        Phase = phase;
        phaseFrame = 0;
    }

    /// <summary>
    /// Both blows of a step are judged before either lands, so two blows in the same step trade: each lands with the
    /// move it was, though the first to land has already knocked the other out of his attack.
    /// </summary>
    private void Contact()
    {
        var move1 = Strikes(Player1, Player2) ? Player1.Move : null;
        var move2 = Strikes(Player2, Player1) ? Player2.Move : null;
        if (move1 is not null) Land(Player1, Player2, move1);
        if (move2 is not null) Land(Player2, Player1, move2);
    }

    private static bool Strikes(Fighter attacker, Fighter defender)
    {
        if (!attacker.IsHitting || !defender.CanBeHit) return false;
        var move = attacker.Move!;
        var centre = attacker.Position + attacker.Facing * move.Reach;
        var reach = move.Radius + Fighter.BodyRadius;
        return Vector2.DistanceSquared(centre, defender.Position) <= reach * reach;
    }

    private void Land(Fighter attacker, Fighter defender, MoveData move)
    {
        // Fighters always face each other, so a held block meets every blow.
        var blocked = defender.IsBlocking;
        attacker.MoveConnected = true;
        attacker.MoveHit = !blocked;
        defender.TakeHit(attacker.Definition, move, blocked);
        Events |= blocked ? FightEvents.Blocked : FightEvents.Hit;
        if (defender.State == FighterState.KnockedDown) Events |= FightEvents.KnockDown;
        // A victim pinned at the ring's edge cannot travel: the attacker is pushed back instead.
        if (defender.Position.Length() >= RingRadius - Fighter.BodyRadius - 0.05f)
        {
            attacker.PushSpeed = defender.PushSpeed;
            defender.PushSpeed = 0f;
        }
    }

    /// <summary>Bodies never overlap and never leave the ring.</summary>
    private void KeepApart()
    {
        Player1.Position = InsideRing(Player1.Position);
        Player2.Position = InsideRing(Player2.Position);
        var between = Player2.Position - Player1.Position;
        var distance = between.Length();
        const float minimum = Fighter.BodyRadius * 2f;
        if (distance >= minimum) return;
        var away = distance > 1e-4f ? between / distance : Player1.Facing;
        var overlap = minimum - distance;
        Player1.Position = InsideRing(Player1.Position - away * (overlap / 2f));
        Player2.Position = InsideRing(Player2.Position + away * (overlap / 2f));
        // One pinned against the edge: the other takes the whole correction.
        var left = minimum - Vector2.Distance(Player1.Position, Player2.Position);
        if (left <= 1e-4f) return;
        if (Player1.Position.Length() >= Player2.Position.Length()) Player2.Position = InsideRing(Player2.Position + away * left);
        else Player1.Position = InsideRing(Player1.Position - away * left);
    }

    private static Vector2 InsideRing(Vector2 position)
    {
        const float limit = RingRadius - Fighter.BodyRadius;
        var length = position.Length();
        return length > limit ? position * (limit / length) : position;
    }

    private void Face()
    {
        var between = Player2.Position - Player1.Position;
        if (between.LengthSquared() < 1e-8f) return;
        var facing = Vector2.Normalize(between);
        Player1.Facing = facing;
        Player2.Facing = -facing;
    }

    private void CheckRoundEnd()
    {
        var knockedOut = Player1.IsKnockedOut || Player2.IsKnockedOut;
        if (!knockedOut && TimeLeft > 0f) return;
        Announcement = knockedOut ? "K.O." : "Time!";
        Events |= knockedOut ? FightEvents.KnockOut : FightEvents.TimeUp;
        if (Player1.Health > Player2.Health) Player1Wins++;
        else if (Player2.Health > Player1.Health) Player2Wins++;
        Enter(BattlePhase.RoundOver);
    }

    private void PoseRoundEnd()
    {
        if (Player1.Health == Player2.Health) return;
        Player1.Pose(Player1.Health > Player2.Health);
        Player2.Pose(Player2.Health > Player1.Health);
    }

    private void NextRound()
    {
        if (Player1Wins >= RoundsToWin || Player2Wins >= RoundsToWin)
        {
            Winner = Player1Wins >= RoundsToWin ? 1 : 2;
            Announcement = Winner == 1 ? Player1.Definition.Name + " wins" : Player2.Definition.Name + " wins";
            Events |= FightEvents.BattleOver;
            Enter(BattlePhase.BattleOver);
            return;
        }
        StartRound(Round + 1);
    }
}
