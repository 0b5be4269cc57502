/*
 * Draws the shop's skin pictures on the CPU, as layers of signed-distance shapes in texels that
 * are negative inside, with y growing upward. A request goes through For, which reduces its
 * arguments to a cache key and, on a miss, calls the one painting method for that kind; Tab only
 * picks fixed requests. Each painting method starts a fresh Painter, lays its shapes from back to
 * front and finishes with ToSprite. Painting order is therefore depth: moving a call changes what
 * hides what.
 */
using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The pictures on the shop's skin buttons and tabs, painted by code from the same textures and
/// colours that dress the puller: a face with skin i's hair or beard and skin tone, a shirt in
/// clothing texture i, a trainer in shoes i's colour, a bust wearing body pattern i, a coil of
/// rope i. Each picture is painted once per process and shared by every world (PaintCache).
/// </summary>
public static class SkinIcons
{
    /// <summary>
    /// Side of the square picture in texels. The painting methods' coordinates are written for 160,
    /// so changing this alone moves or crops the drawings instead of scaling them.
    /// </summary>
    public const int Size = 160;

    private static readonly Color Outline = Color.FromHex("#3A2C2A");
    private static readonly Color Eye = Color.FromHex("#2B2330");
    /// <summary>
    /// Partly transparent, so the skin texture painted earlier shows through the cheeks.
    /// </summary>
    private static readonly Color Cheek = new(1f, 0.55f, 0.5f, 0.55f);
    private static readonly Color Lip = Color.FromHex("#B8404A");
    private static readonly Color Bow = Color.FromHex("#FF5C8A");

    /// <summary>
    /// The picture of skin <paramref name="id"/> of <paramref name="kind"/>. Clothing and body patterns
    /// differ by body, so those two follow <paramref name="woman"/>; body patterns also take the skin
    /// tone of pattern set <paramref name="set"/> (0 … 2) that the chosen character wears.
    /// </summary>
    public static Sprite For(int kind, int id, bool woman = false, int set = 0)
    {
        // Arguments a kind ignores are reset before the key is built, so equal pictures share one
        // entry: For(2, 0, true) finds the picture made by For(2, 0).
        if (kind is not (1 or 3)) woman = false;
        if (kind != 3) set = 0;
        // The key must hold each argument that changes the picture; one left out would make the
        // cache return whichever variant was painted first. Kinds other than 0 to 3 are drawn as
        // rope.
        return PaintCache.Once((typeof(SkinIcons), kind, id, woman, set), () => kind switch
        {
            0 => Character(id),
            1 => Clothing(id, woman),
            2 => Shoes(id),
            3 => Totem(id, woman, set),
            _ => RopeCoil(id),
        });
    }

    /// <summary>The picture on tab <paramref name="kind"/>: one skin of that kind.</summary>
    public static Sprite Tab(int kind) => kind switch
    {
        0 => For(0, 0),
        1 => For(1, 3),
        2 => For(2, 0),
        3 => For(3, 2, false, 1),
        _ => For(4, 1),
    };

    // ---------------------------------------------------------------- character

