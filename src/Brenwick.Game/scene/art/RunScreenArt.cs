using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The look the HUD and the end screens share: the card they sit on, chunky buttons, pills, ribbons and
/// icons (stars, crown, sad face, arrow, the level badges; the shared ones are <see cref="GameIcons"/>), all drawn by code, and the
/// small builders that put bilingual captions and labelled buttons on them.
/// </summary>
internal static class RunScreenArt
{
    // ---- colours ----
    public static readonly Color Dim = new(0.08f, 0.05f, 0.06f, 0.62f);
    public static readonly Color PillBack = new(0.16f, 0.1f, 0.1f, 0.58f);
    public static readonly Color CardTop = Color.FromHex("#FFF6E6");
    public static readonly Color CardBottom = Color.FromHex("#F7E2C2");
    public static readonly Color Green = Color.FromHex("#4CCB5E");
    public static readonly Color GreenDeep = Color.FromHex("#2E9D45");
    public static readonly Color GreenInk = Color.FromHex("#1E5E2A");
    public static readonly Color Warm = Color.FromHex("#FF9A3C");
    public static readonly Color WarmDeep = Color.FromHex("#F0642A");
    public static readonly Color WarmInk = Color.FromHex("#8A3414");
    public static readonly Color Red = Color.FromHex("#E0443A");
    public static readonly Color Pink = Color.FromHex("#FF6F91");
    public static readonly Color Sun = Color.FromHex("#FFD23F");
    public static readonly Color Muted = new(0.23f, 0.17f, 0.16f, 0.62f);
    public static readonly Color Row = Color.FromHex("#F3DDB8");
    public static readonly Color Cyan = Color.FromHex("#8EEBFF");

    /// <summary>The colours of the level badges, one per level template.</summary>
    private static readonly string[] BadgeColours =
    [
        "#E8413C", "#3C8CE7", "#43C15A", "#F29B4B", "#9B5DE5", "#00B8A9", "#F15BB5", "#FFB400", "#4D5BCE",
        "#FF7A59", "#2EC4B6", "#E36414", "#7CB518", "#C2185B", "#5E60CE", "#D4A017", "#3A86FF",
    ];

    // ---- shapes ----

    /// <summary>The cream card every end screen sits on, with a soft shadow.</summary>
    public static Sprite Card() => SpriteFactory.RoundedRect(220, 220, 56f, new ShapeStyle
    {
        fill = CardTop,
        fillBottom = CardBottom,
        outlineWidth = 6f,
        outline = Color.white,
        shadowSize = 30f,
        shadowOffset = 14f,
    }, "Run Card");

    /// <summary>A white pill, tinted by its image.</summary>
    public static Sprite Pill() => SpriteFactory.RoundedRect(160, 100, 50f, ShapeStyle.Plain(Color.white), "Pill");

    /// <summary>A title ribbon: a rounded band with a lip and an ink rim.</summary>
    public static Sprite Ribbon(Color fill) => UiFaces.Ribbon(fill, fill, Palette.Ink, "Ribbon");

    // ---- icons ----

    public static Sprite Star() => PaintCache.Once((typeof(RunScreenArt), nameof(Star)), PaintStar);

    private static Sprite PaintStar()
    {
        var p = new IconPainter(PropIcons.IconSize);
        p.Sticker(IconPainter.Star(64f, 60f, 56f, 24f, 3f), Sun, Palette.Ink, 6f, 0.25f);
        return p.ToSprite("Star Icon");
    }

    public static Sprite Crown() => PaintCache.Once((typeof(RunScreenArt), nameof(Crown)), PaintCrown);

    private static Sprite PaintCrown()
    {
        var p = new IconPainter(PropIcons.IconSize);
        p.Sticker(IconPainter.Polygon(4f, new(16f, 30f), new(112f, 30f), new(118f, 98f), new(88f, 66f), new(64f, 106f), new(40f, 66f), new(10f, 98f)),
            Sun, Palette.Ink, 6f, 0.25f);
        p.Paint(IconPainter.Box(64f, 36f, 46f, 6f, 3f), Color.FromHex("#E59A12"));
        p.Paint(IconPainter.Disc(64f, 58f, 8f), Red);
        p.Paint(IconPainter.Disc(36f, 52f, 6f), Color.FromHex("#3C8CE7"));
        p.Paint(IconPainter.Disc(92f, 52f, 6f), Color.FromHex("#43C15A"));
        return p.ToSprite("Crown Icon");
    }

    /// <summary>A tired round face: closed eyes and a frown, with a sweat drop.</summary>
    public static Sprite SadFace() => PaintCache.Once((typeof(RunScreenArt), nameof(SadFace)), PaintSadFace);

