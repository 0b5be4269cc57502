/*
 * Paints the host's banner, notices and rewarded advert from the state that DesktopHost holds.
 * Draw first records the frame's height and scale, which Clip later needs to turn view pixels into
 * scissor pixels, then has the host arrange the banner and paints the overlays back to front. Each
 * drawing method takes its geometry from a layout rectangle and its motion from the overlay's
 * elapsed seconds, so a picture depends on the time passed and not on how many frames were drawn.
 * DrawWindow covers the one case Draw passes over, a banner that sits in the side bar. Sizes are
 * multiples of a unit u taken from the layout, so the pictures scale with the view. Wrapped texts
 * are the only results kept between frames.
 */
using Brenwick.Desktop.App;
using Brenwick.Desktop.Fonts;
using Brenwick.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using SVector2 = System.Numerics.Vector2;

namespace Brenwick.Desktop.Host;

/// <summary>
/// Draws the desktop host's overlays over the game, in view pixels: the banner strip, then a notice
/// (interstitial or privacy), then the rewarded advert on top. Everything is drawn by code: the advert is a
/// soda can bouncing in front of a turning sunburst, the interstitial a spinning tyre.
/// </summary>
internal sealed class HostOverlayPass : IViewPass, IWindowPass
{
    /// <summary>
    /// Alpha 200 of 255 lets a little over a fifth of the picture underneath show through.
    /// </summary>
    private static readonly Color Backdrop = OverlayPaint.Backdrop;
    private static readonly Color Ink = OverlayPaint.Ink;
    private static readonly Color SoftInk = OverlayPaint.SoftInk;
    private static readonly Color Accent = new(126, 58, 168, 255);
    private static readonly Color Berry = new(214, 44, 96, 255);
    private static readonly Color BerryDark = new(150, 24, 70, 255);
    private static readonly Color Silver = new(214, 218, 226, 255);
    private static readonly Color Cream = new(255, 243, 214, 255);
    private static readonly Color Go = new(64, 178, 86, 255);
    private static readonly Color GoPressed = new(44, 138, 62, 255);
    private static readonly Color Waiting = new(178, 174, 184, 255);
    private static readonly Color White = OverlayPaint.White;
    private static readonly Color Shadow = OverlayPaint.Shadow;

    private readonly DesktopHost _host;
    private readonly TextPainter _text;
    /// <summary>
    /// Written by Draw on each call and read by Clip. DrawWindow does not set them, so a Clip added
    /// there would work with the values of the last Draw.
    /// </summary>
    private int _height, _scale;

    // The privacy text wrapped for the last width and language; wrapped again only when either changes.
    private string _privacyWrapped = "";
    /// <summary>
    /// Starts at -1, a width no layout gives, so the first DrawPrivacy is sure to wrap the text.
    /// </summary>
    private float _privacyWidth = -1f;
    private bool _privacyChinese;
    /// <summary>
    /// The size the line breaks were worked out for; text and size must be replaced together or
    /// lines could overrun the body.
    /// </summary>
    private float _privacySize;

    public HostOverlayPass(DesktopHost host, TextPainter text)
    {
        _host = host;
        _text = text;
    }

