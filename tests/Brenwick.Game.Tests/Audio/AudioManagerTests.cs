/*
 * Tests the game's sound through a headless host whose NullAudioOutput counts the plays and
 * remembers the last clip. Start boots the game and steps it until AudioManager._instance exists;
 * each test then disposes the host it was given. The music already starts in the first frames, so
 * tests compare PlayCount with a value taken just before the action instead of with zero. The
 * Operations table pairs each play call with its source, so the same checks run over the whole
 * set. SoundSwitchTests covers start-up with sound saved off and on.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Audio;

public class AudioManagerTests
{
    // Every play operation and the source it plays.
    private static readonly Dictionary<string, (Action<AudioManager> play, Func<AudioManager, AudioSource> source)> Operations = new()
    {
        ["PlayButAudioClick"] = (m => m.PlayButAudioClick(), m => m.ButAudio),
        ["PlayGameWinAudioClick"] = (m => m.PlayGameWinAudioClick(), m => m.GameWinAudio),
        ["FailAudioClick"] = (m => m.FailAudioClick(), m => m.FailAudio),
        ["GetPropAudioClick"] = (m => m.GetPropAudioClick(), m => m.GetPropAudio),
        ["GetGoldAudioClick"] = (m => m.GetGoldAudioClick(), m => m.GetGoldAudio),
        ["BgAudioClick"] = (m => m.BgAudioClick(), m => m.BgAudio),
        ["MoveStop_1Click"] = (m => m.MoveStop_1Click(), m => m.MoveStop_1),
        ["MoveStop_2Click"] = (m => m.MoveStop_2Click(), m => m.MoveStop_2),
        ["PantClick"] = (m => m.PantClick(), m => m.Pant),
        ["MaleStartClick"] = (m => m.MaleStartClick(), m => m.MaleStart),
        ["WomanStartClick"] = (m => m.WomanStartClick(), m => m.WomanStart),
        ["WarningClick"] = (m => m.WarningClick(), m => m.Warning),
        ["BombAudioClick"] = (m => m.BombAudioClick(), m => m.BombAudio),
        ["RankAudioClick"] = (m => m.RankAudioClick(), m => m.RankAudio),
        ["RecordBreakingAudioClick"] = (m => m.RecordBreakingAudioClick(), m => m.RecordBreakingAudio),
        ["CountDownAudioClick(0)"] = (m => m.CountDownAudioClick(0), m => m.CountDown),
        ["CountDownOneAudioClick"] = (m => m.CountDownOneAudioClick(), m => m.CountDownOne),
        ["DrinksAudioAudioClick"] = (m => m.DrinksAudioAudioClick(), m => m.DrinksAudio),
        ["CelebrateAudioClick"] = (m => m.CelebrateAudioClick(), m => m.CelebrateAudio),
        ["BreachClick"] = (m => m.BreachClick(), m => m.Breach),
    };

    /// <summary>
    /// Hands over only the keys, which name the test cases; the test looks its two delegates up in
    /// Operations again.
    /// </summary>
    public static TheoryData<string> OperationNames() => new(Operations.Keys);

    /// <summary>
    /// The caller owns the returned host and has to dispose it. The step runs the first frames,
    /// after which the manager must have registered itself; if not, the test fails here with a
    /// clear message.
    /// </summary>
    private static (HeadlessHost host, AudioManager audio, NullAudioOutput output) Start()
    {
        HeadlessHost host = GameHost.Start();
        host.Step(0.1);
        AudioManager audio = AudioManager._instance ?? throw new Xunit.Sdk.XunitException("no audio manager");
        return (host, audio, (NullAudioOutput)host.World.Audio.Output);
    }

    [Theory]
    [MemberData(nameof(OperationNames))]
    public void Each_operation_plays_its_own_source_and_clip_from_the_start(string operation)
    {
        (HeadlessHost host, AudioManager audio, NullAudioOutput output) = Start();
        // The host came out of a tuple, so it is disposed through this block.
        using (host)
        {
            (Action<AudioManager> play, Func<AudioManager, AudioSource> sourceOf) = Operations[operation];
            AudioSource source = sourceOf(audio);
            AudioClip clip = source.clip ?? throw new Xunit.Sdk.XunitException($"{operation}: its source has no clip");
            // Each clip bears the name of the object that holds its source, which catches a source
            // wired to another sound's clip.
            Assert.Equal(source.gameObject.name, clip.name);

            // Only the music stays put when asked again; every other sound starts over. The first frame
            // already started the music, so it is stopped to watch it start.
            if (operation == "BgAudioClick") source.Stop();
            // Taken after the music was stopped, so the next play call accounts for exactly one
            // more.
            int before = output.PlayCount;
            play(audio);
            Assert.Equal(before + 1, output.PlayCount);
            Assert.Same(clip, output.LastClip);
            Assert.True(source.isPlaying);

            // The second request tells the two behaviours apart: the music is still running and
            // ignores it, so the count stays at before + 1, while another sound restarts and makes
            // it before + 2.
            host.Step(0.02);
            play(audio);
            Assert.Equal(operation == "BgAudioClick" ? before + 1 : before + 2, output.PlayCount);
        }
    }

    [Fact]
    public void Every_source_has_a_clip_of_its_own_and_none_starts_by_itself()
    {
        (HeadlessHost host, AudioManager audio, NullAudioOutput output) = Start();
        using (host)
        {
            // GamePlayAudio has no entry in the table, because its play method does nothing, so
            // its clip is added by hand.
            var clips = Operations.Values.Select(o => o.source(audio).clip).Append(audio.GamePlayAudio.clip).ToList();
            Assert.All(clips, Assert.NotNull);
            // Equal counts mean that no two sources share a clip.
            Assert.Equal(clips.Count, clips.Distinct().Count());
            Assert.True(audio.BgAudio.loop);
            Assert.True(audio.CountDown.loop);

            // After a second of play the music is the one source allowed to sound; the loop skips
            // it and GamePlayAudio is checked separately.
            host.Step(1.0);
            foreach ((string name, var op) in Operations)
                if (op.source(audio) != audio.BgAudio) Assert.False(op.source(audio).isPlaying, $"{name}'s source is silent");
            Assert.False(audio.GamePlayAudio.isPlaying);
        }
    }

    [Fact]
    public void Silenced_nothing_plays_and_a_countdown_already_ticking_is_neither_paused_nor_stopped()
    {
        (HeadlessHost host, AudioManager audio, NullAudioOutput output) = Start();
        using (host)
        {
            // Both sounds start before the switch goes off, so there is something running that
            // must survive it.
            audio.CountDownAudioClick(0);
            audio.FailAudioClick();
            audio.IsCloseAudio = true;

            int before = output.PlayCount;
            // This also calls BgAudioClick, which with sound off stops the music, and
            // CountDownAudioClick(0), which must not restart the countdown.
            foreach (var op in Operations.Values) op.play(audio);
            // With sound on, 1 pauses the countdown and 2 stops it. Silenced, both must be
            // ignored, as the checks on isPlaying and isPaused below show.
            audio.CountDownAudioClick(1);
            audio.CountDownAudioClick(2);
            audio.PlayGamePlayAudioClick();
            Assert.Equal(before, output.PlayCount);

            // What was already playing runs on: switching sound off stops only the music.
            Assert.True(audio.CountDown.isPlaying);
            Assert.False(audio.CountDown.isPaused);
            Assert.True(audio.FailAudio.isPlaying);
            Assert.False(audio.BgAudio.isPlaying);
        }
    }

    [Fact]
    public void The_countdown_plays_on_until_paused_or_stopped()
    {
        (HeadlessHost host, AudioManager audio, _) = Start();
        using (host)
        {
            audio.CountDownAudioClick(0);
            host.Step(2.5); // longer than its clip: it ticks on
            Assert.True(audio.CountDown.isPlaying);

            // A paused source reports isPaused but not isPlaying, which is how the test tells a
            // pause from a stop.
            audio.CountDownAudioClick(1);
            Assert.True(audio.CountDown.isPaused);
            Assert.False(audio.CountDown.isPlaying);

            audio.CountDownAudioClick(0); // plays again from its start
            Assert.True(audio.CountDown.isPlaying);

            audio.CountDownAudioClick(2);
            Assert.False(audio.CountDown.isPlaying);
            Assert.False(audio.CountDown.isPaused);
            // Starts it again first, so that the next call has a running countdown to stop.
            audio.CountDownAudioClick(0);
            audio.CountDownAudioClick(7); // any other value stops it too
            Assert.False(audio.CountDown.isPlaying);
        }
    }

    [Fact]
    public void The_music_starts_only_with_sound_on_follows_each_switch_and_loops()
    {
        (HeadlessHost host, AudioManager audio, NullAudioOutput output) = Start();
        using (host)
        {
            // Each change of the flag is followed by BgAudioClick, which starts or stops the music
            // according to the flag.
            audio.IsCloseAudio = true;
            audio.BgAudioClick();
            host.Step(1.0);
            Assert.False(audio.BgAudio.isPlaying);

            audio.IsCloseAudio = false;
            audio.BgAudioClick();
            Assert.Same(audio.BgAudio.clip, output.LastClip);
            // One and a half clip lengths go by, so a tune played just once would be over.
            host.Step(audio.BgAudio.clip!.length * 1.5);
            Assert.True(audio.BgAudio.isPlaying, "the tune loops");

            audio.IsCloseAudio = true;
            audio.BgAudioClick();
            Assert.False(audio.BgAudio.isPlaying);
        }
    }

    [Fact]
    public void Play_game_play_does_nothing_even_with_sound_on()
    {
        (HeadlessHost host, AudioManager audio, NullAudioOutput output) = Start();
        using (host)
        {
            int before = output.PlayCount;
            audio.PlayGamePlayAudioClick();
            Assert.Equal(before, output.PlayCount);
        }
    }

    [Fact]
    public void The_scene_manager_keeps_the_single_instance_against_a_later_one()
    {
        (HeadlessHost host, AudioManager audio, _) = Start();
        using (host)
        {
            Assert.Equal("AudioManager", audio.gameObject.name);
            // The second manager gets a full frame to register itself, and the first must still
            // hold _instance afterwards.
            new GameObject("Another").AddComponent<AudioManager>();
            host.Frame();
            Assert.Same(audio, AudioManager._instance);
        }

        // A new game claims it afresh.
        (HeadlessHost next, AudioManager again, _) = Start();
        // _instance is static and so outlives a disposed host; the new game must have put its own
        // manager there.
        using (next) Assert.NotSame(audio, again);
    }

    [Fact]
    public void From_its_first_frame_the_hub_sounds_its_buttons_and_coins_through_the_manager_and_its_switch()
    {
        (HeadlessHost host, AudioManager audio, NullAudioOutput output) = Start();
        using (host)
        {
            PlanManager hub = PlanManager.Instance ?? throw new Xunit.Sdk.XunitException("no feature hub");
            // Reaches the sound through the hub, not the manager, so the matching clip proves the
            // two were connected during start-up.
            hub.ClikButtonSound();
            Assert.Same(audio.ButAudio.clip, output.LastClip);
            hub._ActionGoldSound!();
            Assert.Same(audio.GetGoldAudio.clip, output.LastClip);

            // The flag is set on the manager alone, yet both of the hub's sounds must fall silent.
            audio.IsCloseAudio = true;
            int before = output.PlayCount;
            hub.ClikButtonSound();
            hub._ActionGoldSound();
            Assert.Equal(before, output.PlayCount);
        }
    }

    [Theory]
    [InlineData("Brenwick/Audio/MoveLeft_1", "MoveLeft_1")]
    [InlineData("Brenwick/Audio/MoveRight_1", "MoveRight_1")]
    [InlineData("Brenwick/Audio/MoveLeft_2", "MoveLeft_2")]
    [InlineData("Brenwick/Audio/MoveRight_2", "MoveRight_2")]
    public void Footstep_templates_build_a_source_with_their_step_that_waits_to_be_played(string path, string clipName)
    {
        (HeadlessHost host, _, NullAudioOutput output) = Start();
        using (host)
        {
            // The music is already counted here, so a rise would come from the template.
            int before = output.PlayCount;
            GameObject step = EngineObject.Instantiate(Resources.Load(path));
            // A source that plays on its own would start in this frame; the unchanged count below
            // rules that out.
            host.Frame();
            AudioSource source = step.GetComponent<AudioSource>() ?? throw new Xunit.Sdk.XunitException("no source");
            Assert.Equal(clipName, source.clip!.name);
            Assert.False(source.loop);
            Assert.Equal(before, output.PlayCount);

            // Played directly on the source, without the manager, to show that the clip is usable.
            source.Play();
            Assert.Same(source.clip, output.LastClip);
        }
    }
}

public class SoundSwitchTests
{
    /// <summary>
    /// The value 1 is saved as the game starts and has to arrive as IsCloseAudio = true.
    /// </summary>
    [Fact]
    public void With_sound_saved_off_the_game_plays_nothing_and_the_music_starts_once_it_is_switched_on()
    {
        using HeadlessHost host = GameHost.Start(saved: () => PlayeData.SetSonnd(1));
        var output = (NullAudioOutput)host.World.Audio.Output;
        host.Step(1.0);
        AudioManager audio = AudioManager._instance ?? throw new Xunit.Sdk.XunitException("no audio manager");
        Assert.True(audio.IsCloseAudio);

        audio.PlayButAudioClick();
        audio.GetGoldAudioClick();
        host.Step(0.5);
        // Zero counts from the start of the game, so it covers the music at start-up as well as
        // the two requests above.
        Assert.Equal(0, output.PlayCount);

        // The settings switch: sound on again, and the music follows.
        PlayeData.SetSonnd(0);
        // Saving the value is only one part of the switch: the running manager also needs its flag
        // cleared, and then BgAudioClick to start the music.
        audio.IsCloseAudio = false;
        audio.BgAudioClick();
        host.Step(0.5);
        Assert.True(audio.BgAudio.isPlaying);
        Assert.Same(audio.BgAudio.clip, output.LastClip);
    }

    [Fact]
    public void With_sound_on_the_music_starts_at_the_first_frame()
    {
        using HeadlessHost host = GameHost.Start();
        // Nothing asks for the music here, so it has to come from the game's own start-up.
        host.Step(0.2);
        AudioManager audio = AudioManager._instance ?? throw new Xunit.Sdk.XunitException("no audio manager");
        Assert.False(audio.IsCloseAudio);
        Assert.True(audio.BgAudio.isPlaying);
    }
}