    private static Sprite Character(int id)
    {
        // Ids alternate man and woman, and each pair moves to the next style: id 4 is man style 2,
        // id 5 is woman style (5 - 1) / 2 = 2. Styles above 2 match none of the branches below and
        // get only the plain hair cap.
        bool woman = id % 2 == 1;
        int set = id % SkinTextures.PatternSets;
        Texture2D skin = woman ? SkinTextures.WomanBody(set)[0] : SkinTextures.MaleBody(set)[0];
        Texture2D shirt = woman ? SkinTextures.WomanClothing[0] : SkinTextures.MaleClothing[0];
        Color hair = PullerModels.HairColour(woman);
        int style = woman ? (id - 1) / 2 : id / 2;
        var p = new Painter(Size);

        // Shoulders in the first shirt, then the head in the skin of the character's pattern set.
        Func<float, float, float> shoulders = IconPainter.Box(80f, 20f, 58f, 30f, 26f);
        p.Outlined(shoulders, Textured(shirt, 90f), 4f, 0.2f);
        if (woman && style == 1)
        {
            // The bob falls behind the face to the chin.
            p.Outlined(IconPainter.Union(IconPainter.Box(36f, 76f, 16f, 30f, 14f), IconPainter.Box(124f, 76f, 16f, 30f, 14f)), hair, 4f, 0.15f);
        }
        // Hair at the back goes down before the head, which then hides its inner part.
        if (woman && style == 0)
        {
            p.Outlined(IconPainter.Box(132f, 84f, 13f, 30f, 13f), hair, 4f, 0.2f);
            p.Outlined(Disc(126f, 120f, 19f), hair, 4f, 0.15f);
        }
        if (woman && style == 2)
        {
            p.Outlined(Disc(36f, 136f, 21f), hair, 4f, 0.15f);
            p.Outlined(Disc(124f, 136f, 21f), hair, 4f, 0.15f);
        }
        // The ears are centred 52 texels either side of the head's centre, exactly on its edge.
        // Painting the head after them leaves only their outer halves showing.
        Func<float, float, float> head = Disc(80f, 84f, 52f);
        p.Outlined(IconPainter.Union(Disc(28f, 84f, 11f), Disc(132f, 84f, 11f)), Textured(skin, 60f), 4f, 0f);
        p.Outlined(head, Textured(skin, 60f), 4f, 0.12f);

        // Hair cap over the top of the head.
        Func<float, float, float> cap = Intersect(Disc(80f, 86f, 55f), (x, y) => (woman ? 104f : 110f) - y);
        // The clip keeps only hair above y = 104 for a woman or 110 for a man. The cap's top at
        // 141 passes the head's rim at 140, so no skin outline shows above the hair.
        p.Outlined(cap, hair, 3f, 0.1f);
        if (woman) p.Solid(Disc(104f, 128f, 16f), hair.Shade(0.12f));
        else p.Solid(Disc(100f, 134f, 14f), hair.Shade(0.12f));
        // Comes after the cap, which would otherwise cover part of the bow.
        if (woman && style == 0) p.Outlined(IconPainter.Union(Disc(112f, 134f, 8f), Disc(128f, 140f, 8f)), Bow, 3f, 0f);
        if (woman && style == 2)
        {
            p.Outlined(Ring(36f, 136f, 14f, 5f), Bow, 2f, 0f);
            p.Outlined(Ring(124f, 136f, 14f, 5f), Bow, 2f, 0f);
        }

        // Face: eyes with a glint, cheeks, and the mouth clamped on the rope.
        foreach (float side in new[] { -1f, 1f })
        {
            p.Solid(IconPainter.Box(80f + side * 17f, 94f, 6.5f, 9f, 6.5f), Eye);
            // The glint sits 2 texels left of centre in both eyes (61 in the eye at 63, 95 in the
            // eye at 97), as if lit from one side; it is not mirrored.
            p.Solid(Disc(78f + side * 17f, 97f, 2.5f), Color.white);
            p.Solid(Disc(80f + side * 30f, 74f, 8f), Cheek);
        }
        // The full beard is the part of a disc below y = 74. It must precede the mouth, or it
        // would cover the lips.
        if (!woman && style == 1)
            p.Outlined(Intersect(Disc(80f, 80f, 52f), (x, y) => y - 74f), hair, 3f, 0.1f);
        p.Solid(IconPainter.Box(80f, 60f, 15f, 8f, 8f), Lip);
        p.Solid(IconPainter.Box(80f, 60f, 10f, 2.5f, 2f), Color.FromHex("#FFFDF6"));
        if (!woman && style == 0)
        {
            // The moustache follows the mouth so that it overlaps the upper lip.
            p.Outlined(IconPainter.Union(IconPainter.Box(68f, 70f, 13f, 6f, 6f), IconPainter.Box(92f, 70f, 13f, 6f, 6f)), hair, 2f, 0f);
        }
        if (!woman && style == 2)
        {
            p.Outlined(IconPainter.Union(IconPainter.Box(67f, 70f, 14f, 5f, 5f), IconPainter.Box(93f, 70f, 14f, 5f, 5f)), hair, 2f, 0f);
            p.Outlined(IconPainter.Union(Ring(50f, 76f, 7f, 5f), Ring(110f, 76f, 7f, 5f)), hair, 1.5f, 0f);
            p.Outlined(IconPainter.Polygon(2f, new Vector2(72f, 50f), new Vector2(88f, 50f), new Vector2(80f, 30f)), hair, 2f, 0f);
        }
        return p.ToSprite("Character Skin " + id);
    }

