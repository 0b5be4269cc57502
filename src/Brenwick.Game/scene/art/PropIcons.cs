using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The prop offer's icons, drawn by code as chunky stickers with a dark outline: the energy drink, the
/// sprint (a winged shoe with a lightning bolt), the treasure box and the mount, plus the video marker and
/// the countdown ring. Indexed by prop id through <see cref="ForProp"/>.
/// </summary>
public static class PropIcons
{
    public const int IconSize = 128;
    public const int RingSize = 256;

    private static readonly Color Outline = Color.FromHex("#3A2C2A");
    private static readonly Color Shine = new(1f, 1f, 1f, 0.55f);

    /// <summary>The four prop icons in prop-id order: 0 drink, 1 sprint, 2 treasure box, 3 mount.</summary>
    public static Sprite[] ForProp() => [Drink(), Sprint(), Box(), Mount()];

    /// <summary>A green bottle with a red cap, a cream label and a lightning mark.</summary>
    public static Sprite Drink() => PaintCache.Once((typeof(PropIcons), nameof(Drink)), PaintDrink);

    private static Sprite PaintDrink()
    {
        var p = new IconPainter(IconSize);
        p.Sticker(IconPainter.Box(64f, 108f, 14f, 9f, 4f), Color.FromHex("#E0443A"), Outline, 5f);
        p.Sticker(IconPainter.Union(IconPainter.Box(64f, 52f, 27f, 38f, 14f), IconPainter.Box(64f, 92f, 12f, 12f, 4f)),
            Color.FromHex("#43C15A"), Outline, 5f);
        p.Paint(IconPainter.Box(64f, 50f, 22f, 15f, 5f), Color.FromHex("#FFF3DE"));
        p.Paint(IconPainter.Polygon(0.5f, new(68f, 63f), new(55f, 47f), new(63f, 47f), new(59f, 37f), new(73f, 53f), new(65f, 53f)), Color.FromHex("#F7B928"));
        p.Paint(IconPainter.Box(47f, 62f, 3.5f, 18f, 3.5f), Shine);
        return p.ToSprite("Drink Icon");
    }

    /// <summary>A blue running shoe with a gold lightning bolt above it.</summary>
    public static Sprite Sprint() => PaintCache.Once((typeof(PropIcons), nameof(Sprint)), PaintSprint);

    private static Sprite PaintSprint()
    {
        var p = new IconPainter(IconSize);
        Func<float, float, float> shoe = IconPainter.Union(
            IconPainter.Polygon(6f, new(22f, 24f), new(108f, 24f), new(108f, 38f), new(86f, 48f), new(62f, 62f), new(34f, 66f), new(22f, 56f)),
            IconPainter.Box(64f, 24f, 44f, 7f, 6f));
        p.Sticker(shoe, Color.FromHex("#3C8CE7"), Outline, 5f);
        p.Paint(IconPainter.Box(64f, 21f, 44f, 4f, 3f), Color.FromHex("#FFF3DE"));
        p.Paint(IconPainter.Box(50f, 46f, 10f, 2.5f, 2.5f), Color.FromHex("#FFF3DE"));
        p.Paint(IconPainter.Box(56f, 38f, 10f, 2.5f, 2.5f), Color.FromHex("#FFF3DE"));
        p.Sticker(IconPainter.Polygon(1f, new(84f, 118f), new(62f, 84f), new(76f, 84f), new(68f, 62f), new(98f, 96f), new(84f, 96f), new(96f, 118f)),
            Color.FromHex("#F7B928"), Outline, 4f, 0.15f);
        return p.ToSprite("Sprint Icon");
    }

    /// <summary>A wooden chest with gold bands and a lock.</summary>
    public static Sprite Box() => PaintCache.Once((typeof(PropIcons), nameof(Box)), PaintBox);

