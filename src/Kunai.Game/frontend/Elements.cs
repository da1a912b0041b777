using Kunai.Engine.Calls;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Frontend;

/// <summary>One step of a panel's sequence: an element's tween with the waits and calls around it.</summary>
public sealed class Elements
{
    /// <summary>Seconds of real time before the tween.</summary>
    public float delayBeforeAnimation;

    public Entity? element;

    /// <summary>Seconds of real time after the tween starts.</summary>
    public float delayAfterAnimation;

    /// <summary>Called after the wait that follows the tween (forward play only).</summary>
    public CallList functionsAfterAnimation = new();

    /// <summary>Called before the first wait (forward play only).</summary>
    public CallList functionsBeforeAnimation = new();

    public Tweens tweenType;
}
