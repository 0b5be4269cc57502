using Brenwick.Desktop.Settings;
using Raylib_cs;

namespace Brenwick.Desktop.App;

/// <summary>
/// The window's place on the desktop: put back where the last run left it (on a monitor that exists, wholly
/// visible), read each frame so a move, resize or fullscreen switch is remembered, and fullscreen toggled
/// (borderless, on the monitor the window is on; the view stays letterboxed).
/// </summary>
internal static class WindowKeeper
{
    public static IReadOnlyList<MonitorArea> Monitors()
    {
        int n = Raylib.GetMonitorCount();
        var list = new List<MonitorArea>(Math.Max(n, 1));
        for (int i = 0; i < n; i++)
        {
            System.Numerics.Vector2 at = Raylib.GetMonitorPosition(i);
            list.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Moves and sizes the window as <paramref name="place"/> says, clamped to today's monitors, and goes fullscreen if it was.</summary>
    public static void Restore(WindowPlace place)
    {
        WindowPlace p = WindowPlacement.Clamp(place, Monitors());
        Raylib.SetWindowSize(p.Width, p.Height);
        Raylib.SetWindowPosition(p.X, p.Y);
        if (p.Fullscreen && !IsFullscreen) Raylib.ToggleBorderlessWindowed();
    }

    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>
    /// Where the window is now. While fullscreen the windowed place is the one it had before (<paramref name="last"/>),
    /// so leaving fullscreen at the next start goes back to it.
    /// </summary>
    public static WindowPlace Read(WindowPlace? last)
    {
        int monitor = Raylib.GetCurrentMonitor();
        if (IsFullscreen && last is { } before) return before with { Monitor = monitor, Fullscreen = true };
        System.Numerics.Vector2 at = Raylib.GetWindowPosition();
        (int w, int h) = WindowSize();
        return new WindowPlace((int)at.X, (int)at.Y, w, h, monitor, IsFullscreen);
    }

    /// <summary>
    /// The window's size in the units the desktop places windows in (what SetWindowSize takes): display pixels on
    /// Linux and Windows, where a scaled display makes the window larger than the view's logical size; points on
    /// macOS.
    /// </summary>
    private static (int W, int H) WindowSize() => OperatingSystem.IsMacOS()
        ? (Raylib.GetScreenWidth(), Raylib.GetScreenHeight())
        : (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
}
