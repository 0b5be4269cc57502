namespace Brenwick.Desktop.Settings;

/// <summary>A monitor's area on the desktop, in screen coordinates.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}

/// <summary>
/// Where a remembered window may open: on a monitor that exists and wholly on it. A place whose monitor is gone,
/// or that lies off every monitor, opens centred on the primary monitor (the first); a window too big for its
/// monitor shrinks to fit, and one partly off its monitor slides back onto it.
/// </summary>
public static class WindowPlacement
{
    public static WindowPlace Clamp(WindowPlace saved, IReadOnlyList<MonitorArea> monitors)
    {
        if (monitors.Count == 0) return saved;
        int cx = saved.X + saved.Width / 2, cy = saved.Y + saved.Height / 2;
        int index = -1;
        if (saved.Monitor >= 0 && saved.Monitor < monitors.Count && monitors[saved.Monitor].Contains(cx, cy)) index = saved.Monitor;
        else
            for (int i = 0; i < monitors.Count && index < 0; i++)
                if (monitors[i].Contains(cx, cy)) index = i;

        bool centre = index < 0;
        MonitorArea m = monitors[centre ? 0 : index];
        int w = Math.Clamp(saved.Width, 1, m.Width), h = Math.Clamp(saved.Height, 1, m.Height);
        if (w != saved.Width || h != saved.Height)
        {
            // Shrunk to the monitor: keep the window's shape.
            float scale = MathF.Min(m.Width / (float)saved.Width, m.Height / (float)saved.Height);
            w = Math.Max(1, (int)(saved.Width * scale));
            h = Math.Max(1, (int)(saved.Height * scale));
        }
        int x, y;
        if (centre)
        {
            x = m.X + (m.Width - w) / 2;
            y = m.Y + (m.Height - h) / 2;
        }
        else
        {
            x = Math.Clamp(saved.X, m.X, m.X + m.Width - w);
            y = Math.Clamp(saved.Y, m.Y, m.Y + m.Height - h);
        }
        return saved with { X = x, Y = y, Width = w, Height = h, Monitor = centre ? 0 : index };
    }
}
