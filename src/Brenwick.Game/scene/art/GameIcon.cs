using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The game's own icon (window, taskbar, packages): the puller's head with the rope in its teeth, dragging
/// the red toy car over the orange track under a blue sky, on a rounded tile. Drawn from signed-distance
/// shapes laid out on a 128-unit square and painted at each size directly, so every size is sharp; below
/// 48 pixels the small details (brows, eye glints, sweat, the teeth's gap, the rope's twist, the track's
/// line) are left out, the eyes, rope and teeth grow a little, and the outlines stay at least about a
/// pixel wide, so the picture still reads at 16 and 32 pixels.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the icon is exported at, in pixels (square).</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 32, 48, 64, 128, 256, 512];

    private const float Design = 128f;

    private static readonly Color Sky = Palette.SkyTop;
    private static readonly Color SkyLow = Color.FromHex("#8CC8F2");
    private static readonly Color Track = Color.FromHex("#F07A3A");
    private static readonly Color Kerb = Palette.KerbWhite;
    private static readonly Color Ink = Palette.Ink;
    private static readonly Color Skin = Color.FromHex("#F2C29A");
    private static readonly Color Hair = Color.FromHex("#4A2E1E");
    private static readonly Color Eye = Color.FromHex("#2B2330");
    private static readonly Color Cheek = Color.FromHex("#FF9C8C");
    private static readonly Color Teeth = Color.FromHex("#FFFDF6");
    private static readonly Color Rope = Color.FromHex("#C8965A");
    private static readonly Color RopeDark = Color.FromHex("#8E6234");
    private static readonly Color CarRed = Palette.KerbRed;
    private static readonly Color Glass = Color.FromHex("#A8DCF5");
    private static readonly Color Rubber = Color.FromHex("#2F2B31");
    private static readonly Color Chrome = Color.FromHex("#D9DEE4");
    private static readonly Color Lamp = Color.FromHex("#FFF2C2");
    private static readonly Color Sweat = Color.FromHex("#7FD0FF");

    /// <summary>The icon at <paramref name="size"/>×<paramref name="size"/> pixels (row 0 at the bottom), painted once per size and process.</summary>
    public static Texture2D Paint(int size)
    {
        if (size < 8 || size > 1024) throw new ArgumentOutOfRangeException(nameof(size), $"Icon size {size} is outside 8…1024");
        return PaintCache.Once((typeof(GameIcon), size), () => Make(size));
    }

    private static Texture2D Make(int size)
    {
        float k = size / Design;
        bool fine = size >= 48;
        // Outlines in design units, never thinner than about a pixel.
        float line = MathF.Max(3.5f, (size < 24 ? 0.8f : 1.1f) / k);
        var p = new IconPainter(size);
        void Fill(Func<float, float, float> shape, Color c, float shade = 0f) => p.Paint(Scaled(shape, k), c, shade);
        void Outline(Func<float, float, float> shape, float width) => p.Paint(Scaled(Grow(shape, width), k), Ink);

        // The tile: sky over the track, with the kerb's white line between them.
        Func<float, float, float> tile = IconPainter.Box(64f, 64f, 60f, 60f, 26f);
        Fill(tile, Sky, -0.45f);
        Fill(Intersect(tile, (_, y) => y - 40f), Track, 0.1f);
        if (fine) Fill(Intersect(tile, (_, y) => MathF.Abs(y - 40f) - 2.2f), Kerb);

        // The car, behind the puller at the end of the rope.
        Func<float, float, float> wheels = IconPainter.Union(IconPainter.Disc(88f, 33f, 9f), IconPainter.Disc(111f, 33f, 9f));
        Func<float, float, float> body = IconPainter.Box(100f, 45f, 21f, 10f, 6f);
        Func<float, float, float> cabin = IconPainter.Polygon(4.5f, new(86f, 50f), new(115f, 50f), new(110f, 66f), new(93f, 66f));
        Outline(IconPainter.Union(IconPainter.Union(body, cabin), wheels), line);
        Fill(IconPainter.Union(body, cabin), CarRed, 0.3f);
        Fill(IconPainter.Polygon(2.5f, new(92f, 54f), new(109f, 54f), new(106f, 62f), new(96f, 62f)), Glass);
        Fill(wheels, Rubber);
        Fill(IconPainter.Union(IconPainter.Disc(88f, 33f, 3.8f), IconPainter.Disc(111f, 33f, 3.8f)), Chrome);
        if (fine) Fill(IconPainter.Box(81f, 48f, 2f, 3f, 1.4f), Lamp);

        // The puller's head, face on, with ears and a mop of hair.
        Func<float, float, float> head = IconPainter.Disc(42f, 74f, 30f);
        Func<float, float, float> ears = IconPainter.Union(IconPainter.Disc(12.5f, 72f, 7f), IconPainter.Disc(71.5f, 72f, 7f));
        Func<float, float, float> hair = Intersect(
            IconPainter.Union(IconPainter.Disc(42f, 78f, 31f), IconPainter.Disc(48f, 104f, 9f)),
            (x, y) => 91f + 3.5f * MathF.Sin(x * 0.22f) - y);
        Outline(IconPainter.Union(IconPainter.Union(head, ears), hair), line);
        Fill(IconPainter.Union(head, ears), Skin, 0.25f);
        Fill(hair, Hair, 0.2f);
        float eye = fine ? 4.4f : 5.2f;
        Fill(IconPainter.Union(IconPainter.Disc(31f, 77f, eye), IconPainter.Disc(53f, 77f, eye)), Eye);
        if (fine)
        {
            Fill(IconPainter.Union(IconPainter.Disc(32.4f, 78.6f, 1.5f), IconPainter.Disc(54.4f, 78.6f, 1.5f)), Teeth);
            // Brows pulled down towards the nose: the effort.
            Fill(IconPainter.Union(Capsule(new(24f, 87f), new(36f, 83.5f), 2.4f), Capsule(new(48f, 83.5f), new(60f, 87f), 2.4f)), Hair);
            Fill(Drop(new(76f, 96f), 5f), Sweat);
        }
        if (size >= 24) Fill(IconPainter.Union(IconPainter.Disc(24f, 66f, 5f), IconPainter.Disc(60f, 66f, 5f)), Cheek);

        // The rope, from the corner of the mouth sagging down to the car's front.
        Vector2[] rope = Curve(new(52f, 61f), new(66f, 40f), new(82f, 45f), 10);
        float ropeHalf = fine ? 3.6f : 4.4f;
        Outline(Polyline(rope, ropeHalf), line * 0.8f);
        Fill(Polyline(rope, ropeHalf), Rope);
        if (fine)
        {
            // The twist: short dark strokes across the rope.
            for (int i = 1; i < rope.Length - 1; i += 2)
            {
                Vector2 a = rope[i], b = rope[i + 1];
                Vector2 d = (b - a).normalized;
                var n = new Vector2(-d.y, d.x);
                Fill(Capsule(a + n * (ropeHalf * 0.8f) - d, a - n * (ropeHalf * 0.8f) + d, 0.9f), RopeDark);
            }
        }

        // Clenched teeth biting the rope.
        Func<float, float, float> mouth = IconPainter.Box(42f, 61f, fine ? 11f : 12f, fine ? 4.6f : 5.5f, 2.5f);
        Outline(mouth, line * 0.7f);
        Fill(mouth, Teeth);
        if (fine) Fill((x, y) => MathF.Max(MathF.Abs(y - 61f) - 0.6f, MathF.Abs(x - 42f) - 10f), Color.FromHex("#D8CFC4"));

        return p.ToTexture($"Brenwick Icon {size}");
    }

    // ---- shapes, in design units ----

    /// <summary>A design-unit shape measured in texels of a picture <paramref name="k"/> texels per unit.</summary>
    private static Func<float, float, float> Scaled(Func<float, float, float> shape, float k)
        => (x, y) => shape(x / k, y / k) * k;

    private static Func<float, float, float> Grow(Func<float, float, float> shape, float by) => (x, y) => shape(x, y) - by;

    private static Func<float, float, float> Intersect(Func<float, float, float> a, Func<float, float, float> b)
        => (x, y) => MathF.Max(a(x, y), b(x, y));

    private static Func<float, float, float> Capsule(Vector2 a, Vector2 b, float r)
        => (x, y) => SegmentDistance(x, y, a, b) - r;

    private static Func<float, float, float> Polyline(Vector2[] points, float r)
        => (x, y) =>
        {
            float best = float.MaxValue;
            for (int i = 1; i < points.Length; i++) best = MathF.Min(best, SegmentDistance(x, y, points[i - 1], points[i]));
            return best - r;
        };

    /// <summary>A drop of sweat: a disc with a point on top.</summary>
    private static Func<float, float, float> Drop(Vector2 at, float r)
        => IconPainter.Union(IconPainter.Disc(at.x, at.y, r), IconPainter.Polygon(0.5f, new(at.x - r * 0.9f, at.y + r * 0.3f), new(at.x + r * 0.9f, at.y + r * 0.3f), new(at.x, at.y + r * 2.3f)));

    private static float SegmentDistance(float x, float y, Vector2 a, Vector2 b)
    {
        float ex = b.x - a.x, ey = b.y - a.y, wx = x - a.x, wy = y - a.y;
        float t = Mathf.Clamp01((wx * ex + wy * ey) / MathF.Max(1e-6f, ex * ex + ey * ey));
        float dx = wx - ex * t, dy = wy - ey * t;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>A quadratic curve from <paramref name="a"/> to <paramref name="c"/> pulled towards <paramref name="b"/>, as points.</summary>
    private static Vector2[] Curve(Vector2 a, Vector2 b, Vector2 c, int segments)
    {
        var points = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float t = i / (float)segments, u = 1f - t;
            points[i] = a * (u * u) + b * (2f * u * t) + c * (t * t);
        }
        return points;
    }
}
