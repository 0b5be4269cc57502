using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Audio;

public class ToneBuilderTests
{
    private static int ZeroCrossings(float[] s, int from, int to)
    {
        int n = 0;
        for (int i = from + 1; i < to; i++)
            if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Sawtooth, 220f)]
    [InlineData(Waveform.Triangle, 880f)]
    public void A_tone_has_its_pitch_and_length(Waveform wave, float frequency)
    {
        AudioClip clip = new ToneBuilder(22050).Tone(wave, frequency, 1f, 0.5f).Build("tone");
        Assert.Equal(22050, clip.samples);
        Assert.Equal(1f, clip.length, 3);
        int crossings = ZeroCrossings(clip.Samples, 1000, 21050); // away from the ramps
        float expected = frequency * 2f * (20050f / 22050f);
        Assert.InRange(crossings, expected * 0.97f, expected * 1.03f);
    }

    [Fact]
    public void A_sweep_rises_in_pitch()
    {
        AudioClip clip = new ToneBuilder(22050).Sweep(Waveform.Sine, 200f, 800f, 1f).Build("sweep");
        int early = ZeroCrossings(clip.Samples, 500, 5500), late = ZeroCrossings(clip.Samples, 16500, 21500);
        Assert.True(late > early * 2, $"{early} crossings early, {late} late");
    }

    [Fact]
    public void Notes_start_and_end_silent_so_they_do_not_click()
    {
        AudioClip clip = new ToneBuilder(22050).Tone(Waveform.Square, 300f, 0.2f, 0.8f).Build("beep");
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f);
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.05f);
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.7f);
    }

    [Fact]
    public void Mixing_adds_sounds_at_their_start_times_and_a_loud_mix_is_scaled_below_the_peak()
    {
        AudioClip quiet = new ToneBuilder(8000).Tone(Waveform.Sine, 100f, 0.5f, 0.3f).Build("quiet");
        Assert.InRange(quiet.Samples.Max(MathF.Abs), 0.28f, 0.3f); // left as it is

        var b = new ToneBuilder(8000)
            .Tone(Waveform.Square, 100f, 0.5f, 0.8f)
            .Tone(Waveform.Square, 100f, 0.5f, 0.8f)
            .Mix(quiet, start: 1f);
        Assert.Equal(1.5f, b.Length, 3);
        AudioClip loud = b.Build("loud", peak: 0.9f);
        Assert.True(loud.Samples.Max(MathF.Abs) <= 0.9f + 1e-6f);
        Assert.All(loud.Samples.Skip(4000).Take(4000), s => Assert.Equal(0f, s)); // the gap between the two
        Assert.True(loud.Samples.Skip(8000).Max(MathF.Abs) > 0.05f);
    }

    [Fact]
    public void Noise_repeats_for_a_seed_and_smoothing_takes_out_the_highs()
    {
        float[] Noise(int seed, float smoothing) => new ToneBuilder(8000, seed).Noise(0.5f, 0.5f, smoothing: smoothing).Build("n").Samples;

        Assert.Equal(Noise(3, 0f), Noise(3, 0f));
        Assert.NotEqual(Noise(3, 0f), Noise(4, 0f));
        Assert.True(ZeroCrossings(Noise(3, 0.95f), 0, 4000) < ZeroCrossings(Noise(3, 0f), 0, 4000) / 3);
    }
}
