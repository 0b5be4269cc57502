using Brenwick.Engine;

namespace Brenwick.Game.Tests.Game;

/// <summary>
/// Level 1 of a fresh game, played through the real scene as a finger plays it (pulls and rests), allocates nothing
/// on the game's thread once the level has loaded and the run has settled: footsteps, dust, gold pops and their texts,
/// sounds, tweens and delayed calls all reuse what the level's load made. Counted with the thread's own allocation
/// counter around each frame, so other threads and the machine's load do not change the figure.
/// </summary>
public class SteadyAllocationTests
{
    private const double Hold = 0.6, Rest = 0.25;

    [Theory]
    [InlineData(false)] // as the simulator plays: nothing draws
    [InlineData(true)] // as the window plays: particles, ropes, poses and the rest of the picture run too
    public void Pulling_and_resting_frames_of_a_first_attempt_allocate_nothing(bool view)
    {
        using var host = new HeadlessHost(() =>
        {
            World.Current.Platform.Language = SystemLanguage.English;
            // The simulator's host: each step's vibration goes to it, as it goes to the window's.
            World.Current.Platform.Host = new ScriptedHost { KeepHistory = false };
            MainScene.Build();
        }, view: view);
        var pilot = new ScreenPilot(host);
        pilot.WaitForMenu();
        pilot.StartRun();
        GameManager gm = GameManager._instance ?? throw new InvalidOperationException("no game manager");
        Assert.True(gm.IsPlay, "the level did not start");

        // Warm-up: the run settles (the puller placed, the guide closed, every path of a step taken once).
        PullAndRest(host, pilot, 8, measured: null);
        var frames = new List<(int Frame, bool Held, long Bytes)>();
        PullAndRest(host, pilot, 12, frames);

        Assert.False(gm.IsWin || gm.IsFaill, "the level ended while it was measured");
        int held = frames.Count(f => f.Held), rested = frames.Count(f => !f.Held);
        Assert.True(held >= 300 && rested >= 150, $"{held} pulling and {rested} resting frames measured");
        var allocating = frames.Where(f => f.Bytes != 0).ToList();
        Assert.True(allocating.Count == 0,
            $"{allocating.Count} of {frames.Count} steady frames allocated, {allocating.Sum(f => f.Bytes)} bytes: " +
            string.Join(", ", allocating.Take(10).Select(f => $"frame {f.Frame} ({(f.Held ? "pulling" : "resting")}) {f.Bytes} B")));
    }

    /// <summary>Cycles of holding and letting go, each frame's allocation on this thread added to <paramref name="measured"/>.</summary>
    private static void PullAndRest(HeadlessHost host, ScreenPilot pilot, int cycles, List<(int, bool, long)>? measured)
    {
        for (int c = 0; c < cycles; c++)
        {
            // A tip over the track waits for its close button, as a player closes it.
            if (measured is null) pilot.TryPress("GuideCloseButton");
            Frames(host, Hold, held: true, measured);
            Frames(host, Rest, held: false, measured);
        }
    }

    private static void Frames(HeadlessHost host, double seconds, bool held, List<(int, bool, long)>? measured)
    {
        host.Pointer.Held = held;
        int n = (int)Math.Round(seconds / host.FrameSeconds);
        for (int i = 0; i < n; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            measured?.Add((Time.frameCount, held, bytes));
        }
    }
}
