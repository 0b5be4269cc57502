/*
 * Builds three full-screen canvas panels in code and leaves them hidden. BuildEndScreens draws the
 * shared sprites once, calls one builder per panel and stores the returned objects in parts.UI, so
 * parts.Canvas and parts.UI must be set before it runs. Each builder adds the panel's component
 * first, then creates the visuals, fills the component's fields with the texts and objects, and
 * binds the buttons to its handlers. The strings and numbers written here are only starting
 * values; the components hold the references through which they can be changed. Positions are
 * canvas units, with negative y running down from a parent's top edge.
 */
using Brenwick.Engine;

namespace Brenwick;

// The screens that end a run, over a dimmed view of the track: the win screen (the run's gold, the swinging
// arrow over the multiplier zones, the video claim and the plain next button), the fail screen (this
// attempt's distance, the video revive and the next button) and the rank board (a masked list of made-up
// rows above the player's own, and the close button that appears once the rise has ended).
public static partial class MainScene
{
    /// <summary>
    /// These constants become the names of the created objects, so changing a value renames the
    /// object in the scene and breaks a lookup that spells the name out.
    /// </summary>
    public const string WinPanelName = "WinPanel";
    public const string WinNextButtonName = "WinNextButton";
    public const string WinMultiplyButtonName = "WinMultiplyButton";
    /// <summary>
    /// The value has the same spelling as the FaillPanel component; a search by name has to match
    /// it letter for letter.
    /// </summary>
    public const string FailPanelName = "FaillPanel";
    public const string FailReasonName = "FailReasonText";
    public const string FailReviveButtonName = "FailReviveButton";
    public const string FailNextButtonName = "FailNextButton";
    public const string RankPanelName = "RankPanel";
    public const string RankCloseButtonName = "RankCloseButton";

    /// <summary>The win screen's multiplier zones, left to right; each zone's object is named by its multiplier.</summary>
    public static readonly int[] WinMultipliers = [2, 3, 5, 3, 2];

    /// <summary>Arrow speed in canvas units per second: a little over a second from one end of the zones to the other.</summary>
    public const float WinArrowSpeed = 720f;

    private const float CardWidth = 960f;
    /// <summary>
    /// Width of the zones and their gaps together. The dark strip behind them is 24 units wider and
    /// taller, which leaves a 12 unit border on each side.
    /// </summary>
    private const float ZoneStripWidth = 860f;
    private const float ZoneHeight = 120f;
    private const float ZoneGap = 8f;
    private const float RankRowWidth = 860f;
    private const float RankRowHeight = 70f;
    /// <summary>
    /// Sets the height of the list, the player's starting slot and RankContent's count together.
    /// Eight rows end 60 + 100 + 560 = 720 units down the 940 unit card, and the close button
    /// starts at 760; a ninth row would end at 790 and run under the button.
    /// </summary>
    private const int RankRows = 8;

    /// <summary>
    /// Indexed by the size of the multiplier through ZoneColour, not by the zone's position:
    /// multipliers 2, 3, 5, 3, 2 pick entries 0, 1, 3, 1, 0.
    /// </summary>
    private static readonly Color[] ZoneColours =
    [
        Color.FromHex("#43C15A"), Color.FromHex("#3C8CE7"), Color.FromHex("#9B5DE5"), Color.FromHex("#F7B928"), Color.FromHex("#E0443A"),
    ];

    private static partial void BuildEndScreens(MainSceneParts parts)
    {
        Sprite card = RunScreenArt.Card();
        Sprite green = UiFaces.Button(RunScreenArt.Green, RunScreenArt.GreenDeep, "Claim Button");
        Sprite warm = UiFaces.Button(RunScreenArt.Warm, RunScreenArt.WarmDeep, "Next Button");
        Sprite coin = GameIcons.Coin();
        // The three panels become children of the same canvas in this order, and later siblings
        // draw over earlier ones.
        parts.UI.WinPanel = BuildWinPanel(parts.Canvas.transform, card, green, warm, coin);
        parts.UI.FaillPanel = BuildFailPanel(parts.Canvas.transform, card, green, warm);
        parts.UI.RankPanel = BuildRankPanel(parts.Canvas.transform, card, warm);
    }

