using System.Globalization;
using System.Text;
using Brenwick.Desktop.App;
using Brenwick.Desktop.InputDevices;
using Brenwick.Desktop.Cli;
using Brenwick.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using SVector2 = System.Numerics.Vector2;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Brenwick.Bench;

/// <summary>
/// CPU time per frame in the real window while level 1 plays (the shell's own loop and setup, played by a
/// scripted finger: pulls and rests), against a bare Raylib loop in the same process drawing as many shapes
/// as the game submits per frame: meshes, UI quads, glyphs and particles, into a render target of the same
/// size, presented the same way; the bare loop runs before and after the game and the two are pooled, as the
/// machine's load drifts. A frame's time runs from the finger's sampling (just before the world's
/// frame) to the end of draw submission (just before the view is presented); the present and the swap are
/// left out of both. Then the window's resident memory. Run under a display, e.g. xvfb-run -a -s "-screen 0
/// 1280x1024x24" dotnet run -c Release --project bench/Brenwick.Bench -- window [types]; with "types", the
/// runtime's allocation samples over the measured frames are listed by type as well
/// </summary>
public static class BenchWindow
{
    private const int Frames = 600;
    private const int WarmupFrames = 120;

    public static int Run(string[] args)
    {
        string dataDir = BenchFiles.NewTempDir("brenwick-window-");
        try
        {
            Console.WriteLine($"window: level 1 in the real window, {Frames} frames after {WarmupFrames} of warm-up");
            bool types = args.Length > 1 && args[1] == "types";
            // The bare loop runs before and after the game, and the two are pooled: the machine's load drifts.
            double[] before = BareLoop(LastShapes, LastTriangles);
            GameRun game = PlayGame(dataDir, types);
            if (game.Exit != 0 || game.Times.Count < Frames)
            {
                Console.WriteLine($"  the game run ended with exit code {game.Exit} after {game.Times.Count} frames of play");
                if (game.Times.Count < Frames) return 1;
            }
            Shapes s = game.Shapes;
            Console.WriteLine($"  shapes submitted per frame (median frame): {s.Meshes} meshes ({game.TrianglesPerMesh} triangles each on average), {s.Quads} UI quads, {s.Glyphs} glyphs, {s.Particles} particles");
            double[] after = BareLoop(s, game.TrianglesPerMesh);
            double[] bare = [.. before, .. after];
            Report("bare Raylib loop before the game (shapes of a typical frame)", before);
            Report("bare Raylib loop after the game (this run's shapes)", after);
            double[] played = game.Times.ToArray();
            Report("game (update + draw submission)", played);
            Report("  of which the world's update", game.Updates.ToArray());
            Report("bare Raylib loop, both runs", bare);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  engine overhead: median {Percentile(played, 0.5) / Percentile(bare, 0.5):0.00}x, 99th percentile {Percentile(played, 0.99) / Percentile(bare, 0.99):0.00}x the bare loop"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  allocated on the main thread per measured frame (update + draw): {game.BytesPerFrame:0.0} bytes, of which drawing {game.DrawBytesPerFrame:0.0}; {game.AllocatingFrames} of {Frames} frames allocated; GCs gen0/1/2 over them: {game.Collections[0]}/{game.Collections[1]}/{game.Collections[2]}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  allocated on the main thread per whole frame (the loop from one frame to the next: input, world, drawing, present, window passes): {game.WholeBytesPerFrame:0.0} bytes; {game.WholeAllocatingFrames} of {Frames} frames allocated"));
            Console.WriteLine($"  resident memory in the window while playing: {MemoryFigure.Mb(game.Resident)} (managed heap {MemoryFigure.Mb(game.Managed)})");
            return 0;
        }
        finally
        {
            BenchFiles.TryDelete(dataDir);
        }
    }

    private static void Report(string what, double[] ms)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {what}: median {Percentile(ms, 0.5):0.000} ms, 99th percentile {Percentile(ms, 0.99):0.000} ms per frame"));
    }

    private static double Percentile(double[] values, double p)
    {
        double[] sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    public readonly record struct Shapes(int Meshes, int Quads, int Glyphs, int Particles);

    // A typical frame of level 1 as measured here, for the bare loop that runs before the game is counted.
    private static readonly Shapes LastShapes = new(423, 9, 54, 17);
    private const int LastTriangles = 1292;

    private sealed record GameRun(int Exit, List<double> Times, List<double> Updates, Shapes Shapes, int TrianglesPerMesh, long Resident, long Managed)
    {
        public double BytesPerFrame { get; init; }
        public double DrawBytesPerFrame { get; init; }
        public int AllocatingFrames { get; init; }
        public double WholeBytesPerFrame { get; init; }
        public int WholeAllocatingFrames { get; init; }
        public int[] Collections { get; init; } = [0, 0, 0];
    }

    private static void Collections(int[] into)
    {
        for (int g = 0; g < 3; g++) into[g] = GC.CollectionCount(g);
    }

    /// <summary>The shell's screenshot run: press play, then pull and rest long enough for warm-up and the measured frames.</summary>
    private static GameRun PlayGame(string dataDir, bool types)
    {
        var steps = new StringBuilder("wait 3.5; click PlayButton; wait 0.5");
        for (int i = 0; i < 90; i++) steps.Append("; hold 0.6; wait 0.25");
        string shot = Path.Combine(dataDir, "last.png");
        var (options, code) = ShellCommandLine.Parse(
            ["screenshot", "--frames", "1", "--out", shot, "--lang", "en", "--ads", "success", "--data-dir", dataDir, "--steps", steps.ToString()],
            Console.Out, Console.Error);
        if (options is null) return new GameRun(code, [], [], default, 0, 0, 0);

        ShellSetup shell = GameShell.Setup(options);
        // As the game's own window does.
        DesktopApp.FreeUploadedCopies = true;
        var times = new List<double>(8192);
        var updates = new List<double>(8192);
        double updated = -1;
        long allocatedAtStart = 0, allocatedAtUpdate = 0;
        var drawAllocated = new List<long>(8192);
        var allocated = new List<long>(8192);
        // The whole loop, one frame's start to the next (present and swap, the window's passes, input polling
        // included), less what this bench's own bookkeeping allocated in between.
        var wholeAllocated = new List<long>(8192);
        long lastStart = -1, own = 0;
        bool playingAtLastStart = false;
        int[] gcAtWarm = new int[3], gcAtEnd = new int[3];
        int trianglesPerMesh = 0;
        var counts = new List<Shapes>(8192);
        var commands = new List<UIDrawCommand>(256);
        var clock = Stopwatch.StartNew();
        double started = -1;
        long resident = 0, managed = 0;
        bool playing = false;
        Action<string> was = Debug.Sink;
        Debug.Sink = static _ => { };
        using var sampler = types ? new AllocationSampler() : null;
        var timed = new ShellSetup
        {
            Services = shell.Services,
            TextDrawer = shell.TextDrawer,
            BuildScene = shell.BuildScene,
            Canvas = shell.Canvas,
            Overlays = shell.Overlays,
            AfterFrame = world =>
            {
                updated = clock.Elapsed.TotalMilliseconds;
                allocatedAtUpdate = GC.GetAllocatedBytesForCurrentThread();
                shell.AfterFrame?.Invoke(world);
            },
            // Offered the finger once a frame, just before the world's frame: the frame starts here.
            PointerCapture = new FrameStart(shell.PointerCapture, () =>
            {
                long now = GC.GetAllocatedBytesForCurrentThread();
                if (lastStart >= 0 && playingAtLastStart && playing) wholeAllocated.Add(now - lastStart - own);
                lastStart = now;
                own = 0;
                playingAtLastStart = playing;
                started = clock.Elapsed.TotalMilliseconds;
                allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            }),
            // Asked once a frame after the view is drawn, just before it is presented: submission ends here.
            ViewOffset = () =>
            {
                double ended = clock.Elapsed.TotalMilliseconds;
                long bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
                long ownFrom = GC.GetAllocatedBytesForCurrentThread();
                if (playing && started >= 0)
                {
                    times.Add(ended - started);
                    allocated.Add(bytes);
                    drawAllocated.Add(GC.GetAllocatedBytesForCurrentThread() - allocatedAtUpdate);
                    if (times.Count == WarmupFrames)
                    {
                        Collections(gcAtWarm);
                        sampler?.Active = true;
                        TraceMarks.SteadyBegin();
                    }
                    if (times.Count == WarmupFrames + Frames)
                    {
                        Collections(gcAtEnd);
                        sampler?.Active = false;
                        TraceMarks.SteadyEnd();
                    }
                    updates.Add(updated - started);
                    counts.Add(Count(World.Current, commands));
                    if (times.Count == WarmupFrames + Frames / 2)
                    {
                        trianglesPerMesh = TrianglesPerMesh(World.Current);
                        resident = MemoryFigure.ResidentNow();
                        managed = GC.GetTotalMemory(false);
                    }
                }
                GameManager? gm = GameManager._instance;
                playing = gm != null && gm.IsPlay && !gm.IsWin && !gm.IsFaill;
                own += GC.GetAllocatedBytesForCurrentThread() - ownFrom;
                return shell.ViewOffset?.Invoke() ?? default;
            },
        };
        int exit;
        try
        {
            exit = DesktopApp.Run(options, timed);
        }
        finally
        {
            Debug.Sink = was;
        }
        if (sampler is not null)
        {
            Console.WriteLine("  allocation samples over the measured frames, by type:");
            sampler.Print();
        }
        int n = Math.Min(times.Count, WarmupFrames + Frames);
        List<double> measured = times.Count >= WarmupFrames + Frames ? times.GetRange(WarmupFrames, Frames) : times;
        List<long> measuredDrawBytes = drawAllocated.Count >= WarmupFrames + Frames ? drawAllocated.GetRange(WarmupFrames, Frames) : drawAllocated;
        List<long> measuredBytes = allocated.Count >= WarmupFrames + Frames ? allocated.GetRange(WarmupFrames, Frames) : allocated;
        List<long> measuredWhole = wholeAllocated.Count >= WarmupFrames + Frames ? wholeAllocated.GetRange(WarmupFrames, Frames) : wholeAllocated;
        List<double> measuredUpdates = updates.Count >= WarmupFrames + Frames ? updates.GetRange(WarmupFrames, Frames) : updates;
        Shapes median = counts.Count == 0 ? default : counts.Skip(Math.Max(0, n - Frames)).Take(Frames).OrderBy(c => c.Meshes + c.Quads + c.Glyphs + c.Particles).ElementAt(Math.Min(counts.Count, Frames) / 2);
        return new GameRun(exit, measured, measuredUpdates, median, trianglesPerMesh, resident, managed)
        {
            BytesPerFrame = measuredBytes.Count == 0 ? 0 : measuredBytes.Average(),
            DrawBytesPerFrame = measuredDrawBytes.Count == 0 ? 0 : measuredDrawBytes.Average(),
            AllocatingFrames = measuredBytes.Count(b => b > 0),
            WholeBytesPerFrame = measuredWhole.Count == 0 ? 0 : measuredWhole.Average(),
            WholeAllocatingFrames = measuredWhole.Count(b => b > 0),
            Collections = [gcAtEnd[0] - gcAtWarm[0], gcAtEnd[1] - gcAtWarm[1], gcAtEnd[2] - gcAtWarm[2]],
        };
    }

    /// <summary>What the renderer and the canvas submit this frame, counted from what they read.</summary>
    private static Shapes Count(World world, List<UIDrawCommand> commands)
    {
        int meshes = 0, glyphs = 0, particles = 0, quads = 0;
        foreach (MeshRenderer r in world.Rendering.MeshRenderers)
            if (r.sharedMesh is not null) meshes += Math.Max(1, r.materialCount);
        foreach (TextMesh t in world.Rendering.TextMeshes) glyphs += t.textSpan.Length;
        foreach (ParticleSystem p in world.Rendering.ParticleSystems) particles += p.particleCount;
        UIDrawList.Collect(world, commands);
        foreach (UIDrawCommand c in commands)
        {
            if (c.kind == UIDrawKind.Text) glyphs += c.text.Length;
            else quads++;
        }
        return new Shapes(meshes, quads, glyphs, particles);
    }

    private static int TrianglesPerMesh(World world)
    {
        long triangles = 0;
        int draws = 0;
        foreach (MeshRenderer r in world.Rendering.MeshRenderers)
        {
            if (r.sharedMesh is not { } m) continue;
            triangles += m.indexCount / 3;
            draws++;
        }
        return draws == 0 ? 0 : (int)(triangles / draws);
    }

    private sealed class FrameStart(IPointerCapture? inner, Action mark) : IPointerCapture
    {
        public bool Offer(bool down, SVector2 at, float viewWidth, float viewHeight)
        {
            mark();
            return inner is not null && inner.Offer(down, at, viewWidth, viewHeight);
        }
    }

    /// <summary>The bare loop with a typical frame's shapes, run for a while (the memory peer, in a process of its own).</summary>
    public static void BareLoopFor(double seconds) => BareLoop(LastShapes, LastTriangles, seconds);

    /// <summary>A bare Raylib loop: the same window and render-target size, the same number of shapes, a few moving; no engine.</summary>
    private static double[] BareLoop(Shapes s, int trianglesPerMesh, double forSeconds = 0)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DesktopApp.DesignWidth, DesktopApp.DesignHeight, "bare");
        Raylib.SetTargetFPS(0);
        const int ss = 2;
        Raylib_cs.RenderTexture2D target = Raylib.LoadRenderTexture(DesktopApp.DesignWidth * ss, DesktopApp.DesignHeight * ss);
        // A sphere of rings × slices has about 2·rings·slices triangles: as many as the game's average mesh.
        int side = Math.Max(3, (int)MathF.Sqrt(Math.Max(12, trianglesPerMesh) / 2f));
        Raylib_cs.Mesh cube = Raylib.GenMeshSphere(0.5f, side, side);
        Raylib_cs.RenderTexture2D resolved = Raylib.LoadRenderTexture(DesktopApp.DesignWidth, DesktopApp.DesignHeight);
        Raylib_cs.Material material = Raylib.LoadMaterialDefault();
        var white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var camera = new Camera3D(new System.Numerics.Vector3(0f, 6f, -10f), new System.Numerics.Vector3(0f, 0f, 10f), System.Numerics.Vector3.UnitY, 60f, CameraProjection.Perspective);
        var times = new double[Frames];
        var clock = Stopwatch.StartNew();
        for (int frame = 0; forSeconds > 0 ? clock.Elapsed.TotalSeconds < forSeconds : frame < WarmupFrames + Frames; frame++)
        {
            double start = clock.Elapsed.TotalMilliseconds;
            float t = frame / 60f;
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new RlColor(120, 170, 220, 255));
            Raylib.BeginMode3D(camera);
            for (int i = 0; i < s.Meshes; i++)
            {
                var at = System.Numerics.Matrix4x4.CreateTranslation(i % 8 - 4f, 0f, i / 8 + MathF.Sin(t + i) * 0.1f);
                Raylib.DrawMesh(cube, material, System.Numerics.Matrix4x4.Transpose(at));
            }
            for (int i = 0; i < s.Particles; i++)
                Raylib.DrawBillboard(camera, white, new System.Numerics.Vector3(i % 10, 1f + t % 1f, i / 10), 0.2f, RlColor.White);
            Raylib.EndMode3D();
            for (int i = 0; i < s.Quads; i++) Raylib.DrawRectangle(i * 37 % 1000, i * 53 % 1800, 120, 60, new RlColor(200, 120, 40, 200));
            for (int i = 0; i < s.Glyphs; i++) Raylib.DrawTextCodepoint(Raylib.GetFontDefault(), 'A' + i % 26, new SVector2(i * 29 % 1000, i * 41 % 1800), 40f, RlColor.Black);
            Raylib.EndTextureMode();
            // The shell averages its supersampled frame down to the view size: so does this loop.
            Raylib.BeginTextureMode(resolved);
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height),
                new Rectangle(0, 0, DesktopApp.DesignWidth, DesktopApp.DesignHeight), SVector2.Zero, 0f, RlColor.White);
            Raylib.EndTextureMode();
            double ended = clock.Elapsed.TotalMilliseconds;
            if (frame >= WarmupFrames && frame < WarmupFrames + Frames) times[frame - WarmupFrames] = ended - start;

            Raylib.BeginDrawing();
            Raylib.ClearBackground(RlColor.Black);
            Raylib.DrawTexturePro(resolved.Texture, new Rectangle(0, 0, resolved.Texture.Width, -resolved.Texture.Height),
                new Rectangle(0, 0, DesktopApp.DesignWidth, DesktopApp.DesignHeight), SVector2.Zero, 0f, RlColor.White);
            Raylib.EndDrawing();
        }
        Raylib.UnloadMesh(cube);
        Raylib.UnloadRenderTexture(target);
        Raylib.UnloadRenderTexture(resolved);
        Raylib.CloseWindow();
        return times;
    }
}
