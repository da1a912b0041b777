/*
 * Checks how VoicePlayer turns the voices that the game's AudioSystem is playing into calls on a
 * sound output. A test runs a frame of a TestGame first, so that the system's Playing list is
 * current, and then calls Update, which compares that list with what already sounds. FakeOutput
 * plays nothing: it writes the calls down in order, and HasDevice and Finished let a test choose
 * what the output answers.
 */
using Kunai.Desktop.Audio;
using Kunai.Engine.Audio;
using Kunai.Engine.Diagnostics;
using Kunai.Engine.Scenes;
using Kunai.Testing;

namespace Kunai.Desktop.Tests.Audio;

public sealed class VoicePlayerTests
{
    private static readonly AudioClip Beep = new("beep", 8000, new float[800]);
    private static readonly AudioClip Hum = new("hum", 8000, new float[8000]);

    [Fact]
    public void without_a_device_the_game_runs_silent_and_says_so_once()
    {
        var log = new Log();
        var output = new FakeOutput { HasDevice = false };
        var game = new TestGame(scene => AddSource(scene, "Radio", Hum, loop: true));
        using var player = new VoicePlayer(output, log);
        // Thirty updates must still leave a single message, since the log is compared below with a
        // list of one line.
        for (var i = 0; i < 30; i++)
        {
            game.RunFrames(1);
            player.Update(AudioSystem.For(game.Runtime));
        }
        // An update without an audio system must stay quiet too when there is no device.
        player.Update(null);

        Assert.False(player.IsOn);
        Assert.Equal(new[] { VoicePlayer.NoDeviceMessage }, log.Since(0).Select(l => l.Text));
        Assert.Empty(output.Calls);
        // The silence is the player's alone: the game's own audio system still counts the looping
        // voice as playing.
        Assert.NotEmpty(AudioSystem.For(game.Runtime)!.Playing);
    }

    [Fact]
    public void a_new_voice_starts_once_follows_its_gain_and_stops_when_it_is_gone()
    {
        var output = new FakeOutput();
        AudioSource source = null!;
        var game = new TestGame(scene => source = AddSource(scene, "Bell", Beep, loop: false));
        using var player = new VoicePlayer(output, new Log());
        game.RunFrames(1);
        player.Update(AudioSystem.For(game.Runtime));
        var id = Assert.Single(AudioSystem.For(game.Runtime)!.Playing).Id;
        // No frame runs between the two updates, so the same voice is met again and must be
        // adjusted, not started twice.
        player.Update(AudioSystem.For(game.Runtime));

        Assert.Equal(new[] { $"start {id}", $"adjust {id}" }, output.Calls);
        Assert.Equal(1, player.Sounding);

        source.Stop();
        game.RunFrames(1);
        player.Update(AudioSystem.For(game.Runtime));
        Assert.Equal($"stop {id}", output.Calls[^1]);
        Assert.Equal(0, player.Sounding);
    }

    [Fact]
    public void a_looping_voice_that_ran_out_is_played_again()
    {
        var output = new FakeOutput();
        var game = new TestGame(scene => AddSource(scene, "Radio", Hum, loop: true));
        using var player = new VoicePlayer(output, new Log());
        game.RunFrames(1);
        player.Update(AudioSystem.For(game.Runtime));
        var id = AudioSystem.For(game.Runtime)!.Playing[0].Id;

        // The output now reports the voice as ended while the looping source keeps it in Playing,
        // and that mismatch is what must lead to a replay.
        output.Finished.Add(id);
        game.RunFrames(1);
        player.Update(AudioSystem.For(game.Runtime));

        Assert.Contains($"replay {id}", output.Calls);
        Assert.DoesNotContain(output.Calls, c => c.StartsWith("stop"));
    }

    [Fact]
    public void voices_of_a_scene_left_behind_are_stopped()
    {
        var output = new FakeOutput();
        var game = new TestGame(scene => AddSource(scene, "Radio", Hum, loop: true));
        using var player = new VoicePlayer(output, new Log());
        game.RunFrames(1);
        player.Update(AudioSystem.For(game.Runtime));
        var id = AudioSystem.For(game.Runtime)!.Playing[0].Id;

        player.Update(null);

        Assert.Equal($"stop {id}", output.Calls[^1]);
        Assert.Equal(0, player.Sounding);
    }

    private static AudioSource AddSource(Scene scene, string name, AudioClip clip, bool loop)
    {
        // Each call adds a listener as well as the source; the tests call this once per scene.
        scene.CreateEntity("Listener").AddComponent<AudioListener>();
        var source = scene.CreateEntity(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        // This gives the tests a voice after the first frame without calling Play.
        source.PlayOnStart = true;
        return source;
    }

    private sealed class FakeOutput : ISoundOutput
    {
        public bool HasDevice { get; init; } = true;

        public List<string> Calls { get; } = new();

        public HashSet<int> Finished { get; } = new();

        public bool Open() => HasDevice;

        public void Start(SoundVoice voice) => Calls.Add($"start {voice.Id}");

        public void Adjust(SoundVoice voice) => Calls.Add($"adjust {voice.Id}");

        public bool IsPlaying(int id) => !Finished.Contains(id);

        public void Replay(int id)
        {
            Calls.Add($"replay {id}");
            // Once replayed, the id counts as playing again, so a later update would not replay it
            // a second time.
            Finished.Remove(id);
        }

        public void Stop(int id) => Calls.Add($"stop {id}");

        public void Dispose()
        {
        }
    }
}
