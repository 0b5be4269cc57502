/*
 * Checks how ScriptedPlayer treats a guide tip that appears during play. GuideTip builds a panel
 * with a close button and registers it, and each test then calls BeforeFrame by hand and looks at
 * the panel, the count of closed tips and the pointer.
 */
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
        // The cover is added after the panel on the same canvas and is larger, so it lies over the
        // close button.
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

        // One call both presses and releases the close control, which leaves the finger up.
        // Pulling resumes only with the next call.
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

        // With the button out of reach, the same call goes straight on to pulling, so a blocked
        // tip costs no frame.
        player.BeforeFrame();

        Assert.True(panel.activeSelf);
        Assert.Equal(0, player.TipsClosed);
        Assert.True(host.Pointer.Held);
    }
}
