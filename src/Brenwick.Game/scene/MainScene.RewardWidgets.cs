/*
 * Builds the smaller reward pieces in code and connects them to the components that run them.
 * BuildRewardWidgets is the entry point: it copies the tuning values to the hub, builds the pieces
 * one after another and files four of their components on the hub. Panels are switched off before
 * their component is added, so the fields are filled before the panel first becomes active. Most
 * builders only put buttons and texts into a component's fields, while the test panel attaches its
 * listeners itself. The about box is handed over as a builder function.
 */
using Brenwick.Engine;

namespace Brenwick;

// The reward module's widgets and small panels: the online-time widget on the main menu with its claim
// dialog, the quick-click panel, the screenshot share, the entry promotion, the about box behind a hidden
// tap area, the no-network cover, the game's reward glue and the module's test panel (F2).
public static partial class MainScene
{
    public const string OnlineWidgetName = "OnlineReward";
    public const string OnlineIconButtonName = "OnlineIconButton";
    public const string OnlinePotTextName = "OnlinePotText";
    public const string OnlineDialogName = "OnlineDialog";
    public const string OnlineDialogGoldName = "OnlineDialogGold";
    public const string OnlineClaimButtonName = "OnlineClaimButton";
    public const string OnlineDoubleButtonName = "OnlineDoubleButton";

    public const string QuickClickPanelName = "QuickClickPanel";
    public const string QuickClickButtonName = "QuickClickButton";
    public const string QuickClickBarName = "QuickClickBar";
    public const string QuickClickVideoIconName = "QuickClickVideoIcon";

    public const string SharePanelName = "SharePanel";
    public const string ShareBackButtonName = "ShareBackButton";
    public const string ShareButtonName = "ShareButton";
    public const string ShareShotName = "ShareShot";

    public const string EnterExtendPanelName = "EnterExtendPanel";
    public const string EnterExtendContinueButtonName = "EnterExtendContinueButton";
    public const string EnterExtendVideoButtonName = "EnterExtendVideoButton";
    public const string EnterExtendToggleName = "EnterExtendToggle";
    public const string EnterExtendPictureName = "EnterExtendPicture";

    public const string AboutTapAreaName = "AboutTapArea";
    public const string AboutBoxName = "AboutBox";
    public const string NetworkName = "AppNetwork";
    public const string NoNetworkCoverName = "NoNetworkCover";
    public const string AdsMangerName = "AdsManger";

    public const string TestPanelName = "TestPanel";
    public const string TestPanelKeyName = "TestPanelKey";
    public const string TestCloseButtonName = "TestCloseButton";

    /// <summary>The test panel's button for each command, in <see cref="Test.Commands"/> order.</summary>
    public static readonly string[] TestButtonNames =
    [
        "TestOnlineButton", "TestRecommendButton", "TestSignInButton", "TestNewChestButton", "TestWheelButton",
        "TestInterstitialButton", "TestScreenshotButton", "TestShareButton", "TestTapButton", "TestCardFlipButton",
        "TestSimStartButton", "TestSimEndButton",
    ];

    /// <summary>
    /// Matched by index with Test.Commands and TestButtonNames, with twelve entries in both name
    /// tables. A command added without an entry here runs BuildTestPanel past the end of the array.
    /// There is no Chinese table because the command string itself is the Chinese caption.
    /// </summary>
    private static readonly string[] TestButtonsEnglish =
    [
        "Online", "Featured", "Sign-in", "New chests", "Wheel", "Interstitial",
        "Screenshot", "Share", "Quick click", "Card flip", "Sim. start", "Sim. end",
    ];

