namespace Kunai.Engine.Tweens;

/// <summary>The shape of a tween's progress over its duration (see <see cref="Easing"/>).</summary>
public enum Ease
{
    Linear,

    /// <summary>Starts slow, ends fast (quadratic).</summary>
    EaseIn,

    /// <summary>Starts fast, settles gently (cubic).</summary>
    EaseOut,

    /// <summary>Slow at both ends (smooth step).</summary>
    EaseInOut,

    /// <summary>Pulls back a little before going.</summary>
    EaseInBack,

    /// <summary>Overshoots the end a little and settles back: a pop.</summary>
    EaseOutBack,

    /// <summary>Lands and bounces to rest.</summary>
    EaseOutBounce,

    /// <summary>Springs past the end and wobbles to rest.</summary>
    EaseOutElastic,
}
