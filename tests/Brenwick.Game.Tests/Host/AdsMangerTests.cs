/*
 * Calls the reward methods of AdsManger in a running game and checks the saved gold and the log
 * lines they leave. Each test starts the game through WidgetGame and runs a frame before reading
 * AdsManger._instance. The gold tests then set a known balance, so the sums don't depend on what
 * the save held. The last test goes through the on-screen test buttons instead and checks what
 * reaches a scripted host.
 */
using Brenwick.Engine;
using Brenwick.Game.Tests.Rewards;

namespace Brenwick.Game.Tests.Host;

/// <summary>The game's reward glue: what each feature's actions pay into the saved gold and log.</summary>
public sealed class AdsMangerTests
{
    /// <summary>
    /// Looked up on each use, so it belongs to the current game and can be read only after
    /// WidgetGame.Start.
    /// </summary>
    private static Transform Somewhere => PlanManager.Instance!.transform;

    [Fact]
    public void The_scene_has_one_glue_that_claims_its_instance()
    {
        using HeadlessHost game = WidgetGame.Start();
        game.Frame();
        AdsManger first = AdsManger._instance!;
        Assert.NotNull(first);

        new GameObject("Second").AddComponent<AdsManger>();
        game.Frame();

        Assert.Same(first, AdsManger._instance);
    }

    [Theory]
    [InlineData(3, 120)]
    // Nothing to pay still refreshes the menu and logs both lines.
    [InlineData(2, 0)]
    public void A_sign_in_reward_logs_the_prop_and_the_gold_and_adds_the_gold(int prop, int gold)
    {
        // Opened before the game, and so disposed after it, because using declarations are
        // released in reverse order.
        using var log = new LogCapture();
        using HeadlessHost game = WidgetGame.Start();
        game.Frame();
        PlayeData.SetGold(10f);

        AdsManger._instance!.OnSignInReward(prop, gold, Somewhere);

        Assert.Equal(10f + gold, PlayeData.GetGold());
        int at = log.Lines.IndexOf("领取道具:" + prop);
        Assert.True(at >= 0);
        Assert.Equal("领取金币:" + gold, log.Lines[at + 1]);
    }

    [Fact]
    public void The_card_flip_pays_its_cards_and_logs_the_page_closing_with_full_width_colons()
    {
        using var log = new LogCapture();
        using HeadlessHost game = WidgetGame.Start();
        game.Frame();
        PlayeData.SetGold(1f);

        AdsManger glue = AdsManger._instance!;
        glue.OnFlopReward(50, Somewhere);
        glue.OnFlopReward(150, Somewhere);
        glue.OnFlopNext();

        Assert.Equal(201f, PlayeData.GetGold());
        // Other log lines may come between these, but the three must appear in this order.
        Assert.Equal(["获得金币：50", "获得金币：150", "关闭页面："], log.Lines.FindAll(l => l.StartsWith("获得金币") || l.StartsWith("关闭页面")));
    }

    [Fact]
    public void The_share_reward_adds_200_gold_and_closing_without_it_adds_nothing()
    {
        using var log = new LogCapture();
        using HeadlessHost game = WidgetGame.Start();
        game.Frame();
        PlayeData.SetGold(0f);

        // Closing comes first, on a balance of 0, so the later 200 can only come from
        // OnShareReward.
        AdsManger._instance!.OnShareClosed();
        Assert.Equal(0f, PlayeData.GetGold());
        AdsManger._instance.OnShareReward();
        Assert.Equal(200f, PlayeData.GetGold());
        Assert.Equal(["关闭分享", "分享奖励"], log.Lines.FindAll(l => l.Contains("分享")));
    }

    [Fact]
    public void The_advert_test_buttons_reach_the_host()
    {
        var host = new ScriptedHost(VideoAnswer.Success);
        using var log = new LogCapture();
        using HeadlessHost game = WidgetGame.Start(host: host);
        game.Frame();
        game.PressKey(KeyCode.F2);

        game.Click("TestBannerTopButton");
        Assert.True(host.BannerShown);
        Assert.Equal(PlanManager.Banner_TOP, host.BannerPosition);
        game.Click("TestBannerCloseButton");
        Assert.False(host.BannerShown);
        game.Click("TestAdInterstitialButton");
        game.Click("TestAdVideoButton");
        // The host's answer to the video is handled on a later frame, so the reward line can't be
        // expected straight after the click.
        game.Frame();

        Assert.Equal(1, host.Count("ShowChaPing"));
        Assert.Contains("获取视频奖励", log.Lines);
        Assert.True(WidgetGame.Shown(MainScene.TestPanelName));
    }
}
