/*
 * Plays the main scene through a ScriptedGamepad and checks that the pad works as the finger that
 * pulls. Each test starts a run with RunScreensGame.Play, changes the pad's state and steps the
 * host so the input is read. The results are read from the puller's z position and from the
 * world's input state.
 */
using Brenwick.Engine;
using Brenwick.Game.Tests.Screens;

namespace Brenwick.Game.Tests.Keys;

/// <summary>The real main scene played with a gamepad.</summary>
public class GamepadRunTests
{
    /// <summary>
    /// Read afresh each time; the level and its puller must exist, so call it only after Play.
    /// </summary>
    private static float PullerZ => LevelManager._instance!.Plyer!.transform.position.z;

    [Theory]
    [InlineData(GamepadButton.A)]
    [InlineData(null)]                        // the right trigger
    public void Holding_A_or_the_trigger_pulls_and_letting_go_rests(GamepadButton? button)
    {
        using var game = new RunScreensGame();
        game.Play();
        ScriptedGamepad pad = game.Host.Gamepad;
        // Drives whichever control the row names, with null meaning the right trigger pulled fully
        // or let go.
        void Set(bool on)
        {
            if (button is { } b)
            {
                if (on) pad.Hold(b);
                else pad.Release(b);
            }
            else pad.SetAxis(GamepadAxis.RightTrigger, on ? 1f : 0f);
        }

        float start = PullerZ;
        Set(true);
        game.Host.Step(2.0);
        float pulled = PullerZ;
        Assert.True(pulled > start + 0.5f, $"the pad did not pull ({start} → {pulled})");
        Set(false);
        game.Host.Step(1.0);
        // Half a unit of further movement is allowed, as the puller need not stop dead on release.
        Assert.True(PullerZ < pulled + 0.5f, "the puller kept going after the pad let go");
        Assert.True(LevelManager._instance!.Plyer!.IsRestore || !Input.GetMouseButton(0));
    }

    [Fact]
    public void A_pad_unplugged_mid_pull_lets_go_and_the_run_goes_on()
    {
        using var game = new RunScreensGame();
        game.Play();
        game.Host.Gamepad.Hold(GamepadButton.A);
        game.Host.Step(1.5);
        Assert.True(game.Host.World.Input.Held);

        // A stays held in the script, so the release seen next comes from losing the pad and not
        // from the button.
        game.Host.Gamepad.Connected = false;
        game.Host.Frame();
        Assert.True(game.Host.World.Input.Released, "the finger did not come up when the pad went away");
        game.Host.Step(1.0);
        Assert.False(game.Host.World.Input.Held);
        Assert.True(RunScreensGame.State.IsRunLive(), "unplugging the pad ended the run");

        // Plugged back in with A still down: nothing pulls until A is pressed again.
        game.Host.Gamepad.Connected = true;
        game.Host.Step(0.5);
        Assert.False(game.Host.World.Input.Held);
        game.Host.Gamepad.Release(GamepadButton.A);
        // The release needs a frame of its own; without it the input would not see the button up,
        // and the next Hold would not count as a new press.
        game.Host.Frame();
        game.Host.Gamepad.Hold(GamepadButton.A);
        game.Host.Frame();
        Assert.True(game.Host.World.Input.Held);
    }
}
