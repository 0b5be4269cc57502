/*
 * Drives a DesktopHost through the requests a game makes of it, such as videos, banners, notices,
 * vibration and analytics, and checks the answers, the overlays and the log. Start has to run
 * before any such request: it creates the host and then a headless main scene whose platform
 * points at it. After that, Frame plays one window frame by hand and Tap a press and its release.
 * Video answers are counted in _success and _fail, and log lines gather in _log through the
 * replaced Debug.Sink. Dispose undoes all of this after each test, including the sink, which is
 * shared with other tests.
 */
using System.Text.Json;
using Brenwick.Desktop.Cli;
using Brenwick.Desktop.Host;
using Brenwick.Engine;
using SVector2 = System.Numerics.Vector2;

namespace Brenwick.Desktop.Tests.Host;

/// <summary>The desktop host answering the real main scene, run headless; the window's pointer is played by hand.</summary>
// The running world and the log sink are shared with the window tests, so these run in their collection, one at a time.
[Collection("window")]
public sealed class DesktopHostTests : IDisposable
{
    /// <summary>
    /// The view size given both to Offer and to the layouts, so that a button centre taken from a
    /// layout is the point the host tests.
    /// </summary>
    private const float W = 540f, H = 960f;
    /// <summary>
    /// Only a name at this stage, nothing is created. The GUID keeps tests and runs from seeing
    /// each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brenwick-host-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink that was in place
    /// before the test replaced it.
    /// </summary>
    private readonly Action<string> _oldSink = Debug.Sink;
    private DesktopHost _host = null!;
    private HeadlessHost _game = null!;
    private int _success, _fail;

    public DesktopHostTests()
    {
        Debug.Sink = line =>
        {
            // The lock keeps the list whole should lines arrive from more than one thread.
            lock (_log) _log.Add(line);
        };
    }

    private void Start(AdsMode ads)
    {
        _host = new DesktopHost(ads, _dir);
        // The host is set on the world before the scene is built, so scene code that calls the
        // platform while building already finds it.
        _game = new HeadlessHost(() =>
        {
            World.Current.Platform.Host = _host;
            MainScene.Build();
        }, view: true);
        _game.Frame();
    }

