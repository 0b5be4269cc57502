using Brenwick.Desktop.App;
using Brenwick.Desktop.Cli;
using Brenwick.Desktop.Fonts;
using Brenwick.Desktop.Tests.Window;
using Brenwick.Engine;

namespace Brenwick.Desktop.Tests.BadInput;

/// <summary>The real shell on a machine that lacks a display: one clear line and its own exit code, nothing written.</summary>
public sealed class NoDisplayTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brenwick-nodisplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>A display number no X server listens on here.</summary>
    private static string DeadDisplay()
    {
        int n = 90;
        while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) n++;
        return $":{n}";
    }

    public static TheoryData<string, string?> Displays => new()
    {
        { "play", null },
        { "play", "" },
        { "play", "dead" },
        { "play", "not a display" },
        { "screenshot", null },
        { "screenshot", "dead" },
    };

    [LinuxTheory]
    [MemberData(nameof(Displays))]
    public void Says_why_no_window_opens_and_ends_with_its_own_code_touching_nothing(string command, string? display)
    {
        if (display == "dead") display = DeadDisplay();
        var args = new List<string> { command, "--data-dir", _dir };
        if (command == "screenshot") args.AddRange(["--out", Path.Combine(_dir, "shot.png")]);

        ShellRun run = ShellProcess.Run(args, new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == DesktopApp.ExitNoWindow, run.ToString());
        string why = string.IsNullOrEmpty(display) ? "no display: DISPLAY is not set" : $"the display '{display}' does not answer";
        Assert.Equal($"Brenwick: cannot open a window: {why}", run.Error.Trim());
        Assert.Equal("", run.Output);
        Assert.False(Directory.Exists(_dir), $"'{_dir}' was created\n{run}");
    }
}

/// <summary>The game in the window without the devices it would like: it plays, having said once what it goes without.</summary>
[Collection("window")]
public sealed class MissingDeviceTests() : ShellRunFolder("brenwick-devices-")
{
    [WindowFact]
    public void Chinese_without_a_Chinese_font_says_so_plainly_and_still_draws_the_game()
    {
        // A machine whose only font folder is empty, and no fontconfig.
        string fonts = Directory.CreateDirectory(Path.Combine(_dir, "fonts")).FullName;
        var none = new SystemFontLocator(DesktopPlatform.Windows, _ => null, fonts);
        var options = new ShellOptions("screenshot", 20, Path.Combine(_dir, "zh.png"), _dir, "zh", AdsMode.Success) { Steps = Settle.Steps };

        int code = WindowThread.Run(() => DesktopApp.Run(options, GameShell.Setup(options, none)));
        if (code == DesktopApp.ExitNoWindow) throw new NoWindowException("The display did not let a window open");

        Assert.True(code == DesktopApp.ExitOk, string.Join("\n", _log));
        Assert.True(new FileInfo(options.OutFile!).Length > 0);
        Assert.Contains(_log, l => l.StartsWith("fonts: the game is in Chinese but this machine has no font with Chinese glyphs", StringComparison.Ordinal));
        Assert.Contains(_log, l => l.Contains("no font with Chinese glyphs found") && l.Contains("draw as '?'"));
        Assert.DoesNotContain(_log, l => l.Contains("Exception"));
    }

    [WindowFact]
    public void The_real_game_plays_on_whatever_sound_device_this_machine_has()
    {
        string shot = Path.Combine(_dir, "shot.png");
        ShellRun run = ShellProcess.Run(["screenshot", "--frames", "20", "--out", shot, "--data-dir", _dir], null);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot));
        // No device: one line, and silence. A device: not a word about sound.
        string[] audio = Array.FindAll(run.Error.Split('\n'), l => l.StartsWith("audio:", StringComparison.Ordinal));
        Assert.True(audio.Length <= 1, run.ToString());
        if (audio.Length == 1) Assert.Equal("audio: no audio device; the game runs silent", audio[0].Trim());
        Assert.DoesNotContain("Exception", run.Error);
    }
}

/// <summary>A theory about X displays: elsewhere a window system is always there, and it is reported skipped.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Only Linux runs without a window system (DISPLAY)";
    }
}
