/*
 * Builds the skin shop's object tree in code and wires it to a ShopPanel component, which receives
 * references to what it has to animate or update. BuildShop creates the root and the panel, then
 * passes both to the top bar, tab and strip builders, which fill the panel's lists in order of
 * skin kind. The strip builder also gives every kind a page with its own ShopProp. At run time a
 * tab click goes to the panel, a card click to its page's ShopProp, and a buy click to whichever
 * ShopProp the panel reports as current. The finished tree is left inactive and handed over
 * through the UI parts.
 */
using Brenwick.Engine;

namespace Brenwick;

// The skin shop: the puller stands in the middle of the view (the camera's shop pose), the five tab
// buttons slide in along both edges, and a rounded strip rises from the bottom with the current
// tab's name, its six skin cards and the two buy buttons. A back button, the level and the gold sit
// along the top. Hidden until the main menu opens it.
public static partial class MainScene
{
    public const string ShopPanelName = "ShopPanel";
    public const string ShopCloseButtonName = "ShopCloseButton";
    public const string ShopBuyButtonName = "ShopBuyButton";
    public const string ShopVideoBuyButtonName = "ShopVideoBuyButton";
    /// <summary>
    /// The tab, item and page prefixes are completed with a zero-based index, so the first tab is
    /// "ShopTab0". Item names restart on every page: "ShopItem0" exists once per kind, so a card is
    /// identified only together with its page.
    /// </summary>
    public const string ShopTabPrefix = "ShopTab";
    public const string ShopItemPrefix = "ShopItem";
    public const string ShopPagePrefix = "ShopPage";

    /// <summary>The tab names, by skin kind.</summary>
    public static readonly string[] ShopTabNamesCn = ["角色", "服装", "鞋子", "图腾", "绳子"];
    /// <summary>
    /// Must stay in the same order as the Chinese names, since the position in both arrays is the
    /// tab index.
    /// </summary>
    public static readonly string[] ShopTabNamesEn = ["CHARACTER", "CLOTHING", "SHOES", "TOTEMS", "ROPE"];

    /// <summary>
    /// Layout in canvas units. Six cards at a step of 172 put the outer centres at -430 and 430;
    /// with half a card (75) added they reach 505, inside the strip's half width of 540. Widening
    /// the cards or the step has to respect that margin.
    /// </summary>
    private const float ShopStripWidth = 1080f;
    private const float ShopStripHeight = 560f;
    private const float ShopTabSize = 150f;
    private const float ShopTabStep = 172f;
    private const float ShopTabsY = 170f;
    private const float ShopCardWidth = 150f;
    private const float ShopCardHeight = 222f;
    private const float ShopCardStep = 172f;
    /// <summary>
    /// Offsets from the strip's middle, with up positive. Cards cover 88 ± 111, so -23 to 199, and
    /// the buttons -176 ± 66, so -242 to -110, which leaves 87 units between the two rows.
    /// </summary>
    private const float ShopCardsY = 88f;
    private const float ShopButtonsY = -176f;
    private const float ShopButtonWidth = 430f;
    private const float ShopButtonHeight = 132f;
    private const float ShopLevelX = -70f;
    private const float ShopLevelWidth = 320f;
    private const float ShopGoldRight = -40f;
    private const float ShopGoldWidth = 340f;
    /// <summary>
    /// The two "Short" colours are handed to each page next to the affordable ones, gold for prices
    /// and green for the buy button, so the page can swap them without knowing the palette.
    /// </summary>
    private static readonly Color ShopPriceShort = Color.FromHex("#FF5A4E");
    private static readonly Color ShopBuyShort = Color.FromHex("#9FB8A4");

