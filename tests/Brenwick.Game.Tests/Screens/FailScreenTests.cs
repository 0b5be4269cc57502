/*
 * Plays runs to a fail and checks what the fail screen offers and where its buttons lead. FailRun
 * brings the screen up; Next then either opens the rank board, when the distance beats the saved
 * record, or reloads the level at once, while Revive plays a video and continues the same run. The
 * tests tell a reload from a continued run by comparing the level object before and after. Screens
 * and run state are read through static members, so they refer to the game the test has just
 * created.
 */
using Brenwick.Engine;
using static Brenwick.Game.Tests.Screens.RunScreensGame;

namespace Brenwick.Game.Tests.Screens;

public class FailScreenTests
{
    [Fact]
    public void A_fail_that_beats_the_saved_record_goes_through_the_rank_board_which_saves_it()
    {
        using var game = new RunScreensGame();
        game.Play();
        game.FailRun(seconds: 3);
        // Read before any click, because the level is replaced later and the saved record must
        // equal this run's distance.
        float record = State.LevelDistance;
        Assert.True(record > 0f, "the pull should have set a distance");
        Assert.False(UI.GamePanel!.activeSelf);
        Assert.True(Fail.Claim!.activeSelf);

        game.Host.Click(MainScene.FailNextButtonName);
        Assert.False(UI.FaillPanel!.activeSelf);
        Assert.True(UI.RankPanel!.activeSelf);
        // The board's close button appears only after a delay, so the test waits up to 4 seconds
        // before clicking it.
        Assert.True(game.Host.StepUntil(() => Rank.CloseBut!.activeSelf, 4), "the rank board's close never showed");

        // Kept to show that closing the board builds a new level object, while the saved level
        // number stays at 1.
        GameObject level = State.LevelObj!;
        game.Host.Click(MainScene.RankCloseButtonName);
        Assert.Equal(record, PlayeData.GetMaxDistance());
        Assert.NotSame(level, State.LevelObj);
        Assert.False(UI.RankPanel!.activeSelf);
        Assert.Equal(1, PlayeData.GetLevel());
    }

    [Fact]
    public void A_fail_short_of_the_saved_record_loads_the_level_again_at_once()
    {
        // A record of 50 is beyond what two seconds of pulling reach, so Next skips the rank board
        // and the record must come out unchanged.
        using var game = new RunScreensGame(() => PlayeData.SetMaxDistance(50f));
        game.Play();
        game.FailRun(seconds: 2);
        GameObject level = State.LevelObj!;
        game.Host.Click(MainScene.FailNextButtonName);
        Assert.NotSame(level, State.LevelObj);
        Assert.False(State.IsPlay);
        Assert.False(UI.RankPanel!.activeSelf);
        Assert.False(UI.FaillPanel!.activeSelf);
        Assert.Equal(50f, PlayeData.GetMaxDistance());
    }

    [Fact]
    public void A_watched_revive_video_lets_the_same_run_go_on_with_the_HUD()
    {
        using var game = new RunScreensGame();
        game.Play();
        game.FailRun(seconds: 2);
        GameObject level = State.LevelObj!;
        game.Host.Click(MainScene.FailReviveButtonName);
        game.Host.Step(0.1);

        // The fail flag is cleared and the level object is the same one, so the run continues and
        // is not restarted.
        Assert.False(State.IsFaill);
        Assert.Same(level, State.LevelObj);
        Assert.True(UI.GamePanel!.activeSelf);
        Assert.False(UI.FaillPanel!.activeSelf);
        Assert.Equal(["复活"], game.VideoEvents());
        // The revive also resets tiredness to zero; otherwise the puller would go on as worn out
        // as when it fell.
        Assert.Equal(0f, Puller.CurrentUrance);
        // The puller gets up from its collapse.
        game.Host.Step(1);
        Animator body = Puller.animator!;
        Assert.Equal(1, body.GetInteger("State"));
        Assert.True(body.GetCurrentAnimatorStateInfo(0).IsName(PullerModels.IdleState), "the puller still lies where it fell");
    }

    [Fact]
    public void A_failed_revive_video_leaves_the_fail_screen_as_it_was()
    {
        // The video is set to fail, so no reward may follow: the fail screen stays up and no video
        // event is recorded.
        using var game = new RunScreensGame(videos: VideoAnswer.Fail);
        game.Play();
        game.FailRun();
        game.Host.Click(MainScene.FailReviveButtonName);
        game.Host.Step(0.2);
        Assert.True(State.IsFaill);
        Assert.True(UI.FaillPanel!.activeSelf);
        Assert.False(UI.GamePanel!.activeSelf);
        Assert.Empty(game.VideoEvents());
    }