    private static partial void BuildRewardWidgets(MainSceneParts parts)
    {
        bool zh = GameManager.LanguageIsChinese();
        var kit = new RewardWidgetArt.Kit();
        Transform canvas = parts.Canvas.transform;
        // Widgets that belong to the main menu hang from it, so they show and hide with it.
        Transform menu = parts.UI.MainPanel != null ? parts.UI.MainPanel.transform : canvas;

        // A missing hub is allowed here: the pieces are still built, but the tuning is not copied
        // and nothing is filed.
        GameObject? hubObject = GameObject.Find(HubObjectName);
        PlanManager? hub = hubObject != null ? hubObject.GetComponent<PlanManager>() : null;
        if (hub != null)
        {
            hub.AdType = RewardTuning.AdType;
            hub._StarReward = RewardTuning._StarReward;
            hub._AddReward = RewardTuning._AddReward;
            hub._AddTime = RewardTuning._AddTime;
            hub._QClickReward = RewardTuning._QClickReward;
        }

        // The dialog hangs from the canvas and has no component of its own; GameOnline on the menu
        // widget receives its parts through these four references. Both objects are still inactive
        // here, so the widget does not become active with half of them set.
        GameObject dialog = BuildOnlineDialog(kit, canvas, out Text dialogGold, out Button claim, out Button twice);
        GameOnline online = BuildOnlineWidget(kit, menu);
        online._RewardDelog = dialog;
        online._TextDelog = dialogGold;
        online._ButtonGet = claim;
        online._ButtonVideo = twice;

        QuickClick quick = BuildQuickClick(kit, canvas, zh);
        CaptureScreens share = BuildShare(kit, canvas);
        UIEnterExtend extend = BuildEnterExtend(kit, canvas);
        BuildAboutTapArea(menu, parts.Canvas);
        // The menu's challenge pop-up and landing cover stay over the widgets added to the menu here, so
        // neither the online gift nor the title's tap area shows through them or takes their presses.
        MainPanel? mainPanel = menu.GetComponent<MainPanel>();
        if (mainPanel != null)
        {
            // Order counts: Landing is moved after Challenge, so it ends above Challenge as well
            // as above the new widgets. SetAsLastSibling reorders among siblings, so this has its
            // effect when both are direct children of the menu.
            if (mainPanel.Challenge != null) mainPanel.Challenge.transform.SetAsLastSibling();
            if (mainPanel.Landing != null) mainPanel.Landing.transform.SetAsLastSibling();
        }

        if (hub != null)
        {
            hub._GameOnline = online;
            hub._QuickClick = quick;
            hub._CaptureScreens = share;
            hub._EnterExtend = extend;
        }

        // A root object of its own, outside the canvas, so switching panels on and off leaves it
        // running.
        new GameObject(AdsMangerName).AddComponent<AdsManger>();
        BuildTestPanel(kit, canvas, zh);
        // Built last so that it is drawn over the other panels made here, the test panel included.
        BuildNetworkCover(kit, canvas);
    }

    // ---- the online-time widget and its dialog ---------------------------------------------------

