namespace Brenwick.Engine;

/// <summary>
/// Fetches plain text over HTTP for <see cref="WebRequest"/>. An implementation answers every request with a
/// result (a failure is a result too) and never throws for what happens on the network.
/// </summary>
public interface IHttpClient
{
    Task<HttpResult> GetAsync(string url, IReadOnlyDictionary<string, string> headers, CancellationToken cancellationToken);
}

/// <summary>What came back: a response with its status and body, or no response and why.</summary>
public sealed class HttpResult
{
    private HttpResult(int statusCode, string text, string? error)
    {
        StatusCode = statusCode;
        Text = text;
        Error = error;
    }

    /// <summary>The HTTP status, or 0 when no response arrived.</summary>
    public int StatusCode { get; }

    /// <summary>The body as text; empty when there was none.</summary>
    public string Text { get; }

    /// <summary>Why no response arrived, or the reason phrase of an error status; null for a success.</summary>
    public string? Error { get; }

    public bool HasResponse => StatusCode != 0;

    /// <summary>A response arrived (a 2xx status is a success, anything else a protocol error).</summary>
    public static HttpResult Response(int statusCode, string text, string? reasonPhrase = null)
    {
        if (statusCode is < 100 or > 999) throw new ArgumentOutOfRangeException(nameof(statusCode), statusCode, "Not an HTTP status");
        bool ok = statusCode is >= 200 and < 300;
        return new HttpResult(statusCode, text ?? "", ok ? null : $"HTTP {statusCode}{(string.IsNullOrEmpty(reasonPhrase) ? "" : " " + reasonPhrase)}");
    }

    /// <summary>No response: the address was refused, the connection failed or the time ran out.</summary>
    public static HttpResult Failure(string error) => new(0, "", string.IsNullOrEmpty(error) ? "The request failed" : error);
}
