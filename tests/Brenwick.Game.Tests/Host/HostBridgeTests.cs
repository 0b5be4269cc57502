/*
 * Checks both directions of the bridge between game and host: calls going out through Ostrel,
 * TessarAdsManager and HostBridge.Call, and answers coming back through HostBridge.Post. The
 * constructor redirects the log and starts the main scene on a ScriptedHost; each test then makes
 * a call and reads the host's records, the log or a Tally. Answers wait until the game runs a
 * frame, so the video tests step the game between asking and asserting. Debug.Sink is shared by
 * the whole process and is put back in Dispose.
 */
using System.Text.Json;
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Host;

/// <summary>The bridge as the game uses it: the main scene on a headless host whose answers a test sets.</summary>
public sealed class HostBridgeTests : IDisposable
{
    private readonly List<string> _log = new();
    private readonly Action<string> _oldSink = Debug.Sink;
    private readonly ScriptedHost _host = new();
    private readonly HeadlessHost _game;

    public HostBridgeTests()
    {
        Debug.Sink = line =>
        {
            // Lines may come from more than one thread, and List does not support adding from two
            // threads at once.
            lock (_log) _log.Add(line);
        };
        // The sink is already replaced here, so lines from the scene's start also land in _log;
        // tests that check for a single or exact line clear it first.
        _game = new HeadlessHost(() =>
        {
            World.Current.Platform.Host = _host;
            MainScene.Build();
        }, view: true);
        _game.Frame();
    }

    public void Dispose()
    {
        // The game ends before the sink is put back, so anything it logs while closing still goes
        // to _log. Some tests dispose the game themselves, so this can be a second Dispose.
        _game.Dispose();
        Debug.Sink = _oldSink;
    }

    /// <summary>
    /// Counts which action ran and on which thread, so a test can catch a wrong, repeated or
    /// misplaced callback.
    /// </summary>
    private sealed class Tally
    {
        public int Success, Fail;
        public readonly List<int> Threads = new();
        public void Won() { Success++; Threads.Add(Environment.CurrentManagedThreadId); }
        public void Lost() { Fail++; Threads.Add(Environment.CurrentManagedThreadId); }
    }

    [Theory]
    [InlineData(VideoAnswer.Success, 1, 0)]
    [InlineData(VideoAnswer.Fail, 0, 1)]
    [InlineData(VideoAnswer.Never, 0, 0)]
    public void A_video_runs_the_action_of_the_hosts_answer_once_on_the_next_frame(VideoAnswer answer, int success, int fail)
    {
        _host.Videos = answer;
        var t = new Tally();
        Ostrel.show_video(t.Won, "", t.Lost);
        // Even a host that answers at once must not run an action inside show_video; the caller
        // gets control back first.
        Assert.Equal((0, 0), (t.Success, t.Fail));
        Assert.Equal(1, _host.Count("ShowVideo"));
        Assert.Contains("视频...........", _log);

        _game.Frame();
        Assert.Equal((success, fail), (t.Success, t.Fail));

        // Ten more seconds show that an answer is not delivered twice, and that a request with no
        // answer does not time out into either action.
        _game.Step(10);
        Assert.Equal((success, fail), (t.Success, t.Fail));
    }

    [Fact]
    public void A_contradicting_second_answer_runs_nothing_more()
    {
        // The host stays silent, so the three posts below are the only answers. The first one
        // settles the request, and neither the failure nor the repeated success finds anything
        // left to run.
        _host.Videos = VideoAnswer.Never;
        var t = new Tally();
        Ostrel.show_video(t.Won, "", t.Lost);
        HostBridge.Post(TessarAdsManager.ObjectName, "VideoRewardCallBack", "");
        HostBridge.Post(TessarAdsManager.ObjectName, "VideoRewardFail", "");
        HostBridge.Post(TessarAdsManager.ObjectName, "VideoRewardCallBack", "");
        _game.Step(0.5);
        Assert.Equal((1, 0), (t.Success, t.Fail));
    }

    [Fact]
    public void A_new_request_replaces_the_pending_one()
    {
        // The script is used up one answer per request: the first video stays open and the second
        // one fails.
        _host.Script.Enqueue(VideoAnswer.Never);
        _host.Script.Enqueue(VideoAnswer.Fail);
        var first = new Tally();
        var second = new Tally();
        Ostrel.show_video(first.Won, "", first.Lost);
        _game.Step(1);
        Ostrel.show_video(second.Won, "", second.Lost);
        _game.Step(1);
        // The failure goes only to the second request. The first gets neither action, not even its
        // failure, when it is replaced.
        Assert.Equal((0, 0), (first.Success, first.Fail));
        Assert.Equal((0, 1), (second.Success, second.Fail));
    }

