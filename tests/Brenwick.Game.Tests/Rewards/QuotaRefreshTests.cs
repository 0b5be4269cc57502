using Brenwick.Engine;

namespace Brenwick.Game.Tests.Rewards;

/// <summary>The quota table refreshed from the configured quota servers, through the engine's HTTP GET.</summary>
public sealed class QuotaRefreshTests : IDisposable
{
    private const string Server = "https://quota.test";

    public QuotaRefreshTests()
    {
        QuotaSettings.OpenInfoBase = "";
        QuotaSettings.WechatBase = "";
        QuotaSettings.AppId = "app7";
    }

    public void Dispose() => QuotaSettings.Reset();

    private static int[] Table(params int[] start)
    {
        var t = new int[PlanManager.MoreAdSlots];
        start.CopyTo(t, 0);
        return t;
    }

    public static TheoryData<string, int[], int[]> Bodies => new()
    {
        // The example body: one video at game start, two in place of interstitials, one in the sign-in.
        { "0-1-0-2-0-0-1", Table(), Table(0, 1, 0, 2, 0, 0, 1) },
        // The first piece that is not a number stops the refresh; what came before it stays.
        { "3-x-1", Table(0, 0, 5), Table(3, 0, 5) },
        { "", Table(4, 4, 4), Table(4, 4, 4) },
        { "x-1-2", Table(4, 4, 4), Table(4, 4, 4) },
        // White space around the digits is allowed, and a missing piece leaves its entry alone.
        { " 2 - 3\n", Table(9, 9, 9), Table(2, 3, 9) },
        // Pieces beyond the fifteen slots are ignored.
        { "1-1-1-1-1-1-1-1-1-1-1-1-1-1-7-8-9", Table(), Enumerable.Repeat(1, 14).Append(7).ToArray() },
        { "2--1", Table(0, 6, 6), Table(2, 6, 6) },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_quota_body_replaces_entries_from_the_start_up_to_the_first_piece_that_is_not_a_number(string body, int[] before, int[] after)
    {
        QuotaSettings.OpenInfoBase = QuotaSettings.BaseFrom(Server);
        var http = new ScriptedHttp(HttpResult.Response(200, body));
        using var log = new LogCapture();
        using HeadlessHost host = HubGame.Start(http: http, configure: hub => before.CopyTo(hub.MoreAD, 0));
        host.Step(0.1);

        PlanManager hub = PlanManager.Instance!;
        Assert.Equal(after, hub.MoreAD);
        Assert.Equal(PlanManager.MoreAdSlots, hub.MoreAD.Length);
        Assert.Equal("https://quota.test/Byte/class/app7/OpenInfo.php", Assert.Single(http.Requests).Url);
        Assert.Contains("Web=" + body.Replace("\n", "\\u000a"), log.Lines);
    }

    [Fact]
    public void The_second_server_is_asked_for_its_own_resource_with_the_request_header()
    {
        QuotaSettings.WechatBase = QuotaSettings.BaseFrom(Server + "/");
        var http = new ScriptedHttp(HttpResult.Response(200, "0-0-0-1"));
        using HeadlessHost host = HubGame.Start(http: http);
        host.Step(0.1);

        (string url, Dictionary<string, string> headers) = Assert.Single(http.Requests);
        Assert.Equal("https://quota.test/Byte/class/app7/Wechat.php", url);
        Assert.Equal("Accept, X-Access-Token,X-Application-Name, > X-Request-Sent-Time", headers["Access-Control-Allow-Headers"]);
        Assert.Equal(1, PlanManager.Instance!.MoreAD[3]);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(404)]
    [InlineData(0)]
    public void A_failed_request_is_logged_and_changes_nothing(int status)
    {
        QuotaSettings.OpenInfoBase = QuotaSettings.BaseFrom(Server);
        HttpResult answer = status == 0 ? HttpResult.Failure("connection refused") : HttpResult.Response(status, "1-1-1-1");
        using var log = new LogCapture();
        using HeadlessHost host = HubGame.Start(http: new ScriptedHttp(answer), configure: hub => hub.MoreAD[1] = 2);
        host.Step(0.1);

        Assert.Equal(Table(0, 2), PlanManager.Instance!.MoreAD);
        string line = Assert.Single(log.Lines, l => l.StartsWith(" 连接错误：", StringComparison.Ordinal));
        Assert.Contains(status == 0 ? "connection refused" : status.ToString(), line);
    }

    [Fact]
    public void Nothing_is_requested_unless_a_server_is_configured()
    {
        var http = new ScriptedHttp(HttpResult.Response(200, "5-5-5-5"));
        using HeadlessHost host = HubGame.Start(http: http);
        host.Step(0.5);

        Assert.Empty(http.Requests);
        Assert.Equal(Table(), PlanManager.Instance!.MoreAD);
    }

    [Theory]
    [InlineData("http://quota.test", "app7")]
    [InlineData("http://admin:hunter2@quota.test/", "app7")]
    [InlineData("ftp://quota.test", "app7")]
    [InlineData("quota.test", "app7")]
    [InlineData(Server, "../admin")]
    [InlineData(Server, "a?b=1")]
    public void An_address_that_is_not_https_or_an_id_that_would_change_the_path_is_refused_without_a_request(string server, string appId)
    {
        QuotaSettings.OpenInfoBase = QuotaSettings.BaseFrom(server);
        QuotaSettings.AppId = appId;
        var http = new ScriptedHttp(HttpResult.Response(200, "5-5-5-5"));
        using var log = new LogCapture();
        using HeadlessHost host = HubGame.Start(http: http);
        host.Step(0.1);

        Assert.Empty(http.Requests);
        Assert.Equal(Table(), PlanManager.Instance!.MoreAD);
        Assert.Contains(log.Lines, l => l.Contains("refused", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Contains("hunter2", StringComparison.Ordinal));
    }

    [Fact]
    public void A_long_or_unprintable_answer_is_logged_as_a_short_printable_excerpt()
    {
        QuotaSettings.OpenInfoBase = QuotaSettings.BaseFrom(Server);
        string body = "3-3-3-3\u001b[2J" + new string('x', 5000);
        using var log = new LogCapture();
        using HeadlessHost host = HubGame.Start(http: new ScriptedHttp(HttpResult.Response(200, body)));
        host.Step(0.1);

        string line = Assert.Single(log.Lines, l => l.StartsWith("Web=", StringComparison.Ordinal));
        Assert.StartsWith("Web=3-3-3-3", line);
        Assert.True(line.Length < 200, $"the log shows {line.Length} characters of the answer");
        Assert.DoesNotContain(line, char.IsControl);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("   ", "")]
    [InlineData("https://q.test", "https://q.test/Byte/class/")]
    [InlineData("https://q.test/", "https://q.test/Byte/class/")]
    [InlineData("https://q.test/Byte/class/", "https://q.test/Byte/class/")]
    public void A_server_address_becomes_the_request_base_under_the_resource_path(string server, string expected)
        => Assert.Equal(expected, QuotaSettings.BaseFrom(server));
}
