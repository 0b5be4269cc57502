using Brenwick.Engine;

namespace Brenwick.Game.Tests.Screens;

/// <summary>
/// The real main scene with a scripted host and the first level loaded; a run starts as the main menu's play
/// does (the run flag set and the HUD shown), and the end screens are reached as a player reaches them.
/// </summary>
internal sealed class RunScreensGame : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly ScriptedHost Device = new(VideoAnswer.Success);

    public RunScreensGame(Action? saved = null, SystemLanguage language = SystemLanguage.English, bool challenge = false,
        VideoAnswer videos = VideoAnswer.Success)
    {
        Device.Videos = videos;
        Host = new HeadlessHost(() =>
        {
            World.Current.Platform.Language = language;
            World.Current.Platform.Host = Device;
            saved?.Invoke();
            MainScene.Build();
        });
        Host.Step(0.1);
        if (challenge)
        {
            State.LoadLvel(true);
            Host.Step(0.1);
        }
    }

    public static GameManager State => GameManager._instance!;
    public static UIManager UI => UIManager._instance!;
    public static PlayerManager Puller => LevelManager._instance!.Plyer!;
    public static GamePanel Hud => UI.GamePanel!.GetComponent<GamePanel>()!;
    public static WinPanel Win => UI.WinPanel!.GetComponent<WinPanel>()!;
    public static FaillPanel Fail => UI.FaillPanel!.GetComponent<FaillPanel>()!;
    public static RankContent Rank => UI.RankPanel!.GetComponent<RankContent>()!;

    /// <summary>What the menu's play button does: the run starts and the HUD shows.</summary>
    public RunScreensGame Play()
    {
        State.IsPlay = true;
        if (UI.MainPanel != null) UI.MainPanel.SetActive(false);
        if (State.TypeLevel == 0) UI.GamePanel!.SetActive(true);
        Host.Frame();
        return this;
    }

    /// <summary>Puts the puller (and its car, the usual 6 behind) at track position <paramref name="z"/>.</summary>
    public static void PlaceAt(float z)
    {
        Transform p = Puller.transform, car = Puller.Car;
        p.localPosition = new Vector3(p.localPosition.x, p.localPosition.y, z);
        car.localPosition = new Vector3(car.localPosition.x, car.localPosition.y, z - 6f);
    }

    /// <summary>The puller reaches the goal and the win screen follows, as it does 4 s later.</summary>
    public void WinRun()
    {
        PlaceAt(100.5f);
        Assert.True(Host.StepUntil(() => UI.WinPanel!.activeSelf, 6), "the win screen never showed");
    }

    /// <summary>Pulls for <paramref name="seconds"/>, then the puller runs out of strength; the fail screen follows.</summary>
    public void FailRun(double seconds = 0)
    {
        if (seconds > 0)
        {
            Host.HoldFor(seconds);
            Host.Step(0.5);
        }
        Puller.OnFaill(0);
        Assert.True(Host.StepUntil(() => UI.FaillPanel!.activeSelf, 4), "the fail screen never showed");
    }

    /// <summary>The labels of the paid-video analytics events sent so far.</summary>
    public List<string> VideoEvents()
    {
        var labels = new List<string>();
        foreach (HostCall c in Device.Calls)
            if (c.Method == "data_statistics" && (string?)c.Args[0] == "视频") labels.Add((string)c.Args[1]!);
        return labels;
    }

    public void Dispose() => Host.Dispose();
}
