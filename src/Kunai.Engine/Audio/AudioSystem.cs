using System.Numerics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Scenes;

namespace Kunai.Engine.Audio;

/// <summary>
/// What a scene sounds like: the voices sounding now (<see cref="Playing"/>, which the desktop mixes) and a record
/// of every sound that started (<see cref="History"/>, which headless tests read).
/// </summary>
/// <remarks>
/// After the late pass of each frame it drops finished voices and works out each voice's gain and pan from the
/// source's volume, <see cref="MasterVolume"/> and, for spatial sources, the distance and side from the listener.
/// </remarks>
public sealed class AudioSystem : ISceneSystem
{
    /// <summary>How many started sounds the history keeps; the oldest go first.</summary>
    public const int HistoryLimit = 4096;

    /// <summary>How far a sound fully to one side is panned (1 would be one ear only).</summary>
    public const float SpatialPanWidth = 0.8f;

    private readonly Scene scene;
    private readonly List<SoundVoice> playing = new();

    // Made at its full size with the scene: growing it in play would copy it, kilobytes at a time, on the frame
    // of some sound.
    private readonly List<PlayedSound> history = new(HistoryLimit);
    private readonly List<AudioListener> listeners = new();
    private int nextId = 1;

    public AudioSystem(Scene scene) => this.scene = scene;

    /// <summary>Overall loudness 0..1.</summary>
    public float MasterVolume = 1f;

    /// <summary>Loudness 0..1 of looping sounds (music and ambience), under the master volume.</summary>
    public float MusicVolume = 1f;

    /// <summary>Loudness 0..1 of the sounds that play once (effects), under the master volume.</summary>
    public float EffectsVolume = 1f;

    /// <summary>The voices sounding now, oldest first.</summary>
    public IReadOnlyList<SoundVoice> Playing => playing;

    /// <summary>Every sound started in this scene, oldest first (at most <see cref="HistoryLimit"/>).</summary>
    public IReadOnlyList<PlayedSound> History => history;

    /// <summary>The listener spatial sounds are heard from (the first active, enabled one), or null.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[0] : null;

    /// <summary>The audio system of the runtime's active scene (null when it has none).</summary>
    public static AudioSystem? For(Runtime runtime) => runtime.Scenes.Active.GetSystem<AudioSystem>();

    /// <summary>How many times a clip of that name started since frame <paramref name="sinceFrame"/> (inclusive).</summary>
    public int CountPlayed(string clipName, int sinceFrame = 0)
    {
        var count = 0;
        foreach (var s in history)
        {
            if (s.Frame >= sinceFrame && s.ClipName == clipName) count++;
        }
        return count;
    }

    public bool WasPlayed(string clipName, int sinceFrame = 0) => CountPlayed(clipName, sinceFrame) > 0;

    public void ClearHistory() => history.Clear();

    /// <summary>True while a voice of that clip is sounding.</summary>
    public bool IsSounding(string clipName)
    {
        var now = scene.Runtime.Time.RealTime;
        foreach (var v in playing)
        {
            if (v.Clip.Name == clipName && !v.IsPaused && !v.IsFinishedAt(now)) return true;
        }
        return false;
    }

    internal SoundVoice Start(AudioSource source, AudioClip clip, float volume, bool loop, bool isOneShot)
    {
        var time = scene.Runtime.Time;
        var voice = new SoundVoice(nextId++, source, clip, volume, loop, isOneShot, time.RealTime);
        UpdateVoice(voice);
        playing.Add(voice);
        if (history.Count >= HistoryLimit) history.RemoveAt(0);
        history.Add(new PlayedSound(clip.Name, time.FrameCount, source.Entity.Name, volume, isOneShot));
        return voice;
    }

    internal void Stop(SoundVoice voice) => playing.Remove(voice);

    internal void StopAll(AudioSource source)
    {
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            if (playing[i].Source == source) playing.RemoveAt(i);
        }
    }

    internal void AddListener(AudioListener listener)
    {
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    void ISceneSystem.AfterLateFrame()
    {
        var now = scene.Runtime.Time.RealTime;
        var write = 0;
        for (var read = 0; read < playing.Count; read++)
        {
            var v = playing[read];
            if (v.IsFinishedAt(now) || v.Source.IsDestroyed) continue;
            if (!v.IsOneShot) v.Volume = v.Source.Volume;
            UpdateVoice(v);
            playing[write++] = v;
        }
        playing.RemoveRange(write, playing.Count - write);
    }

    void ISceneSystem.Shutdown()
    {
        playing.Clear();
        listeners.Clear();
    }

    private void UpdateVoice(SoundVoice voice)
    {
        var source = voice.Source;
        var listener = Listener;
        var position = source.Transform.Position;
        voice.Position = position;
        if (listener is null || source.Mute)
        {
            voice.Gain = 0f;
            voice.Pan = 0f;
            return;
        }
        var gain = voice.Volume * MasterVolume * (voice.Loop ? MusicVolume : EffectsVolume);
        var pan = 0f;
        if (source.Spatial)
        {
            var offset = position - listener.Transform.Position;
            var distance = offset.Length();
            if (distance > source.MaxDistance) gain = 0f;
            else if (distance > source.MinDistance) gain *= source.MinDistance / distance;
            if (distance > 1e-4f) pan = Vector3.Dot(offset / distance, listener.Transform.Right) * SpatialPanWidth;
        }
        voice.Gain = Math.Clamp(gain, 0f, 1f);
        voice.Pan = pan;
    }
}
