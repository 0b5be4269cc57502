namespace Brenwick.Engine;

/// <summary>How a canvas turns the screen size into its scale factor.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends (in log space) between matching the reference width (0) and the reference height (1), by <see cref="Canvas.matchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The whole reference rectangle fits inside the screen; the canvas grows along the spare axis.</summary>
    Expand,

    /// <summary>The reference rectangle covers the screen; part of it may fall outside.</summary>
    Shrink,
}

/// <summary>
/// The root of a screen-overlay UI tree, laid out for a reference resolution and scaled to the screen.
/// <para>
/// The canvas object's transform sits at the screen centre with a uniform scale of
/// <see cref="scaleFactor"/>, and its rect spans the screen in canvas units. A UI element's
/// <c>transform.position</c> is therefore its pivot in screen pixels (origin bottom left, y up).
/// The event system refreshes this every frame, so a resized window re-lays the UI at once.
/// </para>
/// <para>
/// Default: <see cref="ScreenMatchMode.Expand"/> — a layout made for 1080×1920 always fits on the
/// screen whatever its shape, and stretched panels grow to cover the spare room.
/// </para>
/// Canvases draw in <see cref="sortingOrder"/> order (ties in the order they were first enabled); a canvas
/// under another canvas draws as part of it.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static int _nextOrder;

    public Vector2 referenceResolution { get; set; } = new(1080f, 1920f);
    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.Expand;

    /// <summary>Used by <see cref="ScreenMatchMode.MatchWidthOrHeight"/>: 0 matches width, 1 height.</summary>
    public float matchWidthOrHeight { get; set; } = 0.5f;

    public int sortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit, computed from the screen size.</summary>
    public float scaleFactor { get; private set; } = 1f;

    /// <summary>Canvas units per sprite unit: a sprite of 100 pixels per unit shows one texel per canvas unit.</summary>
    public float referencePixelsPerUnit => 100f;

    internal int enableOrder;

    public RectTransform rectTransform => UIUtil.Rect(gameObject);

    /// <summary>True when no ancestor holds a canvas: this canvas sizes itself to the screen.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (Transform? t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.enabled) return false;
            return true;
        }
    }

    /// <summary>The root canvas this one draws in (itself when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            Canvas root = this;
            for (Transform? t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.enabled) root = c;
            return root;
        }
    }

    protected override void Awake() => UIUtil.Rect(gameObject);

    protected override void OnEnable()
    {
        if (enableOrder == 0) enableOrder = ++_nextOrder;
        gameObject.world.UI.Register(this);
        if (isRootCanvas) Refresh(gameObject.world.Screen);
    }

    protected override void OnDisable() => gameObject.world.UI.Unregister(this);

    /// <summary>Runs layout (canvas scale, size fitters, layout groups) now rather than at the next frame.</summary>
    public static void ForceUpdateCanvases() => World.Current.UI.UpdateLayout();

    /// <summary>Places the canvas over the screen for the current screen size.</summary>
    internal void Refresh(ScreenState screen)
    {
        float w = MathF.Max(1f, screen.Width), h = MathF.Max(1f, screen.Height);
        Vector2 reference = referenceResolution;
        float rx = w / MathF.Max(1f, reference.x), ry = h / MathF.Max(1f, reference.y);
        float s = screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(rx, ry),
            ScreenMatchMode.Shrink => MathF.Max(rx, ry),
            _ => MathF.Exp(Mathf.LerpUnclamped(MathF.Log(rx), MathF.Log(ry), Mathf.Clamp01(matchWidthOrHeight))),
        };
        scaleFactor = s;

        RectTransform rt = rectTransform;
        var half = new Vector2(0.5f, 0.5f);
        rt.pivot = half;
        rt.anchorMin = half;
        rt.anchorMax = half;
        rt.sizeDelta = new Vector2(w / s, h / s);

        Transform? p = rt.parent;
        Vector3 scale = new(s, s, s);
        if (p is not null)
        {
            Vector3 ps = p.lossyScale;
            scale = new Vector3(Div(s, ps.x), Div(s, ps.y), Div(s, ps.z));
        }
        if (rt.localScale != scale) rt.localScale = scale;
        var centre = new Vector3(w * 0.5f, h * 0.5f, 0f);
        if (rt.position != centre) rt.position = centre;
        if (rt.rotation != Quaternion.identity) rt.rotation = Quaternion.identity;
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;
}
