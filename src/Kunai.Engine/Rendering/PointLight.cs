using Kunai.Engine.Components;

namespace Kunai.Engine.Rendering;

/// <summary>A lamp: light from the entity's position in every direction, fading to nothing at <see cref="Range"/>.</summary>
public sealed class PointLight : Component
{
    public Color Color = new(1f, 0.85f, 0.6f);

    public float Intensity = 1f;

    public float Range = 10f;

    protected internal override void OnEnable() => Scene.GetSystem<RenderRegistry>()?.Add(this);

    protected internal override void OnDisable() => Scene.GetSystem<RenderRegistry>()?.Remove(this);
}
