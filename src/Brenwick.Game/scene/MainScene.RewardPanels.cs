/*
 * Builds the reward panels as object trees in code and hands their widgets to the panel components
 * through fields; the play itself happens in those components. BuildRewardPanels is the entry
 * point: it looks up the hub, makes one RewardKit of shared sprites and calls a builder per panel.
 * A builder takes its backdrop and window from RewardFrame, adds the panel component to the
 * backdrop, hangs captions and buttons in the window and switches off what must not show at first.
 * The hub has to exist beforehand, because five of the six finished panels are stored on it.
 */
using Brenwick.Engine;

namespace Brenwick;

// The reward module's panels: the seven-day sign-in, the lucky wheel, the two card flips and the chest
// grids. Each is a dimmed full-screen panel with a framed window, filed on the hub and hidden by it until
// its own Show opens it.
public static partial class MainScene
{
    public const string Day7PanelName = "Day7Panel";
    public const string RoulettePanelName = "RoulettePanel";
    public const string FlopPanelName = "FlopPanel";
    public const string FlopAllPanelName = "FlopAllPanel";
    public const string RewardBoxPanelName = "RewardBoxPanel";
    public const string RewardBoxPlainPanelName = "RewardBoxPlainPanel";

    private const int RewardTitleSize = 64;
    private const int RewardBodySize = 40;
    private const int RewardButtonTextSize = 48;

    private static readonly Color RewardDim = new(0.06f, 0.04f, 0.08f, 0.66f);
    private static readonly Color RewardInk = Color.FromHex("#6B3B1F");

    /// <summary>The button faces the panels share (painted once per process, like all the art).</summary>
    private sealed class RewardKit
    {
        public readonly Sprite Window = RewardArt.Window();
        public readonly Sprite Ribbon = RewardArt.Ribbon();
        public readonly Sprite Green = UiFaces.Button(Color.FromHex("#5BD46E"), Color.FromHex("#2F9E45"), "Green Button");
        public readonly Sprite Orange = UiFaces.Button(Color.FromHex("#FFB347"), Color.FromHex("#F07A1E"), "Orange Button");
        public readonly Sprite Blue = UiFaces.Button(Color.FromHex("#6EC2FF"), Color.FromHex("#3A86E0"), "Blue Button");
        public readonly Sprite Grey = UiFaces.Button(Color.FromHex("#B9B2AC"), Color.FromHex("#8D857F"), "Grey Button");
        public readonly Sprite Video = PropIcons.Video();
        public readonly Sprite Cross = GameIcons.CloseDisc();
        public readonly Sprite Coin = GameIcons.Coin();
    }

    /// <summary>
    /// The hub object and its PlanManager must be in the scene before this runs, or the method ends
    /// in a null reference. BuildRewardWidgets, by contrast, skips its hub steps when there is no
    /// hub. The order of the calls is also the drawing order, later panels lying over earlier ones
    /// on the canvas.
    /// </summary>
    private static partial void BuildRewardPanels(MainSceneParts parts)
    {
        PlanManager hub = GameObject.Find(HubObjectName)!.GetComponent<PlanManager>()!;
        var kit = new RewardKit();
        Transform canvas = parts.Canvas.transform;
        hub._Day7 = BuildDay7(canvas, kit);
        hub._Roulette = BuildRoulette(canvas, kit);
        hub._Flop = BuildFlop(canvas, kit);
        hub._FlopAll = BuildFlopAll(canvas, kit);
        hub._RewardBox = BuildNewRewardBox(canvas, kit);
        BuildPlainRewardBox(canvas, kit);
    }

    // ---- pieces every panel uses ----

    /// <summary>A full-screen dimmed panel holding a framed window with a ribbon title.</summary>
    private static (GameObject Panel, RectTransform Window) RewardFrame(Transform canvas, RewardKit kit, string name,
        float width, float height, float y, string en, string zh)
    {
        Image dim = UIBuild.Panel(canvas, name, UIPlace.Fill(), null, RewardDim);
        RectTransform window = UIBuild.Image(dim.transform, name + "Window", UIPlace.Center(0f, y, width, height), kit.Window).rectTransform;
        Image ribbon = UIBuild.Image(window, name + "Ribbon", UIPlace.Top(0f, 56f, 660f, 130f), kit.Ribbon, raycastTarget: false);
        Text title = RewardCaption(ribbon.transform, name + "Title", UIPlace.Fill(20f, 12f, 20f, 0f), en, zh, RewardTitleSize, Palette.Cream);
        title.outlineColor = Color.FromHex("#8A1E16");
        title.outlineWidth = 5f;
        return (dim.gameObject, window);
    }