    private static GameOnline BuildOnlineWidget(RewardWidgetArt.Kit kit, Transform parent)
    {
        // Under the menu's right-hand column of side buttons.
        RectTransform root = UIBuild.Node(parent, OnlineWidgetName, UIPlace.TopRight(-16f, -690f, 236f, 330f));
        // Off before the component is added, because the dialog fields are still to come from
        // BuildRewardWidgets after this method returns.
        root.gameObject.SetActive(false);
        GameOnline online = root.gameObject.AddComponent<GameOnline>();

        // Layers from back to front: glow, dark disc, faint track, gold ring, clock button. The
        // glow is 300 wide against the disc's 206, so it shows as a halo of 47 around it. The
        // pictures take no presses; the clock button does.
        RectTransform face = UIBuild.Node(root, "Face", UIPlace.Top(0f, -40f, 236f, 236f));
        Image glow = UIBuild.Image(face, "OnlineGlow", UIPlace.Center(0f, 0f, 300f, 300f), kit.Burst, RewardWidgetArt.Gold, raycastTarget: false);
        online._FxObject = glow.gameObject;
        UIBuild.Image(face, "RingBack", UIPlace.Center(0f, 0f, 206f, 206f), kit.Disc, RewardWidgetArt.Track, raycastTarget: false);
        UIBuild.Image(face, "RingTrack", UIPlace.Center(0f, 0f, 196f, 196f), kit.Ring, new Color(1f, 1f, 1f, 0.22f), raycastTarget: false);
        Image fill = UIBuild.Image(face, "OnlineRing", UIPlace.Center(0f, 0f, 196f, 196f), kit.Ring, RewardWidgetArt.Gold, raycastTarget: false);
        // A radial fill that starts at the top and grows clockwise over the faint track of the
        // same 196 size: 0 shows nothing, 0.25 reaches three o'clock. fillOrigin is a plain int
        // whose meaning depends on the fill method, hence the cast from Origin360.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial360;
        fill.fillOrigin = (int)Image.Origin360.Top;
        fill.fillClockwise = true;
        fill.fillAmount = 0f;
        online._CDImage = fill;
        Button icon = UIBuild.Button(face, OnlineIconButtonName, UIPlace.Center(0f, 0f, 150f, 150f), kit.Clock);
        online._BUttonIcon = icon;

        Text caption = RewardWidgetArt.Label(root, "Caption", UIPlace.Top(0f, 4f, 300f, 56f), "Online", "在线奖励", 36, Palette.Cream, outline: true);
        caption.horizontalOverflow = HorizontalWrapMode.Overflow;

        Image pill = UIBuild.Image(root, "Pot", UIPlace.Bottom(0f, 0f, 210f, 76f), kit.Pill, RewardWidgetArt.Track, raycastTarget: false);
        UIBuild.Image(pill.rectTransform, "Coin", UIPlace.Left(6f, 0f, 64f, 64f), kit.Coin, raycastTarget: false);
        // The left inset of 70 is the coin's offset of 6 plus its width of 64, so the number's box
        // starts where the coin ends. Overflow lets a long amount run on instead of wrapping.
        Text pot = RewardWidgetArt.Label(pill.rectTransform, OnlinePotTextName, UIPlace.Fill(70f, 0f, 12f, 0f), "0", 48, RewardWidgetArt.Gold, outline: true);
        pot.horizontalOverflow = HorizontalWrapMode.Overflow;
        online._rewardText = pot;
        return online;
    }

    private static GameObject BuildOnlineDialog(RewardWidgetArt.Kit kit, Transform canvas, out Text gold, out Button claim, out Button twice)
    {
        RectTransform root = RewardWidgetArt.Backdrop(canvas, OnlineDialogName);
        root.gameObject.SetActive(false);
        RectTransform card = RewardWidgetArt.Card(kit, root, "Card", UIPlace.Center(0f, 20f, 840f, 900f), "Online reward", "在线奖励");
        RewardWidgetArt.Label(card, "Hint", UIPlace.Top(0f, -120f, 740f, 110f),
            "The longer you play,\nthe more gold you gather!", "在线越久，奖励越多！", 44);

        RectTransform prize = UIBuild.Node(card, "Prize", UIPlace.Center(0f, 70f, 700f, 240f));
        UIBuild.Image(prize, "Glow", UIPlace.Center(-90f, 0f, 360f, 360f), kit.Burst, new Color(1f, 0.82f, 0.25f, 0.75f), raycastTarget: false);
        UIBuild.Image(prize, "Coin", UIPlace.Center(-90f, 0f, 180f, 180f), kit.Coin, raycastTarget: false);
        gold = RewardWidgetArt.Label(prize, OnlineDialogGoldName, UIPlace.Center(180f, 0f, 320f, 150f), "0", 110, RewardWidgetArt.Gold, outline: true);
        // The box runs from 20 to 340 and the coin ends at 0, so with left alignment the amount
        // keeps a gap of 20 to the coin however many digits it has.
        gold.alignment = TextAnchor.MiddleLeft;
        gold.horizontalOverflow = HorizontalWrapMode.Overflow;

        twice = RewardWidgetArt.Chunky(kit, card, OnlineDoubleButtonName, UIPlace.Bottom(0f, 230f, 620f, 150f), RewardWidgetArt.Orange,
            "Claim ×2", "双倍领取", 56);
        RewardWidgetArt.VideoMark(kit, twice);
        claim = RewardWidgetArt.Chunky(kit, card, OnlineClaimButtonName, UIPlace.Bottom(0f, 70f, 460f, 130f), RewardWidgetArt.Green,
            "Claim", "直接领取", 48);
        return root.gameObject;
    }

