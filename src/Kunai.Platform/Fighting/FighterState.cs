namespace Kunai.Platform.Fighting;

/// <summary>What a fighter is doing; each state has its own animation.</summary>
public enum FighterState
{
    Idle,
    Walk,
    Dash,
    Attack,
    Block,
    BlockStun,
    HitStun,
    KnockedDown,
    GettingUp,
    Victory,
    Defeat,
}
