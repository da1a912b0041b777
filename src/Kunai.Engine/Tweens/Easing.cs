using Kunai.Engine.Mathematics;

namespace Kunai.Engine.Tweens;

/// <summary>The easing curves: each maps progress 0..1 to a blend that starts at 0 and ends at 1 (and may overshoot between).</summary>
public static class Easing
{
    /// <summary>How far <see cref="Ease.EaseOutBack"/> and <see cref="Ease.EaseInBack"/> overshoot.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>Wobbles per unit of progress for <see cref="Ease.EaseOutElastic"/>.</summary>
    public const float ElasticPeriod = 0.3f;

    public static float Evaluate(Ease ease, float t)
    {
        t = MathX.Clamp01(t);
        switch (ease)
        {
            case Ease.EaseIn:
                return t * t;
            case Ease.EaseOut:
            {
                var u = 1f - t;
                return 1f - u * u * u;
            }
            case Ease.EaseInOut:
                return t * t * (3f - 2f * t);
            case Ease.EaseInBack:
                return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.EaseOutBack:
            {
                var u = t - 1f;
                return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
            }
            case Ease.EaseOutBounce:
                return Bounce(t);
            case Ease.EaseOutElastic:
                if (t <= 0f || t >= 1f) return t;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t - ElasticPeriod / 4f) * (2f * MathF.PI) / ElasticPeriod) + 1f;
            default:
                return t;
        }
    }

    private static float Bounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
