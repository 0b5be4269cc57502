/*
 * Checks how key, gamepad and pointer input turn into one game finger, frame by frame. Run owns a
 * TestWorld with a portrait screen, a scripted pad and a switch telling the UI navigation whether
 * a run is live. Tests queue input or set the pad, call Frame, and compare the character it
 * returns with the expected trace, so input has to be set before the frame that should show it.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.InputTests;

[Collection("world")]
public class InputStateTests
{
    private sealed class Run : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly ScriptedGamepad Pad = new();
        /// <summary>
        /// Read through the RunLive lambda, so a test can flip it between frames.
        /// </summary>
        public bool Live = true;

        public Run()
        {
            T.World.Screen.Width = 1080;
            T.World.Screen.Height = 1920;
            T.World.Input.Gamepad = Pad;
            T.World.UI.navigation.RunLive = () => Live;
        }

        public InputState In => T.World.Input;

        /// <summary>Runs a frame and says what the game's finger did: 'v' pressed, '^' released, '-' held, '.' up.</summary>
        public char Frame()
        {
            T.Frame();
            // The order decides the character: a frame that reports Pressed gives 'v' even if Held
            // is true as well.
            return In.Pressed ? 'v' : In.Released ? '^' : In.Held ? '-' : '.';
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void Two_quick_taps_of_a_key_inside_one_frame_are_two_presses()
    {
        using var run = new Run();
        run.In.QueueKeyPress(KeyCode.F2);
        run.In.QueueKeyPress(KeyCode.F2);
        var downs = new List<int>();
        for (int f = 0; f < 6; f++)
        {
            run.T.Frame();
            if (run.In.IsKeyDown(KeyCode.F2)) downs.Add(f);
        }
        // Frame 0 shows the first press, frame 1 its release and frame 2 the second press, so the
        // second tap is delayed and not merged.
        Assert.Equal([0, 2], downs);
    }

    [Fact]
    public void During_a_run_a_quick_tap_of_Space_is_one_whole_press_of_the_finger()
    {
        using var run = new Run();
        run.In.QueueKeyPress(KeyCode.Space);
        Assert.Equal("v^..", new string([run.Frame(), run.Frame(), run.Frame(), run.Frame()]));
    }

    [Theory]
    [InlineData(GamepadButton.A)]
    [InlineData(null)]                        // the right trigger
    public void A_pad_button_or_the_trigger_holds_the_finger_during_a_run_and_releases_it(GamepadButton? button)
    {
        using var run = new Run();
        void Set(bool on)
        {
            if (button is { } b)
            {
                if (on) run.Pad.Hold(b);
                else run.Pad.Release(b);
            }
            else run.Pad.SetAxis(GamepadAxis.RightTrigger, on ? 0.9f : 0f);
        }
        Set(true);
        string seen = new([run.Frame(), run.Frame(), run.Frame()]);
        Set(false);
        seen += run.Frame();
        seen += run.Frame();
        Assert.Equal("v--^.", seen);
    }

    [Fact]
    public void The_trigger_counts_as_held_from_half_way_until_it_is_let_go_below_a_third()
    {
        using var run = new Run();
        string seen = "";
        // 0.4 is below half, so nothing starts; 0.6 presses; 0.4 and 0.35 are still above a third
        // and hold; 0.2 releases. The last 0.45 would have kept a pull going but is too little to
        // start one.
        foreach (float v in new[] { 0.4f, 0.6f, 0.4f, 0.35f, 0.2f, 0.45f })
        {
            run.Pad.SetAxis(GamepadAxis.RightTrigger, v);
            seen += run.Frame();
        }
        Assert.Equal(".v--^.", seen);
    }

    [Fact]
    public void A_pad_unplugged_while_pulling_releases_the_finger_and_nothing_else()
    {
        using var run = new Run();
        run.Pad.Hold(GamepadButton.A);
        run.Frame();
        run.Frame();
        Assert.True(run.In.Held);
        run.Pad.Connected = false;
        Assert.Equal('^', run.Frame());
        Assert.False(run.In.PadConnected);
        Assert.Equal('.', run.Frame());
        // Plugged back with A still down: no press until A is pressed anew.
        run.Pad.Connected = true;
        Assert.Equal('.', run.Frame());
    }

    [Fact]
    public void Outside_a_run_the_finger_keys_and_pad_are_not_the_finger_and_a_key_held_into_a_run_waits_for_a_new_press()
    {
        using var run = new Run { Live = false };
        run.In.QueueKeyDown(KeyCode.Space);
        run.Pad.Hold(GamepadButton.A);
        Assert.Equal('.', run.Frame());
        // Space and A are both down already when the run goes live, and neither may turn into a
        // press.
        run.Live = true;
        Assert.Equal('.', run.Frame());
        // The frame after this key-up lets the release be seen, so the next key-down counts as
        // new. A stays held throughout and does not stop Space from pressing.
        run.In.QueueKeyUp(KeyCode.Space);
        run.Frame();
        run.In.QueueKeyDown(KeyCode.Space);
        Assert.Equal('v', run.Frame());
    }

    [Fact]
    public void The_pointer_is_the_finger_everywhere_and_Start_is_seen_for_one_frame()
    {
        using var run = new Run { Live = false };
        var finger = new ScriptedPointer { Held = true };
        run.In.Source = finger;
        Assert.Equal('v', run.Frame());
        run.Pad.Hold(GamepadButton.Start);
        run.T.Frame();
        Assert.True(run.In.IsPadPressed(GamepadButton.Start));
        run.T.Frame();
        Assert.False(run.In.IsPadPressed(GamepadButton.Start));
        Assert.True(run.In.IsPadHeld(GamepadButton.Start));
    }
}