    // ---- quick click ----------------------------------------------------------------------------

    private static QuickClick BuildQuickClick(RewardWidgetArt.Kit kit, Transform canvas, bool zh)
    {
        RectTransform root = RewardWidgetArt.Backdrop(canvas, QuickClickPanelName);
        root.gameObject.SetActive(false);
        QuickClick quick = root.gameObject.AddComponent<QuickClick>();
        RectTransform card = RewardWidgetArt.Card(kit, root, "Card", UIPlace.Center(0f, 20f, 860f, 1060f), "Tap frenzy", "疯狂点击");
        RewardWidgetArt.Label(card, "Hint", UIPlace.Top(0f, -120f, 760f, 110f),
            "Tap fast to fill the bar!", "快速点击，填满进度条！", 44);

        RectTransform reward = UIBuild.Node(card, "Reward", UIPlace.Top(0f, -240f, 500f, 100f));
        UIBuild.Image(reward, "Coin", UIPlace.Center(-90f, 0f, 96f, 96f), kit.Coin, raycastTarget: false);
        // Written once, from the same RewardTuning value that BuildRewardWidgets copies to the
        // hub, so a later change of the hub's copy does not by itself reach this text.
        Text amount = RewardWidgetArt.Label(reward, "Amount", UIPlace.Center(50f, 0f, 200f, 100f),
            "+" + RewardTuning._QClickReward.ToString(System.Globalization.CultureInfo.InvariantCulture), 72, RewardWidgetArt.Gold, outline: true);
        amount.alignment = TextAnchor.MiddleLeft;

        Image track = UIBuild.Image(card, "BarTrack", UIPlace.Top(0f, -370f, 700f, 80f), kit.Pill, RewardWidgetArt.Track, raycastTarget: false);
        // The inset of 12 leaves 676 of the track's 700, so a fillAmount of 0.5 shows 338 of gold.
        Image bar = UIBuild.Image(track.rectTransform, QuickClickBarName, UIPlace.Fill(12f), kit.White, RewardWidgetArt.Gold, raycastTarget: false);
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 0f;
        quick._Image = bar;

        Button tap = UIBuild.Button(card, QuickClickButtonName, UIPlace.Bottom(0f, 90f, 380f, 380f),
            SpriteFactory.Circle(200, new ShapeStyle
            {
                fill = RewardWidgetArt.Red, fillBottom = RewardWidgetArt.RedDeep, lipHeight = 16f, lip = Color.FromHex("#8E2A22"),
                outlineWidth = 6f, outline = Color.FromHex("#3A2C2A"), shadowSize = 12f, shadowOffset = 7f,
            }, "Tap Button"),
            Color.white, zh ? "点我！" : "TAP!", 84, Palette.Cream);
        // The button makes its own caption text, which has to be found again to get both wordings
        // and an outline. includeInactive is required because the panel root is already switched
        // off, and the ! relies on the button having been given a caption.
        Text tapText = RunScreenArt.Bilingual(tap.GetComponentInChildren<Text>(includeInactive: true)!, "TAP!", "点我！");
        tapText.outlineColor = Color.FromHex("#3A2C2A");
        tapText.outlineWidth = 5f;
        tapText.rectTransform.anchoredPosition = new Vector2(0f, 10f);
        tap.pressedScale = 0.9f;
        // Drawn whole, not sliced, so it stays round at any size.
        tap.GetComponent<Image>()!.type = Image.Type.Simple;
        quick._ButtonClick = tap;

        // A child of the button, so it shrinks with it on a press and lies over its corner. It
        // starts hidden, and QuickClick gets the object so that it can show it.
        Image video = UIBuild.Image(tap.transform, QuickClickVideoIconName, UIPlace.TopRight(10f, 10f, 110f, 110f), kit.Video, raycastTarget: false);
        video.gameObject.SetActive(false);
        quick._videoIcon = video.gameObject;
        return quick;
    }

