using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// Paints small icons into a texture from signed-distance shapes (negative inside, in texels), each laid
/// over what is already there with an anti-aliased edge. Origin bottom left, y up. Used once per icon
/// while the scene is built, never per frame.
/// </summary>
public sealed class IconPainter
{
    private readonly Color[] _pixels;

    public IconPainter(int size)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size), $"Icon size {size} is not positive");
        Size = size;
        _pixels = new Color[size * size];
    }

    public int Size { get; }

    /// <summary>Lays a shape over the icon; <paramref name="shade"/> darkens its lower part by that much (0 flat).</summary>
    public void Paint(Func<float, float, float> distance, Color color, float shade = 0f)
    {
        for (int y = 0; y < Size; y++)
        {
            float py = y + 0.5f;
            float dark = 1f - shade * (1f - py / Size);
            for (int x = 0; x < Size; x++)
            {
                float cover = Mathf.Clamp01(0.5f - distance(x + 0.5f, py));
                if (cover <= 0f) continue;
                var c = new Color(color.r * dark, color.g * dark, color.b * dark, color.a * cover);
                int i = y * Size + x;
                _pixels[i] = Over(c, _pixels[i]);
            }
        }
    }

    /// <summary>The shape drawn twice: grown by <paramref name="outline"/> in the outline colour, then itself.</summary>
    public void Sticker(Func<float, float, float> distance, Color fill, Color outlineColor, float outline, float shade = 0.25f)
    {
        Paint((x, y) => distance(x, y) - outline, outlineColor);
        Paint(distance, fill, shade);
    }

    public Texture2D ToTexture(string name)
    {
        var tex = new Texture2D(Size, Size) { name = name };
        var data = new Color32[_pixels.Length];
        for (int i = 0; i < data.Length; i++) data[i] = _pixels[i];
        tex.SetPixels32(data);
        tex.Apply();
        return tex;
    }

    public Sprite ToSprite(string name)
    {
        Texture2D tex = ToTexture(name);
        Sprite s = Sprite.Create(tex, new Rect(0f, 0f, Size, Size), new Vector2(0.5f, 0.5f));
        s.name = name;
        return s;
    }

    // ---- shapes ----

    public static Func<float, float, float> Disc(float cx, float cy, float r)
        => (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public static Func<float, float, float> Ring(float cx, float cy, float r, float width)
        => (x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - width * 0.5f;

    /// <summary>A box centred at (cx, cy) with half sizes (hx, hy) and corner radius r.</summary>
    public static Func<float, float, float> Box(float cx, float cy, float hx, float hy, float r)
        => (x, y) =>
        {
            float qx = MathF.Abs(x - cx) - (hx - r), qy = MathF.Abs(y - cy) - (hy - r);
            float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
        };

    /// <summary>A convex or concave polygon (corners in order), with corners rounded by r.</summary>
    public static Func<float, float, float> Polygon(float r, params Vector2[] corners)
        => (x, y) =>
        {
            float best = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
            {
                Vector2 a = corners[j], b = corners[i];
                float ex = b.x - a.x, ey = b.y - a.y, wx = x - a.x, wy = y - a.y;
                float t = Mathf.Clamp01((wx * ex + wy * ey) / MathF.Max(1e-6f, ex * ex + ey * ey));
                float dx = wx - ex * t, dy = wy - ey * t;
                best = MathF.Min(best, dx * dx + dy * dy);
                if ((a.y > y) != (b.y > y) && x < a.x + (y - a.y) / (b.y - a.y) * ex) inside = !inside;
            }
            return (inside ? -MathF.Sqrt(best) : MathF.Sqrt(best)) - r;
        };

    /// <summary>A bar from distance <paramref name="from"/> to <paramref name="to"/> along angle <paramref name="a"/> around a centre.</summary>
    public static Func<float, float, float> Bar(float cx, float cy, float a, float from, float to, float halfWidth)
    {
        float dx = MathF.Cos(a), dy = MathF.Sin(a), nx = -dy, ny = dx;
        Vector2 Corner(float along, float across) => new(cx + dx * along + nx * across, cy + dy * along + ny * across);
        return Polygon(2f, Corner(from, -halfWidth), Corner(to, -halfWidth), Corner(to, halfWidth), Corner(from, halfWidth));
    }

    /// <summary>A five-pointed star with one point up, its corners rounded by <paramref name="r"/>.</summary>
    public static Func<float, float, float> Star(float cx, float cy, float outer, float inner, float r = 1f)
    {
        var corners = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float d = i % 2 == 0 ? outer : inner;
            corners[i] = new Vector2(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d);
        }
        return Polygon(r, corners);
    }

    public static Func<float, float, float> Union(Func<float, float, float> a, Func<float, float, float> b)
        => (x, y) => MathF.Min(a(x, y), b(x, y));

    private static Color Over(Color src, Color dst)
    {
        float a = src.a + dst.a * (1f - src.a);
        if (a <= 0f) return Color.clear;
        float k = dst.a * (1f - src.a);
        return new Color((src.r * src.a + dst.r * k) / a, (src.g * src.a + dst.g * k) / a, (src.b * src.a + dst.b * k) / a, a);
    }
}
