using Kunai.Engine.Components;
using Kunai.Engine.Navigation;

namespace Kunai.Game.Combat;

/// <summary>The fist settings of an enemy of the second kind.</summary>
public sealed class HandToHandCombat : Component
{
    /// <summary>Stopping distance of a fist fighter, whatever its agent was set to in the scene.</summary>
    public const float Reach = 0.7f;

    /// <summary>Seconds between punches.</summary>
    public float Hand2Hand_Attack_Speed = 3f;

    /// <summary>Fights with the fists: the carrier's agent stops at arm's length.</summary>
    public void EquipHandToHand()
    {
        var agent = GetComponent<NavAgent>();
        if (agent != null) agent.StoppingDistance = Reach;
    }
}
