/*
 * Checks the synthesised clips in GameSounds as raw sample data. The theories take each clip name
 * from ClipNames and look the clip up again through Clip, so a clip added to GameSounds.All() is
 * tested without a change here. Peak does the level measuring for the whole clip and for its
 * edges. The two facts cover sharing across hosts and the footstep set.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Audio;

public class GameSoundsTests
{
    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (AudioClip c in GameSounds.All()) data.Add(c.name);
        return data;
    }

    /// <summary>
    /// Single throws when two clips share a name, so names must be unique within All().
    /// </summary>
    private static AudioClip Clip(string name) => GameSounds.All().Single(c => c.name == name);

    /// <summary>
    /// Largest absolute value in s[from] up to s[from + count - 1]; the caller keeps that range
    /// inside the array.
    /// </summary>
    private static float Peak(float[] s, int from, int count)
    {
        float max = 0f;
        for (int i = from; i < from + count; i++) max = MathF.Max(max, MathF.Abs(s[i]));
        return max;
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_a_short_sound_that_peaks_near_minus_6_dBFS_without_clipping(string name)
    {
        AudioClip clip = Clip(name);
        Assert.Equal(1, clip.channels);
        Assert.True(clip.samples > 0, $"{name} has samples");
        float peak = Peak(clip.Samples, 0, clip.Samples.Length);
        // Half of full scale, 0.5, is about -6 dBFS, so 0.51 leaves a little room for rounding;
        // 0.3 is about -10.5 dBFS.
        Assert.InRange(peak, 0.3f, 0.51f);
        Assert.DoesNotContain(clip.Samples, float.IsNaN);

        // Long enough to be heard, no longer than needed: only the music runs for seconds.
        float max = name == "BgAudio" ? 12f : 1.6f;
        Assert.InRange(clip.length, 0.03f, max);

        // It has real content: the loudness is not one lone spike.
        double sum = 0;
        foreach (float x in clip.Samples) sum += x * x;
        double rms = Math.Sqrt(sum / clip.Samples.Length);
        Assert.True(rms > 0.02, $"{name} is audible: rms {rms:0.000}");
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void One_shots_start_and_end_in_silence_and_loops_join_without_a_jump(string name)
    {
        AudioClip clip = Clip(name);
        float[] s = clip.Samples;
        if (GameSounds.IsLoop(clip))
        {
            // The last sample leads into the first as smoothly as any two neighbours inside the loop do.
            float join = MathF.Abs(s[0] - s[^1]);
            float steepest = 0f;
            for (int i = 1; i < s.Length; i++) steepest = MathF.Max(steepest, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(join <= steepest * 0.5f + 1e-4f, $"{name} joins with a step of {join}, steepest inside {steepest}");
            Assert.True(join < 0.02f, $"{name} joins with a step of {join}");
        }
        else
        {
            // Integer division: at 44100 Hz, for example, this gives 11 samples.
            int edge = clip.frequency / 4000; // the first and last quarter millisecond
            Assert.True(Peak(s, 0, edge) < 0.02f, $"{name} starts softly: {Peak(s, 0, edge)}");
            Assert.True(Peak(s, s.Length - edge, edge) < 0.02f, $"{name} ends softly: {Peak(s, s.Length - edge, edge)}");
            Assert.Equal(0f, s[0], 3);
            Assert.Equal(0f, s[^1], 3);
        }
    }

    [Fact]
    public void Clips_are_made_once_per_process_and_shared_by_every_world()
    {
        AudioClip first = GameSounds.ButAudio;
        // The host is disposed at the end of this statement, so the next one starts a new world
        // against the same process-wide clip.
        using (HeadlessHost host = GameHost.Start()) Assert.Same(first, AudioManager._instance!.ButAudio.clip);
        using (HeadlessHost host = GameHost.Start()) Assert.Same(first, AudioManager._instance!.ButAudio.clip);
    }

    [Fact]
    public void Footsteps_fit_in_the_life_of_their_pooled_object_and_left_and_right_differ()
    {
        AudioClip[] steps = [GameSounds.MoveLeft_1, GameSounds.MoveRight_1, GameSounds.MoveLeft_2, GameSounds.MoveRight_2];
        foreach (AudioClip s in steps) Assert.True(s.length < 0.6f, $"{s.name} lasts {s.length} s");
        Assert.Equal(4, steps.Select(s => s.Samples).Distinct(new SamplesEqual()).Count());
    }

    private sealed class SamplesEqual : IEqualityComparer<float[]>
    {
        public bool Equals(float[]? a, float[]? b) => a is not null && b is not null && a.AsSpan().SequenceEqual(b);
        /// <summary>
        /// Distinct compares arrays only when their hashes match; hashing by length sends equally
        /// long clips on to the full sample comparison.
        /// </summary>
        public int GetHashCode(float[] s) => s.Length;
    }
}