    // ---- win ----

    private static GameObject BuildWinPanel(Transform canvas, Sprite cardSprite, Sprite green, Sprite warm, Sprite coin)
    {
        RectTransform screen = RunScreenArt.Screen(canvas, WinPanelName);
        // The component has to exist before the buttons are made, because they bind to this
        // instance's OnAdsClaim and OnNext.
        WinPanel win = screen.gameObject.AddComponent<WinPanel>();
        win.ArrowSpeed = WinArrowSpeed;

        Sprite star = RunScreenArt.Star();
        UIBuild.Image(screen, "WinStarLeft", UIPlace.Top(-230f, -250f, 170f, 170f), star, raycastTarget: false).rectTransform.localEulerAngles = new Vector3(0f, 0f, 14f);
        UIBuild.Image(screen, "WinStarMiddle", UIPlace.Top(0f, -190f, 230f, 230f), star, raycastTarget: false);
        UIBuild.Image(screen, "WinStarRight", UIPlace.Top(230f, -250f, 170f, 170f), star, raycastTarget: false).rectTransform.localEulerAngles = new Vector3(0f, 0f, -14f);
        // Captions carry an English and a Chinese wording, while amounts go through UIBuild.Text
        // with a single string, since digits need no translation.
        RunScreenArt.Outlined(RunScreenArt.Caption(screen, "WinTitle", UIPlace.Top(0f, -440f, 1000f, 140f), "VICTORY!", "胜利！", 96, RunScreenArt.Sun),
            Palette.Ink, 8f);

        // The card takes raycasts, so a press on its empty area stops there; the decorative images
        // opt out and cannot block a button.
        RectTransform c = UIBuild.Image(screen, "WinCard", UIPlace.Top(0f, -590f, CardWidth, 940f), cardSprite, raycastTarget: true).rectTransform;
        // Both captions occupy the same spot, so showing them together would print one over the
        // other. The panel keeps each as an object that can be switched on or off.
        win.GoldCaption = RunScreenArt.Caption(c, "WinGoldCaption", UIPlace.Top(0f, -56f, 860f, 70f), "GOLD THIS RUN", "本局金币", 44, RunScreenArt.Muted).gameObject;
        win.PrizeCaption = RunScreenArt.Caption(c, "WinPrizeCaption", UIPlace.Top(0f, -56f, 860f, 70f), "CHALLENGE PRIZE", "挑战奖金", 44, RunScreenArt.Muted).gameObject;
        RectTransform goldRow = UIBuild.Node(c, "WinGoldRow", UIPlace.Top(0f, -130f, 520f, 110f));
        // The CoinCounter makes this icon the place where flying reward coins land while the win
        // screen shows.
        UIBuild.Image(goldRow, "WinGoldIcon", UIPlace.Left(0f, 0f, 100f, 100f), coin, raycastTarget: false).gameObject.AddComponent<CoinCounter>();
        win.GoldText = RunScreenArt.Outlined(UIBuild.Text(goldRow, "WinGoldText", UIPlace.Fill(120f, 0f, 0f, 0f), "0.0", 80, RunScreenArt.Sun,
            TextAnchor.MiddleLeft, bold: true), Palette.Ink, 6f);

        BuildArrowZones(c, win);

        RectTransform claim = RunScreenArt.LabelledButton(c, WinMultiplyButtonName, UIPlace.Top(0f, -520f, 760f, 180f), green, "CLAIM", "领取", 60,
            RunScreenArt.GreenInk, win.OnAdsClaim).rectTransform;
        // The claim button reads: [video] CLAIM 37.5 [coin]
        Text claimLabel = claim.Find("Text")!.GetComponent<Text>()!;
        // Pinning both x anchors to the left makes sizeDelta.x a plain width of 250, while y still
        // stretches: 180 - 14 = 166 high, raised by 7, which leaves 14 units free below and none
        // above. Across the 760 unit button the parts run: video 26 to 130, label 140 to 390,
        // amount 390 to 630, coin 640 to 736. Widening one means moving its neighbours.
        claimLabel.rectTransform.anchorMin = new Vector2(0f, 0f);
        claimLabel.rectTransform.anchorMax = new Vector2(0f, 1f);
        claimLabel.rectTransform.pivot = new Vector2(0f, 0.5f);
        claimLabel.rectTransform.sizeDelta = new Vector2(250f, -14f);
        claimLabel.rectTransform.anchoredPosition = new Vector2(140f, 7f);
        claimLabel.alignment = TextAnchor.MiddleLeft;
        UIBuild.Image(claim, "WinVideoIcon", UIPlace.Left(26f, 6f, 104f, 104f), PropIcons.Video(), raycastTarget: false);
        win.DoubleText = RunScreenArt.Outlined(UIBuild.Text(claim, "DoubleText", UIPlace.Left(390f, 7f, 240f, 130f), "0.0", 72, RunScreenArt.Sun,
            TextAnchor.MiddleLeft, bold: true), RunScreenArt.GreenInk, 6f);
        // A long amount shrinks to stay inside its 240 units instead of running into the coin. The
        // maximum equals the normal font size, so best fit never enlarges a short one.
        win.DoubleText.resizeTextForBestFit = true;
        win.DoubleText.resizeTextMaxSize = 72;
        UIBuild.Image(claim, "WinClaimCoin", UIPlace.Right(-24f, 6f, 96f, 96f), coin, raycastTarget: false);

        RunScreenArt.LabelledButton(c, WinNextButtonName, UIPlace.Top(0f, -722f, 480f, 130f), warm, "CONTINUE", "继续", 52, RunScreenArt.WarmInk, win.OnNext);

        screen.gameObject.SetActive(false);
        return screen.gameObject;
    }

