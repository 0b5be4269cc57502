using System.Diagnostics;
using System.Globalization;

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
        return 0;
    }

    private static (double Frame, double Exit)? StartOnce(string shell)
    {
        string dir = Path.Combine(Path.GetTempPath(), "brenwick-start-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var info = new ProcessStartInfo(shell)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (string a in new[] { "screenshot", "--frames", "1", "--out", Path.Combine(dir, "first.png"), "--lang", "en", "--data-dir", dir })
                info.ArgumentList.Add(a);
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
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