    // ---------------------------------------------------------------- clothing

    private static Sprite Clothing(int id, bool woman)
    {
        // The id indexes the textures directly, without wrapping, so it must be below the number
        // of clothing textures for that body.
        Texture2D tex = woman ? SkinTextures.WomanClothing[id] : SkinTextures.MaleClothing[id];
        var p = new Painter(Size);
        // Both outlines run point by point round the shirt, mirrored about x = 80. They share the
        // four neck points, so the one collar below fits either; the woman's narrows at y = 70 and
        // flares to the hem.
        Func<float, float, float> shirt = woman
            ? IconPainter.Polygon(4f,
                new Vector2(60f, 140f), new Vector2(70f, 126f), new Vector2(90f, 126f), new Vector2(100f, 140f),
                new Vector2(122f, 134f), new Vector2(146f, 104f), new Vector2(126f, 88f), new Vector2(112f, 100f),
                new Vector2(108f, 70f), new Vector2(124f, 22f), new Vector2(36f, 22f), new Vector2(52f, 70f),
                new Vector2(48f, 100f), new Vector2(34f, 88f), new Vector2(14f, 104f), new Vector2(38f, 134f))
            : IconPainter.Polygon(4f,
                new Vector2(60f, 140f), new Vector2(70f, 126f), new Vector2(90f, 126f), new Vector2(100f, 140f),
                new Vector2(122f, 134f), new Vector2(148f, 100f), new Vector2(126f, 84f), new Vector2(116f, 96f),
                new Vector2(116f, 22f), new Vector2(44f, 22f), new Vector2(44f, 96f), new Vector2(34f, 84f),
                new Vector2(12f, 100f), new Vector2(38f, 134f));
        p.Outlined(shirt, Textured(tex, 100f), 5f, 0.22f);
        // The collar.
        p.Solid(Intersect(Ring(80f, 140f, 14f, 5f), (x, y) => y - 140f), Outline.Shade(0.25f));
        return p.ToSprite((woman ? "Woman" : "Man") + " Clothing Skin " + id);
    }

    // ---------------------------------------------------------------- shoes

    private static Sprite Shoes(int id)
    {
        Color upper = PullerModels.ShoeColour(id);
        Color stripe = id == 2 ? Outline : Palette.Cream;
        var p = new Painter(Size);
        Func<float, float, float> body = IconPainter.Polygon(10f,
            new Vector2(24f, 56f), new Vector2(26f, 104f), new Vector2(58f, 112f), new Vector2(72f, 92f),
            new Vector2(122f, 78f), new Vector2(140f, 62f), new Vector2(140f, 52f));
        Func<float, float, float> sole = IconPainter.Box(82f, 46f, 66f, 11f, 10f);
        // The smaller of two distances joins the shapes, and subtracting 5 grows the result by 5
        // texels. Body and sole thus share one rim, with no dark line between them as two Outlined
        // calls would leave.
        p.Solid((x, y) => MathF.Min(body(x, y), sole(x, y)) - 5f, Outline);
        p.Solid(body, upper, 0.25f);
        // Only the part of the body with x above 104, the toe, takes this shade.
        p.Solid(Intersect(body, (x, y) => 104f - x), upper.Shade(0.12f));
        // Clipping to the body cuts off the stripes' round ends where they pass the upper's edge.
        p.Solid(Intersect(body, Band(40f, 64f, 86f, 94f, 7f)), stripe);
        p.Solid(Intersect(body, Band(58f, 60f, 100f, 88f, 6f)), stripe);
        p.Solid(sole, Palette.KerbWhite, 0.15f);
        p.Solid(IconPainter.Box(82f, 39f, 64f, 3f, 2f), upper.Shade(-0.25f));
        // Three laces step 12 right and 4 down, at (70, 96), (82, 92) and (94, 88), following the
        // slope of the upper.
        for (int i = 0; i < 3; i++)
            p.Solid(IconPainter.Box(70f + i * 12f, 96f - i * 4f, 5f, 2.5f, 2.5f), Color.white);
        return p.ToSprite("Shoes Skin " + id);
    }