    private static readonly Color ShopStrip = Color.FromHex("#FFF8EC");
    private static readonly Color ShopStripDeep = Color.FromHex("#F4E2C6");
    private static readonly Color ShopRibbon = Color.FromHex("#FF8A2E");
    private static readonly Color ShopRibbonDeep = Color.FromHex("#E8651E");
    private static readonly Color ShopCard = Color.FromHex("#FFFFFF");
    private static readonly Color ShopCardDeep = Color.FromHex("#E9F1FA");
    private static readonly Color ShopBuyGreen = Color.FromHex("#43C15A");
    private static readonly Color ShopVideoBlue = Color.FromHex("#3F8FE0");
    private static readonly Color ShopDisabled = Color.FromHex("#A7A2A0");
    private static readonly Color ShopEquipped = Color.FromHex("#2FB36A");
    private static readonly Color ShopPreview = Color.FromHex("#FFC21E");
    private static readonly Color ShopPill = new(0.16f, 0.11f, 0.11f, 0.62f);
    private static readonly Color ShopHint = Color.FromHex("#E0443A");
    private static readonly Color ShopTabOn = Color.FromHex("#FFC21E");

    /// <summary>
    /// Order matters here: the panel component must exist before the builders run, because they
    /// bind click handlers to it and append to its lists. The strip is built last, which makes it
    /// the last child of the root and puts it above the tabs where they overlap.
    /// </summary>
    private static partial void BuildShop(MainSceneParts parts)
    {
        // Picks the starting text only. Labels that must exist in both languages either go through
        // RunScreenArt.Bilingual with both strings or, for tab names, are covered by the two
        // arrays given to the panel.
        bool zh = GameManager.LanguageIsChinese();
        // The menu's coin, so gold looks the same on every screen.
        Sprite coin = GameIcons.Coin();
        RectTransform root = UIBuild.Node(parts.Canvas.transform, ShopPanelName, UIPlace.Fill());
        GameObject go = root.gameObject;
        ShopPanel shop = go.AddComponent<ShopPanel>();
        // The spread makes new collections, so a change to the panel's names does not reach the
        // shared static arrays.
        shop.CnName = [.. ShopTabNamesCn];
        shop.EnName = [.. ShopTabNamesEn];
        shop.TabOnColor = ShopTabOn;
        shop.TabOffColor = Color.white;

        BuildShopTopBar(root, shop, zh, coin);
        BuildShopTabs(root, shop);
        BuildShopStrip(root, shop, zh, coin);

        // Hidden only once everything is in place, so whoever receives the panel through the UI
        // parts gets a complete tree that just needs activating.
        go.SetActive(false);
        parts.UI.ShopPanel = go;
    }

    private static void BuildShopTopBar(RectTransform root, ShopPanel shop, bool zh, Sprite coin)
    {
        Sprite round = SpriteFactory.Circle(130, new ShapeStyle { fill = Color.white, fillBottom = Color.FromHex("#F1E6D6"), lipHeight = 8f, outlineWidth = 4f, outline = Palette.Ink, shadowSize = 8f, shadowOffset = 4f }, "Shop Round Button");
        Button close = UIBuild.Button(root, ShopCloseButtonName, UIPlace.TopLeft(40f, -56f, 130f, 130f), round, Color.white, onClick: shop.OnClose);
        close.pressedColor = Color.FromHex("#E8DCCB");
        UIBuild.Image(close.transform, "Icon", UIPlace.Center(0f, 4f, 84f, 84f), BackArrow(), raycastTarget: false);

        Sprite pill = SpriteFactory.RoundedRect(200, 100, 50f, new ShapeStyle { fill = Color.white }, "Shop Pill");
        // The level sits between the back button and the gold, with a clear gap on both sides.
        Image level = UIBuild.Image(root, "ShopLevel", UIPlace.Top(ShopLevelX, -66f, ShopLevelWidth, 110f), pill, ShopPill, raycastTarget: false);
        // The text is a starting value; the panel keeps the Text reference so it can write the
        // real level. BestFit is applied last because it takes the font size set here, 56, as its
        // upper limit.
        shop.LevelText = BestFit(Outlined(UIBuild.Text(level.transform, "ShopLevelText", UIPlace.Fill(16f, 0f, 16f, 0f), zh ? "关卡 1" : "LEVEL1", 56, Palette.Cream, bold: true), 4f));

        Image gold = UIBuild.Image(root, "ShopGold", UIPlace.TopRight(ShopGoldRight, -66f, ShopGoldWidth, 110f), pill, ShopPill, raycastTarget: false);
        UIBuild.Image(gold.transform, "Coin", UIPlace.Left(14f, 0f, 84f, 84f), coin, raycastTarget: false).gameObject.AddComponent<CoinCounter>();
        shop.GoldText = BestFit(Outlined(UIBuild.Text(gold.transform, "ShopGoldText", UIPlace.Fill(104f, 0f, 24f, 0f), "0", 56, Palette.Gold, TextAnchor.MiddleCenter, bold: true), 4f));
    }

