namespace Brenwick.Engine;

/// <summary>
/// Clips the subtree to this element's rect, for drawing and for pointer hits (a scrolling list's
/// viewport). The clip is the rect's screen bounds; rotation of the mask itself is not followed.
/// </summary>
public sealed class RectMask2D : Behaviour
{
    public RectTransform rectTransform => UIUtil.Rect(gameObject);

    protected override void Awake() => UIUtil.Rect(gameObject);
}
