/*
 * Drives pointer handling from finger to listener. Most tests build a canvas through UIKit, put
 * its scripted finger on screen points, and then check which listeners ran, what is pressed and
 * what is selected. The kit's default screen is 1080×1920, so UIPlace.Center(0, 0, ...) under its
 * root is centred on (540, 960), with y growing upwards. Press, MoveTo and Release run a frame
 * each, so hierarchy changes made between them are in place when the next press is handled. The
 * last test needs no screen and works on UIEvent alone.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.UI;

[Collection("world")]
public class PointerTests
{
    /// <summary>
    /// The listener appends the button's name to the caller's log, so a single list shows both the
    /// order and the number of clicks over several buttons.
    /// </summary>
    private static Button MakeButton(Transform parent, string name, UIPlace place, List<string> log)
    {
        Button b = UIBuild.Button(parent, name, place, null, label: name);
        b.onClick.AddListener(() => log.Add(name));
        return b;
    }

    [Fact]
    public void The_topmost_control_takes_the_click()
    {
        using var ui = new UIKit();
        var log = new List<string>();
        // With the centre at x 540, "under" covers x 340 to 740 and "over" covers 440 to 840. So x
        // 590 lies in both, and x 360 only in "under".
        MakeButton(ui.Root, "under", UIPlace.Center(0, 0, 400, 200), log);
        MakeButton(ui.Root, "over", UIPlace.Center(100, 0, 400, 200), log);

        ui.Click(new Vector2(540 + 50, 960));    // both overlap here: the later sibling is on top
        ui.Click(new Vector2(540 - 180, 960));   // only the first one
        Assert.Equal(new[] { "over", "under" }, log);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_on_top_whatever_the_creation_order()
    {
        using var ui = new UIKit();
        var log = new List<string>();
        Canvas top = UIBuild.Canvas("Popup", sortingOrder: 10);
        MakeButton(top.transform, "popup", UIPlace.Center(0, 0, 300, 300), log);
        MakeButton(ui.Root, "hud", UIPlace.Center(0, 0, 300, 300), log);

        ui.Click(new Vector2(540, 960));
        // Both clicks hit the same point; only the order changes, from above the kit's canvas to
        // below it. The result must flip without rebuilding anything, so a changed order has to
        // count at the next press.
        top.sortingOrder = -1;
        ui.Click(new Vector2(540, 960));
        Assert.Equal(new[] { "popup", "hud" }, log);
    }

    [Fact]
    public void A_child_graphic_passes_the_click_to_its_button_and_a_panel_blocks_what_is_beneath()
    {
        using var ui = new UIKit();
        var log = new List<string>();
        Button b = MakeButton(ui.Root, "play", UIPlace.Center(0, 0, 400, 200), log);
        // The icon covers the exact centre and has no click handler, so the press lands on it and
        // has to travel up to the button that is its parent.
        UIBuild.Image(b.transform, "icon", UIPlace.Center(0, 0, 80, 80), null);

        ui.Click(new Vector2(540, 960));          // on the icon inside the button
        Assert.Equal(new[] { "play" }, log);

        // Created after the button, the panel is the later sibling and lies on top. It is half
        // transparent and has no listener, yet it must swallow the press, so the log stays at one
        // entry.
        Image panel = UIBuild.Panel(ui.Root, "panel", UIPlace.Fill(), null, new Color(0, 0, 0, 0.5f));
        ui.Click(new Vector2(540, 960));
        Assert.Single(log);

        // A text label over the button does not block it; a hidden panel does not either.
        panel.gameObject.SetActive(false);
        UIBuild.Text(ui.Root, "caption", UIPlace.Center(0, 0, 600, 100), "Play", 64);
        ui.Click(new Vector2(540, 960));
        Assert.Equal(new[] { "play", "play" }, log);
    }

    [Fact]
    public void A_non_interactable_button_does_nothing_and_is_not_selected()
    {
        using var ui = new UIKit();
        var log = new List<string>();
        Button b = MakeButton(ui.Root, "buy", UIPlace.Center(0, 0, 400, 200), log);
        b.interactable = false;
        ui.Click(b);
        Assert.Empty(log);
        Assert.Null(EventSystem.current.currentSelectedGameObject);

        // The same through a canvas group that is not interactable.
        b.interactable = true;
        // The button's own flag is on again here, so the group alone can hold the click back.
        // Turning the group on at the end shows that the same button still works.
        var group = b.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        ui.Click(b);
        Assert.Empty(log);
        group.interactable = true;
        ui.Click(b);
        Assert.Single(log);
    }

    [Fact]
    public void A_canvas_group_that_does_not_block_raycasts_lets_presses_through()
    {
        using var ui = new UIKit();
        var log = new List<string>();
        MakeButton(ui.Root, "below", UIPlace.Center(0, 0, 400, 200), log);
        // The overlay fills the screen and carries its own button above "below", so the first
        // click logs "inOverlay".
        Image overlay = UIBuild.Panel(ui.Root, "overlay", UIPlace.Fill());
        MakeButton(overlay.transform, "inOverlay", UIPlace.Center(0, 0, 400, 200), log);
        var group = overlay.gameObject.AddComponent<CanvasGroup>();

        ui.Click(new Vector2(540, 960));
        // The group sits on the overlay, so this takes both the panel and its child button out of
        // the hit test. If either still blocked, "below" would not be logged.
        group.blocksRaycasts = false;
        ui.Click(new Vector2(540, 960));
        Assert.Equal(new[] { "inOverlay", "below" }, log);

        Assert.True(EventSystem.current.IsPointerOverUI());
        // "below" ends at y 1060, so at y 1700 only the overlay can be under the pointer.
        ui.MoveTo(new Vector2(540, 1700));
        // No frame runs from here to the end, so IsPointerOverUI has to follow the current state
        // of the group and the overlay, not an answer kept from the last frame.
        group.blocksRaycasts = true;
        Assert.True(EventSystem.current.IsPointerOverUI());   // the full-screen overlay again
        overlay.gameObject.SetActive(false);
        Assert.False(EventSystem.current.IsPointerOverUI());
    }

    [Fact]
    public void The_selection_stays_on_a_clicked_button_until_a_press_elsewhere()
    {
        using var ui = new UIKit();
        var log = new List<string>();
        Button a = MakeButton(ui.Root, "a", UIPlace.Center(-300, 0, 200, 200), log);
        Button b = MakeButton(ui.Root, "b", UIPlace.Center(300, 0, 200, 200), log);
        EventSystem es = EventSystem.current;

        ui.Click(a);
        Assert.Same(a.gameObject, es.currentSelectedGameObject);
        // The finger is up while time passes: neither the release nor later frames may clear the
        // selection.
        ui.T.Run(0.5);
        Assert.Same(a.gameObject, es.currentSelectedGameObject);

        // The selection is checked between press and release, because it moves on the press and
        // not on the completed click.
        ui.Press(UIKit.CentreOf(b));
        Assert.Same(b.gameObject, es.currentSelectedGameObject);
        ui.Release(UIKit.CentreOf(b));

        ui.Click(new Vector2(540, 1700));  // empty space
        Assert.Null(es.currentSelectedGameObject);

        // A press on a plain panel clears it too.
        ui.Click(a);
        // The panel covers y 0 to 300, so the press at y 100 lands on it and not on empty space.
        // The click on "a" just before gives the selection something to lose.
        UIBuild.Panel(ui.Root, "panel", UIPlace.Bottom(0, 0, 1080, 300));
        ui.Click(new Vector2(540, 100));
        Assert.Null(es.currentSelectedGameObject);
    }

    [Fact]
    public void Releasing_off_the_button_does_not_click_it_and_coming_back_does()
    {
        using var ui = new UIKit();
        var log = new List<string>();
        Button b = MakeButton(ui.Root, "go", UIPlace.Center(0, 0, 400, 200), log);
        Vector2 on = UIKit.CentreOf(b), off = new(540, 1500);

        ui.Press(on);
        Assert.True(b.isPressed);
        // The finger is still held; isPressed drops because it left the button, which ends at y
        // 1060.
        ui.MoveTo(off);
        Assert.False(b.isPressed);
        ui.Release(off);
        Assert.Empty(log);

        // Leaving and returning within one hold still clicks, since the press began on this button
        // and the release ends on it.
        ui.Press(on);
        ui.MoveTo(off);
        ui.MoveTo(on);
        ui.Release(on);
        Assert.Equal(new[] { "go" }, log);

        // A press that began elsewhere and ends on the button is not a click.
        ui.Press(off);
        ui.MoveTo(on);
        ui.Release(on);
        Assert.Single(log);
    }

    [Fact]
    public void A_toggle_flips_and_a_group_keeps_one_on()
    {
        using var ui = new UIKit();
        Toggle t = UIBuild.Toggle(ui.Root, "sound", UIPlace.Center(0, 0, 120, 120), null, null, isOn: true);
        var seen = new List<bool>();
        t.onValueChanged.AddListener(seen.Add);

        ui.Click(t);
        Assert.False(t.isOn);
        // The graphic that marks the on state must already be invisible after the click's own
        // frames, with no further time run.
        Assert.Equal(0f, t.graphic!.shownAlpha);
        ui.Click(t);
        Assert.True(t.isOn);
        Assert.Equal(new[] { false, true }, seen);

        // The group lives on the canvas root, and only toggles whose group field is set belong to
        // it; "sound" stays outside.
        var group = ui.Root.gameObject.AddComponent<ToggleGroup>();
        Toggle en = UIBuild.Toggle(ui.Root, "en", UIPlace.Center(-200, -400, 120, 120), null, null, isOn: true);
        Toggle zh = UIBuild.Toggle(ui.Root, "zh", UIPlace.Center(200, -400, 120, 120), null, null);
        en.group = group;
        zh.group = group;
        ui.Click(zh);
        Assert.True(zh.isOn);
        Assert.False(en.isOn);
        ui.Click(zh);  // the one that is on stays on
        Assert.True(zh.isOn);
    }

    [Fact]
    public void A_mask_cuts_off_hits_outside_it_and_inactive_or_disabled_things_take_none()
    {
        using var ui = new UIKit();
        var log = new List<string>();
        // The viewport covers y 760 to 1160. The item is centred on its top edge and covers y 1060
        // to 1260, so y 1110 is in the visible half and y 1210 in the clipped one.
        RectTransform viewport = UIBuild.Node(ui.Root, "viewport", UIPlace.Center(0, 0, 400, 400));
        viewport.gameObject.AddComponent<RectMask2D>();
        // Half of this button scrolled out of the viewport.
        Button item = MakeButton(viewport, "item", UIPlace.Center(0, 200, 300, 200), log);

        ui.Click(new Vector2(540, 960 + 150));  // visible half
        ui.Click(new Vector2(540, 960 + 250));  // clipped half
        Assert.Equal(new[] { "item" }, log);

        item.gameObject.SetActive(false);
        ui.Click(new Vector2(540, 960 + 150));
        item.gameObject.SetActive(true);
        // Disabling just the Image leaves the button active but with no graphic to hit, so this
        // click misses as the one on the inactive object did.
        item.GetComponent<Image>()!.enabled = false;
        ui.Click(new Vector2(540, 960 + 150));
        Assert.Single(log);
    }

    [Fact]
    public void Rotated_and_scaled_elements_are_hit_where_they_are_drawn()
    {
        using var ui = new UIKit();
        var log = new List<string>();
        Button b = MakeButton(ui.Root, "bar", UIPlace.Center(0, 0, 400, 40), log);
        b.transform.localEulerAngles = new Vector3(0, 0, 90);   // now 40 wide, 400 tall
        // Turned by 90 degrees the bar covers x 520 to 560 and y 760 to 1160. The point (540,
        // 1110) hits it, while (690, 960) would hit only the unrotated shape.
        ui.Click(new Vector2(540, 960 + 150));
        ui.Click(new Vector2(540 + 150, 960));
        Assert.Equal(new[] { "bar" }, log);

        // Half the scale leaves y 860 to 1060, so the point at y 1110 that hit before now misses.
        b.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        ui.Click(new Vector2(540, 960 + 150));
        Assert.Single(log);
    }

    /// <summary>
    /// Keeps the handler calls in the order they arrive. The down entry includes the position,
    /// which shows that the event carries the screen point.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Log = new();
        public void OnPointerDown(PointerEventData e) => Log.Add($"down {e.position}");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
    }

    [Fact]
    public void Custom_handlers_receive_down_up_and_click_and_a_throwing_listener_is_reported()
    {
        using var ui = new UIKit();
        Image area = UIBuild.Image(ui.Root, "area", UIPlace.Center(0, 0, 200, 200), null);
        var rec = area.gameObject.AddComponent<Recorder>();
        ui.Click(new Vector2(540, 960));
        Assert.Equal(new[] { "down (540.00, 960.00)", "up", "click" }, rec.Log);

        var errors = new List<Exception>();
        // Takes over the world's exception reporting, so the listener's throw ends up in the list
        // and the frame goes on.
        ui.World.ExceptionHandler = errors.Add;
        Button b = UIBuild.Button(ui.Root, "bad", UIPlace.Center(0, 500, 200, 200), null);
        int after = 0;
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        ui.Click(b);
        // The second click proves that pointer handling survived the exception: the new listener
        // runs once and no further error is added.
        b.onClick.RemoveAllListeners();
        b.onClick.AddListener(() => after++);
        ui.Click(b);
        Assert.Single(errors);
        Assert.Equal(1, after);
    }

    [Fact]
    public void Listeners_can_be_removed_by_method_group_and_added_during_a_click()
    {
        var ev = new UIEvent();
        int a = 0, b = 0;
        // Each use of A as an argument makes a new delegate, but delegates with the same target
        // and method are equal, so RemoveListener can find it.
        void A() => a++;
        ev.AddListener(A);
        ev.AddListener(() => { b++; ev.AddListener(A); });
        // The first run calls A and the lambda once each. The A that the lambda adds must wait for
        // the next run, or a would be 2 already.
        ev.Invoke();
        Assert.Equal((1, 1), (a, b));
        ev.RemoveListener(A);
        ev.Invoke();
        Assert.Equal((2, 2), (a, b));   // one registration of A remains; the one added during the first run
        // After the first run there are three listeners: A, the lambda and a second A. The removal
        // leaves two, and the second run's lambda adds one again.
        Assert.Equal(3, ev.listenerCount);
    }
}