    /// <summary>Shrinks a figure that would not fit its box (down to the smallest caption size) instead of letting it spill.</summary>
    private static Text BestFit(Text t)
    {
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 32;
        // The upper limit is copied from the font size at this moment, so raising the font size
        // afterwards does not raise it. Call this after the size is set, and with a size of at
        // least 32: a card price of 34 can shrink by only two points, the gold total of 56 by
        // twenty-four.
        t.resizeTextMaxSize = t.fontSize;
        return t;
    }

    /// <summary>Three tabs down the left edge, two down the right, each waiting off screen for the slide-in.</summary>
    private static void BuildShopTabs(RectTransform root, ShopPanel shop)
    {
        Sprite face = SpriteFactory.RoundedRect(150, 150, 40f, new ShapeStyle
        {
            fill = Color.white, fillBottom = Color.FromHex("#F4EBDD"), lipHeight = 10f, outlineWidth = 5f, outline = Palette.Ink, shadowSize = 10f, shadowOffset = 5f,
        }, "Shop Tab");
        // The loop index is the skin kind, and the two lists filled below are read by the same
        // index, so tabs must be added in this order.
        for (int k = 0; k < SkinlManager.Kinds; k++)
        {
            bool left = k < ShopPanel.LeftButtons;
            int row = left ? k : k - ShopPanel.LeftButtons;
            int rows = left ? ShopPanel.LeftButtons : SkinlManager.Kinds - ShopPanel.LeftButtons;
            // Centres each column on ShopTabsY, with row 0 on top. Three rows give 342, 170 and
            // -2; two rows give 256 and 84, so the right-hand tabs sit level with the gaps between
            // the left-hand ones.
            float y = ShopTabsY + ((rows - 1) * 0.5f - row) * ShopTabStep;
            float ax = left ? 0f : 1f;
            // The anchor lies on the screen edge and the pivot in the tab's middle, so the hidden
            // offset mirrors by sign alone: negative pushes a left tab out to the left, positive a
            // right tab out to the right.
            var place = new UIPlace(new Vector2(ax, 0.5f), new Vector2(ax, 0.5f), new Vector2(0.5f, 0.5f),
                new Vector2(left ? -ShopPanel.ButHiddenX : ShopPanel.ButHiddenX, y), new Vector2(ShopTabSize, ShopTabSize));
            // A for loop has one variable shared by all its passes. Without this copy every
            // handler would see the final value, Kinds, and ask for a tab that does not exist.
            int tab = k;
            Button b = UIBuild.Button(root, ShopTabPrefix + k, place, face, Color.white, onClick: () => shop.OnChoice(tab));
            UIBuild.Image(b.transform, "Icon", UIPlace.Center(0f, 5f, 118f, 118f), SkinIcons.Tab(k), raycastTarget: false);
            shop.ButAni.Add(b.rectTransform);
            // Relies on the button's own object carrying its face Image; the exclamation mark only
            // silences the compiler's null warning.
            shop.TabFaces.Add(b.GetComponent<Image>()!);
        }
    }

    /// <summary>The strip: tab name, the five pages of six cards, the markers, the buy buttons and the gold hint.</summary>
    private static void BuildShopStrip(RectTransform root, ShopPanel shop, bool zh, Sprite coin)
    {
        // Anchored to the bottom edge but pivoted in the middle, so a y of 280, half the strip's
        // height, would rest it exactly on the screen's edge. It starts at the panel's hidden
        // position instead.
        var place = new UIPlace(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f),
            new Vector2(0f, ShopPanel.BgHiddenY), new Vector2(ShopStripWidth, ShopStripHeight));
        RectTransform strip = UIBuild.Node(root, "ShopStrip", place);
        // The panel moves this one node; ribbon, pages, buttons and hint are its children and
        // travel with it.
        shop.BgAni = strip;
        // The background runs on below the screen's edge, so only its rounded top shows.
        UIBuild.Panel(strip, "Background", UIPlace.Fill(0f, -80f, 0f, 0f),
            SpriteFactory.RoundedRect(256, 256, 64f, new ShapeStyle { fill = ShopStrip, fillBottom = ShopStripDeep, outlineWidth = 5f, outline = Palette.Ink, shadowSize = 16f, shadowOffset = -4f }, "Shop Strip"));

