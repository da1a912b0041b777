using System.Numerics;

namespace Kunai.Platform.Fighting;

/// <summary>
/// One fighter's body in a battle: health, place on the ring floor (x, z), facing, and the state he is in with its
/// frame count. The battle steps him once per fight step; he knows nothing of figures or screens.
/// </summary>
public sealed class Fighter
{
    /// <summary>Radius of the body: two fighters stay this far apart twice over, and it is the hurt volume.</summary>
    public const float BodyRadius = 0.35f;

    /// <summary>Steps a fighter lies after a knock-down, then the steps he takes to get up (out of reach of blows).</summary>
    public const int DownFrames = 50;
    public const int GetUpFrames = 24;

    public const int DashFrames = 14;

    /// <summary>Attacks chained into one another after a hit, at most (the third ends the combo).</summary>
    public const int MaxChain = 3;

    private const float BackSpeedFactor = 0.8f;
    private const float SideSpeedFactor = 0.7f;
    private const float PushDecay = 0.82f;

    public Fighter(FighterDefinition definition)
    {
        Definition = definition;
        Health = definition.MaxHealth;
    }

    public FighterDefinition Definition { get; }

    public int Health { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Unit direction on the floor towards the other fighter.</summary>
    public Vector2 Facing { get; internal set; } = Vector2.UnitY;

    public FighterState State { get; private set; }

    /// <summary>Steps spent in <see cref="State"/>.</summary>
    public int StateFrame { get; private set; }

    /// <summary>Length of the current stun, knock-down or dash in steps.</summary>
    public int StateLength { get; private set; }

    /// <summary>The attack under way while <see cref="State"/> is <see cref="FighterState.Attack"/>.</summary>
    public MoveData? Move { get; private set; }

    /// <summary>True once the attack under way has hit or been blocked (it hurts once).</summary>
    public bool MoveConnected { get; internal set; }

    /// <summary>True once the attack under way has hit (not blocked): a chain may follow.</summary>
    public bool MoveHit { get; internal set; }

    /// <summary>Steps an attack pressed too early for a chain is remembered.</summary>
    public const int ChainBufferFrames = 10;

    /// <summary>Attacks chained in the current combo, 1 for a single blow.</summary>
    public int Chain { get; private set; }

    private int dashSign;
    private MoveKind? buffered;
    private int bufferedFor;

    /// <summary>Push-back still to travel, metres a step along −<see cref="Facing"/>.</summary>
    internal float PushSpeed;

    public bool IsKnockedOut => Health <= 0;

    /// <summary>The hit volume is live this step.</summary>
    public bool IsHitting => State == FighterState.Attack && Move!.IsActiveAt(StateFrame) && !MoveConnected;

    /// <summary>In the wind-up of an attack: the blow has not come out yet.</summary>
    public bool IsWindingUp => State == FighterState.Attack && StateFrame < Move!.Startup;

    /// <summary>Blows pass through a fighter on the ground or getting up.</summary>
    public bool CanBeHit => State is not (FighterState.KnockedDown or FighterState.GettingUp or FighterState.Victory or FighterState.Defeat);

    public bool IsBlocking => State is FighterState.Block or FighterState.BlockStun;

    /// <summary>Free to act: walking, standing or holding block.</summary>
    public bool IsFree => State is FighterState.Idle or FighterState.Walk or FighterState.Block;

    /// <summary>Puts the fighter at the start of a round: full health, standing at <paramref name="position"/>.</summary>
    public void Reset(Vector2 position, Vector2 facing)
    {
        Health = Definition.MaxHealth;
        Position = position;
        Facing = facing;
        PushSpeed = 0f;
        Enter(FighterState.Idle);
    }

    /// <summary>Ends the battle's round with the pose of the winner or the loser.</summary>
    public void Pose(bool won) => Enter(won ? FighterState.Victory : FighterState.Defeat);

    /// <summary>One step of the fighter's own doing: timers, movement, starting attacks. Contact is the battle's.</summary>
    public void Step(in FighterInput input, bool controlsLive)
    {
        StateFrame++;
        switch (State)
        {
            case FighterState.Attack:
                if (TryChain(input, controlsLive)) return;
                if (StateFrame >= Move!.TotalFrames) Enter(FighterState.Idle);
                break;
            case FighterState.Dash:
                Position += Facing * (Definition.DashSpeed / 60f * dashSign);
                if (StateFrame >= DashFrames) Enter(FighterState.Idle);
                break;
            case FighterState.HitStun or FighterState.BlockStun:
                if (StateFrame >= StateLength) Enter(input.Block && controlsLive ? FighterState.Block : FighterState.Idle);
                break;
            case FighterState.KnockedDown:
                if (StateFrame >= DownFrames && !IsKnockedOut) Enter(FighterState.GettingUp);
                break;
            case FighterState.GettingUp:
                if (StateFrame >= GetUpFrames) Enter(FighterState.Idle);
                break;
        }
        if (PushSpeed > 0.0005f)
        {
            Position -= Facing * PushSpeed;
            PushSpeed *= PushDecay;
        }
        else PushSpeed = 0f;
        if (IsFree && controlsLive) Act(input);
    }

    /// <summary>The step's hit or blocked hit lands on this fighter.</summary>
    internal void TakeHit(FighterDefinition attacker, MoveData move, bool blocked)
    {
        if (blocked)
        {
            Health = Math.Max(0, Health - attacker.ChipOf(move));
            PushSpeed = move.Push * 0.7f * (1f - PushDecay);
            Enter(IsKnockedOut ? FighterState.KnockedDown : FighterState.BlockStun, move.BlockStun);
            return;
        }
        Health = Math.Max(0, Health - attacker.DamageOf(move));
        PushSpeed = move.Push * (1f - PushDecay);
        if (move.KnocksDown || IsKnockedOut) Enter(FighterState.KnockedDown, DownFrames);
        else Enter(FighterState.HitStun, move.HitStun);
    }

    private void Act(in FighterInput input)
    {
        if (input.Attack is { } kind)
        {
            Chain = 1;
            StartAttack(kind);
            return;
        }
        if (input.Block)
        {
            if (State != FighterState.Block) Enter(FighterState.Block);
            return;
        }
        if (input.Dash != 0)
        {
            dashSign = Math.Sign(input.Dash);
            Enter(FighterState.Dash, DashFrames);
            return;
        }
        var forward = Math.Clamp(input.Forward, -1f, 1f);
        var side = Math.Clamp(input.Side, -1f, 1f);
        if (MathF.Abs(forward) < 0.1f && MathF.Abs(side) < 0.1f)
        {
            if (State != FighterState.Idle) Enter(FighterState.Idle);
            return;
        }
        if (State != FighterState.Walk) Enter(FighterState.Walk);
        var speed = Definition.WalkSpeed / 60f;
        var across = new Vector2(-Facing.Y, Facing.X);
        Position += Facing * (forward * speed * (forward < 0f ? BackSpeedFactor : 1f)) + across * (side * speed * SideSpeedFactor);
    }

    /// <summary>
    /// After a hit, the next attack starts as soon as the blow's live frames are over, up to <see cref="MaxChain"/>
    /// blows; one pressed a little early (during the blow) is remembered for <see cref="ChainBufferFrames"/> steps.
    /// </summary>
    private bool TryChain(in FighterInput input, bool controlsLive)
    {
        if (!controlsLive) return false;
        if (input.Attack is { } pressed)
        {
            buffered = pressed;
            bufferedFor = 0;
        }
        else if (buffered is not null && ++bufferedFor > ChainBufferFrames) buffered = null;
        if (buffered is not { } kind || !MoveHit || Chain >= MaxChain) return false;
        if (StateFrame < Move!.Startup + Move.Active || kind == MoveKind.Special) return false;
        Chain++;
        StartAttack(kind);
        return true;
    }

    private void StartAttack(MoveKind kind)
    {
        buffered = null;
        Move = Definition.Move(kind);
        MoveConnected = false;
        MoveHit = false;
        Enter(FighterState.Attack);
    }

    private void Enter(FighterState state, int length = 0)
    {
        if (state != FighterState.Attack) Move = null;
        State = state;
        StateFrame = 0;
        StateLength = length;
    }
}
