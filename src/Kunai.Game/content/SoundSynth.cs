using Kunai.Engine.Audio;

namespace Kunai.Game.Content;

/// <summary>
/// The game's sound effects, synthesised in code: short, the same on every run, peaking just under full scale.
/// Each clip is built once per process and shared; the name of each is the name of its property in snake case.
/// </summary>
public static class SoundSynth
{
    /// <summary>Samples per second of every synthesised clip.</summary>
    public const int SampleRate = 22050;

    /// <summary>The loudest sample of every clip.</summary>
    public const float Peak = 0.89f;

    private static readonly Dictionary<string, Lazy<AudioClip>> ByName = new(StringComparer.Ordinal)
    {
        ["sword_swing"] = new(MakeSwordSwing),
        ["punch_hit"] = new(MakePunchHit),
        ["gun_shot"] = new(MakeGunShot),
        ["arrow"] = new(MakeArrow),
        ["splash"] = new(MakeSplash),
        ["button_click"] = new(MakeButtonClick),
        ["coin"] = new(MakeCoin),
        ["whistle"] = new(MakeWhistle),
        ["alarm"] = new(MakeAlarm),
        ["footstep"] = new(MakeFootstep),
        ["win_jingle"] = new(MakeWinJingle),
        ["lose_sting"] = new(MakeLoseSting),
    };

    /// <summary>The names <see cref="Get"/> knows.</summary>
    public static IReadOnlyCollection<string> Names => ByName.Keys;

    /// <summary>A blade cutting the air: a band of noise sweeping up and back down (0.3 s).</summary>
    public static AudioClip SwordSwing => ByName["sword_swing"].Value;

    /// <summary>A fist landing: a dropping low thump under a short slap (0.2 s).</summary>
    public static AudioClip PunchHit => ByName["punch_hit"].Value;

    /// <summary>A gunshot: a sharp crack with a darkening tail and a low boom (0.5 s).</summary>
    public static AudioClip GunShot => ByName["gun_shot"].Value;

    /// <summary>A bowstring twang and the arrow's hiss (0.4 s).</summary>
    public static AudioClip Arrow => ByName["arrow"].Value;

    /// <summary>Water thrown up: a wash of soft noise with bubbles (0.7 s).</summary>
    public static AudioClip Splash => ByName["splash"].Value;

    /// <summary>A soft, bright menu tick (0.07 s).</summary>
    public static AudioClip ButtonClick => ByName["button_click"].Value;

    /// <summary>The two rising chimes of a coin (0.45 s).</summary>
    public static AudioClip Coin => ByName["coin"].Value;

    /// <summary>A guard's whistle with its trill (0.8 s).</summary>
    public static AudioClip Whistle => ByName["whistle"].Value;

    /// <summary>An alarm siren going up and down twice (1.2 s); loop it for a longer alarm.</summary>
    public static AudioClip Alarm => ByName["alarm"].Value;

    /// <summary>A soft footfall (0.12 s).</summary>
    public static AudioClip Footstep => ByName["footstep"].Value;

    /// <summary>A rising major arpeggio ending on a held chord (1.4 s).</summary>
    public static AudioClip WinJingle => ByName["win_jingle"].Value;

    /// <summary>Four falling notes, the last one wavering (1.3 s).</summary>
    public static AudioClip LoseSting => ByName["lose_sting"].Value;

    /// <summary>The clip of that name ("sword_swing", "punch_hit", "gun_shot", "arrow", "splash", "button_click", "coin", "whistle", "alarm", "footstep", "win_jingle", "lose_sting").</summary>
    public static AudioClip Get(string name) =>
        ByName.TryGetValue(name, out var clip) ? clip.Value : throw new KeyNotFoundException($"No synthesised sound named '{name}'.");

    private static AudioClip MakeSwordSwing()
    {
        const float length = 0.3f;
        var b = new SynthBuffer(length, SampleRate, 11);
        var filter = new StateVariableFilter();
        for (var i = 0; i < b.Count; i++)
        {
            var t = b.TimeOf(i);
            var shape = MathF.Sin(MathF.PI * t / length);
            var cutoff = 500f + 2600f * shape * shape;
            filter.Process(b.Noise(), cutoff, 0.35f, SampleRate);
            b.Samples[i] = filter.Band * shape * shape;
        }
        return b.Finish("sword_swing", Peak);
    }

    private static AudioClip MakePunchHit()
    {
        var b = new SynthBuffer(0.2f, SampleRate, 23);
        var filter = new StateVariableFilter();
        double phase = 0;
        for (var i = 0; i < b.Count; i++)
        {
            var t = b.TimeOf(i);
            phase += SynthBuffer.Sweep(140f, 45f, t, 0.12f) / SampleRate;
            var thump = SynthBuffer.Sine(phase) * MathF.Exp(-t * 22f);
            filter.Process(b.Noise(), 1800f, 0.8f, SampleRate);
            var slap = filter.Low * MathF.Exp(-t * 70f);
            b.Samples[i] = thump + 0.7f * slap;
        }
        return b.Finish("punch_hit", Peak);
    }

