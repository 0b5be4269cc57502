using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Brenwick.Desktop.App;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using SVector2 = System.Numerics.Vector2;

namespace Brenwick.Bench;

/// <summary>
/// The performance goals measured beside their peers in one run, each start a fresh process of the shell
/// (the one next to the benchmark, or another build's given with --shell PATH, so an older build is measured
/// the same way on the same machine at the same time):
/// <list type="bullet">
/// <item>a 100-attempt <c>simulate --strategy player</c> campaign, process start to exit: game seconds per wall second (goal ≥ 1000×);</item>
/// <item>the first frame, process start to the PNG written (<c>screenshot --frames 1</c>), against a bare Raylib-cs program
/// that opens the same window, draws as many meshes and writes its frame (goal ≤ 4×);</item>
/// <item>the window's resident memory while level 1 plays, against the bare draw loop's (goal: within 60 MB).</item>
/// </list>
/// Starts alternate between the game and its peer, and medians are taken, as the machine's load drifts.
/// Bytes per frame and the engine's CPU per window frame are the <c>sim</c> and <c>window</c> entries.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Brenwick.Bench -- goals [--shell PATH] [--runs N] [--skip campaign,firstframe,rss]
/// </summary>
public static class BenchGoals
{
    private const int CampaignAttempts = 100;
    private const int BareMeshes = 423;
    private const int BareTriangles = 1292;

    public static int Run(string[] args)
    {
        string shell = Arg(args, "--shell") ?? Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Brenwick.exe" : "Brenwick");
        int runs = int.Parse(Arg(args, "--runs") ?? "3", CultureInfo.InvariantCulture);
        string skip = Arg(args, "--skip") ?? "";
        if (!File.Exists(shell))
        {
            Console.WriteLine($"goals: no shell at {shell}");
            return 1;
        }
        Console.WriteLine($"goals: shell {shell}; {runs} runs of each, alternating with the peer");
        // The pictures' disk cache: one folder for the whole run, filled by a first start that is not counted.
        string cache = Path.Combine(Path.GetTempPath(), "brenwick-goals-cache-" + Guid.NewGuid().ToString("N"));
        try
        {
            if (!skip.Contains("campaign", StringComparison.Ordinal)) Campaign(shell, cache, runs);
            if (!skip.Contains("firstframe", StringComparison.Ordinal)) FirstFrame(shell, cache, runs);
            if (!skip.Contains("rss", StringComparison.Ordinal)) Resident(shell, cache, runs);
        }
        finally
        {
            BenchFiles.TryDelete(cache);
        }
        return 0;
    }

    private static string? Arg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    // ---- the campaign ----------------------------------------------------------------------------

