using Brenwick.Desktop.InputDevices;
using Brenwick.Desktop.Rendering;
using Brenwick.Engine;

namespace Brenwick.Desktop.App;

/// <summary>
/// The pieces the shell plugs in around the 3D renderer. Every factory runs once the window and its
/// GPU context exist, in this order: services, scene, text drawer, canvas, overlays. Whatever they
/// return that is disposable is disposed at exit, before the window closes (services after the world).
/// </summary>
public sealed class ShellSetup
{
    /// <summary>
    /// Opens the saved data once a display is known to answer and before the window opens; false when another copy
    /// of the game holds them (having said so), and the run then ends with <see cref="DesktopApp.ExitAlreadyRunning"/>.
    /// </summary>
    public Func<bool>? ClaimSaves { get; init; }

    /// <summary>Gives the new world its device services (saved data, language, sound…) before its scene is built.</summary>
    public Func<World, IDisposable?>? Services { get; init; }

    /// <summary>Makes the text drawer (the CJK font) once the scene exists, so it can cover the scene's texts; Raylib's built-in font if unset.</summary>
    public Func<World, ITextDrawer>? TextDrawer { get; init; }

    /// <summary>Builds the scene into the new, current world; the game's main scene if unset.</summary>
    public Action<World>? BuildScene { get; init; }

    /// <summary>Makes the canvas pass that draws the UI over the 3D scene; none if unset.</summary>
    public Func<World, ITextDrawer, IViewPass>? Canvas { get; init; }

    /// <summary>Makes the host overlays, drawn over the canvas in list order; none if unset.</summary>
    public Func<World, ITextDrawer, IReadOnlyList<IViewPass>>? Overlays { get; init; }

    /// <summary>Called after each world frame and before drawing (the desktop host pumps its bridge here).</summary>
    public Action<World>? AfterFrame { get; init; }

    /// <summary>What is drawn over the game and can take the pointer from it (the host's overlays); none if unset.</summary>
    public IPointerCapture? PointerCapture { get; init; }

    /// <summary>The shell's pause overlay and options: Escape and focus loss open it, and the game is paused while it shows; none if unset.</summary>
    public Menus.ShellMenu? Menu { get; init; }

    /// <summary>The size the window opens at (the last run's); the design size if unset or null.</summary>
    public Func<(int Width, int Height)?>? WindowSize { get; init; }

    /// <summary>Called once the window is open, before the first frame (the window goes back to where it was).</summary>
    public Action? WindowOpened { get; init; }

    /// <summary>Toggles fullscreen (F11, Alt+Enter); none if unset.</summary>
    public Action? ToggleFullscreen { get; init; }

    /// <summary>Focus loss pauses the game (never in a screenshot run, which plays by its script alone).</summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>Shifts the presented view by this many window pixels each frame (the host's vibration nudge); none if unset.</summary>
    public Func<System.Numerics.Vector2>? ViewOffset { get; init; }
}
