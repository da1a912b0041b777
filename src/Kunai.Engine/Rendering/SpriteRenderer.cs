using System.Numerics;
using Kunai.Engine.Components;

namespace Kunai.Engine.Rendering;

/// <summary>
/// A flat coloured shape (radar blips, markers): it lies in the entity's local X-Z plane facing up, so a
/// camera looking down sees it whole, or turns to face every camera when <see cref="FaceCamera"/> is set.
/// It is unlit, casts no shadow and shows on the entity's layer like any mesh.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Color Color = Color.White;

    /// <summary>Width (local X) and length (local Z) in local units, on top of the entity's scale.</summary>
    public Vector2 Size = Vector2.One;

    public SpriteShape Shape = SpriteShape.Square;

    public bool FaceCamera;

    /// <summary>Drawn after opaque scenery in this order, low first, so a blip can lie on top of another.</summary>
    public int Order;

    protected internal override void OnEnable() => Scene.GetSystem<RenderRegistry>()?.Add(this);

    protected internal override void OnDisable() => Scene.GetSystem<RenderRegistry>()?.Remove(this);
}
