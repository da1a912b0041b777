namespace Kunai.Engine.UI;

/// <summary>How much of an <see cref="Image"/> shows: all of it, or the part given by its fill amount.</summary>
public enum ImageFill
{
    /// <summary>The whole picture.</summary>
    None,

    /// <summary>A band growing from the left or right edge.</summary>
    Horizontal,

    /// <summary>A band growing from the bottom or top edge.</summary>
    Vertical,

    /// <summary>A pie slice sweeping a full turn about the centre.</summary>
    Radial360,
}
