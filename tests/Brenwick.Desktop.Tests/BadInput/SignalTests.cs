using System.Text.RegularExpressions;
using Brenwick.Desktop.App;

namespace Brenwick.Desktop.Tests.BadInput;

/// <summary>
/// SIGTERM and Ctrl+C (SIGINT) end the game as its window's close button does: the saved data closed cleanly with
/// every frame played before the signal, and the exit code a shell expects (143, 130).
/// </summary>
public sealed class SignalTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brenwick-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [UnixTheory]
    [InlineData("TERM", ShellSignals.ExitTerminated)]
    [InlineData("INT", ShellSignals.ExitInterrupted)]
    public void A_signalled_simulation_closes_its_saved_data_and_exits_with_the_signal_code(string signal, int code)
    {
        // Far more attempts than it can play before the signal comes, however fast the simulation runs.
        using var game = new ShellProcess(["simulate", "--levels", "5000", "--strategy", "hold", "--seed", "5", "--data-dir", _dir]);
        DateTime until = DateTime.UtcNow.AddMinutes(2);
        while (!Regex.IsMatch(game.OutputSoFar, "attempt 2:") && DateTime.UtcNow < until && !game.HasExited) Thread.Sleep(20);
        Assert.Matches("attempt 2:", game.OutputSoFar);
        game.Signal(signal);
        ShellRun run = game.Wait(TimeSpan.FromSeconds(30));

        Assert.True(run.ExitCode == code, run.ToString());
        Assert.Contains("stopped by a signal", run.Error);
        Match last = Regex.Matches(run.Output, @"saved gold (\d+)\.\d")[^1];

        // Closed cleanly: the next start opens without a word and holds at least what the last attempt printed.
        ShellRun listed = ShellProcess.Run("data", "--data-dir", _dir);
        Assert.True(listed.ExitCode == 0, listed.ToString());
        Assert.Equal("", listed.Error);
        // "hold" never spends, so the saved gold only grows.
        Match gold = Regex.Match(listed.Output, @"(?m)^Gold +(\d+)");
        Assert.True(gold.Success, listed.ToString());
        Assert.True(int.Parse(gold.Groups[1].Value) >= int.Parse(last.Groups[1].Value), $"saved gold {gold.Groups[1].Value}, last printed {last.Groups[1].Value}");
        Assert.False(File.Exists(Path.Combine(_dir, "prefs.db-wal")) && new FileInfo(Path.Combine(_dir, "prefs.db-wal")).Length > 0,
            "the store was not checkpointed and closed: its log is still beside the file");
    }

    [WindowSignalFact]
    public void A_signalled_window_closes_its_saved_data_and_exits_143()
    {
        using var game = new ShellProcess(["play", "--data-dir", _dir]);
        DateTime until = DateTime.UtcNow.AddMinutes(2);
        // The font line comes once the scene is built and the window draws.
        while (!game.ErrorSoFar.Contains("fonts:") && DateTime.UtcNow < until && !game.HasExited) Thread.Sleep(50);
        Assert.Contains("fonts:", game.ErrorSoFar);
        Thread.Sleep(1500); // a few frames played, each one's sets committed
        game.Signal("TERM");
        ShellRun run = game.Wait(TimeSpan.FromSeconds(30));

        Assert.True(run.ExitCode == ShellSignals.ExitTerminated, run.ToString());
        Assert.False(File.Exists(Path.Combine(_dir, "prefs.db-wal")), "the store was not checkpointed and closed");
        ShellRun listed = ShellProcess.Run("data", "--data-dir", _dir);
        Assert.True(listed.ExitCode == 0 && listed.Error == "", listed.ToString());
    }
}

/// <summary>A window run in a process of its own, ended by a Unix signal: needs a display and Unix.</summary>
public sealed class WindowSignalFactAttribute : FactAttribute
{
    public WindowSignalFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Unix signals";
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Skip = "No display: DISPLAY is not set (run the tests under xvfb-run to include the window)";
    }
}
