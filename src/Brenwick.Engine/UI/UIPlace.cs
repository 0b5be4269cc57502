namespace Brenwick.Engine;

/// <summary>
/// Where an element goes, in one readable value: anchors, pivot, anchored position and size.
/// The edge forms pin the element to that edge of its parent with the pivot on the same edge, so
/// <c>UIPlace.Top(0, -40, 900, 120)</c> is a 900×120 bar whose top sits 40 units below the parent's top.
/// </summary>
public readonly struct UIPlace
{
    public readonly Vector2 anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta;

    public UIPlace(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.anchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
    }

    private static UIPlace Pinned(float ax, float ay, float x, float y, float w, float h)
    {
        var a = new Vector2(ax, ay);
        return new UIPlace(a, a, a, new Vector2(x, y), new Vector2(w, h));
    }

    public static UIPlace Center(float x, float y, float width, float height) => Pinned(0.5f, 0.5f, x, y, width, height);
    public static UIPlace Top(float x, float y, float width, float height) => Pinned(0.5f, 1f, x, y, width, height);
    public static UIPlace Bottom(float x, float y, float width, float height) => Pinned(0.5f, 0f, x, y, width, height);
    public static UIPlace Left(float x, float y, float width, float height) => Pinned(0f, 0.5f, x, y, width, height);
    public static UIPlace Right(float x, float y, float width, float height) => Pinned(1f, 0.5f, x, y, width, height);
    public static UIPlace TopLeft(float x, float y, float width, float height) => Pinned(0f, 1f, x, y, width, height);
    public static UIPlace TopRight(float x, float y, float width, float height) => Pinned(1f, 1f, x, y, width, height);
    public static UIPlace BottomLeft(float x, float y, float width, float height) => Pinned(0f, 0f, x, y, width, height);
    public static UIPlace BottomRight(float x, float y, float width, float height) => Pinned(1f, 0f, x, y, width, height);

    /// <summary>Fills the parent, inset on every side.</summary>
    public static UIPlace Fill(float inset = 0f) => Fill(inset, inset, inset, inset);

    /// <summary>Fills the parent, inset by each side's amount.</summary>
    public static UIPlace Fill(float left, float bottom, float right, float top)
        => new(Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f),
            new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f), new Vector2(-(left + right), -(bottom + top)));

    /// <summary>A full-width band of the given height along the parent's top edge, <paramref name="y"/> from it.</summary>
    public static UIPlace TopBand(float height, float y = 0f)
        => new(new Vector2(0f, 1f), Vector2.one, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(0f, height));

    /// <summary>A full-width band of the given height along the parent's bottom edge.</summary>
    public static UIPlace BottomBand(float height, float y = 0f)
        => new(Vector2.zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(0f, height));

    public void ApplyTo(RectTransform rt)
    {
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = anchoredPosition;
    }
}