    private static AudioClip MakeGunShot()
    {
        var b = new SynthBuffer(0.5f, SampleRate, 37);
        var filter = new StateVariableFilter();
        double phase = 0;
        for (var i = 0; i < b.Count; i++)
        {
            var t = b.TimeOf(i);
            filter.Process(b.Noise(), SynthBuffer.Sweep(6000f, 300f, t, 0.35f), 0.9f, SampleRate);
            var crack = filter.Low * MathF.Exp(-t * 9f) + b.Noise() * MathF.Exp(-t * 120f) * 0.6f;
            phase += SynthBuffer.Sweep(90f, 40f, t, 0.25f) / SampleRate;
            var boom = SynthBuffer.Sine(phase) * MathF.Exp(-t * 10f);
            b.Samples[i] = crack + 0.8f * boom;
        }
        return b.Finish("gun_shot", Peak, fadeOutSeconds: 0.04f);
    }

    private static AudioClip MakeArrow()
    {
        const float length = 0.4f;
        var b = new SynthBuffer(length, SampleRate, 41);
        var filter = new StateVariableFilter();
        double phase = 0;
        for (var i = 0; i < b.Count; i++)
        {
            var t = b.TimeOf(i);
            phase += (196f + 6f * MathF.Sin(t * 40f)) / SampleRate;
            var twang = SynthBuffer.Triangle(phase) * MathF.Exp(-t * 14f);
            var rise = Math.Clamp(t / length, 0f, 1f);
            filter.Process(b.Noise(), 2500f + 3500f * rise, 0.3f, SampleRate);
            var hiss = filter.Band * MathF.Sin(MathF.PI * rise) * 0.5f;
            b.Samples[i] = 0.8f * twang + hiss;
        }
        return b.Finish("arrow", Peak);
    }

    private static AudioClip MakeSplash()
    {
        const float length = 0.7f;
        var b = new SynthBuffer(length, SampleRate, 53);
        var filter = new StateVariableFilter();
        double bubblePhase = 0;
        var bubbleStart = 0f;
        var bubbleFrequency = 600f;
        for (var i = 0; i < b.Count; i++)
        {
            var t = b.TimeOf(i);
            var envelope = MathF.Min(t / 0.02f, 1f) * MathF.Exp(-t * 5f);
            filter.Process(b.Noise(), SynthBuffer.Sweep(3500f, 700f, t, length), 0.7f, SampleRate);
            if (t - bubbleStart > 0.06f)
            {
                // A new bubble every 60 ms, each at its own pitch from the fixed noise sequence.
                bubbleStart = t;
                bubbleFrequency = 500f + 500f * (b.Noise() * 0.5f + 0.5f);
            }
            var bt = t - bubbleStart;
            bubblePhase += bubbleFrequency * (1f + bt * 8f) / SampleRate;
            var bubble = SynthBuffer.Sine(bubblePhase) * MathF.Exp(-bt * 60f) * MathF.Exp(-t * 3f);
            b.Samples[i] = filter.Low * envelope + 0.25f * bubble;
        }
        return b.Finish("splash", Peak, fadeOutSeconds: 0.05f);
    }

    private static AudioClip MakeButtonClick()
    {
        var b = new SynthBuffer(0.07f, SampleRate, 61);
        double phase = 0;
        for (var i = 0; i < b.Count; i++)
        {
            var t = b.TimeOf(i);
            phase += SynthBuffer.Sweep(1700f, 1100f, t, 0.05f) / SampleRate;
            b.Samples[i] = SynthBuffer.Sine(phase) * MathF.Exp(-t * 60f) + b.Noise() * MathF.Exp(-t * 900f) * 0.3f;
        }
        return b.Finish("button_click", Peak * 0.8f);
    }

    private static AudioClip MakeCoin()
    {
        var b = new SynthBuffer(0.45f, SampleRate, 67);
        const float second = 0.075f;
        for (var i = 0; i < b.Count; i++)
        {
            var t = b.TimeOf(i);
            var note = t < second ? 987.77f : 1318.51f;
            var nt = t < second ? t : t - second;
            var decay = t < second ? MathF.Exp(-nt * 20f) : MathF.Exp(-nt * 7f);
            b.Samples[i] = (SynthBuffer.SoftSquare(note * nt) * 0.6f + SynthBuffer.Sine(note * 2f * nt) * 0.2f) * decay;
        }
        return b.Finish("coin", Peak);
    }

