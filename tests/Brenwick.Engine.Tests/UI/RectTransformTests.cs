/*
 * Pins how anchors, pivot, offsets and parent size become rects and screen positions. UIKit
 * supplies a canvas that scales a 1080×1920 reference to fit the screen, so anchored values are in
 * canvas units while position is in screen pixels. Each test places nodes with UIPlace, changes
 * one thing such as the screen, an offset or the parent, and compares with sums worked out from
 * the edges. Most reads follow a change directly, with no frame between, so layout has to be
 * current whenever it is read.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.UI;

[Collection("world")]
public class RectTransformTests
{
    /// <summary>
    /// Each expected value is anchor × screen size + anchored position × canvas scale. For 540×960
    /// the scale is 0.5, so anchor (1, 0.5) with (-30, 0) gives x 540 - 15 = 525 and y 480.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float, float, float> PinnedCases => new()
    {
        // screen w, h | anchor x, y (pivot on the same point) | anchored x, y | expected screen x, y
        { 1080, 1920, 0.5f, 1f, 0f, -100f, 540f, 1820f },
        { 540, 960, 0.5f, 1f, 0f, -100f, 270f, 910f },
        { 1080, 1920, 0f, 0f, 10f, 20f, 10f, 20f },
        { 540, 960, 0f, 0f, 10f, 20f, 5f, 10f },
        { 540, 960, 1f, 0.5f, -30f, 0f, 525f, 480f },
        // A square screen fits the whole 1080×1920 reference in: scale 1080/1920, the canvas 1920 units wide.
        { 1080, 1080, 0.5f, 1f, 0f, -100f, 540f, 1080f - 56.25f },
        { 1080, 1080, 0f, 0.5f, 40f, 0f, 22.5f, 540f },
    };

    [Theory]
    [MemberData(nameof(PinnedCases))]
    public void Anchors_pivot_and_anchored_position_give_the_screen_position(int w, int h, float ax, float ay, float x, float y, float sx, float sy)
    {
        using var ui = new UIKit(w, h);
        // Both anchors and the pivot share one point, so the element's 200×50 size has no
        // influence on the result.
        var rt = UIBuild.Node(ui.Root, "e", new UIPlace(new Vector2(ax, ay), new Vector2(ax, ay), new Vector2(ax, ay), new Vector2(x, y), new Vector2(200, 50)));
        Near.Equal(new Vector2(sx, sy), rt.position);
    }

    [Fact]
    public void Pivot_and_anchor_can_differ_and_the_canvas_follows_a_resize()
    {
        using var ui = new UIKit();
        // Anchored to the top-right corner, pivot at the element's centre.
        var rt = UIBuild.Node(ui.Root, "e", new UIPlace(Vector2.one, Vector2.one, new Vector2(0.5f, 0.5f), new Vector2(-100, -50), new Vector2(200, 100)));
        // The position is that of the pivot, here the element's centre: 1080 - 100 = 980 and 1920
        // - 50 = 1870.
        Near.Equal(new Vector2(980, 1870), rt.position);
        // The rect is measured from the pivot, so a centred pivot puts its lower-left corner at
        // minus half the size.
        Assert.Equal(new Rect(-100, -50, 200, 100), rt.rect);

        ui.Resize(540, 960);
        Near.Equal(0.5f, ui.Canvas.scaleFactor);
        // At scale 0.5 the corner is (540, 960) and the offset shrinks to (-50, -25). The anchored
        // position itself stays in canvas units and does not change.
        Near.Equal(new Vector2(490, 935), rt.position);
        Near.Equal(new Vector2(-100, -50), rt.anchoredPosition);
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_size()
    {
        using var ui = new UIKit();
        // An inset of 40 on each side leaves 1080 - 80 by 1920 - 80.
        var panel = UIBuild.Node(ui.Root, "panel", UIPlace.Fill(40f));
        Assert.Equal(new Vector2(1000, 1840), panel.rect.size);
        var bar = UIBuild.Node(panel, "bar", UIPlace.TopBand(120f, -10f));
        Assert.Equal(new Vector2(1000, 120), bar.rect.size);
        Near.Equal(new Vector2(540, 1920 - 40 - 10), bar.position);

        var corners = new Vector3[4];
        bar.GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right. The band's top is at 1920 - 40 -
        // 10 = 1870 and its bottom 120 lower.
        Near.Equal(new Vector2(40, 1750), corners[0]);
        Near.Equal(new Vector2(1040, 1870), corners[2]);

        // The parent shrinking resizes and re-places the stretched child at once.
        panel.offsetMin = new Vector2(140, 40);
        // The panel's left edge moved from 40 to 140 while the right stayed at 1040: width 900,
        // centre 590.
        Assert.Equal(new Vector2(900, 120), bar.rect.size);
        Near.Equal(new Vector2(590, 1870), bar.position);

        // A square screen: the canvas grows to 1920 units wide, the stretched band with it.
        ui.Resize(1080, 1080);
        // The insets are now 140 on the left and 40 on the right, 180 together.
        Near.Equal(1920f - 180f, bar.rect.width);
    }

    [Fact]
    public void Offsets_move_one_edge_each()
    {
        using var ui = new UIKit();
        var rt = UIBuild.Node(ui.Root, "e", UIPlace.Center(0, 0, 200, 100));
        // The element starts from (-100, -50) to (100, 50). Moving the right edge to 150 widens it
        // to 250, and the opposite corner must stay where it was.
        rt.offsetMax = new Vector2(150, 50);
        Assert.Equal(new Vector2(250, 100), rt.sizeDelta);
        Near.Equal(new Vector2(-100, -50), rt.offsetMin);
        rt.offsetMin = new Vector2(-150, -100);
        Near.Equal(new Vector2(300, 150), rt.sizeDelta);
        Near.Equal(new Vector2(150, 50), rt.offsetMax);
    }

    [Fact]
    public void Moving_the_transform_directly_moves_the_anchored_position()
    {
        using var ui = new UIKit();
        var rt = UIBuild.Node(ui.Root, "e", UIPlace.Top(0, -100, 200, 50));
        rt.localPosition += new Vector3(30, -20, 0);
        Near.Equal(new Vector2(30, -120), rt.anchoredPosition);
        // At this screen size one canvas unit is one pixel, and the anchor is the top centre (540,
        // 1920), so the anchored position is the plain difference.
        rt.position = new Vector3(100, 100, 0);
        Near.Equal(new Vector2(100 - 540, 100 - 1920), rt.anchoredPosition);

        // A resize keeps the anchored position that the direct move produced.
        ui.Resize(540, 960);
        Near.Equal(new Vector2(100 - 540, 100 - 1920), rt.anchoredPosition);
        // The anchor is now (270, 960), and (-440, -1820) at half scale gives (50, 50).
        Near.Equal(new Vector2(50, 50), rt.position);
    }

    [Fact]
    public void Reparenting_keeps_the_anchored_position_or_the_world_position()
    {
        using var ui = new UIKit();
        var a = UIBuild.Node(ui.Root, "a", UIPlace.BottomLeft(0, 0, 400, 400));
        var b = UIBuild.Node(ui.Root, "b", UIPlace.TopRight(0, 0, 600, 600));
        var e = UIBuild.Node(a, "e", UIPlace.Top(0, -10, 50, 50));

        // Keeping the anchored position moves the element to the new parent's top centre. "b"
        // covers x 480 to 1080, so that point is (780, 1920).
        e.SetParent(b, worldPositionStays: false);
        Near.Equal(new Vector2(0, -10), e.anchoredPosition);
        Near.Equal(new Vector2(1080 - 300, 1920 - 10), e.position);

        Vector3 before = e.position;
        // Keeping the world position makes the anchored position give way: it is now measured from
        // the top centre of "a", (200, 400).
        e.SetParent(a, worldPositionStays: true);
        Near.Equal(before, e.position);
        Near.Equal(new Vector2(1080 - 300 - 200, 1920 - 10 - 400), e.anchoredPosition);
    }

    [Fact]
    public void A_template_built_at_the_root_keeps_its_layout_under_a_ui_parent()
    {
        using var ui = new UIKit();
        var panel = UIBuild.Node(ui.Root, "panel", UIPlace.Fill());
        // The factory places the object while it has no UI parent. The anchors have to be resolved
        // again under the panel: its top centre is (540, 1920), less 200.
        var tip = new Template("Test/Tip", () =>
        {
            var go = new GameObject("Tip");
            var rt = go.AddComponent<RectTransform>();
            UIPlace.Top(0, -200, 300, 80).ApplyTo(rt);
            return go;
        });
        var made = (RectTransform)EngineObject.Instantiate(tip, panel).transform;
        Near.Equal(new Vector2(540, 1720), made.position);
    }

    [Fact]
    public void A_plain_parent_that_becomes_a_ui_element_re_anchors_its_ui_children()
    {
        using var ui = new UIKit();
        var holder = new GameObject("holder");
        holder.transform.SetParent(ui.Root, false);
        RectTransform child = UIBuild.Node(holder.transform, "child", UIPlace.Top(0, -20, 100, 40));
        Near.Equal(new Vector2(540, 960 - 20), child.position);   // a parent without a rect is a point

        // Adding the Image replaces the holder's plain transform. The child's anchor then moves
        // from the centre point to the new rect's top edge, 50 higher, while its anchored position
        // stays the same.
        var img = holder.AddComponent<Image>();                    // the image swaps in a 100×100 rect
        Assert.IsType<RectTransform>(img.transform);
        Near.Equal(new Vector2(0, -20), child.anchoredPosition);
        Near.Equal(new Vector2(540, 960 + 50 - 20), child.position);
    }
}