    // ---- screenshot share -----------------------------------------------------------------------

    private static CaptureScreens BuildShare(RewardWidgetArt.Kit kit, Transform canvas)
    {
        RectTransform root = RewardWidgetArt.Backdrop(canvas, SharePanelName);
        root.gameObject.SetActive(false);
        CaptureScreens share = root.gameObject.AddComponent<CaptureScreens>();
        RectTransform card = RewardWidgetArt.Card(kit, root, "Card", UIPlace.Center(0f, 0f, 820f, 1480f), "Share screenshot", "分享截图");

        Image frame = UIBuild.Image(card, "Frame", UIPlace.Top(0f, -110f, 576f, 1008f), kit.Pill, Color.FromHex("#3A2C2A"), raycastTarget: false);
        // Has no texture until a shot is put in. The inset leaves 548 by 980, close to 9:16, so a
        // portrait screenshot in that shape is hardly distorted when it is stretched to fit.
        share._RawImage = UIBuild.RawImage(frame.rectTransform, ShareShotName, UIPlace.Fill(14f), null);

        // The amount is a text of its own: digits stay in the Latin face in either language.
        RectTransform reward = UIBuild.Node(card, "Reward", UIPlace.Bottom(0f, 200f, 720f, 100f));
        // Caption, coin and amount are set around fixed points on the 720 wide row: the caption
        // ends 30 right of centre, the coin spans 46 to 134 and the amount starts at 140. Aligning
        // both texts towards the coin keeps the group together for any wording.
        Text caption = RewardWidgetArt.Label(reward, "Text", UIPlace.Fill(0f, 0f, 330f, 0f), "Share reward", "分享奖励", 48);
        caption.alignment = TextAnchor.MiddleRight;
        UIBuild.Image(reward, "Coin", UIPlace.Center(90f, 0f, 88f, 88f), kit.Coin, raycastTarget: false);
        Text amount = RewardWidgetArt.Label(reward, "Amount", UIPlace.Fill(500f, 0f, 0f, 0f),
            "+" + AdsManger.ShareReward.ToString(System.Globalization.CultureInfo.InvariantCulture), 72, RewardWidgetArt.Gold, outline: true);
        amount.alignment = TextAnchor.MiddleLeft;

        share._ButtonBack = RewardWidgetArt.Chunky(kit, card, ShareBackButtonName, UIPlace.Bottom(-190f, 60f, 340f, 130f), RewardWidgetArt.Grey, "Back", "返回");
        share._ButtonVideo = RewardWidgetArt.Chunky(kit, card, ShareButtonName, UIPlace.Bottom(190f, 60f, 340f, 130f), RewardWidgetArt.Green, "Share", "分享");
        return share;
    }

    // ---- entry promotion ------------------------------------------------------------------------

