using Kunai.Engine.Components;
using Kunai.Engine.Navigation;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Scenes.Sandbox;

/// <summary>Sends its navigation agent after a target every physics step.</summary>
public sealed class AgentFollower : Component, IPhysicsStep
{
    public Transform? Target;

    private NavAgent? agent;

    protected override void OnCreate() => agent = GetComponent<NavAgent>();

    public void OnPhysicsStep()
    {
        if (agent is not null && Target is not null) agent.SetDestination(Target.Position);
    }
}
