/*
 * Follows a web request from a coroutine through a fake HTTP client and back. Setup makes a world,
 * installs FakeClient as its platform's client and adds a Fetcher, whose routine sends the
 * request, yields on it and copies the outcome into fields when it resumes. The test answers from
 * a pool thread, then runs a frame, because the routine only resumes inside a frame on the test's
 * own thread. A test that calls Setup must dispose the world it gets back.
 */
using System.Collections;
using System.Collections.Concurrent;
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Services;

public class WebRequestTests
{
    /// <summary>Answers each request when the test says so, from a thread-pool thread as a real client would.</summary>
    private sealed class FakeClient : IHttpClient
    {
        public readonly ConcurrentQueue<(string Url, Dictionary<string, string> Headers, TaskCompletionSource<HttpResult> Answer)> Requests = new();

        public Task<HttpResult> GetAsync(string url, IReadOnlyDictionary<string, string> headers, CancellationToken cancellationToken)
        {
            // Without this option, code waiting on the task could run inside SetResult, on the
            // answering thread and before the answer call returns.
            var answer = new TaskCompletionSource<HttpResult>(TaskCreationOptions.RunContinuationsAsynchronously);
            // An abort that cancels the token ends the task as cancelled. The Try form is needed
            // because the answer may already be set by then.
            cancellationToken.Register(() => answer.TrySetCanceled());
            // The headers are copied, so the test sees them as they were when the request was
            // sent.
            Requests.Enqueue((url, new Dictionary<string, string>(headers), answer));
            return answer.Task;
        }

        public void AnswerFromAnotherThread(Action<TaskCompletionSource<HttpResult>> answer)
        {
            // Peeking leaves the request queued, so this answers the oldest one, and it fails if
            // nothing was sent.
            Assert.True(Requests.TryPeek(out var r));
            var done = new ManualResetEventSlim();
            // The caller waits until the answer has been given, so the next frame cannot run ahead
            // of it; the time limit turns a hang into a failure.
            ThreadPool.QueueUserWorkItem(_ => { answer(r.Answer); done.Set(); });
            Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        }
    }

    /// <summary>Sends a request in a routine and records what the routine saw when it resumed.</summary>
    private sealed class Fetcher : Behaviour
    {
        public WebRequest? Request;
        /// <summary>
        /// No frame has this number, so -1 means that the routine has not resumed.
        /// </summary>
        public int ResumedAtFrame = -1;
        public WebRequestResult Result;
        public string Text = "", Error = "";

        public void Fetch(string url) => StartCoroutine(Run(url));

        private IEnumerator Run(string url)
        {
            Request = WebRequest.Get(url);
            Request.SetRequestHeader("Access-Control-Allow-Headers", "Accept, X-Access-Token");
            yield return Request.SendWebRequest();
            ResumedAtFrame = Time.frameCount;
            Result = Request.result;
            Text = Request.text;
            Error = Request.error ?? "";
        }
    }

    private static (TestWorld, FakeClient, Fetcher) Setup()
    {
        var t = new TestWorld();
        var client = new FakeClient();
        t.World.Platform.Http = client;
        var fetcher = new GameObject("net").AddComponent<Fetcher>();
        return (t, client, fetcher);
    }

    [Fact]
    public void A_routine_waits_over_frames_and_resumes_on_the_frame_after_the_answer()
    {
        var (t, client, f) = Setup();
        using var _ = t;
        f.Fetch("https://quota.example/1/OpenInfo.php");
        // No frame has run yet: starting the coroutine runs it up to its first yield, so the
        // request has already gone out.
        Assert.True(client.Requests.TryPeek(out var sent));
        Assert.Equal("https://quota.example/1/OpenInfo.php", sent.Url);
        Assert.Equal("Accept, X-Access-Token", sent.Headers["Access-Control-Allow-Headers"]);

        for (int i = 0; i < 5; i++) t.Frame();
        Assert.Equal(-1, f.ResumedAtFrame);
        Assert.False(f.Request!.isDone);
        Assert.Equal(WebRequestResult.InProgress, f.Request.result);

        client.AnswerFromAnotherThread(a => a.SetResult(HttpResult.Response(200, "0-1-0-2")));
        Assert.Equal(-1, f.ResumedAtFrame); // nothing runs off the main thread
        t.Frame();
        Assert.Equal(t.World.frameCount, f.ResumedAtFrame);
        Assert.Equal(WebRequestResult.Success, f.Result);
        Assert.Equal("0-1-0-2", f.Text);
        Assert.Equal("", f.Error);
        Assert.Equal(200, f.Request.responseCode);
    }

