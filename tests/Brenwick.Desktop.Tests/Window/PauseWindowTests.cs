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

    private static void AssertNear(Raylib_cs.Color expected, Raylib_cs.Color actual, string what)
    {
        int d = Math.Abs(expected.R - actual.R) + Math.Abs(expected.G - actual.G) + Math.Abs(expected.B - actual.B);
        Assert.True(d < 30, $"{what}: expected about {expected}, found {actual}");
    }

    [WindowFact]
    public void Escape_pauses_without_ending_the_game_F11_toggles_fullscreen_and_a_restart_opens_where_and_as_the_last_run_left_the_window()
    {
        RequireTools();
        using (var game = new ShellProcess(["play", "--data-dir", _dir, "--lang", "en"]))
        {
            string window = FindWindow(game);
            Xdotool("windowfocus", "--sync", window);
            Xdotool("key", "--window", window, "Escape");
            Assert.True(WaitFor(() => IsResumeGreen(window)), "Escape shows the pause overlay");
            Assert.False(game.HasExited, $"Escape does not end the game\n{game.ErrorSoFar}");
            Xdotool("key", "--window", window, "Escape");
            Assert.True(WaitFor(() => !IsResumeGreen(window)), "Escape again resumes");

            (int w0, int h0) = Size(window);
            Xdotool("key", "--window", window, "F11");
            Assert.True(WaitFor(() => Size(window).W > w0 + 100), $"F11 makes the window fill the monitor (it stayed {Size(window)})");
            Xdotool("key", "--window", window, "F11");
            Assert.True(WaitFor(() => Size(window) == (w0, h0)), $"F11 again brings back the window ({Size(window)}, was {w0}×{h0})");

            Xdotool("windowsize", window, "600", "900");
            Xdotool("windowmove", window, "123", "45");
            // The place is written a moment after the window stops moving; a killed game keeps it.
            Assert.True(WaitFor(() => SettingsFile.Load(_dir, _ => { }).Window is { Width: 600, Height: 900, X: 123, Y: 45 }),
                $"the place is saved: {File.ReadAllText(SettingsFile.PathIn(_dir))}");
            Assert.False(game.HasExited);
            game.Kill();
        }

        using (var again = new ShellProcess(["play", "--data-dir", _dir, "--lang", "en"]))
        {
            string window = FindWindow(again);
            Assert.True(WaitFor(() => Geometry(window) == (123, 45, 600, 900)), $"the restart opens at 123,45 600×900, not {Geometry(window)}");
            Xdotool("key", "--window", window, "F11");
            Assert.True(WaitFor(() => SettingsFile.Load(_dir, _ => { }).Window is { Fullscreen: true, Width: 600, Height: 900 }),
                $"fullscreen is remembered with the windowed place: {File.ReadAllText(SettingsFile.PathIn(_dir))}");
            again.Kill();
        }

        using (var third = new ShellProcess(["play", "--data-dir", _dir, "--lang", "en"]))
        {
            string window = FindWindow(third);
            Assert.True(WaitFor(() => Size(window).W > 1000), $"the game opens fullscreen as it was left, not {Geometry(window)}");
            Xdotool("key", "--window", window, "F11");
            Assert.True(WaitFor(() => Geometry(window) == (123, 45, 600, 900)), $"leaving fullscreen goes back to the windowed place, not {Geometry(window)}");
            third.Kill();
        }
    }

    [WindowFact]
    public void Losing_focus_to_another_window_pauses_the_game_once_it_has_had_focus()
    {
        RequireTools();
        string other = Path.Combine(_dir, "other");
        using var game = new ShellProcess(["play", "--data-dir", _dir, "--lang", "en"]);
        string window = FindWindow(game);
        Assert.False(IsResumeGreen(window), "a window that never had focus is not paused by that");
        Xdotool("windowfocus", "--sync", window);
        Thread.Sleep(500);
        Assert.False(IsResumeGreen(window));

        using var second = new ShellProcess(["play", "--data-dir", other, "--lang", "en"]);
        string secondWindow = FindWindow(second);
        Xdotool("windowmove", secondWindow, "700", "0");
        Xdotool("windowfocus", "--sync", secondWindow);
        Assert.True(WaitFor(() => IsResumeGreen(window)), "the game that lost focus shows the pause overlay");
        Assert.False(game.HasExited);
        second.Kill();
        game.Kill();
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
            Raylib_cs.Color c = Raylib.GetImageColor(image, 200, 418);
            return Math.Abs(c.R - 82) + Math.Abs(c.G - 204) + Math.Abs(c.B - 100) < 30;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static bool WaitFor(Func<bool> condition, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return condition();
    }

    private static string FindWindow(ShellProcess game)
    {
        string found = "";
        bool up = WaitFor(() =>
        {
            if (game.HasExited) return true;
            // The window of this process, not one a finished run may have left behind.
            string[] ids = Xdotool("search", "--all", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Brenwick$")
                .Split('\n', StringSplitOptions.RemoveEmptyEntries);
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

    private static string Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in args) start.ArgumentList.Add(a);
        using Process p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