    private static Sprite PaintBox()
    {
        var p = new IconPainter(IconSize);
        p.Sticker(IconPainter.Box(64f, 78f, 46f, 20f, 14f), Color.FromHex("#B86A32"), Outline, 5f);
        p.Sticker(IconPainter.Box(64f, 42f, 46f, 24f, 6f), Color.FromHex("#A0552A"), Outline, 5f);
        p.Paint(IconPainter.Box(64f, 60f, 46f, 4f, 1f), Color.FromHex("#F7B928"));
        p.Paint(IconPainter.Box(34f, 58f, 5f, 40f, 2f), Color.FromHex("#F7B928"));
        p.Paint(IconPainter.Box(94f, 58f, 5f, 40f, 2f), Color.FromHex("#F7B928"));
        p.Sticker(IconPainter.Box(64f, 56f, 10f, 12f, 3f), Color.FromHex("#FFD23F"), Outline, 3f, 0.1f);
        p.Paint(IconPainter.Disc(64f, 58f, 3f), Outline);
        return p.ToSprite("Box Icon");
    }

    /// <summary>A round friendly pony seen from the side: body, head, ears, legs and a mane.</summary>
    public static Sprite Mount() => PaintCache.Once((typeof(PropIcons), nameof(Mount)), PaintMount);

    private static Sprite PaintMount()
    {
        var p = new IconPainter(IconSize);
        Color coat = Color.FromHex("#F29B4B"), mane = Color.FromHex("#7A3E1D");
        Func<float, float, float> body = IconPainter.Box(56f, 52f, 34f, 20f, 18f);
        Func<float, float, float> legs = IconPainter.Union(
            IconPainter.Union(IconPainter.Box(34f, 26f, 6f, 16f, 5f), IconPainter.Box(52f, 26f, 6f, 16f, 5f)),
            IconPainter.Union(IconPainter.Box(66f, 26f, 6f, 16f, 5f), IconPainter.Box(80f, 26f, 6f, 16f, 5f)));
        Func<float, float, float> neck = IconPainter.Polygon(4f, new(74f, 56f), new(88f, 92f), new(102f, 86f), new(90f, 50f));
        Func<float, float, float> head = IconPainter.Box(100f, 90f, 17f, 12f, 11f);
        Func<float, float, float> ear = IconPainter.Polygon(2f, new(90f, 100f), new(94f, 116f), new(100f, 102f));
        Func<float, float, float> all = IconPainter.Union(IconPainter.Union(body, legs), IconPainter.Union(IconPainter.Union(neck, head), ear));
        p.Paint((x, y) => all(x, y) - 5f, Outline);
        p.Paint(all, coat, 0.2f);
        p.Paint(IconPainter.Polygon(2f, new(80f, 96f), new(90f, 108f), new(84f, 66f), new(76f, 58f)), mane);
        p.Paint(IconPainter.Polygon(3f, new(22f, 62f), new(8f, 40f), new(14f, 36f), new(26f, 52f)), mane);
        p.Paint(IconPainter.Disc(104f, 94f, 3.5f), Outline);
        p.Paint(IconPainter.Box(54f, 64f, 18f, 5f, 5f), Color.FromHex("#E0443A"));
        return p.ToSprite("Mount Icon");
    }

    /// <summary>The video marker: a white film camera on a red rounded square.</summary>
    public static Sprite Video() => PaintCache.Once((typeof(PropIcons), nameof(Video)), PaintVideo);

    private static Sprite PaintVideo()
    {
        var p = new IconPainter(IconSize);
        p.Sticker(IconPainter.Box(64f, 64f, 54f, 44f, 18f), Color.FromHex("#E0443A"), Outline, 5f, 0.2f);
        p.Paint(IconPainter.Box(54f, 64f, 26f, 20f, 6f), Color.FromHex("#FFF3DE"));
        p.Paint(IconPainter.Polygon(2f, new(80f, 64f), new(100f, 82f), new(100f, 46f)), Color.FromHex("#FFF3DE"));
        return p.ToSprite("Video Icon");
    }

    /// <summary>A thick white ring for the radial countdown (tinted by its image).</summary>
    public static Sprite Ring() => PaintCache.Once((typeof(PropIcons), nameof(Ring)), PaintRing);

    private static Sprite PaintRing()
    {
        var p = new IconPainter(RingSize);
        p.Paint(IconPainter.Ring(RingSize * 0.5f, RingSize * 0.5f, RingSize * 0.5f - 14f, 22f), Color.white);
        return p.ToSprite("Offer Ring");
    }
}
