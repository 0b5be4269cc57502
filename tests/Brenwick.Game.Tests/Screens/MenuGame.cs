using Brenwick.Engine;

namespace Brenwick.Game.Tests.Screens;

/// <summary>
/// The real main scene with a scripted host, past the landing cover, with what the menus' tests look at:
/// texts and objects by name, analytics events, videos asked for and button clicks heard.
/// </summary>
internal sealed class MenuGame : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly ScriptedHost Device;
    private readonly NullAudioOutput _output;
    private int _clicks;

    /// <param name="saved">What the save holds before the scene is built.</param>
    /// <param name="pastLanding">Steps past the two-second landing cover.</param>
    public MenuGame(Action? saved = null, VideoAnswer videos = VideoAnswer.Success, SystemLanguage language = SystemLanguage.English,
        bool pastLanding = true)
    {
        Device = new ScriptedHost(videos);
        Host = new HeadlessHost(() =>
        {
            World.Current.Platform.Language = language;
            World.Current.Platform.Host = Device;
            saved?.Invoke();
            MainScene.Build();
        }, view: true);
        _output = (NullAudioOutput)Host.World.Audio.Output;
        _output.ClipStarted += (clip, _) =>
        {
            if (AudioManager._instance != null && clip == AudioManager._instance.ButAudio.clip) _clicks++;
        };
        Host.Step(pastLanding ? MainPanel.LandingSeconds + 0.2 : 0.1);
        // The daily sign-in may open over the menu on a later showing; these tests are about the menu.
        CloseSignIn();
    }

    public MainPanel Menu => UIManager._instance!.MainPanel!.GetComponent<MainPanel>()!;
    public GameManager Game => GameManager._instance!;

    /// <summary>Button clicks heard so far.</summary>
    public int Clicks => _clicks;

    public int Videos => Device.Count("ShowVideo");

    public void Click(string name)
    {
        Host.Click(name);
        // A scripted video is answered at the start of the next frame.
        Host.Step(0.05);
    }

    /// <summary>The object of that name, shown or not.</summary>
    public GameObject Find(string name)
    {
        foreach (Transform t in Host.World.FindAll<Transform>(includeInactive: true))
            if (t.gameObject.name == name) return t.gameObject;
        throw new Xunit.Sdk.XunitException($"no object named '{name}' in the scene");
    }

    /// <summary>Whether the object of that name is on screen (it and all its parents active).</summary>
    public bool Active(string name) => Find(name).activeInHierarchy;

    public string TextOf(string name) => Find(name).GetComponent<Text>()!.text;

    /// <summary>The (event id, event type) pairs reported so far.</summary>
    public List<(string, string)> Events()
    {
        var list = new List<(string, string)>();
        foreach (HostCall c in Device.Calls)
            if (c.Method == "data_statistics") list.Add(((string)c.Args[0]!, (string)c.Args[1]!));
        return list;
    }

    /// <summary>Puts the sign-in (and any other reward pop-up) away unanswered.</summary>
    public void CloseSignIn() => ScreenPresses.PutAwayRewardPopups();

    public void Dispose() => Host.Dispose();
}
