/*
 * Checks the synthesised sound effects by reading their samples directly, without playing them.
 * One theory measures length, loudness and quiet ends for each named sound, and the two facts
 * cover the lookup by name and that two sounds differ.
 */
using Kunai.Engine.Audio;
using Kunai.Game.Content;

namespace Kunai.Game.Tests.Content;

public class SoundSynthTests
{
    [Theory]
    [InlineData("sword_swing", 0.3f)]
    [InlineData("punch_hit", 0.2f)]
    [InlineData("gun_shot", 0.5f)]
    [InlineData("arrow", 0.4f)]
    [InlineData("splash", 0.7f)]
    [InlineData("button_click", 0.07f)]
    [InlineData("coin", 0.45f)]
    [InlineData("whistle", 0.8f)]
    [InlineData("alarm", 1.2f)]
    [InlineData("footstep", 0.12f)]
    [InlineData("win_jingle", 1.4f)]
    [InlineData("lose_sting", 1.3f)]
    public void each_sound_is_audible_of_its_length_and_never_clips(string name, float seconds)
    {
        var clip = SoundSynth.Get(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(SoundSynth.SampleRate, clip.SampleRate);
        Assert.Equal(seconds, clip.Length, 2);
        var peak = clip.Samples.Max(MathF.Abs);
        // The peak alone would let a single click pass: one sample of 0.6 among 8000 silent ones
        // gives an rms of about 0.007, below the 0.02 asked for.
        var rms = MathF.Sqrt(clip.Samples.Average(s => s * s));
        Assert.True(peak <= 1f, $"peak {peak}");
        Assert.True(peak > 0.5f, $"peak {peak}");
        Assert.True(rms > 0.02f, $"rms {rms}");
        Assert.All(clip.Samples, s => Assert.False(float.IsNaN(s)));
        // Silent at both ends: no click when it starts or stops.
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f);
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f);
    }

    [Fact]
    public void every_sound_is_listed_and_shared()
    {
        // The count equals the number of rows in the theory above, so a new sound needs both a row
        // there and a new number here.
        Assert.Equal(12, SoundSynth.Names.Count);
        Assert.Same(SoundSynth.Coin, SoundSynth.Get("coin"));
        Assert.Throws<KeyNotFoundException>(() => SoundSynth.Get("moo"));
    }

    [Fact]
    public void different_sounds_do_not_share_their_samples()
    {
        // Both are cut to the same number of samples so that, where the clips are that long, a
        // difference in length cannot decide the comparison.
        var first = SoundSynth.PunchHit.Samples.Take(2000).ToArray();
        var second = SoundSynth.Footstep.Samples.Take(2000).ToArray();

        Assert.NotEqual(first, second);
    }
}
