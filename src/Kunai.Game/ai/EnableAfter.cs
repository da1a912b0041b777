namespace Kunai.Game.Ai;

/// <summary>When an entry of a character's spawn or enable list fires on its death.</summary>
public enum EnableAfter
{
    /// <summary>When the mission's defeated count equals its total.</summary>
    AllEnemiesKilled = -1,

    /// <summary>Always, on this death.</summary>
    ThisEnemyKilled = 0,

    /// <summary>When the mission's defeated count equals the entry's number.</summary>
    NumberOfEnemies = 1,
}