    public void Draw(World world, in ViewFrame frame)
    {
        bool zh = HostTexts.IsChinese(world.Platform.Language);
        float w = frame.Width, h = frame.Height;
        _height = frame.Height;
        _scale = frame.Scale;
        // With nothing to show, this leaves before any drawing or GL state is touched.
        if (!_host.Banner.Visible && !_host.IsModal) return;
        // The view sits centred in the window, so each side bar is half of what the view leaves.
        _host.ArrangeBanner(world, w, h, MathF.Max(0f, (Raylib.GetScreenWidth() - w) * 0.5f));
        // Clip turns on GL state that outlives this method, so the finally block turns it off even
        // if a drawing call throws between Clip and Unclip.
        try
        {
            // A banner in the letterbox lies outside the view and is left to DrawWindow; the two
            // tests are opposites, so a visible banner is painted by one of them and not by both.
            if (_host.Banner.Visible && !_host.Banner.InLetterbox) DrawBanner(_host.Banner.ViewRect, _host.Banner.Elapsed, zh);
            if (_host.Notice.IsOpen)
            {
                Raylib.DrawRectangle(0, 0, frame.Width, frame.Height, Backdrop);
                NoticeLayout layout = NoticeLayout.For(_host.Notice.Kind, w, h);
                if (_host.Notice.Kind == NoticeKind.Interstitial) DrawInterstitial(layout, zh);
                else DrawPrivacy(layout, zh);
            }
            if (_host.Advert.IsOpen)
            {
                // The notice and the advert are tested separately, so both can be open. This
                // second backdrop then dims the notice as well as the game.
                Raylib.DrawRectangle(0, 0, frame.Width, frame.Height, Backdrop);
                DrawAdvert(AdvertLayout.For(w, h), zh);
            }
        }
        finally
        {
            // Raylib queues shapes, and the scissor test acts when the queue is sent. Sending it
            // first keeps clipped shapes clipped; the test is switched off only afterwards.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
    }

    // ---- rewarded advert ----------------------------------------------------------------------

    private void DrawAdvert(in AdvertLayout l, bool zh)
    {
        AdvertOverlay ad = _host.Advert;
        float u = l.Unit, t = ad.Elapsed;
        Panel(l.Card, u);
        DrawStage(l.Stage, u, t);
        Tag(new OverlayRect(l.Card.X + 18f * u, l.Card.Y + 24f * u, 70f * u, 40f * u), HostTexts.AdTag.For(zh), u);

        Pill(l.Skip, ad.Pressed == OverlayButton.Skip ? new Color(0, 0, 0, 200) : new Color(0, 0, 0, 140));
        Centered(HostTexts.Skip.For(zh), l.Skip, 26f * u, White, bold: true);

        Centered(HostTexts.Product.For(zh), new OverlayRect(l.Card.X, l.TitleY, l.Card.Width, 44f * u), 40f * u, Ink, bold: true);
        Centered(HostTexts.Tagline.For(zh), new OverlayRect(l.Card.X, l.TaglineY, l.Card.Width, 30f * u), 24f * u, SoftInk);

        Raylib.DrawRectangleRounded(l.Bar.ToRaylib(), 1f, 8, new Color(226, 220, 232, 255));
        // At zero progress the bar stays empty, because the minimum width below would otherwise
        // show a dot.
        if (ad.Progress > 0f)
        {
            // The fill is never narrower than it is high, so its rounded ends keep the bar's own
            // curve. In a bar 400 wide and 20 high, 1% would be 4 wide but is drawn 20 wide.
            var fill = new OverlayRect(l.Bar.X, l.Bar.Y, MathF.Max(l.Bar.Height, l.Bar.Width * ad.Progress), l.Bar.Height);
            Raylib.DrawRectangleRounded(fill.ToRaylib(), 1f, 8, Accent);
        }

        OverlayRect claim = l.Claim;
        if (ad.Finished)
        {
            // A gentle pulse says the button is ready.
            float grow = ad.Pressed == OverlayButton.Claim ? 0f : (0.5f + 0.5f * MathF.Sin(t * 6f)) * 5f * u;
            // Widens the button about its centre, half as much in height as in width: a grow of 4
            // moves x by -4 and adds 8 to the width, moves y by -2 and adds 4 to the height. The
            // sine is mapped to 0..1, so the button never shrinks below its layout size, and while
            // pressed it holds still at that size.
            claim = new OverlayRect(claim.X - grow, claim.Y - grow * 0.5f, claim.Width + 2f * grow, claim.Height + grow);
            Raylib.DrawRectangleRounded(new Rectangle(claim.X, claim.Y + 6f * u, claim.Width, claim.Height), 0.5f, 12, Shadow);
            Raylib.DrawRectangleRounded(claim.ToRaylib(), 0.5f, 12, ad.Pressed == OverlayButton.Claim ? GoPressed : Go);
            Centered(HostTexts.Claim.For(zh), claim, 34f * u, White, bold: true);
        }
        else
        {
            Raylib.DrawRectangleRounded(claim.ToRaylib(), 0.5f, 12, Waiting);
            Centered(HostTexts.Countdown(ad.SecondsLeft, zh), claim, 30f * u, White, bold: true);
        }
    }

    /// <summary>The clip: a warm sky, a turning sunburst, rising bubbles, and the can bouncing with a squash at each landing.</summary>
    private void DrawStage(OverlayRect s, float u, float t)
    {
        Raylib.DrawRectangleGradientV((int)s.X, (int)s.Y, (int)s.Width, (int)s.Height, new Color(255, 170, 196, 255), new Color(255, 214, 140, 255));
        // From here to Unclip, shapes may run past the stage's edge, as the bubbles do when they
        // enter and leave.
        Clip(s);
        var sun = new SVector2(s.Center.X, s.Y + s.Height * 0.46f);
        float reach = s.Height * 1.2f, turn = t * 0.5f;
        const int rays = 12;
        for (int i = 0; i < rays; i++)
        {
            float a0 = turn + i * MathF.Tau / rays, a1 = a0 + MathF.Tau / rays * 0.5f;
            Raylib.DrawTriangle(sun, sun + Dir(a0) * reach, sun + Dir(a1) * reach, new Color(255, 255, 235, 70));
        }
        for (int i = 0; i < 14; i++)
        {
            // Spreads the bubbles without random numbers, so each keeps its column from frame to
            // frame: i = 0, 1, 2, 3 give 0%, 37%, 74% and 11% of the width. 37 shares no factor
            // with 100, so the 14 columns all differ.
            float x = s.X + (i * 37 % 100) / 100f * s.Width;
            // Speeds are 36, 54 or 72 units a second by i % 3, and i * 61 staggers the starts. The
            // climb wraps after the stage's height plus 20 units, which takes a bubble from 10
            // units below the stage to 10 above it. The largest radius is also 10, so the jump
            // back happens out of sight.
            float rise = (t * (36f + i % 3 * 18f) * u + i * 61f * u) % (s.Height + 20f * u);
            float r = (4f + i % 4 * 2f) * u;
            Raylib.DrawCircleV(new SVector2(x + MathF.Sin(t * 2f + i) * 6f * u, s.Bottom + 10f * u - rise), r, new Color(255, 255, 255, 120));
        }

        // phase runs from 0 to 1 about 1.6 times a second, and lift is the parabola of a thrown
        // object: 0 on the ground, 0.75 at phase 0.25, 1 at phase 0.5, and back to 0.
        float phase = t * 1.6f % 1f, lift = 4f * phase * (1f - phase);
        // The sixth power confines the squash to the moment near the ground: landing is 1 at lift
        // 0, about 0.53 at lift 0.1 and under 0.02 at lift 0.5.
        float landing = MathF.Pow(1f - lift, 6f);
        float ground = s.Bottom - 60f * u;
        // At full squash the can is 16% wider and 13% shorter, about 121 by 153 units instead of
        // 104 by 176. The shapes below hang from its bottom edge, so it flattens towards the
        // ground.
        float canW = 104f * u * (1f + 0.16f * landing), canH = 176f * u * (1f - 0.13f * landing);
        float bottom = ground - lift * 150f * u;
        float cx = s.Center.X;

        // The shadow stays at ground level while the can rises, and narrows from 62 units to about
        // 34 at the top of the bounce.
        Raylib.DrawEllipse((int)cx, (int)(ground + 6f * u), 62f * u * (1f - 0.45f * lift), 11f * u, new Color(120, 40, 60, 70));
        var body = new Rectangle(cx - canW * 0.5f, bottom - canH, canW, canH);
        Raylib.DrawRectangleRounded(body, 0.3f, 12, Berry);
        Raylib.DrawRectangleRounded(new Rectangle(cx - canW * 0.42f, bottom - canH - 7f * u, canW * 0.84f, 18f * u), 0.8f, 8, Silver);
        Raylib.DrawRectangleRounded(new Rectangle(cx - canW * 0.4f, bottom - 12f * u, canW * 0.8f, 14f * u), 0.8f, 8, BerryDark);
        var band = new OverlayRect(cx - canW * 0.5f, bottom - canH * 0.66f, canW, canH * 0.34f);
        Raylib.DrawRectangleRec(band.ToRaylib(), Cream);
        Raylib.DrawCircleV(new SVector2(cx - 18f * u, band.Y + band.Height * 0.62f), 10f * u, Berry);
        Raylib.DrawCircleV(new SVector2(cx - 4f * u, band.Y + band.Height * 0.7f), 9f * u, Accent);
        Raylib.DrawCircleV(new SVector2(cx + 12f * u, band.Y + band.Height * 0.6f), 8f * u, Berry);
        Centered("FIZZ", new OverlayRect(band.X, band.Y + 2f * u, band.Width, band.Height * 0.45f), 22f * u, BerryDark, bold: true);
        Raylib.DrawRectangleRounded(new Rectangle(body.X + canW * 0.12f, body.Y + 18f * u, canW * 0.1f, canH * 0.7f), 1f, 8, new Color(255, 255, 255, 80));

        for (int i = 0; i < 4; i++)
        {
            // Four sparkles a quarter turn apart circle the can on an ellipse 120 units by 70; the
            // centre is taken from bottom, so they bounce with it.
            float a = t * 1.3f + i * MathF.Tau / 4f;
            var at = new SVector2(cx + MathF.Cos(a) * 120f * u, bottom - canH * 0.55f + MathF.Sin(a) * 70f * u);
            // Ranges from 0.2 to 1, so a sparkle shrinks but never vanishes, and the 1.7 per index
            // keeps the four out of step.
            float twinkle = 0.6f + 0.4f * MathF.Sin(t * 7f + i * 1.7f);
            Raylib.DrawPoly(at, 4, 12f * u * twinkle, t * 90f + i * 20f, new Color(255, 255, 255, 230));
        }
        Unclip();
    }

    // ---- notices ------------------------------------------------------------------------------

    private void DrawInterstitial(in NoticeLayout l, bool zh)
    {
        float u = l.Unit, t = _host.Notice.Elapsed;
        Panel(l.Card, u);
        OverlayRect s = l.Body;
        Raylib.DrawRectangleGradientV((int)s.X, (int)s.Y, (int)s.Width, (int)s.Height, new Color(90, 170, 230, 255), new Color(40, 60, 110, 255));
        Clip(s);
        float road = s.Y + s.Height * 0.62f;
        Raylib.DrawRectangleRec(new Rectangle(s.X, road, s.Width, s.Bottom - road), new Color(52, 52, 60, 255));
        for (int i = 0; i < 5; i++)
        {
            // Road marks run left and wrap after the body's width plus 80 units. A mark is 60
            // wide, so it has fully left the picture before it starts again at the right edge.
            float x = s.Right - (t * 420f * u + i * s.Width / 4f) % (s.Width + 80f * u);
            Raylib.DrawRectangleRec(new Rectangle(x, road + 40f * u, 60f * u, 8f * u), Cream);
        }
        for (int i = 0; i < 6; i++)
        {
            float y = s.Y + 40f * u + i * 30f * u;
            // The same wrap for the streaks, with 120 units to spare for a length of 80; 97 units
            // per index keeps the rows from lining up.
            float x = s.Right - (t * 700f * u + i * 97f * u) % (s.Width + 120f * u);
            Raylib.DrawRectangleRec(new Rectangle(x, y, 80f * u, 3f * u), new Color(255, 255, 255, 90));
        }
        float radius = 96f * u;
        // y grows downwards, so the negative factor lifts the hub by up to 6 units. The shadow
        // below is placed from the road and not from the hub, so it does not bob along.
        var hub = new SVector2(s.Center.X, road - radius * 0.55f + MathF.Abs(MathF.Sin(t * 9f)) * -6f * u);
        Raylib.DrawEllipse((int)hub.X, (int)(road + radius * 0.42f), radius * 0.9f, 10f * u, Shadow);
        Raylib.DrawCircleV(hub, radius, new Color(28, 28, 32, 255));
        float spin = -t * 8f;
        for (int i = 0; i < 18; i++)
        {
            float a = spin + i * MathF.Tau / 18f;
            // The origin is half the block's size, so each of the 18 blocks turns about its own
            // centre. DrawRectanglePro takes degrees, hence the conversion from radians.
            Raylib.DrawRectanglePro(new Rectangle(hub.X + MathF.Cos(a) * radius * 0.9f, hub.Y + MathF.Sin(a) * radius * 0.9f, 16f * u, 10f * u),
                new SVector2(8f * u, 5f * u), a * 180f / MathF.PI, new Color(70, 70, 78, 255));
        }
        Raylib.DrawCircleV(hub, radius * 0.58f, Silver);
        for (int i = 0; i < 5; i++)
        {
            float a = spin + i * MathF.Tau / 5f;
            Raylib.DrawLineEx(hub, hub + Dir(a) * radius * 0.55f, 9f * u, new Color(150, 156, 168, 255));
        }
        // Painted after the spokes to cover the point where they meet.
        Raylib.DrawCircleV(hub, radius * 0.16f, Berry);
        // Clipping must end here: the close button hangs a quarter of its size over the card's
        // corner, outside the body, and would be cut off.
        Unclip();

        Tag(new OverlayRect(l.Card.X + 28f * u, l.Card.Y + 30f * u, 70f * u, 40f * u), HostTexts.AdTag.For(zh), u);
        var caption = new OverlayRect(s.X, s.Y + s.Height * 0.74f, s.Width, 50f * u);
        Centered(HostTexts.TyreProduct.For(zh), caption, 44f * u, White, bold: true, outline: true);
        Centered(HostTexts.TyreTagline.For(zh), new OverlayRect(s.X, caption.Bottom + 6f * u, s.Width, 30f * u), 24f * u, Cream);

        OverlayRect c = l.Close;
        Raylib.DrawCircleV(c.Center, c.Width * 0.5f + 3f * u, White);
        Raylib.DrawCircleV(c.Center, c.Width * 0.5f, _host.Notice.Pressed == OverlayButton.Close ? Accent : Ink);
        float arm = c.Width * 0.2f;
        Raylib.DrawLineEx(c.Center - new SVector2(arm, arm), c.Center + new SVector2(arm, arm), 5f * u, White);
        Raylib.DrawLineEx(c.Center + new SVector2(-arm, arm), c.Center + new SVector2(arm, -arm), 5f * u, White);
    }

    private void DrawPrivacy(in NoticeLayout l, bool zh)
    {
        float u = l.Unit;
        Panel(l.Card, u);
        Centered(HostTexts.PrivacyTitle.For(zh), new OverlayRect(l.Card.X, l.Card.Y + 36f * u, l.Card.Width, 48f * u), 38f * u, Ink, bold: true);
        Raylib.DrawRectangleRec(new Rectangle(l.Body.X, l.Body.Y - 16f * u, l.Body.Width, 2f * u), new Color(230, 222, 236, 255));
        // Width also stands for the unit and the height, since the layout makes the body 402 by
        // 410 units. A resized view that changes the unit therefore changes this value too.
        if (_privacyWidth != l.Body.Width || _privacyChinese != zh)
        {
            // Wrapped once per width and language, at the largest size up to 23 that fits the body.
            _privacyWidth = l.Body.Width;
            _privacyChinese = zh;
            _privacySize = 23f * u;
            while (true)
            {
                // Line breaks depend on the size, so each smaller size needs a fresh wrap of the
                // full text.
                _privacyWrapped = TextWrap.Wrap(HostTexts.PrivacyBody.For(zh), l.Body.Width, _text, _privacySize);
                // Stops at the first size that fits, or at about 12 units even if the text is
                // still too tall; a longer text could then run below the body.
                if (_privacySize <= 12f * u || _text.Measure(_privacyWrapped, _privacySize).Y <= l.Body.Height) break;
                _privacySize -= u;
            }
        }
        _text.Draw(_privacyWrapped, new SVector2(l.Body.X, l.Body.Y), _privacySize, SoftInk);

        OverlayRect c = l.Close;
        Raylib.DrawRectangleRounded(new Rectangle(c.X, c.Y + 5f * u, c.Width, c.Height), 0.5f, 12, Shadow);
        Raylib.DrawRectangleRounded(c.ToRaylib(), 0.5f, 12, _host.Notice.Pressed == OverlayButton.Close ? Ink : Accent);
        Centered(HostTexts.Close.For(zh), c, 32f * u, White, bold: true);
    }

    // ---- banner -------------------------------------------------------------------------------

    private void DrawBanner(OverlayRect r, float t, bool zh)
    {
        // The strip is designed 60 units high, so its height alone sets the scale.
        float u = r.Height / 60f;
        Raylib.DrawRectangleGradientH((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, Accent, Berry);
        // Puts the light line on the edge facing the game: the lower one when the banner lies at
        // the top of the view, otherwise the upper one.
        float edge = r.Y == 0f ? r.Bottom - 2f * u : r.Y;
        Raylib.DrawRectangleRec(new Rectangle(r.X, edge, r.Width, 2f * u), new Color(255, 255, 255, 120));
        float hop = MathF.Abs(MathF.Sin(t * 3f)) * 5f * u;
        var can = new Rectangle(r.X + 24f * u, r.Y + 16f * u - hop + 2f * u, 20f * u, 30f * u);
        Raylib.DrawRectangleRounded(can, 0.3f, 8, Cream);
        Raylib.DrawRectangleRec(new Rectangle(can.X, can.Y + can.Height * 0.35f, can.Width, can.Height * 0.3f), Berry);
        // Leaves 60 units on the left for the can and 80 on the right for the tag, which begins 66
        // units from the edge.
        Centered(HostTexts.Banner.For(zh), new OverlayRect(r.X + 60f * u, r.Y, r.Width - 140f * u, r.Height), 24f * u, White, bold: true);
        // The rectangle is already scaled, so the 0.8 only reduces the lettering, from 24 units to
        // about 19.
        Tag(new OverlayRect(r.Right - 66f * u, r.Y + 14f * u, 50f * u, 32f * u), HostTexts.AdTag.For(zh), u * 0.8f);
    }

    /// <summary>The banner in the side bar right of the view, when the window is wide enough for it.</summary>
    public void DrawWindow(World world, in ViewLayout view, int windowWidth, int windowHeight)
    {
        // Works in window pixels, unlike Draw, because the side bar lies outside the view.
        BannerStrip banner = _host.Banner;
        if (!banner.Visible || !banner.InLetterbox) return;
        bool zh = HostTexts.IsChinese(world.Platform.Language);
        OverlayRect r = banner.LetterboxRect(view.X, view.Y, view.Width, view.Height, windowWidth);
        // The side bar banner is designed 360 units wide; its width sets the scale here, where the
        // strip uses its height.
        float u = r.Width / 360f, t = banner.Elapsed;
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y + 8f * u, r.Width, r.Height), 0.18f, 12, Shadow);
        Raylib.DrawRectangleRounded(r.ToRaylib(), 0.18f, 12, Berry);
        Raylib.DrawRectangleRounded(r.Inset(4f * u).ToRaylib(), 0.16f, 12, Accent);
        float hop = MathF.Abs(MathF.Sin(t * 3f)) * 10f * u;
        var can = new Rectangle(r.X + r.Width * 0.5f - 22f * u, r.Y + 24f * u - hop + 10f * u, 44f * u, 66f * u);
        Raylib.DrawRectangleRounded(can, 0.3f, 8, Cream);
        Raylib.DrawRectangleRec(new Rectangle(can.X, can.Y + can.Height * 0.35f, can.Width, can.Height * 0.3f), BerryDark);
        float size = 28f * u;
        // The text area starts at 108 units, below the can's resting place at 34 to 100, and ends
        // 12 units above the card's bottom.
        var body = new OverlayRect(r.X + 20f * u, r.Y + 108f * u, r.Width - 40f * u, r.Bottom - (r.Y + 108f * u) - 12f * u);
        // The text size follows from the same width, so width and language are enough to tell when
        // the wrap is out of date.
        if (_bannerWidth != body.Width || _bannerChinese != zh)
        {
            _bannerWidth = body.Width;
            _bannerChinese = zh;
            _bannerWrapped = TextWrap.Wrap(HostTexts.Banner.For(zh), body.Width, _text, size);
        }
        Centered(_bannerWrapped, body, size, White, bold: true);
        Tag(new OverlayRect(r.Right - 70f * u, r.Y + 14f * u, 54f * u, 34f * u), HostTexts.AdTag.For(zh), u);
        // Sends the queued shapes now, so they are drawn under the present GL state and not one
        // set later.
        Rlgl.DrawRenderBatchActive();
    }

