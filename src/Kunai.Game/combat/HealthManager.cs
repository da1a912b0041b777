using Kunai.Engine.Components;

namespace Kunai.Game.Combat;

/// <summary>Hit points of an enemy, civilian or captive; 0 or less is dead.</summary>
public sealed class HealthManager : Component
{
    public int maxHealth;

    /// <summary>Current health; the scene sets the starting value and the behaviours subtract hits from it.</summary>
    public int health = 100;

    protected override void OnStart() => maxHealth = health;
}
