/*
 * Checks a whole simulated attempt: how it starts, when it is cut off at the time limit, how it
 * moves on to the next level, and how its result is written as JSON. The run tests drive
 * SimulationRun against the real scene and read what it left in the game's managers and saved
 * data. MovingOnFollowsTheEndScreens skips the play and hands ScreensStandIn a ready-made result,
 * and the JSON tests need no host at all.
 */
using System.Text.Json;
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Sim;

public class SimulationRunTests
{
    [Fact]
    public void TwoAttemptsThatNeverDecideEndAtTheTimeLimitAndReloadTheLevel()
    {
        using HeadlessHost host = GameHost.Start();
        // Holding from a fresh start takes about 15 s to exhaust the puller, so a limit of 5 s
        // cuts the attempt off before anything decides it.
        var run = new SimulationRun(host, SimStrategy.Hold, timeLimit: 5);
        var results = new List<AttemptResult>();
        var levels = new List<GameObject?>();
        var playing = new List<bool>();

        // The callback is the place to capture the level object and play flag, because the next
        // attempt changes both. It runs after the level has been reloaded, as the checks on these
        // lists show.
        run.Run(2, r =>
        {
            results.Add(r);
            levels.Add(GameManager._instance!.LevelObj);
            playing.Add(GameManager._instance!.IsPlay);
        });

        Assert.Equal(2, results.Count);
        Assert.All(results, r =>
        {
            Assert.Equal(AttemptResult.Undecided, r.Result);
            Assert.Equal(AttemptResult.TimeLimit, r.Reason);
            Assert.Equal(1, r.Level);
            Assert.Equal(AttemptResult.Normal, r.Type);
            Assert.Equal(5, r.Seconds, 6);
        });
        Assert.Equal([1, 2], results.ConvertAll(r => r.Attempt));
        // Each attempt moved on: a fresh level object waits for the next play press, the level number unchanged.
        Assert.All(playing, Assert.False);
        Assert.NotSame(levels[0], levels[1]);
        Assert.Equal(1, PlayeData.GetLevel());
        // Two attempts of 5 s make 10 s the least possible; loading frames come on top.
        Assert.True(run.GameSeconds >= 10);
        Assert.True(run.SpeedUp > 1, $"simulated {run.GameSeconds:0.0} s in {run.WallSeconds:0.00} s");
    }

    /// <summary>Records, each frame, whether the run was on and the finger down, as the puller would see them.</summary>
    private sealed class FingerProbe : Behaviour
    {
        /// <summary>
        /// HeldBeforePlay counts held frames whenever play is off, so it would also catch a finger
        /// left down after the run.
        /// </summary>
        public int PlayingFrames, HeldWhilePlaying, HeldBeforePlay;

        protected override void Update()
        {
            GameManager? gm = GameManager._instance;
            if (gm == null) return;
            if (gm.IsPlay)
            {
                PlayingFrames++;
                if (Input.GetMouseButton(0)) HeldWhilePlaying++;
            }
            else if (Input.GetMouseButton(0)) HeldBeforePlay++;
        }
    }

    [Fact]
    public void HoldStartsTheRunAsThePlayButtonDoesAndPullsOnlyWhileItRuns()
    {
        var device = new ScriptedHost();
        FingerProbe? probe = null;
        using HeadlessHost host = new(() =>
        {
            World.Current.Platform.Host = device;
            MainScene.Build();
            probe = new GameObject("probe").AddComponent<FingerProbe>();
        });
        var run = new SimulationRun(host, SimStrategy.Hold, timeLimit: 2);

        AttemptResult r = run.PlayAttempt();

        Assert.Equal(AttemptResult.Undecided, r.Result);
        // The start has to send exactly one analytics line containing both words, so a start that
        // skipped the play button's reporting, or did it twice, would fail.
        Assert.Equal(1, device.AnalyticsLines.Count(l => l.Contains("开始") && l.Contains("进入")));
        // Two seconds at about 60 frames a second give 120 frames; the range leaves room for the
        // frames at either end.
        Assert.InRange(probe!.PlayingFrames, 110, 125);
        // Equal counts mean the finger was down on every frame of play, with no gap between
        // dashes.
        Assert.Equal(probe.PlayingFrames, probe.HeldWhilePlaying);
        Assert.Equal(0, probe.HeldBeforePlay);
        Assert.False(host.Pointer.Held);
        // Moving on loaded the level afresh, which shows the main menu again.
        UIManager ui = UIManager._instance!;
        Assert.True(ui.MainPanel == null || ui.MainPanel.activeSelf);
    }

