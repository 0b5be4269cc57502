/*
 * Exercises the overlay state objects directly, with no window, game or host behind them. Time
 * passes only through Advance, and a tap is a Press followed by a Release, whose result tells what
 * the tap did. The layouts are pure geometry, checked for several view sizes, and the pointer gate
 * is fed one frame at a time. Objects that keep state between calls are created anew in each test,
 * so the order of calls within a test is what is being checked.
 */
using Brenwick.Desktop.Host;

namespace Brenwick.Desktop.Tests.Host;

/// <summary>The overlays' logic without a window: countdown, taps, the gate in front of the game.</summary>
public sealed class OverlayStateTests
{
    [Fact]
    public void The_advert_counts_down_and_only_then_lets_the_reward_be_claimed()
    {
        var ad = new AdvertOverlay();
        ad.Open();
        Assert.Equal(5, ad.SecondsLeft);
        Assert.True(ad.IsUsable(OverlayButton.Skip));
        Assert.False(ad.IsUsable(OverlayButton.Claim));

        ad.Advance(0.01f);
        // Seconds are rounded up: with 4.99 s left it still shows 5, and after 4.01 s the
        // remaining 0.99 s shows 1. It reaches 0 only when the clip is over.
        Assert.Equal(5, ad.SecondsLeft);
        ad.Press(OverlayButton.Claim);
        // A full tap on the claim button before the end gives no outcome and leaves the advert
        // open.
        Assert.Equal(AdvertOutcome.None, ad.Release(OverlayButton.Claim));
        Assert.True(ad.IsOpen);

        ad.Advance(4.0f);
        Assert.Equal(1, ad.SecondsLeft);
        Assert.False(ad.Finished);
        // The total is now 5.51 s, beyond the 5 s clip; the seconds and the progress must stop at
        // 0 and 1.
        ad.Advance(1.5f);
        Assert.True(ad.Finished);
        Assert.Equal(0, ad.SecondsLeft);
        Assert.Equal(1f, ad.Progress);

        ad.Press(OverlayButton.Claim);
        Assert.Equal(AdvertOutcome.Watched, ad.Release(OverlayButton.Claim));
        Assert.False(ad.IsOpen);
        // Once closed, even the skip button, usable from the start, no longer works.
        Assert.False(ad.IsUsable(OverlayButton.Skip));
    }

    [Theory]
    [InlineData(OverlayButton.Skip, OverlayButton.Skip, AdvertOutcome.Skipped)]
    [InlineData(OverlayButton.Skip, OverlayButton.None, AdvertOutcome.None)]   // slid off the button
    [InlineData(OverlayButton.None, OverlayButton.Skip, AdvertOutcome.None)]   // pressed elsewhere, lifted on it
    [InlineData(OverlayButton.Skip, OverlayButton.Claim, AdvertOutcome.None)]
    public void Skipping_needs_a_press_and_release_on_the_skip_button(OverlayButton press, OverlayButton release, AdvertOutcome expected)
    {
        var ad = new AdvertOverlay();
        ad.Open();
        ad.Press(press);
        Assert.Equal(expected, ad.Release(release));
        // The advert stays open exactly when the tap had no outcome, so each row checks both.
        Assert.Equal(expected == AdvertOutcome.None, ad.IsOpen);
    }

    [Fact]
    public void Reopening_the_advert_starts_the_clip_over_and_forgets_a_held_press()
    {
        var ad = new AdvertOverlay();
        ad.Open();
        ad.Advance(3f);
        ad.Press(OverlayButton.Skip);
        ad.Open();
        Assert.Equal(5, ad.SecondsLeft);
        // The press belonged to the earlier showing; if it were kept, this release would skip the
        // new advert.
        Assert.Equal(AdvertOutcome.None, ad.Release(OverlayButton.Skip));
    }