    [Fact]
    public void A_success_action_may_ask_for_the_next_video()
    {
        _host.Script.Enqueue(VideoAnswer.Success);
        _host.Script.Enqueue(VideoAnswer.Fail);
        var next = new Tally();
        int paid = 0;
        // The second request is made while the first one's action is still running. The bridge
        // must therefore let go of the old request before calling the action; clearing it
        // afterwards would wipe out the new one.
        Ostrel.show_video(() =>
        {
            paid++;
            Ostrel.show_video(next.Won, "", next.Lost);
        });
        _game.Frame();
        Assert.Equal(1, paid);
        // The inner request's answer takes a frame of its own, just as the outer one's did.
        _game.Frame();
        Assert.Equal((0, 1), (next.Success, next.Fail));
        Assert.Equal(2, _host.Count("ShowVideo"));
    }

    [Fact]
    public void An_answer_posted_from_another_thread_runs_on_the_main_thread_at_the_next_frame()
    {
        _host.Videos = VideoAnswer.Never;
        int main = Environment.CurrentManagedThreadId;
        var t = new Tally();
        Ostrel.show_video(t.Won, "", t.Lost);
        int poster = 0;
        var thread = new Thread(() =>
        {
            poster = Environment.CurrentManagedThreadId;
            HostBridge.Post(TessarAdsManager.ObjectName, "VideoRewardCallBack", "watched");
        });
        thread.Start();
        // Waiting for the thread makes sure the post has happened, so a count of zero means the
        // answer is queued and not merely late.
        thread.Join();
        Assert.NotEqual(main, poster);
        Assert.Equal(0, t.Success); // nothing runs on the posting thread

        _game.Frame();
        Assert.Equal(1, t.Success);
        // Comparing the whole list checks both that there was one callback and that it ran on the
        // main thread.
        Assert.Equal([main], t.Threads);
    }

    [Fact]
    public void A_video_pending_when_the_game_ends_never_pays_in_the_next_game()
    {
        _host.Videos = VideoAnswer.Never;
        var t = new Tally();
        Ostrel.show_video(t.Won, "", t.Lost);
        // The request is still open when its game ends. The next game has a receiver under the
        // same name, so the late success reaches it, and it must find no request to pay.
        _game.Dispose();

        var host = new ScriptedHost();
        using var next = new HeadlessHost(() =>
        {
            World.Current.Platform.Host = host;
            MainScene.Build();
        }, view: true);
        next.Frame();
        HostBridge.Post(TessarAdsManager.ObjectName, "VideoRewardCallBack", "");
        next.Step(0.5);
        Assert.Equal((0, 0), (t.Success, t.Fail));
    }

    [Fact]
    public void Without_the_main_scene_the_bridge_makes_its_own_receiver()
    {
        _game.Dispose(); // one game at a time: the bridge's instance belongs to the running one
        var host = new ScriptedHost(VideoAnswer.Success);
        // MainScene.Build is left out, so the receiver has to be created on demand by the first
        // call.
        using var bare = new HeadlessHost(() => World.Current.Platform.Host = host, view: true);
        var t = new Tally();
        Ostrel.show_video(t.Won, "", t.Lost);
        bare.Frame();
        Assert.Equal(1, t.Success);
        Assert.NotNull(GameObject.Find(TessarAdsManager.ObjectName));
        Assert.Same(TessarAdsManager.Instance, TessarAdsManager._instance);
    }

    /// <summary>
    /// Each row holds a label, the call, the host method and arguments expected, and the log line,
    /// or null where no line is checked. The calls are stored as delegates and run inside the test,
    /// so TessarAdsManager.Instance is looked up in that test's game.
    /// </summary>
    public static TheoryData<string, Action, string, object[], string?> CallsOut => new()
    {
        { "banner shown", () => Ostrel.show_banner(true, 1), "ShowBanner", [1], "横幅展示...........1" },
        { "banner closed", () => Ostrel.show_banner(false, 0), "VisableBanner", [0], "横幅关闭...........0" },
        { "interstitial", Ostrel.show_interstitial, "ShowChaPing", [], "插屏..........." },
        { "privacy", Ostrel.show_privacy_agreement, "show_privacy_agreement", [], "show privacy agreement" },
        { "analytics", () => Ostrel.data_statistics("开始", "进入", 1), "data_statistics", ["开始", "进入", 1], "report:开始:进入" },
        { "vibrate", () => TessarAdsManager.Instance.CreateVibrator(30), "createVibrator", [30], null },
        { "vibrate longer", () => TessarAdsManager.Instance.CreateVibrator(80), "createVibrator", [80], null },
        { "quit", () => TessarAdsManager.Instance.Quit(), "OutGame", [1], null },
        { "more games", () => TessarAdsManager.Instance.OppoMoreGame(), "OppoMoreGame", [], null },
    };

