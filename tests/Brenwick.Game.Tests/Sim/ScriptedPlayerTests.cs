using Brenwick.Engine;

namespace Brenwick.Game.Tests.Sim;

public class ScriptedPlayerTests
{
    /// <summary>A guide panel on its own canvas, whose close control hides it, registered with the panel registry.</summary>
    private static (GameObject panel, Button close) GuideTip(HeadlessHost host, bool covered = false)
    {
        Canvas canvas = UIBuild.Canvas("SimGuideCanvas", 50);
        GameObject panel = UIBuild.Panel(canvas.transform, "SimGuide", UIPlace.Center(0, 0, 800, 800)).gameObject;
        Button close = UIBuild.Button(panel.transform, "SimGuideClose", UIPlace.Center(0, -200, 300, 120), null, label: "OK");
        close.onClick.AddListener(() => panel.SetActive(false));
        if (covered) UIBuild.Panel(canvas.transform, "SimCover", UIPlace.Center(0, 0, 1000, 1000));
        UIManager._instance!.GuidePanel = panel;
        host.Frame();
        return (panel, close);
    }

    [Fact]
    public void AGuideTipIsClosedByItsControlAndThenThePlayerPullsAgain()
    {
        using HeadlessHost host = GameHost.Start();
        host.Frame();
        var (panel, _) = GuideTip(host);
        var player = new ScriptedPlayer(host, SimStrategy.Hold);

        player.BeforeFrame();

        Assert.False(panel.activeSelf);
        Assert.Equal(1, player.TipsClosed);
        Assert.False(host.Pointer.Held); // the press is over

        player.BeforeFrame();
        Assert.True(host.Pointer.Held);
        Assert.Equal(1, player.TipsClosed);
    }

    [Fact]
    public void ACoveredCloseControlIsNotPressedAndThePlayerKeepsPulling()
    {
        using HeadlessHost host = GameHost.Start();
        host.Frame();
        var (panel, _) = GuideTip(host, covered: true);
        var player = new ScriptedPlayer(host, SimStrategy.Hold);

        player.BeforeFrame();

        Assert.True(panel.activeSelf);
        Assert.Equal(0, player.TipsClosed);
        Assert.True(host.Pointer.Held);
    }
}

public class ScriptedPlayerOfferTests
{
    [Theory]
    [InlineData(SimStrategy.Rest, 1, 1)]   // rest takes every offer: the box's video plays and the upgrade lands
    [InlineData(SimStrategy.Hold, 0, 0)]   // hold ignores it and keeps pulling
    public void AnOfferIsAnsweredByTheStrategy(SimStrategy strategy, int taken, int speedGained)
    {
        var device = new ScriptedHost(VideoAnswer.Success);
        using HeadlessHost host = new(() =>
        {
            World.Current.Platform.Host = device;
            MainScene.Build();
        });
        host.Step(0.1);
        GameManager._instance!.IsPlay = true;
        int speed = PlayeData.GetSpeed();
        DrinkPropTips offer = TrackOffers.ShowTreasureBox();
        host.Frame();
        var player = new ScriptedPlayer(host, strategy);

        for (int i = 0; i < 10; i++)
        {
            player.BeforeFrame();
            host.Frame();
        }

        Assert.Equal(taken, player.OffersTaken);
        Assert.Equal(taken, device.Count("ShowVideo"));
        Assert.Equal(speed + speedGained, PlayeData.GetSpeed());
        Assert.Equal(taken == 0, offer.gameObject.activeSelf);
    }
}

public class ScriptedPlayerCompanionTests
{
    // The gift box's last step freezes the puller behind the companion's pop-up; a scripted player that left
    // it unanswered stood still until the time limit.
    [Theory]
    [InlineData(SimStrategy.Rest, 1)]   // takes her, as it takes every offer
    [InlineData(SimStrategy.Hold, 0)]   // declines and pulls on
    public void TheCompanionPopUpIsAnsweredAndTheRunGoesOn(SimStrategy strategy, int taken)
    {
        using HeadlessHost host = GameHost.Start(saved: () =>
        {
            PlayeData.SetGuide([1, 1, 1, 1]);
            PlayeData.SetGetWomanBox(1);
            PlayeData.SetGetWoman(0);
            PlayeData.SetGetWomanDegg(2);
        });
        var run = new SimulationRun(host, strategy, timeLimit: 12);

        AttemptResult r = run.PlayAttempt();

        Assert.Equal(taken, PlayeData.GetGetWoman());
        Assert.True(run.Player.OffersTaken >= taken);
        Assert.True(r.Distance > 5f, $"the puller stood at {r.Distance}");
    }
}
