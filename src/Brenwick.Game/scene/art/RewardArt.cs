using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The reward panels' pictures, drawn by code: day tiles with their rewards painted on, the wheel's disc
/// of eight coloured sectors with its rim of bulbs, card backs and faces, chests shut and open, and the
/// small stickers (coin piles of the shared coin, check marks). Each is painted once per process and shared (PaintCache).
/// </summary>
public static class RewardArt
{
    public const int WheelTexture = 640;

    /// <summary>The shadow margin round a day tile's shape, in texels (its shadow size plus offset).</summary>
    public const int TileMargin = 13;

    private static readonly Color Outline = Color.FromHex("#3A2C2A");
    private static readonly Color CoinFace = Color.FromHex("#FFD23F");
    private static readonly Color CoinEdge = Color.FromHex("#E59A12");

    /// <summary>Sector colours, going round the wheel.</summary>
    public static readonly Color[] SectorColors =
    [
        Color.FromHex("#FF6B5B"), Color.FromHex("#FFC93C"), Color.FromHex("#4CC38A"), Color.FromHex("#4BA3F5"),
        Color.FromHex("#B57BFF"), Color.FromHex("#FF8A3D"), Color.FromHex("#2EC4C4"), Color.FromHex("#F55BA4"),
    ];

    /// <summary>Tile colours of day 1 to 7 (top, bottom).</summary>
    public static readonly (Color Top, Color Bottom)[] DayColors =
    [
        (Color.FromHex("#7FD3FF"), Color.FromHex("#3C9BE8")),
        (Color.FromHex("#8BE39B"), Color.FromHex("#3DB35A")),
        (Color.FromHex("#FFD77A"), Color.FromHex("#F2A530")),
        (Color.FromHex("#FFA98A"), Color.FromHex("#F0684A")),
        (Color.FromHex("#D5A8FF"), Color.FromHex("#9B5CE8")),
        (Color.FromHex("#FF9FD0"), Color.FromHex("#E8559D")),
        (Color.FromHex("#FFE27A"), Color.FromHex("#FF8E2B")),
    ];

    // ---- shapes for panels and buttons ----

    public static Sprite Window() => SpriteFactory.RoundedRect(160, 160, 56f, new ShapeStyle
    {
        fill = Color.FromHex("#FFF6E6"),
        fillBottom = Color.FromHex("#FFE2BE"),
        outlineWidth = 8f,
        outline = Color.FromHex("#E8A25A"),
        shadowSize = 18f,
        shadowOffset = 10f,
    }, "Reward Window");

    public static Sprite Ribbon() => UiFaces.Ribbon(Color.FromHex("#FF6B4A"), Color.FromHex("#E0443A"), Palette.Cream, "Reward Ribbon");

    public static Sprite Slot(Color fill, string name) => SpriteFactory.RoundedRect(120, 120, 30f, new ShapeStyle
    {
        fill = fill,
        fillBottom = Color.Lerp(fill, Color.black, 0.12f),
        outlineWidth = 4f,
        outline = new Color(1f, 1f, 1f, 0.7f),
        shadowSize = 6f,
        shadowOffset = 4f,
    }, name);

    /// <summary>A band across a tile's top carrying the day's name.</summary>
    public static Sprite DayBand(bool today) => SpriteFactory.RoundedRect(240, 64, 26f, new ShapeStyle
    {
        fill = today ? Color.FromHex("#FF5A3C") : Color.FromHex("#8C6A55"),
        fillBottom = today ? Color.FromHex("#E0362A") : Color.FromHex("#6E5040"),
        outlineWidth = 3f,
        outline = today ? Color.FromHex("#FFF3DE") : new Color(1f, 1f, 1f, 0.4f),
    }, today ? "Day Band Today" : "Day Band");

    // ---- day tiles ----

    /// <summary>The unclaimed picture of day <paramref name="index"/>: its colour with its reward painted on.</summary>
    public static Sprite DayTile(int index, int width, int height, bool big) => PaintCache.Once((typeof(RewardArt), nameof(DayTile), index, width, height, big), () => PaintDayTile(index, width, height, big));