    // ---------------------------------------------------------------- body patterns

    private static Sprite Totem(int id, bool woman, int set)
    {
        Texture2D tex = woman ? SkinTextures.WomanBody(set)[id] : SkinTextures.MaleBody(set)[id];
        var p = new Painter(Size);
        Func<float, float, float> bust = IconPainter.Union(Disc(80f, 108f, 36f), IconPainter.Box(80f, 36f, 62f, 36f, 34f));
        p.Outlined(bust, Textured(tex, 92f), 5f, 0.18f);
        // Sets count from 0 in code but from 1 in the sprite's name.
        return p.ToSprite((woman ? "Woman" : "Man") + " Pattern " + (set + 1) + " Skin " + id);
    }

    // ---------------------------------------------------------------- rope

    private static Sprite RopeCoil(int id)
    {
        Texture2D tex = SkinTextures.Rope[id];
        var p = new Painter(Size);
        // Centre, middle radius and rope width of the coil: the ring covers distances 29 to 55
        // from the centre.
        const float cx = 76f, cy = 90f, r = 42f, w = 26f;
        // The coil: u runs round the ring, v across it, so the twist winds along the rope.
        Func<float, float, Color> coil = (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            // The angle becomes 0 to 1 round the ring, jumping at the left side. The factor 5
            // below must stay a whole number so the texture meets itself there.
            float a = MathF.Atan2(dy, dx) / (MathF.PI * 2f) + 0.5f;
            // Runs from 0 at the inner edge to 1 at the outer: distance 42 gives (42 - 29) / 26 =
            // 0.5.
            float v = (MathF.Sqrt(dx * dx + dy * dy) - (r - w * 0.5f)) / w;
            return Sample(tex, a * 5f, v);
        };
        // The tail starts about 42.5 from the coil's centre, practically on the rope's middle
        // line, so it seems to come out of the coil.
        var a0 = new Vector2(104f, 58f);
        var a1 = new Vector2(140f, 18f);
        Func<float, float, Color> tail = (x, y) =>
        {
            Vector2 d = a1 - a0;
            float len = d.magnitude;
            float t = ((x - a0.x) * d.x + (y - a0.y) * d.y) / (len * len);
            float across = ((x - a0.x) * -d.y + (y - a0.y) * d.x) / len;
            // Dividing by the ring's circumference keeps the twist at the coil's scale: about 264
            // / 5 = 53 texels a tile, so the 54-texel tail shows roughly one.
            return Sample(tex, t * len / (MathF.PI * 2f * r) * 5f, across / w + 0.5f);
        };
        Func<float, float, float> tailShape = Capsule(a0, a1, w * 0.5f);
        Func<float, float, float> ring = Ring(cx, cy, r, w);
        p.Solid((x, y) => MathF.Min(ring(x, y), tailShape(x, y)) - 4f, Outline);
        // The tail goes first so that the coil covers their joint.
        p.Paint(tailShape, tail, 0.15f);
        p.Paint(ring, coil, 0.15f);
        return p.ToSprite("Rope Skin " + id);
    }

    // ---------------------------------------------------------------- helpers

    private static Func<float, float, float> Disc(float cx, float cy, float r) => IconPainter.Disc(cx, cy, r);

    private static Func<float, float, float> Ring(float cx, float cy, float r, float width) => IconPainter.Ring(cx, cy, r, width);

    /// <summary>
    /// The larger distance is negative only where both are, which leaves the overlap. A half-plane
    /// such as y - 74 works as a shape too, keeping what lies below 74.
    /// </summary>
    private static Func<float, float, float> Intersect(Func<float, float, float> a, Func<float, float, float> b)
        => (x, y) => MathF.Max(a(x, y), b(x, y));

    /// <summary>A straight band of half width <paramref name="half"/> from (x0, y0) to (x1, y1), with round ends.</summary>
    private static Func<float, float, float> Band(float x0, float y0, float x1, float y1, float half)
        => Capsule(new Vector2(x0, y0), new Vector2(x1, y1), half);

