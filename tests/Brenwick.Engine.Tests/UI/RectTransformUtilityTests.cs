/*
 * Checks that screen-to-local conversion, containment and screen bounds agree with the transform
 * itself, for a panel with an off-centre pivot under several screen sizes, rotations and scales.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.UI;

[Collection("world")]
public class RectTransformUtilityTests
{
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 30f, 1.5f)]
    [InlineData(720, 1600, -75f, 0.8f)]
    public void Screen_and_local_points_convert_both_ways(int w, int h, float degrees, float scale)
    {
        using var ui = new UIKit(w, h);
        RectTransform panel = UIBuild.Node(ui.Root, "panel", UIPlace.TopLeft(100, -200, 500, 300));
        panel.pivot = new Vector2(0.25f, 0.75f);
        panel.localEulerAngles = new Vector3(0, 0, degrees);
        panel.localScale = new Vector3(scale, scale, 1f);

        var corners = new Vector3[4];
        panel.GetWorldCorners(corners);
        var local = new Vector2(60, -40);
        // With this pivot the rect runs from (-125, -225) to (375, 75), so the local point (60,
        // -40) is inside it in each case.
        Vector2 screen = panel.TransformPoint(local);

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, screen, null, out Vector2 back));
        Near.Equal(local, back, 1e-2f);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(panel, screen));
        // Goes a tenth of the diagonal beyond the top-right corner, which lies outside the panel
        // at any angle or scale.
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(panel, (Vector2)corners[2] + ((Vector2)corners[2] - (Vector2)corners[0]) * 0.1f));

        // The local rect's corners land on the world corners; the screen rect bounds them.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, corners[0], null, out Vector2 bl);
        Near.Equal(panel.rect.min, bl, 1e-2f);
        Rect bounds = RectTransformUtility.GetScreenRect(panel);
        foreach (Vector3 c in corners) Assert.True(c.x >= bounds.xMin - 1e-3f && c.x <= bounds.xMax + 1e-3f && c.y >= bounds.yMin - 1e-3f && c.y <= bounds.yMax + 1e-3f);
        // With a null camera, world and screen coordinates are the same, so the point must come
        // back unchanged.
        Near.Equal(screen, RectTransformUtility.WorldToScreenPoint(null, screen));
    }
}
