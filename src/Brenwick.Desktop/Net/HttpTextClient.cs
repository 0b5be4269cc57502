using Brenwick.Engine;

namespace Brenwick.Desktop.Net;

/// <summary>
/// The desktop's <see cref="IHttpClient"/>: plain-text GETs over HTTPS only, with a time limit. Addresses come
/// from settings, so an address that is not HTTPS is refused with a clear error instead of being sent in the clear.
/// Every outcome, including a refusal, a timeout or a failed connection, is a result; nothing is thrown.
/// A body that is not printable text is refused with a short, printable excerpt of it, so nothing raw reaches a
/// log; no message ever shows the user name or password of an address.
/// </summary>
public sealed class HttpTextClient : IHttpClient, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Largest body accepted; the resources fetched are a few bytes of text.</summary>
    public const int MaxBodyBytes = 1 << 20;

    /// <summary>Characters of a refused body shown in its message.</summary>
    public const int ExcerptLength = 40;

    private readonly HttpClient _http;
    private readonly TimeSpan _timeout;

    public HttpTextClient(TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        _timeout = timeout ?? DefaultTimeout;
        _http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: true);
        _http.Timeout = Timeout.InfiniteTimeSpan; // the limit is applied per request below, so it can be told apart from a cancel
        _http.MaxResponseContentBufferSize = MaxBodyBytes;
    }

    public async Task<HttpResult> GetAsync(string url, IReadOnlyDictionary<string, string> headers, CancellationToken cancellationToken)
    {
        string shown = LogText.WithoutCredentials(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
            return HttpResult.Failure($"Refused '{shown}': not an absolute address");
        if (uri.Scheme != Uri.UriSchemeHttps)
            return HttpResult.Failure($"Refused '{shown}': only HTTPS addresses are allowed");
        url = shown;

        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        foreach (KeyValuePair<string, string> h in headers)
        {
            if (!request.Headers.TryAddWithoutValidation(h.Key, h.Value))
                return HttpResult.Failure($"Refused '{url}': '{h.Key}' cannot be sent as a request header");
        }

        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        limit.CancelAfter(_timeout);
        try
        {
            using HttpResponseMessage response = await _http.SendAsync(request, HttpCompletionOption.ResponseContentRead, limit.Token).ConfigureAwait(false);
            string body = await response.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false);
            if (LogText.NotPrintable(body))
                return HttpResult.Failure($"GET '{url}' answered {body.Length} characters that are not plain text (HTTP {(int)response.StatusCode}): \"{LogText.Excerpt(body, ExcerptLength)}\"");
            return HttpResult.Response((int)response.StatusCode, body, LogText.Excerpt(response.ReasonPhrase ?? "", ExcerptLength));
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            return HttpResult.Failure($"GET '{url}' timed out after {_timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            return HttpResult.Failure($"GET '{url}' failed: {LogText.WithoutCredentials(e.Message)}");
        }
    }

    public void Dispose() => _http.Dispose();
}
