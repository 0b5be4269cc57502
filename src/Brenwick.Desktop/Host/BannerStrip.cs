namespace Brenwick.Desktop.Host;

/// <summary>
/// The banner advert while it is shown. It never covers a control of the game: in a window wider than the
/// portrait view it sits in the bar beside the view (the letterbox); otherwise it is a strip across the view,
/// at the edge the game asked for or moved in from it to the first band that no button or toggle touches.
/// </summary>
public sealed class BannerStrip
{
    /// <summary>Positions as the game passes them.</summary>
    public const int Top = 0, Bottom = 1;

    /// <summary>Strip height at the 540×960 view.</summary>
    public const float StripHeight = 60f;

    /// <summary>Narrowest side bar (window pixels) the banner is drawn in; a narrower one is not readable.</summary>
    public const float MinLetterbox = 150f;

    /// <summary>Space kept between the strip and a control, in view pixels.</summary>
    private const float Clearance = 4f;

    public bool Visible { get; private set; }

    /// <summary><see cref="Top"/> or <see cref="Bottom"/>.</summary>
    public int Position { get; private set; } = Bottom;

    /// <summary>Seconds since it was shown (drives its animation).</summary>
    public float Elapsed { get; private set; }

    /// <summary>True while it is drawn in the side bar rather than over the view.</summary>
    public bool InLetterbox { get; private set; }

    /// <summary>Where it is over the view (view pixels, y down); empty while it is in the side bar.</summary>
    public OverlayRect ViewRect { get; private set; }

    public void Show(int position)
    {
        if (!Visible) Elapsed = 0f;
        Visible = true;
        Position = position == Top ? Top : Bottom;
    }

    public void Hide() => Visible = false;

    public void Advance(float seconds)
    {
        if (Visible && seconds > 0f) Elapsed += seconds;
    }

    /// <summary>The strip's rectangle at the requested edge of a view of the given size.</summary>
    public OverlayRect Rect(float viewWidth, float viewHeight)
    {
        float h = StripHeight * MathF.Min(viewWidth / 540f, viewHeight / 960f);
        return new OverlayRect(0f, Position == Top ? 0f : viewHeight - h, viewWidth, h);
    }

    /// <summary>Whether a press at <paramref name="at"/> (view pixels) lands on the banner.</summary>
    public bool Covers(System.Numerics.Vector2 at) => Visible && !InLetterbox && ViewRect.Contains(at);

    /// <summary>
    /// Decides where the banner goes this frame. <paramref name="sideBar"/> is the width of the bar on each side
    /// of the view (window pixels); <paramref name="controls"/> the controls' rectangles in view pixels (y down).
    /// </summary>
    public void Arrange(float viewWidth, float viewHeight, float sideBar, IReadOnlyList<OverlayRect> controls)
    {
        InLetterbox = sideBar >= MinLetterbox;
        ViewRect = InLetterbox ? default : FreeBand(Rect(viewWidth, viewHeight), viewHeight, controls);
    }

    /// <summary>
    /// The strip moved in from its edge, a pixel at a time, to the first place that touches no control; the
    /// strip at its edge when no such place exists.
    /// </summary>
    public static OverlayRect FreeBand(OverlayRect atEdge, float viewHeight, IReadOnlyList<OverlayRect> controls)
    {
        float h = atEdge.Height;
        bool fromTop = atEdge.Y <= 0f;
        for (float moved = 0f; moved <= viewHeight - h; moved += 1f)
        {
            float y = fromTop ? moved : viewHeight - h - moved;
            if (!Touches(y, y + h, atEdge.X, atEdge.Right, controls)) return atEdge with { Y = y };
        }
        return atEdge;
    }

    private static bool Touches(float top, float bottom, float left, float right, IReadOnlyList<OverlayRect> controls)
    {
        for (int i = 0; i < controls.Count; i++)
        {
            OverlayRect c = controls[i];
            if (c.Width <= 0f || c.Height <= 0f) continue;
            if (c.X < right && c.Right > left && c.Y - Clearance < bottom && c.Bottom + Clearance > top) return true;
        }
        return false;
    }

    /// <summary>
    /// The banner as a card in the side bar right of the view: at the top or the bottom as the game asked,
    /// <paramref name="margin"/> in from the bar's edges. Window pixels.
    /// </summary>
    public OverlayRect LetterboxRect(float viewX, float viewY, float viewWidth, float viewHeight, float windowWidth)
    {
        float bar = windowWidth - (viewX + viewWidth);
        float margin = MathF.Min(24f, bar * 0.08f);
        float width = MathF.Min(bar - 2f * margin, 420f);
        float height = MathF.Min(width * 0.62f, viewHeight * 0.3f);
        float x = viewX + viewWidth + (bar - width) * 0.5f;
        float y = Position == Top ? viewY + margin : viewY + viewHeight - margin - height;
        return new OverlayRect(x, y, width, height);
    }
}
