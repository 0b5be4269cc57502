/*
 * Checks moving a focus ring over buttons and clicking them by keyboard and gamepad. Each test
 * creates a Menu, which builds the buttons and logs their clicks by name, then queues keys or sets
 * pad state and runs frames. Input has no effect until a frame has run, so assertions come after
 * one. Results are read from two places: the name of the focused button and the click log.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.UI;

/// <summary>
/// Shares the "world" collection, so xUnit does not run it in parallel with the other classes
/// there.
/// </summary>
[Collection("world")]
public class NavigationTests
{
    /// <summary>A menu of three buttons in a row over a fourth below; a pop-up with a card, an OK and a close button, hidden.</summary>
    private sealed class Menu : IDisposable
    {
        public readonly UIKit UI = new();
        public readonly List<string> Log = new();
        public readonly ScriptedGamepad Pad = new();
        public readonly GameObject Popup;

        /// <summary>
        /// Input is set up before the first frame. The finger starts off-screen so that the pointer
        /// touches no button. The pop-up is complete but inactive when that frame runs, so
        /// navigation starts out with the four menu buttons.
        /// </summary>
        public Menu()
        {
            UI.World.Input.Gamepad = Pad;
            UI.Finger.Position = new Vector2(-10f, -10f);
            Add(UI.Root, "Left", UIPlace.Center(-300, 200, 200, 120));
            // Marks the button that gets the ring first, though "Left" was added before it.
            Add(UI.Root, "Middle", UIPlace.Center(0, 200, 200, 120)).focusFirst = true;
            Add(UI.Root, "Right", UIPlace.Center(300, 200, 200, 120));
            Add(UI.Root, "Below", UIPlace.Center(0, -200, 500, 120));
            Image dim = UIBuild.Panel(UI.Root, "Dim", UIPlace.Fill(), null, new Color(0, 0, 0, 0.5f));
            Popup = dim.gameObject;
            Add(dim.transform, "Ok", UIPlace.Center(0, 0, 300, 120));
            Add(dim.transform, "PopupCloseButton", UIPlace.Center(300, 300, 100, 100));
            Popup.SetActive(false);
            UI.T.Frame();
        }

        private Button Add(Transform parent, string name, UIPlace place)
        {
            Button b = UIBuild.Button(parent, name, place, null, label: name);
            b.onClick.AddListener(() => Log.Add(name));
            return b;
        }

        public UINavigator Nav => UI.World.UI.navigation;
        /// <summary>
        /// Null while no control has the ring.
        /// </summary>
        public string? Ring => Nav.focused?.gameObject.name;

        /// <summary>
        /// A full key press. Buttons click on the release, so the frames have to cover both the
        /// press and the release before a test reads the log.
        /// </summary>
        public void Tap(KeyCode key)
        {
            UI.World.Input.QueueKeyPress(key);
            UI.T.Frame();
            UI.T.Frame();
        }

        /// <summary>
        /// Runs just past the time in which a control that took the ring by itself ignores presses;
        /// the 0.02 is a margin over the exact limit.
        /// </summary>
        public void Settle() => UI.T.Run(UINavigator.SettleSeconds + 0.02);

        public void Dispose() => UI.Dispose();
    }

    [Fact]
    public void The_first_key_shows_the_ring_on_the_main_button_and_arrows_and_Tab_move_it()
    {
        using var m = new Menu();
        Assert.Null(m.Ring);
        // The first key only shows the ring. It lands on "Middle" and does not go on to "Right".
        m.Tap(KeyCode.Right);
        Assert.Equal("Middle", m.Ring);
        var seen = new List<string?>();
        foreach (KeyCode k in new[] { KeyCode.Right, KeyCode.Right, KeyCode.Down, KeyCode.Up, KeyCode.Left, KeyCode.Tab, KeyCode.Tab, KeyCode.Tab })
        {
            m.Tap(k);
            seen.Add(m.Ring);
        }
        // Right stops at the edge, Down goes to the wide button, Up comes back to the nearest above; Tab reads in order and wraps.
        Assert.Equal(["Right", "Right", "Below", "Middle", "Left", "Middle", "Right", "Below"], seen);
        // Moving the ring must not click anything.
        Assert.Empty(m.Log);
    }

    [Fact]
    public void Enter_presses_the_focused_button_down_and_clicks_it_on_the_release()
    {
        using var m = new Menu();
        m.Tap(KeyCode.Down);
        // The ring has only just appeared, so the wait keeps the ignore time out of this test.
        m.Settle();
        // Down and up are queued separately to look at the state in between: the button is pressed
        // but the log is still empty.
        m.UI.World.Input.QueueKeyDown(KeyCode.Enter);
        m.UI.T.Frame();
        Assert.True(m.Nav.RingPressed);
        Assert.True(((Button)m.Nav.focused!).isPressed);
        Assert.Empty(m.Log);
        m.UI.World.Input.QueueKeyUp(KeyCode.Enter);
        m.UI.T.Frame();
        Assert.Equal(["Middle"], m.Log);
        Assert.False(m.Nav.RingPressed);
    }

    [Fact]
    public void A_pop_up_keeps_the_ring_to_its_own_buttons_and_Escape_or_B_clicks_its_close_button()
    {
        using var m = new Menu();
        m.Tap(KeyCode.Tab);
        // The pop-up's close button exists already, but an inactive one does not count as a
        // target.
        Assert.False(m.Nav.HasCloseTarget());
        m.Popup.SetActive(true);
        m.UI.T.Frame();
        Assert.Equal("Ok", m.Ring);   // the covered menu is out of reach: the ring moved to the pop-up's main button
        var seen = new HashSet<string?>();
        // Six steps go round the two buttons several times, so a ring that leaked into the covered
        // menu would add a third name to the set.
        for (int i = 0; i < 6; i++)
        {
            m.Tap(KeyCode.Tab);
            seen.Add(m.Ring);
        }
        Assert.Equal(new HashSet<string?> { "Ok", "PopupCloseButton" }, seen);
        Assert.True(m.Nav.HasCloseTarget());

        m.Log.Clear();
        m.Tap(KeyCode.Escape);
        Assert.Equal(["PopupCloseButton"], m.Log);
        Assert.True(m.Popup.activeSelf);              // the test's close button closes nothing by itself; the pad's B does the same
        // Held for one frame and released for the next, which gives a complete press of B and a
        // second entry in the log.
        m.Pad.Hold(GamepadButton.B);
        m.UI.T.Frame();
        m.Pad.Release(GamepadButton.B);
        m.UI.T.Frame();
        Assert.Equal(["PopupCloseButton", "PopupCloseButton"], m.Log);

        m.Popup.SetActive(false);
        m.Tap(KeyCode.Escape);
        // The count stays at 2 from the two closes above, so this Escape clicked nothing.
        Assert.Equal(2, m.Log.Count);                 // nothing to close: Escape is left to the shell
        Assert.False(m.Nav.CancelTaken);
    }

    [Fact]
    public void A_control_that_takes_the_ring_by_itself_ignores_presses_for_a_moment()
    {
        using var m = new Menu();
        m.Tap(KeyCode.Tab);
        m.Popup.SetActive(true);
        // Opening the pop-up moves the ring to "Ok" without the player asking for it, which starts
        // the ignore time.
        m.UI.T.Frame();
        m.Tap(KeyCode.Enter);                         // mashed through the change of screen
        Assert.Empty(m.Log);
        // The same key on the same button clicks once the time is over, so the earlier press was
        // dropped and not merely delayed.
        m.Settle();
        m.Tap(KeyCode.Enter);
        Assert.Single(m.Log);
    }

    [Fact]
    public void The_pad_moves_the_ring_with_the_d_pad_and_the_stick_and_A_presses()
    {
        using var m = new Menu();
        m.Pad.SetAxis(GamepadAxis.LeftX, 0.8f);
        m.UI.T.Frame();
        Assert.Equal("Middle", m.Ring);               // the first push shows the ring
        // A frame at rest between the pushes, so the next one starts from the centre.
        m.Pad.SetAxis(GamepadAxis.LeftX, 0f);
        m.UI.T.Frame();
        m.Pad.SetAxis(GamepadAxis.LeftX, -0.8f);
        m.UI.T.Frame();
        Assert.Equal("Left", m.Ring);
        m.Pad.SetAxis(GamepadAxis.LeftX, 0f);
        // "Below" is the only button lower than "Left", although it is not straight under it.
        m.Pad.Hold(GamepadButton.DpadDown);
        m.UI.T.Frame();
        m.Pad.Release(GamepadButton.DpadDown);
        Assert.Equal("Below", m.Ring);
        // No Settle here: the player moved the ring to this button, so a press counts at once.
        m.Pad.Hold(GamepadButton.A);
        m.UI.T.Frame();
        m.Pad.Release(GamepadButton.A);
        m.UI.T.Frame();
        Assert.Equal(["Below"], m.Log);
    }

    [Fact]
    public void Holding_an_arrow_repeats_the_move_after_a_delay()
    {
        using var m = new Menu();
        m.Tap(KeyCode.Tab);
        m.Tap(KeyCode.Left);
        Assert.Equal("Left", m.Ring);
        m.UI.World.Input.QueueKeyDown(KeyCode.Right);
        // The press itself moves the ring one step at once, from "Left" to "Middle"; the repeat
        // comes on top of that.
        m.UI.T.Frame();
        Assert.Equal("Middle", m.Ring);
        m.UI.T.Run(UINavigator.RepeatDelay - 0.1);
        Assert.Equal("Middle", m.Ring);
        // Together with the run above this ends 0.05 past the delay, so one repeat has happened.
        // "Right" is the end of the row, so further repeats would not show.
        m.UI.T.Run(0.15);
        Assert.Equal("Right", m.Ring);
    }

    [Fact]
    public void Using_the_pointer_hides_the_ring_until_the_next_key()
    {
        using var m = new Menu();
        m.Tap(KeyCode.Tab);
        Assert.NotNull(m.Ring);
        // The bottom-left corner is clear of the buttons, so it is the use of the pointer that
        // hides the ring and not a click on a control.
        m.UI.Click(new Vector2(5, 5));
        Assert.Null(m.Ring);
        m.Tap(KeyCode.Tab);
        Assert.NotNull(m.Ring);
    }
}