    [Fact]
    public void A_challenge_fail_offers_no_revive()
    {
        using var game = new RunScreensGame(challenge: true);
        game.Play();
        game.FailRun();
        Assert.False(Fail.Claim!.activeSelf);
        // With no revive on offer, clicking its button by name must throw, which confirms that it
        // cannot be reached at all.
        Assert.Throws<InvalidOperationException>(() => game.Host.Click(MainScene.FailReviveButtonName));
    }

    [Fact]
    public void The_card_flip_is_offered_with_the_first_fourth_and_seventh_fail_screen()
    {
        // The high record keeps each fail short of it, so Next reloads the level directly and the
        // loop never has to pass through the rank board.
        using var game = new RunScreensGame(() => PlayeData.SetMaxDistance(500f));
        var flops = new List<int>();
        int showing = 0;
        // The handler reads showing when it fires, so it records the number of the current fail
        // screen. It is held in a variable so that the same delegate can be removed from the
        // static event afterwards.
        Action offered = () => flops.Add(showing);
        FaillPanel.FlopOffered += offered;
        try
        {
            for (showing = 1; showing <= 7; showing++)
            {
                game.Play();
                game.FailRun();
                game.Host.Click(MainScene.FailNextButtonName);
                game.Host.Step(0.1);
            }
        }
        finally
        {
            FaillPanel.FlopOffered -= offered;
        }
        // The offer comes on every third fail screen, counted from the first: 1, 4, 7.
        Assert.Equal([1, 4, 7], flops);
    }

    /// <summary>
    /// Looks the text up again on each read, so it reflects the reason shown now and not one from
    /// an earlier fail.
    /// </summary>
    private static string Reason => UI.FaillPanel!.transform.Find("FailCard")!.Find(MainScene.FailReasonName)!.GetComponent<Text>()!.text;

    [Theory]
    [InlineData(SystemLanguage.English, "Too tired!", "The bomb went off!")]
    [InlineData(SystemLanguage.ChineseSimplified, "太累了！", "炸弹爆炸了！")]
    public void The_fail_screen_says_whether_the_puller_tired_out_or_the_bomb_went_off(SystemLanguage language, string tired, string bomb)
    {
        using var game = new RunScreensGame(language: language);
        game.Play();
        game.FailRun(seconds: 1);
        Assert.Equal(tired, Reason);

        game.Host.Click(MainScene.FailNextButtonName);
        // The first fail may set a record and lead to the rank board. The result of the wait is
        // ignored on purpose, since the next line closes the board only if it is up.
        game.Host.StepUntil(() => UI.RankPanel!.activeSelf && Rank.CloseBut!.activeSelf, 5);
        if (UI.RankPanel!.activeSelf) game.Host.Click(MainScene.RankCloseButtonName);
        game.Play();
        // A nearly spent fuse with nobody pulling makes the bomb, and not tiredness, end this
        // second run.
        LevelManager._instance!.Bomb!.BombTime = 0.2f;
        Assert.True(game.Host.StepUntil(() => UI.FaillPanel!.activeSelf, 6), "no fail screen after the blast");
        game.LeaveCardFlip();
        Assert.Equal(bomb, Reason);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Your rival won!")]
    [InlineData(SystemLanguage.ChineseSimplified, "对手赢了！")]
    public void A_race_lost_to_the_rival_says_so_and_the_card_closes_the_gap_of_the_missing_revive(SystemLanguage language, string rival)
    {
        using var game = new RunScreensGame(challenge: true, language: language);
        game.Play();
        Transform enemy = LevelManager._instance!.Enemy!.transform;
        // Only z changes, which puts the rival past the point where it wins without moving it
        // sideways or up.
        enemy.position = new Vector3(enemy.position.x, enemy.position.y, 100.5f);
        Assert.True(game.Host.StepUntil(() => UI.FaillPanel!.activeSelf, 5), "no fail screen after the rival's win");
        game.LeaveCardFlip();
        Assert.Equal(rival, Reason);

        var card = (RectTransform)UI.FaillPanel!.transform.Find("FailCard")!;
        var next = (RectTransform)card.Find(MainScene.FailNextButtonName)!;
        // The next button sits where the revive button would, and the card ends the same way below it.
        Assert.Equal(FaillPanel.ReviveTop, next.anchoredPosition.y);
        // Card height plus the button's y gives the room left below the button's top. Since the
        // button moved from NextTop up to ReviveTop, the card height must be CardHeight + NextTop
        // - ReviveTop, shorter by exactly the distance moved.
        float belowNext = card.sizeDelta.y + next.anchoredPosition.y;
        Assert.Equal(FaillPanel.CardHeight + FaillPanel.NextTop, belowNext);
    }
}