    /// <summary>The multiplier zones in a dark strip, the arrow above them and the two stops it swings between.</summary>
    private static void BuildArrowZones(RectTransform card, WinPanel win)
    {
        RectTransform strip = UIBuild.Image(card, "ArrowZones", UIPlace.Top(0f, -350f, ZoneStripWidth + 24f, ZoneHeight + 24f),
            RunScreenArt.Pill(), new Color(0.23f, 0.17f, 0.16f, 0.85f), raycastTarget: false).rectTransform;
        // One white face serves all the zones; each Image tints it with its own colour, and the
        // greyer bottom remains as shading.
        Sprite zoneFace = SpriteFactory.RoundedRect(120, 110, 24f, new ShapeStyle { fill = Color.white, fillBottom = new Color(0.86f, 0.86f, 0.86f, 1f), lipHeight = 8f }, "Zone");
        // With five zones: (860 - 8 * 4) / 5 = 165.6 wide. The first centre is -430 + 82.8 =
        // -347.2 and the next ones follow 173.6 apart, so the middle zone lands on 0 and the row
        // stays centred for any number of zones.
        float width = (ZoneStripWidth - ZoneGap * (WinMultipliers.Length - 1)) / WinMultipliers.Length;
        float left = -ZoneStripWidth * 0.5f + width * 0.5f;
        for (int i = 0; i < WinMultipliers.Length; i++)
        {
            int m = WinMultipliers[i];
            // The invariant culture keeps the name the same in every device language. Names
            // repeat, as 2 and 3 each occur twice, so a name gives a zone's multiplier but does
            // not single out one zone.
            string name = m.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Image zone = UIBuild.Image(strip, name, UIPlace.Center(left + i * (width + ZoneGap), 0f, width, ZoneHeight), zoneFace, ZoneColour(m), raycastTarget: false);
            // The tag comes from WinArrow, and the collider matches the drawn zone exactly, so the
            // 8 unit gaps belong to no zone.
            zone.gameObject.tag = WinArrow.ZoneTag;
            zone.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(width, ZoneHeight);
            RunScreenArt.Outlined(UIBuild.Text(zone.rectTransform, "Label", UIPlace.Fill(0f, 6f, 0f, 0f), "x" + name, 56, Palette.Cream, bold: true), Palette.Ink, 5f);
        }

        const float arrowSize = 120f;
        // 60 + 60 - 30 = 90, so the arrow's image reaches 30 units below the zones' top edge. Its
        // upper end, 150 above the strip's centre, still clears the gold row by 32 units.
        float arrowY = ZoneHeight * 0.5f + arrowSize * 0.5f - 30f;
        // 430 - 24 = 406 keeps the tip over the outer zones at both ends. The full swing is 812
        // units, about 1.13 seconds at WinArrowSpeed.
        float reach = ZoneStripWidth * 0.5f - 24f;
        var stops = new Transform[2];
        stops[0] = UIBuild.Node(strip, "ArrowStopLeft", UIPlace.Center(-reach, arrowY, 4f, 4f));
        stops[1] = UIBuild.Node(strip, "ArrowStopRight", UIPlace.Center(reach, arrowY, 4f, 4f));
        // Left stop first, then right. Both share the arrow's parent and height, so the path
        // between them is level, and the arrow is created on the left one.
        win.Arrowtargets = stops;

        Image arrow = UIBuild.Image(strip, "WinArrow", UIPlace.Center(-reach, arrowY, arrowSize, arrowSize), RunScreenArt.Arrow(), raycastTarget: false);
        // Only the tip counts: a narrow trigger where the point dips into the zones.
        BoxCollider2D tip = arrow.gameObject.AddComponent<BoxCollider2D>();
        // The tip is 12 wide against gaps of 8, so it always touches at least one zone; centred on
        // a gap it overlaps both neighbours by 2, and code reading the hit must expect two zones
        // at once.
        tip.size = new Vector2(12f, 30f);
        // Puts the box's centre at 90 - 40 = 50 in the strip, spanning 35 to 65, so it overlaps
        // the zones, which end at 60, by 25 units.
        tip.offset = new Vector2(0f, -arrowSize * 0.5f + 20f);
        win.Arrow = arrow.gameObject.AddComponent<WinArrow>();
    }

