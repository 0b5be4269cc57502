/*
 * Plays level 1 repeatedly with a metering wrapper around the game's preference store and reports
 * what saving adds to a frame in which the pointer is held. The wrapper only accumulates totals;
 * PlayOnce reads them before and after each frame and sums the differences for the frames that
 * qualify. File growth is taken separately, from the database's size on disk around the same
 * frame. Run discards a warm-up game, then prints each measured game and the medians.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using Brenwick.Desktop.Cli;
using Brenwick.Desktop.Host;
using Brenwick.Desktop.Storage;
using Brenwick.Engine;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Brenwick.Bench;

/// <summary>
/// What saving costs a frame: level 1 played headless as the simulator plays it, with the real store on disk behind
/// a meter that times every call the frame makes into the store (sets and the end-of-frame commit) and counts the
/// bytes those calls allocate, and the bytes the store's files grew by. Reported per pulling frame, the frames that
/// save on every footstep. Run: dotnet run -c Release --project bench/Brenwick.Bench -- save [runs]
/// </summary>
public static class BenchSave
{
    private const double SettleSeconds = 3;
    /// <summary>
    /// Stops a game that is neither won nor failed after 36,000 frames, ten minutes at 60 frames a
    /// second.
    /// </summary>
    private const int MaxFrames = 60 * 600;

    /// <summary>Passes every call to the store, timing and counting the ones that write.</summary>
    private sealed class Meter(IPreferenceStore inner) : IPreferenceStore
    {
        /// <summary>
        /// Running totals that are not reset, so a caller must subtract an earlier reading. Ticks
        /// are in Stopwatch units, and Bytes covers only what the calling thread allocates.
        /// </summary>
        public long Ticks, Bytes, Sets;

        /// <summary>
        /// Reads go straight through and leave the totals alone, so they are not part of the
        /// reported cost.
        /// </summary>
        public bool HasKey(string key) => inner.HasKey(key);
        public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue) => inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue) => inner.GetString(key, defaultValue);

        public void SetInt(string key, int value)
        {
            long t = Stopwatch.GetTimestamp(), b = GC.GetAllocatedBytesForCurrentThread();
            inner.SetInt(key, value);
            Count(t, b);
        }

        public void SetFloat(string key, float value)
        {
            long t = Stopwatch.GetTimestamp(), b = GC.GetAllocatedBytesForCurrentThread();
            inner.SetFloat(key, value);
            Count(t, b);
        }

        public void SetString(string key, string value)
        {
            long t = Stopwatch.GetTimestamp(), b = GC.GetAllocatedBytesForCurrentThread();
            inner.SetString(key, value);
            Count(t, b);
        }

        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public void Flush() => inner.Flush();
        public void Dispose() => inner.Dispose();

        /// <summary>
        /// The commit adds time and bytes but no set: a frame with three sets and one commit has
        /// four timed calls and Sets up by 3.
        /// </summary>
        public void EndFrame()
        {
            long t = Stopwatch.GetTimestamp(), b = GC.GetAllocatedBytesForCurrentThread();
            inner.EndFrame();
            Ticks += Stopwatch.GetTimestamp() - t;
            Bytes += GC.GetAllocatedBytesForCurrentThread() - b;
        }

        private void Count(long t, long b)
        {
            Ticks += Stopwatch.GetTimestamp() - t;
            Bytes += GC.GetAllocatedBytesForCurrentThread() - b;
            Sets++;
        }
    }

    public static int Run(string[] args)
    {
        int runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        Console.WriteLine($"save: level 1 headless, strategy player, store on disk; per pulling frame in steady state (1 warm-up run, {runs} measured)");
        // The result is dropped; this game pays for JIT compilation and first-use work before the
        // measured ones.
        PlayOnce(seed: 100);
        var micros = new List<double>();
        var bytes = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            (double us, double b, double sets, double disk) = PlayOnce(seed: 1 + i);
            micros.Add(us);
            bytes.Add(b);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  run {i + 1}: saving {us:0.00} µs per pulling frame, {b:0.0} B allocated per pulling frame, {sets:0.00} sets per pulling frame, files grew {disk:0} B per pulling frame"));
        }
        // The lists are sorted independently, so the two medians may come from different runs.
        // Five runs use index 2, the middle; four also use index 2, the upper of the middle pair.
        micros.Sort();
        bytes.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  median: {micros[micros.Count / 2]:0.00} µs and {bytes[bytes.Count / 2]:0.0} B allocated per pulling frame spent saving"));
        return 0;
    }

    /// <summary>
    /// Full optimisation from the first call keeps this long loop out of the slower tiered code.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (double Micros, double Bytes, double Sets, double Disk) PlayOnce(int seed)
    {
        Meter? meter = null;
        // BenchGame hands its store to the callback, which sets meter; the loop below relies on
        // that having happened.
        using var game = new BenchGame(seed, store => meter = new Meter(store));
        HeadlessHost host = game.Host;
        SimulationRun run = game.Run;
        string dataDir = game.DataDir;
        run.Pilot.WaitForMenu();
        run.Player.Reset();
        run.Pilot.StartRun();
        GameManager gm = GameManager._instance ?? throw new InvalidOperationException("no GameManager");
        int settle = (int)(SettleSeconds / host.FrameSeconds);
        long ticks = 0, allocated = 0, sets = 0, grown = 0;
        int held = 0;
        for (int frame = 0; !gm.IsWin && !gm.IsFaill && frame < MaxFrames; frame++)
        {
            run.Player.BeforeFrame();
            // Readings are taken after the player's move, so only work inside host.Frame() counts.
            // The file checks fall outside the meter's timed calls and do not inflate its figures.
            long t0 = meter!.Ticks, b0 = meter.Bytes, s0 = meter.Sets, d0 = FilesSize(dataDir);
            host.Frame();
            // Held is read after the frame has run. Settling frames, resting frames and the one
            // that decides the level are left out of both the sums and the divisor.
            if (frame < settle || !host.Pointer.Held || gm.IsWin || gm.IsFaill) continue;
            held++;
            ticks += meter.Ticks - t0;
            allocated += meter.Bytes - b0;
            sets += meter.Sets - s0;
            // A file can shrink, for instance when the write-ahead log is truncated; that frame
            // counts as zero growth instead of cancelling earlier growth.
            grown += Math.Max(0, FilesSize(dataDir) - d0);
        }
        // With no qualifying frame the divisor is 1, so the averages come out as 0 and not NaN.
        double n = Math.Max(1, held);
        return (ticks * 1e6 / Stopwatch.Frequency / n, allocated / n, sets / n, grown / n);
    }

    /// <summary>
    /// Sums the database and its write-ahead log, a missing file counting as 0. FileInfo caches
    /// what it reads, so new objects are made per call to see the current lengths.
    /// </summary>
    private static long FilesSize(string dir)
    {
        var wal = new FileInfo(Path.Combine(dir, SqlitePreferenceStore.FileName + "-wal"));
        var db = new FileInfo(Path.Combine(dir, SqlitePreferenceStore.FileName));
        return (wal.Exists ? wal.Length : 0) + (db.Exists ? db.Length : 0);
    }
}
