/*
 * Checks the scripted input of the screenshot command, from the parsing of its text to its effect
 * on a running world. The refusal tests compare the parser's own answer with what the command line
 * reports for the same script. The playing tests build a small world on a manual clock, and Play
 * steps both together, so the timing depends on game time alone. The finger object of the steps
 * serves as the world's input source, which is how a scripted click reaches a button.
 */
using Brenwick.Desktop.App;
using Brenwick.Desktop.Cli;
using Brenwick.Engine;

namespace Brenwick.Desktop.Tests.Cli;

public class ShotStepsTests
{
    [Theory]
    [InlineData("wait")]
    [InlineData("wait -1")]
    [InlineData("hold soon")]
    [InlineData("click")]
    [InlineData("key F9")]
    [InlineData("key 1")]
    [InlineData("press now")]
    [InlineData("jump 2")]
    [InlineData("tap 0.5")]
    [InlineData("tap 1.5 0.5")]
    public void A_step_it_cannot_read_is_named_in_the_refusal(string step)
    {
        // A valid step comes first, so the parser has to get past it before it meets the bad one.
        Assert.Null(ShotSteps.Parse("wait 1; " + step, out string? why));
        Assert.Contains(step, why);

        var error = new StringWriter();
        var (_, code) = ShellCommandLine.Parse(["screenshot", "--out", "x.png", "--steps", "wait 1; " + step], new StringWriter(), error);
        Assert.Equal(2, code);
        Assert.Contains("--steps", error.ToString());
    }

    [Fact]
    public void The_script_reaches_the_options()
    {
        var (options, code) = ShellCommandLine.Parse(["screenshot", "--out", "x.png", "--steps", "wait 0.5; key f2"], new StringWriter(), new StringWriter());
        Assert.Equal(0, code);
        Assert.Equal("wait 0.5; key f2", options!.Steps);
    }

    /// <summary>A portrait world with one button, "Go", that counts its presses.</summary>
    private static World WorldWithGoButton(ManualClock clock, out Func<int> clicks)
    {
        var world = new World(clock);
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        // Both lambdas capture this variable: the button raises it and the returned function reads
        // it later, which a plain out int could not do.
        int count = 0;
        world.BeginCreation();
        Canvas canvas = UIBuild.Canvas("Canvas");
        UIBuild.Button(canvas.transform, "Go", UIPlace.Top(0f, -100f, 200f, 100f), SpriteFactory.White(), onClick: () => count++);
        world.EndCreation();
        clicks = () => count;
        return world;
    }

    /// <summary>Plays <paramref name="steps"/> a frame every 0.1 s until they are done, then one frame more.</summary>
    private static void Play(World world, ManualClock clock, ShotSteps steps, Action? afterFrame = null)
    {
        world.Input.Source = steps.Finger;
        // The cap of 200 frames, 20 s of game time, ends the loop even if a script never finishes;
        // callers therefore assert Done themselves.
        for (int i = 0; i < 200 && !steps.Done; i++)
        {
            // The steps act before the frame so that the frame sees their input. The callback then
            // samples that same frame, before the clock moves on.
            steps.BeforeFrame(world);
            world.Frame();
            afterFrame?.Invoke();
            clock.Advance(0.1);
        }
        world.Frame();
    }

    [Fact]
    public void Steps_run_in_order_on_game_time_with_the_finger_held_only_while_they_say()
    {
        var clock = new ManualClock();
        using var world = WorldWithGoButton(clock, out Func<int> clicks);

        ShotSteps steps = ShotSteps.Parse("wait 1; click Go; hold 0.5; key F2", out _)!;
        var held = new List<bool>();
        bool sawKey = false;
        Play(world, clock, steps, () =>
        {
            held.Add(steps.Finger.Held);
            // The key may read as newly pressed in a single frame, so the frames are or-ed
            // together.
            sawKey |= Input.GetKeyDown(KeyCode.F2);
        });

        Assert.True(steps.Done);
        Assert.Equal(1, clicks());
        Assert.True(sawKey);
        // About ten frames of waiting, one of the click, about five of the hold.
        Assert.InRange(held.Count(h => h), 5, 8);
        // Sample 5 is taken 0.5 s after the first frame, halfway through the one-second wait.
        Assert.False(held[5]);
    }

    // A hold's release and the next click's press in one frame read as a drag onto the control, not a press.
    [Fact]
    public void A_click_straight_after_a_hold_presses_the_control()
    {
        var clock = new ManualClock();
        using var world = WorldWithGoButton(clock, out Func<int> clicks);

        ShotSteps steps = ShotSteps.Parse("hold 0.5; click Go", out _)!;
        Play(world, clock, steps);

        Assert.True(steps.Done);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Clicking_a_control_that_is_not_there_says_which()
    {
        using var world = new World(new ManualClock());
        ShotSteps steps = ShotSteps.Parse("click Nowhere", out _)!;
        // Parsing accepts any label; the control is looked up when its step runs, so the first
        // BeforeFrame throws.
        var e = Assert.Throws<InvalidOperationException>(() => steps.BeforeFrame(world));
        Assert.Contains("Nowhere", e.Message);
    }
}
