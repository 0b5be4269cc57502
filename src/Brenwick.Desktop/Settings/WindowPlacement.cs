namespace Brenwick.Desktop.Settings;

/// <summary>A monitor's area on the desktop, in screen coordinates.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    /// <summary>How many pixels of a rectangle lie on this monitor.</summary>
    public long Overlap(int x, int y, int width, int height)
    {
        long w = Math.Min(X + Width, x + width) - Math.Max(X, x), h = Math.Min(Y + Height, y + height) - Math.Max(Y, y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

/// <summary>
/// Where a remembered window may open: on a monitor that exists and wholly on it. A window partly off its monitor
/// slides back onto it (onto the monitor holding most of it, when its own is gone); one that lies off every
/// monitor (a place on an unplugged one) opens centred on the primary monitor (the first); a window too big for
/// its monitor shrinks to fit.
/// </summary>
public static class WindowPlacement
{
    public static WindowPlace Clamp(WindowPlace saved, IReadOnlyList<MonitorArea> monitors)
    {
        if (monitors.Count == 0) return saved;
        int index = -1;
        if (saved.Monitor >= 0 && saved.Monitor < monitors.Count && monitors[saved.Monitor].Overlap(saved.X, saved.Y, saved.Width, saved.Height) > 0)
            index = saved.Monitor;
        else
        {
            long best = 0;
            for (int i = 0; i < monitors.Count; i++)
            {
                long o = monitors[i].Overlap(saved.X, saved.Y, saved.Width, saved.Height);
                if (o > best)
                {
                    best = o;
                    index = i;
                }
            }
        }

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
