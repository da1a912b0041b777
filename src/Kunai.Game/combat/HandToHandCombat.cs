using Kunai.Engine.Components;
using Kunai.Engine.Navigation;

namespace Kunai.Game.Combat;

/// <summary>The fist settings of an enemy of the second kind.</summary>
public sealed class HandToHandCombat : Component
{
    /// <summary>
    /// Stopping distance of a fist fighter, whatever its agent was set to in the scene. Two 0.35 m capsules
    /// touch at about 0.745 m (their radii and the mover's skin), so a reach below that could never be
    /// closed; 0.9 m is the distance a fighter pressing in actually comes within, and his fist still lands.
    /// </summary>
    public const float Reach = 0.9f;

    /// <summary>Seconds between punches.</summary>
    public float Hand2Hand_Attack_Speed = 3f;

    /// <summary>Fights with the fists: the carrier's agent stops at arm's length.</summary>
    public void EquipHandToHand()
    {
        var agent = GetComponent<NavAgent>();
        if (agent != null) agent.StoppingDistance = Reach;
    }
}
