using Brenwick.Engine;

namespace Brenwick.Game.Tests;

/// <summary>Where things are on the screen (pixels, origin bottom left): UI elements by their corners, 3D text as the play camera shows it.</summary>
internal static class ScreenRects
{
    private static readonly Vector3[] Corners = new Vector3[4];

    /// <summary>A UI element's box, its scale and any pulse included.</summary>
    public static Rect Of(RectTransform rt)
    {
        rt.GetWorldCorners(Corners);
        float xMin = MathF.Min(Corners[0].x, Corners[2].x), xMax = MathF.Max(Corners[0].x, Corners[2].x);
        float yMin = MathF.Min(Corners[0].y, Corners[2].y), yMax = MathF.Max(Corners[0].y, Corners[2].y);
        return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }

    /// <summary>A 3D text's box on screen: its width from its text at about 0.6 em a character, its height a line.</summary>
    public static Rect Of(TextMesh t)
    {
        Camera cam = Camera.main!;
        Vector3 at = cam.WorldToScreenPoint(t.transform.position);
        float line = t.characterSize * t.effectiveFontSize / 10f;
        float px = (cam.WorldToScreenPoint(t.transform.position + cam.transform.up * line) - at).magnitude;
        float w = px * 0.6f * t.text.Length, h = px * 1.2f;
        return new Rect(at.x - w * 0.5f, at.y - h * 0.5f, w, h);
    }
}
