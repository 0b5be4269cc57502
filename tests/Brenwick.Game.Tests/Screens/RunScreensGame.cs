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
            // The guide tips count as seen (the first pauses the puller until it is closed); a test may say otherwise.
            PlayeData.SetGuide([1, 1, 1, 1]);
            // A returning player: the menu offers the challenge.
            if (challenge) PlayeData.SetFirst(1);
            saved?.Invoke();
            MainScene.Build();
        }, view: true);
        try
        {
            Host.Step(0.1);
            if (challenge) EnterChallenge();
        }
        catch
        {
            Host.Dispose();
            throw;
        }
    }

    /// <summary>Enters the challenge from the menu, through its pop-up.</summary>
    private void EnterChallenge()
    {
        Assert.True(Host.StepUntil(() => TryClick(MainScene.ChallengeButtonName) || ScreenPresses.PutAwayRewardPopups(), 5),
            $"the challenge button could not be pressed: {LastMiss}");
        Host.Step(0.1);
        Host.Click(MainScene.ChallengeEnterButtonName);
        Assert.True(Host.StepUntil(() => State.TypeLevel == 1, 2), "the challenge level never loaded");
        Host.Step(0.1);
    }

    public static GameManager State => GameManager._instance!;
    public static UIManager UI => UIManager._instance!;
    public static PlayerManager Puller => LevelManager._instance!.Plyer!;
    public static GamePanel Hud => UI.GamePanel!.GetComponent<GamePanel>()!;
    public static WinPanel Win => UI.WinPanel!.GetComponent<WinPanel>()!;
    public static FaillPanel Fail => UI.FaillPanel!.GetComponent<FaillPanel>()!;
    public static RankContent Rank => UI.RankPanel!.GetComponent<RankContent>()!;

    /// <summary>Presses play on the menu (the challenge panel's in a challenge level) once it can be pressed, and runs a frame of play.</summary>
    public RunScreensGame Play()
    {
        string play = ScreenPresses.PlayButton;
        // A pop-up over the menu (the daily sign-in) is put away.
        Assert.True(Host.StepUntil(() => TryClick(play) || ScreenPresses.PutAwayRewardPopups(), 5), $"'{play}' could not be pressed: {LastMiss}");
        Host.Frame();
        return this;
    }

    /// <summary>Why the last press that could not be made failed.</summary>
    public string LastMiss => _lastMiss;

    private string _lastMiss = "";

    public bool TryClick(string name) => ScreenPresses.TryClick(Host, name, ref _lastMiss);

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
        LeaveCardFlip();
    }

    /// <summary>The card flip that opens over the fail screen is put away (its own tests press through it).</summary>
    public void LeaveCardFlip()
    {
        Host.Frame();
        ScreenPresses.PutAwayRewardPopups();
        Host.Frame();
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
