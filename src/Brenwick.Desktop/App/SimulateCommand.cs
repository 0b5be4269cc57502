using System.Globalization;
using Brenwick.Desktop.Cli;
using Brenwick.Desktop.Host;
using Brenwick.Desktop.Storage;
using Brenwick.Engine;

namespace Brenwick.Desktop.App;

/// <summary>
/// The <c>simulate</c> command: the real main scene without a window, played by a scripted player much faster
/// than real time, printing one line per level attempt (or one JSON object with <c>--json</c>). Saved data and
/// the analytics log go to the data folder; without <c>--data-dir</c> that is a fresh temporary folder, so a
/// plain run starts as a fresh install and leaves nothing behind. Videos are answered at once as <c>--ads</c>
/// says (<c>ask</c>, which needs a window, is answered as watched).
/// </summary>
public static class SimulateCommand
{
    public const int ExitOk = 0;

    /// <summary>The game stopped with an error; what was decided before it is printed.</summary>
    public const int ExitFailed = 1;

    public static int Run(ShellOptions options, TextWriter output, TextWriter error, double timeLimit = SimulationRun.DefaultTimeLimit)
    {
        string dataDir = options.FreshDataDir
            ? Path.Combine(Path.GetTempPath(), "brenwick-sim-" + Guid.NewGuid().ToString("N"))
            : options.DataDir;
        int seed = options.Seed ?? Environment.TickCount;
        Action<string> log = line => error.WriteLine(line);
        Action<string> was = Debug.Sink;
        Debug.Sink = log;
        IPreferenceStore? store = null;
        var analytics = new AnalyticsFile(dataDir, log);
        try
        {
            error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"simulate: {options.Levels} attempt(s), strategy {Name(options.Strategy)}{(options.Challenge ? ", challenge" : "")}, seed {seed}, data in '{dataDir}'{(options.FreshDataDir ? " (fresh, deleted afterwards)" : "")}"));
            // The analytics go to the file; a record of every host call would grow with every attempt.
            var host = new ScriptedHost(DesktopHost.WithoutWindow(options.Ads), line => analytics.Append(line)) { KeepHistory = false };
            using var game = new HeadlessHost(() =>
            {
                PlatformServices p = World.Current.Platform;
                store = SqlitePreferenceStore.Open(dataDir, log);
                p.Prefs = store;
                p.Host = host;
                p.Language = Application.LanguageOf(options.Language ?? CultureInfo.CurrentUICulture.Name);
                MainScene.Build();
            }, seed: seed);
            var run = new SimulationRun(game, options.Strategy, timeLimit, options.Challenge);
            int code = ExitOk;
            try
            {
                run.Run(options.Levels, r => output.WriteLine(options.Json ? r.ToJson() : r.ToText()));
            }
            catch (Exception e) when (e is InvalidOperationException or NullReferenceException or KeyNotFoundException or ArgumentException)
            {
                // A fault in the game is reported plainly; what was decided before it has been printed.
                error.WriteLine($"simulate: the game stopped with an error: {e}");
                code = ExitFailed;
            }
            error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"simulate: {run.GameSeconds:0.0} s of game time in {run.WallSeconds:0.00} s, {run.SpeedUp:0}x real time"));
            return code;
        }
        finally
        {
            Debug.Sink = was;
            analytics.Dispose();
            (store as IDisposable)?.Dispose();
            if (options.FreshDataDir) TryDelete(dataDir, log);
        }
    }

    private static string Name(SimStrategy s) => s.ToString().ToLowerInvariant();

    private static void TryDelete(string dir, Action<string> log)
    {
        try
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"simulate: could not remove the temporary data folder '{dir}' ({e.Message})");
        }
    }
}
