/*
 * Checks how an audio source starts, ends, pauses and mixes its sounds, as seen through the
 * history and playing list of the audio system. xUnit makes a new instance for each test, so the
 * constructor gives every test a fresh game with a listener on Camera and a source on Ninja. A
 * test sets up the source, starts a sound, advances the game by frames or seconds, then reads the
 * resulting state.
 */
using System.Numerics;
using Kunai.Engine.Audio;
using Kunai.Engine.Tests.Support;
using Kunai.Testing;

namespace Kunai.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// 500 samples at a rate of 1000 last 0.5 s; the waits in the tests are chosen around that
    /// length.
    /// </summary>
    private static readonly AudioClip Beep = new("beep", 1000, new float[500]);

    private readonly TestGame game;
    /// <summary>
    /// Assigned inside the scene callback, which has to run before the TestGame constructor
    /// returns, as the tests use the field without a null check.
    /// </summary>
    private AudioSource source = null!;

    public AudioSourceTests()
    {
        game = new TestGame(scene =>
        {
            scene.CreateEntity("Camera").AddComponent<AudioListener>();
            source = scene.CreateEntity("Ninja").AddComponent<AudioSource>();
            source.Clip = Beep;
        });
    }

    private AudioSystem Audio => AudioSystem.For(game.Runtime)!;

    [Fact]
    public void a_one_shot_is_recorded_with_its_clip_frame_and_source()
    {
        game.RunFrames(3);

        source.PlayOneShot(Beep, 0.6f);

        var played = Assert.Single(Audio.History);
        // The frame number is 3 because three frames ran before the sound was started.
        Assert.Equal(new PlayedSound("beep", 3, "Ninja", 0.6f, true), played);
        Assert.Equal(1, Audio.CountPlayed("beep"));
        Assert.Single(Audio.Playing);
        // IsPlaying follows Play only, so a one-shot shows up in the system's playing list but not
        // here.
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void is_playing_ends_after_the_clip_length_of_real_time_even_while_the_world_is_frozen()
    {
        game.Runtime.Time.TimeScale = 0f;
        source.Play();
        Assert.True(source.IsPlaying);

        // 0.4 s is short of the 0.5 s clip, and the further 0.15 s makes 0.55 s, just past its
        // end.
        game.RunSeconds(0.4);
        Assert.True(source.IsPlaying);
        game.RunSeconds(0.15);

        Assert.False(source.IsPlaying);
        Assert.Empty(Audio.Playing);
    }

    [Fact]
    public void a_higher_pitch_plays_the_clip_faster()
    {
        source.Pitch = 2f;
        source.Play();

        // At pitch 2 the clip lasts 0.5 / 2 = 0.25 s; at pitch 1 it would still be playing after
        // 0.3 s.
        game.RunSeconds(0.3);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void a_looping_clip_plays_until_stopped()
    {
        source.Loop = true;
        source.Play();
        game.RunSeconds(2);
        Assert.True(source.IsPlaying);
        // Two seconds are four clip lengths, so the time must wrap around instead of growing.
        Assert.InRange(source.PlaybackTime, 0f, Beep.Length);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(Audio.Playing);
    }

    [Theory]
    [InlineData("entity inactive")]
    [InlineData("source disabled")]
    public void a_source_that_is_switched_off_plays_nothing(string how)
    {
        if (how == "entity inactive") source.Entity.SetActive(false);
        else source.Enabled = false;

        source.Play();
        source.PlayOneShot(Beep);

        Assert.False(source.IsPlaying);
        // A switched-off source leaves no record at all, unlike a scene without a listener.
        Assert.Empty(Audio.History);
        Assert.Empty(Audio.Playing);
    }

    [Fact]
    public void deactivating_the_entity_stops_its_sounds()
    {
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Beep);

        source.Entity.SetActive(false);

        // No frame runs in between, so both the loop and the one-shot must end within SetActive
        // itself.
        Assert.False(source.IsPlaying);
        Assert.Empty(Audio.Playing);
    }

    [Fact]
    public void pause_holds_the_place_and_unpause_goes_on_from_it()
    {
        source.Play();
        game.RunSeconds(0.2);
        source.Pause();
        var held = source.PlaybackTime;
        game.RunSeconds(1);

        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(held, source.PlaybackTime, 4);

        source.UnPause();
        Assert.True(source.IsPlaying);
        // 0.2 + 0.35 = 0.55 s passes the end only if the place was kept; a restart from zero would
        // still be playing.
        game.RunSeconds(0.35);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void play_on_start_plays_the_clip_each_time_the_source_is_enabled()
    {
        var title = game.Scene.CreateEntity("Title");
        // Switched off before the source is added, so that Clip and PlayOnStart are set by the
        // time it is first enabled.
        title.SetActive(false);
        var voice = title.AddComponent<AudioSource>();
        voice.Clip = Beep;
        voice.PlayOnStart = true;

        title.SetActive(true);
        title.SetActive(false);
        title.SetActive(true);

        Assert.Equal(2, Audio.CountPlayed("beep"));
        Assert.True(voice.IsPlaying);
    }

    [Fact]
    public void a_spatial_sound_softens_with_distance_and_pans_to_its_side()
    {
        var far = game.Scene.CreateEntity("Guard");
        far.Transform.Position = new Vector3(20f, 0f, 0f);
        var guard = far.AddComponent<AudioSource>();
        guard.Spatial = true;
        guard.MinDistance = 2f;

        guard.PlayOneShot(Beep);
        source.PlayOneShot(Beep);
        game.RunFrames(1);

        var guardVoice = Audio.Playing.Single(v => v.Source == guard);
        var nearVoice = Audio.Playing.Single(v => v.Source == source);
        // The expected gain is MinDistance over distance, 2 / 20 = 0.1, with the listener left at
        // its default position.
        Assert.Equal(0.1f, guardVoice.Gain, 3);
        Assert.True(guardVoice.Pan > 0.5f);
        // This source is not spatial, so distance and side leave it at full gain in the centre.
        Assert.Equal(1f, nearVoice.Gain);
        Assert.Equal(0f, nearVoice.Pan);
    }

    [Fact]
    public void without_an_active_listener_the_scene_is_silent_but_still_records()
    {
        game.Find("Camera").SetActive(false);

        source.PlayOneShot(Beep);
        game.RunFrames(1);

        // Silence comes from a gain of 0; the sound itself still counts as playing.
        Assert.Equal(0f, Audio.Playing.Single().Gain);
        Assert.Single(Audio.History);
    }
}
