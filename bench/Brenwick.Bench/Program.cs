/*
 * Runs the benchmark named by the first argument and returns its exit code, or, when no listed
 * word matches, measures the headless engine loop and prints the figures. That loop fills a world
 * with tweened objects and drives it from a clock that is advanced by hand. Warm-up and measured
 * frames go through the same step, so start-up costs met during warm-up stay out of the figures.
 * Bytes are counted for the calling thread only, collections for the whole process.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Brenwick.Engine;

namespace Brenwick.Bench;

/// <summary>Measures the engine loop headless: frames per second and bytes allocated per frame in steady state; with "chains", the secondary-motion solvers.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "chains") return BenchChains.Run();
        if (args.Length > 0 && args[0] == "startup") return BenchStartup.Run(args);
        if (args.Length > 0 && args[0] == "soak") return BenchSoak.Run(args);
        if (args.Length > 0 && args[0] == "sim") return BenchSim.Run(args);
        if (args.Length > 0 && args[0] == "trace") return AllocationTrace.Run(args);
        if (args.Length > 0 && args[0] == "save") return BenchSave.Run(args);
        if (args.Length > 0 && args[0] == "window") return BenchWindow.Run(args);
        if (args.Length > 0 && args[0] == "mix") return BenchMix.Run(args);
        if (args.Length > 0 && args[0] == "firstframe") return BenchFirstFrame.Run(args);
        if (args.Length > 0 && args[0] == "templates") return BenchTemplates.Run(args);
        if (args.Length > 0 && args[0] == "goals") return BenchGoals.Run(args);
        if (args.Length > 0 && args[0] == "bare-firstframe") return BenchGoals.BareFirstFrame(args);
        if (args.Length > 0 && args[0] == "bare-window") return BenchGoals.BareWindow(args);
        // Here the arguments are counts: "200 1000" means 200 objects over 1000 frames. An
        // unlisted word also lands here, and int.Parse throws on it.
        int objects = args.Length > 0 ? int.Parse(args[0]) : 1000;
        int frames = args.Length > 1 ? int.Parse(args[1]) : 5000;
        EngineLoop.Result r = EngineLoop.Run(objects, warmupFrames: 3000, measuredFrames: frames);
        Console.WriteLine($"engine loop: {objects} objects updating and tweening, {frames} frames");
        Console.WriteLine($"  frames per second (headless): {r.FramesPerSecond:F0}");
        Console.WriteLine($"  CPU time per frame: {r.MicrosecondsPerFrame:F1} µs");
        Console.WriteLine($"  bytes allocated per frame (steady state): {r.BytesPerFrame:F3} ({r.BytesPerFrame * frames:F0} bytes over the run)");
        Console.WriteLine($"  garbage collections during the run: {r.Collections}");
        return 0;
    }
}

/// <summary>The loop benchmark: objects that update every frame and step every fixed step, each with tweens running.</summary>
public static class EngineLoop
{
    public readonly record struct Result(double FramesPerSecond, double MicrosecondsPerFrame, double BytesPerFrame, int Collections);

    private sealed class Spinner : Behaviour
    {
        private float _angle;
        protected override void Update()
        {
            // Scaling by the frame's delta keeps the turning rate independent of frame rate: a
            // delta of 1/60 adds 1.5.
            _angle += 90f * Time.deltaTime;
            transform.localRotation = Quaternion.Euler(0f, _angle, 0f);
        }

        protected override void FixedUpdate() => transform.Translate(0f, 0f, 0.001f);
    }

    // Compiled optimised up front: otherwise the runtime swaps the measuring loop for an optimised
    // copy midway (on-stack replacement), and that swap's bookkeeping shows up as allocation.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Result Run(int objects, int warmupFrames, int measuredFrames)
    {
        var clock = new ManualClock();
        using var world = new World(clock);
        for (int i = 0; i < objects; i++)
        {
            var go = new GameObject("bench");
            // Rows of ten, by integer division: object 23 stands at x 3, z 2.
            go.transform.position = new Vector3(i % 10, 0f, i / 10);
            go.AddComponent<Spinner>();
            // The index varies the load: even objects also get a looping scale sequence, odd ones
            // only the bob.
            BenchTweens.Start(go.transform, i);
        }

        for (int i = 0; i < warmupFrames; i++) Step(clock, world);

        var watch = new Stopwatch();
        // Baselines are read after the stopwatch is created, so its own allocation is not counted.
        int gc0 = GC.CollectionCount(0);
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (int i = 0; i < measuredFrames; i++) Step(clock, world);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;

        double seconds = watch.Elapsed.TotalSeconds;
        // For example, 5000 frames in 2 seconds give 2500 frames per second and 400 µs each. The
        // cast keeps fractions of a byte per frame. A generation 0 count includes collections of
        // older generations.
        return new Result(measuredFrames / seconds, seconds * 1e6 / measuredFrames, (double)bytes / measuredFrames, GC.CollectionCount(0) - gc0);
    }

    private static void Step(ManualClock clock, World world)
    {
        // Time must move before the frame that consumes it. The operands are doubles because 1 /
        // 60 in integers would be zero.
        clock.Advance(1.0 / 60.0);
        world.Frame();
    }
}
