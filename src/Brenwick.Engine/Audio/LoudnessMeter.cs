using System.Numerics;

namespace Brenwick.Engine;

/// <summary>
/// Measures a sound as a listener hears it: peak and RMS level, loudness as broadcast meters weigh it (the
/// K-weighting of ITU-R BS.1770: a high shelf for the head, a high pass for the lowest rumble, then
/// LUFS = −0.691 + 10·log10 of the mean square), over the whole clip and over its loudest 400 ms, and the
/// shares of its energy in three bands. For balancing the game's mix; nothing plays through it.
/// </summary>
public static class LoudnessMeter
{
    /// <summary>
    /// One clip's figures: levels in dBFS, loudness in LUFS, and the energy shares under 250 Hz (<see cref="Low"/>),
    /// between 200 Hz and 2 kHz (<see cref="Body"/>) and between 1 and 4 kHz (<see cref="Presence"/>).
    /// </summary>
    public readonly record struct Reading(double PeakDb, double RmsDb, double Lufs, double MomentaryLufs, double Low, double Body, double Presence);

    private const double ShelfHz = 1681.974450955533, ShelfGainDb = 3.999843853973347, ShelfQ = 0.7071752369554196;
    private const double HighPassHz = 38.13547087602444, HighPassQ = 0.5003270373238773;

    /// <summary>The figures of mono samples at <paramref name="rate"/> Hz.</summary>
    public static Reading Measure(float[] samples, int rate)
    {
        if (samples.Length == 0) throw new ArgumentException("A clip to measure needs samples", nameof(samples));
        double peak = 0, sum = 0;
        foreach (float v in samples) { peak = Math.Max(peak, Math.Abs(v)); sum += v * (double)v; }
        (double whole, double momentary) = Loudness(KWeighted(samples, rate), rate);
        (double low, double body, double presence) = Bands(samples, rate);
        return new Reading(Db(peak), Db(Math.Sqrt(sum / samples.Length)), whole, momentary, low, body, presence);
    }

    private static double Db(double amplitude) => amplitude <= 0 ? -120 : 20 * Math.Log10(amplitude);

    // Whole-clip loudness, and the loudest 400 ms window (clips shorter than that are measured whole).
    private static (double Whole, double Momentary) Loudness(double[] w, int rate)
    {
        double total = 0;
        foreach (double v in w) total += v * v;
        double whole = -0.691 + 10 * Math.Log10(Math.Max(total / w.Length, 1e-12));
        int window = Math.Min(w.Length, (int)(0.4 * rate));
        double run = 0, best = 0;
        for (int i = 0; i < w.Length; i++)
        {
            run += w[i] * w[i];
            if (i >= window) run -= w[i - window] * w[i - window];
            if (i >= window - 1) best = Math.Max(best, run);
        }
        return (whole, -0.691 + 10 * Math.Log10(Math.Max(best / window, 1e-12)));
    }

    private static double[] KWeighted(float[] s, int rate)
    {
        var x = new double[s.Length];
        for (int i = 0; i < s.Length; i++) x[i] = s[i];
        Biquad(x, HighShelf(rate));
        Biquad(x, HighPass(rate));
        return x;
    }

    private readonly record struct Coefficients(double B0, double B1, double B2, double A1, double A2);

    private static Coefficients HighShelf(int rate)
    {
        double a = Math.Pow(10, ShelfGainDb / 40), w = 2 * Math.PI * ShelfHz / rate;
        double alpha = Math.Sin(w) / (2 * ShelfQ), c = Math.Cos(w), sq = 2 * Math.Sqrt(a) * alpha;
        double a0 = (a + 1) - (a - 1) * c + sq;
        return new Coefficients(
            a * ((a + 1) + (a - 1) * c + sq) / a0, -2 * a * ((a - 1) + (a + 1) * c) / a0, a * ((a + 1) + (a - 1) * c - sq) / a0,
            2 * ((a - 1) - (a + 1) * c) / a0, ((a + 1) - (a - 1) * c - sq) / a0);
    }

    private static Coefficients HighPass(int rate)
    {
        double w = 2 * Math.PI * HighPassHz / rate, alpha = Math.Sin(w) / (2 * HighPassQ), c = Math.Cos(w);
        double a0 = 1 + alpha;
        return new Coefficients((1 + c) / 2 / a0, -(1 + c) / a0, (1 + c) / 2 / a0, -2 * c / a0, (1 - alpha) / a0);
    }

    private static void Biquad(double[] x, Coefficients k)
    {
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double y = k.B0 * x[i] + k.B1 * x1 + k.B2 * x2 - k.A1 * y1 - k.A2 * y2;
            x2 = x1; x1 = x[i]; y2 = y1; y1 = y;
            x[i] = y;
        }
    }

    // Shares of the clip's energy under 250 Hz, between 200 Hz and 2 kHz, and between 1 and 4 kHz.
    private static (double Low, double Body, double Presence) Bands(float[] s, int rate)
    {
        int n = 1;
        while (n < s.Length) n <<= 1;
        var f = new Complex[n];
        for (int i = 0; i < s.Length; i++) f[i] = s[i];
        Fft(f);
        double total = 0, low = 0, body = 0, presence = 0;
        for (int k = 1; k < n / 2; k++)
        {
            double hz = k * (double)rate / n, p = f[k].Magnitude * f[k].Magnitude;
            total += p;
            if (hz < 250) low += p;
            if (hz >= 200 && hz < 2000) body += p;
            if (hz >= 1000 && hz < 4000) presence += p;
        }
        return total <= 0 ? (0, 0, 0) : (low / total, body / total, presence / total);
    }

    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            Complex w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex u = 1;
                for (int k = 0; k < len / 2; k++)
                {
                    Complex t = a[i + k + len / 2] * u;
                    a[i + k + len / 2] = a[i + k] - t;
                    a[i + k] += t;
                    u *= w;
                }
            }
        }
    }
}
