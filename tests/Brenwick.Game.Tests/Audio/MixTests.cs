/*
 * Measures loudness with LoudnessMeter after applying each source's volume, so a change to either
 * a clip or its volume can break the balance. The first test reads the sources from the built
 * scene and compares them with the median of the Events group. The other two look at the variant
 * sets: one at the clips themselves, one at what NullAudioOutput last received when the game plays
 * them.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Audio;

/// <summary>The balance of the game's sounds as heard: each clip measured at the volume its source plays it.</summary>
public class MixTests
{
    private static readonly string[] Events =
        ["GameWinAudio", "FailAudio", "GetPropAudio", "CelebrateAudio", "Warning", "RankAudio", "RecordBreakingAudio", "DrinksAudio"];

    /// <summary>
    /// Scales into a new array because the clip's own samples are shared by the whole process and
    /// must not change.
    /// </summary>
    private static LoudnessMeter.Reading Heard(AudioClip clip, float volume)
    {
        var s = new float[clip.Samples.Length];
        for (int i = 0; i < s.Length; i++) s[i] = clip.Samples[i] * volume;
        return LoudnessMeter.Measure(s, clip.frequency);
    }

    private static LoudnessMeter.Reading Heard(AudioSource source) => Heard(source.clip!, source.volume);

    [Fact]
    public void The_bomb_is_loudest_the_coin_sits_under_the_events_and_the_music_about_8_dB_under_them()
    {
        using HeadlessHost host = GameHost.Start();
        host.Step(0.1);
        // Sources are keyed by object name, so two sources on objects of the same name would make
        // ToDictionary throw.
        Dictionary<string, AudioSource> sources = GameObject.Find("AudioManager")!.GetComponentsInChildren<AudioSource>(true)
            .ToDictionary(s => s.gameObject.name);
        double[] events = Events.Select(n => Heard(sources[n]).MomentaryLufs).Order().ToArray();
        // With the eight names in Events this is index 4, the upper of the two middle values.
        double median = events[events.Length / 2];

        double bomb = Heard(sources["BombAudio"]).MomentaryLufs;
        foreach ((string name, AudioSource s) in sources)
            if (name != "BombAudio") Assert.True(bomb > Heard(s).MomentaryLufs + 2, $"the bomb ({bomb:F1} LUFS) is louder than {name}");
        LoudnessMeter.Reading blast = Heard(sources["BombAudio"]);
        Assert.True(blast.Body > 0.2, $"the blast carries body between 200 Hz and 2 kHz: {blast.Body:P0}");

        double coin = Heard(sources["GetGoldAudio"]).MomentaryLufs;
        // The coin may equal the median event but not exceed it, and may lie at most 3 below.
        Assert.InRange(median - coin, 0, 3);

        // Uses the reading's Lufs, where the short sounds use MomentaryLufs.
        double music = Heard(sources["BgAudio"]).Lufs;
        Assert.InRange(median - music, 6, 10);
    }

    [Fact]
    public void Footsteps_click_where_small_speakers_carry_and_grunts_vary()
    {
        AudioClip[][] steps = [GameSounds.MoveLeft1Steps, GameSounds.MoveRight1Steps, GameSounds.MoveLeft2Steps, GameSounds.MoveRight2Steps];
        foreach (AudioClip step in steps.SelectMany(v => v))
            Assert.True(Heard(step, 1f).Presence > 0.1, $"{step.name} has a heel click or grit between 1 and 4 kHz");

        foreach (AudioClip[] grunts in new[] { GameSounds.MaleStarts, GameSounds.WomanStarts })
        {
            // Variants must differ in length, not just in content, for this count to match.
            Assert.Equal(GameSounds.Variants, grunts.Select(g => g.Samples.Length).Distinct().Count());
        }
    }

    [Fact]
    public void Presses_and_steps_take_their_variants_in_turn()
    {
        using HeadlessHost host = GameHost.Start();
        host.Step(0.1);
        var output = (NullAudioOutput)host.World.Audio.Output;
        AudioManager audio = AudioManager._instance!;
        var grunts = new List<AudioClip>();
        for (int i = 0; i < 6; i++)
        {
            audio.MaleStartClick();
            grunts.Add(output.LastClip!);
            host.Step(0.3);
        }
        // Six presses must bring out the whole set, and the loop below also forbids the same clip
        // twice running.
        Assert.Equal(GameSounds.Variants, grunts.Distinct().Count());
        Assert.All(grunts, g => Assert.Contains(g, GameSounds.MaleStarts));
        for (int i = 1; i < grunts.Count; i++) Assert.NotSame(grunts[i - 1], grunts[i]);

        var steps = new List<AudioClip>();
        for (int i = 0; i < 4; i++)
        {
            GameObject step = EngineObject.Instantiate(Resources.Load(ResourcePaths.MoveLeft1));
            host.Frame();
            step.GetComponent<MoveAudio>()!.Spawn(0);
            // LastClip holds just the latest sound, so it is read straight after Spawn.
            steps.Add(output.LastClip!);
        }
        Assert.True(steps.Distinct().Count() > 1, "consecutive footsteps differ");
        Assert.All(steps, s => Assert.Contains(s, GameSounds.MoveLeft1Steps));
    }
}
