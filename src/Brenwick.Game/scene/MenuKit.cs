/*
 * Paints the sprites the menus share in its constructor, then offers builders that wrap UIBuild
 * calls with those sprites and the menu colours. Wording in two languages goes through Caption,
 * which LabelButton, Ribbon and Hint build on, while text set by code goes through Number. Larger
 * pieces are assembled from smaller ones: GoldCounter stacks SmokePill, Picture and Number.
 * Builders that need a kit sprite or the language are instance methods, the others static.
 */
using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The menus' shared look while the scene is built: button faces in the game's colours, cards, pills and
/// ribbons, and small builders for bilingual captions, icon buttons and dimmed pop-ups. One kit per build,
/// so every panel shares the same textures.
/// </summary>
internal sealed class MenuKit
{
    /// <summary>
    /// The plain and Deep colours form pairs: the constructor passes them together as the two
    /// colours of a button face, and Round uses them as top and bottom fill.
    /// </summary>
    public static readonly Color Orange = Color.FromHex("#FF9A2E");
    public static readonly Color OrangeDeep = Color.FromHex("#F0641E");
    public static readonly Color Green = Color.FromHex("#52CC64");
    public static readonly Color GreenDeep = Color.FromHex("#2F9E45");
    public static readonly Color Blue = Color.FromHex("#4B9BF0");
    public static readonly Color BlueDeep = Color.FromHex("#2C6FC4");
    public static readonly Color Purple = Color.FromHex("#9B6BF2");
    public static readonly Color PurpleDeep = Color.FromHex("#6F45C9");
    public static readonly Color Red = Color.FromHex("#F0584C");
    public static readonly Color RedDeep = Color.FromHex("#C9352C");
    public static readonly Color Grey = Color.FromHex("#B9B0A8");
    public static readonly Color GreyDeep = Color.FromHex("#938982");
    /// <summary>
    /// Shared by Card, Bubble and RoundCard, so a change here recolours all three.
    /// </summary>
    public static readonly Color CardTop = Color.FromHex("#FFFBF3");
    public static readonly Color CardBottom = Color.FromHex("#F6E8D2");
    /// <summary>
    /// The alpha matters in these two: Dim lays Shade over the screen at 62 percent, and SmokePill
    /// tints the pill with Smoke at 55 percent, so what lies behind stays visible.
    /// </summary>
    public static readonly Color Shade = new(0.12f, 0.08f, 0.08f, 0.62f);
    public static readonly Color Smoke = new(0.16f, 0.11f, 0.11f, 0.55f);
    public static readonly Color Brown = Color.FromHex("#7A5A48");

    public readonly Sprite OrangeFace, GreenFace, BlueFace, PurpleFace, RedFace, GreyFace, Card, Pill, Bubble, White;
    public readonly Sprite RoundBlue, RoundRed, RoundCard, RedDot, Coin, Video, Hand, Knob;
    /// <summary>
    /// Read once when the kit is made. It picks only the wording a caption starts with;
    /// LanguageText holds both versions.
    /// </summary>
    public readonly bool Chinese;

    /// <summary>
    /// The hand sprite comes from the caller; the kit makes or fetches its other sprites itself.
    /// </summary>
    public MenuKit(Sprite hand)
    {
        Chinese = GameManager.LanguageIsChinese();
        OrangeFace = UiFaces.Button(Orange, OrangeDeep, "Orange Face");
        GreenFace = UiFaces.Button(Green, GreenDeep, "Green Face");
        BlueFace = UiFaces.Button(Blue, BlueDeep, "Blue Face");
        PurpleFace = UiFaces.Button(Purple, PurpleDeep, "Purple Face");
        RedFace = UiFaces.Button(Red, RedDeep, "Red Face");
        GreyFace = UiFaces.Button(Grey, GreyDeep, "Grey Face");
        Card = SpriteFactory.RoundedRect(220, 220, 44f, new ShapeStyle
        {
            fill = CardTop, fillBottom = CardBottom, lipHeight = 12f, lip = Color.FromHex("#E2C9A6"),
            outlineWidth = 4f, outline = Color.FromHex("#FFFFFF"), shadowSize = 14f, shadowOffset = 8f,
        }, "Menu Card");
        // The radius of 48 is half the height of 96, which makes the ends full half circles. The
        // fill is white so that an image's colour can tint it, as SmokePill does.
        Pill = SpriteFactory.RoundedRect(160, 96, 48f, new ShapeStyle { fill = Color.white }, "Menu Pill");
        Bubble = SpriteFactory.RoundedRect(200, 140, 48f, new ShapeStyle
        {
            fill = CardTop, fillBottom = CardBottom, outlineWidth = 5f, outline = Palette.Ink, shadowSize = 10f, shadowOffset = 6f,
        }, "Menu Bubble");
        White = SpriteFactory.White();
        RoundBlue = Round(Blue, BlueDeep, "Round Blue");
        RoundRed = Round(Red, RedDeep, "Round Red");
        RoundCard = SpriteFactory.RoundedRect(200, 200, 56f, new ShapeStyle
        {
            fill = CardTop, fillBottom = CardBottom, lipHeight = 12f, lip = Color.FromHex("#E2C9A6"),
            outlineWidth = 4f, outline = Color.white, shadowSize = 12f, shadowOffset = 7f,
        }, "Round Card");
        RedDot = SpriteFactory.Circle(48, new ShapeStyle { fill = Color.FromHex("#FF3B30"), outlineWidth = 5f, outline = Color.white }, "Red Dot");
        Coin = GameIcons.Coin();
        Video = PropIcons.Video();
        Hand = hand;
        Knob = MenuIcons.Knob();
    }

