using Brenwick.Engine;

namespace Brenwick.Game.Tests.Pulling;

/// <summary>
/// The real main scene with a level loaded and, once <see cref="Play"/> runs, a run under way, as the menu's play button starts it.
/// The guide tips count as seen already: the first one pauses the puller until it is closed, which the tips' own tests cover.
/// </summary>
internal sealed class PullerFixture : IDisposable
{
    public readonly HeadlessHost Host;

    public PullerFixture(Action? saved = null, bool challenge = false)
    {
        Host = GameHost.Start(saved: () =>
        {
            PlayeData.SetGuide([1, 1, 1, 1]);
            saved?.Invoke();
        });
        Host.Step(0.1);
        if (challenge)
        {
            GameManager._instance!.LoadLvel(true);
            Host.Step(0.1);
        }
    }

    public static GameManager State => GameManager._instance!;
    public static PlayerManager Puller => LevelManager._instance!.Plyer!;
    public static Transform CarPlace => Puller.Car;

    /// <summary>Presses play on the menu (the challenge panel's in a challenge level) once it can be pressed, and runs a frame for the first frame of play.</summary>
    public PullerFixture Play()
    {
        string play = ScreenPresses.PlayButton, miss = "";
        Assert.True(Host.StepUntil(() => ScreenPresses.TryClick(Host, play, ref miss), 5), $"'{play}' could not be pressed: {miss}");
        Host.Frame();
        return this;
    }

    /// <summary>Holds the screen until fatigue reaches <paramref name="fatigue"/> (or the run fails).</summary>
    public void HoldUntilFatigue(float fatigue, double maxSeconds = 40)
    {
        Host.Hold();
        Assert.True(Host.StepUntil(() => Puller.CurrentUrance >= fatigue || State.IsFaill, maxSeconds), $"fatigue never reached {fatigue}");
    }

    /// <summary>Puts the puller (and its car, the usual 6 behind) at track position <paramref name="z"/>.</summary>
    public static void PlaceAt(float z)
    {
        Transform p = Puller.transform;
        p.localPosition = new Vector3(p.localPosition.x, p.localPosition.y, z);
        CarPlace.localPosition = new Vector3(CarPlace.localPosition.x, CarPlace.localPosition.y, z - 6f);
    }

    public void Dispose() => Host.Dispose();
}
