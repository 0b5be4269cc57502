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

    /// <summary>
    /// Puts the window where <paramref name="place"/> says, clamped to today's monitors, and goes fullscreen if it was.
    /// The window was opened at the saved size already (<see cref="DesktopApp"/> opens it so: the size is in the
    /// window's own units, which a scaled display multiplies); it is resized only when it would not fit.
    /// </summary>
    public static void Restore(WindowPlace place)
    {
        float scale = Math.Max(1f, Raylib.GetWindowScaleDPI().X);
        var onScreen = place with { Width = (int)(place.Width * scale), Height = (int)(place.Height * scale) };
        WindowPlace p = WindowPlacement.Clamp(onScreen, Monitors());
        if (p.Width != onScreen.Width || p.Height != onScreen.Height) Raylib.SetWindowSize((int)(p.Width / scale), (int)(p.Height / scale));
        Raylib.SetWindowPosition(p.X, p.Y);
        if (p.Fullscreen && !IsFullscreen) Raylib.ToggleBorderlessWindowed();
    }

    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>
    /// Where the window is now: its position on the desktop and its size in the window's own units (what it is
    /// opened with). While fullscreen the windowed place is the one it had before (<paramref name="last"/>), so
    /// leaving fullscreen at the next start goes back to it.
    /// </summary>
    public static WindowPlace Read(WindowPlace? last)
    {
        int monitor = Raylib.GetCurrentMonitor();
        if (IsFullscreen && last is { } before) return before with { Monitor = monitor, Fullscreen = true };
        System.Numerics.Vector2 at = Raylib.GetWindowPosition();
        return new WindowPlace((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), monitor, IsFullscreen);
    }
}
