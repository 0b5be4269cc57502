/*
 * Checks pausing, fullscreen, focus and the saved window place from outside the game, by pixels,
 * window geometry and the settings file. The first test takes a screenshot in this process; the
 * others start the game as a ShellProcess, find its window by process id, send input with xdotool
 * and capture the window with ImageMagick's import. Since the game answers in its own time,
 * expected changes are polled with WaitFor, while things that must not happen are checked after a
 * fixed sleep or over a fixed span. The pixel positions belong to a view of 540 × 960. Processes
 * that share _dir also share settings, which is how one run hands its window to the next.
 */
using System.Diagnostics;
using Brenwick.Desktop.App;
using Brenwick.Desktop.Cli;
using Brenwick.Desktop.Settings;
using Brenwick.Desktop.Tests.BadInput;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Brenwick.Desktop.Tests.Window;

/// <summary>
/// The pause overlay, fullscreen and the remembered window in a real window: a screenshot of the overlay, and the
/// game played in a process of its own, driven by real key presses and window moves (xdotool).
/// </summary>
[Collection("window")]
public sealed class PauseWindowTests() : ShellRunFolder("brenwick-pause-")
{
    [WindowFact]
    public void Escape_shows_the_pause_overlay_over_the_still_running_game_in_the_game_s_look()
    {
        string png = Path.Combine(_dir, "pause.png");
        // The steps let the game run for 2.5 s before Escape and leave 0.3 s for the overlay to
        // show before the picture is taken.
        var options = new ShellOptions("screenshot", 5, png, _dir, "en", AdsMode.Success, Steps: "wait 2.5; key Escape; wait 0.3");
        int rc = WindowThread.Run(() => DesktopApp.Run(options, GameShell.Setup(options)));
        if (rc == DesktopApp.ExitNoWindow) throw new NoWindowException("The display did not let a window open");
        Assert.Equal(DesktopApp.ExitOk, rc);

        Image image = Raylib.LoadImage(png);
        try
        {
            // Resume is green, Options blue, Quit red, stacked in the middle of the view.
            AssertNear(new Raylib_cs.Color(82, 204, 100, 255), Raylib.GetImageColor(image, 200, 418), "Resume");
            AssertNear(new Raylib_cs.Color(75, 155, 240, 255), Raylib.GetImageColor(image, 200, 518), "Options");
            AssertNear(new Raylib_cs.Color(240, 88, 76, 255), Raylib.GetImageColor(image, 200, 618), "Quit");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Compares the summed differences of red, green and blue and ignores alpha. Against Resume's
    /// (82, 204, 100), a found (90, 200, 110) is 8 + 4 + 10 = 22 away and passes; (100, 210, 110)
    /// is 34 away and fails.
    /// </summary>
    private static void AssertNear(Raylib_cs.Color expected, Raylib_cs.Color actual, string what)
    {
        int d = Math.Abs(expected.R - actual.R) + Math.Abs(expected.G - actual.G) + Math.Abs(expected.B - actual.B);
        Assert.True(d < 30, $"{what}: expected about {expected}, found {actual}");
    }

    [WindowFact]
    public void Escape_pauses_without_ending_the_game_F11_toggles_fullscreen_and_a_restart_opens_where_and_as_the_last_run_left_the_window()
    {
        // Must come before the game starts: it pushes windows with the game's title off the
        // screen, and would push this one too.
        RequireTools();
        using (var game = new ShellProcess(["play", "--data-dir", _dir, "--lang", "en"]))
        {
            string window = FindWindow(game);
            // With --sync, xdotool returns only once the window has the focus, so the keys that
            // follow find it focused.
            Xdotool("windowfocus", "--sync", window);
            Xdotool("key", "--window", window, "Escape");
            Assert.True(WaitFor(() => IsResumeGreen(window)), "Escape shows the pause overlay");
            Assert.False(game.HasExited, $"Escape does not end the game\n{game.ErrorSoFar}");
            Xdotool("key", "--window", window, "Escape");
            Assert.True(WaitFor(() => !IsResumeGreen(window)), "Escape again resumes");

            (int w0, int h0) = Size(window);
            // The size is read before the first F11, because the second one must bring back
            // exactly that size.
            Xdotool("key", "--window", window, "F11");
            Assert.True(WaitFor(() => Size(window).W > w0 + 100), $"F11 makes the window fill the monitor (it stayed {Size(window)})");
            Xdotool("key", "--window", window, "F11");
            Assert.True(WaitFor(() => Size(window) == (w0, h0)), $"F11 again brings back the window ({Size(window)}, was {w0}×{h0})");

            // These four numbers are the thread through the rest of the test: saved here, expected
            // by the second run, and returned to by the third after fullscreen.
            Xdotool("windowsize", window, "600", "900");
            Xdotool("windowmove", window, "123", "45");
            // The place is written a moment after the window stops moving; a killed game keeps it.
            Assert.True(WaitFor(() => SettingsFile.Load(_dir, _ => { }).Window is { Width: 600, Height: 900, X: 123, Y: 45 }),
                $"the place is saved: {File.ReadAllText(SettingsFile.PathIn(_dir))}");
            Assert.False(game.HasExited);
            // Killed only after the settings file has been seen to hold the place, so the next run
            // does not depend on anything written at exit.
            game.Kill();
        }

        using (var again = new ShellProcess(["play", "--data-dir", _dir, "--lang", "en"]))
        {
            string window = FindWindow(again);
            Assert.True(WaitFor(() => Geometry(window) == (123, 45, 600, 900)), $"the restart opens at 123,45 600×900, not {Geometry(window)}");
            Xdotool("key", "--window", window, "F11");
            // Fullscreen must be saved beside 600 × 900 and not replace it with the monitor's
            // size; the third run needs both.
            Assert.True(WaitFor(() => SettingsFile.Load(_dir, _ => { }).Window is { Fullscreen: true, Width: 600, Height: 900 }),
                $"fullscreen is remembered with the windowed place: {File.ReadAllText(SettingsFile.PathIn(_dir))}");
            again.Kill();
        }

        using (var third = new ShellProcess(["play", "--data-dir", _dir, "--lang", "en"]))
        {
            string window = FindWindow(third);
            // A width above 1000 tells fullscreen from the saved 600, without knowing the
            // monitor's size.
            Assert.True(WaitFor(() => Size(window).W > 1000), $"the game opens fullscreen as it was left, not {Geometry(window)}");
            Xdotool("key", "--window", window, "F11");
            // This process started fullscreen, so the windowed place it returns to has to come
            // from the saved settings.
            Assert.True(WaitFor(() => Geometry(window) == (123, 45, 600, 900)), $"leaving fullscreen goes back to the windowed place, not {Geometry(window)}");
            third.Kill();
        }
    }

    [WindowFact]
    public void Losing_focus_to_another_window_pauses_the_game_once_it_has_had_focus()
    {
        RequireTools();
        // The second game gets a data folder of its own, so the two running games do not share
        // saves or settings.
        string other = Path.Combine(_dir, "other");
        using var game = new ShellProcess(["play", "--data-dir", _dir, "--lang", "en"]);
        string window = FindWindow(game);
        Assert.False(IsResumeGreen(window), "a window that never had focus is not paused by that");
        Xdotool("windowfocus", "--sync", window);
        // Half a second gives a wrong pause time to show; polling for something that must stay
        // absent would succeed at once.
        Thread.Sleep(500);
        Assert.False(IsResumeGreen(window));

        using var second = new ShellProcess(["play", "--data-dir", other, "--lang", "en"]);
        string secondWindow = FindWindow(second);
        // Moved aside before it takes the focus, because a window lying over the first game would
        // be captured in its place.
        Xdotool("windowmove", secondWindow, "700", "0");
        Xdotool("windowfocus", "--sync", secondWindow);
        Assert.True(WaitFor(() => IsResumeGreen(window)), "the game that lost focus shows the pause overlay");
        Assert.False(game.HasExited);
        second.Kill();
        game.Kill();
    }

    [WindowFact]
    public void Keys_alone_play_the_pause_overlay_and_its_options_after_Escape_has_closed_a_game_pop_up_and_the_paused_run_goes_on()
    {
        RequireTools();
        using var game = new ShellProcess(["play", "--data-dir", _dir, "--lang", "en"]);
        string window = FindWindow(game);
        Xdotool("windowfocus", "--sync", window);

        // The game's settings pop-up, opened with a click on its button: Escape closes it and does not pause.
        // The menu takes clicks once its landing cover has gone: clicked again until it does.
        bool open = false;
        // Up to 12 clicks, each with 1.5 s to take effect. The loop ends with the first that
        // works, so no further click lands on the open pop-up.
        for (int i = 0; i < 12 && !open; i++)
        {
            Xdotool("mousemove", "--window", window, "490", "45", "click", "1");
            open = WaitFor(() => ColourAt(window, 270, 300, SettingsBlue), 1.5);
        }
        Assert.True(open, "a click on the settings button opens the game's settings");
        Xdotool("key", "--window", window, "Escape");
        Assert.True(WaitFor(() => !ColourAt(window, 270, 300, SettingsBlue)), "Escape closes the game's settings");
        // The overlay would need a moment to appear, so the check that it did not waits first.
        Thread.Sleep(500);
        Assert.False(IsResumeGreen(window), "the Escape that closed the settings does not also pause");

        // Enter on PLAY (the ring went there with the Escape) starts a run; Escape pauses it, the ring on Resume.
        Xdotool("key", "--window", window, "Return");
        // The run gets 2.5 s to come up, so that the next Escape reaches the run and not the menu.
        Thread.Sleep(2500);
        Xdotool("key", "--window", window, "Escape");
        Assert.True(WaitFor(() => IsResumeGreen(window) && ColourAt(window, 111, 418, RingGold)), "Escape shows the pause overlay, the ring round Resume");
        // Standing still can only be shown by watching for the full span, so this call takes at
        // least two seconds when it succeeds.
        Assert.False(RunMoves(window), "the paused run stands still (its clock and the crowd)");

        Xdotool("key", "--window", window, "Down");
        // Both places are read: gold at Options alone would also fit a ring drawn round two
        // buttons. The ring's points share the rows of the button colours, 418 and 518.
        Assert.True(WaitFor(() => ColourAt(window, 111, 518, RingGold) && !ColourAt(window, 111, 418, RingGold)), "Down moves the ring to Options");
        Xdotool("key", "--window", window, "Return");
        // The missing green shows the overlay has given way to the options; the gold point shows
        // where the keyboard focus landed.
        Assert.True(WaitFor(() => !IsResumeGreen(window) && ColourAt(window, 43, 235, RingGold)), "Enter opens the options, the ring round the music volume");
        Xdotool("key", "--window", window, "Escape");
        // The ring must return to Options, where it was left, and not start again at Resume.
        Assert.True(WaitFor(() => IsResumeGreen(window) && ColourAt(window, 111, 518, RingGold)), "Escape goes back to the pause overlay, the ring on Options");
        Xdotool("key", "--window", window, "Escape");
        Assert.True(WaitFor(() => !IsResumeGreen(window)), "Escape again resumes");
        Assert.True(RunMoves(window), "the run goes on after the pause");
        Assert.False(game.HasExited, game.ErrorSoFar);
        game.Kill();
    }

    private static readonly Raylib_cs.Color SettingsBlue = new(44, 111, 196, 255);
    private static readonly Raylib_cs.Color RingGold = new(255, 210, 63, 255);

    /// <summary>Whether the top of the run's view (its countdown, over the crowd) changes within two seconds.</summary>
    private bool RunMoves(string window)
    {
        // Each later strip is compared with this first one, not with the one before it. A single
        // pixel that is not exactly equal counts as movement and ends the wait early.
        Raylib_cs.Color[] before = Strip(window);
        for (int i = 0; i < 10; i++)
        {
            Thread.Sleep(200);
            Raylib_cs.Color[] now = Strip(window);
            for (int p = 0; p < now.Length; p++)
                if (!now[p].Equals(before[p])) return true;
        }
        return false;
    }

    /// <summary>The view's top 140 pixel rows, away from the pause card and its ring, every other pixel.</summary>
    private Raylib_cs.Color[] Strip(string window)
    {
        var pixels = new List<Raylib_cs.Color>();
        Read(window, image =>
        {
            // Rows 60 to 138 and columns 0 to 538 in steps of two give 40 × 270 = 10,800 pixels.
            // The order is fixed, so the same index means the same place in two strips.
            for (int y = 60; y < 140; y += 2)
                for (int x = 0; x < 540; x += 2) pixels.Add(Raylib.GetImageColor(image, x, y));
        });
        return [.. pixels];
    }

    /// <summary>
    /// Stays false when Read has no usable picture. Otherwise the three channel differences must
    /// add up to less than 40.
    /// </summary>
    private bool ColourAt(string window, int x, int y, Raylib_cs.Color expected)
    {
        bool near = false;
        Read(window, image =>
        {
            Raylib_cs.Color c = Raylib.GetImageColor(image, x, y);
            near = Math.Abs(c.R - expected.R) + Math.Abs(c.G - expected.G) + Math.Abs(c.B - expected.B) < 40;
        });
        return near;
    }

    /// <summary>
    /// Captures the window to a PNG and lends the loaded image to the callback, which must copy
    /// what it needs: the image is unloaded as soon as the callback returns. Without a picture of
    /// sufficient size the callback is not called, and the caller keeps its starting value.
    /// </summary>
    private void Read(string window, Action<Image> look)
    {
        string png = Path.Combine(_dir, "window.png");
        // An older capture is removed first, so a failed import leaves no file and cannot pass off
        // an earlier picture as the present one.
        File.Delete(png);
        Run("import", "-window", window, png);
        if (!File.Exists(png)) return;
        Image image = Raylib.LoadImage(png);
        try
        {
            // The callers' coordinates lie within 540 × 960, so a smaller picture is not read.
            if (image.Width >= 540 && image.Height >= 960) look(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Whether the window shows the pause overlay's green Resume button where it sits in a 540 × 960 window.</summary>
    private bool IsResumeGreen(string window)
    {
        string png = Path.Combine(_dir, "window.png");
        Run("import", "-window", window, png);
        if (!File.Exists(png)) return false;
        Image image = Raylib.LoadImage(png);
        try
        {
            // The same point and colour as the Resume check on the screenshot, with the same limit
            // of 30. A capture that left no file has already counted as not green.
            Raylib_cs.Color c = Raylib.GetImageColor(image, 200, 418);
            return Math.Abs(c.R - 82) + Math.Abs(c.G - 204) + Math.Abs(c.B - 100) < 30;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Tests the condition about every 100 ms until it holds or the time is up. The condition's own
    /// time comes on top, and many conditions here start xdotool or import, so a wait can run past
    /// its limit.
    /// </summary>
    private static bool WaitFor(Func<bool> condition, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        // One last look catches a condition that came true during the final sleep.
        return condition();
    }

    /// <summary>
    /// Waits up to 60 s for a window that belongs to this process and returns its xdotool id. A
    /// game that ended early is reported with its error output, apart from one that runs but shows
    /// no window.
    /// </summary>
    private static string FindWindow(ShellProcess game)
    {
        string found = "";
        bool up = WaitFor(() =>
        {
            // True here only ends the wait; the check after it tells an ended process from a found
            // window.
            if (game.HasExited) return true;
            // The window of this process, not one a finished run may have left behind.
            string[] ids = Xdotool("search", "--all", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Brenwick$")
                .Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // If several windows match, the last one listed is taken.
            found = ids.Length > 0 ? ids[^1] : "";
            return found.Length > 0;
        }, 60);
        if (game.HasExited) throw new NoWindowException($"the game ended before its window showed: {game.ErrorSoFar}");
        Assert.True(up, "the game's window shows");
        // The first frames are drawn once the scene is built; the window is moved to its place before that.
        Thread.Sleep(1500);
        return found;
    }

    private static (int W, int H) Size(string window)
    {
        (_, _, int w, int h) = Geometry(window);
        return (w, h);
    }

    /// <summary>
    /// Reads xdotool's shell-style lines, such as WIDTH=600, into a table and skips lines without a
    /// whole number. A missing entry becomes 0, so a failed query gives (0, 0, 0, 0), which matches
    /// no expected place, and a surrounding WaitFor simply tries again.
    /// </summary>
    private static (int X, int Y, int W, int H) Geometry(string window)
    {
        var values = new Dictionary<string, int>();
        foreach (string line in Xdotool("getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] kv = line.Split('=');
            if (kv.Length == 2 && int.TryParse(kv[1], out int v)) values[kv[0]] = v;
        }
        return (values.GetValueOrDefault("X"), values.GetValueOrDefault("Y"), values.GetValueOrDefault("WIDTH"), values.GetValueOrDefault("HEIGHT"));
    }

    private static void RequireTools()
    {
        try
        {
            // The answers do not matter: starting a program that is not installed throws
            // Win32Exception, which is turned into a message naming the tools.
            Xdotool("version");
            Run("import", "-version");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new NoWindowException("xdotool or ImageMagick's import is not installed: they press the keys, move the window and read it in this test");
        }
        // Windows already there (the one the tests of this process keep open) would cover the game's: reading a
        // window back reads the screen. They go off the screen's edge.
        foreach (string id in Xdotool("search", "--name", "^Brenwick$").Split('\n', StringSplitOptions.RemoveEmptyEntries))
            Xdotool("windowmove", id, "5000", "0");
    }

    private static string Xdotool(params string[] args) => Run("xdotool", args);

    /// <summary>
    /// Runs a tool to its end and returns its standard output. The exit code is not examined, so
    /// callers judge by the text or by the file the tool should have written.
    /// </summary>
    private static string Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        // Arguments go in one by one and no shell reads them, so a pattern such as ^Brenwick$ or a
        // path with spaces arrives unchanged.
        foreach (string a in args) start.ArgumentList.Add(a);
        using Process p = Process.Start(start)!;
        // Reading comes before waiting: a tool that filled the output pipe would otherwise block,
        // and WaitForExit would not return.
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
