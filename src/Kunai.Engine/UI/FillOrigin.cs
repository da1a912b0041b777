namespace Kunai.Engine.UI;

/// <summary>The edge a filled <see cref="Image"/> grows from (for radial fills, where the sweep starts).</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
