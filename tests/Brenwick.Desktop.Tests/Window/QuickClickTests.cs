using System.Diagnostics;
using System.Globalization;
using Brenwick.Desktop.Tests.BadInput;

namespace Brenwick.Desktop.Tests.Window;

/// <summary>
/// The game in a process of its own, clicked as a window system clicks: xdotool sends the press and the release
/// together, so both arrive in one event poll, as a touchpad tap does. Raylib alone keeps no trace of such a click.
/// </summary>
[Collection("window")]
public sealed class QuickClickTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brenwick-click-" + Guid.NewGuid().ToString("N"));

    public QuickClickTests() => Directory.CreateDirectory(_dir);

    [WindowFact]
    public void A_click_quicker_than_a_frame_presses_play()
    {
        if (!OperatingSystem.IsLinux()) throw new NoWindowException("the quick click is counted on Linux only");
        if (Xdotool("version") is null) throw new NoWindowException("xdotool is not installed");
        using var game = new ShellProcess(["play", "--data-dir", _dir, "--lang", "en", "--ads", "success"]);
        // The test process may have a window of its own open (the window tests share one): the game's is found by its process.
        string pid = game.Id.ToString(CultureInfo.InvariantCulture);
        string? window = null;
        for (int i = 0; i < 60 && window is null && !game.HasExited; i++)
        {
            window = Xdotool("search", "--all", "--pid", pid, "--name", "^Brenwick$")?.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            if (window is null) Thread.Sleep(500);
        }
        if (window is null) throw new NoWindowException($"the game's window did not show\n{game.ErrorSoFar}");

        // The font is loaded right after the scene is built; the menu's landing cover goes two seconds later. Until
        // then a click does nothing, so the one click waits well past it.
        for (int i = 0; i < 100 && !game.ErrorSoFar.Contains("fonts:", StringComparison.Ordinal) && !game.HasExited; i++) Thread.Sleep(200);
        Thread.Sleep(4500);

        // PLAY sits at the middle of the view, 69 % of the way down.
        string geometry = Xdotool("getwindowgeometry", "--shell", window) ?? "";
        int x = Field(geometry, "X"), y = Field(geometry, "Y"), w = Field(geometry, "WIDTH"), h = Field(geometry, "HEIGHT");
        Xdotool("mousemove", (x + w / 2).ToString(CultureInfo.InvariantCulture), (y + (int)(h * 0.693)).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(300);
        Xdotool("click", "1");

        string analytics = Path.Combine(_dir, "analytics.jsonl");
        bool played = false;
        for (int i = 0; i < 30 && !played; i++)
        {
            Thread.Sleep(100);
            played = File.Exists(analytics) && File.ReadAllText(analytics).Contains("\"进入\"");
        }
        Assert.True(played, $"one quick click on PLAY did not start the run\n{game.ErrorSoFar}");
    }

    private static int Field(string shell, string name)
    {
        foreach (string line in shell.Split('\n'))
            if (line.StartsWith(name + "=", StringComparison.Ordinal)) return int.Parse(line[(name.Length + 1)..], CultureInfo.InvariantCulture);
        throw new Xunit.Sdk.XunitException($"xdotool gave no {name}: {shell}");
    }

    /// <summary>Runs xdotool on this test's display; its output, or null when it cannot run or fails.</summary>
    private static string? Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) start.ArgumentList.Add(a);
        try
        {
            using Process p = Process.Start(start)!;
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            return p.ExitCode == 0 ? output.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
