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
/// desired velocity. A character without one does not walk. The agent's speed is the gait the behaviours
/// ask for (1 a full run of the legs' run clip, about 0.5 a walk): the steering gives the agent the legs'
/// run speed as its unit, so the planned velocity is the clip's true speed.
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
        if (locomotion != null) agent.SpeedUnit = locomotion.runSpeed;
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
