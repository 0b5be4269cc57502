/*
 * Checks the clips ToneBuilder renders by measuring their samples instead of comparing them with
 * stored waveforms. Each test chains sounds onto a builder, calls Build and reads Samples from the
 * clip. Zero crossings stand in for pitch, the largest absolute sample for level, and correlation
 * with a cosine and a sine for the power at one frequency.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Audio;

public class ToneBuilderTests
{
    /// <summary>
    /// Counts sign changes, two per cycle for a plain tone. Zero counts as positive, so silence
    /// adds none. The sample at from serves only as the first predecessor, and to is exclusive.
    /// </summary>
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
        // Two crossings a cycle over the measured part of the second: 440 Hz gives about 800, so
        // 777 to 824 pass.
        float expected = frequency * 2f * (20050f / 22050f);
        Assert.InRange(crossings, expected * 0.97f, expected * 1.03f);
    }

    [Fact]
    public void A_sweep_rises_in_pitch()
    {
        AudioClip clip = new ToneBuilder(22050).Sweep(Waveform.Sine, 200f, 800f, 1f).Build("sweep");
        // Both windows span 5000 samples, so their counts compare directly. They lie inside the
        // ends of the sweep, so the ratio asked for is two, not the full four.
        int early = ZeroCrossings(clip.Samples, 500, 5500), late = ZeroCrossings(clip.Samples, 16500, 21500);
        Assert.True(late > early * 2, $"{early} crossings early, {late} late");
    }

    [Fact]
    public void Notes_start_and_end_silent_so_they_do_not_click()
    {
        AudioClip clip = new ToneBuilder(22050).Tone(Waveform.Square, 300f, 0.2f, 0.8f).Build("beep");
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f);
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.05f);
        // Without this check a clip that is silent throughout would pass the two above.
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.7f);
    }

    [Fact]
    public void Mixing_adds_sounds_at_their_start_times_and_a_loud_mix_is_scaled_below_the_peak()
    {
        AudioClip quiet = new ToneBuilder(8000).Tone(Waveform.Sine, 100f, 0.5f, 0.3f).Build("quiet");
        Assert.InRange(quiet.Samples.Max(MathF.Abs), 0.28f, 0.3f); // left as it is

        // The two equal square waves overlap exactly and add up to about 1.6, which forces Build
        // to scale the mix down to the 0.9 peak.
        var b = new ToneBuilder(8000)
            .Tone(Waveform.Square, 100f, 0.5f, 0.8f)
            .Tone(Waveform.Square, 100f, 0.5f, 0.8f)
            .Mix(quiet, start: 1f);
        Assert.Equal(1.5f, b.Length, 3);
        AudioClip loud = b.Build("loud", peak: 0.9f);
        Assert.True(loud.Samples.Max(MathF.Abs) <= 0.9f + 1e-6f);
        Assert.All(loud.Samples.Skip(4000).Take(4000), s => Assert.Equal(0f, s)); // the gap between the two
        // The quiet tone starts at sample 8000 and must survive the scaling: 0.3 * 0.9 / 1.6 is
        // about 0.17.
        Assert.True(loud.Samples.Skip(8000).Max(MathF.Abs) > 0.05f);
    }

    [Fact]
    public void Noise_repeats_for_a_seed_and_smoothing_takes_out_the_highs()
    {
        // Each call makes a new builder, so the random sequence restarts from its seed.
        float[] Noise(int seed, float smoothing) => new ToneBuilder(8000, seed).Noise(0.5f, 0.5f, smoothing: smoothing).Build("n").Samples;

        Assert.Equal(Noise(3, 0f), Noise(3, 0f));
        Assert.NotEqual(Noise(3, 0f), Noise(4, 0f));
        Assert.True(ZeroCrossings(Noise(3, 0.95f), 0, 4000) < ZeroCrossings(Noise(3, 0f), 0, 4000) / 3);
    }

    [Theory]
    [InlineData(300f)]
    [InlineData(1200f)]
    [InlineData(3000f)]
    public void Band_noise_keeps_its_band_and_the_loudness_of_plain_noise(float centre)
    {
        const int rate = 16000;
        // The huge peak keeps Build from scaling either clip, which would spoil the loudness
        // comparison below.
        float[] band = new ToneBuilder(rate, 5).NoiseBand(centre, centre / 10f, 1f, 0.5f).Build("b", float.MaxValue).Samples;
        float[] plain = new ToneBuilder(rate, 5).Noise(1f, 0.5f).Build("n", float.MaxValue).Samples;

        // Its power lies at the centre: an octave either side the spectrum is far weaker.
        double Power(float f)
        {
            // Summing the squares of both correlations makes the result independent of phase. It
            // is not normalised, so only ratios between frequencies mean anything.
            double re = 0, im = 0;
            for (int i = 0; i < band.Length; i++)
            {
                double a = 2 * Math.PI * f * i / rate;
                re += band[i] * Math.Cos(a);
                im += band[i] * Math.Sin(a);
            }
            return re * re + im * im;
        }
        // Averaged over a few neighbouring frequencies, since one bin of noise is itself noisy.
        double Around(float f) => Enumerable.Range(-3, 7).Average(k => Power(f + k * 2f));
        Assert.True(Around(centre) > 10 * Around(centre * 2f), "an octave above is quieter");
        Assert.True(Around(centre) > 10 * Around(centre / 2f), "an octave below is quieter");

        double Rms(float[] s) => Math.Sqrt(s.Average(x => (double)x * x));
        // Equal loudness would give a ratio of 1; the range leaves room for the randomness of the
        // noise.
        Assert.InRange(Rms(band) / Rms(plain), 0.7, 1.4);
        Assert.Equal(Noise(), Noise());

        float[] Noise() => new ToneBuilder(rate, 9).NoiseBand(centre, 100f, 0.1f).Build("r").Samples;
    }

    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(8000f, 100f)]
    [InlineData(1000f, 0f)]
    public void Band_noise_outside_the_audible_range_is_refused_with_its_reason(float centre, float bandwidth)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new ToneBuilder(16000).NoiseBand(centre, bandwidth, 0.1f));
        // The centres tried are zero and 8000, half the sample rate. Only the third case has a bad
        // bandwidth, so the message must name the argument at fault.
        Assert.Contains(bandwidth <= 0f ? "bandwidth" : "centre", e.Message);
    }
}
