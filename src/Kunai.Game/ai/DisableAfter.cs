namespace Kunai.Game.Ai;

/// <summary>When an entry of a character's disable list fires on its death; read like <see cref="EnableAfter"/>.</summary>
public enum DisableAfter
{
    AllEnemiesKilledDisableAfter = -1,
    ThisEnemyKilledDisableAfter = 0,
    NumberOfEnemiesDisableAfter = 1,
}
