namespace Brenwick.Engine;

/// <summary>
/// Conversions between screen pixels and UI rects. Every canvas is a screen overlay, so the camera
/// arguments exist for the familiar call shape and are ignored: pass null.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>A screen point in the rect's local space (origin at its pivot). Always succeeds for overlay canvases.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, object? cam, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Vector3 world = new(screenPoint.x, screenPoint.y, rect.position.z);
        localPoint = rect.InverseTransformPoint(world);
        return true;
    }

    /// <summary>The world point on the rect's plane under a screen point (the same x and y for overlay canvases).</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, object? cam, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        worldPoint = new Vector3(screenPoint.x, screenPoint.y, rect.position.z);
        return true;
    }

    /// <summary>Whether a screen point falls inside the rect (rotation and scale followed).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, object? cam = null)
    {
        ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out Vector2 local);
        Rect r = rect.rect;
        return local.x >= r.xMin && local.x <= r.xMax && local.y >= r.yMin && local.y <= r.yMax;
    }

    /// <summary>Where a UI world point shows on screen: for overlay canvases, its x and y.</summary>
    public static Vector2 WorldToScreenPoint(object? cam, Vector3 worldPoint) => new(worldPoint.x, worldPoint.y);

    /// <summary>The screen-pixel bounds of the rect (origin bottom left): its centre is where to click it.</summary>
    public static Rect GetScreenRect(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Rect r = rect.rect;
        Vector3 a = rect.TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
        Vector3 b = rect.TransformPoint(new Vector3(r.xMin, r.yMax, 0f));
        Vector3 c = rect.TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
        Vector3 d = rect.TransformPoint(new Vector3(r.xMax, r.yMin, 0f));
        float x0 = MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x)), x1 = MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x));
        float y0 = MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y)), y1 = MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