    private static Sprite PaintSadFace()
    {
        var p = new IconPainter(PropIcons.IconSize);
        p.Sticker(IconPainter.Disc(64f, 62f, 52f), Sun, Palette.Ink, 6f, 0.2f);
        p.Paint(IconPainter.Box(44f, 74f, 11f, 4f, 4f), Palette.Ink);
        p.Paint(IconPainter.Box(84f, 74f, 11f, 4f, 4f), Palette.Ink);
        // The upper half of a ring low on the face reads as a frown.
        Func<float, float, float> ring = IconPainter.Ring(64f, 24f, 22f, 7f);
        p.Paint((x, y) => MathF.Max(ring(x, y), 30f - y), Palette.Ink);
        p.Paint(IconPainter.Union(IconPainter.Disc(104f, 92f, 9f), IconPainter.Polygon(1f, new(96f, 94f), new(112f, 94f), new(104f, 112f))), Cyan);
        return p.ToSprite("Sad Face");
    }

    /// <summary>The win screen's arrow: a gold pointer aiming down.</summary>
    public static Sprite Arrow() => PaintCache.Once((typeof(RunScreenArt), nameof(Arrow)), PaintArrow);

    private static Sprite PaintArrow()
    {
        var p = new IconPainter(PropIcons.IconSize);
        p.Sticker(IconPainter.Union(IconPainter.Box(64f, 96f, 22f, 26f, 8f), IconPainter.Polygon(4f, new(20f, 74f), new(108f, 74f), new(64f, 10f))),
            Sun, Palette.Ink, 6f, 0.25f);
        return p.ToSprite("Win Arrow");
    }

    /// <summary>The badge of level template <paramref name="index"/>: a toy car on a disc of that level's colour.</summary>
    public static Sprite LevelBadge(int index) => PaintCache.Once((typeof(RunScreenArt), nameof(LevelBadge), index), () => PaintLevelBadge(index));

    private static Sprite PaintLevelBadge(int index)
    {
        var p = new IconPainter(96);
        Color c = Color.FromHex(BadgeColours[index % BadgeColours.Length]);
        p.Sticker(IconPainter.Disc(48f, 48f, 40f), c, Palette.Cream, 5f, 0.25f);
        Func<float, float, float> body = IconPainter.Union(IconPainter.Box(48f, 44f, 26f, 9f, 5f), IconPainter.Box(45f, 57f, 14f, 8f, 5f));
        p.Paint((x, y) => body(x, y) - 3f, Palette.Ink);
        p.Paint(body, Palette.Cream);
        p.Paint(IconPainter.Box(45f, 57f, 9f, 4f, 2f), c);
        Func<float, float, float> wheels = IconPainter.Union(IconPainter.Disc(34f, 34f, 7f), IconPainter.Disc(62f, 34f, 7f));
        p.Paint(wheels, Palette.Ink);
        p.Paint(IconPainter.Union(IconPainter.Disc(34f, 34f, 2.5f), IconPainter.Disc(62f, 34f, 2.5f)), Palette.Cream);
        return p.ToSprite("Level Badge " + index);
    }

    // ---- builders ----

    /// <summary>A label whose wording follows the device's language.</summary>
    public static Text Caption(Transform parent, string name, UIPlace place, string english, string chinese, int size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        Text t = UIBuild.Text(parent, name, place, english, size, color, alignment, bold);
        Bilingual(t, english, chinese);
        return t;
    }

    /// <summary>Gives a text both wordings: it shows the device's one, and the other after a language switch.</summary>
    public static Text Bilingual(Text text, string english, string chinese)
    {
        LanguageText words = text.gameObject.AddComponent<LanguageText>();
        words.EnglishStr = english;
        words.ChineseStr = chinese;
        return text;
    }

    /// <summary>A dark outline that keeps light type readable over the 3D scene.</summary>
    public static Text Outlined(Text text, Color outline, float width)
    {
        text.outlineColor = outline;
        text.outlineWidth = width;
        return text;
    }

    /// <summary>A chunky labelled button; the label's two wordings follow the device's language.</summary>
    public static Button LabelledButton(Transform parent, string name, UIPlace place, Sprite face, string english, string chinese,
        int size, Color ink, Action onClick)
    {
        Button b = UIBuild.Button(parent, name, place, face, onClick: onClick);
        // The face is drawn for a 190-unit-tall texture; lower buttons keep the same rounding by thinner borders.
        b.GetComponent<Image>()!.pixelsPerUnitMultiplier = MathF.Max(1f, 190f / MathF.Max(1f, place.sizeDelta.y));
        Text label = Caption(b.transform, "Text", UIPlace.Fill(24f, 14f, 24f, 0f), english, chinese, size, Palette.Cream);
        Outlined(label, ink, 5f);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 32;
        label.resizeTextMaxSize = size;
        return b;
    }

    /// <summary>A full-screen dim layer that takes presses, so nothing beneath a screen can be pressed through it.</summary>
    public static RectTransform Screen(Transform canvas, string name)
        => UIBuild.Panel(canvas, name, UIPlace.Fill(), null, Dim).rectTransform;
}
