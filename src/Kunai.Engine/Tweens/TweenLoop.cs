namespace Kunai.Engine.Tweens;

/// <summary>What a <see cref="PropertyTween"/> does when it reaches its end.</summary>
public enum TweenLoop
{
    /// <summary>Stops there and calls its finish list.</summary>
    Once,

    /// <summary>Starts over from the beginning, forever.</summary>
    Loop,

    /// <summary>Turns round and plays back, forever.</summary>
    PingPong,
}