    private static UIEnterExtend BuildEnterExtend(RewardWidgetArt.Kit kit, Transform canvas)
    {
        RectTransform root = RewardWidgetArt.Backdrop(canvas, EnterExtendPanelName);
        root.gameObject.SetActive(false);
        UIEnterExtend extend = root.gameObject.AddComponent<UIEnterExtend>();
        RectTransform card = RewardWidgetArt.Card(kit, root, "Card", UIPlace.Center(0f, 20f, 860f, 1120f), "Featured", "精彩推荐");

        Image frame = UIBuild.Image(card, "Frame", UIPlace.Top(0f, -110f, 720f, 500f), kit.Pill, RewardWidgetArt.Blue, raycastTarget: false);
        UIBuild.Image(frame.rectTransform, "Glow", UIPlace.Center(0f, 0f, 460f, 460f), kit.Burst, new Color(1f, 1f, 1f, 0.6f), raycastTarget: false);
        UIBuild.Image(frame.rectTransform, "Gift", UIPlace.Center(0f, 0f, 280f, 280f), PropIcons.Box(), raycastTarget: false);
        // Last child of the frame, so a picture shown here is drawn over the glow and the gift
        // box.
        extend._RawImage = UIBuild.RawImage(frame.rectTransform, EnterExtendPictureName, UIPlace.Fill(12f), null);

        RewardWidgetArt.Label(card, "Hint", UIPlace.Top(0f, -640f, 760f, 80f), "Watch a video for the featured reward", "看视频领取推荐奖励", 44);

        // The checkbox: its box, tick and caption hide together.
        Image toggleRoot = UIBuild.Image(card, EnterExtendToggleName, UIPlace.Bottom(0f, 230f, 560f, 90f), null, Color.clear);
        // The clear image spans the whole row of 560 by 90, so a press beside the box counts as
        // well; box and tick take no presses themselves.
        Toggle toggle = toggleRoot.gameObject.AddComponent<Toggle>();
        Image box = UIBuild.Image(toggleRoot.rectTransform, "Box", UIPlace.Left(20f, 0f, 72f, 72f), kit.Pill, Color.white, raycastTarget: false);
        Image tick = UIBuild.Image(box.rectTransform, "Checkmark", UIPlace.Fill(14f), kit.Pill, RewardWidgetArt.Green, raycastTarget: false);
        // The box carries the press tint, and the tick is the graphic the toggle shows when it is
        // on and hides when it is off.
        toggle.targetGraphic = box;
        toggle.graphic = tick;
        Text toggleText = RewardWidgetArt.Label(toggleRoot.rectTransform, "Label", UIPlace.Fill(110f, 0f, 0f, 0f), "Get it by video", "看视频领取奖励", 44);
        toggleText.alignment = TextAnchor.MiddleLeft;
        extend._Toggles = toggle;

        // Centre-anchored, so the centre line is x = 0 and the two places are mirror images.
        extend._ButtonBack = RewardWidgetArt.Chunky(kit, card, EnterExtendContinueButtonName, UIPlace.Center(-200f, -445f, 360f, 130f), RewardWidgetArt.Grey,
            "Continue", "继续游戏", 48);
        Button get = RewardWidgetArt.Chunky(kit, card, EnterExtendVideoButtonName, UIPlace.Center(200f, -445f, 360f, 130f), RewardWidgetArt.Green,
            "Get it", "领取", 48);
        RewardWidgetArt.VideoMark(kit, get, 72f);
        extend._ButtonVideo = get;
        return extend;
    }

    // ---- the about box behind a hidden tap area ---------------------------------------------------

    private static void BuildAboutTapArea(Transform parent, Canvas canvas)
    {
        // Over the menu's title: nothing beneath it takes presses.
        Image area = UIBuild.Image(parent, AboutTapAreaName, UIPlace.Top(0f, -176f, 640f, 150f), null, Color.white);
        Button button = area.gameObject.AddComponent<Button>();
        button.targetGraphic = area;
        // A press scale of 1 means no shrinking, so the area does not give itself away when
        // touched.
        button.pressedScale = 1f;
        TouchCo touch = area.gameObject.AddComponent<TouchCo>();
        touch.targetCanvas = canvas;
        touch.AboutBox = AboutBoxTemplate();
    }

