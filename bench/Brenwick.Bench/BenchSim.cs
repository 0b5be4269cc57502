using Stopwatch = System.Diagnostics.Stopwatch;
using System.Globalization;
using System.Runtime.CompilerServices;
using Brenwick.Desktop.Cli;
using Brenwick.Desktop.Host;
using Brenwick.Desktop.Storage;
using Brenwick.Engine;

namespace Brenwick.Bench;

/// <summary>
/// Level 1 played headless as the simulator plays it (the real main scene, the saved-data store on disk, the
/// scripted player pressing through the real screens), each time in a fresh game on an empty data folder:
/// speed as a multiple of real time, garbage collections during the level, and bytes allocated per frame in
/// steady state while pulling and while resting; then the process's memory. Run: dotnet run -c Release
/// --project bench/Brenwick.Bench -- sim [runs]
/// </summary>
public static class BenchSim
{
    /// <summary>Frames of the level's start left out of the steady state (the puller is placed, the HUD fills in).</summary>
    private const double SettleSeconds = 3;
    private const int MaxFrames = 60 * 600;

    public readonly record struct Level(
        int Number, double GameSeconds, double WallSeconds, string Result,
        int Gen0, int Gen1, int Gen2, int SteadyCollections,
        int HeldFrames, long HeldBytes, int RestFrames, long RestBytes, int AllocatingFrames)
    {
        public double SpeedUp => GameSeconds / WallSeconds;
    }

    public static int Run(string[] args)
    {
        if (args.Length > 1 && args[1] == "types") return Types(args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 20);
        int runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        Console.WriteLine($"sim: level 1 headless, strategy player, as the simulator plays it; each run a fresh game on an empty data folder playing two attempts (1 warm-up run, {runs} measured)");
        PlayLevelOne(seed: 100);
        var first = new List<Level>();
        var again = new List<Level>();
        for (int i = 0; i < runs; i++)
        {
            (Level f, Level a) = PlayLevelOne(seed: 1 + i);
            first.Add(f);
            again.Add(a);
            Console.WriteLine($"  run {i + 1}: first attempt {Line(f)}");
            Console.WriteLine($"         second attempt {Line(a)}");
        }
        Summary("first attempt of a fresh game", first);
        Summary("second attempt (pools and caches filled)", again);
        Console.WriteLine($"  pooled instances made by the end of a run: {PoolSizes}");
        Console.WriteLine($"  headless process memory after the runs: {MemoryFigure.Now()}");
        return 0;
    }

    /// <summary>What the steady-state frames allocate, by type, from the runtime's allocation samples over several runs.</summary>
    private static int Types(int runs)
    {
        PlayLevelOne(seed: 100);
        using var sampler = new AllocationSampler();
        Sampler = sampler;
        for (int i = 0; i < runs; i++) PlayLevelOne(seed: 1 + i);
        Sampler = null;
        Console.WriteLine($"sim types: allocation samples in the steady-state frames of {runs} runs of level 1, by type");
        sampler.Print();
        return 0;
    }

    private static AllocationSampler? Sampler;

    /// <summary>How many instances each pool had made by the end of the last run.</summary>
    private static string PoolSizes = "";

    private static string Line(Level l) => string.Create(CultureInfo.InvariantCulture,
        $"(level {l.Number}): {l.Result} after {l.GameSeconds:0.0} s game time in {l.WallSeconds * 1000:0} ms = {l.SpeedUp:0}x real time; " +
        $"GCs gen0/1/2 {l.Gen0}/{l.Gen1}/{l.Gen2} ({l.SteadyCollections} in steady state); " +
        $"bytes/frame pulling {Per(l.HeldBytes, l.HeldFrames):0.0} over {l.HeldFrames} frames, resting {Per(l.RestBytes, l.RestFrames):0.0} over {l.RestFrames}; " +
        $"{l.AllocatingFrames} frames allocated");

