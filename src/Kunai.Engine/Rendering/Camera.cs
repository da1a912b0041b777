using Kunai.Engine.Components;
using Kunai.Engine.Scenes;

namespace Kunai.Engine.Rendering;

/// <summary>A perspective view of the scene, drawn in <see cref="Depth"/> order into its viewport or its target texture.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;

    public float NearClip = 0.3f;

    public float FarClip = 1000f;

    /// <summary>Cameras draw from low to high depth; later ones draw over earlier ones.</summary>
    public float Depth;

    /// <summary>Layers this camera shows.</summary>
    public int CullingMask = Layers.AllMask & ~Layers.Mask(Layers.Invisible);

    /// <summary>Viewport as fractions of the screen (0..1, top-left origin).</summary>
    public ScreenRect Viewport = ScreenRect.Full;

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? Target;

    public Color Background = new(0.55f, 0.75f, 0.95f);

    /// <summary>Called just before this camera draws (per-camera fog switches here).</summary>
    public Action? BeforeRender;

    /// <summary>Called just after this camera has drawn.</summary>
    public Action? AfterRender;

    protected internal override void OnEnable() => Scene.GetSystem<RenderRegistry>()?.Add(this);

    protected internal override void OnDisable() => Scene.GetSystem<RenderRegistry>()?.Remove(this);
}
