using Kunai.Engine.Audio;

namespace Kunai.Desktop.Audio;

/// <summary>Where the engine's voices are heard: a sound device, or a stand-in in tests. Voices are known by their id.</summary>
internal interface ISoundOutput : IDisposable
{
    /// <summary>Opens the device; false when there is none to play on.</summary>
    bool Open();

    /// <summary>Starts a voice from the start of its clip, at its gain, pan and pitch.</summary>
    void Start(SoundVoice voice);

    /// <summary>Applies the voice's gain, pan, pitch and pause now.</summary>
    void Adjust(SoundVoice voice);

    /// <summary>True while the voice's sound is still coming out.</summary>
    bool IsPlaying(int id);

    /// <summary>Plays a voice's clip again from its start (the next pass of a loop).</summary>
    void Replay(int id);

    /// <summary>Stops the voice and lets go of what it held.</summary>
    void Stop(int id);
}