    /// <summary>
    /// The function captures nothing, so it works out the language and makes its art kit itself
    /// when it runs. The root it returns has no parent yet: the Fill place takes its size from
    /// whatever the root is put under.
    /// </summary>
    private static Template AboutBoxTemplate() => new(ResourcePaths.AboutBox, () =>
    {
        bool zh = GameManager.LanguageIsChinese();
        var kit = new RewardWidgetArt.Kit();
        var root = new GameObject(AboutBoxName) { layer = UIBuild.UILayer };
        RectTransform rt = root.AddComponent<RectTransform>();
        UIPlace.Fill().ApplyTo(rt);
        Image dim = root.AddComponent<Image>();
        dim.color = RewardWidgetArt.Dim;
        // The entire backdrop is the button. Its scale stays 1 on a press because the card is its
        // child and would shrink with it.
        Button close = root.AddComponent<Button>();
        close.targetGraphic = dim;
        close.pressedScale = 1f;
        // The title and the hint are fixed in the language found when the box is built, whereas
        // the game's name gets both wordings.
        RectTransform card = RewardWidgetArt.Card(kit, rt, "Card", UIPlace.Center(0f, 0f, 760f, 480f), AboutTexts.Title(zh));
        RewardWidgetArt.Label(card, "Game", UIPlace.Top(0f, -110f, 660f, 80f), GameTitle.English, GameTitle.Chinese, 56);
        Text version = RewardWidgetArt.Label(card, "AboutVersion", UIPlace.Center(0f, -20f, 660f, 90f), "", 64, RewardWidgetArt.OrangeDeep);
        RewardWidgetArt.Label(card, "Hint", UIPlace.Bottom(0f, 40f, 660f, 60f), AboutTexts.Hint(zh), 36, RewardWidgetArt.GreyDeep);
        root.AddComponent<AboutCo>()._verText = version;
        return root;
    });

    // ---- no network -------------------------------------------------------------------------------

    private static void BuildNetworkCover(RewardWidgetArt.Kit kit, Transform canvas)
    {
        RectTransform cover = RewardWidgetArt.Backdrop(canvas, NoNetworkCoverName);
        cover.gameObject.SetActive(false);
        RectTransform card = RewardWidgetArt.Card(kit, cover, "Card", UIPlace.Center(0f, 0f, 820f, 520f), "No network", "网络未连接");
        RewardWidgetArt.Label(card, "Text", UIPlace.Fill(50f, 40f, 50f, 110f),
            "Please check your connection.\nThe game carries on by itself\nonce you are back online.", "请检查网络连接。\n网络恢复后游戏会自动继续。", 44);
        // The network component cannot sit on the cover, because a component on an inactive object
        // does not run and could not bring the cover up.
        var go = new GameObject(NetworkName);
        go.AddComponent<AppNetwork>()._NoNetwork = cover.gameObject;
    }

    // ---- the test panel -----------------------------------------------------------------------------

