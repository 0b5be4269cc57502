using System.Runtime.InteropServices;

namespace Brenwick.Desktop.App;

/// <summary>
/// Asks whether a window could be opened before Raylib tries: Raylib 5.5 carries on after its
/// platform layer fails to start and then crashes, so a missing display must be caught first.
/// On Linux that means an X display that answers (Raylib's GLFW talks X11, XWayland included).
/// </summary>
/// <remarks>
/// Connecting to an X server (Xvfb at least) right after a connection of the same process closed fails
/// now and then. So the probe tries a few times, and its connection stays open until the window is up:
/// GLFW then never connects just after a close.
/// </remarks>
internal static partial class DisplayProbe
{
    private const int Tries = 5;
    private const int PauseMs = 40;

    /// <summary>An open connection to the display, held while the window opens; closed when disposed.</summary>
    public sealed class Connection : IDisposable
    {
        private IntPtr _handle;

        internal Connection(IntPtr handle) => _handle = handle;

        public void Dispose()
        {
            if (_handle == IntPtr.Zero) return;
            XCloseDisplay(_handle);
            _handle = IntPtr.Zero;
        }
    }

    /// <summary>
    /// Null with <paramref name="why"/> set when no window can be opened; otherwise a connection to hold
    /// until the window is open (an empty one where there is no X display to ask).
    /// </summary>
    public static Connection? Open(out string? why)
    {
        why = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new Connection(IntPtr.Zero);
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            why = "no display: DISPLAY is not set";
            return null;
        }
        try
        {
            for (int i = 0; i < Tries; i++)
            {
                IntPtr handle = XOpenDisplay(IntPtr.Zero);
                if (handle != IntPtr.Zero) return new Connection(handle);
                Thread.Sleep(PauseMs);
            }
            why = $"the display '{display}' does not answer";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = $"the X11 library is missing ({e.Message})";
            return null;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
