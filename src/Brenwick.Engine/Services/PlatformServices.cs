namespace Brenwick.Engine;

/// <summary>
/// What the game asks of the device: preferences, language, network, random numbers, the date, HTTP and the
/// host bridge. A world starts with stand-ins that need no device (preferences in memory, English, a network,
/// the machine's clock, no HTTP client, no host); the shell and tests replace what they need.
/// </summary>
public sealed class PlatformServices : IDisposable
{
    private IPreferenceStore _prefs = new MemoryPreferenceStore();
    private ILocalClock _localClock = SystemLocalClock.Instance;
    private bool _disposed;

    /// <summary>
    /// The store behind <see cref="PlayerPrefs"/>. The platform owns the store it holds: replacing it disposes
    /// the old one, and ending the world disposes the current one.
    /// </summary>
    public IPreferenceStore Prefs
    {
        get => _prefs;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _prefs)) return;
            IPreferenceStore old = _prefs;
            _prefs = value;
            old.Dispose();
        }
    }

    private SystemLanguage _language = SystemLanguage.English;

    /// <summary>
    /// What <see cref="Application.systemLanguage"/> answers; the shell sets it from the command line, the player's
    /// choice or the system's culture. A change while the game runs raises <see cref="LanguageChanged"/>.
    /// </summary>
    public SystemLanguage Language
    {
        get => _language;
        set
        {
            if (_language == value) return;
            _language = value;
            LanguageChanged?.Invoke();
        }
    }

    /// <summary>Raised after <see cref="Language"/> changed, so captions can take the new wording at once.</summary>
    public event Action? LanguageChanged;

    /// <summary>The player asked for less motion: camera shakes and vibration nudges of the view are left out.</summary>
    public bool ReduceShake { get; set; }

    /// <summary>What <see cref="Application.internetReachability"/> answers when no <see cref="ReachabilitySource"/> is set.</summary>
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>When set, asked on every read of <see cref="Application.internetReachability"/> (so it must be cheap).</summary>
    public Func<NetworkReachability>? ReachabilitySource { get; set; }

    /// <summary>Set by <see cref="Application.Quit"/>; the shell ends the game when it sees it.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>The generator behind <see cref="Random"/>, seeded differently for each world until <see cref="Random.InitState"/>.</summary>
    public RandomGenerator Random { get; } = new(System.Random.Shared.Next());

    /// <summary>The clock behind <see cref="LocalTime"/>.</summary>
    public ILocalClock LocalClock
    {
        get => _localClock;
        set => _localClock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The client <see cref="WebRequest"/>s go through; none by default, so requests fail at once with a clear error. Disposed with the world when disposable.</summary>
    public IHttpClient? Http { get; set; }

    /// <summary>The host that <see cref="HostBridge.Call"/> reaches; none by default (calls are logged).</summary>
    public IHostActivity? Host { get; set; }

    /// <summary>Where pictures the game makes are kept (PNG files in the data folder); none by default, so saving one fails with a clear reason.</summary>
    public IPictureSaver? Pictures { get; set; }

    /// <summary>Messages from the host waiting for the next frame.</summary>
    public HostMessageQueue HostMessages { get; } = new();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            _prefs.Dispose();
        }
        finally
        {
            (Http as IDisposable)?.Dispose();
        }
    }
}
