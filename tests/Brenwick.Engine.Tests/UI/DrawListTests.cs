/*
 * Checks the draw commands a UI tree turns into: their order, screen geometry, colour, fill,
 * clipping and text metrics. Each test builds a small tree on its own UIKit, takes the commands
 * with Draw and looks them up by the name of their source. Geometry is asserted in screen pixels
 * with y pointing up. The expected numbers follow from a layout space of 1080×1920 units, so a
 * 540×960 kit halves lengths. The last test calls UIDrawList.Collect itself, to reuse one list and
 * measure allocations.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.UI;

/// <summary>
/// xUnit runs classes of the same collection one after another, so these tests never overlap with
/// others in "world".
/// </summary>
[Collection("world")]
public class DrawListTests
{
    /// <summary>
    /// Returns the first command whose source has this name, so names must be unique within a test.
    /// A missing command throws with the name in the message, which tells a culled element from a
    /// wrong value.
    /// </summary>
    private static UIDrawCommand Of(List<UIDrawCommand> list, string name)
    {
        foreach (UIDrawCommand c in list)
            if (c.source?.name == name) return c;
        throw new Xunit.Sdk.XunitException($"No draw command for '{name}'");
    }

    /// <summary>
    /// Joins the source names in list order, so one string comparison checks both which commands
    /// exist and their sequence. A command without a source would throw here.
    /// </summary>
    private static string Names(List<UIDrawCommand> list) => string.Join(",", list.Select(c => c.source!.name));

    [Fact]
    public void Commands_come_back_to_front_by_canvas_order_then_tree_order()
    {
        using var ui = new UIKit();
        Canvas popup = UIBuild.Canvas("Popup", sortingOrder: 5);
        // Built before the root's images, so its last place in the first expected string has to
        // come from the canvas order and not from the order of creation.
        UIBuild.Image(popup.transform, "p", UIPlace.Fill(), null);
        Image bg = UIBuild.Image(ui.Root, "bg", UIPlace.Fill(), null);
        UIBuild.Image(bg.transform, "child", UIPlace.Center(0, 0, 10, 10), null);
        UIBuild.Text(ui.Root, "label", UIPlace.Center(0, 0, 300, 100), "Hi", 44);
        Image hidden = UIBuild.Image(ui.Root, "hidden", UIPlace.Fill(), null);
        // An inactive object gives no command, which is why "hidden" is missing from both expected
        // strings.
        hidden.gameObject.SetActive(false);

        Assert.Equal("bg,child,label,p", Names(ui.Draw()));
        // Below the root canvas now: the same tree must come out with "p" first on the next Draw.
        popup.sortingOrder = -5;
        Assert.Equal("p,bg,child,label", Names(ui.Draw()));
    }

    [Fact]
    public void An_image_command_gives_its_screen_quad_sprite_and_slices()
    {
        using var ui = new UIKit(540, 960);
        Sprite sprite = SpriteFactory.RoundedRect(64, 64, 24);
        Image img = UIBuild.Image(ui.Root, "panel", UIPlace.Center(0, 0, 400, 200), sprite, new Color(1, 0, 0, 1));
        UIDrawCommand c = Of(ui.Draw(), "panel");

        Assert.Equal(UIDrawKind.Image, c.kind);
        // 400×200 units at half scale are 200×100 pixels around the screen centre (270, 480), so
        // the left edge is 270 - 100 = 170 and the bottom 480 - 50 = 430.
        Near.Equal(new Vector2(170, 430), c.bottomLeft);
        Near.Equal(new Vector2(370, 530), c.topRight);
        Near.Equal(new Vector2(270, 480), c.center);
        Near.Equal(new Vector2(200, 100), c.size);
        Assert.Same(sprite.texture, c.texture);
        Assert.True(c.sliced);
        Assert.Equal(sprite.border, c.border);
        Near.Equal(sprite.border.x * 0.5f, c.borderPixels.x);   // half scale on a 540×960 screen

        // Nine slices need four grid lines per axis. Positions are fractions of the quad and
        // texture coordinates are fractions of the texture, hence the division by 200 pixels below
        // and by 64 texels after it.
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4], us = stackalloc float[4], vs = stackalloc float[4];
        c.GetSliceGrid(xs, ys, us, vs);
        Near.Equal(c.borderPixels.x / 200f, xs[1]);
        Near.Equal(sprite.border.x / 64f, us[1]);

        // The turn is carried in the rotation alone. The size stays 200×100 and does not become
        // the 100×200 of the turned bounding box.
        img.transform.localEulerAngles = new Vector3(0, 0, 90);
        c = Of(ui.Draw(), "panel");
        Near.Equal(90f, c.rotation, 1e-2f);
        Near.Equal(new Vector2(200, 100), c.size);
    }

    [Fact]
    public void A_filled_image_carries_its_fill()
    {
        using var ui = new UIKit();
        Image bar = UIBuild.Image(ui.Root, "bar", UIPlace.BottomLeft(0, 0, 400, 40), null);
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 0.25f;
        UIDrawCommand c = Of(ui.Draw(), "bar");
        Assert.True(c.filled);
        Assert.Equal(0.25f, c.fillAmount);
        Assert.False(c.radialFill);
        // The horizontal fill is already cut: a quarter of the quad and of the texture.
        Near.Equal(new Vector2(100, 40), c.topRight);
        Near.Equal(0.25f, c.uvRect.width);

        // Filling from the right keeps the right quarter: the quad starts at 400 - 100 = 300 and
        // the texture at 1 - 0.25 = 0.75.
        bar.fillOrigin = (int)Image.OriginHorizontal.Right;
        c = Of(ui.Draw(), "bar");
        Near.Equal(new Vector2(300, 0), c.bottomLeft);
        Near.Equal(0.75f, c.uvRect.x);

        Image clock = UIBuild.Image(ui.Root, "clock", UIPlace.BottomLeft(0, 0, 100, 100), null);
        clock.type = Image.Type.Filled;
        clock.fillMethod = Image.FillMethod.Radial360;
        clock.fillOrigin = (int)Image.Origin360.Top;
        clock.fillClockwise = true;
        clock.fillAmount = 0.375f;
        c = Of(ui.Draw(), "clock");
        Assert.True(c.radialFill);
        Assert.Equal(Image.FillMethod.Radial360, c.fillMethod);
        Assert.Equal((int)Image.Origin360.Top, c.fillOrigin);
        Assert.True(c.fillClockwise);

        // From the top clockwise through 135°: centre, top middle, top-right corner, bottom-right corner.
        Span<Vector2> pos = stackalloc Vector2[7], uv = stackalloc Vector2[7];
        // The return value counts the points written; the rest of the seven-element buffers is
        // unused. 0.375 of a turn is 135°: the first 45° reach the top-right corner of the square
        // and the next 90° the bottom-right one, so the fan is the centre plus three rim points.
        int n = c.GetRadialFan(pos, uv);
        Assert.Equal(4, n);
        Near.Equal(new Vector2(50, 50), pos[0]);
        Near.Equal(new Vector2(50, 100), pos[1]);
        Near.Equal(new Vector2(100, 100), pos[2]);
        Near.Equal(new Vector2(100, 0), pos[3]);
        Near.Equal(new Vector2(1, 0), uv[3]);

        // An empty fill gives no command at all, not one with zero area.
        clock.fillAmount = 0f;
        Assert.DoesNotContain(ui.Draw(), d => d.source?.name == "clock");
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree_and_a_mask_clips_and_culls()
    {
        using var ui = new UIKit();
        RectTransform outer = UIBuild.Node(ui.Root, "outer", UIPlace.Center(0, 0, 400, 400));
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        outer.gameObject.AddComponent<RectMask2D>();
        var inner = UIBuild.Node(outer, "inner", UIPlace.Fill());
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        UIBuild.Image(inner, "img", UIPlace.Center(0, 0, 100, 100), null, new Color(1, 1, 1, 0.8f));
        // Spans 550 to 650 above the centre, while the mask ends at 200, so it lies wholly outside
        // and is culled.
        UIBuild.Image(inner, "gone", UIPlace.Center(0, 600, 100, 100), null);

        List<UIDrawCommand> list = ui.Draw();
        UIDrawCommand c = Of(list, "img");
        // Both groups and the image's own alpha multiply: 0.5 × 0.5 × 0.8 = 0.2.
        Near.Equal(0.2f, c.color.a);
        Assert.True(c.clipped);
        // The mask is 400 wide around (540, 960), so its corner is at 540 - 200 = 340 and 960 -
        // 200 = 760.
        Assert.Equal(new Rect(340, 760, 400, 400), c.clipRect);
        Assert.DoesNotContain(list, d => d.source?.name == "gone");

        // Everything drawn here sits under "outer", so a zero alpha there must empty the whole
        // list.
        outer.GetComponent<CanvasGroup>()!.alpha = 0f;
        Assert.Empty(ui.Draw());
    }

    [Fact]
    public void A_text_command_has_pixel_sizes_and_line_positions()
    {
        using var ui = new UIKit(540, 960);
        Text t = UIBuild.Text(ui.Root, "t", UIPlace.Center(0, 0, 800, 400), "Ready\nGo", 64, alignment: TextAnchor.UpperLeft);
        t.outlineWidth = 4;
        UIDrawCommand c = Of(ui.Draw(), "t");
        Assert.Equal(UIDrawKind.Text, c.kind);
        Assert.Equal(2, c.lineCount);
        Assert.Equal("Go", c.Line(1).ToString());
        // Font size, line height and outline are all halved by the screen scale: 64 to 32, 76.8 to
        // 38.4 and 4 to 2.
        Near.Equal(32f, c.fontSize);
        Near.Equal(64f * 1.2f * 0.5f, c.lineHeight);
        Near.Equal(2f, c.outlineWidth);

        // Upper left: the first glyph box starts at the rect's top-left corner, less half the line gap.
        Vector2 first = c.LineOrigin(0);
        Near.Equal(c.topLeft.x, first.x);
        // The gap is 38.4 - 32 = 6.4 pixels, so the first line starts 3.2 below the top edge and
        // the second 38.4 below the first.
        Near.Equal(c.topLeft.y - (c.lineHeight - c.fontSize) * 0.5f, first.y);
        Near.Equal(first.y - c.lineHeight, c.LineOrigin(1).y);
    }

    [Fact]
    public void A_held_button_draws_smaller_and_darker_without_touching_its_transform()
    {
        using var ui = new UIKit();
        Button b = UIBuild.Button(ui.Root, "b", UIPlace.Center(0, 0, 400, 200), null, label: "Go");
        Vector3 scale = b.transform.localScale;
        // Width at rest, the reference for both the held and the released state.
        float width = Of(ui.Draw(), "b").size.x;

        // The screen centre, where the button lies.
        ui.Press(new Vector2(540, 960));
        List<UIDrawCommand> held = ui.Draw();
        Assert.True(Of(held, "b").size.x < width);
        // The label is a child object named "Text"; it has to shrink along with its button.
        Assert.True(Of(held, "Text").fontSize < 56f);
        Assert.True(Of(held, "b").color.r < 1f);
        // The press effect exists only in the commands. Writing it to the transform would disturb
        // code that animates or reads the scale.
        Assert.Equal(scale, b.transform.localScale);

        ui.Release(new Vector2(540, 960));
        Near.Equal(width, Of(ui.Draw(), "b").size.x);
        Assert.Equal(1f, Of(ui.Draw(), "b").color.r);

        // A disabled button is told apart by its alpha, where a held one is by its darker colour.
        b.interactable = false;
        Assert.True(Of(ui.Draw(), "b").color.a < 1f);
    }

    [Fact]
    public void Layout_and_drawing_allocate_nothing_once_the_ui_is_steady()
    {
        using var ui = new UIKit();
        Sprite s = SpriteFactory.RoundedRect(32, 32, 8);
        VerticalLayoutGroup col = UIBuild.Column(ui.Root, "col", UIPlace.Fill(), 10);
        col.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 10; i++)
        {
            Button b = UIBuild.Button(col.transform, $"b{i}", UIPlace.Center(0, 0, 600, 120), s, label: $"Level {i}");
            b.onClick.AddListener(() => { });
        }
        // Room for more than the 20 commands expected, so the list never has to grow while
        // allocations are counted.
        var list = new List<UIDrawCommand>(64);
        // Warm-up: one-time costs such as first layout and filling of caches must be over before
        // the counter is read.
        for (int i = 0; i < 3; i++)
        {
            ui.T.Frame();
            UIDrawList.Collect(ui.World, list);
        }
        // Counts this thread only, so allocations on other threads neither disturb the result nor
        // show up in it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            ui.T.Frame();
            UIDrawList.Collect(ui.World, list);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Ten buttons with a background and a label each. Still 20 after 53 passes, so Collect
        // replaces the list's contents and does not append.
        Assert.Equal(20, list.Count);
    }
}