    [Theory]
    [InlineData("win", 0f, 100f, 2, 100f)]   // a win moves the level on and the rank board saves the record
    [InlineData("fail", 30f, 41f, 1, 41f)]   // a fail that beat the record: the rank board saves it, same level
    [InlineData("fail", 50f, 41f, 1, 50f)]   // a fail below the record reloads at once and saves nothing
    public void MovingOnFollowsTheEndScreens(string result, float savedRecord, float levelDistance, int levelAfter, float recordAfter)
    {
        using HeadlessHost host = GameHost.Start(saved: () => PlayeData.SetMaxDistance(savedRecord));
        host.Frame();
        GameManager gm = GameManager._instance!;
        GameObject? before = gm.LevelObj;
        gm.IsPlay = true;
        // The record is taken from this distance, not from the one in the result: the winning row
        // saves 100 although its attempt says 10.
        gm.LevelDistance = levelDistance;
        var attempt = new AttemptResult(1, 1, AttemptResult.Normal, result,
            result == "win" ? AttemptResult.Goal : AttemptResult.Exhausted, 10, 10, 0, 5);

        ScreensStandIn.MoveOn(attempt);

        Assert.Equal(levelAfter, PlayeData.GetLevel());
        Assert.Equal(recordAfter, PlayeData.GetMaxDistance());
        Assert.NotSame(before, gm.LevelObj);
        Assert.False(gm.IsPlay);
        // A win also saves a reset value one below the current endurance.
        if (result == "win") Assert.Equal(PlayeData.GetEndurance() - 1, PlayeData.GetResetEndurance());
    }

    [Fact]
    public void JsonLineCarriesEveryFieldWithItsType()
    {
        // The seconds have more decimals than the output keeps, so 61.23456 has to come back as
        // 61.235. Gold is read back as a float because 12.3 is not exact in binary and would
        // differ from the float when compared as a double.
        var r = new AttemptResult(3, 2, AttemptResult.Challenge, AttemptResult.Fail, AttemptResult.Opponent, 61.23456, 87.5f, 12.3f, 40);

        string line = r.ToJson();

        // A result has to stay on one line so that each line of output can be parsed by itself.
        Assert.DoesNotContain('\n', line);
        using JsonDocument doc = JsonDocument.Parse(line);
        JsonElement o = doc.RootElement;
        Assert.Equal(3, o.GetProperty("attempt").GetInt32());
        Assert.Equal(2, o.GetProperty("level").GetInt32());
        Assert.Equal("challenge", o.GetProperty("type").GetString());
        Assert.Equal("fail", o.GetProperty("result").GetString());
        Assert.Equal("opponent", o.GetProperty("reason").GetString());
        Assert.Equal(61.235, o.GetProperty("seconds").GetDouble());
        Assert.Equal(87.5, o.GetProperty("distance").GetDouble());
        Assert.Equal(12.3f, o.GetProperty("gold").GetSingle());
        Assert.Equal(40, o.GetProperty("dashes").GetInt32());
    }

    [Fact]
    public void JsonStaysValidForABrokenDistance()
    {
        // JSON has no number for NaN and the parser rejects a bare one, so the distance has to be
        // written as null.
        var r = new AttemptResult(1, 1, AttemptResult.Normal, AttemptResult.Undecided, AttemptResult.TimeLimit, 600, float.NaN, 0, 0);

        using JsonDocument doc = JsonDocument.Parse(r.ToJson());

        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("distance").ValueKind);
    }
}