    /// <summary>
    /// Holds the lip, outline and shadow once for the blue and red round faces, which differ only
    /// in fill and name.
    /// </summary>
    private static Sprite Round(Color top, Color bottom, string name) => SpriteFactory.Circle(160, new ShapeStyle
    {
        fill = top, fillBottom = bottom, lipHeight = 10f, outlineWidth = 5f, outline = Color.white, shadowSize = 10f, shadowOffset = 6f,
    }, name);

    /// <summary>A bold caption in both languages: the device's wording now, both kept for the font.</summary>
    public Text Caption(Transform parent, string name, UIPlace place, string english, string chinese, int size, Color color,
        Color? outline = null, float outlineWidth = 0f, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text t = UIBuild.Text(parent, name, place, Chinese ? chinese : english, size, color, alignment, bold: true);
        // Without an outline colour the width is ignored too, so passing outlineWidth alone has no
        // effect.
        if (outline is { } o)
        {
            t.outlineColor = o;
            t.outlineWidth = outlineWidth;
        }
        // Keeps both wordings on the text's own object, so neither is lost when the other is
        // shown.
        LanguageText words = t.gameObject.AddComponent<LanguageText>();
        words.EnglishStr = english;
        words.ChineseStr = chinese;
        return t;
    }

    /// <summary>A number or other text set by code, bold with an outline.</summary>
    public static Text Number(Transform parent, string name, UIPlace place, int size, Color color, Color outline, float outlineWidth,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        // Starts empty: nothing shows until the caller sets the text.
        Text t = UIBuild.Text(parent, name, place, "", size, color, alignment, bold: true);
        t.outlineColor = outline;
        t.outlineWidth = outlineWidth;
        return t;
    }

    /// <summary>A chunky button with a sliced face and a bilingual label.</summary>
    public Button LabelButton(Transform parent, string name, UIPlace place, Sprite face, Action onClick, string english, string chinese,
        int size, Color labelOutline, UIPlace? labelPlace = null)
    {
        Button b = UIBuild.Button(parent, name, place, face, onClick: onClick);
        // Slicing keeps the rounded corners at their own size when the button is stretched. The
        // lookup relies on UIBuild.Button putting the Image on the button's own object.
        b.GetComponent<Image>()!.type = Image.Type.Sliced;
        Text label = Caption(b.transform, "Label", labelPlace ?? UIPlace.Fill(16f, 12f, 16f, 0f), english, chinese, size, Palette.Cream, labelOutline, 5f);
        // A long label shrinks to fit, but not below 32. With size 64 it may take any size from 32
        // to 64, so size should not be under 32.
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 32;
        label.resizeTextMaxSize = size;
        return b;
    }

    /// <summary>A round or square button holding one icon.</summary>
    public static Button IconButton(Transform parent, string name, UIPlace place, Sprite face, Sprite icon, Action onClick, float inset)
    {
        Button b = UIBuild.Button(parent, name, place, face, onClick: onClick);
        // Only a sprite with a border can be sliced; round faces without one are drawn whole.
        b.GetComponent<Image>()!.type = face.hasBorder ? Image.Type.Sliced : Image.Type.Simple;
        // Adding 4 to one vertical margin and taking 4 from the other shifts the icon without
        // resizing it: an inset of 20 gives 24 and 16, still 40 together. The icon ignores
        // raycasts so presses reach the button.
        Image i = UIBuild.Image(b.transform, "Icon", UIPlace.Fill(inset, inset + 4f, inset, inset - 4f), icon, raycastTarget: false);
        i.preserveAspect = true;
        return b;
    }

