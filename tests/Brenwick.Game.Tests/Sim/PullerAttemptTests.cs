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
    public void RestingWhenRedOutlastsHoldingByFar()
    {
        using HeadlessHost host = GameHost.Start();
        var run = new SimulationRun(host, SimStrategy.Rest);

        AttemptResult r = run.PlayAttempt();

        Assert.NotEqual(AttemptResult.TimeLimit, r.Reason);
        // Holding tires out on the 30th dash at about 15 units; letting go as the stamina bar nears its red and
        // pulling on from half nearly doubles that (59 dashes on this seed).
        Assert.True(r.Dashes >= 55, $"{r.Dashes} dashes");
        Assert.True(r.Distance > 45, $"at {r.Distance}");
        if (r.Result == AttemptResult.Win) Assert.Equal(2, PlayeData.GetLevel());
    }

    // Level 1 tires out a fresh puller who rests, and is won once part of the first attempt's gold has gone
    // into upgrades (four levels each of speed and stamina cost 160 gold; that attempt pays about 290).
    [Theory]
    [InlineData(1, 1, AttemptResult.Exhausted)]
    [InlineData(4, 4, AttemptResult.Exhausted)]
    [InlineData(5, 5, AttemptResult.Goal)]
    public void LevelOneTiresAFreshPullerOutUntilAFewUpgradesAreBought(int speedLevel, int staminaLevel, string reason)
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