        Image ribbon = UIBuild.Image(strip, "ShopTabRibbon", UIPlace.Top(0f, 48f, 500f, 104f),
            SpriteFactory.RoundedRect(300, 104, 52f, new ShapeStyle { fill = ShopRibbon, fillBottom = ShopRibbonDeep, lipHeight = 8f, outlineWidth = 5f, outline = Palette.Ink, shadowSize = 8f, shadowOffset = 4f }, "Shop Ribbon"),
            raycastTarget: false);
        // Starts with the name of tab 0, matching the one page left active below.
        shop.Tips = Outlined(UIBuild.Text(ribbon.transform, "ShopTabName", UIPlace.Fill(0f, 6f, 0f, 0f), zh ? ShopTabNamesCn[0] : ShopTabNamesEn[0], 60, Palette.Cream, bold: true), 4f);

        RectTransform pages = UIBuild.Node(strip, "ShopPages", UIPlace.Fill());
        Sprite card = SpriteFactory.RoundedRect(150, 222, 30f, new ShapeStyle { fill = ShopCard, fillBottom = ShopCardDeep, lipHeight = 8f, outlineWidth = 4f, outline = Palette.Ink, shadowSize = 6f, shadowOffset = 3f }, "Shop Card");
        // One pair of buttons serves all pages. With centres at -235 and 235 and a width of 430,
        // they span -450 to -20 and 20 to 450, leaving a gap of 40.
        Button buy = ShopButton(strip, ShopBuyButtonName, -ShopButtonWidth * 0.5f - 20f, ShopBuyGreen, coin, "BUY", "购买");
        Button video = ShopButton(strip, ShopVideoBuyButtonName, ShopButtonWidth * 0.5f + 20f, ShopVideoBlue, PropIcons.Video(), "FREE", "免费获取");
        // The page is looked up at the moment of the click, because the button outlives any tab
        // change; binding a fixed ShopProp would buy from the wrong tab. With no current page the
        // click does nothing.
        buy.onClick.AddListener(() =>
        {
            ShopProp? prop = shop.CurrentProp();
            if (prop != null) prop.OnBuy();
        });
        video.onClick.AddListener(() =>
        {
            ShopProp? prop = shop.CurrentProp();
            if (prop != null) prop.OnAdsBuy();
        });

