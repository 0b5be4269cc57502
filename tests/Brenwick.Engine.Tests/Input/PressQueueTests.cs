using Brenwick.Engine;

namespace Brenwick.Engine.Tests.InputTests;

public class PressQueueTests
{
    /// <summary>Events between two frames ('v' down, '^' up, '|' a frame) and the state each frame shows.</summary>
    [Theory]
    [InlineData("v^|||", "TFF")]              // a tap inside one frame: pressed, then released the next frame
    [InlineData("v^v^|||||", "TFTFF")]        // a double tap inside one frame: both presses seen
    [InlineData("v|^|v^||", "TFTF")]          // a slow press, then a quick one
    [InlineData("v|||^||", "TTTFF")]          // held across frames
    [InlineData("vv^^|||", "TFF")]            // repeats while down (key repeat) add nothing
    [InlineData("^|v|", "FT")]                // a release with no press is ignored
    public void Every_press_and_release_between_frames_is_shown_one_change_a_frame(string events, string expected)
    {
        var q = new PressQueue();
        string seen = "";
        foreach (char c in events)
        {
            if (c == 'v') q.Press();
            else if (c == '^') q.Release();
            else seen += q.Advance() ? 'T' : 'F';
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_burst_past_the_limit_keeps_the_latest_taps_and_ends_released()
    {
        var q = new PressQueue();
        for (int i = 0; i < 20; i++)
        {
            q.Press();
            q.Release();
        }
        int presses = 0;
        bool was = false;
        for (int f = 0; f < 30; f++)
        {
            bool held = q.Advance();
            if (held && !was) presses++;
            was = held;
        }
        Assert.Equal(PressQueue.MaxPending / 2, presses);
        Assert.False(q.Held);
    }

    [Fact]
    public void A_polled_state_reports_its_changes()
    {
        var q = new PressQueue();
        q.Report(true);
        q.Report(true);
        Assert.True(q.Advance());
        q.Report(false);
        Assert.False(q.Advance());
        Assert.False(q.Advance());
    }
}
