namespace Kunai.Engine.Rendering;

/// <summary>A rectangle on screen: left, top, width, height (pixels or fractions, as the user says).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public static readonly ScreenRect Full = new(0, 0, 1, 1);

    public bool Contains(float x, float y) => x >= X && y >= Y && x < X + Width && y < Y + Height;

    /// <summary>This rectangle, given in fractions, in pixels of a screen <paramref name="width"/> × <paramref name="height"/>.</summary>
    public ScreenRect Scaled(float width, float height) => new(X * width, Y * height, Width * width, Height * height);
}
