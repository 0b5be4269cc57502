using Brenwick.Desktop.App;
using Brenwick.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Brenwick.Desktop.Rendering;

/// <summary>
/// The focus ring of keys and gamepad, over the canvas: a rounded band in the game's gold with a cream inner
/// line and a soft dark edge, hugging the focused control's shape (a circle round a round button, a pill round
/// a pill). It pops in when it lands, breathes gently while it rests, and tightens while the control is held.
/// </summary>
internal sealed class FocusRingPass : IViewPass
{
    private static readonly RlColor Gold = new(255, 210, 63, 255);
    private static readonly RlColor Cream = new(255, 248, 228, 235);
    private static readonly RlColor Shade = new(40, 24, 16, 140);

    private const float Roundness = 0.7f;
    private const float PopSeconds = 0.18f;
    private const float BreathSeconds = 1.1f;

    public void Draw(World world, in ViewFrame frame)
    {
        UINavigator nav = world.UI.navigation;
        // While the shell's menu or an advert has the keys, the game's ring waits under it.
        if (!nav.RingShown || nav.Suspended) return;
        Rect r = nav.RingRect; // screen pixels, y up
        if (r.width < 1f || r.height < 1f) return;

        float u = MathF.Min(frame.Width / (float)DesktopApp.DesignWidth, frame.Height / (float)DesktopApp.DesignHeight);
        DrawRing(r.x, frame.Height - (r.y + r.height), r.width, r.height, nav.RingAge, nav.RingPressed, u);
    }

    /// <summary>
    /// Draws the ring round a control at (<paramref name="left"/>, <paramref name="top"/>) in view pixels (origin top
    /// left), <paramref name="age"/> seconds after it landed there; the shell's own menus draw their ring with it too.
    /// </summary>
    /// <param name="u">View pixels per design pixel.</param>
    public static void DrawRing(float left, float top, float width, float height, float age, bool pressed, float u)
    {
        float pop = age < PopSeconds ? 1f - age / PopSeconds : 0f;
        float breath = 0.5f + 0.5f * MathF.Sin(age * MathF.Tau / BreathSeconds);
        float gap = (pressed ? 2f : 5f + 2f * breath + 14f * pop * pop) * u;
        float band = 6.5f * u;

        float x = left - gap, y = top - gap, w = width + 2f * gap, h = height + 2f * gap;
        // Nearly square controls are the round icon buttons: a circle; wider ones are the rounded buttons and cards.
        float roundness = w / h is > 0.85f and < 1.18f ? 1f : Roundness;
        const int segments = 24;

        byte alpha = (byte)(255 * (1f - 0.6f * pop));
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(x - band * 0.6f, y - band * 0.2f, w + band * 1.2f, h + band * 1.4f), roundness, segments, band * 0.9f,
            Shade with { A = (byte)(Shade.A * alpha / 255) });
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(x, y, w, h), roundness, segments, band, Gold with { A = alpha });
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(x + band, y + band, w - 2f * band, h - 2f * band), roundness, segments, MathF.Max(1.5f, band * 0.35f),
            Cream with { A = (byte)(Cream.A * alpha / 255) });
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
    }
}
