using System.Numerics;
using Kunai.Engine.Mathematics;

namespace Kunai.Engine.Tweens;

/// <summary>
/// Turns its entity's local rotation from the Euler angles <see cref="From"/> to <see cref="To"/> (degrees, blended
/// per axis, so 0 to 360 is a whole turn). On a screen element z turns it clockwise on screen.
/// </summary>
public sealed class RotationTween : PropertyTween
{
    public Vector3 From;

    public Vector3 To;

    protected override void Apply(float blend) => Transform.LocalRotation = MathX.FromEuler(From + (To - From) * blend);
}
