using Kunai.Engine.Components;
using Kunai.Engine.Tweens;

namespace Kunai.Game.Combat;

/// <summary>A sword graphic that slides in through its own position tween every time it is shown.</summary>
public sealed class SwordAnim : Component
{
    protected override void OnEnable() => GetComponent<PositionTween>()?.PlayForward();

    protected override void OnDisable() => GetComponent<PositionTween>()?.ResetToBeginning();
}