    /// <summary>
    /// A reply with an error status is a ProtocolError whose message carries the status and, if
    /// there is one, the reason: "HTTP 404 Not Found" but plain "HTTP 500". A failure result, a
    /// faulted task and a cancelled task are ConnectionErrors. Only part of the message is
    /// compared.
    /// </summary>
    public static TheoryData<Action<TaskCompletionSource<HttpResult>>, WebRequestResult, string> Failures => new()
    {
        { a => a.SetResult(HttpResult.Response(404, "missing", "Not Found")), WebRequestResult.ProtocolError, "HTTP 404 Not Found" },
        { a => a.SetResult(HttpResult.Response(500, "")), WebRequestResult.ProtocolError, "HTTP 500" },
        { a => a.SetResult(HttpResult.Failure("Refused 'http://x': only HTTPS addresses are allowed")), WebRequestResult.ConnectionError, "only HTTPS" },
        { a => a.SetException(new IOException("connection reset")), WebRequestResult.ConnectionError, "connection reset" },
        { a => a.SetCanceled(), WebRequestResult.ConnectionError, "cancelled" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_end_the_wait_with_an_error(Action<TaskCompletionSource<HttpResult>> answer, WebRequestResult expected, string errorPart)
    {
        var (t, client, f) = Setup();
        using var _ = t;
        f.Fetch("https://quota.example/1/Wechat.php");
        t.Frame();
        client.AnswerFromAnotherThread(answer);
        t.Frame();
        Assert.NotEqual(-1, f.ResumedAtFrame);
        Assert.Equal(expected, f.Result);
        Assert.Contains(errorPart, f.Error);
    }

    [Fact]
    public void With_no_client_the_request_fails_at_once_naming_the_address()
    {
        using var t = new TestWorld();
        var f = new GameObject("net").AddComponent<Fetcher>();
        f.Fetch("https://quota.example/1/OpenInfo.php");
        // The request has failed before this frame, yet the routine still passes through its
        // yield, and one frame is enough to resume it.
        t.Frame();
        Assert.Equal(t.World.frameCount, f.ResumedAtFrame);
        Assert.Equal(WebRequestResult.ConnectionError, f.Result);
        Assert.Contains("no HTTP client", f.Error);
        Assert.Contains("https://quota.example/1/OpenInfo.php", f.Error);
    }

    [Fact]
    public void An_aborted_request_resumes_its_routine_and_ignores_a_late_answer()
    {
        var (t, client, f) = Setup();
        using var _ = t;
        f.Fetch("https://quota.example/slow");
        t.Frame();
        f.Request!.Abort();
        t.Frame();
        Assert.Equal(WebRequestResult.ConnectionError, f.Result);
        Assert.Contains("aborted", f.Error);
        // TrySetResult is used because the abort may have cancelled this task already; SetResult
        // would then throw on the pool thread.
        client.AnswerFromAnotherThread(a => a.TrySetResult(HttpResult.Response(200, "late")));
        Assert.Equal("", f.Request.text);
    }

    [Fact]
    public void A_request_is_sent_once_and_its_headers_are_fixed_once_sent()
    {
        using var t = new TestWorld();
        var r = WebRequest.Get("https://quota.example/");
        // No client is installed, so this send fails, but it still counts as the one send: a
        // second send and a header change both throw.
        r.SendWebRequest();
        Assert.Throws<InvalidOperationException>(() => r.SendWebRequest());
        Assert.Throws<InvalidOperationException>(() => r.SetRequestHeader("A", "b"));
    }
}
