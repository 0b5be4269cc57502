namespace Brenwick.Engine;

/// <summary>
/// Places the active children in a row or a column, with padding, spacing and alignment; optionally
/// sizes them too (to their preferred size, or across the whole row with force-expand). Children are
/// pinned to the group's top-left corner. The layout is applied only when its result changes, so a
/// tween that moves a child is not undone every frame.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : Behaviour, ILayoutController
{
    private readonly int[] _lastHash = new int[2];
    private readonly bool[] _applied = new bool[2];

    public RectOffset padding { get; set; } = new();
    public float spacing { get; set; }
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Whether the group sets the children's widths (else it only moves them).</summary>
    public bool childControlWidth { get; set; }
    public bool childControlHeight { get; set; }

    /// <summary>With size control: children share the spare room along the row, or fill it across.</summary>
    public bool childForceExpandWidth { get; set; }
    public bool childForceExpandHeight { get; set; }

    /// <summary>Places the last child first.</summary>
    public bool reverseArrangement { get; set; }

    public RectTransform rectTransform => UIUtil.Rect(gameObject);

    /// <summary>The axis the children follow one another along: 0 for a row, 1 for a column.</summary>
    private protected abstract int mainAxis { get; }

    protected override void Awake() => UIUtil.Rect(gameObject);
    protected override void OnEnable() => gameObject.world.UI.RegisterLayout(this, 1);

    protected override void OnDisable()
    {
        gameObject.world.UI.UnregisterLayout(this);
        _applied[0] = _applied[1] = false;
    }

    private bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;
    private bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;
    private float PadStart(int axis) => axis == 0 ? padding.left : padding.top;
    private float PadTotal(int axis) => axis == 0 ? padding.horizontal : padding.vertical;

    private float ChildSize(RectTransform child, int axis)
    {
        if (Controls(axis)) return LayoutUtility.GetPreferredSize(child, axis);
        Rect r = child.rect;
        return axis == 0 ? r.width : r.height;
    }

    /// <summary>The size the group's content asks for along an axis, padding included.</summary>
    internal float PreferredSize(int axis)
    {
        List<Transform> list = rectTransform.children;
        float total = 0f;
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (!LayoutUtility.TakesPart(list[i])) continue;
            float s = ChildSize((RectTransform)list[i], axis);
            total = axis == mainAxis ? total + s : MathF.Max(total, s);
            n++;
        }
        if (axis == mainAxis && n > 1) total += spacing * (n - 1);
        return total + PadTotal(axis);
    }

    bool ILayoutController.SetLayout(int axis)
    {
        RectTransform rt = rectTransform;
        List<Transform> list = rt.children;
        Rect own = rt.rect;
        float inner = (axis == 0 ? own.width : own.height) - PadTotal(axis);
        bool control = Controls(axis), expand = Expands(axis);
        bool main = axis == mainAxis;
        float align = axis == 0 ? UIUtil.AlignX(childAlignment) : UIUtil.AlignDown(childAlignment);

        int n = 0;
        float total = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            if (!LayoutUtility.TakesPart(list[i])) continue;
            total += ChildSize((RectTransform)list[i], axis);
            n++;
        }
        if (n > 1) total += spacing * (n - 1);
        float surplus = inner - total;
        float grow = main && control && expand && surplus > 0f && n > 0 ? surplus / n : 0f;
        float pos = PadStart(axis) + (grow > 0f ? 0f : surplus * align);

        // Two sweeps: the first only hashes the result, the second applies it when it changed.
        for (int sweep = 0; sweep < 2; sweep++)
        {
            var hash = new HashCode();
            hash.Add(axis);
            float p = pos;
            for (int j = 0; j < list.Count; j++)
            {
                int i = reverseArrangement ? list.Count - 1 - j : j;
                if (!LayoutUtility.TakesPart(list[i])) continue;
                var child = (RectTransform)list[i];
                float size = ChildSize(child, axis);
                float at;
                if (main)
                {
                    size += grow;
                    at = p;
                    p += size + spacing;
                }
                else
                {
                    if (control) size = expand ? inner : MathF.Min(size, MathF.Max(inner, 0f));
                    at = PadStart(axis) + (inner - size) * align;
                }
                if (sweep == 0)
                {
                    hash.Add(child);
                    hash.Add(at);
                    hash.Add(size);
                    hash.Add(child.pivot);
                }
                else
                {
                    Place(child, axis, at, size, control);
                }
            }
            if (sweep == 0)
            {
                int h = hash.ToHashCode();
                if (_applied[axis] && h == _lastHash[axis]) return false;
                _lastHash[axis] = h;
                _applied[axis] = true;
            }
        }
        return true;
    }

    /// <summary>Puts a child's near edge at <paramref name="at"/> from the group's left (x) or top (y) edge.</summary>
    private static void Place(RectTransform child, int axis, float at, float size, bool setSize)
    {
        Vector2 min = child.anchorMin, max = child.anchorMax;
        if (axis == 0)
        {
            min.x = 0f;
            max.x = 0f;
        }
        else
        {
            min.y = 1f;
            max.y = 1f;
        }
        child.anchorMin = min;
        child.anchorMax = max;
        if (setSize) child.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
        else size = axis == 0 ? child.rect.width : child.rect.height;
        Vector2 ap = child.anchoredPosition;
        if (axis == 0) ap.x = at + size * child.pivot.x;
        else ap.y = -(at + size * (1f - child.pivot.y));
        child.anchoredPosition = ap;
    }
}
