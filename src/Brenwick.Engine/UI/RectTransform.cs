namespace Brenwick.Engine;

/// <summary>
/// The place of a UI element: a rectangle anchored to its parent's rectangle.
/// <para>
/// The anchors are fractions of the parent rect (equal anchors pin the element to a point, unequal
/// ones stretch it); the pivot is the fraction of the element's own rect that sits at its position.
/// <c>localPosition</c> stays the single source of truth: <see cref="anchoredPosition"/> is the offset
/// of the pivot from the anchor reference point, so tweens and game code that move
/// <c>localPosition</c> or <c>position</c> directly move the anchored position with it.
/// </para>
/// <para>
/// Layout is eager and cheap: changing anchors, pivot or size re-places this element and, when its
/// size or pivot changed, its rect children; nothing else is recomputed. Under a root canvas
/// <c>transform.position</c> is the pivot in screen pixels (origin bottom left, y up).
/// </para>
/// </summary>
public sealed class RectTransform : Transform
{
    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    // The anchor reference point (in the parent's space) that localPosition is currently measured from,
    // and the rect size, both kept current by the setters and by the parent's notifications.
    private Vector2 _ref;
    private Vector2 _size;
    private bool _ready;

    /// <summary>Moves on whenever this rect's size or pivot changes; caches of text layout key on it.</summary>
    internal int layoutVersion;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set
        {
            if (value.Equals(_anchorMin)) return;
            Vector2 ap = anchoredPosition;
            _anchorMin = value;
            Relayout(ap);
        }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set
        {
            if (value.Equals(_anchorMax)) return;
            Vector2 ap = anchoredPosition;
            _anchorMax = value;
            Relayout(ap);
        }
    }

    /// <summary>The point of the rect (as fractions of its size) that sits at its position and about which it turns and scales.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set
        {
            if (value.Equals(_pivot)) return;
            Vector2 ap = anchoredPosition;
            _pivot = value;
            Relayout(ap);
            // The local rect moved around the origin, so children anchored to it move too.
            SizeOrPivotChanged();
        }
    }

    /// <summary>The size beyond what the anchors span: for pinned anchors, simply the size.</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (value.Equals(_sizeDelta)) return;
            Vector2 ap = anchoredPosition;
            _sizeDelta = value;
            Relayout(ap);
        }
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Ready();
            Vector3 lp = localPosition;
            return new Vector2(lp.x - _ref.x, lp.y - _ref.y);
        }
        set
        {
            Ready();
            SetLocalXY(_ref + value);
        }
    }

    public Vector3 anchoredPosition3D
    {
        get
        {
            Vector2 ap = anchoredPosition;
            return new Vector3(ap.x, ap.y, localPosition.z);
        }
        set
        {
            Ready();
            localPosition = new Vector3(_ref.x + value.x, _ref.y + value.y, value.z);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - Vector2.Scale(_sizeDelta, _pivot);
        set
        {
            // Move the lower-left edge only: the size shrinks by the move, the pivot follows its share.
            Vector2 move = value - offsetMin;
            Vector2 ap = anchoredPosition + Vector2.Scale(move, Vector2.one - _pivot);
            _sizeDelta -= move;
            Relayout(ap);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + Vector2.Scale(_sizeDelta, Vector2.one - _pivot);
        set
        {
            Vector2 move = value - offsetMax;
            Vector2 ap = anchoredPosition + Vector2.Scale(move, _pivot);
            _sizeDelta += move;
            Relayout(ap);
        }
    }

    /// <summary>The rect in local space: its origin is the pivot.</summary>
    public Rect rect
    {
        get
        {
            Ready();
            return new Rect(-_pivot.x * _size.x, -_pivot.y * _size.y, _size.x, _size.y);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        Vector2 parentSize = ParentRect().size;
        Vector2 sd = _sizeDelta;
        if (axis == Axis.Horizontal) sd.x = size - parentSize.x * (_anchorMax.x - _anchorMin.x);
        else sd.y = size - parentSize.y * (_anchorMax.y - _anchorMin.y);
        sizeDelta = sd;
    }

    /// <summary>Corners in local space: bottom left, top left, top right, bottom right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        CheckCorners(corners);
        Rect r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Corners in world space (screen pixels under a root canvas): bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        for (int i = 0; i < 4; i++) corners[i] = TransformPoint(corners[i]);
    }

    private static void CheckCorners(Vector3[]? corners)
    {
        if (corners is null || corners.Length < 4) throw new ArgumentException("Corners need an array of at least four points", nameof(corners));
    }

    // ---- layout ---------------------------------------------------------------------------

    private Rect ParentRect() => parent is RectTransform p ? p.rect : default;

    private Vector2 ComputeRef()
    {
        Rect pr = ParentRect();
        return new Vector2(
            pr.x + pr.width * (_anchorMin.x + (_anchorMax.x - _anchorMin.x) * _pivot.x),
            pr.y + pr.height * (_anchorMin.y + (_anchorMax.y - _anchorMin.y) * _pivot.y));
    }

    private Vector2 ComputeSize()
    {
        Rect pr = ParentRect();
        return new Vector2(
            pr.width * (_anchorMax.x - _anchorMin.x) + _sizeDelta.x,
            pr.height * (_anchorMax.y - _anchorMin.y) + _sizeDelta.y);
    }

    /// <summary>A transform just swapped in for a plain one measures from wherever it stands now.</summary>
    private void Ready()
    {
        if (_ready) return;
        _ready = true;
        _ref = ComputeRef();
        _size = ComputeSize();
    }

    /// <summary>
    /// After this transform replaced a plain one that already had rect children: they measured from a
    /// parent without a rect, so each keeps its anchored position against this rect instead.
    /// </summary>
    internal void AdoptChildren()
    {
        Ready();
        List<Transform> list = children;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is RectTransform child && child._ready) child.ParentRectChanged();
    }

    /// <summary>Recomputes the reference point and size, placing the pivot at <paramref name="keepAnchored"/> from the new reference.</summary>
    private void Relayout(Vector2 keepAnchored)
    {
        Ready();
        _ref = ComputeRef();
        SetLocalXY(_ref + keepAnchored);
        Vector2 size = ComputeSize();
        if (!size.Equals(_size))
        {
            _size = size;
            SizeOrPivotChanged();
        }
    }

    private void SizeOrPivotChanged()
    {
        layoutVersion++;
        List<Transform> list = children;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is RectTransform child) child.ParentRectChanged();
    }

    private void ParentRectChanged()
    {
        if (!_ready)
        {
            Ready();
            return;
        }
        Vector3 lp = localPosition;
        Relayout(new Vector2(lp.x - _ref.x, lp.y - _ref.y));
    }

    internal override void OnParentChanged(bool worldPositionStays)
    {
        if (!_ready)
        {
            Ready();
            return;
        }
        if (worldPositionStays)
        {
            // The world placement was kept: measure the anchored position from the new parent.
            _ref = ComputeRef();
            Vector2 size = ComputeSize();
            if (!size.Equals(_size))
            {
                _size = size;
                SizeOrPivotChanged();
            }
            return;
        }
        // The local values were kept: the anchored position stays as it was, relative to the new parent.
        Vector3 lp = localPosition;
        Relayout(new Vector2(lp.x - _ref.x, lp.y - _ref.y));
    }

    private void SetLocalXY(Vector2 xy)
    {
        Vector3 lp = localPosition;
        if (lp.x == xy.x && lp.y == xy.y) return;
        localPosition = new Vector3(xy.x, xy.y, lp.z);
    }
}
