using Brenwick.Desktop.App;
using Brenwick.Desktop.InputDevices;
using Brenwick.Desktop.Cli;
using Brenwick.Engine;
using SVector2 = System.Numerics.Vector2;

namespace Brenwick.Desktop.Host;

/// <summary>
/// The hosting application on the desktop: the shell itself. Rewarded videos are answered as <c>--ads</c> says
/// (an advert overlay, or at once, or never); interstitials and the privacy notice are closable overlays;
/// banners a strip; vibration a short nudge of the view; analytics one JSON line per event in the data folder.
/// Answers go to the bridge object as messages, delivered on the main thread at the start of the next frame.
/// While an advert or notice is showing, it has the pointer and the game sees the finger lifted.
/// </summary>
public sealed class DesktopHost : IHostActivity, IPointerCapture, IDisposable
{
    private readonly Action<string> _log;
    private bool _wasDown;
    private float _viewWidth = DesktopApp.DesignWidth;

    public DesktopHost(AdsMode ads, string dataDir, Action<string>? log = null)
    {
        Ads = ads;
        _log = log ?? (static line => Debug.Log(line));
        Analytics = new AnalyticsFile(dataDir, _log);
    }

    public AdsMode Ads { get; }
    public AdvertOverlay Advert { get; } = new();
    public NoticeOverlay Notice { get; } = new();
    public BannerStrip Banner { get; } = new();
    public ViewNudge Nudge { get; } = new();
    public AnalyticsFile Analytics { get; }

    /// <summary>False while the player asked for reduced shake: vibration then leaves the view still.</summary>
    public Func<bool>? ShakeAllowed { get; set; }

    /// <summary>True while an advert or a notice is showing: it takes every press.</summary>
    public bool IsModal => Advert.IsOpen || Notice.IsOpen;

    /// <summary>How the headless host (the simulator) answers videos for an <c>--ads</c> setting: with no screen to ask on, asking means watched.</summary>
    public static VideoAnswer WithoutWindow(AdsMode ads) => ads switch
    {
        AdsMode.Fail => VideoAnswer.Fail,
        AdsMode.Never => VideoAnswer.Never,
        _ => VideoAnswer.Success,
    };

    public void Call(string method, object?[] args)
    {
        switch (method)
        {
            case "ShowVideo":
                ShowVideo();
                break;
            case "ShowChaPing":
                Notice.Open(NoticeKind.Interstitial);
                break;
            case "show_privacy_agreement":
                Notice.Open(NoticeKind.Privacy);
                break;
            case "ShowBanner":
                Banner.Show(BannerPosition(args));
                break;
            case "VisableBanner":
                Banner.Hide();
                break;
            case "createVibrator":
                if (ShakeAllowed?.Invoke() != false) Nudge.Start();
                break;
            case "data_statistics":
                Record(args);
                break;
            case "OutGame":
                _log("host: the game asked to quit");
                World.Current.Platform.QuitRequested = true;
                break;
            case "OppoMoreGame":
                _log("host: more games asked for; the desktop has no store page to open");
                break;
            default:
                _log($"host: unknown method '{method}' ({args.Length} argument{(args.Length == 1 ? "" : "s")}), ignored");
                break;
        }
    }

    private void ShowVideo()
    {
        switch (Ads)
        {
            case AdsMode.Ask:
                // A request while the advert is showing is answered by that advert.
                if (!Advert.IsOpen) Advert.Open();
                break;
            case AdsMode.Success:
                Answer(AdvertOutcome.Watched);
                break;
            case AdsMode.Fail:
                Answer(AdvertOutcome.Skipped);
                break;
            case AdsMode.Never:
                _log("host: rewarded video asked for; --ads never leaves it unanswered");
                break;
        }
    }

    private static void Answer(AdvertOutcome outcome)
    {
        if (outcome == AdvertOutcome.Watched)
            HostBridge.Post(TessarAdsManager.ObjectName, nameof(TessarAdsManager.VideoRewardCallBack), "watched");
        else if (outcome == AdvertOutcome.Skipped)
            HostBridge.Post(TessarAdsManager.ObjectName, nameof(TessarAdsManager.VideoRewardFail), "skipped");
    }

