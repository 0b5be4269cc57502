using Brenwick.Engine;
using static Brenwick.ArtNoise;

namespace Brenwick;

// The motifs. Each is a function of uv in 0…1 that repeats at the tile's edges (integer
// frequencies only), with edges softened over about a texel so they read clean when sampled.
public static partial class SkinTextures
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Half a texel of softening for a 128-texel tile, in uv units.</summary>
    private const float Aa = 1f / 128f;

    private static readonly Color[] Rainbow =
    [
        Color.FromHex("#E0443A"), Color.FromHex("#FF9A2E"), Color.FromHex("#FFD23F"),
        Color.FromHex("#4CC46A"), Color.FromHex("#3F7FD0"), Color.FromHex("#8A5CD0"),
    ];

    /// <summary>Coverage of a shape at signed distance <paramref name="d"/> (negative inside), in uv units.</summary>
    private static float Cover(float d) => Mathf.Clamp01(0.5f - d / (2f * Aa));

    private static Color Over(Color under, Color ink, float coverage) => Color.Lerp(under, ink, coverage);

    private static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>Triangle wave, 0 at whole numbers and 1 half way between.</summary>
    private static float Tri(float x) => 1f - 2f * MathF.Abs(Frac(x) - 0.5f);

    /// <summary>Coverage of the upper half of each of <paramref name="n"/> bands along <paramref name="t"/>, widened by <paramref name="fill"/> (0…1 of the band).</summary>
    private static float Band(float t, int n, float fill)
    {
        float f = Frac(t * n);
        return Cover((MathF.Abs(f - 0.5f) - fill * 0.5f) / n);
    }

    /// <summary>Cell coordinates in a grid of n×n whose odd rows shift by half a cell (n even keeps it tiling).</summary>
    private static (float x, float y, int cx, int cy) Cell(float u, float v, int n)
    {
        float fy = v * n;
        int cy = (int)MathF.Floor(fy);
        float fx = u * n + ((cy & 1) == 1 ? 0.5f : 0f);
        int cx = (int)MathF.Floor(fx);
        return (Frac(fx) - 0.5f, Frac(fy) - 0.5f, ((cx % n) + n) % n, ((cy % n) + n) % n);
    }

    private static Color Plain(float u, float v, Color a, Color b, int seed)
    {
        // A soft mottle plus a fine knit rib, so plain cloth or skin is not flat.
        float n = 0.65f * Noise(u, v, 6, seed) + 0.35f * Noise(u, v, 16, seed + 5);
        float rib = 0.5f + 0.5f * MathF.Sin(Tau * 48f * u);
        return Color.Lerp(a, b, 0.55f * n + 0.12f * rib);
    }

    private static Color Stripes(float v, int n, Color a, Color b) => Over(a, b, Band(v, n, 0.42f));

    private static Color Tartan(float u, float v, Color a, Color b)
    {
        Color c = a;
        c = Over(c, b, 0.6f * Band(u, 4, 0.4f));
        c = Over(c, b, 0.6f * Band(v, 4, 0.4f));
        Color line = Color.FromHex("#FFD23F");
        c = Over(c, line, 0.8f * Band(u + 0.5f / 4f, 4, 0.06f));
        c = Over(c, line, 0.8f * Band(v + 0.5f / 4f, 4, 0.06f));
        return c;
    }

    private static Color Gingham(float u, float v, int n, Color a, Color b)
        => Over(a, b, 0.5f * (Band(u, n, 0.5f) + Band(v, n, 0.5f)));

    private static Color Dots(float u, float v, int n, float r, Color a, Color b)
    {
        (float x, float y, _, _) = Cell(u, v, n);
        return Over(a, b, Cover((MathF.Sqrt(x * x + y * y) - r) / n));
    }

    private static Color Stars(float u, float v, int n, float r, Color a, Color b)
    {
        (float x, float y, _, _) = Cell(u, v, n);
        float d = MathF.Sqrt(x * x + y * y);
        float ang = MathF.Atan2(y, x) - MathF.PI * 0.5f;
        // Five points: the outline's radius swings between the inner and outer radius.
        float k = MathF.Pow(0.5f + 0.5f * MathF.Cos(5f * ang), 2.2f);
        float edge = r * (0.42f + 0.58f * k);
        return Over(a, b, Cover((d - edge) * 0.7f / n));
    }

    private static Color Flames(float u, float v, Color ground, Color orange)
    {
        float h = 0.5f + 0.17f * MathF.Sin(Tau * 3f * u) + 0.1f * MathF.Sin(Tau * 7f * u + 1.3f) + 0.06f * MathF.Sin(Tau * 13f * u + 2.1f);
        float cov = Cover(v - h);
        float t = Mathf.Clamp01(v / MathF.Max(h, 0.05f));
        Color hot = Color.FromHex("#FFE45C"), tip = Color.FromHex("#E0302A");
        Color flame = t < 0.5f ? Color.Lerp(hot, orange, t * 2f) : Color.Lerp(orange, tip, (t - 0.5f) * 2f);
        return Over(ground, flame, cov);
    }

    private static Color Hearts(float u, float v, int n, Color a, Color b)
    {
        (float x, float y, _, _) = Cell(u, v, n);
        // The classic heart curve (x² + y² − 1)³ − x²y³ ≤ 0, scaled to the cell.
        float sx = x * 3.1f, sy = y * 3.1f + 0.25f;
        float q = sx * sx + sy * sy - 1f;
        float f = q * q * q - sx * sx * sy * sy * sy;
        return Over(a, b, Mathf.Clamp01(0.5f - f * 6f));
    }

    private static Color Zigzag(float u, float v, int teeth)
    {
        float y = (v + 0.12f * Tri(u * teeth)) * Rainbow.Length;
        int i = (int)MathF.Floor(y);
        float f = Frac(y);
        Color c = Rainbow[((i % Rainbow.Length) + Rainbow.Length) % Rainbow.Length];
        // A thin cream seam between the chevrons.
        return Over(c, Color.FromHex("#FFF7EC"), Cover((MathF.Abs(f - 0.9f) - 0.05f) / Rainbow.Length));
    }

    private static Color Camo(float u, float v, Color leaf, Color dark)
    {
        float n = 0.6f * Noise(u, v, 5, 71) + 0.4f * Noise(u, v, 11, 72);
        if (n < 0.36f) return dark;
        if (n < 0.5f) return leaf;
        if (n < 0.62f) return Color.FromHex("#B9A56A");
        return Color.FromHex("#5A4028");
    }

    /// <summary>Two bands round the limb with saw teeth above and below.</summary>
    private static float TribalBand(float u, float v)
    {
        float best = 0f;
        foreach (float c in BandCentres)
        {
            float w = 0.04f + 0.05f * Tri(u * 8f);
            best = MathF.Max(best, Cover(MathF.Abs(v - c) - w));
        }
        return best;
    }

    private static readonly float[] BandCentres = [0.28f, 0.72f];

    private static float Lightning(float u, float v)
    {
        float y = 0.5f + 0.16f * (Tri(u * 5f) * 2f - 1f);
        float bolt = Cover(MathF.Abs(v - y) - 0.035f);
        float y2 = Frac(0.02f + 0.08f * (Tri(u * 5f + 0.5f) * 2f - 1f));
        float d2 = MathF.Min(MathF.Abs(v - y2), 1f - MathF.Abs(v - y2));
        return MathF.Max(bolt, Cover(d2 - 0.015f));
    }

    private static Color Spots(float u, float v, Color skin, Color ink)
    {
        const int n = 4;
        (float x, float y, int cx, int cy) = Cell(u, v, n);
        // Leopard rosettes: a broken ring round a lighter centre, each a little off the cell's centre.
        float jx = (Hash(cx, cy, 3) - 0.5f) * 0.2f, jy = (Hash(cx, cy, 4) - 0.5f) * 0.2f;
        float dx = x - jx, dy = y - jy;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        float gap = 0.5f + 0.5f * MathF.Sin(MathF.Atan2(dy, dx) * 3f + Hash(cx, cy, 5) * Tau);
        float ring = Cover((MathF.Abs(d - 0.26f) - 0.06f * (0.4f + 0.6f * gap)) / n);
        Color c = Over(skin, Color.Lerp(skin, ink, 0.3f), Cover((d - 0.2f) / n));
        return Over(c, ink, ring);
    }

    /// <summary>Rolling waves across the body.</summary>
    private static float Swirl(float u, float v)
    {
        float y = v * 4f + 0.3f * MathF.Sin(Tau * 2f * u);
        float f = Frac(y);
        return Cover((MathF.Abs(f - 0.5f) - 0.09f) / 4f);
    }

    /// <summary>Two strands twisted round the rope, each rounded by light across its width.</summary>
    private static Color Twist(float u, float v, Color a, Color b)
    {
        float t = Frac((u + v) * 4f);
        Color c = t < 0.5f ? a : b;
        float s = Frac(t * 2f);
        float shade = 0.72f + 0.28f * MathF.Sin(MathF.PI * s);
        return new Color(c.r * shade, c.g * shade, c.b * shade, 1f);
    }

    private static Color RainbowTwist(float u, float v)
    {
        float t = Frac((u + v) * 2f) * Rainbow.Length;
        int i = (int)t % Rainbow.Length;
        float shade = 0.72f + 0.28f * MathF.Sin(MathF.PI * Frac(t));
        Color c = Rainbow[i];
        return new Color(c.r * shade, c.g * shade, c.b * shade, 1f);
    }

    /// <summary>Small four-pointed glints scattered over <paramref name="under"/>.</summary>
    private static Color Sparkle(float u, float v, Color under)
    {
        const int n = 8;
        (float x, float y, int cx, int cy) = Cell(u, v, n);
        if (Hash(cx, cy, 9) < 0.55f) return under;
        float ax = MathF.Abs(x), ay = MathF.Abs(y);
        float glint = MathF.Max(Cover((ax * 4f + ay - 0.3f) / n), Cover((ay * 4f + ax - 0.3f) / n));
        return Over(under, Color.white, glint);
    }

    /// <summary>Value noise on a grid of <paramref name="cells"/> that wraps at the tile's edge.</summary>
    private static float Noise(float u, float v, int cells, int seed)
    {
        float fx = u * cells, fy = v * cells;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
        int x1 = (x0 + 1) % cells, y1 = (y0 + 1) % cells;
        x0 %= cells; y0 %= cells;
        float a = Hash(x0, y0, seed), b = Hash(x1, y0, seed), c = Hash(x0, y1, seed), d = Hash(x1, y1, seed);
        return Mathf.LerpUnclamped(Mathf.LerpUnclamped(a, b, tx), Mathf.LerpUnclamped(c, d, tx), ty);
    }
}
