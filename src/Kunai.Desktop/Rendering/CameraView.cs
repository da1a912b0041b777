using System.Numerics;
using EngineCamera = Kunai.Engine.Rendering.Camera;

namespace Kunai.Desktop.Rendering;

/// <summary>Where a camera stands this frame and what it covers of a target of a given size, in OpenGL's terms.</summary>
internal readonly struct CameraView
{
    public CameraView(EngineCamera camera, int width, int height)
    {
        var vp = camera.Viewport;
        X = (int)MathF.Round(vp.X * width);
        var y = (int)MathF.Round(vp.Y * height);
        Width = Math.Max(1, (int)MathF.Round(vp.Width * width));
        Height = Math.Max(1, (int)MathF.Round(vp.Height * height));
        GlY = height - y - Height;
        var aspect = Width / (float)Height;
        Projection = camera.Orthographic
            ? GlMatrices.Orthographic(camera.OrthographicSize * aspect, camera.OrthographicSize, camera.NearClip, camera.FarClip)
            : GlMatrices.Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        var t = camera.Transform;
        Position = t.Position;
        Right = t.Right;
        Up = t.Up;
        Forward = t.Forward;
        View = GlMatrices.View(Position, Right, Up, Forward);
    }

    /// <summary>The viewport's left edge in pixels.</summary>
    public int X { get; }

    /// <summary>The viewport's bottom edge in pixels, counted from the bottom as OpenGL counts.</summary>
    public int GlY { get; }

    public int Width { get; }

    public int Height { get; }

    public Vector3 Position { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    public Vector3 Forward { get; }

    public Matrix4x4 View { get; }

    public Matrix4x4 Projection { get; }
}
