namespace Kunai.Engine.Rendering;

/// <summary>The outline of a <see cref="SpriteRenderer"/>.</summary>
public enum SpriteShape
{
    Square,
    Disc,

    /// <summary>A triangle pointing along the local +Z (forward) axis.</summary>
    Arrow,
}
