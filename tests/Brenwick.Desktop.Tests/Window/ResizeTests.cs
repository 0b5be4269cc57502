/*
 * Runs the shell in this process, changes the window's size after the fourth frame and compares
 * the frames on either side of the change. The Probe overlay records the resize flag and the view
 * size for each frame it draws, and the test reads that list once the run has returned.
 */
using Brenwick.Desktop.App;
using Brenwick.Desktop.Cli;
using Brenwick.Engine;
using Raylib_cs;

namespace Brenwick.Desktop.Tests.Window;

/// <summary>A window resized while the game runs.</summary>
[Collection("window")]
public sealed class ResizeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brenwick-resize-" + Guid.NewGuid().ToString("N"));

    /// <summary>Notes, for each frame drawn, whether Raylib had just seen the window resized and the size the view was drawn at.</summary>
    private sealed class Probe(List<(bool Resized, int Width, int Height)> seen) : IViewPass
    {
        /// <summary>
        /// The flag holds only for the frame whose event poll saw the resize, so it is read here,
        /// together with the size that same frame is drawn at.
        /// </summary>
        public void Draw(World world, in ViewFrame frame) => seen.Add((Raylib.IsWindowResized(), frame.Width, frame.Height));

        public void Dispose()
        {
        }
    }

    [WindowFact]
    public void The_first_frame_after_the_window_is_resized_is_drawn_at_the_new_size()
    {
        var seen = new List<(bool Resized, int Width, int Height)>();
        int frames = 0;
        var setup = new ShellSetup
        {
            AfterFrame = _ =>
            {
                if (++frames == 4) Raylib.SetWindowSize(900, 700);
            },
            Overlays = (_, _) => [new Probe(seen)],
        };
        var options = new ShellOptions("screenshot", 30, Path.Combine(_dir, "shot.png"), _dir, "en", AdsMode.Success);
        int rc = WindowThread.Run(() => DesktopApp.Run(options, setup));
        // Turned into a skip before the asserts, which would otherwise fail on an empty list.
        if (rc == DesktopApp.ExitNoWindow) throw new NoWindowException("The display did not let a window open");

        // FindIndex gives -1 when no frame saw a resize. Index 0 is refused too, because the last
        // check needs the frame before it.
        int first = seen.FindIndex(s => s.Resized);
        Assert.True(first > 0, "the window was never resized");
        ViewLayout expected = ViewLayout.Fit(900, 700, DesktopApp.DesignWidth, DesktopApp.DesignHeight);
        Assert.Equal((expected.Width, expected.Height), (seen[first].Width, seen[first].Height));
        Assert.Equal((DesktopApp.DesignWidth, DesktopApp.DesignHeight), (seen[first - 1].Width, seen[first - 1].Height));
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
