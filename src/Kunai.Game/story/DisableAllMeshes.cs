using Kunai.Engine.Components;
using Kunai.Engine.Rendering;

namespace Kunai.Game.Story;

/// <summary>An invisible blocker: once at start every renderer on the object and its children is switched off; the colliders stay.</summary>
public sealed class DisableAllMeshes : Component
{
    public List<Component> renderers = new();

    protected override void OnStart()
    {
        renderers = new List<Component>();
        renderers.AddRange(Entity.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        renderers.AddRange(Entity.GetComponentsInChildren<SpriteRenderer>(includeInactive: true));
        renderers.AddRange(Entity.GetComponentsInChildren<LineRenderer>(includeInactive: true));
        renderers.AddRange(Entity.GetComponentsInChildren<TrailRenderer>(includeInactive: true));
        foreach (var renderer in renderers) renderer.Enabled = false;
    }
}
