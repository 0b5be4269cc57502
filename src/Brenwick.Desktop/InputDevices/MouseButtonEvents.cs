using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brenwick.Desktop.InputDevices;

/// <summary>
/// Every press and release of the left mouse button as the window system delivers them. Raylib keeps only the
/// button's state at the end of each frame's event poll, so a click whose press and release arrive in the same
/// poll (a touchpad tap, a quick click at a low frame rate) would never be seen. Raylib's window layer (GLFW)
/// calls a mouse-button callback for each event; this class puts its own callback in front of Raylib's,
/// records the event and passes it on unchanged.
/// <para>GLFW is linked inside Raylib's library without exports. On Linux the library keeps its symbol table,
/// so the two functions are found by name there (<see cref="ElfSymbols"/>); the callback is installed only
/// when the one it replaces is exactly Raylib's own, and otherwise left as it was. Elsewhere (Windows, macOS)
/// there is no symbol table to read, and the button is sampled once a frame as before.</para>
/// </summary>
internal sealed unsafe class MouseButtonEvents : IDisposable
{
    private const int LeftButton = 0, Press = 1, Release = 0;
    private const int MaxQueued = 32;

    private static MouseButtonEvents? _current;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;

    private readonly delegate* unmanaged[Cdecl]<nint, nint, nint> _setCallback;
    private readonly nint _window;
    private readonly bool[] _queue = new bool[MaxQueued];
    private int _count;

    private MouseButtonEvents(delegate* unmanaged[Cdecl]<nint, nint, nint> setCallback, nint window)
    {
        _setCallback = setCallback;
        _window = window;
    }

    /// <summary>Puts the recording callback in front of Raylib's for the open window; null (with the reason) where it cannot be done.</summary>
    public static MouseButtonEvents? Install(out string? why)
    {
        why = null;
        if (_current is not null)
        {
            why = "already installed";
            return null;
        }
        if (!OperatingSystem.IsLinux())
        {
            why = "only on Linux";
            return null;
        }
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint lib) || !NativeLibrary.TryGetExport(lib, "InitWindow", out nint initWindow))
            {
                why = "Raylib's library was not found";
                return null;
            }
            if (!ElfSymbols.TryLocate(initWindow, out string path, out nint loadBase))
            {
                why = "Raylib's library file was not found";
                return null;
            }
            var symbols = ElfSymbols.Read(path, "InitWindow", "glfwSetMouseButtonCallback", "MouseButtonCallback");
            if (symbols.Count < 3 || loadBase + (nint)symbols["InitWindow"] != initWindow)
            {
                why = "Raylib's library has no symbol table to find its window layer in";
                return null;
            }
            var set = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(loadBase + (nint)symbols["glfwSetMouseButtonCallback"]);
            nint raylibs = loadBase + (nint)symbols["MouseButtonCallback"];
            nint window = (nint)Raylib.GetWindowHandle();
            if (window == 0)
            {
                why = "no window";
                return null;
            }
            delegate* unmanaged[Cdecl]<nint, int, int, int, void> ours = &OnMouseButton;
            nint previous = set(window, (nint)ours);
            if (previous != raylibs)
            {
                // Someone else's callback: put it back and leave well alone.
                set(window, previous);
                why = "the window's mouse callback is not Raylib's";
                return null;
            }
            _raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
            var events = new MouseButtonEvents(set, window);
            _current = events;
            return events;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or EntryPointNotFoundException or DllNotFoundException)
        {
            why = e.Message;
            return null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action is Press or Release && _current is { } c && c._count < MaxQueued) c._queue[c._count++] = action == Press;
        _raylibCallback(window, button, action, mods);
    }

    /// <summary>Hands the presses and releases since the last call to the button's queue, in order.</summary>
    public void DrainInto(Brenwick.Engine.PressQueue button)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_queue[i]) button.Press();
            else button.Release();
        }
        _count = 0;
    }

    /// <summary>Gives the window back Raylib's own callback.</summary>
    public void Dispose()
    {
        if (!ReferenceEquals(_current, this)) return;
        if (Raylib.IsWindowReady() && (nint)Raylib.GetWindowHandle() == _window) _setCallback(_window, (nint)_raylibCallback);
        _current = null;
    }
}