    /// <summary>A caption in both languages (bold, fitted to its box on one line or two).</summary>
    private static Text RewardCaption(Transform parent, string name, UIPlace place, string en, string zh, int size, Color color)
    {
        bool chinese = GameManager.LanguageIsChinese();
        Text text = UIBuild.Text(parent, name, place, chinese ? zh : en, size, color, TextAnchor.MiddleCenter, bold: true);
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = size;
        // Taking the smaller of the two keeps the minimum from passing the maximum: a size of 48
        // may shrink to 26, while a size of 20 gives 20 for both and stays put.
        text.resizeTextMinSize = Math.Min(size, 26);
        // One line: a long wording shrinks to fit rather than wrapping.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        LanguageText lang = text.gameObject.AddComponent<LanguageText>();
        lang.EnglishStr = en;
        lang.ChineseStr = zh;
        return text;
    }

    /// <summary>A chunky button with a bilingual caption, and the video marker at its left when it costs a video.</summary>
    private static Button RewardButton(Transform parent, string name, UIPlace place, Sprite face, RewardKit kit, string en, string zh, bool video = false)
    {
        Button button = UIBuild.Button(parent, name, place, face);
        button.GetComponent<Image>()!.type = Image.Type.Sliced;
        // This is the height only when the place is anchored to a point, as the callers' Bottom
        // places are; a stretched place would give an offset instead. For a 150 high button the
        // video marker is 82.5 square, so the caption starts at 18 + 82.5 + 10 = 110.5 from the
        // left, against 40 without a marker.
        float h = place.sizeDelta.y;
        // Clear of the rounded ends and of the video marker, so a long wording shrinks before it meets them.
        float left = video ? 18f + h * 0.55f + 10f : 40f;
        Text text = RewardCaption(button.transform, name + "Text", UIPlace.Fill(left, 14f, 40f, 4f), en, zh, RewardButtonTextSize, Palette.Cream);
        text.outlineColor = new Color(0.15f, 0.1f, 0.08f, 0.8f);
        text.outlineWidth = 4f;
        // The 18 and the 0.55 are the same as in the caption's left inset above: change them
        // together, or the wording runs into the marker.
        if (video) UIBuild.Image(button.transform, name + "Video", UIPlace.Left(18f, 4f, h * 0.55f, h * 0.55f), kit.Video, raycastTarget: false);
        return button;
    }

    private static Button RewardCloseCross(Transform window, string name, RewardKit kit)
        => UIBuild.Button(window, name, UIPlace.TopRight(20f, 20f, 120f, 120f), kit.Cross);

    // Chinese wordings spell small numbers out: the Chinese face has no Latin digits of its own.
    private static readonly string[] RewardChineseDigits = ["零", "一", "二", "三", "四", "五", "六", "七", "八", "九"];

