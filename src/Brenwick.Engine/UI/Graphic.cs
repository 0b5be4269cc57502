namespace Brenwick.Engine;

/// <summary>
/// Something a canvas draws: an image, a raw texture or text, tinted by <see cref="color"/>.
/// With <see cref="raycastTarget"/> it also takes pointer hits (and blocks whatever lies beneath).
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color { get; set; } = Color.white;

    /// <summary>Whether a press on this graphic lands here (and on the controls above it) rather than falling through.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>Extra alpha a control sets on a graphic it owns (a toggle's checkmark hides at 0).</summary>
    internal float shownAlpha = 1f;

    public RectTransform rectTransform => UIUtil.Rect(gameObject);

    /// <summary>The root canvas that draws this graphic, or null when none is above it.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = transform; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.enabled) found = c;
            return found;
        }
    }

    protected override void Awake() => UIUtil.Rect(gameObject);

    /// <summary>Adds this graphic's draw commands for the placement and tint in <paramref name="ctx"/>.</summary>
    internal abstract void Emit(in UIDrawContext ctx, List<UIDrawCommand> into);

    /// <summary>The natural size for layout (a sprite's size, a text's extent), in canvas units; -1 when it has none.</summary>
    internal virtual float PreferredSize(int axis) => -1f;
}
