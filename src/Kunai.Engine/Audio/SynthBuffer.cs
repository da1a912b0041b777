namespace Kunai.Engine.Audio;

/// <summary>
/// Scratch space for building one synthesised sound: oscillators and noise added into a sample buffer,
/// a repeatable noise source, and the finishing touches (edge fades, peak levelling) every clip gets.
/// </summary>
public sealed class SynthBuffer
{
    private uint noiseState;

    public SynthBuffer(float seconds, int sampleRate, uint seed)
    {
        SampleRate = sampleRate;
        Samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        noiseState = seed == 0 ? 0x9E3779B9u : seed;
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public int Count => Samples.Length;

    public float TimeOf(int i) => i / (float)SampleRate;

    /// <summary>White noise in −1..1 from a fixed sequence, so every build sounds the same.</summary>
    public float Noise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>Fades the first and last few milliseconds so the clip starts and stops without a click, then sets its peak.</summary>
    public AudioClip Finish(string name, float peak, float fadeInSeconds = 0.002f, float fadeOutSeconds = 0.01f)
    {
        var fadeIn = Math.Max(1, (int)(fadeInSeconds * SampleRate));
        var fadeOut = Math.Max(1, (int)(fadeOutSeconds * SampleRate));
        for (var i = 0; i < Count; i++)
        {
            var g = 1f;
            if (i < fadeIn) g *= i / (float)fadeIn;
            var fromEnd = Count - 1 - i;
            if (fromEnd < fadeOut) g *= fromEnd / (float)fadeOut;
            Samples[i] *= g;
        }
        var max = 0f;
        foreach (var s in Samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 1e-9f)
        {
            var k = peak / max;
            for (var i = 0; i < Count; i++) Samples[i] *= k;
        }
        return new AudioClip(name, SampleRate, Samples);
    }

    public static float Sine(double phase) => (float)Math.Sin(phase * 2.0 * Math.PI);

    /// <summary>A triangle wave for a phase in cycles: soft, flute-like.</summary>
    public static float Triangle(double phase)
    {
        var f = phase - Math.Floor(phase);
        return (float)(f < 0.5 ? 4.0 * f - 1.0 : 3.0 - 4.0 * f);
    }

    /// <summary>A square wave with its corners softened by a few harmonics only (no harsh aliasing).</summary>
    public static float SoftSquare(double phase) =>
        (Sine(phase) + Sine(phase * 3) / 3f + Sine(phase * 5) / 5f) * 0.9f;

    /// <summary>A sawtooth of four harmonics: brassy without buzz.</summary>
    public static float SoftSaw(double phase) =>
        (Sine(phase) + Sine(phase * 2) / 2f + Sine(phase * 3) / 3f + Sine(phase * 4) / 4f) * 0.6f;

    /// <summary>A frequency sweep from one value to another over a duration, following an exponential curve.</summary>
    public static float Sweep(float from, float to, float t, float duration) =>
        from * MathF.Pow(to / from, Math.Clamp(t / duration, 0f, 1f));
}
