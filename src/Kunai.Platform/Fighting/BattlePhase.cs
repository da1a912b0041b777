namespace Kunai.Platform.Fighting;

/// <summary>Where a battle is: the round's announcement, the fight, the pause after a round, the end.</summary>
public enum BattlePhase
{
    RoundIntro,
    Fighting,
    RoundOver,
    BattleOver,
}
