using System.Globalization;
using Brenwick.Desktop.Cli;
using Brenwick.Desktop.Host;
using Brenwick.Desktop.Report;
using Brenwick.Desktop.Storage;
using Brenwick.Engine;

namespace Brenwick.Desktop.App;

/// <summary>
/// The <c>simulate</c> command: the real main scene without a window, played by a scripted player much faster
/// than real time, printing one line per level attempt (or one JSON object with <c>--json</c>). Saved data and
/// the analytics log go to the data folder; without <c>--data-dir</c> that is a fresh temporary folder, so a
/// plain run starts as a fresh install and leaves nothing behind. Videos are answered at once as <c>--ads</c>
/// says (<c>ask</c>, which needs a window, is answered as watched). With <c>--report</c> the campaign's balance
/// picture is drawn once the attempts are played (also after a game error, from the attempts decided before it).
/// </summary>
public static class SimulateCommand
{
    public const int ExitOk = 0;

    /// <summary>The game stopped with an error; what was decided before it is printed.</summary>
    public const int ExitFailed = 1;

    /// <summary>The report's file cannot be written: its folder is missing or read-only (checked before anything runs).</summary>
    public const int ExitReportPath = 3;

    /// <summary>Progress could not be saved (a full disk): the run stopped at the first attempt whose saves failed.</summary>
    public const int ExitNotSaved = 5;

    /// <summary>Ends the attempts when the saved data stop being written.</summary>
    private sealed class NotSavedException(string why) : Exception(why);

    public static int Run(ShellOptions options, TextWriter output, TextWriter error, double timeLimit = SimulationRun.DefaultTimeLimit)
    {
        if (options.Report is { } reportFile && BalanceReport.CannotWrite(reportFile) is { } why)
        {
            error.WriteLine($"simulate: cannot write the report '{reportFile}': {why}. Nothing was run.");
            return ExitReportPath;
        }
        string dataDir = options.FreshDataDir
            ? Path.Combine(Path.GetTempPath(), "brenwick-sim-" + Guid.NewGuid().ToString("N"))
            : options.DataDir;
        int seed = options.Seed ?? Environment.TickCount;
        Action<string> log = line => error.WriteLine(line);
        // The saved data are claimed first: beside a running copy of the game on the same folder, nothing is touched.
        IPreferenceStore? store = SqlitePreferenceStore.Claim(dataDir, log, out string? held, out DataFolderLock? folderLock);
        if (store is null)
        {
            error.WriteLine(DesktopApp.AlreadyRunningMessage(held!));
            return DesktopApp.ExitAlreadyRunning;
        }
        if (store is SqlitePreferenceStore saved) SavedKinds.Check(saved, log, saved.Path, repair: true);
        // A signal ends the run between two statements of the game: the saved data keep every frame played before it
        // and nothing of the one in progress.
        // Reporting an attempt and a signal's close take turns: no attempt is reported once the saved data are closed,
        // so every "saved gold" printed is in the file.
        var reporting = new object();
        bool closed = false;
        ShellSignals.OnSignal = signal =>
        {
            lock (reporting)
            {
                closed = true;
                (store as SqlitePreferenceStore)?.CloseWithoutPending();
            }
            error.WriteLine("simulate: stopped by a signal; the saved data were closed with every frame played before it");
            error.Flush();
            Environment.Exit(signal);
        };
        Action<string> was = Debug.Sink;
        Debug.Sink = log;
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
                p.Prefs = store;
                p.Host = host;
                p.Language = Application.LanguageOf(options.Language ?? CultureInfo.CurrentUICulture.Name);
                MainScene.Build();
            }, seed: seed);
            var run = new SimulationRun(game, options.Strategy, timeLimit, options.Challenge);
            int code = ExitOk;
            var played = new List<AttemptResult>();
            try
            {
                run.Run(options.Levels, r =>
                {
                    // An attempt whose saved gold is not on disk is not reported as saved.
                    if (store is SqlitePreferenceStore { SaveFailure: { } why }) throw new NotSavedException(why);
                    lock (reporting)
                    {
                        if (closed) return;
                        played.Add(r);
                        output.WriteLine(options.Json ? r.ToJson() : r.ToText());
                        output.Flush();
                    }
                });
                store.Flush();
                if (store is SqlitePreferenceStore { SaveFailure: { } atEnd }) throw new NotSavedException(atEnd);
            }
            catch (NotSavedException e)
            {
                error.WriteLine($"simulate: stopped after {played.Count} attempt(s): progress cannot be saved in '{dataDir}' ({e.Message}); " +
                                "what was played since saving stopped is not on disk");
                code = ExitNotSaved;
            }
            catch (Exception e) when (e is InvalidOperationException or NullReferenceException or KeyNotFoundException or ArgumentException)
            {
                // A fault in the game is reported plainly; what was decided before it has been printed.
                error.WriteLine($"simulate: the game stopped with an error: {e}");
                code = ExitFailed;
            }
            error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"simulate: {run.GameSeconds:0.0} s of game time in {run.WallSeconds:0.00} s, {run.SpeedUp:0}x real time"));
            // The lines' "saved gold" is what the game holds; when the file could not be written, none of it is on disk.
            if (store is not SqlitePreferenceStore)
                error.WriteLine($"simulate: nothing of this run was saved: the saved data in '{dataDir}' could not be written (see above)");
            if (options.Report is { } file && !WriteReport(played, file, options, seed, error) && code == ExitOk) code = ExitReportPath;
            return code;
        }
        finally
        {
            Debug.Sink = was;
            analytics.Dispose();
            (store as IDisposable)?.Dispose();
            ShellSignals.OnSignal = null;
            folderLock?.Dispose();
            if (options.FreshDataDir) TryDelete(dataDir, log);
        }
    }

    private static bool WriteReport(List<AttemptResult> played, string file, ShellOptions options, int seed, TextWriter error)
    {
        string title = string.Create(CultureInfo.InvariantCulture,
            $"Campaign: {played.Count} attempt(s), strategy {Name(options.Strategy)}{(options.Challenge ? ", challenge" : "")}, seed {seed}");
        try
        {
            BalanceReport.Save(played, file, title);
            error.WriteLine($"simulate: balance report written to '{file}'");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"simulate: could not write the report '{file}' ({e.Message})");
            return false;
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
