using Kunai.Engine.Components;
using Kunai.Engine.Navigation;

namespace Kunai.Game.Ai;

/// <summary>Holds a character still: its navigation agent and steering are kept switched off.</summary>
public sealed class NavMeshController : Component, IFrameUpdate
{
    public NavAgent? nma;
    public AgentSteering? aicc;

    protected override void OnStart() => nma = GetComponent<NavAgent>();

    public void OnFrame()
    {
        if (nma != null && nma.Enabled) nma.Enabled = false;
        if (aicc != null && aicc.Enabled) aicc.Enabled = false;
    }
}
