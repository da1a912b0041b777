using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Scenes;

namespace Kunai.Engine.Rendering;

/// <summary>
/// A view of the scene, perspective or orthographic, drawn in <see cref="Depth"/> order into its viewport
/// or its target texture. It shows the layers in <see cref="CullingMask"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView = 60f;

    /// <summary>Draws with parallel rays (maps, minimaps) instead of perspective.</summary>
    public bool Orthographic;

    /// <summary>Half the height of the view in world units (orthographic cameras).</summary>
    public float OrthographicSize = 5f;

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

    /// <summary>The colour the camera clears to; with <see cref="BackgroundTop"/> it is the colour at the bottom edge.</summary>
    public Color Background = new(0.55f, 0.75f, 0.95f);

    /// <summary>When set, the background is a vertical gradient from this colour at the top edge (a sky).</summary>
    public Color? BackgroundTop;

    /// <summary>Called just before this camera draws (per-camera fog switches here).</summary>
    public Action? BeforeRender;

    /// <summary>Called just after this camera has drawn.</summary>
    public Action? AfterRender;

    /// <summary>Width of the fixed picture in canvas pixels.</summary>
    public const float CanvasWidth = 1024f;

    /// <summary>Height of the fixed picture in canvas pixels.</summary>
    public const float CanvasHeight = 576f;

    /// <summary>Width over height of what this camera draws into.</summary>
    public float Aspect => Target is not null
        ? Target.Width / (float)Target.Height
        : CanvasWidth * Viewport.Width / (CanvasHeight * Viewport.Height);

    /// <summary>The world ray through a canvas point (pixels of the 1024 × 576 picture, top-left origin).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 canvasPoint)
    {
        var left = Viewport.X * CanvasWidth;
        var top = Viewport.Y * CanvasHeight;
        var nx = (canvasPoint.X - left) / (Viewport.Width * CanvasWidth) * 2f - 1f;
        var ny = 1f - (canvasPoint.Y - top) / (Viewport.Height * CanvasHeight) * 2f;
        var t = Transform;
        if (Orthographic)
        {
            var origin = t.Position + t.Right * (nx * OrthographicSize * Aspect) + t.Up * (ny * OrthographicSize);
            return (origin, t.Forward);
        }
        var tan = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        var direction = t.Forward + t.Right * (nx * tan * Aspect) + t.Up * (ny * tan);
        return (t.Position, Vector3.Normalize(direction));
    }

    /// <summary>
    /// Where a world point appears: canvas pixels (top-left origin) and the distance in front of the camera
    /// (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var t = Transform;
        var local = t.InverseTransformDirection(world - t.Position);
        var depth = local.Z;
        float nx, ny;
        if (Orthographic)
        {
            nx = local.X / (OrthographicSize * Aspect);
            ny = local.Y / OrthographicSize;
        }
        else
        {
            var tan = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
            var safe = MathF.Abs(depth) < 1e-5f ? 1e-5f : depth;
            nx = local.X / (safe * tan * Aspect);
            ny = local.Y / (safe * tan);
        }
        var x = Viewport.X * CanvasWidth + (nx + 1f) * 0.5f * Viewport.Width * CanvasWidth;
        var y = Viewport.Y * CanvasHeight + (1f - ny) * 0.5f * Viewport.Height * CanvasHeight;
        return new Vector3(x, y, depth);
    }

    protected internal override void OnEnable() => Scene.GetSystem<RenderRegistry>()?.Add(this);

    protected internal override void OnDisable() => Scene.GetSystem<RenderRegistry>()?.Remove(this);
}
