using Kunai.Engine.Components;

namespace Kunai.Engine.Audio;

/// <summary>
/// Plays clips from an entity. Sounds run in real time: freezing the world (time scale 0) does not stop or
/// stretch them, so menu and pause sounds play while the game is paused. <see cref="IsPlaying"/> turns false once
/// the clip's length (divided by the pitch) of real time has passed, unless it loops.
/// </summary>
/// <remarks>
/// A source plays only while active and enabled: <see cref="Play"/> and <see cref="PlayOneShot"/> do nothing
/// otherwise, and disabling or deactivating it stops what it plays. <see cref="PlayOnStart"/> plays
/// <see cref="Clip"/> each time the source is enabled.
/// </remarks>
public sealed class AudioSource : Component
{
    private SoundVoice? voice;

    public AudioClip? Clip;

    /// <summary>Loudness 0..1.</summary>
    public float Volume = 1f;

    /// <summary>Playback speed and pitch (1 normal); taken when a sound starts.</summary>
    public float Pitch = 1f;

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped.</summary>
    public bool Loop;

    public bool PlayOnStart;

    /// <summary>Placed in the world: softer with distance from the listener and panned to its side.</summary>
    public bool Spatial;

    /// <summary>Spatial sounds play at full volume up to this distance and fade with 1 / distance beyond it.</summary>
    public float MinDistance = 2f;

    /// <summary>Spatial sounds are silent beyond this distance.</summary>
    public float MaxDistance = 120f;

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute;

    /// <summary>True while <see cref="Clip"/> plays through <see cref="Play"/> and has not reached its end (paused counts as not playing).</summary>
    public bool IsPlaying => voice is not null && !voice.IsPaused && !voice.IsFinishedAt(Time.RealTime);

    /// <summary>True while paused part-way through the clip.</summary>
    public bool IsPaused => voice is not null && voice.IsPaused;

    /// <summary>Seconds into the playing clip (0 when nothing plays).</summary>
    public float PlaybackTime => voice is null ? 0f : (float)voice.PositionAt(Time.RealTime);

    /// <summary>Starts <see cref="Clip"/> from its beginning (restarting it if it plays).</summary>
    public void Play()
    {
        var system = AudioSystem.For(Runtime);
        if (Clip is null || system is null || !IsActiveAndEnabled) return;
        if (voice is not null) system.Stop(voice);
        voice = system.Start(this, Clip, Volume, Loop, isOneShot: false);
    }

    /// <summary>Plays a clip once on top of whatever this source plays; it does not change <see cref="IsPlaying"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f)
    {
        var system = AudioSystem.For(Runtime);
        if (clip is null || system is null || !IsActiveAndEnabled) return;
        system.Start(this, clip, volume, loop: false, isOneShot: true);
    }

    /// <summary>Stops the clip and this source's one-shots.</summary>
    public void Stop()
    {
        voice = null;
        AudioSystem.For(Runtime)?.StopAll(this);
    }

    /// <summary>Holds the clip where it is; <see cref="UnPause"/> continues it.</summary>
    public void Pause()
    {
        if (voice is not null && !voice.IsFinishedAt(Time.RealTime)) voice.Pause(Time.RealTime);
    }

    public void UnPause() => voice?.Resume(Time.RealTime);

    protected internal override void OnCreate() => voice = null;

    protected internal override void OnEnable()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnDisable() => Stop();
}
