using Kunai.Engine.Audio;
using Raylib_cs;

namespace Kunai.Desktop.Audio;

/// <summary>
/// Raylib's audio device: each clip is uploaded once as a sound, and each voice plays an alias of it (the samples
/// are shared), so one clip can sound many times at once.
/// </summary>
internal sealed unsafe class RaylibSoundOutput : ISoundOutput
{
    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (Sound Sound, bool Paused)> voices = new();
    private bool open;

    public bool Open()
    {
        if (!SoundHardware.Present()) return false;
        Raylib.InitAudioDevice();
        open = Raylib.IsAudioDeviceReady();
        return open;
    }

    public void Start(SoundVoice voice)
    {
        var sound = Raylib.LoadSoundAlias(ClipSound(voice.Clip));
        voices[voice.Id] = (sound, false);
        Adjust(voice);
        Raylib.PlaySound(sound);
        if (voice.IsPaused) Adjust(voice);
    }

    public void Adjust(SoundVoice voice)
    {
        if (!voices.TryGetValue(voice.Id, out var entry)) return;
        var sound = entry.Sound;
        Raylib.SetSoundVolume(sound, Math.Clamp(voice.Gain, 0f, 1f));
        // Raylib 5.5's mixer gives its pan value to the left channel: 1 is fully left, 0.5 the middle.
        Raylib.SetSoundPan(sound, Math.Clamp(0.5f - voice.Pan * 0.5f, 0f, 1f));
        Raylib.SetSoundPitch(sound, voice.Pitch > 0f ? voice.Pitch : 1f);
        if (voice.IsPaused != entry.Paused)
        {
            if (voice.IsPaused) Raylib.PauseSound(sound);
            else Raylib.ResumeSound(sound);
            voices[voice.Id] = (sound, voice.IsPaused);
        }
    }

    public bool IsPlaying(int id) => voices.TryGetValue(id, out var entry) && Raylib.IsSoundPlaying(entry.Sound);

    public void Replay(int id)
    {
        if (voices.TryGetValue(id, out var entry)) Raylib.PlaySound(entry.Sound);
    }

    public void Stop(int id)
    {
        if (!voices.Remove(id, out var entry)) return;
        Raylib.StopSound(entry.Sound);
        Raylib.UnloadSoundAlias(entry.Sound);
    }

    public void Dispose()
    {
        if (!open) return;
        foreach (var (sound, _) in voices.Values)
        {
            Raylib.StopSound(sound);
            Raylib.UnloadSoundAlias(sound);
        }
        voices.Clear();
        foreach (var sound in clips.Values) Raylib.UnloadSound(sound);
        clips.Clear();
        Raylib.CloseAudioDevice();
        open = false;
    }

    private Sound ClipSound(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.Samples)
        {
            // Raylib converts the wave into the device's format as it makes the sound, so the samples need not stay pinned.
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = samples };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        clips[clip] = sound;
        return sound;
    }
}
