using System.Numerics;

namespace Kunai.Engine.Tweens;

/// <summary>Scales its entity's local scale from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class ScaleTween : PropertyTween
{
    public Vector3 From = Vector3.One;

    public Vector3 To = Vector3.One;

    protected override void Apply(float blend) => Transform.LocalScale = From + (To - From) * blend;
}