    // The banner's text wrapped for the side bar's last width and language.
    private string _bannerWrapped = "";
    private float _bannerWidth = -1f;
    private bool _bannerChinese;

    // ---- pieces -------------------------------------------------------------------------------

    private static void Panel(OverlayRect r, float u) => OverlayPaint.Panel(r, u);

    private static void Pill(OverlayRect r, Color color) => Raylib.DrawRectangleRounded(r.ToRaylib(), 1f, 12, color);

    /// <summary>
    /// u scales only the lettering; the caller passes a rectangle that is already scaled.
    /// </summary>
    private void Tag(OverlayRect r, string text, float u)
    {
        Raylib.DrawRectangleRounded(r.ToRaylib(), 0.4f, 8, new Color(255, 200, 60, 255));
        Centered(text, r, 24f * u, Ink, bold: true);
    }

    /// <summary>
    /// Centres by the measured size and does not shrink or cut, so text larger than r spills over
    /// equally on opposite sides.
    /// </summary>
    private void Centered(string text, OverlayRect r, float size, Color color, bool bold = false, bool outline = false)
        => OverlayPaint.Centered(_text, text, r, size, color, bold, outline);

    private static SVector2 Dir(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    /// <summary>Limits drawing to a rectangle of the view (GL counts scissor rows from the bottom).</summary>
    private void Clip(OverlayRect r)
    {
        // Shapes queued before this call must be sent first, or the new scissor rectangle would
        // crop them too.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        // Converts a top-left rectangle to GL's bottom-left one: in a view 960 high, a bottom edge
        // at 700 lies 260 above the floor, which is row 520 at scale 2.
        Rlgl.Scissor((int)MathF.Floor(r.X * _scale), (int)MathF.Floor((_height - r.Bottom) * _scale),
            (int)MathF.Ceiling(r.Width * _scale), (int)MathF.Ceiling(r.Height * _scale));
    }

    private static void Unclip()
    {
        // Sends the clipped shapes while the test is still on. It then switches the test off
        // without restoring an earlier rectangle, so Clip calls cannot be nested.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    public void Dispose()
    {
        // The text painter belongs to the shell.
    }
}
