using Brenwick.Engine;

namespace Brenwick.Game.Tests.Rewards;

/// <summary>An HTTP client that answers every GET with one prepared result and remembers what was asked.</summary>
internal sealed class ScriptedHttp(HttpResult answer) : IHttpClient
{
    public List<(string Url, Dictionary<string, string> Headers)> Requests { get; } = new();

    public Task<HttpResult> GetAsync(string url, IReadOnlyDictionary<string, string> headers, CancellationToken cancellationToken)
    {
        Requests.Add((url, new Dictionary<string, string>(headers)));
        return Task.FromResult(answer);
    }
}

/// <summary>The main scene in a headless host, over a preference store that may outlive it (a restart).</summary>
internal static class HubGame
{
    public static HeadlessHost Start(MemoryPreferenceStore? prefs = null, IHostActivity? host = null, IHttpClient? http = null,
        Action<PlanManager>? configure = null)
        => new(() =>
        {
            World w = World.Current;
            if (prefs is not null) w.Platform.Prefs = prefs;
            if (host is not null) w.Platform.Host = host;
            if (http is not null) w.Platform.Http = http;
            MainScene.Build();
            configure?.Invoke(Hub(w));
        });

    /// <summary>The hub's component, found by its object (before the creation hooks have run as well as after).</summary>
    public static PlanManager Hub(World world)
        => GameObject.Find(MainScene.HubObjectName)?.GetComponent<PlanManager>()
           ?? throw new Xunit.Sdk.XunitException("the main scene has no hub");
}

/// <summary>Collects the engine's log lines while alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<string> _was = Debug.Sink;

    public LogCapture() => Debug.Sink = line => { lock (Lines) Lines.Add(line); };

    public List<string> Lines { get; } = new();

    public void Dispose() => Debug.Sink = _was;
}