    private static void BuildTestPanel(RewardWidgetArt.Kit kit, Transform canvas, bool zh)
    {
        RectTransform root = RewardWidgetArt.Backdrop(canvas, TestPanelName);
        root.gameObject.SetActive(false);
        GameObject panel = root.gameObject;
        // Both components live on the panel itself: Test takes the feature commands and TessarTest
        // the advert calls. The listeners below capture them together with the panel object.
        Test test = panel.AddComponent<Test>();
        TessarTest ads = panel.AddComponent<TessarTest>();
        RectTransform card = RewardWidgetArt.Card(kit, root, "Card", UIPlace.Center(0f, 0f, 980f, 1520f), "Feature test", "功能测试");
        if (zh)
        {
            // The key's name is a text of its own: Latin letters stay in the Latin face.
            Text words = RewardWidgetArt.Label(card, "Hint", UIPlace.Top(-230f, -105f, 440f, 60f), "打开或关闭：", 36, RewardWidgetArt.GreyDeep);
            words.alignment = TextAnchor.MiddleRight;
            Text keyName = RewardWidgetArt.Label(card, "HintKey", UIPlace.Top(230f, -105f, 440f, 60f), "F2", 36, RewardWidgetArt.GreyDeep);
            keyName.alignment = TextAnchor.MiddleLeft;
        }
        else
        {
            RewardWidgetArt.Label(card, "Hint", UIPlace.Top(0f, -105f, 900f, 60f), "F2 opens and closes this panel", 36, RewardWidgetArt.GreyDeep);
        }

        // The features: two columns. Each command opens its feature and steps the panel aside.
        const float colX = 225f, rowH = 128f, top = -180f;
        // Even indexes go left, odd ones right, and i / 2 counts the rows: i = 5 lands at x = 225,
        // y = -180 - 2 * 128 = -436. The buttons are 112 high, so 16 stays free between rows. The
        // last two of the twelve are orange.
        for (int i = 0; i < Test.Commands.Length; i++)
        {
            // A copy made inside the loop body, because the listener runs long after the loop.
            // Reading Test.Commands[i] there would use the final value of i, which is past the end
            // of the array.
            string command = Test.Commands[i];
            float x = i % 2 == 0 ? -colX : colX, y = top - (i / 2) * rowH;
            Button b = RewardWidgetArt.Chunky(kit, card, TestButtonNames[i], UIPlace.Top(x, y, 420f, 112f),
                i < 10 ? RewardWidgetArt.Blue : RewardWidgetArt.Orange, TestButtonsEnglish[i], command, 44);
            b.onClick.AddListener(() =>
            {
                // Show runs while the panel is still active; the panel goes off afterwards so that
                // it does not cover what was opened.
                test.Show(command);
                panel.SetActive(false);
            });
        }

        // The 6 is the number of rows that twelve commands fill, giving -180 - 768 - 30 = -978.
        // With more commands it has to grow, or the advert section overlaps the last row.
        float adTop = top - 6 * rowH - 30f;
        RewardWidgetArt.Label(card, "AdvertTitle", UIPlace.Top(0f, adTop, 900f, 60f), "Advert test", "广告测试", 44);
        (string name, string zhLabel, string enLabel, Action press)[] adverts =
        [
            ("TestBannerTopButton", "顶部横幅", "Top banner", () => ads.BtnEvent_ShowBanner(PlanManager.Banner_TOP)),
            ("TestBannerBottomButton", "底部横幅", "Low banner", () => ads.BtnEvent_ShowBanner(PlanManager.Banner_BOTTOM)),
            ("TestBannerCloseButton", "关闭横幅", "No banner", () =>
            {
                ads.BtnEvent_CloseBanner(PlanManager.Banner_TOP);
                ads.BtnEvent_CloseBanner(PlanManager.Banner_BOTTOM);
            }),
            ("TestAdInterstitialButton", "插屏广告", "Interstitial", ads.BtnEvent_ShowChaPing),
            ("TestAdVideoButton", "激励视频", "Video", ads.BtnEvent_ShowVideo),
        ];
        for (int i = 0; i < adverts.Length; i++)
        {
            // Five adverts make a full row at -300, 0 and 300 and a second row with inRow = 2,
            // where col 0 and 1 give -150 and 150.
            int col = i % 3, row = i / 3;
            // A short last row is centred.
            int inRow = Math.Min(3, adverts.Length - row * 3);
            float x = (col - (inRow - 1) * 0.5f) * 300f;
            // The tuples list the Chinese label before the English one while Chunky takes English
            // first, so the two change places in this call.
            Button b = RewardWidgetArt.Chunky(kit, card, adverts[i].name, UIPlace.Top(x, adTop - 80f - row * 124f, 284f, 108f),
                RewardWidgetArt.Green, adverts[i].enLabel, adverts[i].zhLabel, 40);
            // The delegate is read from the table now, so the loop variable is not captured.
            // Unlike the feature buttons these leave the panel open, which lets several advert
            // calls be tried in a row.
            b.onClick.AddListener(adverts[i].press);
        }

        Button close = RewardWidgetArt.Chunky(kit, card, TestCloseButtonName, UIPlace.Bottom(0f, 50f, 420f, 120f), RewardWidgetArt.Grey, "Close", "关闭", 48);
        close.onClick.AddListener(() => panel.SetActive(false));

        // The key handler has to stay active while the panel is off, or F2 could close the panel
        // but not open it again; that is why it has its own object and a reference to the panel.
        var key = new GameObject(TestPanelKeyName);
        key.AddComponent<TestPanelKey>().Panel = panel;
    }
}
