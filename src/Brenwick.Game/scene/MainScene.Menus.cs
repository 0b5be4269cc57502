/*
 * Builds the object trees of the menu, the challenge overlay, the guide tips and the settings in
 * code, and wires their buttons to the panel components. BuildMenus calls one builder for each
 * screen and stores the four root objects in parts.UI, so the canvas and parts.UI must exist
 * before it runs. Each builder puts the panel component on its root first, because the buttons
 * made next take that component's methods as handlers, then fills in the component's references.
 * The roots are returned inactive, so nothing appears until other code activates one.
 * MarkKeyControls finds controls by the object names set here, so those names are behaviour as
 * well as labels.
 */
using Brenwick.Engine;

namespace Brenwick;

// The screens between and around runs: the main menu (gold, level, title, the three upgrade cards, play,
// shop, settings, challenge entry and its pop-up, the daily sign-in, the landing cover), the challenge
// level's overlay, the guide tips and the settings. Drawing order: challenge overlay, main menu, guide
// tips, settings (the settings open over both the menu and the challenge overlay).
public static partial class MainScene
{
    // ---- object names the tests, the simulator and the headless host press ----
    public const string MainPanelName = "MainPanel";
    /// <summary>
    /// MarkKeyControls lists this constant, the challenge play and enter buttons, the sound switch
    /// and the guide's close button as first-focus controls. It compares whole names, so a button
    /// built under a different name loses its focus mark without any error.
    /// </summary>
    public const string PlayButtonName = "PlayButton";
    /// <summary>
    /// The three upgrade names must contain "UpButton": BuildUpgradeCard replaces that part to name
    /// the card's inner objects. Without it, Replace would change nothing and the marker and badge
    /// would both carry the button's own name.
    /// </summary>
    public const string StaminaUpButtonName = "StaminaUpButton";
    public const string WingUpButtonName = "WingUpButton";
    public const string IncomeUpButtonName = "IncomeUpButton";
    public const string ShopButtonName = "ShopButton";
    public const string SetButtonName = "SetButton";
    public const string ChallengeButtonName = "ChallengeButton";
    public const string SignInButtonName = "SignInButton";
    public const string ChallengeEnterButtonName = "ChallengeEnterButton";
    public const string ChallengeCloseButtonName = "ChallengeCloseButton";
    public const string ChallengePanelName = "ChallengePanel";
    public const string ChallengePlayButtonName = "ChallengePlayButton";
    public const string ChallengeSetButtonName = "ChallengeSetButton";
    public const string SetPanelName = "SetPanel";
    public const string SoundSwitchName = "SoundSwitch";
    public const string VibrationSwitchName = "VibrationSwitch";
    public const string PrivacyButtonName = "PrivacyButton";
    public const string SetCloseButtonName = "SetCloseButton";
    public const string GuidePanelName = "GuidePanel";
    public const string GuideCloseButtonName = "GuideCloseButton";

    /// <summary>
    /// Three cards and two gaps take 3 x 320 + 2 x 30 = 1020 units, which leaves 30 on each side of
    /// the 1080-wide canvas. Widening a card by more than 20 would push the row past the edges.
    /// </summary>
    private const float UpgradeCardWidth = 320f;
    private const float UpgradeCardHeight = 400f;
    private const float UpgradeCardGap = 30f;

    /// <summary>
    /// The call order is the drawing order, since each builder adds its root under the same canvas
    /// and later ones draw on top. Moving the settings call up would let another screen cover the
    /// open settings.
    /// </summary>
    private static partial void BuildMenus(MainSceneParts parts)
    {
        // One kit serves all four builders, so they share its faces and icons. HandSprite goes
        // through PaintCache under a fixed key, the same one the prop offer uses.
        var kit = new MenuKit(HandSprite());
        Transform canvas = parts.Canvas.transform;
        parts.UI.ChallengePanel = BuildChallengeOverlay(canvas, kit).gameObject;
        parts.UI.MainPanel = BuildMainMenu(canvas, kit).gameObject;
        parts.UI.GuidePanel = BuildGuideTips(canvas, kit).gameObject;
        parts.UI.SetPanel = BuildSettings(canvas, kit).gameObject;
    }

