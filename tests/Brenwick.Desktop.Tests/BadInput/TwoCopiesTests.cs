using System.Text.RegularExpressions;
using Brenwick.Desktop.App;
using Brenwick.Desktop.Storage;
using Brenwick.Engine;
using Microsoft.Data.Sqlite;

namespace Brenwick.Desktop.Tests.BadInput;

/// <summary>
/// Two copies of the game started on one data folder at the same moment: the folder's lock lets exactly one of them
/// open, repair and save, whatever the folder holds, and the other says it is already running and touches nothing.
/// </summary>
public sealed class TwoCopiesTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "brenwick-twocopies-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    public static TheoryData<string> Folders => new() { "new", "empty", "damaged" };

    /// <summary>Makes the folder as a player could have it: not there yet, there with nothing in it, or holding a damaged file.</summary>
    private static void Prepare(string dir, string state)
    {
        if (state == "new") return;
        Directory.CreateDirectory(dir);
        if (state == "damaged") File.WriteAllText(Path.Combine(dir, SqlitePreferenceStore.FileName), "level=3\ngold=100\n");
    }

    /// <summary>Both claims released by one barrier, twenty times per kind of folder: one store on the file every time, one refusal.</summary>
    [Theory]
    [MemberData(nameof(Folders))]
    public void Claims_released_at_the_same_instant_give_the_folder_to_exactly_one(string state)
    {
        for (int round = 0; round < 20; round++)
        {
            string dir = Path.Combine(_root, $"{state}-{round}");
            Prepare(dir, state);
            var logs = new List<string>[] { new(), new() };
            var stores = new IPreferenceStore?[2];
            var held = new string?[2];
            var locks = new DataFolderLock?[2];
            using var start = new Barrier(2);
            Parallel.For(0, 2, new ParallelOptions { MaxDegreeOfParallelism = 2 }, i =>
            {
                start.SignalAndWait();
                stores[i] = SqlitePreferenceStore.Claim(dir, logs[i].Add, out held[i], out locks[i]);
            });

            int winner = stores[0] is not null ? 0 : 1, loser = 1 - winner;
            Assert.True(stores[winner] is SqlitePreferenceStore, $"round {round}: the copy that got the folder plays in memory ({string.Join("; ", logs[winner])})");
            Assert.True(stores[loser] is null, $"round {round}: both copies got the folder");
            Assert.Equal(Path.Combine(Path.GetFullPath(dir), SqlitePreferenceStore.FileName), held[loser]);
            Assert.Empty(logs[loser]);
            Assert.Null(locks[loser]);
            if (state == "damaged") Assert.Contains(logs[winner], l => l.Contains("was damaged"));
            else Assert.Empty(logs[winner]);

            // The winner saves; the file it leaves is what it saved.
            stores[winner]!.SetInt("Round", round);
            stores[winner]!.Dispose();
            locks[winner]!.Dispose();
            using IPreferenceStore reopened = SqlitePreferenceStore.Open(dir, l => Assert.Fail(l));
            Assert.Equal(round, reopened.GetInt("Round", -1));
            Assert.Equal(state == "damaged" ? 1 : 0, Directory.GetFiles(dir, "*.damaged-*").Length);
        }
    }

    /// <summary>The same as processes: two simulate runs started together; one plays and saves, the other exits 4 and changes nothing.</summary>
    [Theory]
    [Trait("Speed", "Slow")]
    [MemberData(nameof(Folders))]
    public void Two_simulate_runs_started_together_play_one_and_refuse_the_other(string state)
    {
        for (int round = 0; round < 3; round++)
        {
            string dir = Path.Combine(_root, $"proc-{state}-{round}");
            Prepare(dir, state);
            string[] args = ["simulate", "--levels", "1", "--seed", "3", "--data-dir", dir];
            using var a = new ShellProcess(args);
            using var b = new ShellProcess(args);
            ShellRun[] runs = [a.Wait(TimeSpan.FromMinutes(3)), b.Wait(TimeSpan.FromMinutes(3))];

            Assert.Single(runs, r => r.ExitCode == 0);
            ShellRun played = runs.Single(r => r.ExitCode == 0), refused = runs.Single(r => r.ExitCode != 0);
            Assert.True(refused.ExitCode == DesktopApp.ExitAlreadyRunning, refused.ToString());
            Assert.Contains("Brenwick is already running", refused.Error);
            Assert.Equal("", refused.Output);
            Assert.DoesNotContain("in memory", played.Error);
            Match saved = Regex.Match(played.Output, @"saved gold (\d+)\.\d");
            Assert.True(saved.Success, played.ToString());
            ShellRun listed = ShellProcess.Run("data", "--data-dir", dir);
            Assert.True(listed.ExitCode == 0, listed.ToString());
            Assert.Matches($@"(?m)^Gold +{saved.Groups[1].Value}\s*$", listed.Output);
            Assert.Equal(state == "damaged" ? 1 : 0, Directory.GetFiles(dir, "*.damaged-*").Length);
        }
    }
}
