using System.Text.RegularExpressions;
using Brenwick.Desktop.App;
using Brenwick.Desktop.Storage;
using Brenwick.Engine;
using Microsoft.Data.Sqlite;

namespace Brenwick.Desktop.Tests.BadInput;

/// <summary>A second copy of the game on a data folder whose saved data a running copy holds: it says so and stops, and the first keeps its data.</summary>
public sealed class SavesInUseTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brenwick-inuse-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    private string DbPath => Path.Combine(_dir, SqlitePreferenceStore.FileName);

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private static void AssertRefused(ShellRun second, string file)
    {
        Assert.True(second.ExitCode == DesktopApp.ExitAlreadyRunning, second.ToString());
        Assert.Contains("Brenwick is already running", second.Error);
        Assert.Contains($"'{file}'", second.Error);
        Assert.DoesNotContain("Exception", second.Error);
        Assert.Equal("", second.Output);
    }

    [Fact]
    public void A_second_game_beside_a_store_held_in_another_process_stops_and_the_first_saves_on()
    {
        IPreferenceStore first = SqlitePreferenceStore.Claim(_dir, line => { lock (_log) _log.Add(line); }, out string? held, out DataFolderLock? folderLock)!;
        using DataFolderLock? claimed = folderLock;
        Assert.Null(held);
        Assert.NotNull(folderLock);
        Assert.IsType<SqlitePreferenceStore>(first);
        first.SetInt("Level", 3);
        first.SetFloat("Gold", 77f);
        string[] files = Directory.GetFiles(_dir);

        var commands = new List<string[]> { new[] { "simulate", "--levels", "2", "--data-dir", _dir } };
        // The window's copy claims the saved data once the display answers, so it needs one to get that far.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            commands.Add(["play", "--data-dir", _dir]);
            commands.Add(["screenshot", "--out", Path.Combine(_dir, "shot.png"), "--data-dir", _dir]);
        }
        foreach (string[] args in commands) AssertRefused(ShellProcess.Run(args), DbPath);

        // Nothing beside the file and its lock: no analytics log, no picture, no index file.
        Assert.Equal(files, Directory.GetFiles(_dir));
        first.SetFloat("Gold", 78f);
        first.SetString("After", "yes");
        first.Flush();
        first.Dispose();
        claimed?.Dispose();
        Assert.Empty(_log);

        using IPreferenceStore reopened = SqlitePreferenceStore.Open(_dir, line => _log.Add(line));
        Assert.Equal(3, reopened.GetInt("Level", 0));
        Assert.Equal(78f, reopened.GetFloat("Gold", 0f));
        Assert.Equal("yes", reopened.GetString("After", ""));
        Assert.Empty(_log);
    }

    [Fact]
    public void Two_simulated_games_on_one_folder_the_second_stops_and_the_first_keeps_every_gold_it_saved()
    {
        using var first = new ShellProcess(["simulate", "--levels", "8", "--seed", "4", "--data-dir", _dir]);
        // The first says what it plays once it holds the saved data.
        DateTime until = DateTime.UtcNow.AddSeconds(30);
        while (!first.ErrorSoFar.Contains("attempt(s)") && DateTime.UtcNow < until) Thread.Sleep(20);
        Assert.Contains("attempt(s)", first.ErrorSoFar);

        // Eight attempts take the first several seconds, well beyond the second's start.
        ShellRun second = ShellProcess.Run("simulate", "--levels", "1", "--data-dir", _dir);
        Assert.False(first.HasExited, "the first game ended before the second one was refused; nothing was checked");
        ShellRun done = first.Wait(TimeSpan.FromSeconds(120));

        AssertRefused(second, DbPath);
        Assert.True(done.ExitCode == 0, done.ToString());
        Match last = Regex.Match(done.Output, @"attempt 8: .*saved gold (\d+)\.\d", RegexOptions.Multiline);
        Assert.True(last.Success, done.ToString());
        ShellRun listed = ShellProcess.Run("data", "--data-dir", _dir);
        Assert.True(listed.ExitCode == 0, listed.ToString());
        Assert.Matches($@"(?m)^Gold +{last.Groups[1].Value}\s*$", listed.Output);
        Assert.Empty(Directory.GetFiles(_dir, "*.damaged-*"));
    }
}
