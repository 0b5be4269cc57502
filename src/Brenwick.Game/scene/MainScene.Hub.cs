using Brenwick.Engine;

namespace Brenwick;

// The reward module's hub: its object, its configured reward values, and the two UI templates it makes
// copies of (the fly-in coin and the floating tip), all drawn by code.
public static partial class MainScene
{
    /// <summary>Name of the hub's object in the main scene.</summary>
    public const string HubObjectName = "PlanManager";
    private const int CoinSize = 76;
    private const int TipFontSize = 44;

    private static readonly Color CoinGold = Color.FromHex("#FFD23F");
    private static readonly Color CoinDeep = Color.FromHex("#E59A12");
    private static readonly Color CoinRim = Color.FromHex("#9A5B06");
    private static readonly Color CoinShine = Color.FromHex("#FFF6C8");
    private static readonly Color TipBack = new(0.16f, 0.11f, 0.11f, 0.88f);

    private static partial void BuildHub(MainSceneParts parts)
    {
        var go = new GameObject(HubObjectName);
        PlanManager hub = go.AddComponent<PlanManager>();
        hub._Canvas = parts.Canvas;
        hub._CoinTemplate = CoinTemplate();
        hub._TipsTrans = TipsTemplate();
        // The coins fly in a layer of their own, to whichever screen's gold counter shows (each carries a CoinCounter).
        hub.CoinLayer = UIBuild.Node(parts.Canvas.transform, "CoinLayer", UIPlace.Fill());
        hub.CoinLanding = UIBuild.Node(hub.CoinLayer, "CoinLanding", UIPlace.Center(0f, 0f, CoinSize, CoinSize));

        // The advert platform and every feature's reward values, from the one tuning table.
        RewardTuning.Apply(hub);
    }

    /// <summary>A gold coin: a shaded disc with a raised face and a glint. It takes no presses.</summary>
    private static Template CoinTemplate()
    {
        Sprite disc = SpriteFactory.Circle(CoinSize, new ShapeStyle
        {
            fill = CoinGold,
            fillBottom = CoinDeep,
            outlineWidth = 4f,
            outline = CoinRim,
            shadowSize = 5f,
            shadowOffset = 3f,
        }, "Coin");
        Sprite face = SpriteFactory.Circle(CoinSize - 26, new ShapeStyle
        {
            fill = CoinDeep,
            fillBottom = CoinGold,
            outlineWidth = 2f,
            outline = new Color(CoinRim.r, CoinRim.g, CoinRim.b, 0.5f),
        }, "Coin Face");
        Sprite glint = SpriteFactory.RoundedRect(10, 22, 5f, ShapeStyle.Plain(CoinShine), "Coin Glint");

        return new Template(ResourcePaths.UiCoin, () =>
        {
            var root = new GameObject("Coin") { layer = UIBuild.UILayer };
            RectTransform rt = root.AddComponent<RectTransform>();
            rt.sizeDelta = new Vector2(CoinSize, CoinSize);
            Image body = root.AddComponent<Image>();
            body.sprite = disc;
            body.raycastTarget = false;
            UIBuild.Image(rt, "Face", UIPlace.Center(0f, 0f, CoinSize - 26, CoinSize - 26), face, raycastTarget: false);
            RectTransform shine = UIBuild.Image(rt, "Glint", UIPlace.Center(-14f, 14f, 10f, 22f), glint, raycastTarget: false).rectTransform;
            shine.localEulerAngles = new Vector3(0f, 0f, -30f);
            return root;
        });
    }

    /// <summary>
    /// The floating tip: cream text on a dark rounded background that grows with the text. It never takes
    /// presses, so the screen beneath stays usable while it shows.
    /// </summary>
    private static Template TipsTemplate()
    {
        Sprite back = SpriteFactory.RoundedRect(96, 96, 40f, new ShapeStyle
        {
            fill = Color.white,
            shadowSize = 10f,
            shadowOffset = 5f,
        }, "Tip");

        return new Template(ResourcePaths.UiTips, () =>
        {
            var root = new GameObject("Tips") { layer = UIBuild.UILayer };
            RectTransform rt = root.AddComponent<RectTransform>();
            rt.sizeDelta = new Vector2(400f, 120f);
            CanvasGroup group = root.AddComponent<CanvasGroup>();
            group.blocksRaycasts = false;
            group.interactable = false;
            VerticalLayoutGroup column = root.AddComponent<VerticalLayoutGroup>();
            column.padding = new RectOffset(64, 64, 30, 30);
            column.childControlWidth = true;
            column.childControlHeight = true;
            column.childAlignment = TextAnchor.MiddleCenter;
            ContentSizeFitter fitter = root.AddComponent<ContentSizeFitter>();
            fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
            fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;

            Image bg = UIBuild.Image(rt, "Bg", UIPlace.Fill(), back, TipBack, raycastTarget: false);
            bg.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
            Text text = UIBuild.Text(rt, "Text", UIPlace.Center(0f, 0f, 300f, 60f), "", TipFontSize, Palette.Cream, TextAnchor.MiddleCenter, bold: true);
            text.horizontalOverflow = HorizontalWrapMode.Overflow;

            root.AddComponent<TipsUI>();
            return root;
        });
    }
}
