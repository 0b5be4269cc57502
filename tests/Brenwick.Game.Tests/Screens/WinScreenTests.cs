/*
 * Drives the end of a won run inside a real game: a test builds a RunScreensGame, calls Play and
 * then WinRun, and only after that presses the buttons on the win panel. Where the run's gold
 * matters it is written to LevelManager once Play has built the level. The scripted video answer
 * decides whether a press on the multiply button pays, fails or stays pending. Outcomes are read
 * from the saved gold and level, the panels and the calls recorded by the device.
 */
using Brenwick.Engine;
using static Brenwick.Game.Tests.Screens.RunScreensGame;

namespace Brenwick.Game.Tests.Screens;

public class WinScreenTests
{
    /// <summary>
    /// Not zero, so a payment that overwrote the balance instead of adding to it would show in the
    /// sums.
    /// </summary>
    private const float StartGold = 100f;

    /// <summary>Lets the arrow swing until it is over the zone of <paramref name="multiplier"/>.</summary>
    private static void SwingTo(RunScreensGame game, int multiplier)
        => Assert.True(game.Host.StepUntil(() => Win.Multiplier == multiplier, 6), $"the arrow never reached a x{multiplier} zone");

    /// <summary>
    /// The last two columns are the gold added and the levels gained. 12.5 × 3 = 37.5 comes on top
    /// of the start gold, and 313 × 2 = 626. A challenge leaves the level at 1.
    /// </summary>
    [Theory]
    // normal level: 12.5 gold picked up (already in the save), the arrow over x3
    [InlineData(false, false, 0f, 1)]
    [InlineData(false, true, 37.5f, 1)]
    // challenge level: a prize of 313, the arrow over x2
    [InlineData(true, false, 313f, 0)]
    [InlineData(true, true, 626f, 0)]
    public void The_win_screen_pays_the_run_or_its_multiple_and_moves_the_level_on_once(bool challenge, bool claim, float paid, int levels)
    {
        using var game = new RunScreensGame(() =>
        {
            PlayeData.SetGold(StartGold);
            // Saved for the normal rows too, where the prize must not leak into the payment.
            PlayeData.SetChallengeGold(313f);
        }, challenge: challenge);
        game.Play();
        int multiplier = challenge ? 2 : 3;
        LevelManager._instance!.GoldNumber = challenge ? 0f : 12.5f;
        game.WinRun();
        Assert.False(UI.GamePanel!.activeSelf);
        // The reward's caption: the run's gold after a level, the prize after a challenge.
        Assert.Equal(!challenge, Win.GoldCaption!.activeInHierarchy);
        Assert.Equal(challenge, Win.PrizeCaption!.activeInHierarchy);
        SwingTo(game, multiplier);
        // One more frame runs before the amount is read. The text check then also confirms the
        // arrow is still over the wanted zone, because another multiplier would give another
        // amount.
        game.Host.Frame();
        string shown = Win.DoubleText!.text;
        Assert.Equal((challenge ? 313f * 2 : 37.5f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), shown);

        game.Host.Click(claim ? MainScene.WinMultiplyButtonName : MainScene.WinNextButtonName);
        game.Host.Step(0.1);

        Assert.Equal(StartGold + paid, PlayeData.GetGold(), 3);
        Assert.Equal(1 + levels, PlayeData.GetLevel());
        Assert.Equal(PlayeData.GetEndurance() - 1, PlayeData.GetResetEndurance());
        Assert.False(UI.WinPanel!.activeSelf);
        Assert.True(UI.RankPanel!.activeSelf);
        // A claimed challenge does show a video, as the next check counts, but it leaves no such
        // event.
        Assert.Equal(claim && !challenge ? ["胜利金币翻倍"] : [], game.VideoEvents());
        Assert.Equal(claim ? 1 : 0, game.Device.Count("ShowVideo"));
    }

