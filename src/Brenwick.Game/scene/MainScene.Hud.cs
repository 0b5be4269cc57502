using Brenwick.Engine;

namespace Brenwick;

// The HUD of a normal run: gold at the top left, the level at the top right, the progress bar between this
// level's and the next level's badges, the gift box's step counter, the bomb's urgency badge, the floating
// time-added tip and the companion pop-up. Nothing of it takes presses except the pop-up, so a finger on the
// HUD always reaches the puller. Hidden until a run starts.
public static partial class MainScene
{
    /// <summary>Names of the HUD's objects that others look for.</summary>
    public const string HudName = "GamePanel";
    public const string CompanionTakeButtonName = "CompanionTakeButton";
    public const string CompanionHeartButtonName = "CompanionHeartButton";
    public const string CompanionCloseButtonName = "CompanionCloseButton";

    private const float HudTop = -44f;
    private const float HudPillHeight = 104f;
    private const float HudPillWidth = 340f;
    private const float ProgressTop = -190f;
    private const float StepsX = 170f;
    private const float BadgeSize = 132f;
    private const int ProgressWidth = 600;
    private const int ProgressHeight = 34;
    private const int HudNumberSize = 56;

    /// <summary>
    /// The saved gold at the top left of a run's screens: a coin, which reward coins fly to, and the amount beside it.
    /// </summary>
    private static (RectTransform coin, Text amount) RunGoldPill(RectTransform root, string name, string coinName, string textName, Sprite pill)
    {
        Image goldPill = UIBuild.Image(root, name, UIPlace.TopLeft(36f + HudPillWidth * 0.5f, HudTop - HudPillHeight * 0.5f, HudPillWidth, HudPillHeight),
            pill, RunScreenArt.PillBack, raycastTarget: false);
        goldPill.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        Image coin = UIBuild.Image(goldPill.rectTransform, coinName, UIPlace.Left(58f, 0f, 112f, 112f), GameIcons.Coin(), raycastTarget: false);
        coin.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        coin.gameObject.AddComponent<CoinCounter>();
        Text amount = RunScreenArt.Outlined(UIBuild.Text(goldPill.rectTransform, textName, UIPlace.Fill(124f, 0f, 20f, 0f), "0", HudNumberSize,
            RunScreenArt.Sun, TextAnchor.MiddleLeft, bold: true), Palette.Ink, 5f);
        amount.resizeTextForBestFit = true;
        amount.resizeTextMaxSize = HudNumberSize;
        return (coin.rectTransform, amount);
    }

    public const string StaminaBarName = "StaminaBar";
    private const int StaminaWidth = 250;
    private const int StaminaHeight = 36;

    /// <summary>A dark rounded track with a cream rim and the coloured strength inside, drawn under the HUD's pills.</summary>
    private static StaminaBar BuildStaminaBar(RectTransform root)
    {
        RectTransform node = UIBuild.Node(root, StaminaBarName, UIPlace.Center(0f, 0f, StaminaWidth + 20f, StaminaHeight + 20f));
        StaminaBar bar = node.gameObject.AddComponent<StaminaBar>();
        bar.Group = node.gameObject.AddComponent<CanvasGroup>();
        bar.Group.blocksRaycasts = false;
        bar.Group.interactable = false;
        UIBuild.Image(node, "Track", UIPlace.Fill(), SpriteFactory.RoundedRect(StaminaWidth + 20, StaminaHeight + 20, (StaminaHeight + 20) * 0.5f,
            new ShapeStyle { fill = Color.FromHex("#3A2E2B"), fillBottom = Palette.Ink, outlineWidth = 5f, outline = Palette.Cream, shadowSize = 6f, shadowOffset = 3f },
            "Stamina Track"), raycastTarget: false);
        Image fill = UIBuild.Image(node, "Fill", UIPlace.Center(0f, 0f, StaminaWidth, StaminaHeight),
            SpriteFactory.RoundedRect(StaminaWidth, StaminaHeight, 8f, new ShapeStyle { fill = Color.white, fillBottom = new Color(0.8f, 0.8f, 0.8f, 1f) }, "Stamina Fill"),
            raycastTarget: false);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = (int)Image.OriginHorizontal.Left;
        fill.fillAmount = 1f;
        fill.color = bar.Fresh;
        bar.Fill = fill;
        return bar;
    }

