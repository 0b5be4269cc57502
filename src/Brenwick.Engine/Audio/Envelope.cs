namespace Brenwick.Engine;

/// <summary>
/// The loudness shape of one synthesised note, in seconds: rise to full over <see cref="Attack"/>, fall to
/// <see cref="Sustain"/> (0 to 1) over <see cref="Decay"/>, hold, and fade to silence over the last <see cref="Release"/>.
/// </summary>
public readonly struct Envelope
{
    public Envelope(float attack, float decay, float sustain, float release)
    {
        Attack = MathF.Max(0f, attack);
        Decay = MathF.Max(0f, decay);
        Sustain = Mathf.Clamp01(sustain);
        Release = MathF.Max(0f, release);
    }

    public float Attack { get; }
    public float Decay { get; }
    public float Sustain { get; }
    public float Release { get; }

    /// <summary>Steady, with ramps just long enough not to click.</summary>
    public static Envelope Flat => new(0.004f, 0f, 1f, 0.015f);

    /// <summary>A struck note that dies away over <paramref name="decay"/> seconds.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.01f);

    /// <summary>Swells in and out over the whole note.</summary>
    public static Envelope Swell(float attack, float release) => new(attack, 0f, 1f, release);

    /// <summary>Gain 0 to 1 at <paramref name="t"/> seconds into a note lasting <paramref name="duration"/>.</summary>
    public float Gain(float t, float duration)
    {
        if (t < 0f || t > duration) return 0f;
        float g;
        if (t < Attack) g = t / Attack;
        else if (t < Attack + Decay) g = 1f + (Sustain - 1f) * ((t - Attack) / Decay);
        else g = Sustain;
        float left = duration - t;
        if (Release > 0f && left < Release) g *= left / Release;
        return g;
    }
}