    private static Sprite PaintDayTile(int index, int width, int height, bool big)
    {
        (Color top, Color bottom) = DayColors[index % DayColors.Length];
        Sprite back = SpriteFactory.RoundedRect(width, height, 34f, new ShapeStyle
        {
            fill = top,
            fillBottom = bottom,
            outlineWidth = 6f,
            outline = Palette.Cream,
            shadowSize = 8f,
            shadowOffset = 5f,
        }, "Day Tile");
        Sprite icon = big ? Chest(true) : CoinPile(Math.Min(5, 2 + index / 2));
        int iconSize = big ? (int)(height * 0.78f) : (int)(width * 0.62f);
        float iconX = big ? width * 0.3f : width * 0.5f;
        return Compose(back, icon, iconX, height * 0.5f + (big ? -4f : 4f), iconSize, "Day " + (index + 1));
    }

    /// <summary>A claimed tile: greyed, with a green check.</summary>
    public static Sprite ClaimedTile(int width, int height, string name) => PaintCache.Once((typeof(RewardArt), nameof(ClaimedTile), width, height, name), () => PaintClaimedTile(width, height, name));

    private static Sprite PaintClaimedTile(int width, int height, string name)
    {
        Sprite back = SpriteFactory.RoundedRect(width, height, 34f, new ShapeStyle
        {
            fill = Color.FromHex("#C9C2BA"),
            fillBottom = Color.FromHex("#A79F97"),
            outlineWidth = 6f,
            outline = Palette.Cream,
            shadowSize = 8f,
            shadowOffset = 5f,
        }, name);
        int size = (int)(MathF.Min(width, height) * 0.55f);
        return Compose(back, Check(), width * 0.5f, height * 0.5f + 4f, size, name);
    }

    // ---- stickers ----

    /// <summary>A pile of gold coins, <paramref name="coins"/> of them (1 to 5).</summary>
    public static Sprite CoinPile(int coins) => PaintCache.Once((typeof(RewardArt), nameof(CoinPile), coins), () => PaintCoinPile(coins));

    private static Sprite PaintCoinPile(int coins)
    {
        var p = new IconPainter(PropIcons.IconSize);
        (float x, float y, float r)[] spots = [(64f, 50f, 30f), (36f, 40f, 24f), (92f, 40f, 24f), (50f, 80f, 24f), (82f, 78f, 22f)];
        int n = Math.Clamp(coins, 1, spots.Length);
        for (int i = n - 1; i >= 0; i--) GameIcons.PaintCoin(p, spots[i].x, spots[i].y, spots[i].r);
        return p.ToSprite("Coin Pile " + n);
    }

    /// <summary>A white check on a green disc.</summary>
    public static Sprite Check() => PaintCache.Once((typeof(RewardArt), nameof(Check)), PaintCheck);

    private static Sprite PaintCheck()
    {
        var p = new IconPainter(PropIcons.IconSize);
        p.Sticker(IconPainter.Disc(64f, 64f, 52f), Color.FromHex("#3DBB5C"), Palette.Cream, 6f, 0.2f);
        p.Paint(IconPainter.Polygon(3f, new(34f, 68f), new(46f, 80f), new(58f, 64f), new(92f, 98f), new(102f, 86f), new(58f, 40f)), Palette.Cream);
        return p.ToSprite("Check");
    }

    /// <summary>
    /// The mark of a won sector, as big as the whole disc: sector 0's wedge (centred on the top) shaded
    /// dark with a gold check near the rim. Turned by -45·k degrees it covers sector k.
    /// </summary>
    public static Sprite WonWedge() => PaintCache.Once((typeof(RewardArt), nameof(WonWedge)), PaintWonWedge);

    private static Sprite PaintWonWedge()
    {
        const int size = 384;
        const float c = size * 0.5f, radius = c - 2f;
        float half = 22.5f * Mathf.Deg2Rad;
        var p = new IconPainter(size);
        p.Paint((x, y) =>
        {
            float dx = x - c, dy = y - c;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float ang = MathF.Abs(MathF.Atan2(dx, dy));
            float side = d * MathF.Sin(ang - half);
            if (ang - half > MathF.PI * 0.5f) side = d;
            return MathF.Max(side, MathF.Max(d - radius, 26f - d));
        }, new Color(0.12f, 0.08f, 0.1f, 0.55f));
        float cy = c + radius * 0.86f, k = 0.62f;
        p.Paint(IconPainter.Polygon(2f,
            new(c - 30f * k, cy + 4f * k), new(c - 18f * k, cy + 16f * k), new(c - 6f * k, cy),
            new(c + 28f * k, cy + 34f * k), new(c + 38f * k, cy + 22f * k), new(c - 6f * k, cy - 24f * k)), CoinFace);
        return p.ToSprite("Won Wedge");
    }

