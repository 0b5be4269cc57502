/*
 * Plays the quick-click panel through real button presses and checks the bar's fill, the video
 * requests and the reward, which is counted by its log lines. Open sets platform and quota before
 * the first frame and then runs the Tap test command; TapUntilClosed presses until the panel goes.
 * The scripted host decides whether a requested video fails or stays unanswered, and the reward
 * must still come once.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Rewards;

/// <summary>The quick-click panel: the bar drains, fast taps fill it, a full bar pays once and closes.</summary>
public sealed class QuickClickTests
{
    private static float Fill => WidgetGame.Object(MainScene.QuickClickBarName).GetComponent<Image>()!.fillAmount;

    /// <summary>
    /// Does not check that the panel opened, since on one platform it must stay shut; each test
    /// asserts what it expects.
    /// </summary>
    private static HeadlessHost Open(ScriptedHost host, PlanManager.ADTYPE platform = PlanManager.ADTYPE.抖音, int quota = 0)
    {
        HeadlessHost game = WidgetGame.Start(host: host, configure: hub =>
        {
            hub.AdType = platform;
            hub.MoreAD[PlanManager.MORE_QuickClick] = quota;
        });
        game.Frame();
        WidgetGame.RunTestCommand(game, Test.Tap);
        return game;
    }

    /// <summary>Taps as fast as a finger can (one frame down, one up) until the panel closes; returns the taps.</summary>
    private static int TapUntilClosed(HeadlessHost game, int max = 20)
    {
        // The cap ends the loop if the bar never fills, so a return value equal to max can mean
        // the panel is still open.
        int taps = 0;
        while (WidgetGame.Shown(MainScene.QuickClickPanelName) && taps < max)
        {
            game.Click(MainScene.QuickClickButtonName);
            taps++;
        }
        return taps;
    }

    [Fact]
    public void The_bar_drains_from_a_tap_back_to_empty_at_its_rate()
    {
        using var log = new LogCapture();
        using HeadlessHost game = Open(new ScriptedHost());
        Assert.True(WidgetGame.Shown(MainScene.QuickClickPanelName));
        Assert.Equal(0f, Fill);

        game.Click(MainScene.QuickClickButtonName);
        float afterTap = Fill;
        // A tap adds a little under 0.2 by the time it is read, as the bar drains during the
        // click's own frames.
        Assert.InRange(afterTap, 0.17f, 0.2f);
        game.Step(0.125);
        // About 0.1 lost in 0.125 s is a drain of 0.8 per second. The next 0.3 s could take 0.24,
        // more than is left, so the fill must stop at 0.
        Assert.InRange(Fill, afterTap - 0.11f, afterTap - 0.09f);
        game.Step(0.3);
        Assert.Equal(0f, Fill);
    }

    [Fact]
    public void Without_a_granted_unit_fast_taps_fill_the_bar_and_pay_the_reward_once_with_no_video()
    {
        var host = new ScriptedHost();
        using var log = new LogCapture();
        using HeadlessHost game = Open(host);

        int taps = TapUntilClosed(game);
        game.Step(1.5);

        // At a net gain of about 0.17 to 0.2 a tap, a full bar needs five or six; the range leaves
        // one to spare.
        Assert.InRange(taps, 5, 7);
        Assert.False(WidgetGame.Shown(MainScene.QuickClickPanelName));
        Assert.False(WidgetGame.Shown(MainScene.QuickClickVideoIconName));
        Assert.Equal(0, host.Count("ShowVideo"));
        // Comparing the whole list checks the amount and that it was paid once.
        Assert.Equal(["点击奖励：" + RewardTuning._QClickReward], log.Lines.FindAll(l => l.StartsWith("点击奖励")));
    }

    [Fact]
    public void Tapping_slower_than_the_drain_never_fills_the_bar()
    {
        using var log = new LogCapture();
        using HeadlessHost game = Open(new ScriptedHost());

        for (int i = 0; i < 15; i++)
        {
            game.Click(MainScene.QuickClickButtonName);
            // The pause drains about 0.24, more than one tap adds, so the bar is empty again
            // before the next tap and nothing builds up over the 15 rounds.
            game.Step(0.3);
        }

        Assert.True(WidgetGame.Shown(MainScene.QuickClickPanelName));
        Assert.Equal(0, PlanManager.Instance!._QuickClick!.mNum);
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("点击奖励"));
    }

    /// <summary>
    /// The quota of 1 brings up the marker on all three platforms, but on the last one the fourth
    /// tap asks for no video and the reward has to come from filling the bar.
    /// </summary>
    [Theory]
    [InlineData(PlanManager.ADTYPE.抖音, 1)]
    [InlineData(PlanManager.ADTYPE.微信, 1)]
    [InlineData(PlanManager.ADTYPE.IOS国内, 0)]
    public void A_granted_unit_shows_the_marker_and_the_fourth_fast_tap_asks_for_a_video_where_the_platform_allows(PlanManager.ADTYPE platform, int videos)
    {
        var host = new ScriptedHost(VideoAnswer.Fail);
        using var log = new LogCapture();
        using HeadlessHost game = Open(host, platform, quota: 1);
        Assert.True(WidgetGame.Shown(MainScene.QuickClickVideoIconName));
        Assert.Equal(1, PlayerPrefs.GetInt("MOREAD" + PlanManager.MORE_QuickClick));

        for (int i = 0; i < 3; i++) game.Click(MainScene.QuickClickButtonName);
        Assert.Equal(0, host.Count("ShowVideo"));
        game.Click(MainScene.QuickClickButtonName);
        Assert.Equal(videos, host.Count("ShowVideo"));

        // A failed video pays as a watched one does; otherwise the full bar pays. Either way: once.
        TapUntilClosed(game);
        game.Step(1.5);
        Assert.False(WidgetGame.Shown(MainScene.QuickClickPanelName));
        Assert.Single(log.Lines.FindAll(l => l.StartsWith("点击奖励")));
    }

    [Fact]
    public void A_video_answered_after_the_bar_filled_pays_nothing_more()
    {
        // The host never answers by itself, so the request is still open when the bar fills and
        // the test can deliver the answer by hand afterwards.
        var host = new ScriptedHost(VideoAnswer.Never);
        using var log = new LogCapture();
        using HeadlessHost game = Open(host, quota: 1);

        int taps = TapUntilClosed(game);
        Assert.Equal(1, host.Count("ShowVideo"));
        HostBridge.Post(TessarAdsManager.ObjectName, nameof(TessarAdsManager.VideoRewardCallBack), "late");
        game.Step(1.5);

        // The same range as without a video: the open request does not hold up the filling.
        Assert.InRange(taps, 5, 7);
        Assert.Single(log.Lines.FindAll(l => l.StartsWith("点击奖励")));
    }

    [Fact]
    public void On_Google_the_panel_does_not_open()
    {
        using var log = new LogCapture();
        using HeadlessHost game = Open(new ScriptedHost(), PlanManager.ADTYPE.Google, quota: 1);

        Assert.False(WidgetGame.Shown(MainScene.QuickClickPanelName));
        // A unit is offered here too, yet no quota key is written, unlike on the platforms where
        // the panel opens.
        Assert.False(PlayerPrefs.HasKey("MOREAD" + PlanManager.MORE_QuickClick));
    }
}
