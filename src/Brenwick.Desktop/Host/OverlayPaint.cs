using Brenwick.Desktop.Fonts;
using Raylib_cs;
using Color = Raylib_cs.Color;
using SVector2 = System.Numerics.Vector2;

namespace Brenwick.Desktop.Host;

/// <summary>The shared look of what the shell draws over the game: cream cards with a soft shadow, chunky buttons, centred type.</summary>
internal static class OverlayPaint
{
    public static readonly Color Backdrop = new(12, 10, 22, 200);
    public static readonly Color Card = new(255, 250, 242, 255);
    public static readonly Color Ink = new(44, 36, 52, 255);
    public static readonly Color SoftInk = new(96, 86, 104, 255);
    public static readonly Color White = new(255, 255, 255, 255);
    public static readonly Color Shadow = new(0, 0, 0, 70);

    public static void Panel(OverlayRect r, float u)
    {
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y + 10f * u, r.Width, r.Height), 0.06f, 12, new Color(0, 0, 0, 90));
        Raylib.DrawRectangleRounded(r.ToRaylib(), 0.06f, 12, Card);
    }

    /// <summary>A chunky button: a darker lower edge under its face, which sinks onto the edge while pressed.</summary>
    public static OverlayRect Button(OverlayRect r, float u, Color face, Color edge, bool pressed, float roundness = 0.5f)
    {
        float lip = 6f * u, sink = pressed ? lip : 0f;
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y + lip, r.Width, r.Height), roundness, 12, edge);
        var top = new OverlayRect(r.X, r.Y + sink, r.Width, r.Height);
        Raylib.DrawRectangleRounded(top.ToRaylib(), roundness, 12, face);
        return top;
    }

    public static void Centered(TextPainter text, string s, OverlayRect r, float size, Color color, bool bold = false, bool outline = false)
    {
        SVector2 m = text.Measure(s, size);
        var at = new SVector2(r.X + (r.Width - m.X) * 0.5f, r.Y + (r.Height - m.Y) * 0.5f);
        text.Draw(s, at, size, color, outline ? new Color(0, 0, 0, 160) : default, outline ? 2f : 0f, bold, alignX: 0.5f);
    }
}
