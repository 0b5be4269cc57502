using Brenwick.Engine;

namespace Brenwick.Game.Tests.Rewards;

/// <summary>The screenshot share: captured from the window, saved as a PNG in the data folder, then paid.</summary>
public sealed class ShareTests
{
    private static readonly DateTime Noon = new(2026, 3, 4, 5, 6, 7);

    private static void Capture(HeadlessHost game)
    {
        WidgetGame.RunTestCommand(game, Test.Screenshot);
        game.Step(0.1);
        Assert.NotNull(PlanManager.Instance!.screenShot);
    }

    [Fact]
    public void Without_a_screenshot_the_share_does_not_open_and_is_not_marked_as_shown()
    {
        using var log = new LogCapture();
        using HeadlessHost game = WidgetGame.Start();
        game.Frame();

        AdsManger._instance!.OnShare();
        game.Frame();

        Assert.Contains("未弹出过分享", log.Lines);
        Assert.Contains("111", log.Lines);
        Assert.False(WidgetGame.Shown(MainScene.SharePanelName));
        Assert.False(PlayerPrefs.HasKey(CaptureScreens.SavedKey));
        Assert.False(PlanManager.Instance!._CaptureScreens!.GetCaputreOnce());
    }

    [Fact]
    public void Sharing_saves_the_screenshot_as_a_png_named_by_the_local_time_then_pays_200_gold()
    {
        var saver = new FakePictureSaver();
        using var log = new LogCapture();
        using HeadlessHost game = WidgetGame.Start(pictures: saver, clock: new ManualLocalClock(Noon));
        game.Frame();
        Capture(game);
        PlayeData.SetGold(7f);

        AdsManger._instance!.OnShare();
        Assert.True(WidgetGame.Shown(MainScene.SharePanelName));
        Assert.Same(PlanManager.Instance!.screenShot, WidgetGame.Object(MainScene.ShareShotName).GetComponent<RawImage>()!.texture);
        game.Click(MainScene.ShareButtonName);

        (string name, int width, int height) = Assert.Single(saver.Saved);
        Assert.Equal("Brenwick_share_20260304_050607.png", name);
        Assert.True(PictureFiles.IsPlainName(name));
        Assert.Equal((1080, 1920), (width, height));
        Assert.Equal(207f, PlayeData.GetGold());
        Assert.Contains("分享奖励", log.Lines);
        Assert.False(WidgetGame.Shown(MainScene.SharePanelName));
        Assert.True(PlanManager.Instance._CaptureScreens!.GetCaputreOnce());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_share_that_cannot_be_saved_pays_nothing_and_leaves_the_panel_open(bool haveSaver)
    {
        using var log = new LogCapture();
        using HeadlessHost game = WidgetGame.Start(pictures: haveSaver ? new FakePictureSaver(refuse: "disk full") : null);
        game.Frame();
        Capture(game);
        float gold = PlayeData.GetGold();

        AdsManger._instance!.OnShare();
        game.Click(MainScene.ShareButtonName);

        Assert.Equal(gold, PlayeData.GetGold());
        Assert.True(WidgetGame.Shown(MainScene.SharePanelName));
        Assert.DoesNotContain("分享奖励", log.Lines);
        Assert.Contains(log.Lines, l => l.StartsWith("share:") && l.Contains(haveSaver ? "disk full" : "cannot save pictures"));
    }

    [Fact]
    public void Going_back_pays_nothing_closes_the_rank_board_and_the_share_counts_as_shown()
    {
        var saver = new FakePictureSaver();
        using var log = new LogCapture();
        using HeadlessHost game = WidgetGame.Start(pictures: saver);
        game.Frame();
        Capture(game);
        GameObject? rank = UIManager._instance!.RankPanel;
        if (rank != null) rank.SetActive(true);
        float gold = PlayeData.GetGold();

        AdsManger._instance!.OnShare();
        game.Click(MainScene.ShareBackButtonName);
        game.Frame();

        Assert.Equal(gold, PlayeData.GetGold());
        Assert.Empty(saver.Saved);
        Assert.Contains("关闭分享", log.Lines);
        Assert.False(WidgetGame.Shown(MainScene.SharePanelName));
        if (rank != null) Assert.False(rank.activeSelf);

        // The second opening knows the share was shown before.
        AdsManger._instance.OnShare();
        Assert.Contains("弹出过分享", log.Lines);
    }
}
