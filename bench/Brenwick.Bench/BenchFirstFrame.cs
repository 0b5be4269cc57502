using System.Diagnostics;
using System.Globalization;
using Brenwick.Desktop.App;
using Brenwick.Desktop.Cli;

namespace Brenwick.Bench;

/// <summary>
/// Start-up time of the window: the shell started as a child process (<c>screenshot --frames 1</c> on an empty
/// data folder), timed from the process's start to its line saying the first frame was written, which it prints
/// once that frame has been presented; and to the process's exit. Each start is a cold start of the runtime (the
/// files are in the page cache after the first). Run under a display, e.g. xvfb-run -a -s "-screen 0
/// 1280x1024x24" dotnet run -c Release --project bench/Brenwick.Bench -- firstframe [starts]
/// </summary>
public static class BenchFirstFrame
{
    public static int Run(string[] args)
    {
        int starts = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        string shell = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Brenwick.exe" : "Brenwick");
        if (!File.Exists(shell))
        {
            Console.WriteLine($"firstframe: the shell is not next to the benchmark ({shell})");
            return 1;
        }
        Console.WriteLine($"firstframe: {starts} starts of the window (1 more first, not counted), each on an empty data folder");
        var toFrame = new List<double>();
        var toExit = new List<double>();
        for (int i = 0; i <= starts; i++)
        {
            if (StartOnce(shell) is not var (frame, exit)) return 1;
            if (i == 0) continue;
            toFrame.Add(frame);
            toExit.Add(exit);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  start {i}: first frame after {frame:0} ms, exit after {exit:0} ms"));
        }
        toFrame.Sort();
        toExit.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  process start to first frame presented (median): {toFrame[toFrame.Count / 2]:0} ms (range {toFrame[0]:0} to {toFrame[^1]:0}); to exit {toExit[toExit.Count / 2]:0} ms"));
        int code = Breakdown("in this process (the runtime running, the game's code not yet compiled), the same start step by step:");
        return code != 0 ? code : Breakdown("and once more (the game's code compiled):");
    }

    /// <summary>
    /// Where the start-up goes: the same run once more in this process (its runtime already started), the
    /// shell's set-up steps timed from the hooks it calls in order: the window, the services, the scene,
    /// the font, the canvas and overlays, and the first frame; then again, with the code compiled.
    /// </summary>
    private static int Breakdown(string title)
    {
        string dir = BenchFiles.NewTempDir("brenwick-start-");
        try
        {
            var (options, code) = ShellCommandLine.Parse(
                ["screenshot", "--frames", "1", "--out", Path.Combine(dir, "first.png"), "--lang", "en", "--data-dir", dir], TextWriter.Null, Console.Error);
            if (options is null) return code;
            ShellSetup shell = GameShell.Setup(options);
            var watch = Stopwatch.StartNew();
            var marks = new List<(string What, double Ms)>();
            void Mark(string what) => marks.Add((what, watch.Elapsed.TotalMilliseconds));
            bool first = true;
            var timed = new ShellSetup
            {
                Services = w =>
                {
                    Mark("window open");
                    IDisposable? d = shell.Services?.Invoke(w);
                    Mark("services (saved data, sound, network)");
                    return d;
                },
                TextDrawer = w =>
                {
                    Mark("scene built");
                    var t = shell.TextDrawer!(w);
                    Mark("font loaded (every glyph of the game's texts)");
                    return t;
                },
                BuildScene = shell.BuildScene,
                Canvas = shell.Canvas,
                Overlays = (w, t) =>
                {
                    var o = shell.Overlays?.Invoke(w, t) ?? [];
                    Mark("renderer, canvas and overlays made");
                    return o;
                },
                AfterFrame = w =>
                {
                    if (first) Mark("first world frame");
                    shell.AfterFrame?.Invoke(w);
                },
                PointerCapture = shell.PointerCapture,
                ViewOffset = () =>
                {
                    if (first) Mark("first frame drawn");
                    first = false;
                    return shell.ViewOffset?.Invoke() ?? default;
                },
            };
            Action<string> was = Brenwick.Engine.Debug.Sink;
            Brenwick.Engine.Debug.Sink = static _ => { };
            int exit;
            try
            {
                exit = DesktopApp.Run(options, timed);
            }
            finally
            {
                Brenwick.Engine.Debug.Sink = was;
            }
            Console.WriteLine("  " + title);
            double last = 0;
            foreach ((string what, double ms) in marks)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {what,-48} +{ms - last,6:0} ms  (at {ms:0} ms)"));
                last = ms;
            }
            return exit;
        }
        finally
        {
            BenchFiles.TryDelete(dir);
        }
    }

    private static (double Frame, double Exit)? StartOnce(string shell)
    {
        string dir = BenchFiles.NewTempDir("brenwick-start-");
        try
        {
            ProcessStartInfo info = BenchFiles.Child(shell, ["screenshot", "--frames", "1", "--out", Path.Combine(dir, "first.png"), "--lang", "en", "--data-dir", dir]);
            var watch = Stopwatch.StartNew();
            using Process p = Process.Start(info) ?? throw new InvalidOperationException("the shell did not start");
            double frame = -1;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            while (p.StandardOutput.ReadLine() is { } line)
                if (frame < 0 && line.StartsWith("Brenwick: wrote", StringComparison.Ordinal)) frame = watch.Elapsed.TotalMilliseconds;
            p.WaitForExit();
            double exit = watch.Elapsed.TotalMilliseconds;
            if (p.ExitCode != 0 || frame < 0)
            {
                Console.WriteLine($"  the shell exited with code {p.ExitCode} without a first frame (a display is needed: run under xvfb-run)");
                return null;
            }
            return (frame, exit);
        }
        finally
        {
            BenchFiles.TryDelete(dir);
        }
    }
}
