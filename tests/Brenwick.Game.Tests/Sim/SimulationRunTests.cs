using System.Text.Json;
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Sim;

public class SimulationRunTests
{
    [Fact]
    public void TwoAttemptsThatNeverDecideEndAtTheTimeLimitAndReloadTheLevel()
    {
        using HeadlessHost host = GameHost.Start();
        var run = new SimulationRun(host, SimStrategy.Hold, timeLimit: 5);
        var results = new List<AttemptResult>();
        var levels = new List<GameObject?>();
        var playing = new List<bool>();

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
        Assert.True(run.GameSeconds >= 10);
        Assert.True(run.SpeedUp > 1, $"simulated {run.GameSeconds:0.0} s in {run.WallSeconds:0.00} s");
    }

    /// <summary>Records, each frame, whether the run was on and the finger down, as the puller would see them.</summary>
    private sealed class FingerProbe : Behaviour
    {
        public int PlayingFrames, HeldWhilePlaying, HeldBeforePlay;
        private bool _played;

        protected override void Update()
        {
            GameManager? gm = GameManager._instance;
            if (gm == null) return;
            if (gm.IsPlay)
            {
                _played = true;
                PlayingFrames++;
                if (Input.GetMouseButton(0)) HeldWhilePlaying++;
            }
            // After the run the menu's sign-in opens (its second showing) and is answered: not counted.
            else if (!_played && Input.GetMouseButton(0)) HeldBeforePlay++;
        }
    }

    [Fact]
    public void HoldStartsTheRunWithThePlayButtonAndPullsOnlyWhileItRuns()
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
        Assert.Equal(1, device.AnalyticsLines.Count(l => l.Contains("开始") && l.Contains("进入")));
        Assert.InRange(probe!.PlayingFrames, 110, 125);
        // The finger is down before play only to press the play button, and lifts from it on the first frame of play.
        Assert.Equal(probe.PlayingFrames - 1, probe.HeldWhilePlaying);
        Assert.Equal(1, probe.HeldBeforePlay);
        Assert.False(host.Pointer.Held);
        // Moving on loaded the level afresh, which shows the main menu again.
        UIManager ui = UIManager._instance!;
        Assert.True(ui.MainPanel == null || ui.MainPanel.activeSelf);
    }

    // The pilot leaves each end screen by its plain control (no video), the rank board by its close, and
    // stops once the next attempt's menu offers its play button.
    [Theory]
    [InlineData(1, SimStrategy.Hold, AttemptResult.Fail, 1)]
    [InlineData(5, SimStrategy.Rest, AttemptResult.Win, 2)]
    public void AfterTheRunThePilotPressesThroughTheEndScreensToTheNextMenu(int upgrades, SimStrategy strategy, string result, int levelAfter)
    {
        using HeadlessHost host = GameHost.Start(saved: () =>
        {
            PlayeData.SetEndurance(upgrades);
            PlayeData.SetSpeed(upgrades);
        });
        var run = new SimulationRun(host, strategy);

        AttemptResult r = run.PlayAttempt();

        Assert.Equal(result, r.Result);
        Assert.Equal(levelAfter, PlayeData.GetLevel());
        Assert.Equal(PlayeData.GetGold(), r.SavedGold);
        Assert.True(r.SavedGold > 0);
        UIManager ui = UIManager._instance!;
        Assert.True(ui.MainPanel!.activeInHierarchy);
        Assert.False(GameManager._instance!.IsPlay);
        Assert.False(ui.WinPanel!.activeInHierarchy);
        Assert.False(ui.FaillPanel!.activeInHierarchy);
        Assert.False(ui.RankPanel!.activeInHierarchy);
        if (result == AttemptResult.Win) Assert.Equal(200f, PlayeData.GetMaxDistance());
    }

    [Fact]
    public void ThePlayerStrategyBuysTheCheapestUpgradesItCanAffordBeforeItPlays()
    {
        using HeadlessHost host = GameHost.Start(saved: () => PlayeData.SetGold(30));
        var run = new SimulationRun(host, SimStrategy.Player, timeLimit: 1);

        run.PlayAttempt();

        // 30 gold buys the first level of each upgrade at 10 apiece; every second level costs 15.
        Assert.Equal(3, run.Pilot.UpgradesBought);
        Assert.Equal(2, PlayeData.GetEndurance());
        Assert.Equal(2, PlayeData.GetSpeed());
        Assert.Equal(2, PlayeData.GetIncome());
    }

    [Fact]
    public void JsonLineCarriesEveryFieldWithItsType()
    {
        var r = new AttemptResult(3, 2, AttemptResult.Challenge, AttemptResult.Fail, AttemptResult.Opponent, 61.23456, 87.5f, 12.3f, 40);

        string line = r.ToJson();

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
        Assert.Equal(0f, o.GetProperty("Gold").GetSingle());
    }

    [Fact]
    public void JsonStaysValidForABrokenDistance()
    {
        var r = new AttemptResult(1, 1, AttemptResult.Normal, AttemptResult.Undecided, AttemptResult.TimeLimit, 600, float.NaN, 0, 0);

        using JsonDocument doc = JsonDocument.Parse(r.ToJson());

        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("distance").ValueKind);
    }
}
