using Brenwick.Engine;

namespace Brenwick;

// The prop offer button that floats over the tired puller's drink and over props touched on the track:
// a countdown ring around the prop's picture, a "free" tag on a first use, and a chunky green button with
// the offer's text and, when the prop costs a video, the video marker. Hidden until an offer opens it.
public static partial class MainScene
{
    /// <summary>Name of the prop offer panel's object.</summary>
    public const string PropOfferName = "ProPBut";

    /// <summary>Name of the button that takes the prop.</summary>
    public const string PropOfferButtonName = "PropOfferButton";

    private const float OfferWidth = 560f;
    private const float OfferHeight = 430f;
    // Empty room above the ring: the offer is kept whole on the canvas, so this keeps a drink floating high
    // over the puller's head from pushing the ring and button over the HUD's gold, level and progress bar.
    private const float OfferHudClearance = 300f;
    // Half the floating drink's width on screen and a gap: how far the offer keeps from it when it stands beside it.
    private const float OfferObjectClearance = 170f;
    private const float OfferButtonWidth = 540f;
    private const float OfferButtonHeight = 140f;
    private const float OfferRingSize = 236f;
    private const float OfferIconSize = 150f;
    private const int OfferTextSize = 44;
    private const int OfferTagTextSize = 34;

    private static readonly Color OfferGreen = Color.FromHex("#43C15A");
    private static readonly Color OfferGreenDeep = Color.FromHex("#2F9E45");
    private static readonly Color OfferRingBack = new(0.16f, 0.11f, 0.11f, 0.72f);
    private static readonly Color OfferRingTrack = new(1f, 1f, 1f, 0.22f);
    private static readonly Color OfferRingFill = Color.FromHex("#FFD23F");
    private static readonly Color OfferTag = Color.FromHex("#E0443A");

    private static partial void BuildPropOffers(MainSceneParts parts)
    {
        var go = new GameObject(PropOfferName) { layer = UIBuild.UILayer };
        go.transform.SetParent(parts.Canvas.transform, false);
        RectTransform root = go.AddComponent<RectTransform>();
        // The pivot is the panel's foot: it stands above the point the offer follows.
        new UIPlace(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), Vector2.zero,
            new Vector2(OfferWidth, OfferHeight + OfferHudClearance)).ApplyTo(root);
        DrinkPropTips offer = go.AddComponent<DrinkPropTips>();
        offer.ContentHeight = OfferHeight;
        offer.ObjectClearance = OfferObjectClearance;
        bool zh = GameManager.LanguageIsChinese();

        // ---- the ring around the prop's picture ----
        RectTransform ring = UIBuild.Node(root, "Ring", UIPlace.Bottom(0f, OfferButtonHeight + 30f, OfferRingSize, OfferRingSize));
        Sprite ringSprite = PropIcons.Ring();
        UIBuild.Image(ring, "Back", UIPlace.Fill(14f), SpriteFactory.Circle(200, new ShapeStyle { fill = Color.white, shadowSize = 8f, shadowOffset = 4f }, "Offer Disc"),
            OfferRingBack, raycastTarget: false);
        UIBuild.Image(ring, "Track", UIPlace.Fill(), ringSprite, OfferRingTrack, raycastTarget: false);
        Image progress = UIBuild.Image(ring, "Progress", UIPlace.Fill(), ringSprite, OfferRingFill, raycastTarget: false);
        progress.type = Image.Type.Filled;
        progress.fillMethod = Image.FillMethod.Radial360;
        progress.fillOrigin = (int)Image.Origin360.Top;
        progress.fillClockwise = false;
        progress.fillAmount = 1f;
        offer.progress = progress;
        offer.PropSprites = PropIcons.ForProp();
        offer.PropIcon = UIBuild.Image(ring, "PropIcon", UIPlace.Center(0f, 0f, OfferIconSize, OfferIconSize), offer.PropSprites[0], raycastTarget: false);
        offer.PropIcon.preserveAspect = true;

