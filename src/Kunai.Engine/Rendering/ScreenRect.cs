namespace Kunai.Engine.Rendering;

/// <summary>A rectangle on screen: left, top, width, height (pixels or fractions, as the user says).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public static readonly ScreenRect Full = new(0, 0, 1, 1);

    public bool Contains(float x, float y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}
