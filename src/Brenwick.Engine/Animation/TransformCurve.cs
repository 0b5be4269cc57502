namespace Brenwick.Engine;

/// <summary>A key of a transform curve: a value at a time in seconds.</summary>
public readonly record struct VectorKey(float time, Vector3 value);

/// <summary>
/// Keys of one local value (position, Euler rotation or scale) of one transform, addressed by its
/// path from the animator's object ("Hips/Spine/Head"; "" is the object itself).
/// </summary>
public sealed class TransformCurve
{
    private readonly VectorKey[] _keys;
    private readonly Vector3[] _tangents; // per key, units per second; used by smooth curves

    public TransformCurve(string path, CurveProperty property, CurveInterpolation interpolation, ReadOnlySpan<VectorKey> keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (keys.Length == 0) throw new ArgumentException($"A curve on '{path}' needs at least one key", nameof(keys));
        foreach (VectorKey k in keys)
            if (!float.IsFinite(k.time) || k.time < 0f) throw new ArgumentException($"Key time {k.time} on '{path}' is not a time in the clip", nameof(keys));

        this.path = path;
        this.property = property;
        this.interpolation = interpolation;
        _keys = keys.ToArray();
        // Keys may be written in any order; a stable insertion sort keeps equal times in written order.
        for (int i = 1; i < _keys.Length; i++)
        {
            VectorKey k = _keys[i];
            int j = i - 1;
            while (j >= 0 && _keys[j].time > k.time)
            {
                _keys[j + 1] = _keys[j];
                j--;
            }
            _keys[j + 1] = k;
        }
        _tangents = ComputeTangents(_keys);
    }

    public string path { get; }
    public CurveProperty property { get; }
    public CurveInterpolation interpolation { get; }
    public ReadOnlySpan<VectorKey> keys => _keys;

    /// <summary>Time of the last key.</summary>
    public float duration => _keys[^1].time;

    /// <summary>The value at <paramref name="t"/> seconds; before the first key and after the last the end values hold.</summary>
    public Vector3 Evaluate(float t)
    {
        VectorKey[] k = _keys;
        if (t <= k[0].time) return k[0].value;
        int last = k.Length - 1;
        if (t >= k[last].time) return k[last].value;

        // Last key at or before t.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].time <= t) lo = mid;
            else hi = mid;
        }
        VectorKey a = k[lo], b = k[hi];
        float span = b.time - a.time;
        if (span <= 0f) return b.value;
        float u = (t - a.time) / span;
        if (interpolation == CurveInterpolation.Linear) return Vector3.LerpUnclamped(a.value, b.value, u);

        float u2 = u * u, u3 = u2 * u;
        float h00 = 2f * u3 - 3f * u2 + 1f;
        float h10 = u3 - 2f * u2 + u;
        float h01 = -2f * u3 + 3f * u2;
        float h11 = u3 - u2;
        return a.value * h00 + _tangents[lo] * (h10 * span) + b.value * h01 + _tangents[hi] * (h11 * span);
    }

    private static Vector3[] ComputeTangents(VectorKey[] k)
    {
        var m = new Vector3[k.Length];
        for (int i = 1; i < k.Length - 1; i++)
        {
            float dt = k[i + 1].time - k[i - 1].time;
            m[i] = dt > 0f ? (k[i + 1].value - k[i - 1].value) / dt : Vector3.zero;
        }
        return m; // the end keys stay flat
    }
}
