using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The game's end of the host bridge. Its calls go out to the hosting application by method name; the host
/// answers with messages to the scene object named <see cref="ObjectName"/>, delivered on the main thread.
/// A rewarded video is one pending pair of actions: the success and the failure of the latest request.
/// </summary>
public sealed class TessarAdsManager : Behaviour
{
    /// <summary>The object the host addresses its answers to.</summary>
    public const string ObjectName = "TessarAdsManager";

    /// <summary>What the pending video pays when it is watched to the end.</summary>
    public static Action? VideoCallBack;

    /// <summary>What the pending video does when it fails or is skipped.</summary>
    public static Action? VideoFail;

    /// <summary>The distribution channel the host reported; nothing reads it.</summary>
    public static string ChannelName = "debug";

    public static TessarAdsManager? _instance;

    /// <summary>Version of the advert kit, shown by the about box.</summary>
    public string sdkVer = "v1.2.3";

    // Footsteps ask for a vibration every few tenths of a second: the boxed argument is made once per value.
    private static object?[] _vibrateArgs = [30];
    private static readonly object?[] QuitArgs = [1];

    /// <summary>
    /// The live bridge: the claimed instance, else one found in the scene, else a new object of that name
    /// carrying it, so that the host's answers always have a receiver.
    /// </summary>
    public static TessarAdsManager Instance
    {
        get
        {
            if (_instance != null) return _instance;
            List<TessarAdsManager> found = World.Current.FindAll<TessarAdsManager>();
            if (found.Count > 0) return _instance = found[0];
            var go = new GameObject(ObjectName);
            TessarAdsManager made = go.AddComponent<TessarAdsManager>();
            if (_instance == null) _instance = made;
            return made;
        }
    }

    protected override void Awake()
    {
        if (_instance == null) _instance = this;
    }

    protected override void OnDestroy()
    {
        // The world that asked for the pending video is ending with its receiver: its actions must not run in the next one.
        if (ReferenceEquals(_instance, this))
        {
            VideoCallBack = null;
            VideoFail = null;
        }
    }

    // ---- calls out ----------------------------------------------------------------------

    /// <summary>Asks the host for a rewarded video; the pair replaces any request still pending.</summary>
    public void ShowVideo(Action? success, Action? fail)
    {
        _ = Instance;
        Debug.Log("视频...........");
        VideoCallBack = success;
        VideoFail = fail;
        HostBridge.Call("ShowVideo");
    }

    public void ShowBanner(int position)
    {
        _ = Instance;
        Debug.Log("横幅展示..........." + position);
        HostBridge.Call("ShowBanner", position);
    }

    public void CloseBanner(int position)
    {
        _ = Instance;
        Debug.Log("横幅关闭..........." + position);
        HostBridge.Call("VisableBanner", position);
    }

    /// <summary>Asks the host for an interstitial advert.</summary>
    public void ShowChaPing()
    {
        _ = Instance;
        Debug.Log("插屏...........");
        HostBridge.Call("ShowChaPing");
    }

    /// <summary>Asks the host to vibrate; the game passes 30.</summary>
    public void CreateVibrator(int times)
    {
        _ = Instance;
        if (_vibrateArgs[0] is not int last || last != times) _vibrateArgs = [times];
        HostBridge.Call("createVibrator", _vibrateArgs);
    }

    /// <summary>Asks the host to end the game (a control in the scene).</summary>
    public void Quit()
    {
        _ = Instance;
        HostBridge.Call("OutGame", QuitArgs);
    }

    /// <summary>Opens the store's more-games page (a control in the scene).</summary>
    public void OppoMoreGame()
    {
        _ = Instance;
        HostBridge.Call("OppoMoreGame");
    }

    // ---- answers from the host (their text is ignored) ----------------------------------

    /// <summary>The video was watched to the end: its success action runs once.</summary>
    public void VideoRewardCallBack(string message) => Answer(VideoCallBack);

    /// <summary>The video failed or was skipped: its failure action runs once.</summary>
    public void VideoRewardFail(string message) => Answer(VideoFail);

    public void SendChannelInfo(string channel) => ChannelName = channel;

    // One answer settles the request: both actions are cleared before the chosen one runs, so a second,
    // contradicting answer finds nothing to run, and an action that asks for the next video keeps that request.
    private static void Answer(Action? action)
    {
        VideoCallBack = null;
        VideoFail = null;
        action?.Invoke();
    }
}
