/*
 * Builds the main scene on a headless host whose videos are answered by a script, and records what
 * the offers do. The constructor sets language and device and runs the caller's save preparation
 * before MainScene.Build, so the scene starts from them. It then steps 0.1 s and listens for taken
 * and ended props. Open puts an offer on screen, Videos and VideoLabels read the device's recorded
 * calls, and Dispose undoes the listeners.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Props;

/// <summary>The real main scene with a scripted host, the first level loaded, and helpers to open an offer.</summary>
internal sealed class PropOfferGame : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly ScriptedHost Device = new(VideoAnswer.Success);
    public readonly List<object?> Taken = new();
    public int Ended;

    /// <summary>
    /// Kept in fields because removing a listener needs the same delegate that was added; a fresh
    /// lambda in Dispose would not match.
    /// </summary>
    private readonly Action<object?> _onTaken, _onEnded;

    public PropOfferGame(VideoAnswer videos = VideoAnswer.Success, Action? saved = null, SystemLanguage language = SystemLanguage.English,
        double frameSeconds = HeadlessHost.DefaultFrameSeconds)
    {
        Device.Videos = videos;
        Host = new HeadlessHost(() =>
        {
            World.Current.Platform.Language = language;
            World.Current.Platform.Host = Device;
            saved?.Invoke();
            MainScene.Build();
        }, frameSeconds: frameSeconds, view: true);
        Host.Step(0.1);
        _onTaken = o => Taken.Add(o);
        _onEnded = _ => Ended++;
        EventUtil.AddListener(EventEnum.GetProp, _onTaken);
        EventUtil.AddListener(EventEnum.PropEnd, _onEnded);
    }

    public DrinkPropTips Offer => UIManager._instance!.ProPBut!;

    /// <summary>Opens an offer as the puller or a touched prop does, on an object above the puller.</summary>
    public GameObject Open(int propId, int boxId = 0)
    {
        var obj = new GameObject("Offered " + propId);
        obj.transform.position = LevelManager._instance!.Plyer!.transform.position + new Vector3(0f, 1.5f, 0f);
        DrinkPropTips offer = Offer;
        // An offer replaced while open takes its old object off the scene first.
        if (offer.PropObj != null && offer.PropObj != obj) offer.PropObj.SetActive(false);
        offer.PropId = propId;
        offer.BoxID = boxId;
        offer.PropObj = obj;
        // The reset comes after the fields above, so price and text are worked out for the new
        // prop.
        offer.OnReset();
        offer.gameObject.SetActive(true);
        return obj;
    }

    public int Videos => Device.Count("ShowVideo");

    /// <summary>The labels of the paid-video analytics events sent so far.</summary>
    public List<string> VideoLabels()
    {
        var labels = new List<string>();
        foreach (HostCall c in Device.Calls)
            if (c.Method == "data_statistics" && (string?)c.Args[0] == "视频") labels.Add((string)c.Args[1]!);
        return labels;
    }

    public void Dispose()
    {
        // EventUtil is static, so a listener left behind would outlive this game and go on
        // recording in later tests.
        EventUtil.RemoveListener(EventEnum.GetProp, _onTaken);
        EventUtil.RemoveListener(EventEnum.PropEnd, _onEnded);
        Host.Dispose();
    }
}