    [Fact]
    public void The_arrow_swings_between_its_stops_and_a_failed_video_pays_nothing_and_lets_it_swing_on()
    {
        using var game = new RunScreensGame(() => PlayeData.SetGold(StartGold), videos: VideoAnswer.Fail);
        game.Play();
        LevelManager._instance!.GoldNumber = 12.5f;
        game.WinRun();

        // Both ends and every multiplier pass under the arrow.
        var seen = new HashSet<int>();
        // The predicate has a side effect: it collects the multiplier at each check. It also waits
        // for IsPositive, so that the next wait sees the flag turn false instead of finding it
        // false already.
        Assert.True(game.Host.StepUntil(() => { seen.Add(Win.Multiplier); return seen.IsSupersetOf(MainScene.WinMultipliers) && Win.IsPositive; }, 6));
        Assert.True(game.Host.StepUntil(() => !Win.IsPositive, 6));

        game.Host.Click(MainScene.WinMultiplyButtonName);
        // Set by the press itself; the failed answer clears it during the step that follows.
        Assert.True(Win.IsSuspend);
        game.Host.Step(0.2);
        Assert.False(Win.IsSuspend);
        Vector3 at = Win.Arrow!.transform.position;
        game.Host.Step(0.2);
        Assert.NotEqual(at, Win.Arrow!.transform.position);
        Assert.Equal(StartGold, PlayeData.GetGold());
        Assert.Equal(1, PlayeData.GetLevel());
        Assert.True(UI.WinPanel!.activeSelf);
        Assert.Empty(game.VideoEvents());
    }

    [Fact]
    public void While_a_claim_video_is_out_the_arrow_and_the_reward_stay_frozen_and_a_second_press_asks_nothing()
    {
        // No answer ever arrives, so the claim stays pending to the end of the test.
        using var game = new RunScreensGame(videos: VideoAnswer.Never);
        game.Play();
        LevelManager._instance!.GoldNumber = 10f;
        game.WinRun();
        game.Host.Step(0.3);
        game.Host.Click(MainScene.WinMultiplyButtonName);
        Vector3 at = Win.Arrow!.transform.position;
        string shown = Win.DoubleText!.text;
        game.Host.Step(1);
        game.Host.Click(MainScene.WinMultiplyButtonName);
        Assert.Equal(at, Win.Arrow!.transform.position);
        Assert.Equal(shown, Win.DoubleText!.text);
        Assert.Equal(1, game.Device.Count("ShowVideo"));
    }

    [Fact]
    public void Before_the_arrow_touches_a_zone_the_multiplier_is_zero_and_a_claim_pays_nothing()
    {
        using var game = new RunScreensGame(() => PlayeData.SetGold(StartGold));
        game.Play();
        LevelManager._instance!.GoldNumber = 12.5f;
        // WinRun is not called and no frame passes once the panel is active, so no zone has been
        // touched. The claim is 12.5 × 0 = 0 gold, yet the level still goes from 1 to 2.
        Assert.Equal(0, Win.Multiplier);
        UI.WinPanel!.SetActive(true);
        Win.AdsClaimCallback();
        Assert.Equal(StartGold, PlayeData.GetGold());
        Assert.Equal(2, PlayeData.GetLevel());
    }

    [Fact]
    public void The_win_screen_asks_for_the_interstitial_and_the_rank_board_rises_a_second_after_it_shows()
    {
        using var game = new RunScreensGame();
        game.Play();
        game.WinRun();
        Assert.Equal(1, game.Device.Count("ShowChaPing"));
        int rank = PlayeData.GetCurRank();
        game.Host.Click(MainScene.WinNextButtonName);
        game.Host.Step(0.5);
        Assert.Equal(rank, PlayeData.GetCurRank());
        // 0.5 + 0.6 = 1.1 seconds, just past the delay.
        game.Host.Step(0.6);
        // The old rank comes first in the subtraction because rising means a smaller number.
        Assert.InRange(rank - PlayeData.GetCurRank(), 8, 12);
    }
}
