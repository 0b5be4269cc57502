namespace Brenwick.Engine;

/// <summary>The curves behind <see cref="Ease"/>: progress in [0, 1] to eased progress, exact at both ends.</summary>
public static class Easing
{
    // Overshoot of the Back curves, about 10%; the in-out variant scales it for each half.
    private const float Overshoot = 1.70158f;
    private const float OvershootInOut = Overshoot * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(t * MathF.PI));
            case Ease.InQuad: return t * t;
            case Ease.OutQuad:
            {
                float u = 1f - t;
                return 1f - u * u;
            }
            case Ease.InOutQuad:
            {
                if (t < 0.5f) return 2f * t * t;
                float u = 2f - 2f * t;
                return 1f - 0.5f * u * u;
            }
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
            {
                float u = 1f - t;
                return 1f - u * u * u;
            }
            case Ease.InOutCubic:
            {
                if (t < 0.5f) return 4f * t * t * t;
                float u = 2f - 2f * t;
                return 1f - 0.5f * u * u * u;
            }
            case Ease.InBack: return BackIn(t, Overshoot);
            case Ease.OutBack: return 1f - BackIn(1f - t, Overshoot);
            case Ease.InOutBack:
                return t < 0.5f
                    ? 0.5f * BackIn(2f * t, OvershootInOut)
                    : 1f - 0.5f * BackIn(2f - 2f * t, OvershootInOut);
            case Ease.OutBounce: return BounceOut(t);
            case Ease.OutElastic:
                // A spring: decays by 2^-10t while swinging three times per second of progress.
                return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            default: return t;
        }
    }

    /// <summary>Starts by pulling back below 0 by an amount set by <paramref name="s"/>, then accelerates to 1.</summary>
    private static float BackIn(float t, float s) => t * t * ((s + 1f) * t - s);

    /// <summary>A falling ball: one long arc to 1, then three smaller bounces, each a parabola touching 1.</summary>
    private static float BounceOut(float t)
    {
        const float k = 7.5625f; // 1 / (1/2.75)^2: the first arc reaches 1 at t = 1/2.75
        if (t < 1f / 2.75f) return k * t * t;
        if (t < 2f / 2.75f)
        {
            t -= 1.5f / 2.75f;
            return k * t * t + 0.75f;
        }
        if (t < 2.5f / 2.75f)
        {
            t -= 2.25f / 2.75f;
            return k * t * t + 0.9375f;
        }
        t -= 2.625f / 2.75f;
        return k * t * t + 0.984375f;
    }
}