    private static partial void BuildHud(MainSceneParts parts)
    {
        RectTransform root = UIBuild.Node(parts.Canvas.transform, HudName, UIPlace.Fill());
        GamePanel hud = root.gameObject.AddComponent<GamePanel>();
        Sprite pill = RunScreenArt.Pill();

        // ---- gold, top left ----
        (hud.GoldAni, hud.GoldText) = RunGoldPill(root, "HudGold", "GoldIcon", "GoldText", pill);

        // ---- level caption, top right ----
        Image levelPill = UIBuild.Image(root, "HudLevel", UIPlace.TopRight(-36f, HudTop, HudPillWidth, HudPillHeight), pill, RunScreenArt.PillBack, raycastTarget: false);
        hud.LevelText = RunScreenArt.Outlined(UIBuild.Text(levelPill.rectTransform, "LevelText", UIPlace.Fill(16f, 0f, 16f, 0f), "LEVEL1", 52,
            Palette.Cream, TextAnchor.MiddleCenter, bold: true), Palette.Ink, 5f);

        // ---- progress between this level's and the next level's badge ----
        RectTransform progress = UIBuild.Node(root, "HudProgress", UIPlace.Top(0f, ProgressTop, ProgressWidth + BadgeSize * 2f - 20f, BadgeSize));
        UIBuild.Image(progress, "ProgressTrack", UIPlace.Center(0f, 0f, ProgressWidth + 40f, ProgressHeight + 22f),
            SpriteFactory.RoundedRect(ProgressWidth + 40, ProgressHeight + 22, (ProgressHeight + 22) * 0.5f,
                new ShapeStyle { fill = Color.FromHex("#4A3A36"), fillBottom = Palette.Ink, outlineWidth = 5f, outline = Palette.Cream }, "Progress Track"), raycastTarget: false);
        Image fill = UIBuild.Image(progress, "ProgressFill", UIPlace.Center(0f, 0f, ProgressWidth, ProgressHeight),
            // Nearly square ends, so even the first metres show as a sliver of colour.
            SpriteFactory.RoundedRect(ProgressWidth, ProgressHeight, 8f, new ShapeStyle { fill = RunScreenArt.Sun, fillBottom = RunScreenArt.Warm }, "Progress Fill"),
            raycastTarget: false);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = (int)Image.OriginHorizontal.Left;
        fill.fillAmount = 0f;
        hud.ProgressImg = fill;
        Sprite ring = SpriteFactory.Circle(120, new ShapeStyle { fill = Palette.Cream, shadowSize = 8f, shadowOffset = 4f }, "Badge Ring");
        for (int i = 0; i < TrackLayout.LevelTemplates; i++) hud.icon.Add(RunScreenArt.LevelBadge(i));
        hud.CurrentIcon = Badge(progress, "CurrentIcon", UIPlace.Left(0f, 0f, BadgeSize, BadgeSize), ring, hud.icon[0]);
        hud.NextIcon = Badge(progress, "NextIcon", UIPlace.Right(0f, 0f, BadgeSize, BadgeSize), ring, hud.icon[1]);

        // ---- the puller's strength, over its head: on the canvas itself, so it shows in a race too ----
        BuildStaminaBar((RectTransform)parts.Canvas.transform);

        // ---- the gift box's steps ----
        // Right of the middle: the bomb's countdown floats over the car on the left, just below this row.
        Image steps = UIBuild.Image(root, "Steps", UIPlace.Top(StepsX, ProgressTop - BadgeSize - 24f, 470f, 96f), pill, RunScreenArt.PillBack, raycastTarget: false);
        UIBuild.Image(steps.rectTransform, "GiftIcon", UIPlace.Left(52f, 4f, 96f, 96f), GameIcons.Gift(), raycastTarget: false);
        hud.NumberSteps = RunScreenArt.Outlined(UIBuild.Text(steps.rectTransform, "NumberSteps", UIPlace.Left(150f, 0f, 110f, 90f), "0", HudNumberSize,
            RunScreenArt.Sun, TextAnchor.MiddleCenter, bold: true), Palette.Ink, 5f);
        Text stepsCaption = RunScreenArt.Caption(steps.rectTransform, "StepsCaption", UIPlace.Left(318f, 0f, 250f, 80f), "STEPS TO GO", "步后打开", 36,
            Palette.Cream, TextAnchor.MiddleLeft);
        stepsCaption.resizeTextForBestFit = true;
        stepsCaption.resizeTextMaxSize = 36;
        hud.Steps = steps.gameObject;
        steps.gameObject.SetActive(false);

        // ---- the bomb's urgency badge (the bomb shows it; the HUD pulses it) ----
        Image urgency = UIBuild.Image(root, "TimeEffect", UIPlace.Top(0f, ProgressTop - BadgeSize - 210f, 540f, 120f),
            UiFaces.Button(RunScreenArt.Red, Color.FromHex("#B8322A"), "Urgency Badge"), raycastTarget: false);
        urgency.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        urgency.pixelsPerUnitMultiplier = 1.6f;
        UIBuild.Image(urgency.rectTransform, "ClockIcon", UIPlace.Left(66f, 6f, 110f, 110f), GameIcons.Clock(), raycastTarget: false);
        Text urgencyText = RunScreenArt.Outlined(RunScreenArt.Caption(urgency.rectTransform, "UrgencyText", UIPlace.Fill(190f, 10f, 30f, 0f), "KEEP PULLING!",
            "快拉车！", 44, Palette.Cream), Color.FromHex("#6E1A14"), 4f);
        // One line beside the clock: a long wording shrinks rather than wrapping onto it.
        urgencyText.resizeTextForBestFit = true;
        urgencyText.horizontalOverflow = HorizontalWrapMode.Overflow;
        hud.TimeEffect = urgency.gameObject;
        urgency.gameObject.SetActive(false);

        // ---- the floating time-added tip ----
        RectTransform tipAnchor = UIBuild.Node(root, "TimeTipAnchor", UIPlace.Center(0f, 140f, 10f, 10f));
        Text tip = RunScreenArt.Outlined(UIBuild.Text(tipAnchor, "BombTimeTips", UIPlace.Center(0f, 0f, 900f, 130f), "TIME + 20 S", 84,
            RunScreenArt.Cyan, TextAnchor.MiddleCenter, bold: true), Palette.Ink, 7f);
        hud.BombTimeTips = tip;
        tip.gameObject.SetActive(false);

        BuildCompanionTips(root, hud);

        // The prop offer follows its own prop object; this anchor is there for scene data that wants the
        // button held over a fixed world point instead, and stays off.
        var anchor = new GameObject("PropButtonAnchor");
        anchor.transform.position = new Vector3(0f, 1.6f, 0f);
        anchor.AddComponent<testprop>();
        anchor.SetActive(false);

        parts.UI.GamePanel = root.gameObject;
        root.gameObject.SetActive(false);
    }

