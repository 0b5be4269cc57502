using Brenwick.Engine;

namespace Brenwick;

/// <summary>How a host without a screen answers a rewarded video.</summary>
public enum VideoAnswer
{
    /// <summary>Watched to the end: the success action runs.</summary>
    Success,
    /// <summary>Failed or skipped: the failure action runs.</summary>
    Fail,
    /// <summary>No answer ever comes (a stuck host).</summary>
    Never,
}

/// <summary>One call the game made on the host.</summary>
/// <param name="Method">The host method, as the bridge named it.</param>
/// <param name="Args">A copy of its arguments.</param>
public sealed record HostCall(string Method, object?[] Args);

/// <summary>
/// The hosting application when there is no window: tests and the simulator. Videos are answered as
/// <see cref="Videos"/> says (or as <see cref="Script"/> lists, one answer per video), at the start of the next
/// frame, through the bridge like a real host; every call is recorded (unless <see cref="KeepHistory"/> is off); analytics events become JSON lines,
/// kept here and handed to an optional sink (a file in the data folder). Quitting sets
/// <see cref="PlatformServices.QuitRequested"/>. Runs on the main thread, where the game calls it.
/// </summary>
public sealed class ScriptedHost : IHostActivity
{
    private readonly List<HostCall> _calls = new();
    private readonly List<string> _analytics = new();
    private readonly Action<string>? _analyticsSink;

    /// <param name="videos">The answer to every video not covered by <see cref="Script"/>.</param>
    /// <param name="analyticsSink">Receives each analytics line as well (for example, an appender to a file).</param>
    public ScriptedHost(VideoAnswer videos = VideoAnswer.Success, Action<string>? analyticsSink = null)
    {
        Videos = videos;
        _analyticsSink = analyticsSink;
    }

    public VideoAnswer Videos { get; set; }

    /// <summary>
    /// Whether <see cref="Calls"/> and <see cref="AnalyticsLines"/> keep what happened (the default, for tests).
    /// A long simulation turns it off: its analytics go to the sink, and a history of every call would grow
    /// without end.
    /// </summary>
    public bool KeepHistory { get; init; } = true;

    /// <summary>Answers for the next videos, in order; once it is empty, <see cref="Videos"/> answers.</summary>
    public Queue<VideoAnswer> Script { get; } = new();

    /// <summary>Every call so far, in order.</summary>
    public IReadOnlyList<HostCall> Calls => _calls;

    /// <summary>Every analytics line so far.</summary>
    public IReadOnlyList<string> AnalyticsLines => _analytics;

    /// <summary>Whether a banner is showing, and where (0 top, 1 bottom).</summary>
    public bool BannerShown { get; private set; }
    public int BannerPosition { get; private set; }

    /// <summary>How many times the game asked for a vibration.</summary>
    public int Vibrations { get; private set; }

    /// <summary>How many calls of <paramref name="method"/> were made.</summary>
    public int Count(string method)
    {
        int n = 0;
        foreach (HostCall c in _calls)
            if (c.Method == method) n++;
        return n;
    }

    public void Call(string method, object?[] args)
    {
        if (KeepHistory) _calls.Add(new HostCall(method, (object?[])args.Clone()));
        switch (method)
        {
            case "ShowVideo":
                Answer(Script.Count > 0 ? Script.Dequeue() : Videos);
                break;
            case "ShowBanner":
                BannerShown = true;
                BannerPosition = args.Length > 0 && args[0] is int p ? p : 1;
                break;
            case "VisableBanner":
                BannerShown = false;
                break;
            case "createVibrator":
                Vibrations++;
                break;
            case "data_statistics":
                Record(args);
                break;
            case "OutGame":
                World.Current.Platform.QuitRequested = true;
                break;
            case "ShowChaPing" or "show_privacy_agreement" or "OppoMoreGame":
                break; // nothing to show without a screen; recorded above
            default:
                Debug.Log($"host: unknown method '{method}' ({args.Length} argument{(args.Length == 1 ? "" : "s")}), ignored");
                break;
        }
    }

    private static void Answer(VideoAnswer answer)
    {
        switch (answer)
        {
            case VideoAnswer.Success:
                HostBridge.Post(TessarAdsManager.ObjectName, nameof(TessarAdsManager.VideoRewardCallBack), "watched");
                break;
            case VideoAnswer.Fail:
                HostBridge.Post(TessarAdsManager.ObjectName, nameof(TessarAdsManager.VideoRewardFail), "failed");
                break;
        }
    }

    private void Record(object?[] args)
    {
        if (!AnalyticsLine.TryRead(args, out string id, out string type, out int count, out string? problem))
        {
            Debug.Log($"host: analytics event dropped: {problem}");
            return;
        }
        string line = AnalyticsLine.Format(AnalyticsLine.Now(World.Current.Platform.LocalClock), id, type, count);
        if (KeepHistory) _analytics.Add(line);
        _analyticsSink?.Invoke(line);
    }
}
