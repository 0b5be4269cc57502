using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Xunit.Abstractions;

namespace Brenwick.Desktop.Tests.Storage;

/// <summary>
/// Kills the shell's <c>simulate</c> (the real game saving through the real store) in the middle of a level,
/// then starts the shell again on the same data folder: the saved data open cleanly and hold at least what the
/// game had saved when it printed its last attempt.
/// </summary>
[Trait("Speed", "Slow")]
public sealed class GameKillTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "brenwick-gamekill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>One run to kill: the strategy, the game's seed, attempts printed before the kill, then the wait.</summary>
    private sealed record Kill(string Strategy, int Seed, int Attempts, int DelayMs);

    private sealed record Attempt(int Number, int Level, string Type, string Result, float SavedGold)
    {
        /// <summary>The level saved once this attempt's end screens were left: a won normal level moves on.</summary>
        public int NextLevel => Level + (Result == "win" && Type == "normal" ? 1 : 0);
    }

    [Fact]
    public void A_game_killed_mid_level_starts_again_with_what_it_had_saved()
    {
        // "player" wins levels (the level is saved) and buys upgrades (gold goes down); "hold" never buys, so its
        // gold only ever grows and the stored gold can be held to the last printed figure exactly.
        var random = new System.Random(20261223);
        var kills = new List<Kill>();
        for (int i = 0; i < 3; i++) kills.Add(new Kill("player", 100 + i, random.Next(1, 3), random.Next(0, 2500)));
        for (int i = 0; i < 3; i++) kills.Add(new Kill("hold", 200 + i, random.Next(1, 3), random.Next(0, 1500)));
        Assert.True(File.Exists(ChildProcess.ShellDll), $"the shell was not built at '{ChildProcess.ShellDll}'");

        var clock = Stopwatch.StartNew();
        var faults = new List<string>();
        var lines = new string[kills.Count];
        Parallel.For(0, kills.Count, new ParallelOptions { MaxDegreeOfParallelism = 3 }, i =>
        {
            try
            {
                lines[i] = KillAndRestart(kills[i], Path.Combine(_root, "run" + i));
            }
            catch (Exception e) when (e is Xunit.Sdk.XunitException or JsonException or FormatException)
            {
                lock (faults) faults.Add($"{kills[i]}: {e.Message}");
            }
        });
        clock.Stop();
        foreach (string line in lines) if (line is not null) output.WriteLine(line);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{kills.Count} kills in {clock.Elapsed.TotalSeconds:0.0} s, {faults.Count} failed"));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static string KillAndRestart(Kill kill, string dir)
    {
        string seed = kill.Seed.ToString(CultureInfo.InvariantCulture);
        Attempt last;
        string killedErrors;
        using (ChildProcess game = ChildProcess.Start(ChildProcess.ShellDll,
                   "simulate", "--data-dir", dir, "--json", "--levels", "100", "--strategy", kill.Strategy, "--seed", seed))
        {
            Assert.True(game.WaitForLines(kill.Attempts, TimeSpan.FromMinutes(3)),
                $"simulate printed {game.LineCount} attempt(s) of {kill.Attempts}: {game.Errors()}");
            Thread.Sleep(kill.DelayMs); // into the next attempt: its upgrades, its pulling, its end screens
            game.Kill();
            killedErrors = game.Errors();
            List<string> printed = game.Lines();
            last = ParseAttempt(printed[^1]);
            Assert.Equal(printed.Count, last.Number);
        }
        Assert.DoesNotContain("Preferences", killedErrors);

        // The saved values, as the data command lists them.
        Dictionary<string, string> saved;
        using (ChildProcess data = ChildProcess.Start(ChildProcess.ShellDll, "data", "--data-dir", dir))
        {
            data.WaitForExit(TimeSpan.FromMinutes(1));
            Assert.True(data.ExitCode == 0, $"data ended with {data.ExitCode}: {data.Errors()}");
            Assert.DoesNotContain("Preferences", data.Errors()); // neither damaged nor opened in memory
            saved = data.Lines().Skip(1)
                .Select(l => l.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries))
                .ToDictionary(p => p[0], p => p[1].Trim());
        }
        int level = int.Parse(saved["Level"], CultureInfo.InvariantCulture);
        float gold = float.Parse(saved["Gold"], CultureInfo.InvariantCulture);

        // The level the last printed attempt left, or one more when the next attempt's win was saved before its line.
        Assert.InRange(level, last.NextLevel, last.NextLevel + 1);
        if (kill.Strategy == "hold") Assert.True(gold >= last.SavedGold, $"saved gold {gold} is less than the {last.SavedGold} printed");
        else Assert.True(float.IsFinite(gold) && gold >= 0f, $"saved gold {gold}");

        // Started again on the same folder, the game plays on from the saved level and gold.
        Attempt again;
        using (ChildProcess game = ChildProcess.Start(ChildProcess.ShellDll,
                   "simulate", "--data-dir", dir, "--json", "--levels", "1", "--strategy", kill.Strategy, "--seed", seed))
        {
            game.WaitForExit(TimeSpan.FromMinutes(3));
            Assert.True(game.ExitCode == 0, $"simulate ended with {game.ExitCode}: {game.Errors()}");
            Assert.DoesNotContain("Preferences", game.Errors());
            again = ParseAttempt(Assert.Single(game.Lines()));
        }
        Assert.Equal(level, again.Level);
        if (kill.Strategy == "hold") Assert.True(again.SavedGold >= gold, $"gold {again.SavedGold} after the restarted attempt, {gold} saved before it");

        return string.Create(CultureInfo.InvariantCulture,
            $"{kill.Strategy} seed {kill.Seed}: killed {kill.DelayMs} ms after attempt {last.Number} (level {last.Level} {last.Result}, gold {last.SavedGold}); " +
            $"saved level {level}, gold {gold}; restarted at level {again.Level}");
    }

    private static Attempt ParseAttempt(string json)
    {
        using JsonDocument doc = JsonDocument.Parse(json);
        JsonElement e = doc.RootElement;
        return new Attempt(e.GetProperty("attempt").GetInt32(), e.GetProperty("level").GetInt32(),
            e.GetProperty("type").GetString()!, e.GetProperty("result").GetString()!, e.GetProperty("Gold").GetSingle());
    }
}
