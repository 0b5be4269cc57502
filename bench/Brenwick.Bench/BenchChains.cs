/*
 * Measures what the rope and bone chain solvers cost, in time and in allocated bytes. Run takes
 * every mix of solver, Count and iterations, has Measure build that one chain in a world of its
 * own, and prints the Row it returns; Scene then does the same for the chains of the built main
 * scene. Each measurement follows the same order: build, run a frame or more so the chains exist,
 * warm up uncounted, then time a fixed number of calls through delegates bound beforehand. Scene
 * ends by destroying the chains, so its frames with them have to be timed first.
 */
using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Brenwick.Engine;
using PhysicsLab;

namespace Brenwick.Bench;

/// <summary>
/// One step of each chain solver, timed and its allocations counted, for chains of 3, 30 and 300 with
/// 1 and 10 iterations (constraint passes for the position-based chains, sub-steps for the spring
/// chain); then every chain of the real main scene stepped together, their cords dressed, and whole
/// headless frames of the main scene with and without them. Run: dotnet run -c Release --project
/// bench/Brenwick.Bench -- chains
/// </summary>
public static class BenchChains
{
    /// <summary>
    /// Both figures are averages over the timed steps, hence the double for bytes: a single 24-byte
    /// allocation in 1,000 steps shows as 0.024.
    /// </summary>
    public readonly record struct Row(string Solver, int Count, int Iterations, double MicrosecondsPerStep, double BytesPerStep);

    /// <summary>
    /// Values here and in Iterations must be above zero, since Measure divides by their product.
    /// </summary>
    private static readonly int[] Counts = [3, 30, 300];
    private static readonly int[] Iterations = [1, 10];

    public static int Run()
    {
        Console.WriteLine("chain solvers: one fixed step (0.02 s)");
        Console.WriteLine($"  {"solver",-18} {"Count",6} {"iter",5} {"µs/step",10} {"ns/(Count·iter)",16} {"bytes/step",11}");
        foreach (string solver in new[] { "RopePBDSolver", "RopeSpringSolver", "RopeBone" })
            foreach (int count in Counts)
                foreach (int it in Iterations)
                {
                    Row r = Measure(solver, count, it);
                    // The fifth column divides by Count times iterations to make sizes comparable:
                    // 6 µs for 30 links and 10 iterations is 6000 / 300 = 20 ns.
                    Console.WriteLine($"  {r.Solver,-18} {r.Count,6} {r.Iterations,5} {r.MicrosecondsPerStep,10:F2} {r.MicrosecondsPerStep * 1000 / (r.Count * r.Iterations),16:F1} {r.BytesPerStep,11:F3}");
                }
        Scene();
        return 0;
    }