    /// <summary>A chest: shut with its lock, or open with gold shining out.</summary>
    public static Sprite Chest(bool shut) => PaintCache.Once((typeof(RewardArt), nameof(Chest), shut), () => PaintChest(shut));

    private static Sprite PaintChest(bool shut)
    {
        var p = new IconPainter(PropIcons.IconSize);
        Color wood = Color.FromHex("#B86A32"), woodDark = Color.FromHex("#8E4C22"), band = Color.FromHex("#F7B928");
        if (shut)
        {
            p.Sticker(IconPainter.Box(64f, 80f, 50f, 22f, 16f), wood, Outline, 5f);
            p.Sticker(IconPainter.Box(64f, 42f, 50f, 26f, 6f), woodDark, Outline, 5f);
            p.Paint(IconPainter.Box(64f, 60f, 50f, 4f, 1f), band);
            p.Paint(IconPainter.Box(30f, 60f, 5f, 42f, 2f), band);
            p.Paint(IconPainter.Box(98f, 60f, 5f, 42f, 2f), band);
            p.Sticker(IconPainter.Box(64f, 58f, 11f, 13f, 3f), CoinFace, Outline, 3f, 0.1f);
            p.Paint(IconPainter.Disc(64f, 60f, 3.5f), Outline);
        }
        else
        {
            // The lid stands open behind the gold; the box's front hides the rest of the hoard.
            p.Paint(IconPainter.Disc(64f, 74f, 58f), new Color(1f, 0.9f, 0.45f, 0.5f));
            p.Sticker(IconPainter.Box(64f, 98f, 48f, 20f, 12f), wood, Outline, 5f);
            p.Paint(IconPainter.Box(64f, 96f, 38f, 12f, 6f), Color.FromHex("#6E3A18"));
            p.Paint(IconPainter.Box(64f, 112f, 48f, 3f, 1f), band);
            GameIcons.PaintCoin(p, 42f, 70f, 15f);
            GameIcons.PaintCoin(p, 86f, 70f, 15f);
            GameIcons.PaintCoin(p, 64f, 76f, 18f);
            p.Sticker(IconPainter.Box(64f, 40f, 50f, 26f, 6f), woodDark, Outline, 5f);
            p.Paint(IconPainter.Box(64f, 60f, 50f, 4f, 1f), band);
            p.Paint(IconPainter.Box(30f, 40f, 5f, 24f, 2f), band);
            p.Paint(IconPainter.Box(98f, 40f, 5f, 24f, 2f), band);
            p.Sticker(IconPainter.Box(64f, 52f, 10f, 9f, 3f), CoinFace, Outline, 3f, 0.1f);
        }
        return p.ToSprite(shut ? "Chest Shut" : "Chest Open");
    }

    /// <summary>A gold medallion with a star: what a card shows before it turns.</summary>
    public static Sprite Mystery() => PaintCache.Once((typeof(RewardArt), nameof(Mystery)), PaintMystery);

    private static Sprite PaintMystery()
    {
        var p = new IconPainter(PropIcons.IconSize);
        p.Sticker(IconPainter.Disc(64f, 64f, 52f), CoinEdge, Outline, 5f, 0.15f);
        p.Paint(IconPainter.Disc(64f, 66f, 44f), CoinFace, 0.2f);
        p.Sticker(IconPainter.Star(64f, 64f, 32f, 14f), Palette.Cream, CoinEdge, 3f, 0.1f);
        return p.ToSprite("Card Mystery");
    }

    /// <summary>The pattern on a card's back: a ring of small stars round a big one.</summary>
    public static Sprite CardPattern() => PaintCache.Once((typeof(RewardArt), nameof(CardPattern)), PaintCardPattern);

    private static Sprite PaintCardPattern()
    {
        var p = new IconPainter(256);
        Color soft = new(1f, 1f, 1f, 0.28f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            p.Paint(IconPainter.Star(128f + MathF.Sin(a) * 96f, 128f + MathF.Cos(a) * 96f, 16f, 7f), soft);
        }
        p.Paint(IconPainter.Ring(128f, 128f, 74f, 5f), soft);
        return p.ToSprite("Card Pattern");
    }

