using Brenwick.Engine;
using static Brenwick.SoundSynth;

namespace Brenwick;

/// <summary>
/// The background music: a cheerful four-bar loop in C major at 120 beats a minute (C, G, Am, F), with a
/// bouncing bass, off-beat chord plucks, a bell-like tune and light drums. Notes that ring past the last bar
/// are folded onto the first, so the loop plays on without a seam.
/// </summary>
public static class BackgroundTune
{
    private const float Beat = 0.5f;
    private const int Bars = 4;
    private const float BarLength = 4 * Beat;
    public const float Length = Bars * BarLength;

    // Root and chord tones (MIDI) of each bar.
    private static readonly int[] Roots = [48, 43, 45, 41];
    private static readonly int[][] Chords = [[60, 64, 67], [59, 62, 67], [60, 64, 69], [60, 65, 69]];

    // The tune: (start in eighths from the loop's start, length in eighths, MIDI note).
    private static readonly (int at, int len, int note)[] Melody =
    [
        (0, 1, 76), (1, 1, 79), (2, 2, 84), (4, 1, 79), (5, 1, 76), (6, 2, 79),
        (8, 1, 74), (9, 1, 79), (10, 2, 83), (12, 1, 81), (13, 1, 79), (14, 2, 74),
        (16, 1, 72), (17, 1, 76), (18, 2, 81), (20, 1, 79), (21, 1, 76), (22, 2, 72),
        (24, 1, 81), (25, 1, 84), (26, 1, 81), (27, 1, 77), (28, 3, 79),
    ];

    // Bass in eighths of each bar: root, fifth and octave bouncing under the chords.
    private static readonly (int at, int interval)[] BassLine = [(0, 0), (3, 7), (4, 0), (6, 12)];

    public static AudioClip Make(string name)
    {
        const float eighth = Beat / 2f;
        var b = new ToneBuilder(SampleRate, 41);

        for (int bar = 0; bar < Bars; bar++)
        {
            float t0 = bar * BarLength;

            foreach ((int at, int interval) in BassLine)
            {
                float f = Note(Roots[bar] + interval);
                var env = new Envelope(0.006f, 0.22f, 0.35f, 0.06f);
                b.Tone(Waveform.Triangle, f, 0.36f, 0.42f, t0 + at * eighth, env);
                b.Tone(Waveform.Sine, f, 0.36f, 0.3f, t0 + at * eighth, env);
            }

            // Off-beat plucks of the chord, like a ukulele strum.
            for (int e = 1; e < 8; e += 2)
            {
                float t = t0 + e * eighth;
                for (int k = 0; k < Chords[bar].Length; k++)
                {
                    float f = Note(Chords[bar][k]);
                    float strum = k * 0.008f;
                    b.Tone(Waveform.Triangle, f, 0.2f, 0.09f, t + strum, Envelope.Pluck(0.18f));
                    b.Tone(Waveform.Sine, f * 2f, 0.12f, 0.025f, t + strum, Envelope.Pluck(0.1f));
                }
            }

            // Drums: kick on 1 and 3, a soft clap on 2 and 4, a light hat on every off-beat.
            for (int beat = 0; beat < 4; beat++)
            {
                float t = t0 + beat * Beat;
                if (beat % 2 == 0)
                {
                    b.Sweep(Waveform.Sine, 150f, 48f, 0.16f, 0.75f, t, Envelope.Pluck(0.15f));
                }
                else
                {
                    b.Noise(0.12f, 0.2f, t, Envelope.Pluck(0.11f), smoothing: 0.45f);
                    b.Noise(0.012f, 0.15f, t + 0.012f, Envelope.Pluck(0.01f), smoothing: 0.45f);
                }
                b.Noise(0.035f, 0.07f, t + eighth, Envelope.Pluck(0.03f), smoothing: 0f);
            }
        }

        // The tune: a bell with a soft square edge, each note ringing a little past its length.
        var lead = new Envelope(0.006f, 0.14f, 0.45f, 0.08f);
        foreach ((int at, int len, int note) in Melody)
        {
            float t = at * eighth, d = len * eighth * 0.95f;
            float f = Note(note);
            b.Tone(Waveform.Triangle, f, d, 0.26f, t, lead);
            b.Tone(Waveform.Square, f, d, 0.035f, t, lead);
            b.Tone(Waveform.Sine, f * 2f, d * 0.6f, 0.05f, t, Envelope.Pluck(d * 0.6f));
        }

        return FinishLoop(b, name, Length, 0.5f);
    }
}
