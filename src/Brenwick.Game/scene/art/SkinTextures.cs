using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The skin textures, drawn by code once per process and shared: six clothing textures per body,
/// three body-pattern sets of six per body (one skin tone per set), and six rope textures. Skin i
/// of each table has its own motif (plain, stripes, checks, stars, flames, camo…), so every choice
/// in the shop reads at a glance. All tile, since bodies and rope wrap their uv around.
/// </summary>
public static partial class SkinTextures
{
    public const int SkinsPerKind = 6;
    public const int PatternSets = SkinlManager.PatternSets;
    public const int ClothingSize = 128;
    public const int BodySize = 128;
    public const int RopeSize = 128;

    // Each set is painted once per process (PaintCache) and shared; callers copy the arrays they keep.

    /// <summary>Clothing of the male body, by skin index.</summary>
    public static Texture2D[] MaleClothing => PaintCache.Once((typeof(SkinTextures), nameof(MaleClothing)), () => Clothing("Male", MaleCloth));

    /// <summary>Clothing of the female body, by skin index.</summary>
    public static Texture2D[] WomanClothing => PaintCache.Once((typeof(SkinTextures), nameof(WomanClothing)), () => Clothing("Woman", WomanCloth));

    /// <summary>Rope textures, by skin index.</summary>
    public static Texture2D[] Rope => PaintCache.Once((typeof(SkinTextures), nameof(Rope)), Ropes);