        for (int k = 0; k < SkinlManager.Kinds; k++)
        {
            RectTransform page = UIBuild.Node(pages, ShopPagePrefix + k, UIPlace.Fill());
            // Every page's ShopProp refers to the same two buttons, so the state one page sets on
            // them stays until another page sets its own.
            ShopProp prop = page.gameObject.AddComponent<ShopProp>();
            prop.Buy = buy;
            prop.ADSBuy = video;
            (prop.PriceAffordable, prop.PriceShort, prop.BuyAffordable, prop.BuyShort) = (Palette.Gold, ShopPriceShort, ShopBuyGreen, ShopBuyShort);
            for (int i = 0; i < SkinlManager.SkinsPerKind; i++)
            {
                // Spreads the cards evenly around the page's centre: with six cards, index 0 lands
                // at -2.5 × 172 = -430 and index 5 at 430.
                float x = (i - (SkinlManager.SkinsPerKind - 1) * 0.5f) * ShopCardStep;
                // A copy per pass, for the same reason as the tab index: the click handler must
                // keep its own card number. The ShopProp variable is declared inside the outer
                // loop, so it is already separate for each page.
                int id = i;
                Button b = UIBuild.Button(page, ShopItemPrefix + i, UIPlace.Center(x, ShopCardsY, ShopCardWidth, ShopCardHeight), card, Color.white, onClick: () => prop.OnChoice(id));
                b.pressedColor = Color.FromHex("#E3EAF3");
                Image icon = UIBuild.Image(b.transform, "Icon", UIPlace.Top(0f, -10f, 136f, 136f), SkinIcons.For(k, i), raycastTarget: false);
                // Room for a four-digit price beside the coin, inside the card's rim.
                Image coinIcon = UIBuild.Image(b.transform, "Coin", UIPlace.Bottom(-52f, 24f, 36f, 36f), coin, raycastTarget: false);
                Text price = Outlined(UIBuild.Text(b.transform, "Price", UIPlace.Bottom(15f, 16f, 100f, 56f), "0", 34, Palette.Gold, TextAnchor.MiddleCenter, bold: true), 3f);
                BestFit(price);
                // Shares the bottom band of the card with the coin and price, so only one of the
                // two should be visible. The card starts with the price showing and this label
                // hidden.
                Text owned = RunScreenArt.Bilingual(UIBuild.Text(b.transform, "Owned", UIPlace.Bottom(0f, 16f, 146f, 56f), zh ? "已拥有" : "OWNED", 34, ShopEquipped, TextAnchor.MiddleCenter, bold: true),
                    "OWNED", "已拥有");
                owned.gameObject.SetActive(false);
                // These lists run in parallel: entry i in each belongs to card i. Anything added
                // to one must be added to all, in the same pass, or clicks, prices and marks will
                // point at different cards.
                prop.Skinobj.Add(b.transform);
                prop.Icons.Add(icon);
                prop.Goldicon.Add(coinIcon.gameObject);
                prop.GoldText.Add(price);
                prop.OwnedMark.Add(owned.gameObject);
                // The number is read while building and stored with the page; the visible label
                // still says "0" until the page writes it.
                prop.GoldNum.Add(SkinlManager.PriceOf(k, i));
            }
            shop.Panel.Add(page.gameObject);
            // Pages overlap completely, so exactly one may be active; the first one starts.
            page.gameObject.SetActive(k == 0);
        }

        // The markers draw over the cards of whichever page is shown.
        Sprite frame = SpriteFactory.RoundedRect(176, 248, 38f, new ShapeStyle { fill = new Color(1f, 1f, 1f, 0.01f), outlineWidth = 9f, outline = Color.white }, "Shop Marker");
        // Lies on top of the cards, so raycastTarget must stay false here and on the other marker;
        // otherwise the marked card could not be clicked. Both belong to the shared pages node,
        // not to a page, and so survive a tab change.
        Image selection = UIBuild.Image(pages, "ShopSelection", UIPlace.Center(0f, ShopCardsY, 176f, 248f), frame, ShopEquipped, raycastTarget: false);
        UIBuild.Image(selection.transform, "Badge", UIPlace.TopRight(14f, 14f, 60f, 60f), CheckBadge(), raycastTarget: false);
        shop.Selection = selection.transform;
        Image select = UIBuild.Image(pages, "ShopSelect", UIPlace.Center(0f, ShopCardsY, 176f, 248f), frame, ShopPreview, raycastTarget: false);
        select.gameObject.SetActive(false);
        shop.Select = select.transform;

