using System.Numerics;

namespace Kunai.Desktop.Rendering;

/// <summary>Fits the fixed 1024 × 576 picture into the window, keeping its shape, with bars on the spare sides.</summary>
internal readonly record struct Letterbox(float X, float Y, float Scale)
{
    public const int CanvasWidth = 1024;
    public const int CanvasHeight = 576;

    public static Letterbox For(int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(windowWidth / (float)CanvasWidth, windowHeight / (float)CanvasHeight);
        if (scale <= 0) scale = 1;
        return new Letterbox((windowWidth - CanvasWidth * scale) / 2f, (windowHeight - CanvasHeight * scale) / 2f, scale);
    }

    /// <summary>Window pixels to canvas pixels.</summary>
    public Vector2 ToCanvas(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);
}