        // ---- the "free" tag on the ring's shoulder ----
        Image tag = UIBuild.Image(ring, "FreeTag", UIPlace.TopRight(40f, 6f, 150f, 64f),
            SpriteFactory.RoundedRect(150, 64, 30f, new ShapeStyle { fill = OfferTag, lipHeight = 6f, outlineWidth = 3f, outline = Palette.Cream }, "Free Tag"),
            raycastTarget: false);
        tag.rectTransform.localEulerAngles = new Vector3(0f, 0f, -12f);
        Text tagText = UIBuild.Text(tag.rectTransform, "Text", UIPlace.Fill(0f, 4f, 0f, 0f), zh ? "免费" : "FREE", OfferTagTextSize, Palette.Cream, bold: true);
        tagText.outlineColor = Palette.Ink;
        tagText.outlineWidth = 3f;
        RunScreenArt.Bilingual(tagText, "FREE", "免费");
        offer.FreeTag = tag.gameObject;

        // ---- the button: text, and the video marker when the prop costs a video ----
        Sprite face = SpriteFactory.RoundedRect((int)OfferButtonWidth, (int)OfferButtonHeight, 44f, new ShapeStyle
        {
            fill = OfferGreen,
            fillBottom = OfferGreenDeep,
            lipHeight = 12f,
            outlineWidth = 4f,
            outline = new Color(1f, 1f, 1f, 0.85f),
            shadowSize = 10f,
            shadowOffset = 6f,
        }, "Offer Button");
        Button button = UIBuild.Button(root, PropOfferButtonName,
            new UIPlace(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, OfferButtonHeight * 0.5f),
                new Vector2(OfferButtonWidth, OfferButtonHeight)), face, onClick: offer.OnDrinkProp);
        button.GetComponent<Image>()!.type = Image.Type.Sliced;
        Text tips = UIBuild.Text(button.transform, "Tips", UIPlace.Center(0f, 2.4f, OfferButtonWidth - 130f, 72f),
            zh ? "补充能量吗？" : "NEED ENERGY", OfferTextSize, Palette.Cream, bold: true);
        tips.resizeTextForBestFit = true;
        tips.resizeTextMinSize = 32;
        tips.resizeTextMaxSize = OfferTextSize;
        tips.outlineColor = new Color(0.1f, 0.35f, 0.14f, 1f);
        tips.outlineWidth = 4f;
        // One line only: best fit shrinks a long caption (down to 32) instead of wrapping it.
        offer.Tips = tips;
        offer.AdsImg = UIBuild.Image(button.transform, "AdsImg", UIPlace.Center(-OfferButtonWidth * 0.5f + 62f, 4f, 76f, 76f), PropIcons.Video(), raycastTarget: false).gameObject;
        offer.pulse = button.transform;

        // ---- a pointing hand at the button's corner ----
        RectTransform hand = UIBuild.Image(root, "Hand", UIPlace.BottomRight(10f, -40f, 110f, 110f), HandSprite(), raycastTarget: false).rectTransform;
        hand.localEulerAngles = new Vector3(0f, 0f, 20f);
        offer.hand = hand;

        go.SetActive(false);
    }

    /// <summary>A cream pointing hand with a dark outline, finger up.</summary>
    private static Sprite HandSprite() => PaintCache.Once((typeof(MainScene), nameof(HandSprite)), PaintHandSprite);

    private static Sprite PaintHandSprite()
    {
        var p = new IconPainter(PropIcons.IconSize);
        Func<float, float, float> hand = IconPainter.Union(
            IconPainter.Box(64f, 44f, 30f, 28f, 16f),
            IconPainter.Box(50f, 84f, 10f, 32f, 10f));
        Func<float, float, float> thumb = IconPainter.Box(96f, 52f, 12f, 8f, 8f);
        Func<float, float, float> all = IconPainter.Union(hand, thumb);
        p.Paint((x, y) => all(x, y) - 5f, Palette.Ink);
        p.Paint(all, Palette.Cream, 0.15f);
        p.Paint(IconPainter.Box(66f, 58f, 2f, 10f, 2f), new Color(0.23f, 0.17f, 0.16f, 0.35f));
        p.Paint(IconPainter.Box(82f, 58f, 2f, 10f, 2f), new Color(0.23f, 0.17f, 0.16f, 0.35f));
        return p.ToSprite("Hand");
    }
}