    [Theory]
    [MemberData(nameof(CallsOut))]
    public void Each_operation_calls_its_host_method_with_its_arguments(string what, Action call, string method, object[] args, string? logged)
    {
        call();
        // Calls has been recorded since the host was made, so this also shows that starting the
        // scene and its first frame called nothing on the host.
        HostCall made = Assert.Single(_host.Calls);
        Assert.Equal(method, made.Method);
        Assert.Equal(args, made.Args);
        if (logged is not null) Assert.Contains(logged, _log);
        // The label only names the case in the test results; the discard counts as a use of the
        // parameter.
        _ = what;
    }

    [Fact]
    public void Quitting_asks_the_shell_to_end_the_game_and_the_banner_follows_show_and_close()
    {
        Ostrel.show_banner(true, 0);
        Assert.True(_host.BannerShown);
        Assert.Equal(0, _host.BannerPosition);
        Ostrel.show_banner(false, 0);
        Assert.False(_host.BannerShown);

        Assert.False(_game.World.Platform.QuitRequested);
        TessarAdsManager.Instance.Quit();
        Assert.True(_game.World.Platform.QuitRequested);
    }

    [Fact]
    public void A_host_keeping_no_history_still_answers_videos_and_hands_analytics_to_its_sink()
    {
        var lines = new List<string>();
        var host = new ScriptedHost(VideoAnswer.Success, lines.Add) { KeepHistory = false };
        // The host is swapped while the game runs, so the bridge has to look up the current host
        // at each call.
        _game.World.Platform.Host = host;
        var t = new Tally();
        for (int i = 0; i < 3; i++)
        {
            Ostrel.show_video(t.Won, "", t.Lost);
            Ostrel.data_statistics("视频", "复活", 1);
            _game.Frame();
        }
        Assert.Equal(3, t.Success);
        Assert.Equal(3, lines.Count);
        // With history off the two lists stay empty, although all three events reached the sink.
        Assert.Empty(host.Calls);
        Assert.Empty(host.AnalyticsLines);
    }

    [Fact]
    public void Analytics_events_become_json_lines_with_the_local_time()
    {
        var lines = new List<string>();
        var host = new ScriptedHost(analyticsSink: lines.Add);
        _game.World.Platform.Host = host;
        // A fixed clock with its own time zone makes the expected offset +08:00 on any machine.
        _game.World.Platform.LocalClock = new ManualLocalClock(new DateTime(2025, 3, 9, 14, 30, 5),
            TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8"));

        Ostrel.data_statistics("视频", "复活", 1);
        // A quote and a line break would spoil the output if written raw; each event must stay one
        // line and still parse back to the same text.
        Ostrel.data_statistics("quote\"d", "line\nbreak", 3);

        Assert.Equal(host.AnalyticsLines, lines);
        Assert.Equal(2, lines.Count);
        Assert.DoesNotContain('\n', lines[1]);
        Assert.Contains("复活", lines[0]); // readable, not escaped

        using JsonDocument first = JsonDocument.Parse(lines[0]);
        JsonElement e = first.RootElement;
        // Compares the sequence, so the order of the properties is checked as well as their names.
        Assert.Equal(["time", "event_id", "event_type", "count"], e.EnumerateObject().Select(p => p.Name));
        Assert.Equal(new DateTimeOffset(2025, 3, 9, 14, 30, 5, TimeSpan.FromHours(8)), e.GetProperty("time").GetDateTimeOffset());
        Assert.Equal("视频", e.GetProperty("event_id").GetString());
        Assert.Equal("复活", e.GetProperty("event_type").GetString());
        Assert.Equal(1, e.GetProperty("count").GetInt32());

        using JsonDocument second = JsonDocument.Parse(lines[1]);
        Assert.Equal("quote\"d", second.RootElement.GetProperty("event_id").GetString());
        Assert.Equal("line\nbreak", second.RootElement.GetProperty("event_type").GetString());
    }

    /// <summary>
    /// Each row breaks one thing: too few arguments, a number as the event type, text as the count,
    /// and a null event id.
    /// </summary>
    public static TheoryData<object?[]> MalformedAnalytics => new()
    {
        new object?[] { "a", "b" },
        new object?[] { "a", 5, 1 },
        new object?[] { "a", "b", "one" },
        new object?[] { null, "b", 1 },
    };

    [Theory]
    [MemberData(nameof(MalformedAnalytics))]
    public void A_malformed_analytics_call_is_one_log_line_and_no_line(object?[] args)
    {
        _log.Clear();
        HostBridge.Call("data_statistics", args);
        Assert.Empty(_host.AnalyticsLines);
        // Other lines are allowed here, but just one may report the dropped event.
        Assert.Single(_log, l => l.Contains("analytics event dropped"));
    }

    [Fact]
    public void An_unknown_method_is_one_log_line()
    {
        _log.Clear();
        HostBridge.Call("MakeCoffee", 2);
        // The whole log is compared, so nothing else may be written. The 2 is the argument itself;
        // the message gives the number of arguments, which is 1.
        Assert.Equal(["host: unknown method 'MakeCoffee' (1 argument), ignored"], _log);
    }
}