    /// <summary>A card: its back (patterned, deep violet) or its turned face (cream).</summary>
    public static Sprite Card(bool back, int width, int height) => SpriteFactory.RoundedRect(width, height, 30f, back
        ? new ShapeStyle
        {
            fill = Color.FromHex("#7B5CFF"),
            fillBottom = Color.FromHex("#4B34C8"),
            outlineWidth = 10f,
            outline = Color.FromHex("#FFD23F"),
            shadowSize = 12f,
            shadowOffset = 7f,
        }
        : new ShapeStyle
        {
            fill = Color.FromHex("#FFFBF0"),
            fillBottom = Color.FromHex("#FFE7B8"),
            outlineWidth = 10f,
            outline = Color.FromHex("#F2A530"),
            shadowSize = 12f,
            shadowOffset = 7f,
        }, back ? "Card Back" : "Card Face");

    /// <summary>Soft sun rays fading outward, for the glow behind the cards.</summary>
    public static Sprite Rays(int size, int rays, float alpha) => PaintCache.Once((typeof(RewardArt), nameof(Rays), size, rays, alpha), () => PaintRays(size, rays, alpha));

    private static Sprite PaintRays(int size, int rays, float alpha)
    {
        var tex = new Texture2D(size, size) { name = "Rays" };
        var px = new Color32[size * size];
        float c = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float r = MathF.Sqrt(dx * dx + dy * dy) / c;
                if (r >= 1f) continue;
                float a = MathF.Atan2(dy, dx);
                float ray = Mathf.Clamp01((MathF.Cos(a * rays) - 0.2f) * 2.5f);
                float fade = (1f - r) * (1f - r);
                float glow = MathF.Max(0f, 1f - r * 2.2f) * 0.6f;
                px[y * size + x] = new Color(1f, 0.78f, 0.3f, Mathf.Clamp01((ray * fade * 0.9f + glow) * alpha));
            }
        }
        tex.SetPixels32(px);
        tex.Apply();
        return Sprite.Create(tex, new Rect(0f, 0f, size, size), new Vector2(0.5f, 0.5f));
    }

    // ---- the wheel ----

    /// <summary>
    /// The wheel's disc: eight sectors in <see cref="SectorColors"/> with cream dividers, sector k centred
    /// 45·k degrees clockwise from the top (where the pointer stands when the disc is turned by 45·k).
    /// </summary>
    public static Sprite WheelDisc() => PaintCache.Once((typeof(RewardArt), nameof(WheelDisc)), PaintWheelDisc);

    private static Sprite PaintWheelDisc()
    {
        int size = WheelTexture;
        var tex = new Texture2D(size, size) { name = "Wheel Disc" };
        var px = new Color32[size * size];
        float c = size * 0.5f, radius = c - 2f;
        Color divider = Palette.Cream;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float cover = Mathf.Clamp01(radius - d + 0.5f);
                if (cover <= 0f) continue;
                // Clockwise from the top, in degrees, shifted by half a sector so sector 0 spans -22.5..22.5.
                float deg = MathF.Atan2(dx, dy) * Mathf.Rad2Deg + 22.5f;
                if (deg < 0f) deg += 360f;
                int sector = (int)(deg / 45f) % 8;
                float within = deg - sector * 45f; // 0..45 across the sector
                float edge = MathF.Min(within, 45f - within) * Mathf.Deg2Rad * d; // distance to the nearest divider, in texels
                Color col = SectorColors[sector];
                // A lighter band toward the rim and a darker one toward the hub give the disc some depth.
                float t = d / radius;
                col = Color.Lerp(col, Color.white, Mathf.Clamp01((t - 0.82f) * 1.4f));
                col = Color.Lerp(col, Color.black, Mathf.Clamp01((0.35f - t) * 0.5f));
                float line = Mathf.Clamp01(3.5f - edge);
                col = Color.Lerp(col, divider, line);
                col.a = cover;
                px[y * size + x] = col;
            }
        }
        tex.SetPixels32(px);
        tex.Apply();
        return Sprite.Create(tex, new Rect(0f, 0f, size, size), new Vector2(0.5f, 0.5f));
    }

    /// <summary>The wheel's rim: a red ring studded with bulbs.</summary>
    public static Sprite WheelRim() => PaintCache.Once((typeof(RewardArt), nameof(WheelRim)), PaintWheelRim);

    private static Sprite PaintWheelRim()
    {
        var p = new IconPainter(512);
        p.Paint(IconPainter.Disc(256f, 250f, 254f), new Color(0f, 0f, 0f, 0.25f));
        p.Paint(IconPainter.Ring(256f, 256f, 232f, 40f), Color.FromHex("#C7332B"), 0.25f);
        p.Paint(IconPainter.Ring(256f, 256f, 252f, 4f), Color.FromHex("#FFD23F"));
        p.Paint(IconPainter.Ring(256f, 256f, 212f, 4f), Color.FromHex("#FFD23F"));
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8f + MathF.PI / 16f;
            float bx = 256f + MathF.Sin(a) * 232f, by = 256f + MathF.Cos(a) * 232f;
            p.Paint(IconPainter.Disc(bx, by, 10f), i % 2 == 0 ? Color.FromHex("#FFF6C8") : Color.FromHex("#FFD23F"));
        }
        return p.ToSprite("Wheel Rim");
    }

    /// <summary>The pointer above the wheel: a red drop pointing down.</summary>
    public static Sprite Pointer() => PaintCache.Once((typeof(RewardArt), nameof(Pointer)), PaintPointer);

    private static Sprite PaintPointer()
    {
        var p = new IconPainter(PropIcons.IconSize);
        Func<float, float, float> drop = IconPainter.Union(IconPainter.Disc(64f, 82f, 30f),
            IconPainter.Polygon(2f, new(38f, 72f), new(64f, 10f), new(90f, 72f)));
        p.Sticker(drop, Color.FromHex("#E0443A"), Palette.Cream, 6f, 0.25f);
        p.Paint(IconPainter.Disc(64f, 84f, 11f), Palette.Cream);
        return p.ToSprite("Wheel Pointer");
    }

    /// <summary>The hub cap in the middle of the wheel.</summary>
    public static Sprite WheelCap() => PaintCache.Once((typeof(RewardArt), nameof(WheelCap)), PaintWheelCap);

    private static Sprite PaintWheelCap()
    {
        var p = new IconPainter(PropIcons.IconSize);
        p.Sticker(IconPainter.Disc(64f, 64f, 54f), CoinEdge, Palette.Cream, 6f, 0.2f);
        p.Paint(IconPainter.Disc(64f, 67f, 44f), CoinFace, 0.25f);
        p.Sticker(IconPainter.Star(64f, 64f, 30f, 13f), Color.FromHex("#E0443A"), Palette.Cream, 3f, 0.1f);
        return p.ToSprite("Wheel Cap");
    }

    // ---- composing ----

    /// <summary>Paints <paramref name="icon"/> (scaled to <paramref name="size"/> texels) over <paramref name="back"/>, centred at a point of the shape.</summary>
    public static Sprite Compose(Sprite back, Sprite icon, float cx, float cy, int size, string name)
    {
        Texture2D bt = back.texture;
        Color32[] px = bt.GetPixels32();
        // The back's texture includes its shadow margin; the shape's own origin sits inside it.
        int ox = (int)(cx - size * 0.5f) + TileMargin, oy = (int)(cy - size * 0.5f) + TileMargin;
        Texture2D it = icon.texture;
        for (int y = 0; y < size; y++)
        {
            int ty = oy + y;
            if ((uint)ty >= (uint)bt.height) continue;
            for (int x = 0; x < size; x++)
            {
                int tx = ox + x;
                if ((uint)tx >= (uint)bt.width) continue;
                Color src = it.GetPixelBilinear((x + 0.5f) / size, (y + 0.5f) / size);
                if (src.a <= 0f) continue;
                int i = ty * bt.width + tx;
                Color dst = px[i];
                float a = src.a + dst.a * (1f - src.a);
                float k = dst.a * (1f - src.a);
                px[i] = a <= 0f ? new Color(0f, 0f, 0f, 0f)
                    : new Color((src.r * src.a + dst.r * k) / a, (src.g * src.a + dst.g * k) / a, (src.b * src.a + dst.b * k) / a, a);
            }
        }
        var tex = new Texture2D(bt.width, bt.height) { name = name };
        tex.SetPixels32(px);
        tex.Apply();
        Sprite s = Sprite.Create(tex, back.rect, back.pivot);
        s.name = name;
        return s;
    }
}
