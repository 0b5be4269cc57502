namespace Brenwick.Engine;

/// <summary>The shape of a synthesised wave.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Sawtooth,
    Noise,
}

/// <summary>
/// Makes clips from code: notes of a waveform (held or sweeping in pitch) under an <see cref="Envelope"/>,
/// noise bursts and other clips, all mixed into one mono buffer at the times given. For example a coin:
/// <code>
/// AudioClip coin = new ToneBuilder()
///     .Tone(Waveform.Square, 988f, 0.08f, 0.3f)
///     .Tone(Waveform.Square, 1319f, 0.25f, 0.3f, start: 0.08f, Envelope.Pluck(0.25f))
///     .Build("coin");
/// </code>
/// The same calls make the same samples every time (noise comes from a seeded generator).
/// </summary>
public sealed class ToneBuilder
{
    private float[] _buffer = new float[4096];
    private int _length;
    private uint _noise;

    public ToneBuilder(int sampleRate = 44100, int seed = 1)
    {
        if (sampleRate < 8000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be at least 8000");
        SampleRate = sampleRate;
        _noise = (uint)seed * 2654435761u | 1u;
    }

    public int SampleRate { get; }

    /// <summary>Seconds from the start to the end of the last sound added: where the next one could follow.</summary>
    public float Length => _length / (float)SampleRate;

    /// <summary>A note at one pitch.</summary>
    public ToneBuilder Tone(Waveform wave, float frequency, float duration, float volume = 0.5f, float start = 0f, Envelope? envelope = null)
        => Sweep(wave, frequency, frequency, duration, volume, start, envelope);

    /// <summary>A note gliding from one pitch to another (evenly in musical steps).</summary>
    public ToneBuilder Sweep(Waveform wave, float fromFrequency, float toFrequency, float duration, float volume = 0.5f, float start = 0f, Envelope? envelope = null)
    {
        if (fromFrequency <= 0f || toFrequency <= 0f) throw new ArgumentOutOfRangeException(nameof(fromFrequency), "Frequencies must be positive");
        if (wave == Waveform.Noise) return Noise(duration, volume, start, envelope);
        if (!Span(start, duration, out int first, out int count)) return this;
        Envelope env = envelope ?? Envelope.Flat;
        float ratio = toFrequency / fromFrequency;
        double phase = 0;
        float sr = SampleRate;
        for (int i = 0; i < count; i++)
        {
            float t = i / sr;
            float f = ratio == 1f ? fromFrequency : fromFrequency * MathF.Pow(ratio, t / duration);
            float dt = MathF.Min(f / sr, 0.5f);
            float p = (float)phase;
            _buffer[first + i] += Sample(wave, p, dt) * volume * env.Gain(t, duration);
            phase += dt;
            if (phase >= 1.0) phase -= 1.0;
        }
        return this;
    }

    /// <summary>
    /// A burst of noise. <paramref name="smoothing"/> from 0 (hiss) towards 1 (a dull rumble) takes the high
    /// frequencies out.
    /// </summary>
    public ToneBuilder Noise(float duration, float volume = 0.5f, float start = 0f, Envelope? envelope = null, float smoothing = 0f)
    {
        if (!Span(start, duration, out int first, out int count)) return this;
        Envelope env = envelope ?? Envelope.Flat;
        float keep = 1f - Mathf.Clamp(smoothing, 0f, 0.995f);
        float y = 0f;
        float sr = SampleRate;
        for (int i = 0; i < count; i++)
        {
            y += keep * (NextNoise() - y);
            _buffer[first + i] += y * volume * env.Gain(i / sr, duration);
        }
        return this;
    }

    /// <summary>
    /// Noise through a band-pass filter: only frequencies within about <paramref name="bandwidth"/> Hz of
    /// <paramref name="centre"/> pass, as a throat shapes a whisper or a pipe a hiss. The band is scaled to carry
    /// about the loudness of <see cref="Noise"/> at the same volume, so narrow and wide bands mix evenly.
    /// </summary>
    public ToneBuilder NoiseBand(float centre, float bandwidth, float duration, float volume = 0.5f, float start = 0f, Envelope? envelope = null)
    {
        float nyquist = SampleRate * 0.5f;
        if (centre <= 0f || centre >= nyquist) throw new ArgumentOutOfRangeException(nameof(centre), centre, $"The centre must lie between 0 and {nyquist} Hz");
        if (bandwidth <= 0f) throw new ArgumentOutOfRangeException(nameof(bandwidth), bandwidth, "The bandwidth must be positive");
        if (!Span(start, duration, out int first, out int count)) return this;
        Envelope env = envelope ?? Envelope.Flat;

        // A two-pole resonator with unit gain at the centre (the usual "constant peak" band-pass).
        float w = 2f * MathF.PI * centre / SampleRate;
        float alpha = MathF.Sin(w) * bandwidth / (2f * centre);
        float a0 = 1f + alpha;
        float b0 = alpha / a0, a1 = -2f * MathF.Cos(w) / a0, a2 = (1f - alpha) / a0;
        // White noise keeps about pi/2 * bandwidth of its nyquist-wide spread; make up the lost power.
        float makeUp = MathF.Sqrt(nyquist / (MathF.PI * 0.5f * MathF.Min(bandwidth, nyquist)));
        float x1 = 0f, x2 = 0f, y1 = 0f, y2 = 0f;
        float sr = SampleRate;
        for (int i = 0; i < count; i++)
        {
            float x = NextNoise();
            float y = b0 * (x - x2) - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            _buffer[first + i] += y * makeUp * volume * env.Gain(i / sr, duration);
        }
        return this;
    }

    /// <summary>Mixes in another clip (stereo is folded to mono; a different sample rate is resampled linearly).</summary>
    public ToneBuilder Mix(AudioClip clip, float start = 0f, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!Span(start, clip.length, out int first, out int count)) return this;
        float[] src = clip.Samples;
        int ch = clip.channels, frames = clip.samples;
        double step = clip.frequency / (double)SampleRate;
        for (int i = 0; i < count; i++)
        {
            double pos = i * step;
            int a = (int)pos;
            if (a >= frames) break;
            int b = Math.Min(a + 1, frames - 1);
            float frac = (float)(pos - a);
            float sa = 0f, sb = 0f;
            for (int c = 0; c < ch; c++)
            {
                sa += src[a * ch + c];
                sb += src[b * ch + c];
            }
            _buffer[first + i] += (sa + (sb - sa) * frac) / ch * volume;
        }
        return this;
    }

