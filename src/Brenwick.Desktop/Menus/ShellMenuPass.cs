/*
 * Paints one of two things per frame: with no menu open, the round options button if the menu
 * object gives it a place; otherwise a backdrop, a card with a title ribbon, the controls of the
 * current screen and, last, the focus ring. Draw refills one shared layout for the frame's size,
 * and the pause and options helpers then take rectangles, row positions and the unit from it, so
 * they must run after that step. Pressed, focused and shown values come from the menu object, and
 * a control looks pressed when its action equals the menu's pressed action.
 */
using Brenwick.Desktop.Fonts;
using Brenwick.Desktop.Host;
using Brenwick.Desktop.App;
using Brenwick.Desktop.Rendering;
using Brenwick.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using SVector2 = System.Numerics.Vector2;

namespace Brenwick.Desktop.Menus;

/// <summary>
/// Draws the shell's menus in the game's look, over everything else: the options button beside the game's
/// settings button on the menu, and while a menu is open, the dimmed game under the pause card or the options card,
/// with the keys' focus ring (the game's own ring) round the focused control.
/// </summary>
internal sealed class ShellMenuPass : IViewPass
{
    private static readonly Color Green = new(82, 204, 100, 255), GreenDeep = new(47, 158, 69, 255);
    private static readonly Color Blue = new(75, 155, 240, 255), BlueDeep = new(44, 111, 196, 255);
    private static readonly Color Red = new(240, 88, 76, 255), RedDeep = new(201, 53, 44, 255);
    private static readonly Color Orange = new(255, 154, 46, 255), OrangeDeep = new(240, 100, 30, 255);
    private static readonly Color Grey = new(185, 176, 168, 255), GreyDeep = new(147, 137, 130, 255);
    private static readonly Color Groove = new(230, 220, 206, 255);
    private static readonly Color Ribbon = new(255, 154, 46, 255);

    private readonly ShellMenu _menu;
    private readonly TextPainter _text;
    private readonly ShellMenuLayout _layout = new();

    public ShellMenuPass(ShellMenu menu, TextPainter text)
    {
        _menu = menu;
        _text = text;
    }

    public void Draw(World world, in ViewFrame frame)
    {
        // Asked for on each draw and not kept, so the captions follow whatever language the
        // platform reports now.
        bool zh = HostTexts.IsChinese(world.Platform.Language);
        if (!_menu.IsOpen)
        {
            // A null place means no button this frame. It looks pressed for either source: the
            // menu's own pressed action, or the keys holding it.
            if (_menu.MenuButton is { } b) DrawMenuButton(b, _menu.Pressed == MenuAction.Options || MenuButtonPlace.HeldByKeys(world));
            return;
        }
        try
        {
            Raylib.DrawRectangle(0, 0, frame.Width, frame.Height, OverlayPaint.Backdrop);
            // Laid out again on each draw, so a resized window or a change of screen takes effect
            // in the same frame.
            _layout.Lay(_menu.Screen, frame.Width, frame.Height);
            float u = _layout.Unit;
            OverlayPaint.Panel(_layout.Card, u);
            HostText title = _menu.Screen == MenuScreen.Pause ? ShellMenuTexts.Paused : ShellMenuTexts.Options;
            // Inset 60 units on each side and raised 26 above the card; being 70 tall, it overlaps
            // the card's top by 44 units.
            var ribbon = new OverlayRect(_layout.Card.X + 60f * u, _layout.Card.Y - 26f * u, _layout.Card.Width - 120f * u, 70f * u);
            OverlayPaint.Button(ribbon, u, Ribbon, OrangeDeep, pressed: false, roundness: 0.6f);
            OverlayPaint.Centered(_text, title.For(zh), ribbon, 40f * u, OverlayPaint.White, bold: true, outline: true);
            // Any screen other than Pause gets the options title and controls, so a new screen
            // needs its own branch both here and at the title.
            if (_menu.Screen == MenuScreen.Pause) DrawPause(zh, u);
            else DrawOptions(zh, u);
            // Drawn after the controls so that it lies over them. A rectangle without width means
            // there is nothing to ring.
            if (_menu.Focused is not MenuAction.None and var focused && ShellMenu.RingAround(_layout, focused) is { Width: > 0f } ring)
                FocusRingPass.DrawRing(ring.X, ring.Y, ring.Width, ring.Height, _menu.RingAge, _menu.RingPressed, u);
        }
        finally
        {
            // Sends the queued shapes to the GPU even when a draw above throws, so they are not
            // left in the batch for whatever draws next.
            Rlgl.DrawRenderBatchActive();
        }
    }

