namespace Brenwick.Engine;

/// <summary>
/// A small, fast, seedable generator (xoshiro128**, seeded through splitmix64): the same seed gives the same
/// numbers on every machine and every run. Each world has its own (<see cref="PlatformServices.Random"/>).
/// </summary>
public sealed class RandomGenerator
{
    private uint _s0, _s1, _s2, _s3;

    public RandomGenerator(int seed) => InitState(seed);

    /// <summary>Restarts the sequence from a seed.</summary>
    public void InitState(int seed)
    {
        ulong x = (ulong)(uint)seed;
        ulong a = SplitMix(ref x), b = SplitMix(ref x);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1; // the one state the generator cannot leave
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>32 uniformly random bits.</summary>
    public uint NextUInt()
    {
        uint result = RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    private static uint RotateLeft(uint v, int n) => (v << n) | (v >> (32 - n));

    /// <summary>A whole number with <paramref name="min"/> ≤ n &lt; <paramref name="max"/>, every value equally likely; <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        uint span = (uint)((long)max - min);
        // Lemire's multiply-and-reject: unbiased without a division in the common case.
        ulong m = (ulong)NextUInt() * span;
        uint low = (uint)m;
        if (low < span)
        {
            uint threshold = (0u - span) % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }
        return (int)(min + (long)(m >> 32));
    }

    /// <summary>A number in [0, 1], both ends included.</summary>
    public float Value() => UnitFromBits(NextUInt());

    /// <summary>A number between <paramref name="min"/> and <paramref name="max"/>, both ends included (in either order).</summary>
    public float Range(float min, float max) => Between(min, max, Value());

    // 24 bits over 2^24 − 1 steps, so both 0 and 1 can come out (a float holds 24 bits exactly).
    internal static float UnitFromBits(uint bits) => (bits >> 8) / 16777215f;

    // The ends come out exactly; rounding in between could step just past one, which the clamp takes back.
    internal static float Between(float min, float max, float t)
    {
        if (t <= 0f) return min;
        if (t >= 1f) return max;
        float r = min + (max - min) * t;
        float lo = min < max ? min : max, hi = min < max ? max : min;
        return r < lo ? lo : r > hi ? hi : r;
    }

    /// <summary>A point inside or on the sphere of radius 1, evenly spread through its volume.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.sqrMagnitude <= 1f) return p;
        }
    }

    /// <summary>A point inside or on the circle of radius 1, evenly spread over its area.</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.sqrMagnitude <= 1f) return p;
        }
    }

    /// <summary>A direction of length 1, evenly spread over the sphere.</summary>
    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            Vector3 p = InsideUnitSphere();
            float sq = p.sqrMagnitude;
            if (sq > 1e-6f) return p / MathF.Sqrt(sq);
        }
    }
}