    /// <summary>Silence up to <paramref name="seconds"/> from the start, so the clip lasts at least that long.</summary>
    public ToneBuilder PadTo(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds * SampleRate);
        if (n > _length)
        {
            Ensure(n);
            _length = n;
        }
        return this;
    }

    /// <summary>
    /// The finished clip. Where the mix is louder than <paramref name="peak"/> it is scaled down as a whole so
    /// nothing clips; quieter mixes are left as they are.
    /// </summary>
    public AudioClip Build(string name, float peak = 0.9f)
    {
        var samples = new float[_length];
        float max = 0f;
        for (int i = 0; i < _length; i++) max = MathF.Max(max, MathF.Abs(_buffer[i]));
        float scale = max > peak && max > 0f ? peak / max : 1f;
        for (int i = 0; i < _length; i++) samples[i] = _buffer[i] * scale;
        return new AudioClip(name, samples, SampleRate, 1);
    }

    private bool Span(float start, float duration, out int first, out int count)
    {
        if (start < 0f) throw new ArgumentOutOfRangeException(nameof(start), start, "A sound cannot start before the clip");
        first = (int)MathF.Round(start * SampleRate);
        count = (int)MathF.Round(duration * SampleRate);
        if (count <= 0) return false;
        Ensure(first + count);
        _length = Math.Max(_length, first + count);
        return true;
    }

    private void Ensure(int n)
    {
        if (n <= _buffer.Length) return;
        int size = _buffer.Length;
        while (size < n) size *= 2;
        Array.Resize(ref _buffer, size);
    }

    private float NextNoise()
    {
        uint x = _noise;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noise = x;
        return (x >> 8) / 8388607.5f - 1f;
    }

    private static float Sample(Waveform wave, float p, float dt)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(2f * MathF.PI * p);
            case Waveform.Triangle:
                return 1f - 4f * MathF.Abs(p - 0.5f);
            case Waveform.Sawtooth:
                return 2f * p - 1f - PolyBlep(p, dt);
            case Waveform.Square:
            {
                float s = p < 0.5f ? 1f : -1f;
                float q = p + 0.5f;
                if (q >= 1f) q -= 1f;
                return s + PolyBlep(p, dt) - PolyBlep(q, dt);
            }
            default:
                return 0f;
        }
    }

    // Rounds off the jump of a square or saw wave over one sample, which keeps high notes from buzzing with aliases.
    private static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
