using Kunai.Engine.Animation;
using Kunai.Engine.Components;
using Kunai.Engine.Navigation;

namespace Kunai.Game.Scenes.Sandbox;

/// <summary>Feeds an agent's speed into the walk blend, so a chasing figure walks rather than glides.</summary>
public sealed class AgentGait : Component, IFrameUpdate
{
    public NavAgent? Agent;

    private AnimationController? animator;

    protected override void OnCreate() => animator = GetComponent<AnimationController>();

    public void OnFrame()
    {
        if (Agent is null || animator is null) return;
        animator.SetFloat("Speed", Math.Clamp(Agent.Velocity.Length() / MathF.Max(Agent.Speed, 0.01f), 0f, 1f));
    }
}
