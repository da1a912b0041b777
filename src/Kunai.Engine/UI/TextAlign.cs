namespace Kunai.Engine.UI;

/// <summary>Where a <see cref="Label"/>'s text sits in its rectangle.</summary>
public enum TextAlign
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