    private void DrawPause(bool zh, float u)
    {
        // The last case catches every action but Resume and Options, so another control added to
        // this card would appear as a red Quit button until it gets a case.
        foreach (MenuControl c in _layout.Controls)
        {
            (HostText caption, Color face, Color edge) = c.Action switch
            {
                MenuAction.Resume => (ShellMenuTexts.Resume, Green, GreenDeep),
                MenuAction.Options => (ShellMenuTexts.Options, Blue, BlueDeep),
                _ => (ShellMenuTexts.Quit, Red, RedDeep),
            };
            Chunky(c, caption.For(zh), face, edge, u, 36f);
        }
    }

    private void DrawOptions(bool zh, float u)
    {
        IShellOptions o = _menu.Options;
        Settings.ShellSettings s = o.Settings;
        // A margin of 32 units on both sides: with a card 600 wide and a unit of 1, labels start
        // 32 in and the values are set against 568.
        float left = _layout.Card.X + 32f * u, width = _layout.Card.Width - 64f * u;
        Label(ShellMenuTexts.Music.For(zh), left, _layout.RowY[0], u);
        Label(ShellMenuTexts.Effects.For(zh), left, _layout.RowY[1], u);
        Label(ShellMenuTexts.Language.For(zh), left, _layout.RowY[2], u);
        // The two switch rows have smaller labels, set 34 units below the row's own position,
        // unlike the three rows above.
        Label(ShellMenuTexts.Fullscreen.For(zh), left, _layout.RowY[3] + 34f * u, u, 28f);
        Label(ShellMenuTexts.ReduceShake.For(zh), left, _layout.RowY[4] + 34f * u, u, 28f);
        for (int row = 0; row < 2; row++)
        {
            // The number and the track below both pass through Shown, so they agree on the level.
            int shown = _menu.Shown(row == 0 ? s.MusicVolume : s.EffectsVolume);
            // With sound off, both rows show the words in place of a number, while the tracks
            // still show their levels.
            string value = o.SoundOn ? ShellMenuTexts.Percent(shown) : ShellMenuTexts.Muted.For(zh);
            SVector2 m = _text.Measure(value, 30f * u);
            // The start is set back from the right margin by the measured width, so a longer value
            // begins further left.
            _text.Draw(value, new SVector2(left + width - m.X, _layout.RowY[row] + 4f * u), 30f * u, OverlayPaint.SoftInk, bold: true);
        }

        foreach (MenuControl c in _layout.Controls)
        {
            switch (c.Action)
            {
                // Down and up buttons of both volumes can share a case because Chunky finds the
                // pressed one by its action.
                case MenuAction.MusicDown or MenuAction.EffectsDown:
                    Chunky(c, ShellMenuTexts.Minus, Blue, BlueDeep, u, 44f);
                    break;
                case MenuAction.MusicUp or MenuAction.EffectsUp:
                    Chunky(c, ShellMenuTexts.Plus, Blue, BlueDeep, u, 44f);
                    break;
                case MenuAction.MusicTrack:
                    Track(c.Rect, _menu.Shown(s.MusicVolume), u);
                    break;
                case MenuAction.EffectsTrack:
                    Track(c.Rect, _menu.Shown(s.EffectsVolume), u);
                    break;
                case MenuAction.LanguageSystem:
                    Choice(c, ShellMenuTexts.SystemLanguage.For(zh), s.Language == Settings.LanguageChoice.System, u);
                    break;
                case MenuAction.LanguageChinese:
                    Choice(c, ShellMenuTexts.Chinese, s.Language == Settings.LanguageChoice.Chinese, u);
                    break;
                case MenuAction.LanguageEnglish:
                    Choice(c, ShellMenuTexts.English, s.Language == Settings.LanguageChoice.English, u);
                    break;
                case MenuAction.Fullscreen:
                    Switch(c, o.Fullscreen, zh, u);
                    break;
                case MenuAction.ReduceShake:
                    Switch(c, s.ReduceShake, zh, u);
                    break;
                case MenuAction.Back:
                    Chunky(c, ShellMenuTexts.Back.For(zh), Grey, GreyDeep, u, 36f);
                    break;
            }
        }
    }

    /// <summary>
    /// The position is already in pixels, but the size is in layout units and is scaled here;
    /// callers must not scale it first.
    /// </summary>
    private void Label(string text, float x, float y, float u, float size = 32f) =>
        _text.Draw(text, new SVector2(x, y), size * u, OverlayPaint.Ink, bold: true);

    private void Chunky(in MenuControl c, string caption, Color face, Color edge, float u, float size)
    {
        // The caption is centred in the rectangle that Button returns, not in the control's own.
        OverlayRect top = OverlayPaint.Button(c.Rect, u, face, edge, _menu.Pressed == c.Action);
        OverlayPaint.Centered(_text, caption, top, size * u, OverlayPaint.White, bold: true, outline: true);
    }

