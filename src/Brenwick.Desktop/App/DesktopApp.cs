using Brenwick.Desktop.Cli;
using Brenwick.Desktop.InputDevices;
using Brenwick.Desktop.Rendering;
using Brenwick.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Brenwick.Desktop.App;

/// <summary>
/// The window: opens it, runs the world on real time, draws the 3D scene and then the 2D passes into
/// the portrait view, and shows the view letterboxed. Update and draw stay strictly apart: the world
/// runs its whole frame, then the renderer only reads it.
/// </summary>
public static class DesktopApp
{
    public const int DesignWidth = 540;
    public const int DesignHeight = 960;
    public const string Title = "Brenwick";

    public const int ExitOk = 0;
    /// <summary>Something failed while running: an error escaped, a screenshot could not be written, or errors were logged while taking one.</summary>
    public const int ExitFailed = 1;
    public const int ExitBadOptions = 2;
    /// <summary>No window could be opened (no display).</summary>
    public const int ExitNoWindow = 3;
    /// <summary>Another copy of the game holds the saved data of the data folder; nothing was changed.</summary>
    public const int ExitAlreadyRunning = 4;

    /// <summary>What a second copy of the game on the same data folder says before it stops.</summary>
    public static string AlreadyRunningMessage(string file) =>
        $"Brenwick is already running: the saved data '{file}' are in use by another copy of the game (or another program). " +
        "Close it first, or start this one with another --data-dir. Nothing was changed.";

    private static readonly RlColor Letterbox = new(20, 18, 22, 255);
    private const int MaxLoggedPassErrors = 5;

