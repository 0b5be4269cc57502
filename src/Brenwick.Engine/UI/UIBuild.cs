namespace Brenwick.Engine;

/// <summary>
/// One-line builders for UI trees in code. Every object made here is on the UI layer (5), has a
/// rect transform, and is placed under its parent by a <see cref="UIPlace"/>:
/// <code>
/// Canvas canvas = UIBuild.Canvas("Canvas");
/// Image panel  = UIBuild.Panel(canvas.transform, "ShopPanel", UIPlace.Fill(), panelSprite, Palette.Panel);
/// Text title   = UIBuild.Text(panel.transform, "Title", UIPlace.Top(0, -60, 900, 120), "Shop", 96, bold: true);
/// Button buy   = UIBuild.Button(panel.transform, "Buy", UIPlace.Bottom(0, 120, 560, 160), buttonSprite, Palette.Green, "Buy", onClick: Buy);
/// </code>
/// </summary>
public static class UIBuild
{
    /// <summary>The layer every screen object is on; a press that lands on one is a tap on the screen, not a pull.</summary>
    public const int UILayer = 5;

    /// <summary>A root screen-overlay canvas for the 1080×1920 reference.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name) { layer = UILayer };
        UIUtil.Rect(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty UI object: a container or a layout anchor.</summary>
    public static RectTransform Node(Transform parent, string name, UIPlace place)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(name) { layer = UILayer };
        RectTransform rt = UIUtil.Rect(go);
        rt.SetParent(parent, false);
        rt.localPosition = Vector3.zero;
        rt.localRotation = Quaternion.identity;
        rt.localScale = Vector3.one;
        place.ApplyTo(rt);
        return rt;
    }

    /// <summary>A picture: sliced when the sprite has a border; without a sprite, a plain rectangle of the colour.</summary>
    public static Image Image(Transform parent, string name, UIPlace place, Sprite? sprite, Color? color = null, bool raycastTarget = true)
    {
        var img = Node(parent, name, place).gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color ?? Color.white;
        img.type = sprite is not null && sprite.hasBorder ? Engine.Image.Type.Sliced : Engine.Image.Type.Simple;
        img.raycastTarget = raycastTarget;
        return img;
    }

    /// <summary>A background that takes presses, so the controls beneath it cannot be pressed through it.</summary>
    public static Image Panel(Transform parent, string name, UIPlace place, Sprite? sprite = null, Color? color = null)
        => Image(parent, name, place, sprite, color, raycastTarget: true);

    /// <summary>A texture shown as is.</summary>
    public static RawImage RawImage(Transform parent, string name, UIPlace place, Texture2D? texture, Color? color = null)
    {
        var raw = Node(parent, name, place).gameObject.AddComponent<RawImage>();
        raw.texture = texture;
        raw.color = color ?? Color.white;
        return raw;
    }

    /// <summary>A label (it takes no presses).</summary>
    public static Text Text(Transform parent, string name, UIPlace place, string text, int fontSize, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var t = Node(parent, name, place).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color ?? Color.white;
        t.alignment = alignment;
        t.bold = bold;
        return t;
    }

    /// <summary>
    /// A button: an image that takes presses and, when <paramref name="label"/> is given, a centred
    /// child text named "Text" filling it.
    /// </summary>
    public static Button Button(Transform parent, string name, UIPlace place, Sprite? sprite, Color? color = null,
        string? label = null, int fontSize = 56, Color? labelColor = null, Action? onClick = null)
    {
        Image img = Image(parent, name, place, sprite, color, raycastTarget: true);
        var button = img.gameObject.AddComponent<Button>();
        button.targetGraphic = img;
        if (label is not null) Text(img.transform, "Text", UIPlace.Fill(), label, fontSize, labelColor, TextAnchor.MiddleCenter, bold: true);
        if (onClick is not null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A toggle: a background image and a child checkmark image (named "Checkmark") shown when on.</summary>
    public static Toggle Toggle(Transform parent, string name, UIPlace place, Sprite? background, Sprite? checkmark,
        bool isOn = false, Color? color = null, Color? checkColor = null)
    {
        Image bg = Image(parent, name, place, background, color, raycastTarget: true);
        var toggle = bg.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = bg;
        Image check = Image(bg.transform, "Checkmark", UIPlace.Fill(), checkmark, checkColor, raycastTarget: false);
        toggle.graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A container that stacks its children top to bottom.</summary>
    public static VerticalLayoutGroup Column(Transform parent, string name, UIPlace place, float spacing = 0f,
        TextAnchor childAlignment = TextAnchor.UpperCenter)
    {
        var g = Node(parent, name, place).gameObject.AddComponent<VerticalLayoutGroup>();
        g.spacing = spacing;
        g.childAlignment = childAlignment;
        return g;
    }

    /// <summary>A container that lines its children up left to right.</summary>
    public static HorizontalLayoutGroup Row(Transform parent, string name, UIPlace place, float spacing = 0f,
        TextAnchor childAlignment = TextAnchor.MiddleCenter)
    {
        var g = Node(parent, name, place).gameObject.AddComponent<HorizontalLayoutGroup>();
        g.spacing = spacing;
        g.childAlignment = childAlignment;
        return g;
    }
}
