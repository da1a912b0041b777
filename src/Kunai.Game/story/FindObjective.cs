using Kunai.Engine.Components;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Story;

/// <summary>The objective pointer: every frame it turns its object to look at the target.</summary>
public sealed class FindObjective : Component, IFrameUpdate
{
    public Transform? target;

    /// <summary>Scene events point it at the next objective.</summary>
    public void SetTarget(Transform target) => this.target = target;

    public void OnFrame()
    {
        if (target is null || target.Entity.IsDestroyed) return;
        Transform.LookAt(target.Position);
    }
}
