using Kunai.Engine.Components;
using Kunai.Engine.Tweens;

namespace Kunai.Game.Frontend;

/// <summary>One element of a menu panel that comes in and goes out with its open/close tween.</summary>
public sealed class PlayUIAnim : Component
{
    /// <summary>Seconds (game time) the menu waits before it calls <see cref="PlayAnim"/>.</summary>
    public float delay;

    /// <summary>Plays the element in when it is out and out when it is in.</summary>
    public void PlayAnim() => GetComponent<OpenCloseTween>()?.Toggle();
}
