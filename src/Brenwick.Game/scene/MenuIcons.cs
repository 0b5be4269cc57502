using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The menus' icons, drawn by code as chunky stickers with a dark outline in the style of the prop icons:
/// gear, shirt, trophy, coin stack, speaker, phone, arrow and switch knob. The icons other screens show too
/// (coin, clock, heart, gift, cross) are <see cref="GameIcons"/>.
/// Each is painted once per process and shared by every world (PaintCache).
/// </summary>
public static class MenuIcons
{
    public const int Size = PropIcons.IconSize;

    private static readonly Color Outline = Palette.Ink;
    private static readonly Color Shine = new(1f, 1f, 1f, 0.55f);
    private static readonly Color CoinGold = GameIcons.CoinGold;
    private static readonly Color CoinDeep = GameIcons.CoinDeep;
    private static readonly Color Red = GameIcons.Red;

    /// <summary>A white gear with a dark hub.</summary>
    public static Sprite Gear() => PaintCache.Once((typeof(MenuIcons), nameof(Gear)), PaintGear);

    private static Sprite PaintGear()
    {
        var p = new IconPainter(Size);
        Func<float, float, float> gear = IconPainter.Disc(64f, 64f, 38f);
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            gear = IconPainter.Union(gear, IconPainter.Bar(64f, 64f, a, 26f, 54f, 11f));
        }
        p.Sticker(gear, Palette.Cream, Outline, 5f, 0.15f);
        p.Sticker(IconPainter.Disc(64f, 64f, 15f), Color.FromHex("#8A7A70"), Outline, 4f, 0f);
        return p.ToSprite("Gear Icon");
    }

    /// <summary>A red T-shirt with a gold stripe: the skin shop.</summary>
    public static Sprite Shirt() => PaintCache.Once((typeof(MenuIcons), nameof(Shirt)), PaintShirt);

    private static Sprite PaintShirt()
    {
        var p = new IconPainter(Size);
        Func<float, float, float> shirt = IconPainter.Polygon(4f,
            new(36f, 16f), new(92f, 16f), new(92f, 74f), new(108f, 66f), new(118f, 88f), new(86f, 108f),
            new(74f, 100f), new(54f, 100f), new(42f, 108f), new(10f, 88f), new(20f, 66f), new(36f, 74f));
        p.Sticker(shirt, Red, Outline, 5f, 0.2f);
        p.Paint(IconPainter.Box(64f, 56f, 28f, 7f, 2f), Palette.Gold);
        p.Paint(IconPainter.Box(46f, 80f, 4f, 12f, 4f), Shine);
        return p.ToSprite("Shirt Icon");
    }

    /// <summary>A gold trophy cup on a dark base: the challenge.</summary>
    public static Sprite Trophy() => PaintCache.Once((typeof(MenuIcons), nameof(Trophy)), PaintTrophy);

    private static Sprite PaintTrophy()
    {
        var p = new IconPainter(Size);
        p.Sticker(IconPainter.Union(IconPainter.Ring(30f, 82f, 16f, 8f), IconPainter.Ring(98f, 82f, 16f, 8f)), CoinDeep, Outline, 4f, 0f);
        Func<float, float, float> cup = IconPainter.Union(
            IconPainter.Polygon(8f, new(30f, 110f), new(98f, 110f), new(88f, 64f), new(40f, 64f)),
            IconPainter.Disc(64f, 66f, 26f));
        p.Sticker(IconPainter.Union(cup, IconPainter.Box(64f, 38f, 8f, 12f, 2f)), CoinGold, Outline, 5f, 0.2f);
        p.Sticker(IconPainter.Box(64f, 20f, 30f, 10f, 4f), Color.FromHex("#6B4A3A"), Outline, 5f, 0f);
        p.Paint(IconPainter.Star(64f, 84f, 14f, 6f), Palette.Cream);
        p.Paint(IconPainter.Box(44f, 92f, 4f, 10f, 4f), Shine);
        return p.ToSprite("Trophy Icon");
    }

    /// <summary>A stack of coins with one standing in front: income.</summary>
    public static Sprite CoinStack() => PaintCache.Once((typeof(MenuIcons), nameof(CoinStack)), PaintCoinStack);

    private static Sprite PaintCoinStack()
    {
        var p = new IconPainter(Size);
        for (int i = 0; i < 4; i++)
        {
            float y = 22f + i * 14f;
            p.Sticker(IconPainter.Box(44f, y, 32f, 9f, 8f), i % 2 == 0 ? CoinGold : CoinDeep, Outline, 4f, 0f);
        }
        GameIcons.PaintCoin(p, 86f, 50f, 32f);
        return p.ToSprite("Coin Stack Icon");
    }

    /// <summary>A speaker, with sound waves when on and a red cross when off.</summary>
    public static Sprite Speaker(bool on) => PaintCache.Once((typeof(MenuIcons), nameof(Speaker), on), () => PaintSpeaker(on));

    private static Sprite PaintSpeaker(bool on)
    {
        var p = new IconPainter(Size);
        Func<float, float, float> body = IconPainter.Union(
            IconPainter.Box(34f, 64f, 14f, 16f, 3f),
            IconPainter.Polygon(3f, new(40f, 48f), new(40f, 80f), new(70f, 104f), new(70f, 24f)));
        p.Sticker(body, Palette.Cream, Outline, 5f, 0.15f);
        if (on)
        {
            p.Sticker(Arc(70f, 64f, 20f, 7f), Palette.Cream, Outline, 3f, 0f);
            p.Sticker(Arc(70f, 64f, 38f, 7f), Palette.Cream, Outline, 3f, 0f);
        }
        else
        {
            p.Sticker(IconPainter.Union(IconPainter.Bar(98f, 64f, MathF.PI / 4f, -22f, 22f, 6f), IconPainter.Bar(98f, 64f, -MathF.PI / 4f, -22f, 22f, 6f)),
                Red, Outline, 3f, 0f);
        }
        return p.ToSprite(on ? "Sound On Icon" : "Sound Off Icon");
    }

    /// <summary>A phone shaking between two pairs of lines.</summary>
    public static Sprite Phone() => PaintCache.Once((typeof(MenuIcons), nameof(Phone)), PaintPhone);

    private static Sprite PaintPhone()
    {
        var p = new IconPainter(Size);
        p.Sticker(IconPainter.Box(64f, 64f, 24f, 44f, 8f), Color.FromHex("#4A4A5A"), Outline, 5f, 0f);
        p.Paint(IconPainter.Box(64f, 68f, 17f, 32f, 3f), Color.FromHex("#8FD3FF"));
        p.Paint(IconPainter.Disc(64f, 28f, 4f), Palette.Cream);
        foreach (float side in new[] { -1f, 1f })
        {
            p.Sticker(IconPainter.Box(64f + side * 38f, 64f, 3f, 16f, 3f), Palette.Cream, Outline, 3f, 0f);
            p.Sticker(IconPainter.Box(64f + side * 50f, 64f, 3f, 10f, 3f), Palette.Cream, Outline, 3f, 0f);
        }
        return p.ToSprite("Phone Icon");
    }

    /// <summary>A fat green arrow pointing up: an upgrade within reach.</summary>
    public static Sprite ArrowUp() => PaintCache.Once((typeof(MenuIcons), nameof(ArrowUp)), PaintArrowUp);

    private static Sprite PaintArrowUp()
    {
        var p = new IconPainter(Size);
        p.Sticker(IconPainter.Polygon(5f, new(64f, 116f), new(112f, 64f), new(84f, 64f), new(84f, 14f), new(44f, 14f), new(44f, 64f), new(16f, 64f)),
            Color.FromHex("#5BD66E"), Outline, 5f, 0.25f);
        return p.ToSprite("Arrow Up Icon");
    }

    /// <summary>The round knob of a switch.</summary>
    public static Sprite Knob() => PaintCache.Once((typeof(MenuIcons), nameof(Knob)), PaintKnob);

    private static Sprite PaintKnob()
    {
        var p = new IconPainter(Size);
        p.Sticker(IconPainter.Disc(64f, 64f, 52f), Palette.Cream, new Color(0.23f, 0.17f, 0.16f, 0.35f), 5f, 0.12f);
        return p.ToSprite("Switch Knob");
    }

    // ---- shapes ----

    /// <summary>The right half of a ring: a sound wave.</summary>
    private static Func<float, float, float> Arc(float cx, float cy, float r, float width)
    {
        Func<float, float, float> ring = IconPainter.Ring(cx, cy, r, width);
        return (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            // Keep the part within 50 degrees of the +x axis.
            float cut = MathF.Abs(dy) - dx * 1.19f;
            return MathF.Max(ring(x, y), cut);
        };
    }
}