    private static string RewardNumber(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // ---- seven-day sign-in ----

    private const int SignInTileWidth = 270;
    /// <summary>
    /// Sizes of the painted tile without its margin. BuildDay7 adds RewardArt.TileMargin on both
    /// sides for the rectangle on screen, and paints the claimed pictures from the same constants
    /// so that they fit the same tiles.
    /// </summary>
    private const int SignInTileHeight = 300;
    private const int SignInBigTileWidth = 880;
    private const int SignInBigTileHeight = 250;

    /// <summary>
    /// Day7 must already hold an entry in _RewardTypes for each day when AddComponent returns,
    /// because the tile loop writes sprites into them. The marker sprites have to be set before the
    /// loop too, as it reads _DefaultSprite back from the panel.
    /// </summary>
    private static Day7 BuildDay7(Transform canvas, RewardKit kit)
    {
        (GameObject go, RectTransform window) = RewardFrame(canvas, kit, Day7PanelName, 980f, 1400f, 20f, "Daily Sign-in", "七日签到");
        Day7 panel = go.AddComponent<Day7>();
        RewardCaption(window, "Day7Hint", UIPlace.Top(0f, -96f, 860f, 60f), "Come back every day for bigger rewards!", "每天签到，奖励越来越丰厚！", RewardBodySize, RewardInk);

        int margin = RewardArt.TileMargin;
        panel._OpenSprite = RewardArt.ClaimedTile(SignInTileWidth, SignInTileHeight, "Day Claimed");
        panel._7OpenSprite = RewardArt.ClaimedTile(SignInBigTileWidth, SignInBigTileHeight, "Day 7 Claimed");
        panel._TodaySprite = RewardArt.DayBand(true);
        panel._DefaultSprite = RewardArt.DayBand(false);

        // Holds days one to six in two rows of three. The node sits 200 above the window's centre,
        // so its rows at 165 and -165 come out at 365 and 35 in the window, and the wide seventh
        // tile goes below them at -290.
        RectTransform content = UIBuild.Node(window, "Day7Tiles", UIPlace.Center(0f, 200f, 900f, 660f));
        panel.ContentObject = content.gameObject;
        for (int i = 0; i < Day7.Days; i++)
        {
            bool big = i == Day7.Days - 1;
            int w = big ? SignInBigTileWidth : SignInTileWidth, h = big ? SignInBigTileHeight : SignInTileHeight;
            panel._RewardTypes[i]._Sprite = RewardArt.DayTile(i, w, h, big);
            // The column comes from the remainder and the row from the half: i = 4 gives (4 % 3 -
            // 1) * 292 = 0 and y = -165, the middle of the lower row. Tiles 270 wide at steps of
            // 292 leave 22 between the painted edges.
            UIPlace place = big
                ? UIPlace.Center(0f, -290f, w + 2 * margin, h + 2 * margin)
                : UIPlace.Center((i % 3 - 1) * 292f, i < 3 ? 165f : -165f, w + 2 * margin, h + 2 * margin);
            // The large tile hangs from the window, not from the content node, so the children of
            // ContentObject are the six small tiles and the seventh is reached through Day7Object.
            Image tile = UIBuild.Image(big ? window : content, "Day7Tile" + i, place, panel._RewardTypes[i]._Sprite, raycastTarget: false);
            Image marker = UIBuild.Image(tile.transform, "Day7Tile" + i + "Marker",
                big ? UIPlace.Top(0f, -margin - 14f, 300f, 62f) : UIPlace.Top(0f, -margin - 14f, 230f, 62f), panel._DefaultSprite, raycastTarget: false);
            // i counts from 0 and the days from 1, so i = 6 reads "Day 7" and takes the digit at
            // index 7. The digit table ends at nine, which caps this wording at nine days.
            RewardCaption(marker.transform, "Day7Tile" + i + "Day", UIPlace.Fill(8f, 4f, 8f, 2f), "Day " + (i + 1), "第" + RewardChineseDigits[i + 1] + "天", 36, Palette.Cream);
            // The child is called Amount on every tile, without the index its siblings carry, so a
            // search for it must start from the tile. RewardTuning.SignInGold needs an entry for
            // each day.
            Text amount = UIBuild.Text(tile.transform, "Amount",
                big ? UIPlace.Center(150f, -18f, 420f, 110f) : UIPlace.Bottom(0f, margin + 12f, 240f, 64f),
                RewardNumber(RewardTuning.SignInGold[i]), big ? 92 : 50, Palette.Cream, TextAnchor.MiddleCenter, bold: true);
            amount.outlineColor = new Color(0.23f, 0.12f, 0.05f, 0.9f);
            amount.outlineWidth = big ? 6f : 4f;
            if (big) panel.Day7Object = tile.gameObject;
        }

        // Two places serve four buttons: Claim and See you tomorrow share the left one, the two
        // video buttons the right one. Close sits in the middle from -210 to 210 and would overlap
        // both, so it should show only when those are hidden.
        panel._ButtonGet = RewardButton(window, "Day7GetButton", UIPlace.Bottom(-225f, 70f, 420f, 150f), kit.Green, kit, "Claim", "领取");
        panel._ButtonDouble = RewardButton(window, "Day7DoubleButton", UIPlace.Bottom(225f, 70f, 420f, 150f), kit.Orange, kit, "Claim ×2", "双倍领取", video: true);
        panel._ButtonTomorrow = RewardButton(window, "Day7TomorrowButton", UIPlace.Bottom(-225f, 70f, 420f, 150f), kit.Blue, kit, "See you tomorrow", "明天再来");
        panel._ButtonAdv = RewardButton(window, "Day7AdvButton", UIPlace.Bottom(225f, 70f, 420f, 150f), kit.Orange, kit, "Claim tomorrow's", "提前领明日", video: true);
        panel._ButtonClose = RewardButton(window, "Day7CloseButton", UIPlace.Bottom(0f, 70f, 420f, 150f), kit.Blue, kit, "Close", "关闭");
        panel._ButtonAdv.gameObject.SetActive(false);
        panel._ButtonTomorrow.gameObject.SetActive(false);
        panel._ButtonClose.gameObject.SetActive(false);
        return panel;
    }

    // ---- lucky wheel ----

    private const float RouletteDiameter = 760f;
    private const float RouletteY = 70f;

    /// <summary>
    /// Drawing order follows building order: rim, disc, cap, pointer. The prizes and won markers
    /// are children of the disc and turn with it, while cap and pointer belong to the window and
    /// stay still. The pop-up hangs from the panel after the window, so its own dim covers the
    /// wheel and its buttons.
    /// </summary>
    private static Roulette BuildRoulette(Transform canvas, RewardKit kit)
    {
        (GameObject go, RectTransform window) = RewardFrame(canvas, kit, RoulettePanelName, 980f, 1380f, 0f, "Lucky Wheel", "幸运大转盘");
        Roulette panel = go.AddComponent<Roulette>();
        RewardCaption(window, "RouletteHint", UIPlace.Top(0f, -96f, 860f, 60f), "One free spin a day - every prize once!", "每天免费一次，每个奖品只能抽中一次！", RewardBodySize, RewardInk);

        UIBuild.Image(window, "RouletteRim", UIPlace.Center(0f, RouletteY, RouletteDiameter + 110f, RouletteDiameter + 110f), RewardArt.WheelRim(), raycastTarget: false);
        RectTransform disc = UIBuild.Image(window, "RouletteDisc", UIPlace.Center(0f, RouletteY, RouletteDiameter, RouletteDiameter), RewardArt.WheelDisc(), raycastTarget: false).rectTransform;
        panel._PanBg = disc;

        // The prizes, each turned to its sector (sector k is 45·k degrees clockwise from the top).
        for (int k = 0; k < Roulette.Sectors; k++)
        {
            // A small node at the disc's centre acts as a spoke: turning it swings the coin at
            // radius 150 and the number at radius 255 into the sector together.
            RectTransform sector = UIBuild.Node(disc, "RouletteSector" + k, UIPlace.Center(0f, 0f, 10f, 10f));
            // Positive z angles turn anticlockwise, hence the minus sign: k = 2 gives -90 and puts
            // the prize on the right.
            sector.localEulerAngles = new Vector3(0f, 0f, -k * Roulette.SectorAngle);
            UIBuild.Image(sector, "RouletteCoin" + k, UIPlace.Center(0f, 150f, 130f, 130f), kit.Coin, raycastTarget: false);
            Text prize = UIBuild.Text(sector, "RoulettePrize" + k, UIPlace.Center(0f, 255f, 200f, 76f), RewardNumber(RewardTuning.WheelPrizes[k]), 58, Palette.Cream, TextAnchor.MiddleCenter, bold: true);
            prize.outlineColor = new Color(0.2f, 0.1f, 0.1f, 0.85f);
            prize.outlineWidth = 5f;
        }
        // The won markers, under the prizes (they must be the disc's first children) but darkening their sectors. Each covers the whole disc (only its wedge is painted) and
        // turns with its sector about a pivot out in the sector, so its position, where the coins of a won
        // prize start, lies on the prize.
        Sprite wedge = RewardArt.WonWedge();
        const float pivotOut = 0.3f;
        // Counting down works together with SetSiblingIndex(0): each marker pushes the earlier
        // ones up, so marker 0 is placed last and marker k ends at child index k of the disc,
        // ahead of the prize nodes. Counting up would leave them reversed.
        for (int k = Roulette.Sectors - 1; k >= 0; k--)
        {
            float a = k * Roulette.SectorAngle * Mathf.Deg2Rad, r = RouletteDiameter * pivotOut;
            Image won = UIBuild.Image(disc, "RouletteWon" + k, UIPlace.Center(0f, 0f, RouletteDiameter, RouletteDiameter), wedge, raycastTarget: false);
            RectTransform rt = won.rectTransform;
            // The pivot moves 760 * 0.3 = 228 up within the picture and the position moves 228 out
            // along the sector. The two cancel out, so the picture's centre stays on the disc's
            // centre at any angle. Sector 2 has a = 90 degrees, hence a position of (228, 0),
            // between the coin and the number.
            rt.pivot = new Vector2(0.5f, 0.5f + pivotOut);
            rt.anchoredPosition = new Vector2(MathF.Sin(a) * r, MathF.Cos(a) * r);
            rt.localEulerAngles = new Vector3(0f, 0f, -k * Roulette.SectorAngle);
            rt.SetSiblingIndex(0);
            won.gameObject.SetActive(false);
        }

        UIBuild.Image(window, "RouletteCap", UIPlace.Center(0f, RouletteY, 170f, 170f), RewardArt.WheelCap(), raycastTarget: false);
        UIBuild.Image(window, "RoulettePointer", UIPlace.Center(0f, RouletteY + RouletteDiameter * 0.5f + 10f, 120f, 120f), RewardArt.Pointer(), raycastTarget: false);

        // The three spin buttons occupy one and the same place, so no more than one of them should
        // be active; the free spin is the one left on at the start.
        panel._ButtonLuck = RewardButton(window, "RouletteSpinButton", UIPlace.Bottom(0f, 70f, 520f, 150f), kit.Green, kit, "Free spin", "免费抽奖");
        panel._ButtonVideo = RewardButton(window, "RouletteVideoSpinButton", UIPlace.Bottom(0f, 70f, 520f, 150f), kit.Orange, kit, "Spin again", "再抽一次", video: true);
        panel._ButtonTomorrow = RewardButton(window, "RouletteTomorrowButton", UIPlace.Bottom(0f, 70f, 520f, 150f), kit.Blue, kit, "See you tomorrow", "明天再来");
        panel._ButtonClose = RewardCloseCross(window, "RouletteCloseButton", kit);
        panel._ButtonVideo.gameObject.SetActive(false);
        panel._ButtonTomorrow.gameObject.SetActive(false);

        // The reward pop-up: an amount taken as it is, or eightfold by video.
        Image tost = UIBuild.Panel(go.transform, "RouletteTost", UIPlace.Fill(), null, new Color(0f, 0f, 0f, 0.5f));
        RectTransform box = UIBuild.Image(tost.transform, "RouletteTostWindow", UIPlace.Center(0f, 0f, 760f, 600f), kit.Window).rectTransform;
        RewardCaption(box, "RouletteTostTitle", UIPlace.Top(0f, -50f, 660f, 70f), "You won", "恭喜获得", 56, RewardInk);
        UIBuild.Image(box, "RouletteTostCoin", UIPlace.Center(-130f, 40f, 130f, 130f), kit.Coin, raycastTarget: false);
        panel._TostText = UIBuild.Text(box, "RouletteTostAmount", UIPlace.Center(70f, 40f, 280f, 120f), "0", 96, Palette.Gold, TextAnchor.MiddleLeft, bold: true);
        panel._TostText.outlineColor = RewardInk;
        panel._TostText.outlineWidth = 5f;
        panel._Button8 = RewardButton(box, "RouletteTost8Button", UIPlace.Bottom(-170f, 50f, 320f, 140f), kit.Orange, kit, "×8", "×8", video: true);
        panel._ButtonOK = RewardButton(box, "RouletteTostOkButton", UIPlace.Bottom(170f, 50f, 320f, 140f), kit.Green, kit, "Take it", "收下");
        panel._TostObject = tost.gameObject;
        tost.gameObject.SetActive(false);
        return panel;
    }

    // ---- card flips ----

    private const int FlopCardWidth = 270;
    private const int FlopCardHeight = 400;
    /// <summary>
    /// Cards 270 wide at steps of 305 leave 35 between them; three reach from -440 to 440, inside
    /// the 960 wide nodes that hold them.
    /// </summary>
    private const float FlopCardSpacing = 305f;
    private const float FlopCardsY = 20f;

    /// <summary>The cards' shared pictures.</summary>
    private sealed class FlopCardArt
    {
        public readonly Sprite Back = RewardArt.Card(true, FlopCardWidth, FlopCardHeight);
        public readonly Sprite Face = RewardArt.Card(false, FlopCardWidth, FlopCardHeight);
        public readonly Sprite Pattern = RewardArt.CardPattern();
        /// <summary>
        /// Bigger cuts a new sprite from the same texture with fewer pixels per unit: 128 texels at
        /// 100 * 128 / 190 = 67.4 come out 190 wide under a reference of 100 pixels per unit, which
        /// matches the 190 square face images in BuildFlopCards.
        /// </summary>
        public readonly Sprite Gold = Bigger(RewardArt.CoinPile(5));
        public readonly Sprite Closed = Bigger(RewardArt.Mystery());
        public readonly Sprite Rays = RewardArt.Rays(384, 12, 1f);

        // Icons are painted at 128 texels; shown at their natural size they should fill most of a card.
        private static Sprite Bigger(Sprite icon)
            => Sprite.Create(icon.texture, icon.rect, icon.pivot, 100f * icon.rect.width / 190f);
    }

    /// <summary>The glow, the three card backs and the three reward faces of a card panel.</summary>
    private static (GameObject Fx, GameObject Backs, GameObject Faces) BuildFlopCards(RectTransform window, string prefix, FlopCardArt art, RewardKit kit)
    {
        // Glow first, then backs, then faces, so that the later ones are drawn over the earlier.
        // The face pictures take no presses, which lets a press reach the card button underneath.
        RectTransform fx = UIBuild.Node(window, prefix + "Glow", UIPlace.Center(0f, FlopCardsY, 10f, 10f));
        UIBuild.Image(fx, prefix + "GlowRays", UIPlace.Center(0f, 0f, 1000f, 1000f), art.Rays, raycastTarget: false);
        Image second = UIBuild.Image(fx, prefix + "GlowRays2", UIPlace.Center(0f, 0f, 760f, 760f), art.Rays, new Color(1f, 1f, 1f, 0.6f), raycastTarget: false);
        second.rectTransform.localEulerAngles = new Vector3(0f, 0f, 15f);

        RectTransform backs = UIBuild.Node(window, prefix + "Cards", UIPlace.Center(0f, FlopCardsY, 960f, 480f));
        RectTransform faces = UIBuild.Node(window, prefix + "Faces", UIPlace.Center(0f, FlopCardsY, 960f, 480f));
        Vector2 cardSize = new(art.Back.rect.width, art.Back.rect.height);
        for (int k = 0; k < FlopDeck.Cards; k++)
        {
            // Centred for three cards: -305, 0 and 305. Another value of FlopDeck.Cards would need
            // a different offset than 1.
            float x = (k - 1) * FlopCardSpacing;
            Button card = UIBuild.Button(backs, prefix + "Card" + k, UIPlace.Center(x, 0f, cardSize.x, cardSize.y), art.Back);
            // White as the disabled tint leaves the picture's colours alone, so a card that can no
            // longer be pressed does not turn grey.
            card.disabledColor = Color.white;
            Image video = UIBuild.Image(card.transform, prefix + "Card" + k + "Video", UIPlace.Bottom(0f, 46f, 100f, 100f), kit.Video, raycastTarget: false);
            video.gameObject.SetActive(false);
            UIBuild.Image(card.transform, prefix + "Card" + k + "Deco", UIPlace.Center(0f, 20f, 250f, 250f), art.Pattern, raycastTarget: false);

            Image face = UIBuild.Image(faces, prefix + "Face" + k, UIPlace.Center(x, 30f, 190f, 190f), art.Closed, raycastTarget: false);
            Image plate = UIBuild.Image(face.transform, prefix + "Face" + k + "Plate", UIPlace.Center(0f, -135f, 210f, 76f),
                RewardArt.Slot(Color.FromHex("#6B3B1F"), "Amount Plate"), raycastTarget: false);
            Text amount = UIBuild.Text(plate.transform, prefix + "Face" + k + "Amount", UIPlace.Fill(), "0", 54, Palette.Gold, TextAnchor.MiddleCenter, bold: true);
            amount.outlineColor = new Color(0.2f, 0.1f, 0.05f, 0.9f);
            amount.outlineWidth = 3f;
            plate.gameObject.SetActive(false);
        }
        // Three objects of the same type: WireFlopCards takes them apart by position, so swapping
        // two here or there still compiles and mixes up the panel's fields.
        return (fx.gameObject, backs.gameObject, faces.gameObject);
    }

    /// <summary>Builds the three cards of a card-flip panel under <paramref name="window"/> and hands them with their art to <paramref name="panel"/>.</summary>
    private static void WireFlopCards(CardFlipPanel panel, RectTransform window, string prefix, RewardKit kit)
    {
        var art = new FlopCardArt();
        (panel.FxObject, panel.ButtonObject, panel.BoxObject) = BuildFlopCards(window, prefix, art, kit);
        // This is the very sprite the cards were built with, so putting _ButtonDefautSprite back
        // on a card restores its first look.
        panel._ButtonDefautSprite = art.Back;
        panel._ButtonOkSprite = art.Face;
        panel._GoldIcon = art.Gold;
        panel._BoxIcon = art.Closed;
    }

    private static Flop BuildFlop(Transform canvas, RewardKit kit)
    {
        (GameObject go, RectTransform window) = RewardFrame(canvas, kit, FlopPanelName, 1000f, 1120f, 40f, "Flip a Card", "翻牌赢金币");
        Flop panel = go.AddComponent<Flop>();
        RewardCaption(window, "FlopHint", UIPlace.Top(0f, -96f, 880f, 60f), "Two cards are free - the last one is the best!", "前两张免费，最后一张奖励最多！", RewardBodySize, RewardInk);
        WireFlopCards(panel, window, "Flop", kit);
        panel.ButtonNext = RewardButton(window, "FlopNextButton", UIPlace.Bottom(0f, 60f, 480f, 150f), kit.Green, kit, "Continue", "继续");
        panel.ButtonNext.gameObject.SetActive(false);
        return panel;
    }

    private static FlopAll BuildFlopAll(Transform canvas, RewardKit kit)
    {
        (GameObject go, RectTransform window) = RewardFrame(canvas, kit, FlopAllPanelName, 1000f, 1120f, 40f, "Flip a Card", "翻牌赢金币");
        FlopAll panel = go.AddComponent<FlopAll>();
        RewardCaption(window, "FlopAllHint", UIPlace.Top(0f, -96f, 880f, 60f), "Two cards are free - open the last one too?", "前两张免费，最后一张也要翻开吗？", RewardBodySize, RewardInk);
        WireFlopCards(panel, window, "FlopAll", kit);
        // The pair sits at -225 and 225, 420 wide each, which leaves 30 between them. Both are off
        // at first, so the panel opens with nothing but the cards to press.
        panel.ButtonNext = RewardButton(window, "FlopAllOpenButton", UIPlace.Bottom(-225f, 60f, 420f, 150f), kit.Orange, kit, "Open all", "全部翻开", video: true);
        panel.ButtonClose = RewardButton(window, "FlopAllCloseButton", UIPlace.Bottom(225f, 60f, 420f, 150f), kit.Grey, kit, "No thanks", "不用了");
        panel.ButtonNext.gameObject.SetActive(false);
        panel.ButtonClose.gameObject.SetActive(false);
        return panel;
    }

    // ---- chests ----

    /// <summary>The chest grid shared by both chest panels; returns its buttons and labels.</summary>
    private static (GameObject Content, Button Back, Button Once, Button Three, Text Label, GameObject Tip) BuildRewardChests(
        RectTransform window, string prefix, RewardKit kit, bool markers, string labelEn, string labelZh)
    {
        Sprite slot = RewardArt.Slot(Color.FromHex("#FFF0D2"), "Chest Slot");
        Sprite shut = RewardArt.Chest(true);
        RectTransform content = UIBuild.Node(window, prefix + "Chests", UIPlace.Center(0f, 140f, 900f, 880f));
        // k % 3 is the column and k / 3, an integer division, the row from the top: k = 5 lands at
        // (290, 0) and k = 7 at (0, -285). The slots are 266 square, leaving gaps of 24 and 19.
        for (int k = 0; k < 9; k++)
        {
            float x = (k % 3 - 1) * 290f, y = (1 - k / 3) * 285f;
            // The content node gets nothing but these buttons, in order, so a chest's child index
            // equals its number k.
            Button chest = UIBuild.Button(content, prefix + "Chest" + k, UIPlace.Center(x, y, 266f, 266f), slot);
            chest.GetComponent<Image>()!.type = Image.Type.Sliced;
            chest.disabledColor = Color.white;
            UIBuild.Image(chest.transform, prefix + "Chest" + k + "Image", UIPlace.Center(0f, 16f, 200f, 200f), shut, raycastTarget: false);
            Text amount = UIBuild.Text(chest.transform, prefix + "Chest" + k + "Amount", UIPlace.Bottom(0f, 8f, 240f, 64f), "0", 50, Palette.Gold, TextAnchor.MiddleCenter, bold: true);
            amount.outlineColor = RewardInk;
            amount.outlineWidth = 4f;
            amount.gameObject.SetActive(false);
            // Without markers a chest has two children, the picture and the amount; with them the
            // video icon comes third. Code that serves both panels has to allow for its absence.
            if (markers)
            {
                Image video = UIBuild.Image(chest.transform, prefix + "Chest" + k + "Video", UIPlace.TopRight(-10f, -10f, 84f, 84f), kit.Video, raycastTarget: false);
                video.gameObject.SetActive(false);
            }
        }

        // Without a wording the label is a bare number (the openings left), written by the panel.
        Text label = labelEn.Length > 0
            ? RewardCaption(window, prefix + "Hint", UIPlace.Bottom(0f, 232f, 900f, 60f), labelEn, labelZh, RewardBodySize, RewardInk)
            : UIBuild.Text(window, prefix + "Hint", UIPlace.Bottom(0f, 232f, 900f, 60f), "1", 52, RewardInk, TextAnchor.MiddleCenter, bold: true);
        // Three buttons 280 wide at steps of 300 span -440 to 440 in the 1000 wide window. They
        // and the label start hidden, since the free openings come before any video is offered.
        Button back = RewardButton(window, prefix + "BackButton", UIPlace.Bottom(-300f, 70f, 280f, 140f), kit.Grey, kit, "Give up", "放弃");
        Button once = RewardButton(window, prefix + "OnceButton", UIPlace.Bottom(0f, 70f, 280f, 140f), kit.Orange, kit, "Open 1", "开一个", video: true);
        Button three = RewardButton(window, prefix + "ThreeButton", UIPlace.Bottom(300f, 70f, 280f, 140f), kit.Orange, kit, "Open 3", "开三个", video: true);
        back.gameObject.SetActive(false);
        once.gameObject.SetActive(false);
        three.gameObject.SetActive(false);
        label.gameObject.SetActive(false);

        // Built last so that it is drawn over the chests, centred on the same point as the grid,
        // and without raycasts so that it does not swallow presses meant for them.
        Image tip = UIBuild.Image(window, prefix + "Tip", UIPlace.Center(0f, 140f, 720f, 130f), RewardArt.Slot(new Color(0.16f, 0.11f, 0.11f, 0.9f), "Tip Back"), raycastTarget: false);
        RewardCaption(tip.transform, prefix + "TipText", UIPlace.Fill(20f), "No openings left", "开启次数不足", 46, Palette.Cream);
        tip.gameObject.SetActive(false);
        return (content.gameObject, back, once, three, label, tip.gameObject);
    }

    /// <summary>Builds a chest grid under <paramref name="window"/>, then the panel on <paramref name="go"/> that plays it, with its art.</summary>
    private static T AddChestPanel<T>(GameObject go, RectTransform window, string prefix, RewardKit kit, bool markers, string labelEn, string labelZh)
        where T : ChestPanel, new()
    {
        (GameObject content, Button back, Button once, Button three, Text label, GameObject tip) =
            BuildRewardChests(window, prefix, kit, markers, labelEn, labelZh);
        // The fields are filled after the component is added, so code that runs while it is being
        // added finds them unset. The tuple below matches by position, and its three buttons could
        // be swapped without a compile error.
        T panel = go.AddComponent<T>();
        (panel.ContentObject, panel._ButtonBack, panel._ButtonVideo1, panel._ButtonVideo3, panel._TextNum, panel._delog) =
            (content, back, once, three, label, tip);
        // true is the shut chest, the same picture the grid was built with, so a chest set back to
        // _CloseSprite looks as it did at the start.
        panel._CloseSprite = RewardArt.Chest(true);
        panel._OpenSprite = RewardArt.Chest(false);
        return panel;
    }

    private static NewRewardBox BuildNewRewardBox(Transform canvas, RewardKit kit)
    {
        (GameObject go, RectTransform window) = RewardFrame(canvas, kit, RewardBoxPanelName, 1000f, 1560f, 0f, "Treasure Chests", "幸运宝箱");
        RewardCaption(window, "RewardBoxIntro", UIPlace.Top(0f, -96f, 880f, 60f), "Open two chests for free!", "免费开启两个宝箱！", RewardBodySize, RewardInk);
        return AddChestPanel<NewRewardBox>(go, window, "RewardBox", kit, markers: true, "Watch a video to open more chests", "观看视频开启更多宝箱");
    }

    /// <summary>The plainer chest panel; nothing in the game opens it, so it waits hidden for a caller.</summary>
    private static RewardBox BuildPlainRewardBox(Transform canvas, RewardKit kit)
    {
        (GameObject go, RectTransform window) = RewardFrame(canvas, kit, RewardBoxPlainPanelName, 1000f, 1560f, 0f, "Treasure Chests", "幸运宝箱");
        RewardCaption(window, "RewardBoxPlainIntro", UIPlace.Top(0f, -96f, 880f, 60f), "Open a chest for free!", "免费开启一个宝箱！", RewardBodySize, RewardInk);
        RewardBox panel = AddChestPanel<RewardBox>(go, window, "RewardBoxPlain", kit, markers: false, "", "");
        // The other five panels are filed on the hub, which hides them; this one is not, so
        // without this line it would lie open over the canvas from the start.
        go.SetActive(false);
        return panel;
    }
}