    /// <summary>
    /// Picks by value, so equal multipliers share a colour and a new one needs no change here: 2 or
    /// less takes the first entry, 6 or more the last.
    /// </summary>
    private static Color ZoneColour(int multiplier) => multiplier switch
    {
        <= 2 => ZoneColours[0],
        3 => ZoneColours[1],
        4 => ZoneColours[2],
        5 => ZoneColours[3],
        _ => ZoneColours[4],
    };

    // ---- fail ----

    private static GameObject BuildFailPanel(Transform canvas, Sprite cardSprite, Sprite green, Sprite warm)
    {
        RectTransform screen = RunScreenArt.Screen(canvas, FailPanelName);
        FaillPanel fail = screen.gameObject.AddComponent<FaillPanel>();

        UIBuild.Image(screen, "FailFace", UIPlace.Top(0f, -220f, 250f, 250f), RunScreenArt.SadFace(), raycastTarget: false);
        RunScreenArt.Outlined(RunScreenArt.Caption(screen, "FailTitle", UIPlace.Top(0f, -490f, 1000f, 140f), "FAILED!", "失败了！", 96,
            Color.FromHex("#FF7B6B")), Palette.Ink, 8f).resizeTextForBestFit = true;

        // The saved gold, where the coins of the card flip over this screen land.
        fail.GoldText = RunGoldPill(screen, "FailGold", "FailGoldIcon", "FailGoldText", RunScreenArt.Pill()).amount;

        // The card's height and both buttons' tops are FaillPanel constants, and the panel also
        // receives the card, the revive object and the next button's rectangle. Change the layout
        // there, so that the built positions and the panel's own figures stay in step.
        RectTransform c = UIBuild.Image(screen, "FailCard", UIPlace.Top(0f, -660f, CardWidth, FaillPanel.CardHeight), cardSprite, raycastTarget: true).rectTransform;
        fail.Card = c;
        // Why the run failed, first on the card.
        fail.ReasonText = RunScreenArt.Outlined(UIBuild.Text(c, FailReasonName, UIPlace.Top(0f, -58f, 860f, 90f), FaillPanel.ReasonOf(0, false), 64,
            Color.FromHex("#FF7B6B"), TextAnchor.MiddleCenter, bold: true), Palette.Ink, 6f);
        // Reasons differ in length; best fit holds each within 860 by 90 units, at no more than
        // the normal size of 64.
        fail.ReasonText.resizeTextForBestFit = true;
        fail.ReasonText.resizeTextMaxSize = 64;
        RunScreenArt.Caption(c, "FailDistanceCaption", UIPlace.Top(0f, -166f, 860f, 70f), "YOU PULLED THE CAR", "本次拉车距离", 44, RunScreenArt.Muted);
        fail.DistanceText = RunScreenArt.Outlined(UIBuild.Text(c, "FailDistanceText", UIPlace.Top(0f, -240f, 860f, 110f), "0.00 m", 80, RunScreenArt.Sun,
            TextAnchor.MiddleCenter, bold: true), Palette.Ink, 6f);

        Button revive = RunScreenArt.LabelledButton(c, FailReviveButtonName, UIPlace.Top(0f, FaillPanel.ReviveTop, 720f, 180f), green, "REVIVE", "复活", 64,
            RunScreenArt.GreenInk, fail.OnAdsClaim);
        // Relies on LabelledButton naming its label "Text"; under another name Find would return
        // nothing and the build would stop here with an exception.
        Text reviveLabel = revive.transform.Find("Text")!.GetComponent<Text>()!;
        // offsetMin moves only the left and bottom edges, so the label narrows from the left and
        // its centre shifts away from the video icon.
        reviveLabel.rectTransform.offsetMin = new Vector2(130f, 14f);
        UIBuild.Image(revive.transform, "FailVideoIcon", UIPlace.Left(30f, 6f, 104f, 104f), PropIcons.Video(), raycastTarget: false);
        fail.Claim = revive.gameObject;

        fail.Next = RunScreenArt.LabelledButton(c, FailNextButtonName, UIPlace.Top(0f, FaillPanel.NextTop, 480f, 130f), warm, "CONTINUE", "继续", 52,
            RunScreenArt.WarmInk, fail.OnNext).transform as RectTransform;

        screen.gameObject.SetActive(false);
        return screen.gameObject;
    }