    // ---- main menu ----------------------------------------------------------------------------

    private static MainPanel BuildMainMenu(Transform canvas, MenuKit kit)
    {
        // The root fills the canvas, so the offsets below are measured from the screen's own edges
        // and corners.
        RectTransform root = UIBuild.Node(canvas, MainPanelName, UIPlace.Fill());
        MainPanel menu = root.gameObject.AddComponent<MainPanel>();

        // ---- top: gold, settings, the game's title and the level ----
        menu.Gold = kit.GoldCounter(root, "Gold");
        MenuKit.IconButton(root, SetButtonName, UIPlace.TopRight(-36f, -34f, 124f, 124f), kit.RoundBlue, MenuIcons.Gear(), menu.OnSetPanel, 20f);

        // The first text follows the system language; Bilingual below is then handed both titles,
        // English before Chinese. BuildLanding does the same, so a change to the title's handling
        // belongs in both.
        Text title = UIBuild.Text(root, "Title", UIPlace.Top(0f, -176f, 1040f, 150f),
            GameTitle.For(Application.systemLanguage), 104, Palette.Cream, TextAnchor.MiddleCenter, bold: true);
        title.outlineColor = Palette.Ink;
        title.outlineWidth = 7f;
        RunScreenArt.Bilingual(title, GameTitle.English, GameTitle.Chinese);

        // Top offsets mark an element's upper edge: the title spans 176 to 326 and the ribbon
        // starts at 336, a gap of 10. The ribbon takes no touches, as it is only a backing for the
        // level number.
        Image ribbon = UIBuild.Image(root, "LevelRibbon", UIPlace.Top(0f, -336f, 380f, 96f), kit.RedFace, raycastTarget: false);
        ribbon.type = Image.Type.Sliced;
        menu.LevelTxt = MenuKit.Number(ribbon.rectTransform, "LevelTxt", UIPlace.Fill(12f, 12f, 12f, 0f), 56, Palette.Cream, MenuKit.RedDeep, 5f);

        // ---- sides: shop always; sign-in and challenge from the second showing on ----
        Button shop = SideButton(root, kit, ShopButtonName, UIPlace.TopLeft(36f, -470f, 180f, 190f), MenuIcons.Shirt(), "SKINS", "皮肤", menu.OnShop);
        // The dot is a child of the shop button, so it moves and hides with it. The positive
        // offsets put it 10 units outside the button's corner.
        menu.RedRot = MenuKit.Picture(shop.transform, "RedRot", UIPlace.TopRight(10f, 10f, 52f, 52f), kit.RedDot).gameObject;

        // Sign-in and challenge share this parent so that one SetActive shows or hides both and
        // leaves the shop button alone. It fills the root, so its children use the same
        // coordinates as the shop button: sign-in starts at 690, 30 below the shop's end at 470 +
        // 190 = 660.
        RectTransform extras = UIBuild.Node(root, "ButObj", UIPlace.Fill());
        menu.ButObj = extras.gameObject;
        Button signIn = SideButton(extras, kit, SignInButtonName, UIPlace.TopLeft(36f, -690f, 180f, 190f), GameIcons.Gift(), "DAILY", "签到", menu.OnSignIn);
        menu.RedRot_1 = MenuKit.Picture(signIn.transform, "RedRot_1", UIPlace.TopRight(10f, 10f, 52f, 52f), kit.RedDot).gameObject;
        Button race = SideButton(extras, kit, ChallengeButtonName, UIPlace.TopRight(-36f, -470f, 180f, 190f), MenuIcons.Trophy(), "RACE", "挑战", menu.OnChallenge);
        menu.but2 = race.transform;

        // ---- bottom: the hint, play and the three upgrades ----
        menu.Tips = kit.Hint(root, "Tips", UIPlace.Bottom(0f, 690f, 660f, 104f), "Hold to pull, let go to rest", "按住拉车，松开休息", 42);
        // The bottom elements are stacked by hand: the cards end at 56 + 400 = 456, play spans 492
        // to 672 and the hint starts at 690. Making one taller means raising those above it.
        Button play = kit.LabelButton(root, PlayButtonName, UIPlace.Bottom(0f, 492f, 620f, 180f), kit.OrangeFace, menu.OnPlay,
            "PLAY", "开始", 84, MenuKit.OrangeDeep);
        menu.But1 = play.transform;

        // The row is exactly as wide as its contents. With a step of 350 the card centres lie at
        // -350, 0 and 350, so the outer edges fall at -510 and 510, half of 1020.
        RectTransform row = UIBuild.Node(root, "Upgrades", UIPlace.Bottom(0f, 56f, 3f * UpgradeCardWidth + 2f * UpgradeCardGap, UpgradeCardHeight));
        float step = UpgradeCardWidth + UpgradeCardGap;
        // The stamina card raises the pull speed and the wing card the endurance, so each is captioned by what the player gets.
        UpgradeCard card = BuildUpgradeCard(row, kit, StaminaUpButtonName, -step, PropIcons.Sprint(), "SPEED", "速度", menu.OnStaminaUp);
        (menu.StaminaButton, menu.StaminaGoldText, menu.StaminaLv, menu.StaminaImg, menu.StaminaAds, menu.hand_1) = card;
        // The record is unpacked by position. Price and Level are both Text, and Marker and Ads
        // are both GameObject, so swapping either pair would still compile and put values or
        // badges in the wrong place.
        card = BuildUpgradeCard(row, kit, WingUpButtonName, 0f, GameIcons.StaminaHeart(), "STAMINA", "耐力", menu.OnWingUp);
        (menu.WingButton, menu.WingGoldText, menu.WingLv, menu.WingImg, menu.WingAds, menu.hand_2) = card;
        card = BuildUpgradeCard(row, kit, IncomeUpButtonName, step, MenuIcons.CoinStack(), "INCOME", "收入", menu.OnIncomeUp);
        (menu.IncomeButton, menu.IncomeGoldText, menu.IncomeLv, menu.IncomeImg, menu.IncomeAds, menu.hand_3) = card;

        // Its centre is 240 above the row's centre, so the text spans 190 to 290 there and just
        // overlaps the card tops at 200. It is added after the cards, and the row after the play
        // button, so it draws over both.
        Text up = kit.Caption(row, "UpLevelEffect", UIPlace.Center(0f, UpgradeCardHeight * 0.5f + 40f, 420f, 100f), "LEVEL UP!", "升级啦！", 64,
            Palette.Gold, Palette.Ink, 6f);
        up.gameObject.AddComponent<UpLevelPop>();
        up.gameObject.SetActive(false);
        menu.UpLevelEffect = up.gameObject;

        // Both covers come last so that they lie over everything else in the menu, with the
        // landing cover on top of the offer.
        menu.Challenge = BuildChallengeOffer(root, kit, menu);
        menu.Landing = BuildLanding(root, kit);

        // Shown by the level loader after the game's first frame.
        root.gameObject.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Makes a side button whose look differs only in icon and caption. The caption is bilingual
    /// and its length varies, so best fit may shrink it from 36 down to 32 to stay within 170
    /// units.
    /// </summary>
    private static Button SideButton(Transform parent, MenuKit kit, string name, UIPlace place, Sprite icon, string english, string chinese, Action onClick)
    {
        Button b = UIBuild.Button(parent, name, place, kit.RoundCard, onClick: onClick);
        b.GetComponent<Image>()!.type = Image.Type.Sliced;
        MenuKit.Picture(b.transform, "Icon", UIPlace.Top(0f, -14f, 116f, 116f), icon);
        Text t = kit.Caption(b.transform, "Label", UIPlace.Bottom(0f, 18f, 170f, 48f), english, chinese, 36, MenuKit.Brown);
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 32;
        t.resizeTextMaxSize = 36;
        return b;
    }

    /// <summary>What the menu keeps of one upgrade card.</summary>
    private readonly record struct UpgradeCard(RectTransform Button, Text Price, Text Level, GameObject Marker, GameObject Ads, Transform Hand);

    /// <summary>
    /// Builds one card that is a single large button; x is the offset of its centre from the row's
    /// centre. The marker, the video badge and the hand are all returned active, so the holder of
    /// the references has to choose which are seen.
    /// </summary>
    private static UpgradeCard BuildUpgradeCard(Transform row, MenuKit kit, string name, float x, Sprite icon, string english, string chinese, Action onClick)
    {
        Button b = UIBuild.Button(row, name, UIPlace.Center(x, 0f, UpgradeCardWidth, UpgradeCardHeight), kit.Card, onClick: onClick);
        b.GetComponent<Image>()!.type = Image.Type.Sliced;
        RectTransform card = b.GetComponent<RectTransform>()!;

        Text caption = kit.Caption(card, "Caption", UIPlace.Top(0f, -22f, UpgradeCardWidth - 40f, 56f), english, chinese, 44, Palette.Ink);
        caption.resizeTextForBestFit = true;
        caption.resizeTextMinSize = 32;
        caption.resizeTextMaxSize = 44;
        MenuKit.Picture(card, "Icon", UIPlace.Top(0f, -86f, 132f, 132f), icon);
        // A clear colour and zero width mean the level text has no outline, unlike the price
        // below.
        Text level = MenuKit.Number(card, "Level", UIPlace.Top(0f, -222f, UpgradeCardWidth - 40f, 50f), 40, MenuKit.Brown, Color.clear, 0f);

        // The price strip: grey, turned green with an arrow badge while the gold reaches the price, and a
        // video badge while it does not.
        UIPlace strip = UIPlace.Bottom(0f, 30f, UpgradeCardWidth - 36f, 100f);
        // The grey face stays in place permanently, and the green one lies over it at the same
        // strip position. Hiding the marker is therefore enough to show grey again, with no
        // recolouring.
        Image back = UIBuild.Image(card, "PriceBack", strip, kit.GreyFace, raycastTarget: false);
        back.type = Image.Type.Sliced;
        // "WingUpButton" gives "WingImg" here and "WingAds" for the badge below. The node fills
        // the card, so the strip and the arrow inside it keep card coordinates, and switching this
        // one object toggles both.
        RectTransform marker = UIBuild.Node(card, name.Replace("UpButton", "Img"), UIPlace.Fill());
        Image green = UIBuild.Image(marker, "PriceReady", strip, kit.GreenFace, raycastTarget: false);
        green.type = Image.Type.Sliced;
        MenuKit.Picture(marker, "Arrow", UIPlace.TopRight(30f, 36f, 88f, 88f), MenuIcons.ArrowUp());
        // It takes the same corner and size as the arrow, so showing the marker and this badge
        // together would draw one over the other.
        GameObject ads = MenuKit.Picture(card, name.Replace("UpButton", "Ads"), UIPlace.TopRight(30f, 36f, 88f, 88f), kit.Video).gameObject;

        // Created after both faces so that the coin and number stay visible on grey and on green.
        RectTransform priceRow = UIBuild.Node(card, "Price", strip);
        MenuKit.Picture(priceRow, "Coin", UIPlace.Left(14f, 4f, 64f, 64f), kit.Coin);
        // The left inset of 80 clears the coin, which ends at 14 + 64 = 78. Large prices shrink to
        // 32 at the least.
        Text price = MenuKit.Number(priceRow, "PriceText", UIPlace.Fill(80f, 14f, 12f, 0f), 46, Palette.Cream, Palette.Ink, 4f);
        price.resizeTextForBestFit = true;
        price.resizeTextMinSize = 32;
        price.resizeTextMaxSize = 46;

        // Added last so that it points from above everything on the card. Its transform is
        // returned, rather than its object, for the menu to keep as hand_1 to hand_3.
        RectTransform hand = MenuKit.Picture(card, "Hand", UIPlace.BottomRight(20f, -44f, 110f, 110f), kit.Hand).rectTransform;
        hand.localEulerAngles = new Vector3(0f, 0f, 20f);
        return new UpgradeCard(card, price, level, marker.gameObject, ads, hand);
    }

    /// <summary>The challenge offer: the reward and an enter button that costs a video after the first, free entry.</summary>
    private static GameObject BuildChallengeOffer(Transform root, MenuKit kit, MainPanel menu)
    {
        // The dimmed backdrop is the pop-up's root and the card its child, so switching the
        // backdrop off removes both.
        Image dim = kit.Dim(root, "ChallengePopup");
        Image card = UIBuild.Image(dim.rectTransform, "Card", UIPlace.Center(0f, 40f, 900f, 960f), kit.Card);
        card.type = Image.Type.Sliced;
        RectTransform c = card.rectTransform;
        kit.Ribbon(c, kit.PurpleFace, "CHALLENGE", "挑战赛", MenuKit.PurpleDeep);
        MenuKit.IconButton(c, ChallengeCloseButtonName, UIPlace.TopRight(36f, 36f, 116f, 116f), kit.RoundRed, GameIcons.Cross(), menu.OnChallengeClose, 22f);

        MenuKit.Picture(c, "Trophy", UIPlace.Top(0f, -120f, 250f, 250f), MenuIcons.Trophy());
        Text about = kit.Caption(c, "About", UIPlace.Top(0f, -390f, 780f, 150f),
            "Race a rival to the goal.\nWin and you earn:", "和对手比赛，先到终点就赢！\n胜利奖励：", 46, Palette.Ink);
        about.lineSpacing = 1.1f;

        // The card is nearly full from top to bottom: trophy 120 to 370, text 390 to 540, this
        // strip 560 to 690, and the button from 960 - 84 - 180 = 696. Enlarging any of them needs
        // a taller card.
        Image reward = kit.SmokePill(c, "RewardStrip", UIPlace.Top(0f, -560f, 560f, 130f));
        MenuKit.Picture(reward.rectTransform, "Coin", UIPlace.Left(24f, 0f, 110f, 110f), kit.Coin);
        menu.ChallengeReward = MenuKit.Number(reward.rectTransform, "ChallengeReward", UIPlace.Fill(140f, 6f, 30f, 0f), 80,
            Palette.Gold, Palette.Ink, 6f);

        // Equal insets of 120 leave 400 units for the caption and keep it centred whether the
        // video marker is shown or not. The handler is the same in both cases.
        Button enter = kit.LabelButton(c, ChallengeEnterButtonName, UIPlace.Bottom(0f, 84f, 640f, 180f), kit.GreenFace, menu.OnOpenChallenge,
            "RACE!", "开始挑战", 68, MenuKit.GreenDeep, UIPlace.Fill(120f, 12f, 120f, 0f));
        menu.ChallengeAdsImg = MenuKit.Picture(enter.transform, "ChallengeAdsImg", UIPlace.Left(26f, 6f, 104f, 104f), kit.Video).gameObject;

        dim.gameObject.SetActive(false);
        return dim.gameObject;
    }

    /// <summary>The cover of the first two seconds: sky, title and a line of welcome.</summary>
    private static GameObject BuildLanding(Transform root, MenuKit kit)
    {
        // A corner radius of 0 makes a plain rectangle that carries only the sky gradient, so a
        // small 64 by 256 picture can be stretched over the screen. The white tint leaves its
        // colours unchanged.
        Sprite sky = SpriteFactory.RoundedRect(64, 256, 0f, new ShapeStyle { fill = Palette.SkyTop, fillBottom = Palette.SkyHorizon }, "Landing Sky");
        Image cover = UIBuild.Panel(root, "Landing", UIPlace.Fill(), sky, Color.white);
        RectTransform r = cover.rectTransform;
        MenuKit.Picture(r, "Trophy", UIPlace.Center(0f, 360f, 300f, 300f), MenuIcons.Trophy());
        Text title = UIBuild.Text(r, "LandingTitle", UIPlace.Center(0f, 110f, 1040f, 170f),
            GameTitle.For(Application.systemLanguage), 120, Palette.Cream, TextAnchor.MiddleCenter, bold: true);
        title.outlineColor = Palette.Ink;
        title.outlineWidth = 8f;
        RunScreenArt.Bilingual(title, GameTitle.English, GameTitle.Chinese);
        kit.Caption(r, "Welcome", UIPlace.Center(0f, -40f, 960f, 80f), "Pull the car all the way to the goal!", "拉着车子冲向终点！", 48,
            Palette.Ink);
        kit.Caption(r, "Loading", UIPlace.Bottom(0f, 220f, 700f, 70f), "LOADING...", "加载中…", 44, Palette.Cream, Palette.Ink, 4f);
        // Unlike the offer, the cover is returned active, so it is already in place when the main
        // panel is first activated. Whoever holds menu.Landing has to hide it.
        return cover.gameObject;
    }

    // ---- challenge overlay --------------------------------------------------------------------

    private static ChallengePanel BuildChallengeOverlay(Transform canvas, MenuKit kit)
    {
        RectTransform root = UIBuild.Node(canvas, ChallengePanelName, UIPlace.Fill());
        ChallengePanel panel = root.gameObject.AddComponent<ChallengePanel>();
        panel.GoldText = kit.GoldCounter(root, "ChallengeGold");
        // Same corner, offset and size as the menu's gear, so the settings button stays put
        // between the two screens.
        panel.Setbut = MenuKit.IconButton(root, ChallengeSetButtonName, UIPlace.TopRight(-36f, -34f, 124f, 124f), kit.RoundBlue, MenuIcons.Gear(),
            panel.OnSetPanel, 20f).gameObject;

        Image board = kit.SmokePill(root, "RaceBoard", UIPlace.Top(0f, -176f, 960f, 200f));
        board.color = new Color(0.16f, 0.11f, 0.11f, 0.78f);
        // Offsets of 40 and -40 from the board's middle put the player's bar above the rival's.
        // With tracks 52 high, 28 units remain between them.
        panel.ProgressImg = RaceBar(board.rectTransform, kit, "You", 40f, "YOU", "我", MenuKit.Green);
        panel.EnemyProgressImg = RaceBar(board.rectTransform, kit, "Rival", -40f, "RIVAL", "对手", MenuKit.Red);

        panel.Tips = kit.Hint(root, "ChallengeTips", UIPlace.Bottom(0f, 600f, 860f, 104f), "Reach the goal before your rival!", "比对手先到终点！", 44);
        panel.Play = kit.LabelButton(root, ChallengePlayButtonName, UIPlace.Bottom(0f, 400f, 620f, 180f), kit.OrangeFace, panel.OnPlay,
            "START", "开始", 84, MenuKit.OrangeDeep).gameObject;

        root.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds one labelled bar and returns only its coloured part, whose fillAmount the panel
    /// drives from 0 to 1. On the 960-wide board the label ends at 34 + 180 = 214 and the track
    /// starts at 960 - 34 - 700 = 226, so a longer label has to shrink.
    /// </summary>
    private static Image RaceBar(RectTransform board, MenuKit kit, string name, float y, string english, string chinese, Color fill)
    {
        Text label = kit.Caption(board, name + "Label", UIPlace.Left(34f, y, 180f, 64f), english, chinese, 44, fill, Palette.Ink, 4f,
            TextAnchor.MiddleLeft);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 32;
        label.resizeTextMaxSize = 44;
        Image track = UIBuild.Image(board, name + "Track", UIPlace.Right(-34f, y, 700f, 52f), kit.Pill, MenuKit.CardBottom, raycastTarget: false);
        track.type = Image.Type.Sliced;
        Image bar = UIBuild.Image(track.rectTransform, name + "Progress", UIPlace.Fill(6f), kit.White, fill, raycastTarget: false);
        // Filled crops the image instead of squeezing it. Inset by 6, the bar is 688 wide when
        // full, so a fillAmount of 0.25 shows 172 units.
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 0f;
        return bar;
    }

    // ---- guide tips ---------------------------------------------------------------------------

    /// <summary>
    /// The top of the clock tips: below the bomb's countdown over the car. They pulse to 1.2 times their size, so
    /// none is wider than 820 (984 at its largest, inside the 1080 width with a margin).
    /// </summary>
    private const float GuideTipTop = -560f;

    /// <summary>
    /// Tips are identified by their place in GuideObj, so the order of the Add calls must match the
    /// numbers 0 to 3 in the object names. A new tip goes at the end, or the later ones shift.
    /// </summary>
    private static GuidePanel BuildGuideTips(Transform canvas, MenuKit kit)
    {
        RectTransform root = UIBuild.Node(canvas, GuidePanelName, UIPlace.Fill());
        GuidePanel guide = root.gameObject.AddComponent<GuidePanel>();

        // 0: how to pull, over the lower screen where the finger goes, and what resting costs: the bomb's time.
        RectTransform pull = UIBuild.Node(root, "GuideTip0", UIPlace.Bottom(0f, 520f, 820f, 430f));
        kit.Hint(pull, "Bubble", UIPlace.Top(0f, 0f, 820f, 260f), "HOLD the screen to pull,\nLET GO to rest.\nThe bomb ticks while you rest!",
            "按住屏幕拉车\n松开手指休息\n休息时炸弹会倒计时！", 44);
        MenuKit.Picture(pull, "Hand", UIPlace.Bottom(30f, 0f, 150f, 150f), kit.Hand);
        // The parent node is stored, not the bubble, so that the hand below it appears and
        // disappears with the text.
        guide.GuideObj.Add(pull.gameObject);

        // 1: tired; the puller waits until this is closed.
        Image dim = kit.Dim(root, "GuideTip1");
        Image card = UIBuild.Image(dim.rectTransform, "Card", UIPlace.Center(0f, 80f, 860f, 700f), kit.Card);
        card.type = Image.Type.Sliced;
        kit.Ribbon(card.rectTransform, kit.RedFace, "TIRED!", "太累了！", MenuKit.RedDeep);
        MenuKit.Picture(card.rectTransform, "Heart", UIPlace.Top(0f, -110f, 190f, 190f), GameIcons.StaminaHeart());
        kit.Caption(card.rectTransform, "Text", UIPlace.Top(0f, -320f, 760f, 140f), "Too tired! Let go to rest\nbefore you turn red.",
            "快累坏了！松开手指休息一下，\n别让身体变红！", 44, Palette.Ink);
        Button close = kit.LabelButton(card.rectTransform, GuideCloseButtonName, UIPlace.Bottom(0f, 70f, 520f, 160f), kit.GreenFace,
            guide.OnGuideClose, "GOT IT", "知道了", 64, MenuKit.GreenDeep);
        // The backdrop is stored rather than the card; hiding only the card would leave the screen
        // dimmed.
        guide.GuideObj.Add(dim.gameObject);
        // GuideAni has its own numbering: entry 0 is the whole first tip, but entry 1 is only the
        // close button of the tired tip. The two clock tips are not in it.
        guide.GuideAni.Add(pull);
        guide.GuideAni.Add(close.transform);

        // 2: from level 2 the track has alarm clocks.
        RectTransform clocks = kit.Hint(root, "GuideTip2", UIPlace.Top(0f, GuideTipTop, 820f, 190f), "Grab alarm clocks on the track\nfor more bomb time!",
            "捡起跑道上的闹钟\n炸弹时间会增加！", 42, GameIcons.Clock());
        guide.GuideObj.Add(clocks.gameObject);

        // 3: an alarm clock was picked up.
        RectTransform added = kit.Hint(root, "GuideTip3", UIPlace.Top(0f, GuideTipTop, 700f, 160f), "Time added to the bomb!", "炸弹时间增加了！", 46,
            GameIcons.Clock());
        guide.GuideObj.Add(added.gameObject);

        // Each tip is switched off as well as the root, so activating the panel alone shows
        // nothing until one tip is activated too.
        foreach (GameObject tip in guide.GuideObj) tip.SetActive(false);
        root.gameObject.SetActive(false);
        return guide;
    }

    // ---- settings -----------------------------------------------------------------------------

    private static SetPanel BuildSettings(Transform canvas, MenuKit kit)
    {
        // The component sits on the backdrop itself, so the object BuildMenus stores is the one
        // that hides the whole pop-up.
        Image dim = kit.Dim(canvas, SetPanelName);
        SetPanel set = dim.gameObject.AddComponent<SetPanel>();
        Image card = UIBuild.Image(dim.rectTransform, "Card", UIPlace.Center(0f, 0f, 860f, 720f), kit.Card);
        card.type = Image.Type.Sliced;
        RectTransform c = card.rectTransform;
        kit.Ribbon(c, kit.BlueFace, "SETTINGS", "设置", MenuKit.BlueDeep);
        MenuKit.IconButton(c, SetCloseButtonName, UIPlace.TopRight(36f, 36f, 116f, 116f), kit.RoundRed, GameIcons.Cross(), set.OnClose, 22f);

        (set.SonndON, set.SonndOFF) = SwitchRow(c, kit, SoundSwitchName, -130f, MenuIcons.Speaker(true), "SOUND", "音效", set.OnSonnd);
        (set.VibrationON, set.VibrationOFF) = SwitchRow(c, kit, VibrationSwitchName, -290f, MenuIcons.Phone(), "VIBRATION", "震动", set.OnShock);

        // The switch rows span 130 to 280 and 290 to 440 from the card's top, and this button 480
        // to 620. That leaves 100 units of the 720-high card below it.
        kit.LabelButton(c, PrivacyButtonName, UIPlace.Top(0f, -480f, 620f, 140f), kit.BlueFace, set.on_click_pre,
            "PRIVACY POLICY", "隐私政策", 50, MenuKit.BlueDeep);

        dim.gameObject.SetActive(false);
        return set;
    }

    /// <summary>An icon, a caption and an on/off switch; returns the switch's on and off looks.</summary>
    private static (GameObject on, GameObject off) SwitchRow(RectTransform card, MenuKit kit, string name, float y, Sprite icon,
        string english, string chinese, Action onClick)
    {
        // Across the 760 units the icon ends at 120, the caption runs from 140 to 480 and the
        // switch starts at 520.
        RectTransform row = UIBuild.Node(card, name + "Row", UIPlace.Top(0f, y, 760f, 150f));
        MenuKit.Picture(row, "Icon", UIPlace.Left(0f, 0f, 120f, 120f), icon);
        Text caption = kit.Caption(row, "Caption", UIPlace.Left(140f, 0f, 340f, 80f), english, chinese, 52, Palette.Ink, alignment: TextAnchor.MiddleLeft);
        caption.resizeTextForBestFit = true;
        caption.resizeTextMinSize = 32;
        caption.resizeTextMaxSize = 52;

        // One button carries both looks and takes a handler without arguments, so the handler has
        // to work out the new state itself. Its own grey face serves as the off look's background.
        Button sw = UIBuild.Button(row, name, UIPlace.Right(0f, 0f, 240f, 116f), kit.GreyFace, onClick: onClick);
        sw.GetComponent<Image>()!.type = Image.Type.Sliced;
        RectTransform off = UIBuild.Node(sw.transform, "Off", UIPlace.Fill());
        MenuKit.Picture(off, "Knob", UIPlace.Left(8f, 4f, 96f, 96f), kit.Knob);
        kit.Caption(off, "Text", UIPlace.Fill(104f, 14f, 10f, 0f), "OFF", "关", 40, Palette.Cream, MenuKit.GreyDeep, 4f);
        // Added after the off look, with a green face of its own that covers the grey one. Both
        // looks are left active here, so the panel must set them before the switch reads
        // correctly.
        RectTransform on = UIBuild.Node(sw.transform, "On", UIPlace.Fill());
        Image green = UIBuild.Image(on, "Face", UIPlace.Fill(), kit.GreenFace, raycastTarget: false);
        green.type = Image.Type.Sliced;
        MenuKit.Picture(on, "Knob", UIPlace.Right(-8f, 4f, 96f, 96f), kit.Knob);
        // The insets mirror the off look: the knob takes 8 + 96 = 104 units, on the right here and
        // on the left there, and the text keeps clear of it.
        kit.Caption(on, "Text", UIPlace.Fill(10f, 14f, 104f, 0f), "ON", "开", 40, Palette.Cream, MenuKit.GreenDeep, 4f);
        // The on look comes first although it is built second. Both are GameObjects, so a swapped
        // order would compile and show every setting reversed.
        return (on.gameObject, off.gameObject);
    }
}