    private static Func<float, float, float> Capsule(Vector2 a, Vector2 b, float radius)
        => (x, y) =>
        {
            // Finds the nearest point on the segment and measures from there; clamping t to the
            // ends makes them round. The points a and b must differ, since their squared distance
            // is the divisor.
            float ex = b.x - a.x, ey = b.y - a.y, wx = x - a.x, wy = y - a.y;
            float t = Mathf.Clamp01((wx * ex + wy * ey) / (ex * ex + ey * ey));
            float dx = wx - ex * t, dy = wy - ey * t;
            return MathF.Sqrt(dx * dx + dy * dy) - radius;
        };

    /// <summary>The texture laid flat over the picture, one tile every <paramref name="tile"/> texels.</summary>
    private static Func<float, float, Color> Textured(Texture2D tex, float tile)
        => (x, y) => Sample(tex, x / tile, y / tile);

    private static Color Sample(Texture2D tex, float u, float v)
    {
        // Wraps by floor so that negative coordinates repeat as well: -0.25 becomes 0.75.
        u -= MathF.Floor(u);
        v -= MathF.Floor(v);
        return tex.GetPixelBilinear(u, v);
    }

    /// <summary>Lays shapes over a square picture with anti-aliased edges; colours may vary across the shape.</summary>
    private sealed class Painter(int size)
    {
        /// <summary>
        /// Row by row at y * size + x, starting fully transparent. Colours are not multiplied by
        /// their alpha, which Over relies on.
        /// </summary>
        private readonly Color[] _px = new Color[size * size];

        public void Solid(Func<float, float, float> shape, Color c, float shade = 0f) => Paint(shape, (_, _) => c, shade);

        /// <summary>The shape grown by <paramref name="outline"/> in the outline colour, then the shape itself.</summary>
        public void Outlined(Func<float, float, float> shape, Color c, float outline, float shade)
            => Outlined(shape, (_, _) => c, outline, shade);

        public void Outlined(Func<float, float, float> shape, Func<float, float, Color> c, float outline, float shade)
        {
            // The rim fills the whole grown shape, not just its border, so a transparent fill
            // would let the outline colour through.
            Solid((x, y) => shape(x, y) - outline, Outline);
            Paint(shape, c, shade);
        }

        public void Paint(Func<float, float, float> shape, Func<float, float, Color> colour, float shade)
        {
            for (int y = 0; y < size; y++)
            {
                float py = y + 0.5f;
                // Darkens towards the bottom: with shade 0.25 the lowest row is multiplied by
                // about 0.75 and the top row by about 1.
                float dark = 1f - shade * (1f - py / size);
                for (int x = 0; x < size; x++)
                {
                    float px = x + 0.5f;
                    // Turns distance at the texel's centre into coverage over a one-texel ramp:
                    // -0.5 or less is full, 0 is half, 0.5 or more is none.
                    float cover = Mathf.Clamp01(0.5f - shape(px, py));
                    if (cover <= 0f) continue;
                    Color c = colour(px, py);
                    var src = new Color(c.r * dark, c.g * dark, c.b * dark, c.a * cover);
                    int i = y * size + x;
                    _px[i] = Over(src, _px[i]);
                }
            }
        }

        public Sprite ToSprite(string name)
        {
            var tex = new Texture2D(size, size) { name = name };
            var data = new Color32[_px.Length];
            for (int i = 0; i < data.Length; i++) data[i] = _px[i];
            tex.SetPixels32(data);
            tex.Apply();
            Sprite s = Sprite.Create(tex, new Rect(0f, 0f, size, size), new Vector2(0.5f, 0.5f));
            s.name = name;
            return s;
        }

        private static Color Over(Color src, Color dst)
        {
            // Blends by alpha and divides by the total to keep colours unmultiplied. Over an empty
            // texel k is 0, so the source colour survives without a dark fringe; half-covered over
            // opaque gives an even mix.
            float a = src.a + dst.a * (1f - src.a);
            // Guards the divisions below when both colours are transparent.
            if (a <= 0f) return Color.clear;
            float k = dst.a * (1f - src.a);
            return new Color((src.r * src.a + dst.r * k) / a, (src.g * src.a + dst.g * k) / a, (src.b * src.a + dst.b * k) / a, a);
        }
    }
}
