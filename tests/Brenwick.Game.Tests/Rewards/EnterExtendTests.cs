/*
 * Opens the entry promotion with the Test.Recommend command on the headless main scene, then taps
 * its buttons and checks which controls remain. Its outcome is read from the panel, from the
 * scripted host that answers video requests and tracks the banner, and from captured log lines.
 * The cases differ in whether a MoreAD unit is granted and how the video ends.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Rewards;

/// <summary>The entry promotion: the checkbox by the granted unit, the buttons' sides, continue and the video.</summary>
public sealed class EnterExtendTests
{
    private static UIEnterExtend Panel => PlanManager.Instance!._EnterExtend!;

    [Fact]
    public void Without_a_unit_the_box_is_hidden_and_the_two_buttons_swap_sides_between_showings()
    {
        // Declared before the game so that it catches lines from the start; using variables are
        // disposed in reverse order, so the old sink returns only after the game is gone.
        using var log = new LogCapture();
        using HeadlessHost game = WidgetGame.Start();
        game.Frame();
        var continueSides = new HashSet<float>();

        for (int i = 0; i < 12; i++)
        {
            WidgetGame.RunTestCommand(game, Test.Recommend);
            Assert.False(WidgetGame.Shown(MainScene.EnterExtendToggleName));
            float back = Panel._ButtonBack!.transform.localPosition.x, video = Panel._ButtonVideo!.transform.localPosition.x;
            // The buttons mirror each other about the centre: with continue at x, the video button
            // stands at -x, to three decimals.
            Assert.Equal(-back, video, 3);
            continueSides.Add(back);
            game.Click(MainScene.EnterExtendContinueButtonName);
            Assert.False(WidgetGame.Shown(MainScene.EnterExtendPanelName));
        }

        // Two distinct values over twelve showings mean both sides were used and no third place
        // ever was.
        Assert.Equal(2, continueSides.Count);
        // Continue logs 拒绝 (refuse) once per tap, so twelve rounds give exactly twelve lines.
        Assert.Equal(12, log.Lines.FindAll(l => l == "拒绝").Count);
    }

    [Fact]
    public void A_granted_unit_offers_the_video_alone_and_a_failed_video_brings_back_continue()
    {
        var host = new ScriptedHost(VideoAnswer.Fail);
        using HeadlessHost game = WidgetGame.Start(host: host, configure: hub => hub.MoreAD[PlanManager.MORE_EnterExtend] = 1);
        game.Frame();

        WidgetGame.RunTestCommand(game, Test.Recommend);
        Assert.True(Panel._Toggles!.isOn);
        Assert.True(WidgetGame.Shown(MainScene.EnterExtendToggleName));
        Assert.False(WidgetGame.Shown(MainScene.EnterExtendContinueButtonName));
        Assert.Equal(0f, Panel._ButtonVideo!.transform.localPosition.x, 3);
        Assert.True(host.BannerShown);

        game.Click(MainScene.EnterExtendVideoButtonName);
        game.Frame();

        Assert.Equal(1, host.Count("ShowVideo"));
        Assert.True(WidgetGame.Shown(MainScene.EnterExtendPanelName));
        // After the failure the panel stays open without its box and with both buttons usable, so
        // the player is never stuck behind a video that won't play.
        Assert.False(WidgetGame.Shown(MainScene.EnterExtendToggleName));
        Assert.True(WidgetGame.Shown(MainScene.EnterExtendContinueButtonName));
        Assert.True(Panel._ButtonBack!.interactable && Panel._ButtonVideo.interactable);
    }

    [Fact]
    public void A_watched_video_closes_the_panel_with_the_reward_action_and_the_banner()
    {
        var host = new ScriptedHost(VideoAnswer.Success);
        using var log = new LogCapture();
        using HeadlessHost game = WidgetGame.Start(host: host);
        game.Frame();

        WidgetGame.RunTestCommand(game, Test.Recommend);
        game.Click(MainScene.EnterExtendVideoButtonName);
        game.Frame();

        Assert.False(WidgetGame.Shown(MainScene.EnterExtendPanelName));
        // The reward action shows itself as the log line 获取 (obtain); the refusal line must be
        // absent, so closing by video doesn't also count as declining.
        Assert.Contains("获取", log.Lines);
        Assert.DoesNotContain("拒绝", log.Lines);
        Assert.False(host.BannerShown);
    }
}