    private static void Campaign(string shell, string cache, int runs)
    {
        var speeds = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var watch = Stopwatch.StartNew();
            (int exit, string output) = RunToEnd(shell, cache, ["simulate", "--levels", CampaignAttempts.ToString(CultureInfo.InvariantCulture), "--strategy", "player", "--seed", (1 + i).ToString(CultureInfo.InvariantCulture), "--json"]);
            double wall = watch.Elapsed.TotalSeconds;
            double game = 0;
            int attempts = 0;
            foreach (string line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                using JsonDocument d = JsonDocument.Parse(line);
                game += d.RootElement.GetProperty("seconds").GetDouble();
                attempts++;
            }
            speeds.Add(game / wall);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  campaign seed {1 + i}: {attempts} attempts, {game:0} game s in {wall:0.00} s from process start to exit = {game / wall:0}x real time (exit {exit})"));
        }
        double median = Median(speeds);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  CAMPAIGN {CampaignAttempts} attempts, start-up included: median {median:0}x real time; goal 1000x: {median / 1000:0.00} of it"));
    }

    // ---- the first frame -------------------------------------------------------------------------

    private static void FirstFrame(string shell, string cache, int runs)
    {
        string bare = BenchExecutable();
        // A first start of each, not counted: the files in the page cache, the pictures' cache filled.
        TimeToWrote(shell, cache, ShotArgs);
        TimeToWrote(bare, cache, ["bare-firstframe"]);
        var game = new List<double>();
        var peer = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            peer.Add(TimeToWrote(bare, cache, ["bare-firstframe"]));
            game.Add(TimeToWrote(shell, cache, ShotArgs));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  first frame {i + 1}: game {game[^1]:0} ms, bare Raylib program {peer[^1]:0} ms"));
        }
        double g = Median(game), p = Median(peer);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  FIRST FRAME process start to PNG: game {g:0} ms, bare Raylib program {p:0} ms: {g / p:0.00}x the bare program; goal 4x"));
    }

    private static readonly string[] ShotArgs = ["screenshot", "--frames", "1", "--lang", "en"];

    /// <summary>Milliseconds from the process's start to its line saying the frame was written.</summary>
    private static double TimeToWrote(string program, string cache, string[] args)
    {
        string dir = BenchFiles.NewTempDir("brenwick-goals-");
        try
        {
            var all = new List<string>(args) { "--out", Path.Combine(dir, "first.png") };
            if (args[0] == "screenshot") all.AddRange(["--data-dir", dir]);
            ProcessStartInfo info = Start(program, cache, all);
            var watch = Stopwatch.StartNew();
            using Process p = Process.Start(info) ?? throw new InvalidOperationException("no process");
            double at = -1;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            while (p.StandardOutput.ReadLine() is { } line)
                if (at < 0 && line.Contains("wrote", StringComparison.Ordinal)) at = watch.Elapsed.TotalMilliseconds;
            p.WaitForExit();
            if (at < 0) throw new InvalidOperationException($"{program} wrote no frame (exit {p.ExitCode}; a display is needed)");
            return at;
        }
        finally
        {
            BenchFiles.TryDelete(dir);
        }
    }

    /// <summary>The peer of the first frame: a bare Raylib-cs program that opens the same window, draws as many meshes as the game's first frame, and writes its frame.</summary>
    public static int BareFirstFrame(string[] args)
    {
        string outFile = Arg(args, "--out") ?? "bare.png";
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DesktopApp.DesignWidth, DesktopApp.DesignHeight, "bare");
        const int ss = 2;
        RenderTexture2D target = Raylib.LoadRenderTexture(DesktopApp.DesignWidth * ss, DesktopApp.DesignHeight * ss);
        int side = Math.Max(3, (int)MathF.Sqrt(BareTriangles / 2f));
        // One mesh of the game's average size, drawn as many times as the game draws meshes (as the window entry's bare loop).
        Mesh sphere = Raylib.GenMeshSphere(0.5f, side, side);
        Material material = Raylib.LoadMaterialDefault();
        var camera = new Camera3D(new System.Numerics.Vector3(0f, 6f, -10f), new System.Numerics.Vector3(0f, 0f, 10f), System.Numerics.Vector3.UnitY, 60f, CameraProjection.Perspective);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RlColor(120, 170, 220, 255));
        Raylib.BeginMode3D(camera);
        for (int i = 0; i < BareMeshes; i++)
            Raylib.DrawMesh(sphere, material, System.Numerics.Matrix4x4.Transpose(System.Numerics.Matrix4x4.CreateTranslation(i % 8 - 4f, 0f, i / 8)));
        Raylib.EndMode3D();
        for (int i = 0; i < 54; i++) Raylib.DrawTextCodepoint(Raylib.GetFontDefault(), 'A' + i % 26, new SVector2(i * 29 % 1000, i * 41 % 1800), 40f, RlColor.Black);
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height),
            new Rectangle(0, 0, DesktopApp.DesignWidth, DesktopApp.DesignHeight), SVector2.Zero, 0f, RlColor.White);
        Raylib.EndDrawing();
        Image image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ExportImage(image, outFile);
        Raylib.UnloadImage(image);
        Console.WriteLine($"bare: wrote {outFile}");
        Raylib.CloseWindow();
        return 0;
    }

    // ---- resident memory -------------------------------------------------------------------------

    private static void Resident(string shell, string cache, int runs)
    {
        var game = new List<double>();
        var peer = new List<double>();
        var steps = new StringBuilder("wait 3.5; click PlayButton; wait 0.5");
        for (int i = 0; i < 24; i++) steps.Append("; hold 0.6; wait 0.25");
        for (int i = 0; i < runs; i++)
        {
            string dir = BenchFiles.NewTempDir("brenwick-goals-");
            try
            {
                peer.Add(ResidentWhile(BenchExecutable(), cache, ["bare-window", "20"], settle: 8));
                game.Add(ResidentWhile(shell, cache,
                    ["screenshot", "--frames", "1", "--out", Path.Combine(dir, "last.png"), "--lang", "en", "--ads", "success", "--data-dir", dir, "--steps", steps.ToString()], settle: 12));
            }
            finally
            {
                BenchFiles.TryDelete(dir);
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  resident memory {i + 1}: game {game[^1]:0.0} MB while level 1 plays, bare Raylib loop {peer[^1]:0.0} MB"));
        }
        double g = Median(game), p = Median(peer);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  RSS window while playing: game {g:0.0} MB, bare loop {p:0.0} MB: {g - p:+0.0;-0.0} MB over it; goal within 60 MB"));
    }

    /// <summary>The median resident set of a child process, sampled every 100 ms after <paramref name="settle"/> seconds until it exits.</summary>
    private static double ResidentWhile(string program, string cache, IEnumerable<string> args, double settle)
    {
        ProcessStartInfo info = Start(program, cache, args);
        using Process p = Process.Start(info) ?? throw new InvalidOperationException("no process");
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var samples = new List<double>();
        var watch = Stopwatch.StartNew();
        while (!p.WaitForExit(100))
        {
            if (watch.Elapsed.TotalSeconds < settle) continue;
            try
            {
                foreach (string line in File.ReadLines($"/proc/{p.Id}/status"))
                    if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                        samples.Add(long.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0);
            }
            catch (IOException)
            {
            }
        }
        if (samples.Count == 0) throw new InvalidOperationException($"{program} ended before its memory could be read (exit {p.ExitCode})");
        return Median(samples);
    }

    /// <summary>The peer of the window's memory: the bare draw loop of the window entry, running for a while in its own process.</summary>
    public static int BareWindow(string[] args)
    {
        double seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 20;
        BenchWindow.BareLoopFor(seconds);
        return 0;
    }

    // ---- helpers ---------------------------------------------------------------------------------

    private static string BenchExecutable() => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Brenwick.Bench.exe" : "Brenwick.Bench");

    private static ProcessStartInfo Start(string program, string cache, IEnumerable<string> args)
    {
        ProcessStartInfo info = BenchFiles.Child(program, args);
        info.Environment["XDG_CACHE_HOME"] = cache;
        return info;
    }

    private static (int Exit, string Output) RunToEnd(string program, string cache, IEnumerable<string> args)
    {
        using Process p = Process.Start(Start(program, cache, args)) ?? throw new InvalidOperationException("no process");
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }

    private static double Median(List<double> values)
    {
        double[] sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
