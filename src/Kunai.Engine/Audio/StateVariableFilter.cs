namespace Kunai.Engine.Audio;

/// <summary>A two-pole filter whose cutoff can move sample by sample: shapes noise into whooshes, thuds and hiss.</summary>
public struct StateVariableFilter
{
    private float low;
    private float band;

    public float Low => low;

    public float Band => band;

    public float High { get; private set; }

    /// <summary>Feeds one sample through at cutoff <paramref name="frequency"/> Hz with damping <paramref name="damping"/> (0.1 sharp … 1.4 soft).</summary>
    public void Process(float input, float frequency, float damping, int sampleRate)
    {
        var f = 2f * MathF.Sin(MathF.PI * Math.Clamp(frequency, 10f, sampleRate / 6f) / sampleRate);
        low += f * band;
        High = input - low - damping * band;
        band += f * High;
    }
}