    private static void Summary(string what, List<Level> levels)
    {
        double[] speeds = levels.Select(l => l.SpeedUp).Order().ToArray();
        Console.WriteLine($"  {what}:");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    speed (median): {speeds[speeds.Length / 2]:0}x real time (range {speeds[0]:0}x to {speeds[^1]:0}x)"));
        Console.WriteLine($"    GCs during the level (worst run): gen0 {levels.Max(l => l.Gen0)}, gen1 {levels.Max(l => l.Gen1)}, gen2 {levels.Max(l => l.Gen2)}; in steady state {levels.Max(l => l.SteadyCollections)}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"    bytes per frame in steady state (worst run): pulling {levels.Max(l => Per(l.HeldBytes, l.HeldFrames)):0.0}, resting {levels.Max(l => Per(l.RestBytes, l.RestFrames)):0.0}; frames that allocated: {levels.Max(l => l.AllocatingFrames)}"));
    }

    private static double Per(long bytes, int frames) => frames == 0 ? 0 : (double)bytes / frames;

    /// <summary>A fresh game on an empty data folder, set up as the shell's simulator sets it up; level 1 played from the menu's play press to its decision.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (Level First, Level Again) PlayLevelOne(int seed)
    {
        using var game = new BenchGame(seed);
        HeadlessHost host = game.Host;
        SimulationRun run = game.Run;
        Level first = Attempt(host, run);
        host.Release();
        run.Pilot.MoveOn();
        Level again = Attempt(host, run);
        PoolSizes = string.Join(", ", PoolControl.Instance.SubPools.Select(p => $"{p.Value.Name} {p.Value.Count}"));
        return (first, again);
    }

    /// <summary>One attempt from the menu (upgrades bought first) to its decision, each frame's allocations counted.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Level Attempt(HeadlessHost host, SimulationRun run)
    {
        run.Pilot.WaitForMenu();
        int level = PlayeData.GetLevel();
        run.Pilot.BuyUpgrades();
        run.Player.Reset();

        var frameBytes = new long[MaxFrames];
        var frameHeld = new bool[MaxFrames];
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        var wall = Stopwatch.StartNew();
        double start = host.Clock.Seconds;
        run.Pilot.StartRun();
        GameManager gm = GameManager._instance ?? throw new InvalidOperationException("no GameManager");
        int settle = (int)(SettleSeconds / host.FrameSeconds);
        int frames = 0, steadyGcs = -1;
        while (!gm.IsWin && !gm.IsFaill && frames < MaxFrames)
        {
            run.Player.BeforeFrame();
            if (frames == settle)
            {
                steadyGcs = GC.CollectionCount(0);
                Sampler?.Active = true;
                TraceMarks.SteadyBegin();
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Frame();
            frameBytes[frames] = GC.GetAllocatedBytesForCurrentThread() - before;
            frameHeld[frames] = host.Pointer.Held;
            frames++;
        }
        wall.Stop();
        Sampler?.Active = false;
        TraceMarks.SteadyEnd();
        int steady = steadyGcs < 0 ? 0 : GC.CollectionCount(0) - steadyGcs;
        double gameSeconds = host.Clock.Seconds - start;
        string result = gm.IsWin ? "won" : gm.IsFaill ? "failed" : "undecided";
        g0 = GC.CollectionCount(0) - g0;
        g1 = GC.CollectionCount(1) - g1;
        g2 = GC.CollectionCount(2) - g2;

        // The last frame is the decision's (the end screen opens): not steady state.
        int held = 0, rest = 0, allocating = 0;
        long heldBytes = 0, restBytes = 0;
        for (int i = settle; i < frames - 1; i++)
        {
            if (frameBytes[i] > 0) allocating++;
            if (frameHeld[i])
            {
                held++;
                heldBytes += frameBytes[i];
            }
            else
            {
                rest++;
                restBytes += frameBytes[i];
            }
        }
        return new Level(level, gameSeconds, wall.Elapsed.TotalSeconds, result, g0, g1, g2, steady, held, heldBytes, rest, restBytes, allocating);
    }

}