    public void Dispose()
    {
        // The world goes before the host it points at, and the host before the folder, since it
        // keeps the analytics file open there. The null checks cover a test that failed before
        // Start or has already put its game away.
        _game?.Dispose();
        _host?.Dispose();
        Debug.Sink = _oldSink;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Counters rather than flags, so that an answer given twice shows up as 2.
    /// </summary>
    private void AskForVideo() => Ostrel.show_video(() => _success++, "", () => _fail++);

    /// <summary>One window frame: the pointer is offered to the overlays first, then the world runs, then the overlays.</summary>
    private bool Frame(bool down = false, SVector2 at = default)
    {
        // The result says whether an overlay kept the pointer. It is not passed on to the game
        // here; tests that need that step use a PointerGate of their own.
        bool taken = _host.Offer(down, at, W, H);
        _game.Frame();
        // The overlays move on by the game's frame length, not by the wall clock, so countdowns
        // come out the same on a slow machine.
        _host.Advance((float)_game.FrameSeconds);
        return taken;
    }

    private void Tap(SVector2 at)
    {
        // Buttons act on release, so a tap takes two frames: finger down, then up at the same
        // point.
        Frame(true, at);
        Frame(false, at);
    }

    [Theory]
    [InlineData(AdsMode.Success, 1, 0)]
    [InlineData(AdsMode.Fail, 0, 1)]
    [InlineData(AdsMode.Never, 0, 0)]
    public void Without_asking_the_setting_answers_on_the_next_frame(AdsMode ads, int success, int fail)
    {
        Start(ads);
        AskForVideo();
        // Outside Ask mode no overlay opens; the answer comes from the setting alone.
        Assert.False(_host.IsModal);
        Frame();
        Assert.Equal((success, fail), (_success, _fail));
        // The long wait would reveal a late or repeated answer, and for Never it shows that
        // neither callback comes.
        for (int i = 0; i < 600; i++) Frame();
        Assert.Equal((success, fail), (_success, _fail));
    }

    [Fact]
    public void Asking_shows_the_advert_whose_skip_button_fails_the_video_at_once()
    {
        Start(AdsMode.Ask);
        AskForVideo();
        Assert.True(_host.Advert.IsOpen);
        Assert.True(_host.IsModal);
        AdvertLayout l = AdvertLayout.For(W, H);

        Tap(l.Claim.Center); // not yet: the clip is still running
        Assert.True(_host.Advert.IsOpen);
        Tap(l.Skip.Center);
        Assert.False(_host.Advert.IsOpen);
        // The advert is already closed by the tap; the callback is checked after one more frame.
        Frame();
        Assert.Equal((0, 1), (_success, _fail));
    }

    [Fact]
    public void Watching_to_the_end_and_claiming_pays_once()
    {
        Start(AdsMode.Ask);
        AskForVideo();
        AdvertLayout l = AdvertLayout.For(W, H);
        // At 60 frames a second, 294 frames are 4.9 s of the 5 s clip. The tap adds two more,
        // about 4.93 s, which is still too early. The 12 frames after it bring the total to 308,
        // about 5.13 s, past the end.
        for (int i = 0; i < 4.9 * 60; i++) Frame();
        Tap(l.Claim.Center);
        Assert.True(_host.Advert.IsOpen, "claimed before the countdown ended");
        for (int i = 0; i < 12; i++) Frame();
        Assert.True(_host.Advert.Finished);
        // Reaching the end pays nothing by itself; the reward waits for the claim.
        Assert.Equal((0, 0), (_success, _fail));

        Tap(l.Claim.Center);
        Frame();
        Assert.Equal((1, 0), (_success, _fail));
        for (int i = 0; i < 60; i++) Frame();
        Assert.Equal((1, 0), (_success, _fail));
    }

    [Fact]
    public void The_game_never_sees_a_press_on_the_advert_nor_a_finger_held_when_it_opened()
    {
        Start(AdsMode.Ask);
        // Stands between host and game: it takes the finger state and the host's answer, and
        // returns whether the game sees a press.
        var gate = new PointerGate();
        var inGame = new SVector2(W * 0.5f, H * 0.5f);
        Assert.True(gate.Pass(true, _host.Offer(true, inGame, W, H)), "no overlay: the game has the finger");

        AskForVideo();
        Assert.False(gate.Pass(true, _host.Offer(true, inGame, W, H)), "the advert opened under the finger");
        // The finger lifts right over the skip button, yet the press began before the advert
        // opened, so it must not count as a tap on it.
        Assert.False(gate.Pass(false, _host.Offer(false, AdvertLayout.For(W, H).Skip.Center, W, H)));
        Assert.True(_host.Advert.IsOpen, "lifting a finger that was down before the advert opened taps nothing");

        // A press anywhere on the advert, even off its buttons, is the advert's.
        Assert.True(_host.Offer(true, new SVector2(2f, 2f), W, H));
        // The release is taken as well as the press.
        Assert.True(_host.Offer(false, new SVector2(2f, 2f), W, H));
    }

    [Theory]
    [InlineData("ShowChaPing", NoticeKind.Interstitial)]
    [InlineData("show_privacy_agreement", NoticeKind.Privacy)]
    public void Notices_stay_over_the_game_until_closed(string method, NoticeKind kind)
    {
        Start(AdsMode.Success);
        // Calls the host by method name, so the name itself is under test along with the notice it
        // opens.
        HostBridge.Call(method);
        Assert.True(_host.Notice.IsOpen);
        Assert.Equal(kind, _host.Notice.Kind);
        NoticeLayout l = NoticeLayout.For(kind, W, H);

        // A press on the middle of the card is kept from the game but does not close the notice.
        Assert.True(Frame(true, l.Card.Center));
        Frame(false, l.Card.Center);
        Assert.True(_host.Notice.IsOpen);
        Tap(l.Close.Center);
        Assert.False(_host.Notice.IsOpen);
        Assert.False(_host.IsModal);
        Assert.False(Frame(true, l.Close.Center), "closed: presses go to the game again");
    }

    /// <summary>The rectangles of the controls a player can press now, in view pixels (y down).</summary>
    private List<OverlayRect> Controls()
    {
        var found = new List<Rect>();
        // The collected rectangles have y pointing up, while the overlays use y down, so the top
        // edge becomes h - yMax. In a view 960 high, a control from y 100 to 150 gets Y = 810 and
        // keeps its height of 50.
        UIControls.Collect(_game.World.UI, found);
        float h = _game.World.Screen.Height;
        return found.Select(r => new OverlayRect(r.x, h - r.yMax, r.width, r.height)).ToList();
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: a strip
    /// ending at 90 leaves a control starting at 90 free.
    /// </summary>
    private static bool Overlap(OverlayRect a, OverlayRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Fact]
    public void The_banner_covers_no_control_on_the_menu_the_run_and_the_shop_and_sits_beside_a_wide_view()
    {
        Start(AdsMode.Success);
        // Runs 0.3 s past the landing time, so that the menu is measured and not its opening.
        _game.Step(MainPanel.LandingSeconds + 0.3);
        float w = _game.World.Screen.Width, h = _game.World.Screen.Height;
        void Check(string screen, int atLeast)
        {
            List<OverlayRect> controls = Controls();
            // Without a minimum, a screen on which no controls were found would pass unnoticed.
            // The run asks for 0, so it may have none.
            Assert.True(controls.Count >= atLeast, $"{screen}: only {controls.Count} controls found");
            foreach (int position in new[] { BannerStrip.Top, BannerStrip.Bottom })
            {
                Ostrel.show_banner(true, position);
                // With no side bar the strip has to find its place inside the view, clear of the
                // controls. It is arranged anew for each position and screen, because the controls
                // differ.
                _host.ArrangeBanner(_game.World, w, h, sideBar: 0f);
                OverlayRect strip = _host.Banner.ViewRect;
                Assert.False(_host.Banner.InLetterbox);
                Assert.True(strip.Y >= 0f && strip.Bottom <= h && strip.Height > 0f, $"{screen}: the strip {strip} leaves the view");
                foreach (OverlayRect c in controls)
                    Assert.False(Overlap(strip, c), $"{screen}, banner at {(position == BannerStrip.Top ? "top" : "bottom")}: {strip} covers the control at {c}");

                // A window wider than the view: the banner goes to the side bar and takes no press in the view.
                _host.ArrangeBanner(_game.World, w, h, sideBar: BannerStrip.MinLetterbox);
                Assert.True(_host.Banner.InLetterbox);
                foreach (OverlayRect c in controls) Assert.False(_host.Banner.Covers(c.Center));
                // The window here is the view with a bar of MinLetterbox on both sides. The view
                // starts at MinLetterbox, so the right-hand bar runs from MinLetterbox + w to the
                // window's edge, and the banner must lie within it.
                OverlayRect side = _host.Banner.LetterboxRect(BannerStrip.MinLetterbox, 0f, w, h, w + 2f * BannerStrip.MinLetterbox);
                Assert.True(side.X >= BannerStrip.MinLetterbox + w && side.Right <= w + 2f * BannerStrip.MinLetterbox && side.Width > 0f, $"{side} is not in the side bar");
            }
        }

        Check("menu", 8);
        // The order matters: the shop is opened from the menu and must be closed again before the
        // play button is clicked. Half a second after each click gives the screen time to change.
        _game.Click(MainScene.ShopButtonName);
        _game.Step(0.5);
        Check("shop", 4);
        _game.Click(MainScene.ShopCloseButtonName);
        _game.Step(0.5);
        // Back on the menu the daily sign-in opens; it is put away unanswered.
        PlanManager.Instance!._Day7!.gameObject.SetActive(false);
        _game.Click(MainScene.PlayButtonName);
        _game.Step(0.5);
        Check("run", 0);
    }

    [Fact]
    public void The_banner_shows_where_the_game_asks_and_keeps_presses_that_start_on_it()
    {
        Start(AdsMode.Success);
        // The game's position 0 means the top and 1 the bottom.
        Ostrel.show_banner(true, 0);
        Assert.True(_host.Banner.Visible);
        Assert.Equal(BannerStrip.Top, _host.Banner.Position);
        Ostrel.show_banner(true, 1);
        Assert.Equal(BannerStrip.Bottom, _host.Banner.Position);

        // The strip's place in the view has to be arranged before presses can be tested against
        // it.
        _host.ArrangeBanner(_game.World, W, H, sideBar: 0f);
        OverlayRect strip = _host.Banner.ViewRect;
        Assert.True(Frame(true, strip.Center));
        // Lifting the finger ends the press that began on the banner; the next one, in the middle
        // of the view, then belongs to the game.
        Frame();
        Assert.False(Frame(true, new SVector2(W * 0.5f, H * 0.5f)));
        Frame();

        Ostrel.show_banner(false, 1);
        Assert.False(_host.Banner.Visible);
        // The same spot that was taken before goes to the game once the banner is hidden.
        Assert.False(Frame(true, strip.Center));

        _log.Clear();
        // Position 7 is neither of the two in use: the banner ends up at the bottom and exactly
        // one log line names the number.
        HostBridge.Call("ShowBanner", 7);
        Assert.Equal(BannerStrip.Bottom, _host.Banner.Position);
        Assert.Single(_log, l => l.Contains("banner position 7"));
    }

    [Fact]
    public void Vibration_nudges_the_view_briefly()
    {
        Start(AdsMode.Success);
        Assert.Equal(SVector2.Zero, _host.ViewOffset());
        TessarAdsManager.Instance.CreateVibrator(30);
        Frame();
        Assert.NotEqual(SVector2.Zero, _host.ViewOffset());
        for (int i = 0; i < 10; i++) Frame();
        // Compared with exact zero, so the view must come fully to rest and not merely close to
        // it.
        Assert.Equal(SVector2.Zero, _host.ViewOffset());
    }

    [Fact]
    public void Analytics_events_are_appended_to_the_data_folder_as_json_lines()
    {
        Start(AdsMode.Success);
        Ostrel.data_statistics("开始", "进入", 1);
        Ostrel.data_statistics("视频", "复活", 1);

        string file = Path.Combine(_dir, "analytics.jsonl");
        // Flushed per line: readable while the host still has the file open.
        string[] lines = ReadShared(file);
        Assert.Equal(2, lines.Length);
        (string id, string type)[] expected = [("开始", "进入"), ("视频", "复活")];
        for (int i = 0; i < 2; i++)
        {
            using JsonDocument doc = JsonDocument.Parse(lines[i]);
            JsonElement e = doc.RootElement;
            // Compares the names as a sequence, so their order in the line is fixed too.
            Assert.Equal(["time", "event_id", "event_type", "count"], e.EnumerateObject().Select(p => p.Name));
            DateTimeOffset time = e.GetProperty("time").GetDateTimeOffset();
            // Subtracting DateTimeOffset values compares instants, whatever offset was written.
            // Five minutes leave room for a slow run.
            Assert.True(Math.Abs((DateTimeOffset.Now - time).TotalMinutes) < 5, $"time {time}");
            Assert.Equal(expected[i].id, e.GetProperty("event_id").GetString());
            Assert.Equal(expected[i].type, e.GetProperty("event_type").GetString());
            Assert.Equal(1, e.GetProperty("count").GetInt32());
        }

        // A later run appends after what is there.
        _host.Dispose();
        // Opened on the same folder after the first host is closed. The world is pointed at it so
        // that the next event goes there, and the test disposes it itself, because _host still
        // refers to the first one.
        var again = new DesktopHost(AdsMode.Success, _dir);
        _game.World.Platform.Host = again;
        Ostrel.data_statistics("失败", "汽车爆炸失败", 1);
        again.Dispose();
        Assert.Equal(3, ReadShared(file).Length);
    }

    [Fact]
    public void A_line_cut_short_earlier_does_not_swallow_the_next_one()
    {
        Directory.CreateDirectory(_dir);
        string file = Path.Combine(_dir, "analytics.jsonl");
        // One whole line, then the start of another with no newline, as a run that stopped in
        // mid-write would leave.
        File.WriteAllText(file, "{\"time\":\"2025-01-01T00:00:00+00:00\",\"event_id\":\"a\",\"event_type\":\"b\",\"count\":1}\n{\"time\":\"20");
        Start(AdsMode.Success);
        Ostrel.data_statistics("开始", "进入", 1);
        string[] lines = ReadShared(file);
        // The whole line, the fragment and the new event. Were the event joined straight to the
        // fragment, there would be two lines and the event could not be parsed.
        Assert.Equal(3, lines.Length);
        using JsonDocument doc = JsonDocument.Parse(lines[2]);
        Assert.Equal("开始", doc.RootElement.GetProperty("event_id").GetString());
    }

    [Fact]
    public void An_unwritable_analytics_file_is_one_log_line_per_event_and_the_game_goes_on()
    {
        // The data folder's place is taken by a file, so nothing can be written under it.
        File.WriteAllText(_dir, "not a folder");
        try
        {
            Start(AdsMode.Success);
            _log.Clear();
            Ostrel.data_statistics("开始", "进入", 1);
            Ostrel.data_statistics("开始", "进入", 1);
            // One line for each event: the second failure is reported just like the first.
            Assert.Equal(2, _log.Count(l => l.StartsWith("analytics: could not write to")));
            AskForVideo();
            Frame();
            Assert.Equal(1, _success);
        }
        finally
        {
            // The game is put away here and cleared so that Dispose does not do it again. The file
            // must be deleted here too, since Dispose removes only a directory of that name.
            _game?.Dispose();
            _game = null!;
            File.Delete(_dir);
        }
    }

    [Fact]
    public void Quitting_asks_the_shell_to_end_and_unknown_or_store_calls_are_one_log_line()
    {
        Start(AdsMode.Success);
        TessarAdsManager.Instance.Quit();
        // Quitting only raises a flag on the platform, so the test can carry on afterwards.
        Assert.True(_game.World.Platform.QuitRequested);

        _log.Clear();
        TessarAdsManager.Instance.OppoMoreGame();
        HostBridge.Call("OpenCamera", "front", 2);
        // Exactly one line from each of the two calls, in call order.
        Assert.Equal(2, _log.Count);
        Assert.Contains("more games", _log[0]);
        Assert.Equal("host: unknown method 'OpenCamera' (2 arguments), ignored", _log[1]);
    }

    private static string[] ReadShared(string file)
    {
        // The host may still have the file open for writing, so the reader must allow that with
        // FileShare.ReadWrite; the plain File.ReadAllText does not.
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        // Dropping empty entries removes the piece after the last newline: "a\nb\n" gives two
        // lines, not three.
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