        // The hint rises over the cards from just above the buy buttons.
        RectTransform hintAnchor = UIBuild.Node(strip, "ShopGoldTipsAnchor", UIPlace.Center(0f, ShopButtonsY, 10f, 10f));
        Image hint = UIBuild.Image(hintAnchor, "ShopGoldTips", UIPlace.Center(0f, ShopPanel.GoldTipsFromY, 640f, 104f),
            SpriteFactory.RoundedRect(300, 104, 52f, new ShapeStyle { fill = ShopHint, fillBottom = ShopHint.Shade(-0.12f), outlineWidth = 5f, outline = Palette.Cream, shadowSize = 10f, shadowOffset = 4f }, "Shop Hint"),
            raycastTarget: false);
        RunScreenArt.Bilingual(Outlined(UIBuild.Text(hint.transform, "Text", UIPlace.Fill(), zh ? "金币不足！" : "NOT ENOUGH GOLD!", 48, Palette.Cream, bold: true), 4f),
            "NOT ENOUGH GOLD!", "金币不足！");
        hint.gameObject.SetActive(false);
        shop.GoldTips = hint.transform;
    }

    /// <summary>A chunky buy button: white face tinted by its state (its colour, or grey while nothing can be bought).</summary>
    private static Button ShopButton(RectTransform strip, string name, float x, Color color, Sprite icon, string english, string chinese)
    {
        Sprite face = SpriteFactory.RoundedRect((int)ShopButtonWidth, (int)ShopButtonHeight, 44f, new ShapeStyle
        {
            fill = Color.white, fillBottom = new Color(0.86f, 0.86f, 0.86f, 1f), lipHeight = 12f, outlineWidth = 5f, outline = Palette.Ink, shadowSize = 10f, shadowOffset = 5f,
        }, "Shop Buy Button");
        Button b = UIBuild.Button(strip, name, UIPlace.Center(x, ShopButtonsY, ShopButtonWidth, ShopButtonHeight), face, Color.white);
        // The face sprite is white so that this tint alone decides the colour. A page can
        // therefore recolour the button for a price that is too high without needing another
        // sprite.
        b.normalColor = color;
        b.pressedColor = color.Shade(-0.15f);
        b.disabledColor = ShopDisabled;
        // Starts locked, and so grey, until a page finds something that can be bought.
        b.interactable = false;
        UIBuild.Image(b.transform, "Icon", UIPlace.Left(34f, 5f, 84f, 84f), icon, raycastTarget: false);
        RunScreenArt.Bilingual(Outlined(UIBuild.Text(b.transform, "Text", UIPlace.Fill(120f, 10f, 20f, 0f), GameManager.LanguageIsChinese() ? chinese : english, 56, Palette.Cream, bold: true), 4f),
            english, chinese);
        return b;
    }

    /// <summary>
    /// Changes the given text and returns that same object, so calls can be nested around the one
    /// that creates it.
    /// </summary>
    private static Text Outlined(Text t, float width)
    {
        t.outlineColor = Palette.Ink;
        t.outlineWidth = width;
        return t;
    }

    /// <summary>A bold arrow pointing back (left).</summary>
    private static Sprite BackArrow() => PaintCache.Once((typeof(MainScene), nameof(BackArrow)), PaintBackArrow);

    private static Sprite PaintBackArrow()
    {
        var p = new IconPainter(96);
        // Outline points on a 96-unit square with y pointing up. The tip is at (14, 48), the head
        // spans 16 to 80 and the shaft 36 to 60, all symmetric about 48; keep that when moving
        // points, or the arrow will look tilted.
        Func<float, float, float> arrow = IconPainter.Polygon(4f,
            new Vector2(14f, 48f), new Vector2(46f, 80f), new Vector2(46f, 60f), new Vector2(82f, 60f),
            new Vector2(82f, 36f), new Vector2(46f, 36f), new Vector2(46f, 16f));
        p.Sticker(arrow, ShopRibbon, Palette.Ink, 4f, 0.2f);
        return p.ToSprite("Shop Back Icon");
    }

    /// <summary>A green disc with a white tick: the equipped skin.</summary>
    private static Sprite CheckBadge() => PaintCache.Once((typeof(MainScene), nameof(CheckBadge)), PaintCheckBadge);

    private static Sprite PaintCheckBadge()
    {
        var p = new IconPainter(64);
        // Painted first so the tick lands on top. Radius 26 around the middle of a 64-unit square
        // leaves 6 units on each side for the pale rim.
        p.Sticker(IconPainter.Disc(32f, 32f, 26f), ShopEquipped, Palette.Cream, 4f, 0.2f);
        // The tick's lowest point is (28, 20); the short arm rises left to 40 and the long arm
        // right to 48.
        p.Paint(IconPainter.Polygon(1.5f, new Vector2(16f, 34f), new Vector2(22f, 40f), new Vector2(28f, 32f),
            new Vector2(44f, 48f), new Vector2(50f, 42f), new Vector2(28f, 20f)), Color.white);
        return p.ToSprite("Shop Check Badge");
    }
}
