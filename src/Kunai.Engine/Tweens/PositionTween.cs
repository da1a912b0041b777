using System.Numerics;
using Kunai.Engine.UI;

namespace Kunai.Engine.Tweens;

/// <summary>
/// Moves its entity from <see cref="From"/> to <see cref="To"/>: a screen element's anchored position (x, y in
/// canvas pixels, y down; z unused), any other entity's local position.
/// </summary>
public sealed class PositionTween : PropertyTween
{
    public Vector3 From;

    public Vector3 To;

    /// <summary>The position the tween drives now.</summary>
    public Vector3 Current
    {
        get
        {
            var rect = GetComponent<RectTransform>();
            return rect is null ? Transform.LocalPosition : new Vector3(rect.AnchoredPosition, 0f);
        }
    }

    /// <summary>Makes the current position the start.</summary>
    public void SetStartToCurrent() => From = Current;

    /// <summary>Makes the current position the end.</summary>
    public void SetEndToCurrent() => To = Current;

    protected override void Apply(float blend)
    {
        var value = From + (To - From) * blend;
        var rect = GetComponent<RectTransform>();
        if (rect is null) Transform.LocalPosition = value;
        else rect.AnchoredPosition = new Vector2(value.X, value.Y);
    }
}
