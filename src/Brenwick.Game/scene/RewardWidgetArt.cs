using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The look shared by the reward widgets and their dialogs: dimmed backdrops, cream cards with a coloured
/// header, chunky buttons with a darker lower lip, and the sunburst behind an icon (the coin and clock are <see cref="GameIcons"/>).
/// </summary>
internal static class RewardWidgetArt
{
    public static readonly Color Dim = new(0.08f, 0.05f, 0.05f, 0.66f);
    public static readonly Color CardFace = Color.FromHex("#FFF3DE");
    public static readonly Color CardBottom = Color.FromHex("#F4DDBA");
    public static readonly Color Header = Color.FromHex("#FF8A3D");
    public static readonly Color HeaderDeep = Color.FromHex("#E0602A");
    public static readonly Color Green = Color.FromHex("#43C15A");
    public static readonly Color GreenDeep = Color.FromHex("#2F9E45");
    public static readonly Color Orange = Color.FromHex("#FFB02E");
    public static readonly Color OrangeDeep = Color.FromHex("#E5861A");
    public static readonly Color Grey = Color.FromHex("#9AA3AD");
    public static readonly Color GreyDeep = Color.FromHex("#77808A");
    public static readonly Color Blue = Color.FromHex("#4AA3E8");
    public static readonly Color BlueDeep = Color.FromHex("#2F7FC4");
    public static readonly Color Red = Color.FromHex("#F0584A");
    public static readonly Color RedDeep = Color.FromHex("#C63B30");
    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color GoldDeep = Color.FromHex("#E59A12");
    public static readonly Color Track = new(0.23f, 0.17f, 0.16f, 0.85f);

    private static readonly Color Outline = Color.FromHex("#3A2C2A");

    // Sprites are small and sliced, so one texture serves every size; each is painted once per process (PaintCache).
    public sealed class Kit
    {
        public readonly Sprite Card = SpriteFactory.RoundedRect(120, 120, 46f, new ShapeStyle
        {
            fill = CardFace, fillBottom = CardBottom, outlineWidth = 5f, outline = Outline, shadowSize = 14f, shadowOffset = 8f,
        }, "Reward Card");

        public readonly Sprite HeaderBand = SpriteFactory.RoundedRect(120, 110, 40f, new ShapeStyle
        {
            fill = Header, fillBottom = HeaderDeep, lipHeight = 10f, outlineWidth = 5f, outline = Outline,
        }, "Reward Header");

        public readonly Sprite Button = SpriteFactory.RoundedRect(110, 110, 40f, new ShapeStyle
        {
            fill = Color.white, fillBottom = new Color(0.86f, 0.86f, 0.86f, 1f), lipHeight = 12f, outlineWidth = 5f, outline = Outline,
            lip = new Color(0.62f, 0.62f, 0.62f, 1f), shadowSize = 8f, shadowOffset = 5f,
        }, "Reward Button");

        public readonly Sprite Pill = SpriteFactory.RoundedRect(80, 80, 38f, new ShapeStyle
        {
            fill = Color.white, outlineWidth = 4f, outline = new Color(1f, 1f, 1f, 0.9f),
        }, "Reward Pill");

        public readonly Sprite Disc = SpriteFactory.Circle(120, new ShapeStyle { fill = Color.white, shadowSize = 8f, shadowOffset = 4f }, "Reward Disc");
        public readonly Sprite White = SpriteFactory.White();
        public readonly Sprite Ring = PropIcons.Ring();
        public readonly Sprite Video = PropIcons.Video();
        public readonly Sprite Coin = GameIcons.Coin();
        public readonly Sprite Clock = GameIcons.Clock();
        public readonly Sprite Burst = SunBurst();
    }

    /// <summary>A full-screen backdrop that dims the game and takes every press beneath the dialog.</summary>
    public static RectTransform Backdrop(Transform parent, string name)
    {
        Image dim = UIBuild.Panel(parent, name, UIPlace.Fill(), null, Dim);
        return dim.rectTransform;
    }

    /// <summary>A card with a coloured header band carrying <paramref name="title"/>.</summary>
    public static RectTransform Card(Kit kit, Transform parent, string name, UIPlace place, string title)
    {
        Image card = UIBuild.Image(parent, name, place, kit.Card);
        RectTransform rt = card.rectTransform;
        Image band = UIBuild.Image(rt, "Header", UIPlace.Top(0f, 56f, 620f, 130f), kit.HeaderBand, raycastTarget: false);
        Text t = UIBuild.Text(band.rectTransform, "Title", UIPlace.Fill(20f, 14f, 20f, 4f), title, 64, Palette.Cream, bold: true);
        t.outlineColor = Outline;
        t.outlineWidth = 5f;
        return rt;
    }

