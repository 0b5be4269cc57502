using Brenwick.Engine;

namespace Brenwick;

/// <summary>One resonance of the vocal tract: centre frequency, bandwidth (Hz) and relative strength.</summary>
public readonly record struct Formant(float Frequency, float Bandwidth, float Gain);

/// <summary>
/// What the game's sounds are made of, on top of <see cref="ToneBuilder"/>: voiced vowels and whispered breath
/// shaped by formants, musical pitches, and the finishing steps (level, edge fades, loop folding).
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>Highest partial a voice or breath is given; above it the formants have nothing left to shape.</summary>
    private const float TopFrequency = 4200f;

    /// <summary>Length of the safety fade at both ends of a one-shot clip (seconds); too short to hear, long enough not to click.</summary>
    private const float EdgeFade = 0.003f;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    // Vowel shapes (first three formants), after the classic measurements of adult speakers.
    public static readonly Formant[] MaleUh = [new(640f, 80f, 1f), new(1190f, 100f, 0.55f), new(2390f, 150f, 0.22f)];
    public static readonly Formant[] FemaleUh = [new(760f, 100f, 1f), new(1400f, 120f, 0.55f), new(2780f, 170f, 0.22f)];
    public static readonly Formant[] Ah = [new(800f, 120f, 1f), new(1300f, 140f, 0.6f), new(2600f, 200f, 0.3f)];
    public static readonly Formant[] Schwa = [new(520f, 110f, 1f), new(1500f, 140f, 0.45f), new(2500f, 200f, 0.2f)];

    /// <summary>How strongly the formants pass a partial at <paramref name="frequency"/>.</summary>
    public static float FormantGain(ReadOnlySpan<Formant> formants, float frequency)
    {
        float g = 0f;
        foreach (Formant f in formants)
        {
            float x = (frequency - f.Frequency) / (f.Bandwidth * 0.5f);
            g += f.Gain / (1f + x * x);
        }
        return g;
    }

    /// <summary>
    /// A voiced vowel: the harmonics of a pitch gliding from <paramref name="fromPitch"/> to <paramref name="toPitch"/>,
    /// each as loud as the formants pass it, so the glide sounds like one throat rather than a chord.
    /// </summary>
    public static ToneBuilder Voice(this ToneBuilder b, ReadOnlySpan<Formant> formants, float fromPitch, float toPitch,
        float duration, float volume, float start, Envelope envelope)
    {
        float peak = MathF.Max(fromPitch, toPitch);
        for (int k = 1; k * peak < TopFrequency; k++)
        {
            float f = k * (fromPitch + toPitch) * 0.5f;
            // The glottal source falls off with frequency; a small floor keeps a little buzz between formants.
            float gain = (FormantGain(formants, f) + 0.03f) / MathF.Sqrt(k);
            b.Sweep(Waveform.Sine, k * fromPitch, k * toPitch, duration, volume * gain, start, envelope);
        }
        return b;
    }

    /// <summary>
    /// Whispered breath through a vowel shape ("hhh", "hah"): noise through one band per formant, over a faint
    /// wide hiss. <paramref name="brightness"/> above 1 favours the upper formants, as a breath drawn in does.
    /// </summary>
    public static ToneBuilder Breath(this ToneBuilder b, ReadOnlySpan<Formant> formants, float duration, float volume,
        float start, Envelope envelope, float brightness = 1f)
    {
        for (int i = 0; i < formants.Length; i++)
        {
            Formant f = formants[i];
            float tilt = MathF.Pow(f.Frequency / 1000f, brightness - 1f);
            // A whisper's resonances are broader than a voiced vowel's.
            b.NoiseBand(f.Frequency, f.Bandwidth * 2.5f, duration, volume * f.Gain * tilt * 0.5f, start, envelope);
        }
        b.Noise(duration, volume * 0.08f, start, envelope, smoothing: 0.4f);
        return b;
    }

    /// <summary>
    /// The finished one-shot: scaled so its loudest sample is <paramref name="peak"/> (0.5 is −6 dBFS), with a
    /// few milliseconds of fade at each end so it can never start or stop with a click.
    /// </summary>
    public static AudioClip Finish(ToneBuilder b, string name, float peak = 0.5f) =>
        Finish(new AudioClip(name, Raw(b, name), b.SampleRate, 1), peak);

    private static AudioClip Finish(AudioClip raw, float peak)
    {
        float[] s = raw.Samples;
        Normalise(s, peak);
        int fade = Math.Min((int)(EdgeFade * raw.frequency), s.Length / 2);
        for (int i = 0; i < fade; i++)
        {
            float g = i / (float)fade;
            s[i] *= g;
            s[s.Length - 1 - i] *= g;
        }
        return raw;
    }

    /// <summary>
    /// A one-shot pushed through a soft limit before it is finished: <paramref name="drive"/> above 1 squeezes the
    /// loud parts together, so the sound stays dense (louder to the ear) at the same peak.
    /// </summary>
    public static AudioClip FinishDriven(ToneBuilder b, string name, float drive, float peak = 0.5f)
    {
        float[] s = Raw(b, name);
        Normalise(s, 1f);
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * drive);
        return Finish(new AudioClip(name, s, b.SampleRate, 1), peak);
    }

    /// <summary>
    /// A seamless loop of exactly <paramref name="seconds"/>: whatever rings past the end (the tails of the last
    /// notes) is folded back onto the start, so the loop joins itself without a gap or a jump.
    /// </summary>
    public static AudioClip FinishLoop(ToneBuilder b, string name, float seconds, float peak = 0.5f)
    {
        float[] raw = Raw(b, name);
        int n = (int)MathF.Round(seconds * b.SampleRate);
        var s = new float[n];
        for (int i = 0; i < raw.Length; i++) s[i % n] += raw[i];
        Normalise(s, peak);
        return new AudioClip(name, s, b.SampleRate, 1);
    }

    private static float[] Raw(ToneBuilder b, string name)
    {
        float[] s = b.Build(name, float.MaxValue).Samples;
        if (s.Length == 0) throw new InvalidOperationException($"Sound '{name}' has no samples");
        return s;
    }

    private static void Normalise(float[] s, float peak)
    {
        float max = 0f;
        for (int i = 0; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i]));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }
}
