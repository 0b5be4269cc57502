using Brenwick.Engine;

namespace Brenwick.Game.Tests.Sim;

public class PullerAttemptTests
{
    [Fact]
    public void HoldingOnAFreshInstallFailsByExhaustionOnTheThirtiethDash()
    {
        using HeadlessHost host = GameHost.Start();
        var run = new SimulationRun(host, SimStrategy.Hold);

        AttemptResult r = run.PlayAttempt();

        Assert.Equal(AttemptResult.Fail, r.Result);
        Assert.Equal(AttemptResult.Exhausted, r.Reason);
        Assert.Equal(30, r.Dashes);
        // 30 dashes of 0.5 s at 1 unit per second, each followed by the frame that starts the next one.
        Assert.InRange(r.Seconds, 15, 16);
        Assert.InRange(r.Distance, 14, 16);
        Assert.Equal(1, PlayeData.GetLevel());
    }

    [Fact]
    public void RestingWhenRedNeverExhaustsThePuller()
    {
        using HeadlessHost host = GameHost.Start();
        var run = new SimulationRun(host, SimStrategy.Rest);

        AttemptResult r = run.PlayAttempt();

        Assert.NotEqual(AttemptResult.Exhausted, r.Reason);
        Assert.NotEqual(AttemptResult.TimeLimit, r.Reason);
        Assert.True(r.Dashes > 30, $"{r.Dashes} dashes");
        if (r.Result == AttemptResult.Win) Assert.Equal(2, PlayeData.GetLevel());
    }

    // Level 1 is lost to the bomb by a fresh puller who rests, and won once a few of the first attempt's
    // gold have gone into upgrades (two of speed and two of stamina cost 50 gold; that attempt pays about 260).
    [Theory]
    [InlineData(1, 1, AttemptResult.Bomb)]
    [InlineData(3, 3, AttemptResult.Goal)]
    public void LevelOneFallsToTheBombUntilAFewUpgradesAreBought(int speedLevel, int staminaLevel, string reason)
    {
        using HeadlessHost host = GameHost.Start(saved: () =>
        {
            PlayeData.SetEndurance(speedLevel);
            PlayeData.SetSpeed(staminaLevel);
        });
        var run = new SimulationRun(host, SimStrategy.Rest);

        AttemptResult r = run.PlayAttempt();

        Assert.Equal(1, r.Level);
        Assert.Equal(reason, r.Reason);
    }
}