    /// <summary>The solver's internal one-step entry as a delegate, found once (the benchmark sits outside the game's assembly).</summary>
    private static Action<float> StepOf(object solver)
        => solver.GetType().GetMethod("Step", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(float)])!
            .CreateDelegate<Action<float>>(solver);

    /// <summary>
    /// Has the JIT optimise this method fully at its first call, so the timing loops don't begin in
    /// slower code. It doesn't reach the solvers called from here, which still need the warm-up
    /// loop.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Row Measure(string solver, int count, int iterations)
    {
        var clock = new ManualClock();
        using var world = new World(clock);
        var go = new GameObject("bench chain");
        go.transform.position = new Vector3(0f, 10f, 0f);
        Action<float> step;
        switch (solver)
        {
            case "RopePBDSolver":
            {
                RopePBDSolver s = go.AddComponent<RopePBDSolver>();
                // The settings go in before world.Frame() below, because that frame builds the
                // chain from them.
                s.Count = count;
                s.SolveCount = iterations;
                s.ExternForce = new Vector3(0f, -9.8f, 0f);
                var ball = new GameObject("ball");
                ball.transform.position = new Vector3(0.5f, 5f, 0f);
                ball.transform.localScale = new Vector3(2f, 2f, 2f);
                s.sphereCollider = ball.AddComponent<RopeSphereCollider>();
                // A typed delegate keeps reflection out of the timed loop; MethodInfo.Invoke would
                // box the float on each call and add to the bytes counted.
                step = StepOf(s);
                break;
            }
            case "RopeSpringSolver":
            {
                RopeSpringSolver s = go.AddComponent<RopeSpringSolver>();
                s.Count = count;
                s.SubStepCount = iterations;
                s.SpringK = 60f;
                s.AirResistanceRatio = 0.6f;
                s.ExternForce = new Vector3(0f, -9.8f, 0f);
                step = StepOf(s);
                break;
            }
            // Any name other than the two above lands here, not just "RopeBone".
            default:
            {
                Transform parent = go.transform;
                Transform root = parent;
                // Starts at 1 because the chain's own object is the first bone: a count of 3 adds
                // two children, each hung from the one before. root stays at the top while parent
                // moves down.
                for (int i = 1; i < count; i++)
                {
                    var b = new GameObject("bone");
                    b.transform.SetParent(parent, false);
                    b.transform.localPosition = new Vector3(-0.1f, 0f, 0f);
                    parent = b.transform;
                }
                RopeBone s = go.AddComponent<RopeBone>();
                s.RootBone = root;
                s.SolveCount = iterations;
                s.ExternForce = new Vector3(0f, -9.8f, 0f);
                step = s.SimulateOneStep;
                break;
            }
        }
        // The first frame builds the chain; the clock stays put afterwards, so the loop adds no steps of its own.
        clock.Advance(0.001);
        world.Frame();

        long work = (long)count * iterations;
        // Aims at about 4 million link iterations per row, within limits: 300 × 10 gives 1,333
        // steps, while 3 × 1 would give 1,333,333 and is cut to 200,000.
        int n = (int)Math.Clamp(4_000_000 / work, 200, 200_000);
        for (int i = 0; i < n / 4 + 50; i++) step(0.02f);

        var watch = Stopwatch.StartNew();
        // Read after the Stopwatch is created, so that object isn't counted. The counter covers
        // this thread only.
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < n; i++) step(0.02f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        watch.Stop();
        return new Row(solver, count, iterations, watch.Elapsed.TotalMilliseconds * 1000 / n, (double)bytes / n);
    }

    /// <summary>Every chain of the main scene stepped once, as one fixed step (or, for bone chains, one frame) runs them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Scene()
    {
        using var host = new HeadlessHost(() =>
        {
            PlayeData.SetChoiceLock([2, 0, 0, 0, 0]);
            MainScene.Build();
        }, view: true);
        host.Step(1.0);
        var steps = new List<Action<float>>();
        int pbd = 0, spring = 0, bones = 0;
        foreach (RopePBDSolver s in host.World.FindAll<RopePBDSolver>()) { steps.Add(StepOf(s)); pbd++; }
        foreach (RopeSpringSolver s in host.World.FindAll<RopeSpringSolver>()) { steps.Add(StepOf(s)); spring++; }
        foreach (RopeBone s in host.World.FindAll<RopeBone>()) { steps.Add(s.SimulateOneStep); bones++; }

        const int n = 5000;
        // Warm-up rounds, left out of both time and bytes.
        for (int i = 0; i < 500; i++) foreach (Action<float> a in steps) a(0.02f);
        var watch = Stopwatch.StartNew();
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < n; i++)
            for (int k = 0; k < steps.Count; k++) steps[k](0.02f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        watch.Stop();
        Console.WriteLine($"main scene, level 1: {pbd} balloon chains, {spring} bunting chains, {bones} dangling bone chains active");
        // Divided by rounds alone, so the figure is for all the chains together, not for one.
        Console.WriteLine($"  all of them stepped once: {watch.Elapsed.TotalMilliseconds * 1000 / n:F1} µs, {(double)bytes / n:F3} bytes");

        var cords = new List<Action>();
        // Looked up by name as a non-public method: if LateUpdate is renamed or made public, this
        // compiles but fails at run time.
        foreach (ChainCord c in host.World.FindAll<ChainCord>())
            cords.Add(typeof(ChainCord).GetMethod("LateUpdate", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Action>(c));
        for (int i = 0; i < 200; i++) foreach (Action a in cords) a();
        var cw = Stopwatch.StartNew();
        for (int i = 0; i < 2000; i++) for (int k = 0; k < cords.Count; k++) cords[k]();
        cw.Stop();
        Console.WriteLine($"  {cords.Count} cords dressed once: {cw.Elapsed.TotalMilliseconds * 1000 / 2000:F1} µs");

        // Whole frames at 60 per second, with everything the chains bring (breezes, cords, bone turns), then without them.
        double with = FrameMicroseconds(host, 1200);
        // Bone chains lose only their component, so the objects they move stay in the scene; the
        // other two kinds go with their whole GameObject.
        foreach (RopeBone c in host.World.FindAll<RopeBone>(true)) EngineObject.DestroyImmediate(c);
        foreach (RopePBDSolver c in host.World.FindAll<RopePBDSolver>(true)) EngineObject.DestroyImmediate(c.gameObject);
        foreach (RopeSpringSolver c in host.World.FindAll<RopeSpringSolver>(true)) EngineObject.DestroyImmediate(c.gameObject);
        foreach (RopeBone c in host.World.FindAll<RopeBone>(true)) EngineObject.DestroyImmediate(c);
        double without = FrameMicroseconds(host, 1200);
        // The difference also includes anything else that sat on the destroyed objects.
        Console.WriteLine($"  headless frame of the main scene: {with:F1} µs with them, {without:F1} µs without: {with - without:F1} µs per frame for secondary motion");
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double FrameMicroseconds(HeadlessHost host, int frames)
    {
        // Uncounted frames first, which also keeps the aftermath of the removal out of the second
        // measurement.
        for (int i = 0; i < 200; i++) host.Frame();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.Frame();
        watch.Stop();
        // Milliseconds to microseconds per frame: 1,200 frames in 300 ms give 250.
        return watch.Elapsed.TotalMilliseconds * 1000 / frames;
    }
}