    [Fact]
    public void The_advert_layout_puts_its_buttons_inside_the_card_apart_from_each_other()
    {
        // The same shape at two scales, a narrower view and a squat one, since the card has to fit
        // in both width and height.
        foreach ((float w, float h) in new[] { (540f, 960f), (1080f, 1920f), (360f, 960f), (540f, 700f) })
        {
            AdvertLayout l = AdvertLayout.For(w, h);
            foreach (OverlayRect r in new[] { l.Skip, l.Claim, l.Stage, l.Bar })
            {
                Assert.True(r.X >= l.Card.X && r.Right <= l.Card.Right && r.Y >= l.Card.Y && r.Bottom <= l.Card.Bottom, $"{r} in {l.Card} at {w}×{h}");
            }
            Assert.True(l.Card.X >= 0 && l.Card.Right <= w && l.Card.Y >= 0 && l.Card.Bottom <= h);
            Assert.Equal(OverlayButton.Skip, l.HitTest(l.Skip.Center));
            Assert.Equal(OverlayButton.Claim, l.HitTest(l.Claim.Center));
            // The stage lies on the card but is no button, so hitting it gives None.
            Assert.Equal(OverlayButton.None, l.HitTest(l.Stage.Center));
        }
    }

    [Fact]
    public void A_notice_closes_only_on_a_tap_of_its_close_button()
    {
        var notice = new NoticeOverlay();
        notice.Open(NoticeKind.Privacy);
        // Release returns true only when it closes the notice. Pressing elsewhere and lifting on
        // the button fails, and so does the reverse; both must be on Close.
        notice.Press(OverlayButton.None);
        Assert.False(notice.Release(OverlayButton.Close));
        notice.Press(OverlayButton.Close);
        Assert.False(notice.Release(OverlayButton.None));
        Assert.True(notice.IsOpen);
        notice.Press(OverlayButton.Close);
        Assert.True(notice.Release(OverlayButton.Close));
        Assert.False(notice.IsOpen);
    }

    // down, taken → what the game sees, frame by frame
    [Theory]
    [InlineData("press on the game", "D_ D_ __", "1 1 0")]
    [InlineData("press on an overlay that closes on release", "DT DT __ D_", "0 0 0 1")]
    [InlineData("overlay closes while still held", "DT D_ D_ __ D_", "0 0 0 0 1")]
    [InlineData("overlay opens under a held finger", "D_ DT D_ __", "1 0 0 0")]
    public void The_gate_keeps_an_overlays_press_from_the_game_until_the_finger_lifts(string what, string frames, string seen)
    {
        var gate = new PointerGate();
        // Each word is one frame: D for finger down, then T if an overlay took it. In "DT D_ D_ __
        // D_" the overlay is gone by the second frame, but the game sees nothing until the finger
        // has lifted in the fourth, so only the fifth gives 1. One gate runs through the whole row
        // because it remembers the press.
        string[] f = frames.Split(' '), s = seen.Split(' ');
        for (int i = 0; i < f.Length; i++)
            Assert.True(gate.Pass(f[i][0] == 'D', f[i][1] == 'T') == (s[i] == "1"), $"{what}: frame {i}");
    }

    [Fact]
    public void A_nudge_shakes_the_view_for_a_moment_then_rests_exactly()
    {
        var nudge = new ViewNudge();
        Assert.Equal(System.Numerics.Vector2.Zero, nudge.Offset(540f));
        nudge.Start();
        float most = 0f;
        // Keeps the largest shift of 8 frames, as a single frame may catch the shake near its
        // middle. They last about 0.13 s; with the 0.05 s below, the nudge has to be over at about
        // 0.18 s.
        for (int i = 0; i < 8; i++)
        {
            nudge.Advance(1f / 60f);
            most = MathF.Max(most, nudge.Offset(540f).Length());
            Assert.True(nudge.Offset(540f).Length() <= ViewNudge.Amplitude * 1.2f);
        }
        Assert.True(most > 1.5f, $"moved {most} px");
        nudge.Advance(0.05f);
        Assert.False(nudge.Active);
        Assert.Equal(System.Numerics.Vector2.Zero, nudge.Offset(540f));
    }

    [Fact]
    public void The_banner_sits_at_the_top_or_the_bottom()
    {
        var banner = new BannerStrip();
        banner.Show(BannerStrip.Top);
        OverlayRect top = banner.Rect(540f, 960f);
        Assert.Equal(0f, top.Y);
        Assert.Equal(540f, top.Width);
        banner.Show(BannerStrip.Bottom);
        // Checks the lower edge and not Y, so the strip's height is free to change.
        Assert.Equal(960f, banner.Rect(540f, 960f).Bottom);
        banner.Hide();
        Assert.False(banner.Visible);
    }
}
