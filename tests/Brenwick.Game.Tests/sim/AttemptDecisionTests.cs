/*
 * Checks that SimulationRun reports a decided run with the right reason and waits out the end
 * screen's delay. A Decider placed in the scene sets the game's win or fail flags after a second
 * of play, and PlayAttempt has to notice them, time the attempt and move on to a state where play
 * is off.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Sim;

public class AttemptDecisionTests
{
    /// <summary>Decides the run one second after play, as the puller or the bomb would, by setting what they set.</summary>
    private sealed class Decider : Behaviour
    {
        public string Kind = "";
        private float _played;

        protected override void Update()
        {
            GameManager? gm = GameManager._instance;
            if (gm == null || !gm.IsPlay || gm.IsWin || gm.IsFaill) return;
            // Only undecided frames of play are counted, so loading time does not shorten the
            // second.
            _played += Time.deltaTime;
            if (_played < 1f) return;
            _played = 0;
            switch (Kind)
            {
                case "win":
                    gm.IsWin = true;
                    break;
                case "bomb":
                    // The blast flag is what tells this failure from exhaustion, which sets the
                    // fail flag alone.
                    LevelManager._instance!.Bomb!.IsBlast = true;
                    gm.IsFaill = true;
                    break;
                default:
                    gm.IsFaill = true;
                    break;
            }
        }
    }

    [Theory]
    [InlineData("win", "win", "goal", 4.0, 2)]
    [InlineData("bomb", "fail", "bomb", 4.0, 1)]
    [InlineData("exhausted", "fail", "exhausted", 2.0, 1)]
    public void TheDecisionIsReportedWithItsReasonAndTheEndScreenDelayIsWaitedOut(
        string kind, string result, string reason, double screenDelay, int levelAfter)
    {
        Decider? decider = null;
        using HeadlessHost host = new(() =>
        {
            MainScene.Build();
            decider = new GameObject("decider").AddComponent<Decider>();
        });
        // Setting the kind after the scene is built is early enough, as it is read only after a
        // second of play.
        decider!.Kind = kind;
        var run = new SimulationRun(host, SimStrategy.Hold);

        AttemptResult r = run.PlayAttempt();

        Assert.Equal(result, r.Result);
        Assert.Equal(reason, r.Reason);
        Assert.InRange(r.Seconds, 1, 1.05);
        // Two frames of loading before play, then the attempt, then the end screen's wait.
        Assert.InRange(run.GameSeconds - r.Seconds - 2 * host.FrameSeconds, screenDelay - 0.001, screenDelay + host.FrameSeconds + 0.001);
        // A win moves the saved level from 1 to 2, while both failures leave it at 1.
        Assert.Equal(levelAfter, PlayeData.GetLevel());
        Assert.False(GameManager._instance!.IsPlay);
    }
}
