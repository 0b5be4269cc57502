/*
 * Presses the main menu's buttons in the real scene and checks what shows, what is saved and what
 * the host is asked for. A test builds a MenuGame, whose constructor runs the save callback before
 * the scene is built and steps the clock to the state under test, then clicks objects by name and
 * asserts. MenuGame.Click also runs 0.05 s, enough for a scripted video to be answered, while
 * Host.Click is called bare where the press itself is expected to be refused. The challenge tests
 * share ReturningPlayer, because the menu offers the challenge only from its second showing on.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Screens;

public class MenuFlowTests
{
    [Fact]
    public void The_menu_covers_the_first_two_seconds_then_spends_the_start_slot_and_uncovers()
    {
        // With pastLanding false the constructor steps only 0.1 s, so the two steps of 1.0 s below
        // land at about 1.1 s, still covered, and 2.1 s, just past the two-second cover.
        using var game = new MenuGame(pastLanding: false);
        // The start-of-game slot is given a quota, so spending it asks for a video.
        PlanManager.Instance!.MoreAD[PlanManager.MORE_GameStar] = 1;
        Assert.True(game.Active("Landing"));
        game.Host.Step(1.0);
        Assert.True(game.Active("Landing"));
        // The cover blocks the press and Host.Click throws for a button it cannot reach, so the
        // exception is the proof that Play did not react.
        Assert.Throws<InvalidOperationException>(() => game.Host.Click(MainScene.PlayButtonName));
        Assert.Equal(0, game.Videos);

        game.Host.Step(1.0);
        Assert.False(game.Active("Landing"));
        Assert.Equal(1, game.Videos);
        game.Click(MainScene.PlayButtonName);
        Assert.True(game.Game.IsPlay);
    }

    [Fact]
    public void Play_starts_the_run_hides_the_menu_and_reports_the_start()
    {
        using var game = new MenuGame();
        Assert.False(game.Game.IsPlay);
        game.Click(MainScene.PlayButtonName);
        Assert.True(game.Game.IsPlay);
        Assert.False(game.Active(MainScene.MainPanelName));
        // The HUD is checked only when UIManager holds one; the run flag, the hidden menu and the
        // start event are checked either way.
        GameObject? hud = UIManager._instance!.GamePanel;
        if (hud != null) Assert.True(hud.activeInHierarchy);
        Assert.Contains(("开始", "进入"), game.Events());
        // The count rises when the ButAudio clip starts, so this means one press sound, not merely
        // one handled press.
        Assert.Equal(1, game.Clicks);
    }

    [Theory]
    [InlineData(SystemLanguage.English, 3, "LEVEL3")]
    [InlineData(SystemLanguage.ChineseTraditional, 3, "关卡 3")]
    [InlineData(SystemLanguage.English, 17, "LEVEL17")]
    public void The_level_caption_follows_the_language(SystemLanguage language, int level, string expected)
    {
        // The level and language are set before MainScene.Build runs, so the caption is right from
        // the first showing and needs no refresh.
        using var game = new MenuGame(saved: () => PlayeData.SetLevel(level), language: language);
        Assert.Equal(expected, game.TextOf("LevelTxt"));
    }

    [Fact]
    public void The_first_showing_after_install_hides_the_extras_and_every_later_one_shows_them()
    {
        using var game = new MenuGame();
        // The flag is already 1 after the first showing, yet the extras stay hidden during it: the
        // showing goes by the value it found, and the new value counts from the next one.
        Assert.Equal(1, PlayeData.GetFirst());
        Assert.False(game.Active("ButObj"));
        Assert.True(game.Active(MainScene.ShopButtonName));

        game.Click(MainScene.PlayButtonName);
        // Loading the level again brings the menu back as a later showing. The sign-in may open
        // over it, so it is put away before the menu is checked.
        game.Game.LoadLvel(false);
        game.Host.Step(0.1);
        game.CloseSignIn();
        Assert.True(game.Active(MainScene.MainPanelName));
        Assert.True(game.Active(MainScene.ChallengeButtonName));
        Assert.True(game.Active(MainScene.SignInButtonName));
    }

    [Fact]
    public void The_shop_button_moves_the_camera_to_the_shop_pose_and_leaves_the_menu()
    {
        using var game = new MenuGame();
        game.Click(MainScene.ShopButtonName);
        Assert.False(game.Active(MainScene.MainPanelName));
        // The camera needs time to travel, so its position is compared after 1.2 s and within 0.01
        // units instead of exactly.
        game.Host.Step(1.2);
        Assert.True(Vector3.Distance(CameraFollow.ShopPose, CameraFollow._instance!.Pos) < 0.01f);
        GameObject? shop = UIManager._instance!.ShopPanel;
        if (shop != null) Assert.True(shop.activeInHierarchy);
    }

    // ---- the challenge offer ----

    private static MenuGame ReturningPlayer(VideoAnswer videos = VideoAnswer.Success)
        => new(saved: () => PlayeData.SetFirst(1), videos: videos);

    [Fact]
    public void The_first_challenge_entry_is_free_and_silent_and_every_later_one_costs_a_reported_video()
    {
        using var game = ReturningPlayer();
        game.Click(MainScene.ChallengeButtonName);
        Assert.True(game.Active("ChallengePopup"));
        Assert.Equal("300", game.TextOf("ChallengeReward"));
        Assert.False(game.Active("ChallengeAdsImg"));

        game.Click(MainScene.ChallengeEnterButtonName);
        Assert.Equal(0, game.Videos);
        Assert.Equal(1, game.Game.TypeLevel);
        // Slot 3 of PropFree records that the free challenge entry is used. Saving 1 there
        // beforehand, as the failed-video test does, makes the first entry cost a video.
        Assert.Equal(1, PlayeData.GetPropFree()[3]);
        Assert.False(game.Active(MainScene.MainPanelName));
        Assert.True(game.Active(MainScene.ChallengePanelName));
        Assert.DoesNotContain(("视频", "竞技模式"), game.Events());

        // Back on the menu, the next entry asks for a video and reports it once watched.
        UIManager._instance!.ChallengePanel!.SetActive(false);
        game.Game.LoadLvel(false);
        game.Host.Step(0.1);
        game.CloseSignIn();
        game.Click(MainScene.ChallengeButtonName);
        Assert.True(game.Active("ChallengeAdsImg"));
        game.Click(MainScene.ChallengeEnterButtonName);
        Assert.Equal(1, game.Videos);
        Assert.Equal(1, game.Game.TypeLevel);
        // Comparing the whole filtered list proves exactly one report over both entries, so the
        // free one added none and the paid one was not counted twice.
        Assert.Equal([("视频", "竞技模式")], game.Events().FindAll(e => e.Item2 == "竞技模式"));
    }

    [Fact]
    public void A_failed_challenge_video_keeps_the_offer_open_and_the_normal_level()
    {
        using var game = new MenuGame(saved: () =>
        {
            // First set to 1 makes the menu offer the challenge, slot 3 set to 1 uses up the free
            // entry, and 313 shows that the pop-up reads the saved reward and not the default 300.
            PlayeData.SetFirst(1);
            PlayeData.SetPropFree([0, 0, 0, 1]);
            PlayeData.SetChallengeGold(313f);
        }, videos: VideoAnswer.Fail);
        game.Click(MainScene.ChallengeButtonName);
        Assert.Equal("313", game.TextOf("ChallengeReward"));
        game.Click(MainScene.ChallengeEnterButtonName);
        Assert.Equal(1, game.Videos);
        // TypeLevel 1 is the challenge level and 0 the normal one; a failed video must leave it at
        // 0 and keep the pop-up open for another try.
        Assert.Equal(0, game.Game.TypeLevel);
        Assert.True(game.Active("ChallengePopup"));
        game.Click(MainScene.ChallengeCloseButtonName);
        Assert.False(game.Active("ChallengePopup"));
        Assert.True(game.Active(MainScene.MainPanelName));
    }

    [Fact]
    public void The_challenge_overlay_waits_for_play_then_stays_for_the_race_showing_gold_as_0_0()
    {
        using var game = ReturningPlayer();
        game.Click(MainScene.ChallengeButtonName);
        game.Click(MainScene.ChallengeEnterButtonName);
        game.Host.Step(0.2);
        Assert.Equal("0.0", game.TextOf("ChallengeGoldText"));
        Assert.False(game.Game.IsPlay);

        game.Click(MainScene.ChallengeSetButtonName);
        Assert.True(game.Active(MainScene.SetPanelName));
        game.Click(MainScene.SetCloseButtonName);

        game.Click(MainScene.ChallengePlayButtonName);
        Assert.True(game.Game.IsPlay);
        Assert.True(game.Active(MainScene.ChallengePanelName));
        Assert.False(game.Active(MainScene.ChallengePlayButtonName));
        Assert.False(game.Active(MainScene.ChallengeSetButtonName));
        Assert.False(game.Active("ChallengeTips"));

        game.Host.HoldFor(3.0);
        ChallengePanel overlay = UIManager._instance!.ChallengePanel!.GetComponent<ChallengePanel>()!;
        float z = LevelManager._instance!.Plyer!.transform.position.z;
        Assert.True(z > 0f, "the puller moved");
        // The bar is the puller's z over a track length of 100, so z = 25 fills 0.25. Three
        // decimals are compared because both sides are floats.
        Assert.Equal(z / 100f, overlay.ProgressImg!.fillAmount, 3);
    }
}
