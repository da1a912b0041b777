namespace Kunai.Platform.Fighting;

/// <summary>What happened during one step of a battle, for the sounds and the screen.</summary>
[Flags]
public enum FightEvents
{
    None = 0,
    Swing = 1,
    Hit = 2,
    Blocked = 4,
    KnockDown = 8,
    RoundStart = 16,
    Fight = 32,
    KnockOut = 64,
    TimeUp = 128,
    BattleOver = 256,
}