    private void Choice(in MenuControl c, string caption, bool chosen, float u)
    {
        OverlayRect top = OverlayPaint.Button(c.Rect, u, chosen ? Orange : Groove, chosen ? OrangeDeep : Grey, _menu.Pressed == c.Action);
        OverlayPaint.Centered(_text, caption, top, 28f * u, chosen ? OverlayPaint.White : OverlayPaint.Ink, bold: true, outline: chosen);
    }

    private void Switch(in MenuControl c, bool on, bool zh, float u)
    {
        OverlayRect top = OverlayPaint.Button(c.Rect, u, on ? Green : Grey, on ? GreenDeep : GreyDeep, _menu.Pressed == c.Action, roundness: 1f);
        // The knob leaves 6 units above and below. With a unit of 1 and a face 120 by 52, it is 40
        // across and starts 74 from the left when on, 6 when off.
        float d = top.Height - 12f * u;
        float kx = on ? top.Right - 6f * u - d : top.X + 6f * u;
        Raylib.DrawCircleV(new SVector2(kx + d * 0.5f, top.Center.Y), d * 0.5f, OverlayPaint.White);
        // The word gets the side the knob leaves free: in the same example 74 wide, starting at 0
        // when on and at 46 when off.
        var words = on ? new OverlayRect(top.X, top.Y, top.Width - d - 6f * u, top.Height) : new OverlayRect(top.X + d + 6f * u, top.Y, top.Width - d - 6f * u, top.Height);
        OverlayPaint.Centered(_text, (on ? ShellMenuTexts.On : ShellMenuTexts.Off).For(zh), words, 24f * u, OverlayPaint.White, bold: true);
    }

    /// <summary>A volume track: a groove, its filled part up to the value, and a knob at the value.</summary>
    private static void Track(OverlayRect r, int percent, float u)
    {
        float h = 18f * u, y = r.Center.Y - h * 0.5f;
        Raylib.DrawRectangleRounded(new Rectangle(r.X, y, r.Width, h), 1f, 8, Groove);
        float f = percent / 100f;
        // The fill is at least as long as it is high, so its round ends keep their shape: 3
        // percent of a 300 wide track is 9, drawn as 18. Zero draws no fill.
        if (f > 0f) Raylib.DrawRectangleRounded(new Rectangle(r.X, y, MathF.Max(h, r.Width * f), h), 1f, 8, Orange);
        // The knob's centre sits at the exact value, so it overhangs the groove at 0 and 100. The
        // percent is not clamped here.
        var knob = new SVector2(r.X + r.Width * f, r.Center.Y);
        Raylib.DrawCircleV(knob + new SVector2(0f, 3f * u), 22f * u, OverlayPaint.Shadow);
        Raylib.DrawCircleV(knob, 22f * u, OverlayPaint.White);
        Raylib.DrawCircleV(knob, 14f * u, OrangeDeep);
    }

    /// <summary>The options button on the game's menu: a round blue button like its neighbour, with three sliders drawn on it.</summary>
    private static void DrawMenuButton(OverlayRect r, bool pressed)
    {
        // The unit comes from the button's own width, 62 across giving 1, because the layout is
        // not filled while the menu is closed.
        float u = r.Width / 62f, sink = pressed ? 3f * u : 0f;
        var c = new SVector2(r.Center.X, r.Center.Y);
        float rad = r.Width * 0.5f - 3f * u;
        Raylib.DrawCircleV(c + new SVector2(0f, 4f * u), rad + 2f * u, OverlayPaint.Shadow);
        Raylib.DrawCircleV(c + new SVector2(0f, 3f * u), rad, BlueDeep);
        // Painted from back to front. When pressed, the face drops 3 units, just as far as the
        // deep edge is offset, and covers it.
        Raylib.DrawCircleV(c + new SVector2(0f, sink), rad, OverlayPaint.White);
        Raylib.DrawCircleV(c + new SVector2(0f, sink), rad - 3f * u, Blue);
        for (int i = 0; i < 3; i++)
        {
            // The lines lie 9 units above, on and below the centre; the middle knob sits to the
            // right, the outer two to the left.
            float y = c.Y + sink + (i - 1) * 9f * u, half = 14f * u;
            Raylib.DrawLineEx(new SVector2(c.X - half, y), new SVector2(c.X + half, y), 3f * u, OverlayPaint.White);
            float kx = c.X + (i == 1 ? 6f : -6f) * u;
            Raylib.DrawCircleV(new SVector2(kx, y), 4.5f * u, OverlayPaint.White);
        }
    }

    public void Dispose()
    {
        // The text painter belongs to the shell.
    }
}
