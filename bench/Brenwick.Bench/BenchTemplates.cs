using System.Diagnostics;
using Brenwick.Engine;

namespace Brenwick.Bench;

/// <summary>
/// How long each level, car, backdrop and world object template takes to build a fresh tree once its meshes
/// and pictures are made (the second build of each, in the real main scene headless): the median of several
/// builds, and which ones pass the 50 ms a build may take mid-game (a level is built as the player moves on).
/// Run: dotnet run -c Release --project bench/Brenwick.Bench -- templates [builds]
/// </summary>
public static class BenchTemplates
{
    private const double BudgetMs = 50;

    public static int Run(string[] args)
    {
        int builds = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5;
        using var host = new HeadlessHost(MainScene.Build);
        var paths = new List<string>();
        for (int i = 0; i < TrackLayout.LevelTemplates; i++) paths.Add(ResourcePaths.Level(i));
        paths.Add(ResourcePaths.ChallengeLevel);
        for (int i = 0; i < TrackLayout.LevelTemplates; i++) paths.Add(ResourcePaths.Car(i));
        foreach (string name in ResourcePaths.Backdrops) paths.Add(ResourcePaths.Backdrop(name));
        paths.AddRange([ResourcePaths.AlarmClock, ResourcePaths.Gift, ResourcePaths.Woman]);

        Console.WriteLine($"templates: a fresh tree from each template after its first build, median of {builds} builds (budget {BudgetMs} ms)");
        int over = 0;
        double worst = 0;
        foreach (string path in paths)
        {
            Template template = Resources.Load(path);
            EngineObject.Destroy(EngineObject.Instantiate(template));
            var times = new double[builds];
            for (int b = 0; b < builds; b++)
            {
                long start = Stopwatch.GetTimestamp();
                GameObject built = EngineObject.Instantiate(template);
                times[b] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                EngineObject.Destroy(built);
                host.Frame();
            }
            Array.Sort(times);
            double median = times[builds / 2];
            worst = Math.Max(worst, median);
            if (median > BudgetMs) over++;
            Console.WriteLine($"  {path,-32} {median,8:F2} ms{(median > BudgetMs ? "  over budget" : "")}");
        }
        Console.WriteLine($"  slowest {worst:F2} ms; {over} of {paths.Count} over {BudgetMs} ms");
        return over == 0 ? 0 : 1;
    }
}
