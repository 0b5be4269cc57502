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
        });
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

    /// <summary>
    /// The menu's sign-in (it opens from the menu's second showing) is put away unclaimed, so these screens'
    /// payouts are counted alone; the sign-in's own tests claim it.
    /// </summary>
    private void SignInAway()
    {
        Host.Frame();
        Day7? day7 = PlanManager.Instance != null ? PlanManager.Instance._Day7 : null;
        if (day7 != null) day7.gameObject.SetActive(false);
    }

    /// <summary>Enters the challenge from the menu, through its pop-up.</summary>
    private void EnterChallenge()
    {
        SignInAway();
        Assert.True(Host.StepUntil(() => TryClick(MainScene.ChallengeButtonName), 5), "the challenge button could not be pressed");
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
        string play = State.TypeLevel == 1 ? "ChallengePlayButton" : "PlayButton";
        SignInAway();
        Assert.True(Host.StepUntil(() => TryClick(play), 5), $"'{play}' could not be pressed");
        Host.Frame();
        return this;
    }

    private bool TryClick(string name)
    {
        if (GameObject.Find(name) == null) return false;
        try
        {
            Host.Click(name);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false; // still covered (the menu's landing cover)
        }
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
        // The card flip that comes with some fail screens is answered as a player does, so the screen is in reach.
        new ScreenPilot(Host).AnswerPopUps();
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
