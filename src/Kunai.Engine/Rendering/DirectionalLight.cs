using Kunai.Engine.Components;

namespace Kunai.Engine.Rendering;

/// <summary>The sun: light along the entity's forward, with a colour, an intensity and a shadow mode.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color = new(1f, 0.96f, 0.88f);

    public float Intensity = 1f;

    public ShadowMode Shadows = ShadowMode.Soft;

    protected internal override void OnEnable() => Scene.GetSystem<RenderRegistry>()?.Add(this);

    protected internal override void OnDisable() => Scene.GetSystem<RenderRegistry>()?.Remove(this);
}
