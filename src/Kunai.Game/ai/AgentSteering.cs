using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Navigation;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Ai;

/// <summary>
/// Walks a character where its navigation agent leads: behaviours choose where by setting <see cref="target"/>
/// and how fast by the agent's speed. Without a target the character stands.
/// </summary>
/// <remarks>
/// The agent only plans; the character's <see cref="WalkerLocomotion"/> turns and moves it by the agent's
/// desired velocity. A character without one does not walk.
/// </remarks>
public sealed class AgentSteering : Component, IPhysicsStep
{
    public Transform? target;

    private NavAgent? agent;
    private WalkerLocomotion? locomotion;

    /// <summary>The navigation agent found on the character or a child.</summary>
    public NavAgent? Agent => agent;

    /// <summary>The character's legs found on its own object.</summary>
    public WalkerLocomotion? Locomotion => locomotion;

    protected override void OnStart()
    {
        agent = GetComponent<NavAgent>() ?? Entity.GetComponentInChildren<NavAgent>(includeInactive: true);
        locomotion = GetComponent<WalkerLocomotion>();
        if (agent == null) return;
        agent.UpdatePosition = false;
        agent.UpdateRotation = false;
    }

    protected override void OnDisable()
    {
        if (locomotion != null) locomotion.Halt();
    }

    public void OnPhysicsStep()
    {
        if (locomotion == null) return;
        if (target == null)
        {
            locomotion.Move(Vector3.Zero);
            return;
        }
        if (agent != null && agent.IsActiveAndEnabled) agent.SetDestination(target.Position);
        locomotion.Move(agent != null ? agent.DesiredVelocity : Vector3.Zero);
    }
}
