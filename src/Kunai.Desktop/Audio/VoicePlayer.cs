using Kunai.Engine.Audio;
using Kunai.Engine.Diagnostics;

namespace Kunai.Desktop.Audio;

/// <summary>
/// Makes the active scene's voices heard: a voice starts when a new id appears in <see cref="AudioSystem.Playing"/>,
/// follows its gain, pan, pitch and pause every frame, comes round again while it loops, and stops once it is gone.
/// Without a sound device the game runs silent, saying so once in the log.
/// </summary>
internal sealed class VoicePlayer : IDisposable
{
    /// <summary>The log line written when there is no device.</summary>
    public const string NoDeviceMessage = "Audio: no output device; sound is off.";

    private readonly ISoundOutput output;
    private readonly Dictionary<int, int> sounding = new();
    private readonly List<int> finished = new();
    private AudioSystem? playingFor;
    private int frame;

    public VoicePlayer(ISoundOutput output, Log log)
    {
        this.output = output;
        IsOn = output.Open();
        if (!IsOn) log.Info(NoDeviceMessage);
    }

    /// <summary>Whether sound comes out at all.</summary>
    public bool IsOn { get; }

    /// <summary>Voices sounding through the device now.</summary>
    public int Sounding => sounding.Count;

    /// <summary>The player for the window: Raylib's audio device.</summary>
    public static VoicePlayer ForWindow(Log log) => new(new RaylibSoundOutput(), log);

    /// <summary>Brings the device in line with <paramref name="audio"/>'s voices (call once a frame, after the engine's frame).</summary>
    public void Update(AudioSystem? audio)
    {
        if (!IsOn) return;
        // Ids count from 1 in every scene: a new scene's voices must not be taken for the old one's.
        if (!ReferenceEquals(audio, playingFor))
        {
            StopAll();
            playingFor = audio;
        }
        frame++;
        if (audio is not null)
        {
            var voices = audio.Playing;
            for (var i = 0; i < voices.Count; i++)
            {
                var voice = voices[i];
                if (sounding.ContainsKey(voice.Id))
                {
                    output.Adjust(voice);
                    if (voice.Loop && !voice.IsPaused && !output.IsPlaying(voice.Id)) output.Replay(voice.Id);
                }
                else
                {
                    output.Start(voice);
                }
                sounding[voice.Id] = frame;
            }
        }
        finished.Clear();
        foreach (var (id, seen) in sounding)
        {
            if (seen != frame) finished.Add(id);
        }
        foreach (var id in finished)
        {
            output.Stop(id);
            sounding.Remove(id);
        }
    }

    public void Dispose()
    {
        if (IsOn) StopAll();
        output.Dispose();
    }

    private void StopAll()
    {
        foreach (var id in sounding.Keys) output.Stop(id);
        sounding.Clear();
    }
}