    /// <summary>Runs "play" until the window closes, or "screenshot": its steps, then N frames, the last one written as a PNG. Returns the exit code.</summary>
    public static int Run(ShellOptions options, ShellSetup? setup = null)
    {
        setup ??= new ShellSetup();
        bool screenshot = options.Command == "screenshot";
        if (!screenshot && options.Command != "play")
        {
            Console.Error.WriteLine($"Brenwick: unknown command '{options.Command}' (expected play or screenshot)");
            return ExitBadOptions;
        }
        if (screenshot && string.IsNullOrWhiteSpace(options.OutFile))
        {
            Console.Error.WriteLine("Brenwick: screenshot needs --out FILE.png");
            return ExitBadOptions;
        }

        // If GLFW cannot connect to the display, Raylib carries on into a crash; the probe's connection,
        // held until the window is up, keeps that from happening (see DisplayProbe). A run that finds the
        // window still open (left so by KeepWindowOpen) takes it over.
        if (!Raylib.IsWindowReady())
        {
            using DisplayProbe.Connection? display = DisplayProbe.Open(out string? why);
            if (display is null)
            {
                Console.Error.WriteLine($"Brenwick: cannot open a window: {why}");
                return ExitNoWindow;
            }
            // The saved data are claimed before the window opens, so a second copy of the game stops at once.
            if (setup.ClaimSaves?.Invoke() == false) return ExitAlreadyRunning;

            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // High-DPI: on a scaled display the window keeps its physical size and the view is drawn at the
            // display's own pixels (see PixelScale).
            ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
            Raylib.SetConfigFlags(screenshot ? flags : flags | ConfigFlags.VSyncHint);
            (int width, int height) = setup.WindowSize?.Invoke() ?? (DesignWidth, DesignHeight);
            Raylib.InitWindow(width, height, Title);
            if (!Raylib.IsWindowReady())
            {
                Console.Error.WriteLine("Brenwick: could not open a window (is there a display?)");
                return ExitNoWindow;
            }
            Icons.WindowIcon.Set();
        }
        else
        {
            if (setup.ClaimSaves?.Invoke() == false) return ExitAlreadyRunning;
            (int width, int height) = setup.WindowSize?.Invoke() ?? (DesignWidth, DesignHeight);
            Raylib.SetWindowSize(width, height);
        }

        var owned = new List<IDisposable>();
        try
        {
            // Escape closes the game's pop-ups or pauses; only the window's close button (or Quit) ends the game.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(DesignWidth / 3, DesignHeight / 3);
            setup.WindowOpened?.Invoke();
            Raylib.SetTargetFPS(screenshot ? 0 : 60);
            return Loop(options, setup, screenshot, owned);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Brenwick: {e}");
            return ExitFailed;
        }
        finally
        {
            // Every GPU resource goes before the context does.
            for (int i = owned.Count - 1; i >= 0; i--)
            {
                try
                {
                    owned[i].Dispose();
                }
                catch (Exception e)
                {
                    Console.Error.WriteLine($"Brenwick: while unloading: {e.Message}");
                }
            }
            if (!KeepWindowOpen) Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Leaves the window open when a run ends, for the next run in this process (the shell's tests run the
    /// shell many times in one process). The game itself runs once and closes it.
    /// </summary>
    internal static bool KeepWindowOpen { get; set; }

    private static bool _toldClicks;
    /// <summary>
    /// Lets the renderer free the managed pixels and arrays of shared textures and meshes once they are on the
    /// GPU (they are loaded or painted again if ever read). The game sets it; the shell's tests, which run many
    /// windows in one process, leave it off.
    /// </summary>
    public static bool FreeUploadedCopies { get; set; }

    private static int Loop(ShellOptions options, ShellSetup setup, bool screenshot, List<IDisposable> owned)
    {
        int errors = 0;
        var view = new ViewTarget(supersample: 2);
        owned.Add(view);

        var world = new World(new StopwatchClock());
        if (setup.Services?.Invoke(world) is { } services) owned.Add(services);
        owned.Add(world);
        world.ExceptionHandler = e =>
        {
            errors++;
            Debug.LogException(e);
        };
        // Input: the mouse (every click counted where the platform allows), the keys and the first gamepad.
        MouseButtonEvents? clicks = MouseButtonEvents.Install(out string? noEvents);
        if (clicks is not null) owned.Add(clicks);
        else if (noEvents is not null && !_toldClicks)
        {
            _toldClicks = true;
            Debug.Log($"input: mouse clicks are read once a frame ({noEvents}); one quicker than a frame may be missed");
        }
        var pointer = new WindowPointer(clicks) { Capture = setup.PointerCapture };
        world.Input.Source = pointer;
        var keys = new WindowKeys();
        var pad = new WindowGamepad(static line => Debug.Log(line));
        world.Input.Gamepad = pad;
        // A scripted screenshot is played by its steps' finger alone, whatever the mouse does; the finger
        // goes where the mouse would, overlays first.
        ShotSteps? steps = screenshot && options.Steps is { } script ? ShotSteps.Parse(script, out _) : null;
        if (steps is not null) pointer.Script = steps.Finger;
        world.Rendering.ScreenReader = view;

        ViewLayout layout = CurrentLayout();
        Apply(layout, world, view, pointer);
        world.BeginCreation();
        string? notAlone;
        try
        {
            (setup.BuildScene ?? (static _ => MainScene.Build()))(world);
            notAlone = ShowAlone(options);
        }
        finally
        {
            world.EndCreation();
        }
        if (notAlone is not null)
        {
            Console.Error.WriteLine($"Brenwick: {notAlone}");
            return ExitBadOptions;
        }

        ITextDrawer text = setup.TextDrawer?.Invoke(world) ?? new RaylibDefaultTextDrawer();
        if (text is IDisposable td) owned.Add(td);
        var renderer = new SceneRenderer(text);
        owned.Add(renderer);

        IViewPass? canvas = setup.Canvas?.Invoke(world, text);
        if (canvas is not null) owned.Add(canvas);
        // A piece drawn alone is drawn without the host's adverts and banners over it.
        bool alone = options.Template is not null || options.Panel is not null;
        IReadOnlyList<IViewPass> overlays = alone ? [] : setup.Overlays?.Invoke(world, text) ?? [];
        foreach (IViewPass o in overlays) owned.Add(o);

        int frames = Math.Max(1, options.Frames);
        int passErrors = 0;
        int framesAfterSteps = 0;
        bool hadFocus = false;
        for (int frame = 1; ; frame++)
        {
            // The close button ends the game at once; the world and its saved data close on the way out.
            if (Raylib.WindowShouldClose()) return screenshot ? ExitFailed : ExitOk;
            if (ShellSignals.Received is int signalled) return signalled;

            layout = CurrentLayout();
            Apply(layout, world, view, pointer);
            if (steps is not null && !steps.Done)
            {
                try
                {
                    steps.BeforeFrame(world);
                }
                catch (InvalidOperationException e)
                {
                    Console.Error.WriteLine($"Brenwick: --steps: {e.Message}");
                    return ExitFailed;
                }
            }
            else framesAfterSteps++;
            pointer.Sample();
            keys.Sample(world.Input);
            pad.Poll();
            ShellKeys.Dispatch(keys, setup.ToggleFullscreen);
            if (setup.Menu is { } menu)
            {
                // Losing focus pauses, once the window has had it (a window that never had focus, as under a
                // display without a window manager, is not paused by that).
                bool focused = Raylib.IsWindowFocused();
                if (hadFocus && !focused && !screenshot && setup.PauseOnFocusLoss) menu.Pause();
                hadFocus |= focused;
                menu.HoldGame(world);
            }
            world.Frame();
            setup.AfterFrame?.Invoke(world);
            if (world.Platform.QuitRequested && !screenshot) return ExitOk;
            if (ShellSignals.Received is int signalledInFrame) return signalledInFrame;

            view.Begin();
            renderer.Draw(world, view.TargetWidth, view.TargetHeight);
            var vf = new ViewFrame(view.Width, view.Height, view.Supersample, frame);
            // The canvas pass and the host overlays: 2D, in view pixels, over the 3D scene, with no face culled
            // (culling is a batch state: what is batched is drawn before it comes back on).
            Rlgl.PushMatrix();
            Rlgl.Scalef(view.Supersample, view.Supersample, 1f);
            Rlgl.DisableBackfaceCulling();
            DrawPass(canvas, world, vf, ref passErrors);
            for (int i = 0; i < overlays.Count; i++) DrawPass(overlays[i], world, vf, ref passErrors);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.PopMatrix();
            view.End();

            bool last = screenshot && framesAfterSteps >= frames;
            if (last && !view.ExportPng(options.OutFile!, out string? why))
            {
                Console.Error.WriteLine($"Brenwick: screenshot failed: {why}");
                return ExitFailed;
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Letterbox);
            System.Numerics.Vector2 nudge = setup.ViewOffset?.Invoke() ?? default;
            float px = PixelScale();
            view.Present(new Rectangle((layout.X + nudge.X) / px, (layout.Y + nudge.Y) / px, layout.Width / px, layout.Height / px));
            for (int i = 0; i < overlays.Count; i++)
                if (overlays[i] is IWindowPass side) side.DrawWindow(world, layout, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.EndDrawing();
            if (frame == 1) LoadedMemory.Settle();

            if (last)
            {
                Console.WriteLine($"Brenwick: wrote {options.OutFile} ({view.Width}×{view.Height}) after {frame} frames");
                return errors + passErrors == 0 ? ExitOk : ExitFailed;
            }
        }
    }

    /// <summary>For a screenshot of one template or one panel: shows it alone in the built scene; why it cannot, or null.</summary>
    private static string? ShowAlone(ShellOptions options)
    {
        if (options.Template is { } path) return PieceAlone.ShowTemplate(path) is { } why ? "--template: " + why : null;
        if (options.Panel is { } name) return PieceAlone.ShowPanel(name) is { } why ? "--panel: " + why : null;
        return null;
    }

    /// <summary>
    /// The display's pixels per window unit: 1 on most screens, 2 on a display scaled to 200 %. The view is laid out
    /// and drawn in the display's pixels, so it stays sharp; what Raylib takes in window units is scaled by it.
    /// </summary>
    private static float PixelScale()
    {
        int screen = Raylib.GetScreenWidth();
        return screen > 0 ? Math.Max(1f, Raylib.GetRenderWidth() / (float)screen) : 1f;
    }

    private static ViewLayout CurrentLayout() => ViewLayout.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), DesignWidth, DesignHeight);

    private static void Apply(ViewLayout layout, World world, ViewTarget view, WindowPointer pointer)
    {
        view.EnsureSize(layout.Width, layout.Height);
        world.Screen.Width = view.Width;
        world.Screen.Height = view.Height;
        pointer.Layout = layout;
        pointer.PixelScale = PixelScale();
    }

    private static void DrawPass(IViewPass? pass, World world, in ViewFrame frame, ref int errors)
    {
        if (pass is null) return;
        try
        {
            pass.Draw(world, frame);
        }
        catch (Exception e)
        {
            // A broken pass must not take the game down; say so a few times, not every frame.
            if (++errors <= MaxLoggedPassErrors) Debug.LogException(e);
        }
    }
}