    private int BannerPosition(object?[] args)
    {
        if (args.Length > 0 && args[0] is int p and (BannerStrip.Top or BannerStrip.Bottom)) return p;
        _log($"host: banner position {(args.Length > 0 ? args[0] ?? "none" : "none")} is neither 0 (top) nor 1 (bottom); showing it at the bottom");
        return BannerStrip.Bottom;
    }

    private void Record(object?[] args)
    {
        if (!AnalyticsLine.TryRead(args, out string id, out string type, out int count, out string? problem))
        {
            _log($"host: analytics event dropped: {problem}");
            return;
        }
        Analytics.Append(AnalyticsLine.Format(AnalyticsLine.Now(World.Current.Platform.LocalClock), id, type, count));
    }

    // ---- the overlays' side of the frame ------------------------------------------------------

    /// <summary>
    /// The finger, before the game sees it. A press and release on an overlay's button is a tap; the banner
    /// keeps presses that start on it. Only a press made while an overlay shows can tap it: a finger that was
    /// already down when it opened must lift first.
    /// </summary>
    public bool Offer(bool down, SVector2 at, float viewWidth, float viewHeight)
    {
        _viewWidth = viewWidth;
        bool pressed = down && !_wasDown, released = !down && _wasDown;
        _wasDown = down;
        if (Advert.IsOpen)
        {
            OverlayButton under = AdvertLayout.For(viewWidth, viewHeight).HitTest(at);
            if (pressed) Advert.Press(under);
            else if (released) Answer(Advert.Release(under));
            return true;
        }
        if (Notice.IsOpen)
        {
            OverlayButton under = NoticeLayout.For(Notice.Kind, viewWidth, viewHeight).HitTest(at);
            if (pressed) Notice.Press(under);
            else if (released) Notice.Release(under);
            return true;
        }
        return pressed && Banner.Covers(at);
    }

    private readonly List<Rect> _controls = new(64);
    private readonly List<OverlayRect> _controlRects = new(64);

    /// <summary>
    /// Places the banner for this frame clear of the game's controls: in the side bar when it is
    /// <paramref name="sideBar"/> window pixels wide or more, else over the view where it covers none.
    /// </summary>
    public void ArrangeBanner(World world, float viewWidth, float viewHeight, float sideBar)
    {
        if (!Banner.Visible) return;
        UIControls.Collect(world.UI, _controls);
        _controlRects.Clear();
        // Screen rectangles have y up from the bottom; the overlays measure y down from the top.
        foreach (Rect r in _controls) _controlRects.Add(new OverlayRect(r.x, viewHeight - r.yMax, r.width, r.height));
        Banner.Arrange(viewWidth, viewHeight, sideBar, _controlRects);
    }

    /// <summary>
    /// Keys and gamepad for the advert or notice showing (read after the world's frame, which sampled them):
    /// Enter, Space or A take an advert's reward once it is watched, or close a notice; Escape or B skip the
    /// advert or close the notice. Each goes through the same tap as a click on the button.
    /// </summary>
    public void TakeKeys(InputState input)
    {
        bool confirm = input.IsKeyDown(KeyCode.Enter) || input.IsKeyDown(KeyCode.Space) || input.IsPadPressed(GamepadButton.A);
        bool back = input.IsKeyDown(KeyCode.Escape) || input.IsPadPressed(GamepadButton.B);
        if (Advert.IsOpen)
        {
            OverlayButton button = back ? OverlayButton.Skip : confirm && Advert.Finished ? OverlayButton.Claim : OverlayButton.None;
            if (button == OverlayButton.None) return;
            Advert.Press(button);
            Answer(Advert.Release(button));
        }
        else if (Notice.IsOpen && (confirm || back))
        {
            Notice.Press(OverlayButton.Close);
            Notice.Release(OverlayButton.Close);
        }
    }

    public void Advance(float seconds)
    {
        Advert.Advance(seconds);
        Notice.Advance(seconds);
        Banner.Advance(seconds);
        Nudge.Advance(seconds);
    }

    /// <summary>How far the presented view is shifted now, in window pixels (the vibration nudge).</summary>
    public SVector2 ViewOffset() => Nudge.Offset(_viewWidth);

    public void Dispose() => Analytics.Dispose();
}
