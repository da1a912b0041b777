namespace Kunai.Engine.Tweens;

/// <summary>How an <see cref="OpenCloseTween"/> brings its element in (closing plays the same backwards).</summary>
public enum OpenAnimation
{
    /// <summary>Grows from nothing to its own size with a small overshoot.</summary>
    Scale,

    /// <summary>Slides in from beyond the canvas's left edge.</summary>
    SlideFromLeft,

    /// <summary>Slides in from beyond the right edge.</summary>
    SlideFromRight,

    /// <summary>Slides down from beyond the top edge.</summary>
    SlideFromTop,

    /// <summary>Slides up from beyond the bottom edge.</summary>
    SlideFromBottom,

    /// <summary>Fades in with its children (through a <see cref="Kunai.Engine.UI.FadeGroup"/>).</summary>
    Fade,
}