    /// <summary>Male body pattern set <paramref name="set"/> (0 … 2), by skin index.</summary>
    public static Texture2D[] MaleBody(int set)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(set);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(set, PatternSets);
        return PaintCache.Once((typeof(SkinTextures), nameof(MaleBody), set), () => BodySet("Male", set, MaleInk));
    }

    /// <summary>Female body pattern set <paramref name="set"/> (0 … 2), by skin index.</summary>
    public static Texture2D[] WomanBody(int set)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(set);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(set, PatternSets);
        return PaintCache.Once((typeof(SkinTextures), nameof(WomanBody), set), () => BodySet("Woman", set, WomanInk));
    }

    // ---- palettes ----

    /// <summary>Two colours per clothing motif: ground and figure.</summary>
    private static readonly (Color a, Color b)[] MaleCloth =
    [
        (Color.FromHex("#3F7FD0"), Color.FromHex("#2F64A8")), // plain blue tee
        (Color.FromHex("#FFF7EC"), Color.FromHex("#22406E")), // sailor stripes
        (Color.FromHex("#C9353A"), Color.FromHex("#1F5E3A")), // tartan checks
        (Color.FromHex("#233A7A"), Color.FromHex("#FFD23F")), // stars
        (Color.FromHex("#2A2430"), Color.FromHex("#FF8A1E")), // flames
        (Color.FromHex("#6E7F3A"), Color.FromHex("#3E4A22")), // camo
    ];

    private static readonly (Color a, Color b)[] WomanCloth =
    [
        (Color.FromHex("#F2637E"), Color.FromHex("#D94A66")), // plain coral
        (Color.FromHex("#FFF3F6"), Color.FromHex("#E8508A")), // pink stripes
        (Color.FromHex("#B9A2E8"), Color.FromHex("#FFFFFF")), // lilac gingham
        (Color.FromHex("#27B3A8"), Color.FromHex("#FFF7EC")), // polka dots
        (Color.FromHex("#FFE9A8"), Color.FromHex("#E8457A")), // hearts
        (Color.FromHex("#5A4A9A"), Color.FromHex("#FFB347")), // rainbow zigzag
    ];

    /// <summary>Skin tones of the three pattern sets: fair, tan, deep.</summary>
    private static readonly Color[] Tones =
    [
        Color.FromHex("#F6D2B4"),
        Color.FromHex("#D9A074"),
        Color.FromHex("#9C6644"),
    ];

    private static readonly Color MaleInk = Color.FromHex("#24305E");
    private static readonly Color WomanInk = Color.FromHex("#A0306A");

    // ---- tables ----

    private static Texture2D[] Clothing(string body, (Color a, Color b)[] pal)
    {
        bool woman = body == "Woman";
        var t = new Texture2D[SkinsPerKind];
        for (int i = 0; i < SkinsPerKind; i++)
        {
            (Color a, Color b) = pal[i];
            string name = body + "Clothing_" + i;
            t[i] = i switch
            {
                0 => Paint(name, ClothingSize, (u, v) => Plain(u, v, a, b, 11 + i)),
                1 => Paint(name, ClothingSize, (u, v) => Stripes(v, 6, a, b)),
                2 => Paint(name, ClothingSize, woman ? (u, v) => Gingham(u, v, 6, a, b) : (u, v) => Tartan(u, v, a, b)),
                3 => Paint(name, ClothingSize, woman ? (u, v) => Dots(u, v, 4, 0.28f, a, b) : (u, v) => Stars(u, v, 3, 0.36f, a, b)),
                4 => Paint(name, ClothingSize, woman ? (u, v) => Hearts(u, v, 3, a, b) : (u, v) => Flames(u, v, a, b)),
                _ => Paint(name, ClothingSize, woman ? (u, v) => Zigzag(u, v, 4) : (u, v) => Camo(u, v, a, b)),
            };
        }
        return t;
    }

    private static Texture2D[] BodySet(string body, int set, Color ink)
    {
        Color skin = Tones[set];
        // Bare skin mottles lighter on the man and rosier on the woman.
        Color mottle = body == "Woman" ? Color.Lerp(skin, Color.FromHex("#F08A9A"), 0.18f) : skin.Shade(0.06f);
        // The deep tone wears pale body paint, the others dark ink, so every pattern stands out;
        // either softens into the skin a little, as a drawn-on pattern would.
        if (set == PatternSets - 1) ink = Color.Lerp(ink, Color.white, 0.78f);
        Color soft = Color.Lerp(ink, skin, 0.15f);
        var t = new Texture2D[SkinsPerKind];
        for (int i = 0; i < SkinsPerKind; i++)
        {
            string name = body + "Body_" + (set + 1) + "_" + i;
            t[i] = i switch
            {
                0 => Paint(name, BodySize, (u, v) => Plain(u, v, skin, mottle, 31 + set)),
                1 => Paint(name, BodySize, (u, v) => Over(skin, soft, TribalBand(u, v))),
                2 => Paint(name, BodySize, (u, v) => Stars(u, v, 4, 0.22f, skin, soft)),
                3 => Paint(name, BodySize, (u, v) => Over(skin, soft, Lightning(u, v))),
                4 => Paint(name, BodySize, (u, v) => Spots(u, v, skin, soft)),
                _ => Paint(name, BodySize, (u, v) => Over(skin, soft, Swirl(u, v))),
            };
        }
        return t;
    }

    private static Texture2D[] Ropes()
    {
        var t = new Texture2D[SkinsPerKind];
        t[0] = Paint("Rope_0", RopeSize, (u, v) => Twist(u, v, Color.FromHex("#D8B27A"), Color.FromHex("#9C7442")));
        t[1] = Paint("Rope_1", RopeSize, (u, v) => Twist(u, v, Color.FromHex("#FFF7EC"), Color.FromHex("#E0443A")));
        t[2] = Paint("Rope_2", RopeSize, (u, v) => Twist(u, v, Color.FromHex("#3F7FD0"), Color.FromHex("#FFD23F")));
        t[3] = Paint("Rope_3", RopeSize, (u, v) => RainbowTwist(u, v));
        t[4] = Paint("Rope_4", RopeSize, (u, v) => Sparkle(u, v, Twist(u, v, Color.FromHex("#FFD766"), Color.FromHex("#C8901C"))));
        t[5] = Paint("Rope_5", RopeSize, (u, v) => Twist(u, v, Color.FromHex("#2A2430"), Color.FromHex("#5CFF6A")));
        return t;
    }

    /// <summary>Fills a square texture from a colour function of the texel centre's uv.</summary>
    private static Texture2D Paint(string name, int size, Func<float, float, Color> at)
    {
        var tex = new Texture2D(size, size) { name = name, repeat = true };
        float inv = 1f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                tex.SetPixel(x, y, at((x + 0.5f) * inv, (y + 0.5f) * inv));
        tex.Apply();
        return tex;
    }
}
