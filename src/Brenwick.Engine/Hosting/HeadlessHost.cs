namespace Brenwick.Engine;

/// <summary>
/// Runs a world with no window: a manual clock, a scripted finger and gamepad, and a fixed screen size.
/// Tests and the simulator build the real scene through it and play it as a player would.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double DefaultFrameSeconds = 1.0 / 60.0;

    /// <param name="seed">Seeds the world's random numbers, so a headless run repeats exactly.</param>
    /// <param name="view">Whether the world behaves as if drawn: false (the simulator) skips the work that only
    /// serves the picture (<see cref="World.HasView"/>); tests that look at that work ask for a view.</param>
    public HeadlessHost(Action buildScene, int width = 1080, int height = 1920, double frameSeconds = DefaultFrameSeconds, int seed = 1, bool view = false)
    {
        if (frameSeconds <= 0) throw new ArgumentOutOfRangeException(nameof(frameSeconds));
        FrameSeconds = frameSeconds;
        World = new World(Clock, hasView: view);
        World.Screen.Width = width;
        World.Screen.Height = height;
        World.Input.Source = Pointer;
        World.Input.Gamepad = Gamepad;
        World.Platform.Random.InitState(seed);
        Pointer.Position = new Vector2(width * 0.5f, height * 0.4f);
        World.BeginCreation();
        try
        {
            buildScene();
        }
        finally
        {
            World.EndCreation();
        }
    }

    public World World { get; }
    public ManualClock Clock { get; } = new();
    public ScriptedPointer Pointer { get; } = new();

    /// <summary>The pad, plugged in and at rest until a test moves it.</summary>
    public ScriptedGamepad Gamepad { get; } = new();
    public double FrameSeconds { get; }

    /// <summary>Runs one frame of <see cref="FrameSeconds"/>.</summary>
    public void Frame()
    {
        Clock.Advance(FrameSeconds);
        World.Frame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed (at least one frame).</summary>
    public void Step(double seconds)
    {
        int frames = Math.Max(1, (int)Math.Round(seconds / FrameSeconds));
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Runs frames until the condition holds or the time limit passes; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds)
    {
        double spent = 0;
        while (!condition())
        {
            if (spent >= maxSeconds) return false;
            Frame();
            spent += FrameSeconds;
        }
        return true;
    }

    /// <summary>Puts the finger down (at a screen point, origin bottom-left, or where it last was).</summary>
    public void Hold(Vector2? at = null)
    {
        if (at is { } p) Pointer.Position = p;
        Pointer.Held = true;
    }

    public void Release() => Pointer.Held = false;

    /// <summary>Presses a key and runs the frame that sees it (after the frame that lets go of a previous tap, if that is still to come).</summary>
    public void PressKey(KeyCode key)
    {
        if (World.Input.IsKeyHeld(key)) Frame();
        World.Input.QueueKeyPress(key);
        Frame();
    }

    /// <summary>Taps a key: the frame that sees it go down, then the one that sees it come up (a focused control is clicked then).</summary>
    public void TapKey(KeyCode key)
    {
        World.Input.QueueKeyPress(key);
        Frame();
        Frame();
    }

    /// <summary>Puts a key down; it stays down until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(KeyCode key) => World.Input.QueueKeyDown(key);

    public void ReleaseKey(KeyCode key) => World.Input.QueueKeyUp(key);

    /// <summary>Taps a pad button: held for one frame, released for the next.</summary>
    public void TapPad(GamepadButton button)
    {
        Gamepad.Hold(button);
        Frame();
        Gamepad.Release(button);
        Frame();
    }

    /// <summary>Holds the finger for a time, then lifts it and runs one more frame.</summary>
    public void HoldFor(double seconds, Vector2? at = null)
    {
        Hold(at);
        Step(seconds);
        Release();
        Frame();
    }

    /// <summary>Presses and releases at a screen point, one frame each.</summary>
    public void Tap(Vector2 at)
    {
        Hold(at);
        Frame();
        Release();
        Frame();
    }

    /// <summary>
    /// Taps the centre of the active UI control named <paramref name="objectName"/>, as a finger would:
    /// whatever is drawn on top there receives the press. Throws when no such control is on screen,
    /// or when something else covers its centre, so a test never clicks what a player could not. A finger
    /// that was held is lifted for a frame first and put back down afterwards.
    /// </summary>
    public void Click(string objectName)
    {
        GameObject target = World.FindObject(objectName)
            ?? throw new InvalidOperationException($"No active object named '{objectName}' to click");
        if (target.transform is not RectTransform rect)
            throw new InvalidOperationException($"'{objectName}' is not a UI element");
        Vector2 centre = RectTransformUtility.GetScreenRect(rect).center;
        GameObject? hit = World.UI.RaycastAt(centre);
        if (hit is null || !hit.transform.IsChildOf(target.transform))
            throw new InvalidOperationException($"'{objectName}' is covered at {centre} by '{hit?.name ?? "nothing that takes presses"}'");
        bool wasHeld = Pointer.Held;
        Vector2 was = Pointer.Position;
        if (wasHeld)
        {
            // One finger: a finger held on the screen comes up before it can tap, or the tap is no press at all.
            Release();
            Frame();
        }
        Tap(centre);
        Pointer.Position = was;
        Pointer.Held = wasHeld;
    }

    public void Dispose() => World.Dispose();
}