    /// <summary>A level badge in a cream ring.</summary>
    private static Image Badge(RectTransform parent, string name, UIPlace place, Sprite ring, Sprite badge)
    {
        RectTransform frame = UIBuild.Image(parent, name + "Ring", place, ring, raycastTarget: false).rectTransform;
        return UIBuild.Image(frame, name, UIPlace.Fill(12f), badge, raycastTarget: false);
    }

    /// <summary>The companion pop-up: a card at the bottom (the companion's display opens above it) with the take and decline controls.</summary>
    private static void BuildCompanionTips(RectTransform root, GamePanel hud)
    {
        RectTransform screen = RunScreenArt.Screen(root, "GetWomanTips");
        Image card = UIBuild.Image(screen, "CompanionCard", UIPlace.Bottom(0f, 120f, 940f, 760f), RunScreenArt.Card(), raycastTarget: true);
        RectTransform c = card.rectTransform;

        Image ribbon = UIBuild.Image(c, "CompanionRibbon", UIPlace.Top(0f, 64f, 720f, 140f), RunScreenArt.Ribbon(RunScreenArt.Pink), raycastTarget: false);
        Text companionTitle = RunScreenArt.Outlined(RunScreenArt.Caption(ribbon.rectTransform, "CompanionTitle", UIPlace.Fill(60f, 14f, 60f, 0f), "A NEW FRIEND!",
            "新伙伴！", 72, Palette.Cream), Palette.Ink, 6f);
        // One line inside the ribbon's ends: the English title shrinks rather than running over them.
        companionTitle.resizeTextForBestFit = true;
        companionTitle.resizeTextMaxSize = 72;
        companionTitle.horizontalOverflow = HorizontalWrapMode.Overflow;

        Button heart = UIBuild.Button(c, CompanionHeartButtonName, UIPlace.Top(0f, -110f, 190f, 190f), GameIcons.Heart(), onClick: hud.OnGetWoman);
        heart.transform.TweenScale(1.08f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(heart.transform);
        hud.GetWomanBut_1 = heart;

        Text about = RunScreenArt.Caption(c, "CompanionAbout", UIPlace.Top(0f, -310f, 780f, 130f),
            "She walks with you and cools you down when you are tired.", "她会陪你一起走，累的时候帮你浇水降温。", 44, Palette.Ink, TextAnchor.MiddleCenter, bold: false);
        about.resizeTextForBestFit = true;
        about.resizeTextMaxSize = 44;

        hud.GetWomanBut = RunScreenArt.LabelledButton(c, CompanionTakeButtonName, UIPlace.Bottom(0f, 176f, 640f, 160f),
            UiFaces.Button(RunScreenArt.Green, RunScreenArt.GreenDeep, "Take Button"), "TAKE HER ALONG", "带上她", 60, RunScreenArt.GreenInk, hud.OnGetWoman);

        Button decline = UIBuild.Button(c, CompanionCloseButtonName, UIPlace.Bottom(0f, 64f, 420f, 90f), RunScreenArt.Pill(), new Color(0.23f, 0.17f, 0.16f, 0.1f),
            onClick: hud.OnCloseWoman);
        RunScreenArt.Caption(decline.transform, "Text", UIPlace.Fill(), "No, thanks", "不用了", 40, RunScreenArt.Muted, bold: false);

        hud.GetWomanTips = screen.gameObject;
        screen.gameObject.SetActive(false);
    }
}