    private static AudioClip MakeWhistle()
    {
        const float length = 0.8f;
        var b = new SynthBuffer(length, SampleRate, 71);
        var filter = new StateVariableFilter();
        double phase = 0;
        for (var i = 0; i < b.Count; i++)
        {
            var t = b.TimeOf(i);
            var trill = 1f + 0.04f * MathF.Sin(2f * MathF.PI * 28f * t);
            phase += 2300f * trill / SampleRate;
            var envelope = MathF.Min(t / 0.03f, 1f) * MathF.Min((length - t) / 0.08f, 1f);
            filter.Process(b.Noise(), 2300f, 0.2f, SampleRate);
            b.Samples[i] = (SynthBuffer.Sine(phase) + 0.15f * filter.Band) * envelope;
        }
        return b.Finish("whistle", Peak * 0.85f);
    }

    private static AudioClip MakeAlarm()
    {
        const float length = 1.2f;
        var b = new SynthBuffer(length, SampleRate, 73);
        double phase = 0;
        for (var i = 0; i < b.Count; i++)
        {
            var t = b.TimeOf(i);
            // Two rise-and-fall sweeps; the phase is carried so the pitch glides without clicks.
            var sweep = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * t / (length / 2f));
            phase += (600f + 300f * sweep) / SampleRate;
            b.Samples[i] = SynthBuffer.SoftSquare(phase) * 0.7f;
        }
        return b.Finish("alarm", Peak * 0.8f, fadeInSeconds: 0.01f, fadeOutSeconds: 0.02f);
    }

    private static AudioClip MakeFootstep()
    {
        var b = new SynthBuffer(0.12f, SampleRate, 79);
        var filter = new StateVariableFilter();
        double phase = 0;
        for (var i = 0; i < b.Count; i++)
        {
            var t = b.TimeOf(i);
            filter.Process(b.Noise(), 900f, 0.9f, SampleRate);
            phase += 85f / SampleRate;
            b.Samples[i] = filter.Low * MathF.Exp(-t * 45f) + 0.5f * SynthBuffer.Sine(phase) * MathF.Exp(-t * 35f);
        }
        return b.Finish("footstep", Peak * 0.7f);
    }

    private static AudioClip MakeWinJingle()
    {
        const float length = 1.4f;
        var b = new SynthBuffer(length, SampleRate, 83);
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        const float step = 0.12f;
        for (var i = 0; i < b.Count; i++)
        {
            var t = b.TimeOf(i);
            var sum = 0f;
            for (var n = 0; n < notes.Length; n++)
            {
                var start = n * step;
                if (t < start) break;
                var nt = t - start;
                // The last note and the chord under it ring on; the others are short and bright.
                var decay = n == notes.Length - 1 ? MathF.Exp(-nt * 2.2f) : MathF.Exp(-nt * 9f);
                sum += SynthBuffer.Triangle(notes[n] * nt) * decay;
            }
            var chordStart = (notes.Length - 1) * step;
            if (t >= chordStart)
            {
                var ct = t - chordStart;
                var chord = (SynthBuffer.Sine(523.25 * ct) + SynthBuffer.Sine(659.25 * ct) + SynthBuffer.Sine(783.99 * ct)) / 3f;
                sum += 0.6f * chord * MathF.Min(ct / 0.02f, 1f) * MathF.Exp(-ct * 2f);
            }
            b.Samples[i] = sum;
        }
        return b.Finish("win_jingle", Peak, fadeOutSeconds: 0.08f);
    }

    private static AudioClip MakeLoseSting()
    {
        const float length = 1.3f;
        var b = new SynthBuffer(length, SampleRate, 89);
        float[] notes = { 392f, 369.99f, 349.23f, 329.63f };
        float[] starts = { 0f, 0.22f, 0.44f, 0.66f };
        var filter = new StateVariableFilter();
        double phase = 0;
        for (var i = 0; i < b.Count; i++)
        {
            var t = b.TimeOf(i);
            var n = 0;
            while (n + 1 < notes.Length && t >= starts[n + 1]) n++;
            var nt = t - starts[n];
            var last = n == notes.Length - 1;
            var wobble = last ? 1f + 0.02f * MathF.Sin(2f * MathF.PI * 5.5f * nt) : 1f;
            phase += notes[n] * wobble / SampleRate;
            var envelope = MathF.Min(nt / 0.02f, 1f) * (last ? MathF.Exp(-nt * 1.6f) : MathF.Exp(-nt * 3f));
            filter.Process(SynthBuffer.SoftSaw(phase), 1400f, 0.9f, SampleRate);
            b.Samples[i] = filter.Low * envelope;
        }
        return b.Finish("lose_sting", Peak, fadeOutSeconds: 0.08f);
    }
}