    /// <summary>A picture that takes no presses.</summary>
    public static Image Picture(Transform parent, string name, UIPlace place, Sprite sprite, Color? color = null)
    {
        Image i = UIBuild.Image(parent, name, place, sprite, color, raycastTarget: false);
        // A bordered sprite stretches between its corners to fill the place; any other keeps its
        // proportions and may leave part of the place empty.
        if (sprite.hasBorder) i.type = Image.Type.Sliced;
        else i.preserveAspect = true;
        return i;
    }

    /// <summary>A dark rounded strip behind a number (gold, level).</summary>
    public Image SmokePill(Transform parent, string name, UIPlace place)
    {
        Image i = UIBuild.Image(parent, name, place, Pill, Smoke, raycastTarget: false);
        i.type = Image.Type.Sliced;
        return i;
    }

    /// <summary>A full-screen dim that takes presses, so nothing beneath a pop-up can be pressed.</summary>
    public Image Dim(Transform parent, string name)
    {
        // Create it before the pop-up's card under the same parent: later siblings draw over
        // earlier ones, so a dim added afterwards would cover the card.
        Image i = UIBuild.Panel(parent, name, UIPlace.Fill(), White, Shade);
        return i;
    }

    /// <summary>A coloured title ribbon sitting on a card's top edge.</summary>
    public Image Ribbon(Transform card, Sprite face, string english, string chinese, Color outline, float width = 620f)
    {
        Image r = UIBuild.Image(card, "Ribbon", UIPlace.Top(0f, 56f, width, 124f), face, raycastTarget: false);
        r.type = Image.Type.Sliced;
        // Unlike a LabelButton label, the title is fixed at 64 and does not shrink, so long
        // wording needs a larger width.
        Caption(r.rectTransform, "RibbonTitle", UIPlace.Fill(20f, 14f, 20f, 0f), english, chinese, 64, Palette.Cream, outline, 5f);
        return r;
    }

    /// <summary>The gold counter: a coin on a dark strip and the amount beside it.</summary>
    public Text GoldCounter(Transform parent, string name)
    {
        Image pill = SmokePill(parent, name, UIPlace.TopLeft(40f, -40f, 350f, 100f));
        // Reward coins fly to this coin while its screen shows.
        Picture(pill.rectTransform, "Coin", UIPlace.Left(-26f, 0f, 120f, 120f), Coin).gameObject.AddComponent<CoinCounter>();
        // The left margin of 104 clears the coin, which starts at -26 and is 120 wide, so it ends
        // at 94. The caller keeps the returned text to write the amount.
        return Number(pill.rectTransform, name + "Text", UIPlace.Fill(104f, 4f, 20f, 0f), 60, Palette.Cream, Palette.Ink, 5f, TextAnchor.MiddleLeft);
    }

    /// <summary>A speech bubble with a caption: the pulsing hints.</summary>
    public RectTransform Hint(Transform parent, string name, UIPlace place, string english, string chinese, int size = 44, Sprite? icon = null)
    {
        Image bubble = UIBuild.Image(parent, name, place, Bubble, raycastTarget: false);
        bubble.type = Image.Type.Sliced;
        float left = 28f;
        if (icon is not null)
        {
            // The icon is a square 30 units lower than the bubble. For a height of 100 it is 70
            // wide, runs from 22 to 92, and the text starts at 106. The place needs a fixed height
            // above 30, because sizeDelta is not the full height of a stretched rectangle.
            float h = place.sizeDelta.y - 30f;
            Picture(bubble.rectTransform, "Icon", UIPlace.Left(22f, 2f, h, h), icon);
            left = h + 36f;
        }
        Text t = Caption(bubble.rectTransform, "Text", UIPlace.Fill(left, 14f, 28f, 10f), english, chinese, size, Palette.Ink);
        // Shrinks longer wording to fit the space left beside the icon, down to 32.
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 32;
        t.resizeTextMaxSize = size;
        return bubble.rectTransform;
    }
}
