/*
 * Runs the whole shell in this process and judges it by its exit code, the PNG it leaves and what
 * the ShellSetup callbacks saw between frames. Each test goes through Run, which moves the work to
 * the window's thread and turns a window that would not open into a skip. The collection declared
 * here is the one the window test classes join by name.
 */
using Brenwick.Desktop.App;
using Brenwick.Desktop.Cli;
using Brenwick.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Brenwick.Desktop.Tests.Window;

/// <summary>
/// Tests in one collection run one after another, and this setting also keeps other collections
/// from running beside them. The tests share a window and one of them swaps the process-wide
/// Console.Error, so both need it.
/// </summary>
[CollectionDefinition("window", DisableParallelization = true)]
public sealed class WindowCollection { }

/// <summary>The real window under the current display: it starts, draws the main scene, takes a screenshot and quits.</summary>
[Collection("window")]
public sealed class ScreenshotTests : IDisposable
{
    /// <summary>
    /// Only a name at this point: the folder is made by the run or by the test, which is why
    /// Dispose looks for it first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brenwick-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private static int Run(ShellOptions options, ShellSetup? setup = null)
    {
        // Blocks until the shell has returned, so the locals that callbacks fill in on the
        // window's thread can be read straight afterwards.
        int rc = WindowThread.Run(() => DesktopApp.Run(options, setup));
        if (rc == DesktopApp.ExitNoWindow) throw new NoWindowException("The display did not let a window open");
        return rc;
    }

    [WindowFact]
    public void The_screenshot_command_writes_the_drawn_main_scene_upright()
    {
        // None of these folders exists yet, so the command has to create the whole chain.
        string png = Path.Combine(_dir, "not", "there", "yet", "shot.png");
        Engine.Texture2D? captured = null;
        int frames = 0;
        var setup = new ShellSetup
        {
            // The game's share button reads the screen from inside a frame: the previous frame is what it gets.
            AfterFrame = _ =>
            {
                if (++frames == 6) captured = ScreenCapture.CaptureScreenshotAsTexture();
            },
        };

        int rc = Run(new ShellOptions("screenshot", 10, png, _dir, "en", AdsMode.Success), setup);

        Assert.Equal(DesktopApp.ExitOk, rc);
        Assert.True(File.Exists(png), "the PNG is written, its folder created");
        Image image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal(DesktopApp.DesignWidth, image.Width);
            Assert.Equal(DesktopApp.DesignHeight, image.Height);
            var distinct = new HashSet<int>();
            int seeThrough = 0;
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    Raylib_cs.Color c = Raylib.GetImageColor(image, x, y);
                    // Packs the colour into one int, eight bits a channel, so (1, 2, 3) becomes
                    // 0x010203. Alpha is left out and counted on its own.
                    distinct.Add(c.R << 16 | c.G << 8 | c.B);
                    if (c.A != 255) seeThrough++;
                }
            }
            Assert.True(distinct.Count > 50, $"a drawn scene has many colours, got {distinct.Count}");
            Assert.Equal(0, seeThrough);

            // PNG rows run from the top: sky blue above, the warm track below.
            Raylib_cs.Color top = Raylib.GetImageColor(image, image.Width / 2, 5), bottom = Raylib.GetImageColor(image, image.Width / 2, image.Height - 5);
            Assert.True(top.B > top.R, $"top of the picture is sky: {top.R},{top.G},{top.B}");
            // The margin of 60 asks for a clearly warm colour, so a nearly grey pixel does not
            // pass for track.
            Assert.True(bottom.R > bottom.B + 60, $"bottom of the picture is track: {bottom.R},{bottom.G},{bottom.B}");
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free, so it is
            // released even when an assert above throws.
            Raylib.UnloadImage(image);
        }

        // The engine texture keeps row 0 at the bottom.
        Assert.NotNull(captured);
        Assert.Equal(DesktopApp.DesignWidth, captured.width);
        // Both samples lie four rows in from an edge. A texture stored upside down would swap them
        // and fail both comparisons.
        Engine.Color low = captured.GetPixel(captured.width / 2, 4), high = captured.GetPixel(captured.width / 2, captured.height - 5);
        Assert.True(high.b > high.r && low.r > low.b, $"captured texture upright: bottom {low}, top {high}");
    }

    [WindowFact]
    public void A_steady_frame_of_the_main_scene_allocates_nothing()
    {
        long start = 0, end = 0;
        int frames = 0;
        var setup = new ShellSetup
        {
            BuildScene = _ =>
            {
                MainScene.Build();
                // Something moving and something emitting, so every pass of the renderer runs.
                var fx = new GameObject("fx");
                ParticleSystem ps = fx.AddComponent<ParticleSystem>();
                // At 100 particles a second, each living 0.5 s, about 50 are alive once the effect
                // has settled.
                ps.main.startLifetime = 0.5f;
                ps.emission.rateOverTime = 100f;
                var label = new GameObject("label").AddComponent<TextMesh>();
                label.text = "steady\nstate";
                label.faceCamera = true;
            },
            AfterFrame = _ =>
            {
                // Counted once the menu's one-off start-up events (its landing cover ends at 2 s) are over.
                if (Time.unscaledTime < Settle.Seconds) return;
                frames++;
                // Read at the end of frame 20 and again at the end of frame 38, so 18 whole frames
                // are measured. The counter belongs to the calling thread, here the window's, so
                // other threads do not disturb it.
                if (frames == 20) start = GC.GetAllocatedBytesForCurrentThread();
                if (frames == 38) end = GC.GetAllocatedBytesForCurrentThread();
            },
        };
        Assert.Equal(DesktopApp.ExitOk, Run(new ShellOptions("screenshot", 40, Path.Combine(_dir, "steady.png"), _dir, null, AdsMode.Success) { Steps = Settle.Steps }, setup));
        Assert.Equal(0, end - start);
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_says_so_with_a_failing_exit_code()
    {
        Directory.CreateDirectory(_dir);
        // A plain file stands where the path needs a folder, so the write fails whatever rights
        // the user running the test has.
        string blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "not a folder");
        var err = new StringWriter();
        TextWriter old = Console.Error;
        // Console.Error is shared by the whole process, so the old writer is put back in the
        // finally block even if the run throws.
        Console.SetError(err);
        int rc;
        try
        {
            rc = Run(new ShellOptions("screenshot", 2, Path.Combine(blocker, "shot.png"), _dir, null, AdsMode.Success));
        }
        finally
        {
            Console.SetError(old);
        }
        Assert.Equal(DesktopApp.ExitFailed, rc);
        Assert.Contains("screenshot failed", err.ToString());
    }
}
