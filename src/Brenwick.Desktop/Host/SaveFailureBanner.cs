using Brenwick.Desktop.App;
using Brenwick.Desktop.Fonts;
using Brenwick.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using SVector2 = System.Numerics.Vector2;

namespace Brenwick.Desktop.Host;

/// <summary>
/// A small strip of the shell's own over the game while the saved data cannot be written (a full disk): the
/// player is told that progress is not being saved, for as long as that lasts. It asks <see cref="Failing"/>
/// every frame, so it goes away by itself once a retry writes the state.
/// </summary>
internal sealed class SaveFailureBanner(TextPainter text, Func<World, bool> failing) : IViewPass
{
    public static readonly HostText Message = new("Progress can't be saved: the disk is full", "无法保存进度：磁盘已满");

    // Drawn on two lines where one would not fit between the menu's gold counter and its settings button.
    internal static readonly HostText Wrapped = new("Progress can't be saved:\nthe disk is full", "无法保存进度：\n磁盘已满");

    private static readonly Color Fill = new(150, 24, 40, 235);
    private static readonly Color Edge = new(255, 214, 120, 255);
    private static readonly Color Ink = new(255, 255, 255, 255);

    /// <summary>Whether the world's saved data are failing to save.</summary>
    public static bool Failing(World world) => world.Platform.Prefs is Storage.SqlitePreferenceStore { SavesFailing: true };

    public void Draw(World world, in ViewFrame frame)
    {
        if (!failing(world)) return;
        bool zh = HostTexts.IsChinese(world.Platform.Language);
        float u = MathF.Min(frame.Width / 540f, frame.Height / 960f);
        float size = 17f * u;
        // The top edge's middle, between the gold counter and the settings button of the menu and the HUD.
        const float Room = 240f;
        string line = Message.For(zh);
        SVector2 measured = text.Measure(line, size);
        if (measured.X > (Room - 24f) * u)
        {
            line = Wrapped.For(zh);
            measured = text.Measure(line, size);
        }
        float w = measured.X + 24f * u, h = measured.Y + 10f * u;
        var r = new Rectangle((frame.Width - w) / 2f, 12f * u, w, h);
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y + 3f * u, r.Width, r.Height), 0.35f, 10, new Color(0, 0, 0, 80));
        Raylib.DrawRectangleRounded(r, 0.35f, 10, Fill);
        Raylib.DrawRectangleRoundedLinesEx(r, 0.35f, 10, 2f * u, Edge);
        text.Draw(line, new SVector2(r.X + (r.Width - measured.X) / 2f, r.Y + 5f * u), size, Ink, bold: true, alignX: 0.5f);
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose() { }
}
