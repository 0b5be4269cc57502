using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Audio;

public class LoudnessMeterTests
{
    private static float[] Sine(float hz, float amplitude, float seconds = 1f, int rate = 48000)
    {
        var s = new float[(int)(seconds * rate)];
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / rate);
        return s;
    }

    [Theory]
    // The meters' reference: a full-scale 997 Hz sine reads −3.01 LUFS, and loudness follows level.
    [InlineData(997f, 1f, -3.01)]
    [InlineData(997f, 0.1f, -23.01)]
    // The weighting lifts the presence range a little and takes about 14 dB off a 20 Hz rumble.
    [InlineData(3000f, 1f, -0.5)]
    [InlineData(20f, 1f, -16.9)]
    public void A_sine_reads_the_loudness_a_broadcast_meter_gives_it(float hz, float amplitude, double lufs)
    {
        LoudnessMeter.Reading r = LoudnessMeter.Measure(Sine(hz, amplitude), 48000);
        Assert.InRange(r.Lufs, lufs - 1.0, lufs + 1.0);
        Assert.Equal(20 * Math.Log10(amplitude), r.PeakDb, 1);
        Assert.Equal(20 * Math.Log10(amplitude / Math.Sqrt(2)), r.RmsDb, 1);
    }

    [Fact]
    public void Energy_is_shared_out_by_band_and_the_loudest_400_ms_is_found()
    {
        float[] low = Sine(100f, 0.5f), presence = Sine(2500f, 0.5f);
        Assert.True(LoudnessMeter.Measure(low, 48000).Low > 0.95);
        LoudnessMeter.Reading p = LoudnessMeter.Measure(presence, 48000);
        Assert.True(p.Presence > 0.95 && p.Low < 0.02 && p.Body < 0.05, $"{p}");

        // Half a second of tone in two seconds of silence: the whole clip is 6 dB quieter than its loudest part.
        var burst = new float[96000];
        Array.Copy(Sine(997f, 0.5f, 0.5f), 0, burst, 24000, 24000);
        LoudnessMeter.Reading b = LoudnessMeter.Measure(burst, 48000);
        Assert.Equal(-9.03, b.MomentaryLufs, 0);
        Assert.Equal(b.MomentaryLufs - 6.0, b.Lufs, 0);
    }
}