    // ---- rank board ----

    private static GameObject BuildRankPanel(Transform canvas, Sprite cardSprite, Sprite warm)
    {
        RectTransform screen = RunScreenArt.Screen(canvas, RankPanelName);
        RankContent board = screen.gameObject.AddComponent<RankContent>();
        // The board gets the same row count and height that the view and the rows are built with;
        // different values would put its rows out of line with the slots.
        board.ShowItemNum = RankRows;
        board.RankItemHeight = RankRowHeight;

        UIBuild.Image(screen, "RankCrown", UIPlace.Top(0f, -150f, 200f, 200f), RunScreenArt.Crown(), raycastTarget: false);
        RunScreenArt.Outlined(RunScreenArt.Caption(screen, "RankTitle", UIPlace.Top(0f, -340f, 1000f, 140f), "RANKING", "排行榜", 96, RunScreenArt.Sun),
            Palette.Ink, 8f);

        RectTransform c = UIBuild.Image(screen, "RankCard", UIPlace.Top(0f, -480f, CardWidth, 940f), cardSprite, raycastTarget: true).rectTransform;
        RectTransform list = UIBuild.Node(c, "RankBoard", UIPlace.Top(0f, -60f, RankRowWidth, 100f + RankRowHeight * RankRows));

        // Column heads in the 100 units above the first row.
        RunScreenArt.Caption(list, "RankHeadRank", UIPlace.TopLeft(24f, -20f, 220f, 60f), "RANK", "排名", 36, RunScreenArt.Muted, TextAnchor.MiddleLeft);
        RunScreenArt.Caption(list, "RankHeadName", UIPlace.Top(-10f, -20f, 360f, 60f), "PLAYER", "玩家", 36, RunScreenArt.Muted);
        RunScreenArt.Caption(list, "RankHeadDistance", UIPlace.TopRight(-24f, -20f, 300f, 60f), "DISTANCE", "距离", 36, RunScreenArt.Muted, TextAnchor.MiddleRight);

        RectTransform view = UIBuild.Node(list, "RankListView", UIPlace.Top(0f, -100f, RankRowWidth, RankRowHeight * RankRows));
        // Clips the rows to the 560 unit window, so those outside the eight slots stay invisible
        // while the content moves.
        view.gameObject.AddComponent<RectMask2D>();
        RectTransform content = UIBuild.Node(view, "RankItemListContent", UIPlace.Top(0f, 0f, RankRowWidth, RankRowHeight * RankRows));
        board.RankItemListContent = content;

        Sprite rowFace = SpriteFactory.RoundedRect(120, 60, 22f, ShapeStyle.Plain(Color.white), "Rank Row");
        // The template holds a function that builds a row when called; the rows share the one face
        // sprite drawn above.
        board.RankItemPfb = new Template(ResourcePaths.RankItem, () => BuildRankRow(rowFace));

        // The player's own row: drawn over the list, in the eighth slot until the rank comes into view.
        Image self = UIBuild.Image(list, "PlayerRankInfo", UIPlace.Top(0f, -100f - RankRowHeight * (RankRows - 1), RankRowWidth + 20f, RankRowHeight),
            SpriteFactory.RoundedRect(120, 64, 24f, new ShapeStyle { fill = RunScreenArt.Sun, fillBottom = Palette.Gold, outlineWidth = 4f, outline = Palette.Ink }, "Player Row"),
            raycastTarget: false);
        RectTransform selfRect = self.rectTransform;
        // With the pivot on the top edge, the anchored y is the row's top, as for the generated
        // rows: -100 - 70 * 7 = -590 is the eighth slot. The row is a child of the list, not of
        // the masked view, so the mask never cuts it.
        selfRect.pivot = new Vector2(0.5f, 1f);
        board.PlayerRankInfoRect = selfRect;
        board.SelfRankText = UIBuild.Text(selfRect, "SelfRankText", UIPlace.Left(30f, 0f, 230f, RankRowHeight), "50126", 42, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        RunScreenArt.Caption(selfRect, "SelfNameText", UIPlace.Center(-10f, 0f, 360f, RankRowHeight), "YOU", "我", 42, Palette.Ink);
        board.SelfMoneyText = UIBuild.Text(selfRect, "SelfMoneyText", UIPlace.Right(-34f, 0f, 260f, RankRowHeight), "0.0", 42, Palette.Ink, TextAnchor.MiddleRight, bold: true);

        Button close = RunScreenArt.LabelledButton(c, RankCloseButtonName, UIPlace.Bottom(0f, 40f, 560f, 140f), warm, "CONTINUE", "继续", 56, RunScreenArt.WarmInk, board.OnClose);
        // The board keeps the object itself, since the button is switched off on the next line and
        // has to be turned on through this reference.
        board.CloseBut = close.gameObject;
        close.gameObject.SetActive(false);

        screen.gameObject.SetActive(false);
        return screen.gameObject;
    }

    /// <summary>One generated row: rank, name and distance on a light band, pinned to the list's top by its own top edge.</summary>
    private static GameObject BuildRankRow(Sprite face)
    {
        // Created directly rather than through UIBuild, so the UI layer has to be set by hand. The
        // row is returned without a parent.
        var go = new GameObject("RankItem") { layer = UIBuild.UILayer };
        RectTransform rt = go.AddComponent<RectTransform>();
        // Anchors and pivot all sit at the top centre, so a y of -70 * n places the row in slot n,
        // counted from 0: -140 is the third.
        new UIPlace(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.zero, new Vector2(RankRowWidth, RankRowHeight)).ApplyTo(rt);
        RankItem row = go.AddComponent<RankItem>();
        // Insets of 4 above and below make the band 62 high, leaving 8 units between neighbouring
        // bands. It is added before the texts so that they draw over it.
        UIBuild.Image(rt, "Back", UIPlace.Fill(0f, 4f, 0f, 4f), face, RunScreenArt.Row, raycastTarget: false);
        row.RankText = UIBuild.Text(rt, "RankText", UIPlace.Left(24f, 0f, 230f, RankRowHeight), "0", 40, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        row.NameText = UIBuild.Text(rt, "NameText", UIPlace.Center(-10f, 0f, 360f, RankRowHeight), "", 40, Palette.Ink, bold: true);
        row.Money = UIBuild.Text(rt, "Money", UIPlace.Right(-24f, 0f, 260f, RankRowHeight), "0.0", 40, Palette.ClayDark, TextAnchor.MiddleRight, bold: true);
        return go;
    }
}
