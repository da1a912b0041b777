namespace Kunai.Engine.Animation;

/// <summary>How a clip moves between two keys.</summary>
public enum Interpolation
{
    /// <summary>At a constant rate.</summary>
    Linear,

    /// <summary>Easing out of one key and into the next (smooth-step).</summary>
    Smooth,
}
