using System.Net;
using Brenwick.Desktop.Net;
using Brenwick.Engine;

namespace Brenwick.Desktop.Tests.Net;

public class HttpTextClientTests
{
    /// <summary>Answers in place of the network and records what was sent.</summary>
    private sealed class FakeHandler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        public readonly List<HttpRequestMessage> Sent = new();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Sent.Add(request);
            return answer(request, cancellationToken);
        }
    }

    private static readonly Dictionary<string, string> NoHeaders = new();

    private static FakeHandler Answering(HttpStatusCode status, string body)
        => new((_, _) => Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body) }));

    [Theory]
    [InlineData("http://quota.example/1/OpenInfo.php", "only HTTPS")]
    [InlineData("ftp://quota.example/file", "only HTTPS")]
    [InlineData("quota.example/1/OpenInfo.php", "not an absolute address")]
    public async Task Addresses_that_are_not_https_are_refused_without_sending(string url, string reason)
    {
        var handler = Answering(HttpStatusCode.OK, "should not be sent");
        using var client = new HttpTextClient(handler: handler);
        HttpResult r = await client.GetAsync(url, NoHeaders, CancellationToken.None);
        Assert.False(r.HasResponse);
        Assert.Contains(reason, r.Error);
        Assert.Contains(url, r.Error);
        Assert.Empty(handler.Sent);
    }

    [Fact]
    public async Task A_response_brings_its_status_body_and_the_headers_go_out()
    {
        var handler = Answering(HttpStatusCode.OK, "0-1-0-2");
        using var client = new HttpTextClient(handler: handler);
        var headers = new Dictionary<string, string> { ["Access-Control-Allow-Headers"] = "Accept, X-Access-Token,X-Application-Name, > X-Request-Sent-Time" };
        HttpResult r = await client.GetAsync("https://quota.example/1/Wechat.php", headers, CancellationToken.None);
        Assert.Equal(200, r.StatusCode);
        Assert.Equal("0-1-0-2", r.Text);
        Assert.Null(r.Error);
        Assert.Equal("Accept, X-Access-Token,X-Application-Name, > X-Request-Sent-Time",
            string.Join(",", handler.Sent[0].Headers.GetValues("Access-Control-Allow-Headers")));

        using var notFound = new HttpTextClient(handler: Answering(HttpStatusCode.NotFound, "nope"));
        HttpResult missing = await notFound.GetAsync("https://quota.example/x", NoHeaders, CancellationToken.None);
        Assert.Equal(404, missing.StatusCode);
        Assert.Equal("HTTP 404 Not Found", missing.Error);
    }

    [Fact]
    public async Task A_failed_connection_and_a_timeout_are_results_not_exceptions()
    {
        using var refused = new HttpTextClient(handler: new FakeHandler((_, _) => throw new HttpRequestException("Connection refused")));
        HttpResult r = await refused.GetAsync("https://quota.example/", NoHeaders, CancellationToken.None);
        Assert.False(r.HasResponse);
        Assert.Contains("Connection refused", r.Error);

        using var silent = new HttpTextClient(TimeSpan.FromMilliseconds(100), new FakeHandler(async (_, ct) =>
        {
            await Task.Delay(Timeout.Infinite, ct);
            throw new InvalidOperationException("unreachable");
        }));
        HttpResult late = await silent.GetAsync("https://quota.example/", NoHeaders, CancellationToken.None);
        Assert.False(late.HasResponse);
        Assert.Contains("timed out", late.Error);
    }

    [Fact]
    public async Task A_request_cancelled_by_its_caller_ends_cancelled()
    {
        using var client = new HttpTextClient(handler: new FakeHandler(async (_, ct) =>
        {
            await Task.Delay(Timeout.Infinite, ct);
            throw new InvalidOperationException("unreachable");
        }));
        using var cancel = new CancellationTokenSource(50);
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => client.GetAsync("https://quota.example/", NoHeaders, cancel.Token));
    }

    [Theory]
    [InlineData("\u0000\u0001\u0002binary\u001b[31m")]
    [InlineData("0-1-\u0007-2")]
    public async Task A_body_that_is_not_printable_text_is_refused_with_a_short_printable_excerpt(string body)
    {
        string big = body + new string('x', 5000);
        using var client = new HttpTextClient(handler: Answering(HttpStatusCode.OK, big));
        HttpResult r = await client.GetAsync("https://quota.example/1/OpenInfo.php", NoHeaders, CancellationToken.None);
        Assert.False(r.HasResponse);
        Assert.Equal("", r.Text);
        Assert.Contains("not plain text", r.Error);
        Assert.DoesNotContain(r.Error!, char.IsControl);
        Assert.True(r.Error!.Length < 300, $"the message carries the body: {r.Error.Length} characters");
    }

    [Theory]
    [InlineData("http://quota:s3cret@quota.example/1/OpenInfo.php")]
    [InlineData("https://quota:s3cret@unreachable.invalid/1/OpenInfo.php")]
    [InlineData("quota:s3cret@quota.example/1/OpenInfo.php")]
    public async Task No_message_shows_the_credentials_of_an_address(string url)
    {
        var handler = new FakeHandler((_, _) => throw new HttpRequestException("Connection refused (unreachable.invalid:443)"));
        using var client = new HttpTextClient(handler: handler);
        HttpResult r = await client.GetAsync(url, NoHeaders, CancellationToken.None);
        Assert.NotNull(r.Error);
        Assert.DoesNotContain("s3cret", r.Error);
        Assert.DoesNotContain("quota:", r.Error);
        Assert.Contains("***@", r.Error);
    }
}
