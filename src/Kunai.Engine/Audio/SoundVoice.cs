using System.Numerics;

namespace Kunai.Engine.Audio;

/// <summary>
/// One sound sounding now, for the desktop to mix: the clip, where in it playback is, and how loud and where.
/// The desktop keys its playing sounds by <see cref="Id"/>: a new id is a new start.
/// </summary>
public sealed class SoundVoice
{
    private double startRealTime;
    private double pausedPosition;

    internal SoundVoice(int id, AudioSource source, AudioClip clip, float volume, bool loop, bool isOneShot, double now)
    {
        Id = id;
        Source = source;
        Clip = clip;
        Volume = volume;
        Loop = loop;
        IsOneShot = isOneShot;
        Pitch = source.Pitch;
        startRealTime = now;
    }

    /// <summary>Unique among the sounds of one runtime.</summary>
    public int Id { get; }

    public AudioSource Source { get; }

    public AudioClip Clip { get; }

    /// <summary>The volume asked for (0..1), before distance and master volume.</summary>
    public float Volume { get; internal set; }

    /// <summary>Playback speed (1 normal, 2 an octave up).</summary>
    public float Pitch { get; internal set; }

    public bool Loop { get; internal set; }

    public bool IsOneShot { get; }

    public bool IsPaused { get; private set; }

    /// <summary>The loudness to play at now: volume × master volume × distance falloff (0 without a listener).</summary>
    public float Gain { get; internal set; }

    /// <summary>Left (−1) to right (+1) placement for spatial sounds, 0 otherwise.</summary>
    public float Pan { get; internal set; }

    /// <summary>The source's world position when the voice was last updated.</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>Seconds into the clip at real time <paramref name="now"/> (wrapped for loops).</summary>
    public double PositionAt(double now)
    {
        var played = IsPaused ? pausedPosition : (now - startRealTime) * Pitch;
        if (Loop && Clip.Length > 0f) played %= Clip.Length;
        return played;
    }

    /// <summary>True once a non-looping sound has played to its end.</summary>
    public bool IsFinishedAt(double now) => !Loop && !IsPaused && (now - startRealTime) * Pitch >= Clip.Length;

    internal void Pause(double now)
    {
        if (IsPaused) return;
        pausedPosition = (now - startRealTime) * Pitch;
        IsPaused = true;
    }

    internal void Resume(double now)
    {
        if (!IsPaused) return;
        startRealTime = Pitch > 0f ? now - pausedPosition / Pitch : now;
        IsPaused = false;
    }
}
