/*
 * Times repeated constructions of a headless host around the main scene, and the first frame after
 * each. The scene is timed inside the host's setup callback and the whole constructor from
 * outside; the difference is reported as hooks. The first build is printed but kept out of the
 * warm median.
 */
using System.Diagnostics;
using Brenwick.Engine;

namespace Brenwick.Bench;

/// <summary>
/// What starting the game costs headless: building the main scene (and running its creation hooks)
/// in a fresh world, first in the process and then warm, with the bytes it allocates, and the first frame.
/// </summary>
public static class BenchStartup
{
    public static int Run(string[] args)
    {
        int builds = args.Length > 1 ? int.Parse(args[1]) : 8;
        Console.WriteLine($"startup: the main scene built in a headless host, {builds} times in one process");
        Console.WriteLine("  build  scene ms  hooks ms  total ms   MB alloc  first frame ms");
        var warm = new List<(double Scene, double Hooks, double Mb, double Frame)>();
        for (int i = 0; i < builds; i++)
        {
            // Clears garbage left by the previous build, so its collection is less likely to fall
            // inside this timing.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            // Assigned inside the callback and read once the constructor has returned.
            double scene = 0;
            var total = Stopwatch.StartNew();
            using var host = new HeadlessHost(() =>
            {
                World.Current.Platform.Language = SystemLanguage.English;
                var s = Stopwatch.StartNew();
                MainScene.Build();
                scene = s.Elapsed.TotalMilliseconds;
            });
            double all = total.Elapsed.TotalMilliseconds;
            double mb = (GC.GetAllocatedBytesForCurrentThread() - bytes0) / (1024.0 * 1024.0);
            var f = Stopwatch.StartNew();
            host.Step(HeadlessHost.DefaultFrameSeconds);
            double frame = f.Elapsed.TotalMilliseconds;
            // Hooks is whatever the constructor spends outside MainScene.Build: 120 ms in total
            // with 90 ms of scene shows 30 ms.
            Console.WriteLine($"  {(i == 0 ? "first" : $"#{i + 1}"),5}  {scene,8:F1}  {all - scene,8:F1}  {all,8:F1}  {mb,9:F1}  {frame,14:F1}");
            if (i > 0) warm.Add((scene, all - scene, mb, frame));
        }
        if (warm.Count > 0)
        {
            // Sorting whole rows by build time keeps the printed figures from one build. Eight
            // builds leave seven warm rows, and index 3 is the middle.
            warm.Sort((a, b) => (a.Scene + a.Hooks).CompareTo(b.Scene + b.Hooks));
            var m = warm[warm.Count / 2];
            Console.WriteLine($"  warm median: build {m.Scene + m.Hooks:F1} ms (scene {m.Scene:F1}, creation hooks {m.Hooks:F1}), {m.Mb:F1} MB allocated, first frame {m.Frame:F1} ms");
        }
        return 0;
    }
}
