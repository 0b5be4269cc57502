namespace Brenwick.Engine;

/// <summary>How a <see cref="WebRequest"/> ended.</summary>
public enum WebRequestResult
{
    InProgress,
    Success,
    /// <summary>No response: no client, a refused address, no connection, a timeout or an abort.</summary>
    ConnectionError,
    /// <summary>A response with a status outside 2xx.</summary>
    ProtocolError,
}

/// <summary>
/// A plain-text HTTP GET that a routine waits for:
/// <code>
/// var req = WebRequest.Get(url);
/// req.SetRequestHeader("Accept", "text/plain");
/// yield return req.SendWebRequest();
/// if (req.result == WebRequestResult.Success) Use(req.text); else Debug.Log(req.error);
/// </code>
/// The request runs off the main thread through the world's <see cref="IHttpClient"/>; its outcome becomes
/// visible only on the main thread, when the routine's wait or a read of <see cref="isDone"/> sees it finished.
/// With no client set up it fails at once with a clear error.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private readonly Dictionary<string, string> _headers = new(StringComparer.OrdinalIgnoreCase);
    private Task<HttpResult>? _task;
    private CancellationTokenSource? _cancel;
    private WebRequestOperation? _operation;
    private bool _done;
    private string _text = "";
    private string? _error;
    private long _responseCode;
    private WebRequestResult _result = WebRequestResult.InProgress;

    private WebRequest(string url) => this.url = url;

    public static WebRequest Get(string url) => new(url ?? throw new ArgumentNullException(nameof(url)));

    public string url { get; }

    /// <summary>Seconds before the request gives up; 0 leaves it to the client's own limit.</summary>
    public int timeout { get; set; }

    public void SetRequestHeader(string name, string value)
    {
        if (_operation is not null) throw new InvalidOperationException($"The request to '{url}' was already sent: headers can no longer change");
        ArgumentException.ThrowIfNullOrEmpty(name);
        _headers[name] = value ?? "";
    }

    public string? GetRequestHeader(string name) => _headers.TryGetValue(name, out string? v) ? v : null;

    /// <summary>Starts the request; yield the answer from a routine to wait until it is done.</summary>
    public WebRequestOperation SendWebRequest()
    {
        if (_operation is not null) throw new InvalidOperationException($"The request to '{url}' was already sent");
        _operation = new WebRequestOperation(this);
        IHttpClient? client = World.Current.Platform.Http;
        if (client is null)
        {
            Finish(HttpResult.Failure($"Cannot GET '{url}': no HTTP client is set up"));
            return _operation;
        }
        _cancel = new CancellationTokenSource();
        if (timeout > 0) _cancel.CancelAfter(TimeSpan.FromSeconds(timeout));
        try
        {
            _task = client.GetAsync(url, _headers, _cancel.Token);
        }
        catch (Exception e)
        {
            Finish(HttpResult.Failure($"GET '{url}' failed: {e.Message}"));
        }
        return _operation;
    }

    /// <summary>True once the outcome is known (on the main thread).</summary>
    public bool isDone => Poll();

    public WebRequestResult result
    {
        get { Poll(); return _result; }
    }

    /// <summary>The body of the response; empty until done, and when no response arrived.</summary>
    public string text
    {
        get { Poll(); return _text; }
    }

    /// <summary>Why the request failed ("HTTP 404 Not Found", a connection error…); null on success and while running.</summary>
    public string? error
    {
        get { Poll(); return _error; }
    }

    /// <summary>The HTTP status; 0 while running and when no response arrived.</summary>
    public long responseCode
    {
        get { Poll(); return _responseCode; }
    }

    /// <summary>Gives up on a running request; it ends as a connection error.</summary>
    public void Abort()
    {
        if (_done || _cancel is null) return;
        _cancel.Cancel();
        Finish(HttpResult.Failure($"GET '{url}' was aborted"));
    }

    public void Dispose()
    {
        Abort();
        _cancel?.Dispose();
        _cancel = null;
    }

    /// <summary>Takes in the outcome once the task has finished; true when done.</summary>
    internal bool Poll()
    {
        if (_done) return true;
        Task<HttpResult>? task = _task;
        if (task is null || !task.IsCompleted) return false;
        HttpResult outcome;
        if (task.IsCompletedSuccessfully) outcome = task.Result ?? HttpResult.Failure($"GET '{url}' returned nothing");
        else if (task.IsCanceled) outcome = HttpResult.Failure(timeout > 0 ? $"GET '{url}' timed out after {timeout} s" : $"GET '{url}' was cancelled");
        else outcome = HttpResult.Failure($"GET '{url}' failed: {task.Exception!.GetBaseException().Message}");
        Finish(outcome);
        return true;
    }

    private void Finish(HttpResult outcome)
    {
        _done = true;
        _task = null;
        _text = outcome.Text;
        _responseCode = outcome.StatusCode;
        _error = outcome.Error;
        _result = !outcome.HasResponse ? WebRequestResult.ConnectionError
            : outcome.Error is null ? WebRequestResult.Success
            : WebRequestResult.ProtocolError;
    }
}

/// <summary>The wait for a sent <see cref="WebRequest"/>: a routine that yields it resumes once the request is done.</summary>
public sealed class WebRequestOperation : YieldInstruction
{
    internal WebRequestOperation(WebRequest request) => webRequest = request;

    public WebRequest webRequest { get; }
    public bool isDone => webRequest.Poll();

    public override bool KeepWaiting(World world) => !webRequest.Poll();
}
