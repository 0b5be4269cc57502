using SVector2 = System.Numerics.Vector2;

namespace Brenwick.Desktop.Host;

/// <summary>The desktop's vibration: the presented view shakes a few pixels for a moment and settles back.</summary>
public sealed class ViewNudge
{
    public const float Seconds = 0.15f;

    /// <summary>Largest offset, in window pixels per 540 pixels of view width.</summary>
    public const float Amplitude = 6f;

    private float _left;

    public bool Active => _left > 0f;

    /// <summary>Starts a nudge; one already running starts over.</summary>
    public void Start() => _left = Seconds;

    public void Advance(float seconds) => _left = MathF.Max(0f, _left - MathF.Max(0f, seconds));

    /// <summary>The offset now, for a view <paramref name="viewWidth"/> pixels wide; zero when still.</summary>
    public SVector2 Offset(float viewWidth)
    {
        if (_left <= 0f) return SVector2.Zero;
        float t = Seconds - _left, fade = _left / Seconds, a = Amplitude * viewWidth / 540f * fade;
        // Two frequencies that a 60 Hz frame rate does not alias to zero.
        return new SVector2(a * MathF.Sin(t * MathF.Tau * 17f + 0.6f), 0.5f * a * MathF.Cos(t * MathF.Tau * 23f));
    }
}
