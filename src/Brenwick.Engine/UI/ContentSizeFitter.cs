namespace Brenwick.Engine;

/// <summary>
/// Sizes its own element to its content along each axis: a text's extent or a layout group's
/// children. Runs in the canvas layout pass (every frame, and on <see cref="Canvas.ForceUpdateCanvases"/>);
/// it touches the size only when the content asks for a different one.
/// </summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    public enum FitMode
    {
        Unconstrained,
        MinSize,
        PreferredSize,
    }

    public FitMode horizontalFit { get; set; }
    public FitMode verticalFit { get; set; }

    public RectTransform rectTransform => UIUtil.Rect(gameObject);

    protected override void Awake() => UIUtil.Rect(gameObject);
    protected override void OnEnable() => gameObject.world.UI.RegisterLayout(this, 0);
    protected override void OnDisable() => gameObject.world.UI.UnregisterLayout(this);

    bool ILayoutController.SetLayout(int axis)
    {
        FitMode mode = axis == 0 ? horizontalFit : verticalFit;
        if (mode == FitMode.Unconstrained) return false;
        RectTransform rt = rectTransform;
        float want = mode == FitMode.PreferredSize ? LayoutUtility.GetPreferredSize(rt, axis) : LayoutUtility.GetMinSize(rt, axis);
        Rect r = rt.rect;
        float have = axis == 0 ? r.width : r.height;
        if (MathF.Abs(want - have) < 0.001f) return false;
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, want);
        return true;
    }
}

/// <summary>A component that sets sizes or positions in the canvas layout pass, one axis at a time (0 x, 1 y).</summary>
internal interface ILayoutController
{
    /// <summary>Applies the layout along one axis; returns whether anything moved or resized.</summary>
    bool SetLayout(int axis);
}
