/*
 * Checks how an AudioSource starts, holds, scales and stops the voices it gets from the world's
 * audio output. A TestWorld comes first in each test, since sources play through it and its clock
 * moves only when the test runs frames. Timing tests use the silent output, whose voices end with
 * game time; the others install a RecordingOutput before making a source, then read the voices by
 * index in the order they were played.
 */
using Brenwick.Engine;
using Brenwick.Engine.Tests.Services;

namespace Brenwick.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// At 1000 samples a second the sample count is the length in milliseconds: 0.5 s gives 500
    /// samples, all zero.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "clip") => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>An output that records every voice it hands out, for checks the silent output cannot show.</summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        /// <summary>
        /// A voice that never ends by itself: only Pause or Stop makes IsPlaying false, however
        /// much time passes, and Resume does not revive a stopped one.
        /// </summary>
        public sealed class Voice : IAudioVoice
        {
            public AudioClip Clip = null!;
            public bool Loop, Paused, Stopped;
            public bool IsPlaying => !Stopped && !Paused;
            public float Volume { get; set; }
            public void Pause() => Paused = true;
            public void Resume() => Paused = false;
            public void Stop() => Stopped = true;
        }

        /// <summary>
        /// Voices are appended and never removed, so an index is the play order and stopped voices
        /// can still be examined.
        /// </summary>
        public readonly List<Voice> Voices = new();
        public int Updates;
        public bool Available => true;

        public IAudioVoice Play(AudioClip clip, float volume, bool loop)
        {
            var v = new Voice { Clip = clip, Volume = volume, Loop = loop };
            Voices.Add(v);
            return v;
        }

        public void Update() => Updates++;
    }

    /// <summary>
    /// The clip is assigned after AddComponent returns, so adding the component cannot start it.
    /// Tests that use this helper start sound with an explicit Play.
    /// </summary>
    private static AudioSource Source(AudioClip? clip = null, bool playOnAwake = false)
    {
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.playOnAwake = playOnAwake;
        s.clip = clip;
        return s;
    }

    [Fact]
    public void With_the_silent_output_a_clip_plays_for_its_length_of_game_time()
    {
        using var t = new TestWorld();
        Assert.IsType<NullAudioOutput>(t.World.Audio.Output);
        AudioSource s = Source(Clip(0.5f));
        s.Play();
        Assert.True(s.isPlaying);
        t.Run(0.4);
        Assert.True(s.isPlaying);
        // That makes 0.6 s in total, past the 0.5 s clip; the earlier check at 0.4 s was still
        // inside it.
        t.Run(0.2);
        Assert.False(s.isPlaying);

        s.loop = true;
        s.Play();
        // Four clip lengths pass, so only looping can keep the source playing here.
        t.Run(2.0);
        Assert.True(s.isPlaying);
        s.Stop();
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void A_paused_clip_keeps_its_place()
    {
        using var t = new TestWorld();
        AudioSource s = Source(Clip(1f));
        s.Play();
        t.Run(0.4);
        s.Pause();
        Assert.False(s.isPlaying);
        // The wait is longer than the whole clip, so the source would have finished if paused time
        // counted.
        t.Run(3.0);
        s.UnPause();
        t.Run(0.5);
        Assert.True(s.isPlaying);  // 0.9 s heard
        t.Run(0.2);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void One_shots_overlap_the_main_clip_and_count_as_playing()
    {
        using var t = new TestWorld();
        var output = new NullAudioOutput();
        t.World.Audio.Output = output;
        AudioSource s = Source(Clip(0.2f, "main"));
        s.Play();
        s.PlayOneShot(Clip(1f, "shot"), 0.5f);
        Assert.Equal(2, output.PlayCount);
        t.Run(0.5);
        Assert.True(s.isPlaying);   // the main clip ended; the one-shot goes on
        s.Play();                   // restarting the main clip leaves the one-shot alone
        // At 0.8 s the restarted 0.2 s main clip has ended again, so the one-shot alone keeps
        // isPlaying true. The next 0.3 s takes the one-shot past its 1 s.
        t.Run(0.3);
        Assert.True(s.isPlaying);
        t.Run(0.3);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Volume_and_mute_apply_to_what_is_playing()
    {
        using var t = new TestWorld();
        var output = new RecordingOutput();
        t.World.Audio.Output = output;
        AudioSource s = Source(Clip(1f));
        s.volume = 0.8f;
        s.Play();
        s.PlayOneShot(Clip(1f), 0.5f);
        Assert.Equal(0.8f, output.Voices[0].Volume);
        // A one-shot's own scale multiplies the source volume: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, output.Voices[1].Volume, 5);

        s.mute = true;
        Assert.All(output.Voices, v => Assert.Equal(0f, v.Volume));
        s.mute = false;
        s.volume = 2f; // clamped
        // The volume of 2 is held to 1, and the one-shot still has its 0.5 scale after the mute,
        // giving 1 * 0.5.
        Assert.Equal(1f, output.Voices[0].Volume);
        Assert.Equal(0.5f, output.Voices[1].Volume, 5);
    }

    [Fact]
    public void Disabling_or_destroying_the_source_stops_everything_it_plays()
    {
        using var t = new TestWorld();
        var output = new RecordingOutput();
        t.World.Audio.Output = output;

        AudioSource a = Source(Clip(5f));
        a.loop = true;
        a.Play();
        a.PlayOneShot(Clip(5f));
        // Deactivating the object must stop the looping main voice and the one-shot alike.
        a.gameObject.SetActive(false);
        Assert.All(output.Voices, v => Assert.True(v.Stopped));
        Assert.False(a.isPlaying);

        AudioSource b = Source(Clip(5f));
        b.Play();
        EngineObject.Destroy(b.gameObject);
        // A frame runs before the check, so the voice has to be stopped by the end of that frame,
        // not within the Destroy call itself.
        t.Frame();
        Assert.True(output.Voices[^1].Stopped);

        AudioSource c = Source(Clip(5f));
        c.Play();
        // Here the object stays active and only the component is switched off.
        c.enabled = false;
        Assert.True(output.Voices[^1].Stopped);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_source_becomes_enabled()
    {
        using var t = new TestWorld();
        var output = new RecordingOutput();
        t.World.Audio.Output = output;
        AudioClip clip = Clip(0.3f);
        // The factory leaves playOnAwake at the component's default, so this test also pins that
        // default to on.
        var template = new Template("Test/Sound", () =>
        {
            var go = new GameObject("sound");
            var s = go.AddComponent<AudioSource>();
            s.clip = clip;
            return go;
        });

        GameObject made = EngineObject.Instantiate(template);
        // Exactly one voice: the copy plays, and building the template must not add a sound of its
        // own.
        Assert.Single(output.Voices);
        Assert.Same(clip, output.Voices[0].Clip);

        made.SetActive(false);
        made.SetActive(true);   // a pooled sound plays again when it is taken out
        Assert.Equal(2, output.Voices.Count);

        made.GetComponent<AudioSource>()!.playOnAwake = false;
        made.SetActive(false);
        made.SetActive(true);
        Assert.Equal(2, output.Voices.Count);
    }

    [Fact]
    public void The_frame_updates_the_output_and_inactive_sources_do_not_play()
    {
        // The capture starts before the world, so the count at the end takes in whatever is logged
        // during setup and the two frames as well.
        using var log = new LogCapture();
        using var t = new TestWorld();
        var output = new RecordingOutput();
        t.World.Audio.Output = output;
        t.Frame();
        t.Frame();
        Assert.Equal(2, output.Updates);

        AudioSource s = Source(Clip(1f));
        s.gameObject.SetActive(false);
        s.Play();
        s.PlayOneShot(null);
        // Neither call reaches the output: the first comes from an inactive source, the second has
        // no clip. Two log lines are expected for the two calls.
        Assert.Empty(output.Voices);
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void The_mix_scales_music_and_effects_sources_by_their_own_volume_at_once_and_for_later_plays()
    {
        using var t = new TestWorld();
        var output = new RecordingOutput();
        t.World.Audio.Output = output;
        AudioSource music = Source(Clip(5f, "tune"));
        music.channel = AudioChannel.Music;
        music.volume = 0.5f;
        // The channel is left at its default, which the effects volume governs and the music
        // volume does not.
        AudioSource effect = Source(Clip(5f, "ping"));
        music.Play();
        effect.Play();

        t.World.Audio.MusicVolume = 0.4f;
        // Source volume times channel volume: 0.5 * 0.4 = 0.2, applied to a voice that is already
        // playing.
        Assert.Equal(0.2f, output.Voices[0].Volume, 5);
        Assert.Equal(1f, output.Voices[1].Volume, 5);

        t.World.Audio.EffectsVolume = 0.25f;
        effect.PlayOneShot(Clip(1f, "shot"), 0.5f);
        Assert.Equal(0.25f, output.Voices[1].Volume, 5);
        // A later one-shot multiplies all three factors: source 1, effects 0.25 and its own 0.5
        // make 0.125.
        Assert.Equal(0.125f, output.Voices[2].Volume, 5);
        Assert.Equal(0.2f, output.Voices[0].Volume, 5);

        t.World.Audio.MusicVolume = 7f;
        Assert.Equal(1f, t.World.Audio.MusicVolume);
        // The mix volume is held to 1, so the music voice returns to its source volume of 0.5.
        Assert.Equal(0.5f, output.Voices[0].Volume, 5);
    }

    [Fact]
    public void The_world_s_pause_holds_every_voice_starts_new_ones_held_and_leaves_a_source_the_game_paused_paused()
    {
        using var t = new TestWorld();
        var output = new RecordingOutput();
        t.World.Audio.Output = output;
        AudioSource a = Source(Clip(5f, "a")), b = Source(Clip(5f, "b"));
        a.Play();
        b.Play();
        // This pause belongs to the game, so it must outlast the world's pause and end only with
        // b.UnPause.
        b.Pause();

        t.World.Paused = true;
        Assert.True(output.Voices[0].Paused);
        Assert.True(a.isPlaying, "a held source still counts as playing for the game");
        a.PlayOneShot(Clip(1f, "late"));
        // The voice is created while the world is paused, so it must be held from the start and
        // released with the rest.
        Assert.True(output.Voices[2].Paused);

        t.World.Paused = false;
        Assert.False(output.Voices[0].Paused);
        Assert.False(output.Voices[2].Paused);
        Assert.True(output.Voices[1].Paused);
        b.UnPause();
        Assert.False(output.Voices[1].Paused);
    }
}
