using System.Collections;
using Kunai.Engine.Components;
using Kunai.Engine.Routines;
using Kunai.Engine.Tweens;

namespace Kunai.Game.Frontend;

/// <summary>
/// Plays the tweens of a panel's elements one after another, in real time, so a panel animates while the world
/// is frozen. Second starts are not guarded: two sequences of one panel then play the same tweens in turn.
/// </summary>
public sealed class ElementsAnimation : Component
{
    public Elements[] elements = Array.Empty<Elements>();

    public void EnableTweens() => StartRoutine(StartTweens());

    public void DisableTweens() => StartRoutine(ResetTweens());

    /// <summary>Plays every element's tween back at once, with no waits and no calls.</summary>
    public void ResetTweenAnimation()
    {
        foreach (var record in elements) TweenOf(record)?.PlayReverse();
    }

    private IEnumerator StartTweens()
    {
        foreach (var record in elements)
        {
            record.functionsBeforeAnimation.Invoke();
            yield return Wait.RealSeconds(record.delayBeforeAnimation);
            TweenOf(record)?.PlayForward();
            yield return Wait.RealSeconds(record.delayAfterAnimation);
            record.functionsAfterAnimation.Invoke();
        }
    }

    private IEnumerator ResetTweens()
    {
        foreach (var record in elements)
        {
            yield return Wait.RealSeconds(record.delayBeforeAnimation);
            TweenOf(record)?.PlayReverse();
            yield return Wait.RealSeconds(record.delayAfterAnimation);
        }
    }

    private static PropertyTween? TweenOf(Elements record)
    {
        if (record.element == null) return null;
        return record.tweenType switch
        {
            Tweens.Position => record.element.GetComponent<PositionTween>(),
            Tweens.Rotation => record.element.GetComponent<RotationTween>(),
            Tweens.Scale => record.element.GetComponent<ScaleTween>(),
            _ => null,
        };
    }
}
