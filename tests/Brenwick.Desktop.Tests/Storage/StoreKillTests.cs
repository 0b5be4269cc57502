using System.Diagnostics;
using System.Globalization;
using Brenwick.Desktop.Storage;
using Brenwick.Engine;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Brenwick.Desktop.Tests.Storage;

/// <summary>
/// Kills a process that is writing through the real store and checks that the file it leaves loses nothing:
/// every value the writer was told had been set is there when the store is opened again.
/// </summary>
[Trait("Speed", "Slow")]
public sealed class StoreKillTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "brenwick-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    private sealed class LaneResult
    {
        public int Kills, BeforeOpen, BeforeFirstSet, SetAfterLastPrint, Folders = 1;
        public float HighestGold, MaxLag;
        public long LargestLog;
        public readonly List<string> Faults = new();
    }

    /// <summary>
    /// 200 kills in four lanes at once, each lane one data folder that its writers share one after another, so
    /// every writer starts from the file the previous kill left. The moment of the kill is drawn from a seeded
    /// generator: very early (the runtime still starting, or the store opening), at a random time after the start,
    /// or a random time after the store said it was open; the checkpoint interval of each writer is drawn too, so
    /// kills land in background checkpoints as well as in sets.
    /// </summary>
    [Fact]
    public void A_killed_writer_never_loses_a_set_gold_value()
    {
        const int lanes = 4, killsPerLane = 50, seed = 20261223;
        Assert.True(File.Exists(ChildProcess.GoldWriterDll), $"the gold writer was not built at '{ChildProcess.GoldWriterDll}'");
        var clock = Stopwatch.StartNew();
        var results = new LaneResult[lanes];
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
        {
            results[lane] = RunLane(Path.Combine(_root, "lane" + lane), new System.Random(seed + lane), killsPerLane);
        });
        clock.Stop();

        var faults = results.SelectMany(r => r.Faults).ToList();
        int kills = results.Sum(r => r.Kills);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{kills} kills in {clock.Elapsed.TotalSeconds:0.0} s ({lanes} at once): {faults.Count} lost or wrong; " +
            $"{results.Sum(r => r.BeforeOpen)} before the store was open, {results.Sum(r => r.BeforeFirstSet)} before the first printed set, " +
            $"{results.Sum(r => r.SetAfterLastPrint)} with one set stored but not yet printed (stored minus last printed: at most " +
            $"{results.Max(r => r.MaxLag):0}); highest gold {results.Max(r => r.HighestGold):0}, largest log {results.Max(r => r.LargestLog) / 1024} KiB"));
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
        Assert.Equal(lanes * killsPerLane, kills);
    }

    private static LaneResult RunLane(string dir, System.Random random, int kills)
    {
        var result = new LaneResult();
        float stored = 0f; // what the last reopen found
        int[] checkpointMs = [5, 50, (int)SqlitePreferenceStore.DefaultCheckpointInterval.TotalMilliseconds];
        for (int k = 0; k < kills; k++)
        {
            if (stored > 15_000_000f)
            {
                // Whole numbers stop being exact in a float at 2^24: go on in a fresh folder.
                dir += "+";
                stored = 0f;
                result.Folders++;
            }
            int interval = checkpointMs[random.Next(checkpointMs.Length)];
            using ChildProcess child = ChildProcess.Start(ChildProcess.GoldWriterDll, dir, interval.ToString(CultureInfo.InvariantCulture));
            double roll = random.NextDouble();
            if (roll < 0.15) Thread.Sleep(random.Next(0, 60));            // the runtime starting or the store opening
            else if (roll < 0.3) Thread.Sleep(random.Next(60, 400));      // any time in the first moments
            else
            {
                if (!child.WaitForLines(1, TimeSpan.FromSeconds(30)))
                {
                    result.Faults.Add($"kill {k}: the writer printed nothing in 30 s ({child.Errors()})");
                    break;
                }
                Thread.Sleep(random.Next(0, 300));
            }
            child.Kill();
            result.Kills++;
            long log = File.Exists(Path.Combine(dir, SqlitePreferenceStore.FileName + "-wal"))
                ? new FileInfo(Path.Combine(dir, SqlitePreferenceStore.FileName + "-wal")).Length
                : 0;
            result.LargestLog = Math.Max(result.LargestLog, log);

            // What the writer said: "start G" once open, then each value once its set returned.
            List<string> lines = child.Lines();
            float printed = stored;
            bool consistent = true;
            if (lines.Count == 0) result.BeforeOpen++;
            else if (lines.Count == 1) result.BeforeFirstSet++;
            for (int i = 0; i < lines.Count; i++)
            {
                string line = lines[i];
                if (i == 0)
                {
                    if (line != "start " + Text(stored))
                    {
                        result.Faults.Add($"kill {k}: the writer opened with '{line}', the file held {Text(stored)}");
                        consistent = false;
                        break;
                    }
                    continue;
                }
                // The kill may cut the last line short; only whole lines count as printed.
                if (i == lines.Count - 1 && !float.TryParse(line, NumberStyles.Float, CultureInfo.InvariantCulture, out _)) break;
                if (line != Text(printed + 1f))
                {
                    result.Faults.Add($"kill {k}: the writer printed '{line}' after {Text(printed)}");
                    consistent = false;
                    break;
                }
                printed += 1f;
            }
            if (!consistent) break;

            var told = new List<string>();
            using (IPreferenceStore reopened = SqlitePreferenceStore.Open(dir, told.Add))
            {
                if (reopened is not SqlitePreferenceStore || told.Count > 0)
                {
                    result.Faults.Add($"kill {k}: the file did not open cleanly ({string.Join("; ", told)})");
                    break;
                }
                float now = reopened.GetFloat(PlayeData.Gold, 0f);
                // Sets run one after another, so at most the one set after the last printed value can be in the file besides.
                if (now == printed + 1f) result.SetAfterLastPrint++;
                else if (now != printed)
                    result.Faults.Add($"kill {k} (checkpoint every {interval} ms): stored gold {Text(now)}, last printed {Text(printed)}");
                if (now >= printed) result.MaxLag = Math.Max(result.MaxLag, now - printed);
                stored = now;
            }
            SqliteConnection.ClearAllPools();
        }
        result.HighestGold = stored;
        return result;
    }

    private static string Text(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
