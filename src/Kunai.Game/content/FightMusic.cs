/*
 * Builds one music clip on first access to Clip and returns that same instance afterwards. Make
 * adds drum hits, noise clicks and a continuous tone into a single float buffer, then scales the
 * total. Drum and Click add to the samples already there, so layers can overlap, and scaling has
 * to come last.
 */
using Kunai.Engine.Audio;

namespace Kunai.Game.Content;

/// <summary>
/// The arcade fight's music: a two-bar taiko loop (big drum on the beats, rim clicks between, a low flute drone),
/// synthesised once in code like the game's sound effects.
/// </summary>
public static class FightMusic
{
    private const float BeatsPerMinute = 112f;
    private const int Beats = 8;

    private static readonly Lazy<AudioClip> Loop = new(Make);

    public static AudioClip Clip => Loop.Value;

    private static AudioClip Make()
    {
        var rate = SoundSynth.SampleRate;
        var beat = 60f / BeatsPerMinute;
        // Eight beats at 112 per minute last about 4.29 s, or roughly 94,500 samples.
        var samples = new float[(int)(rate * beat * Beats)];
        var noise = new Random(7);
        for (var b = 0; b < Beats; b++)
        {
            var start = (int)(b * beat * rate);
            Drum(samples, start, rate, b % 4 == 0 ? 1f : 0.6f);
            Click(samples, start + (int)(beat * 0.5f * rate), rate, noise);
            // Beats 3 and 7 get a quieter extra hit three quarters through, leading into the next
            // loud one.
            if (b % 4 == 3) Drum(samples, start + (int)(beat * 0.75f * rate), rate, 0.45f);
        }
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            // One full sine cycle spans the loop, so the swell ends at the 0.5 it began with.
            var swell = 0.5f + 0.5f * MathF.Sin(MathF.Tau * t / (beat * Beats));
            samples[i] += 0.06f * swell * MathF.Sin(MathF.Tau * 196f * t + 0.4f * MathF.Sin(MathF.Tau * 5f * t));
        }
        var peak = samples.Max(MathF.Abs);
        for (var i = 0; i < samples.Length; i++) samples[i] *= 0.5f / peak;
        return new AudioClip("fight_music", rate, samples);
    }

    private static void Drum(float[] samples, int start, int rate, float loudness)
    {
        // Clips the hit at the buffer's end: the last one has about 0.13 s left of its 0.45 s.
        var length = Math.Min(samples.Length - start, (int)(0.45f * rate));
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)rate;
            var pitch = 62f + 50f * MathF.Exp(-t * 30f);
            samples[start + i] += loudness * MathF.Exp(-t * 9f) * MathF.Sin(MathF.Tau * pitch * t);
        }
    }

    private static void Click(float[] samples, int start, int rate, Random noise)
    {
        var length = Math.Min(samples.Length - start, (int)(0.04f * rate));
        for (var i = 0; i < length; i++)
            samples[start + i] += 0.25f * MathF.Exp(-i / (float)rate * 120f) * ((float)noise.NextDouble() * 2f - 1f);
    }
}
