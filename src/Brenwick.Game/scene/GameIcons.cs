using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The icons every screen shares, painted once per process (PaintCache) as chunky stickers with a dark outline:
/// the star coin, the alarm clock, the heart, the gift and the close cross. The menus, the HUD, the end screens,
/// the shop and the reward panels all take them from here, so a coin is the same coin wherever it shows.
/// </summary>
public static class GameIcons
{
    public const int Size = PropIcons.IconSize;

    private static readonly Color Outline = Palette.Ink;
    private static readonly Color Shine = new(1f, 1f, 1f, 0.55f);
    public static readonly Color CoinGold = Color.FromHex("#FFC83A");
    public static readonly Color CoinDeep = Color.FromHex("#E59A12");
    public static readonly Color Red = Color.FromHex("#E0443A");

    /// <summary>A gold coin with a rim and a star.</summary>
    public static Sprite Coin() => PaintCache.Once((typeof(GameIcons), nameof(Coin)), static () =>
    {
        var p = new IconPainter(Size);
        PaintCoin(p, 64f, 64f, 52f);
        return p.ToSprite("Coin Icon");
    });

    /// <summary>The coin of radius <paramref name="r"/> painted at (<paramref name="x"/>, <paramref name="y"/>): for piles and stacks.</summary>
    public static void PaintCoin(IconPainter p, float x, float y, float r)
    {
        float k = r / 52f;
        p.Sticker(IconPainter.Disc(x, y, r), CoinDeep, Outline, MathF.Max(3f, 5f * k), 0.1f);
        p.Paint(IconPainter.Disc(x, y + 2f * k, r * 0.77f), CoinGold, 0.15f);
        p.Paint(IconPainter.Star(x, y + 2f * k, r * 0.46f, r * 0.19f), CoinDeep);
        p.Paint(IconPainter.Box(x - 20f * k, y + 20f * k, 4f * k, 10f * k, 4f * k), Shine);
    }

    /// <summary>A red alarm clock with two bells, a dial of ticks and its hands.</summary>
    public static Sprite Clock() => PaintCache.Once((typeof(GameIcons), nameof(Clock)), static () =>
    {
        var p = new IconPainter(Size);
        p.Sticker(IconPainter.Union(IconPainter.Disc(32f, 104f, 16f), IconPainter.Disc(96f, 104f, 16f)), CoinGold, Outline, 4f, 0.1f);
        p.Sticker(IconPainter.Disc(64f, 60f, 48f), Red, Outline, 5f, 0.25f);
        p.Paint(IconPainter.Disc(64f, 60f, 36f), Palette.Cream);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            p.Paint(IconPainter.Disc(64f + MathF.Sin(a) * 29f, 60f + MathF.Cos(a) * 29f, i % 3 == 0 ? 3.5f : 2f), Outline);
        }
        p.Paint(IconPainter.Bar(64f, 60f, MathF.PI / 2f, -2f, 24f, 3.5f), Outline);
        p.Paint(IconPainter.Bar(64f, 60f, 0.2f, -2f, 18f, 3.5f), Outline);
        p.Paint(IconPainter.Disc(64f, 60f, 5f), Red);
        return p.ToSprite("Clock Icon");
    });

    /// <summary>The heart's outline shape, shared by the plain heart and the stamina heart.</summary>
    public static Func<float, float, float> HeartShape() => IconPainter.Union(
        IconPainter.Union(IconPainter.Disc(44f, 80f, 28f), IconPainter.Disc(84f, 80f, 28f)),
        IconPainter.Polygon(4f, new(20f, 72f), new(108f, 72f), new(64f, 18f)));

    /// <summary>A red heart with a shine.</summary>
    public static Sprite Heart() => PaintCache.Once((typeof(GameIcons), nameof(Heart)), static () => PaintHeart(bolt: false, "Heart Icon"));

    /// <summary>The heart with a lightning bolt across it: stamina.</summary>
    public static Sprite StaminaHeart() => PaintCache.Once((typeof(GameIcons), nameof(StaminaHeart)), static () => PaintHeart(bolt: true, "Stamina Heart Icon"));

    private static Sprite PaintHeart(bool bolt, string name)
    {
        var p = new IconPainter(Size);
        p.Sticker(HeartShape(), Red, Outline, 5f, 0.25f);
        p.Paint(IconPainter.Disc(40f, 88f, 9f), Shine);
        if (bolt)
            p.Paint(IconPainter.Polygon(1f, new(68f, 92f), new(52f, 64f), new(64f, 64f), new(58f, 42f), new(78f, 72f), new(66f, 72f)), Palette.Cream);
        return p.ToSprite(name);
    }

    /// <summary>A red gift box with a gold ribbon and bow.</summary>
    public static Sprite Gift() => PaintCache.Once((typeof(GameIcons), nameof(Gift)), static () =>
    {
        var p = new IconPainter(Size);
        p.Sticker(IconPainter.Union(IconPainter.Ring(48f, 96f, 13f, 9f), IconPainter.Ring(80f, 96f, 13f, 9f)), CoinGold, Outline, 4f, 0f);
        p.Sticker(IconPainter.Box(64f, 46f, 42f, 34f, 6f), Red, Outline, 5f, 0.2f);
        p.Sticker(IconPainter.Box(64f, 78f, 50f, 12f, 5f), Color.FromHex("#F0584C"), Outline, 5f, 0.1f);
        p.Paint(IconPainter.Box(64f, 56f, 9f, 46f, 1f), CoinGold);
        return p.ToSprite("Gift Icon");
    });

    /// <summary>The two bars of the close cross, for a cross of half length <paramref name="half"/> at the icon's centre.</summary>
    private static Func<float, float, float> CrossShape(float half, float width) => IconPainter.Union(
        IconPainter.Bar(64f, 64f, MathF.PI / 4f, -half, half, width),
        IconPainter.Bar(64f, 64f, -MathF.PI / 4f, -half, half, width));

    /// <summary>A thick white cross, laid on a round button.</summary>
    public static Sprite Cross() => PaintCache.Once((typeof(GameIcons), nameof(Cross)), static () =>
    {
        var p = new IconPainter(Size);
        p.Sticker(CrossShape(40f, 12f), Palette.Cream, Outline, 5f, 0.1f);
        return p.ToSprite("Cross Icon");
    });

    /// <summary>The same cross on a red disc: a close button that is one picture.</summary>
    public static Sprite CloseDisc() => PaintCache.Once((typeof(GameIcons), nameof(CloseDisc)), static () =>
    {
        var p = new IconPainter(Size);
        p.Sticker(IconPainter.Disc(64f, 64f, 50f), Red, Palette.Cream, 7f, 0.2f);
        p.Sticker(CrossShape(26f, 8f), Palette.Cream, Outline, 3f, 0.1f);
        return p.ToSprite("Close Cross");
    });
}