    /// <summary>A card whose title is in both languages and follows a language switch.</summary>
    public static RectTransform Card(Kit kit, Transform parent, string name, UIPlace place, string english, string chinese)
    {
        RectTransform card = Card(kit, parent, name, place, GameManager.LanguageIsChinese() ? chinese : english);
        RunScreenArt.Bilingual(card.Find("Header/Title")!.GetComponent<Text>()!, english, chinese);
        return card;
    }

    /// <summary>A chunky button whose label is in both languages and follows a language switch.</summary>
    public static Button Chunky(Kit kit, Transform parent, string name, UIPlace place, Color face, string english, string chinese, int fontSize = 52)
    {
        Button b = Chunky(kit, parent, name, place, face, GameManager.LanguageIsChinese() ? chinese : english, fontSize);
        Text? t = b.GetComponentInChildren<Text>(includeInactive: true);
        if (t != null) RunScreenArt.Bilingual(t, english, chinese);
        return b;
    }

    /// <summary>A label in both languages that follows a language switch.</summary>
    public static Text Label(Transform parent, string name, UIPlace place, string english, string chinese, int size, Color? color = null, bool outline = false)
        => RunScreenArt.Bilingual(Label(parent, name, place, GameManager.LanguageIsChinese() ? chinese : english, size, color, outline), english, chinese);

    /// <summary>A chunky button of one colour with a bold outlined label.</summary>
    public static Button Chunky(Kit kit, Transform parent, string name, UIPlace place, Color face, string label, int fontSize = 52)
    {
        Button b = UIBuild.Button(parent, name, place, kit.Button, face, label, fontSize, Palette.Cream);
        Text? t = b.GetComponentInChildren<Text>(includeInactive: true);
        if (t != null)
        {
            t.rectTransform.anchoredPosition = new Vector2(0f, 6f);
            t.outlineColor = Outline;
            t.outlineWidth = 4f;
        }
        return b;
    }

    /// <summary>The video marker on a button's left end, with the label moved right to make room.</summary>
    public static Image VideoMark(Kit kit, Button button, float size = 84f)
    {
        Image mark = UIBuild.Image(button.transform, "VideoMark", UIPlace.Left(26f, 6f, size, size), kit.Video, raycastTarget: false);
        Text? t = button.GetComponentInChildren<Text>(includeInactive: true);
        if (t != null) t.rectTransform.anchoredPosition = new Vector2(size * 0.45f, 6f);
        return mark;
    }

    public static Text Label(Transform parent, string name, UIPlace place, string text, int size, Color? color = null, bool outline = false)
    {
        Text t = UIBuild.Text(parent, name, place, text, size, color ?? Outline, bold: true);
        if (outline)
        {
            t.outlineColor = Outline;
            t.outlineWidth = 4f;
        }
        return t;
    }

    // ---- icons ----

    /// <summary>Soft rays around a bright centre, to spin behind an icon.</summary>
    private static Sprite SunBurst() => PaintCache.Once((typeof(RewardWidgetArt), nameof(SunBurst)), PaintSunBurst);

    private static Sprite PaintSunBurst()
    {
        const int size = 192;
        const float c = size * 0.5f;
        var p = new IconPainter(size);
        const int rays = 12;
        for (int i = 0; i < rays; i++)
        {
            float a0 = i * MathF.Tau / rays, a1 = a0 + MathF.Tau / rays * 0.45f;
            var tip0 = new Vector2(c + MathF.Cos(a0) * (c - 4f), c + MathF.Sin(a0) * (c - 4f));
            var tip1 = new Vector2(c + MathF.Cos(a1) * (c - 4f), c + MathF.Sin(a1) * (c - 4f));
            p.Paint(IconPainter.Polygon(1f, new Vector2(c, c), tip0, tip1), new Color(1f, 1f, 1f, 0.55f));
        }
        p.Paint(IconPainter.Disc(c, c, c * 0.42f), new Color(1f, 1f, 1f, 0.7f));
        return p.ToSprite("Online Glow");
    }
}
