/*
 * Runs the game against a scripted host that takes a video request and gives no answer. Two tests
 * drive the fail and win screens through RunScreensGame: press the video button, wait, check that
 * nothing was granted, then leave by the plain button and start another run through
 * AssertTheGameGoesOn. The last test builds its own scene and lets a ScriptedPlayer pull on past a
 * treasure box offer that is still waiting.
 */
using Brenwick.Engine;
using Brenwick.Game.Tests.Screens;
using static Brenwick.Game.Tests.Screens.RunScreensGame;

namespace Brenwick.Game.Tests.BadInput;

/// <summary>A host that never answers a video: the screen that asked waits, its other way on still works, and the game goes on.</summary>
public class UnansweredVideoTests
{
    private const float StartGold = 100f;

    /// <summary>After the screen's plain way on, a next run starts from the menu as a player starts it.</summary>
    private static void AssertTheGameGoesOn(RunScreensGame game)
    {
        game.Play();
        game.Host.Step(0.5);
        Assert.True(State.IsPlay, "a new run should start after the stuck video");
        Assert.True(UI.GamePanel!.activeSelf);
        Assert.False(UI.FaillPanel!.activeSelf);
        Assert.False(UI.WinPanel!.activeSelf);
    }

    [Fact]
    public void A_revive_video_never_answered_leaves_the_fail_screen_waiting_and_continue_still_works()
    {
        // The record of 50 is saved before the run, so the check after continue shows that the
        // short failed run left it alone.
        using var game = new RunScreensGame(() => PlayeData.SetMaxDistance(50f), videos: VideoAnswer.Never);
        game.Play();
        game.FailRun(seconds: 1);
        // Kept to tell waiting from moving on: the same level object must remain while the video
        // is pending, and a different one must be there after continue.
        GameObject level = State.LevelObj!;
        game.Host.Click(MainScene.FailReviveButtonName);
        game.Host.Step(5);

        // Shows that the click reached the host; without it the checks below would also pass for a
        // button that did nothing.
        Assert.Equal(1, game.Device.Count("ShowVideo"));
        Assert.True(State.IsFaill);
        Assert.True(UI.FaillPanel!.activeSelf);
        Assert.False(UI.GamePanel!.activeSelf);
        Assert.Same(level, State.LevelObj);
        Assert.Empty(game.VideoEvents());

        game.Host.Click(MainScene.FailNextButtonName);
        game.Host.Step(0.2);
        Assert.False(UI.FaillPanel!.activeSelf);
        Assert.NotSame(level, State.LevelObj);
        Assert.Equal(50f, PlayeData.GetMaxDistance());
        AssertTheGameGoesOn(game);
    }

    [Fact]
    public void A_claim_video_never_answered_leaves_the_win_screen_waiting_and_the_plain_claim_pays_and_moves_on()
    {
        using var game = new RunScreensGame(() => PlayeData.SetGold(StartGold), videos: VideoAnswer.Never);
        game.Play();
        LevelManager._instance!.GoldNumber = 12.5f;
        game.WinRun();
        // The multiply button is pressed only once the arrow gives a multiplier above zero, with
        // up to 6 seconds allowed for that.
        Assert.True(game.Host.StepUntil(() => Win.Multiplier > 0, 6), "the arrow never reached a zone");
        game.Host.Click(MainScene.WinMultiplyButtonName);
        game.Host.Step(5);

        Assert.Equal(1, game.Device.Count("ShowVideo"));
        Assert.True(UI.WinPanel!.activeSelf);
        // Neither the gold nor the level may move while the claim is unanswered.
        Assert.Equal(StartGold, PlayeData.GetGold());
        Assert.Equal(1, PlayeData.GetLevel());

        game.Host.Click(MainScene.WinNextButtonName);
        game.Host.Step(0.1);
        // The plain claim: the run's gold (already in the save), no multiple, and the next level.
        Assert.Equal(StartGold, PlayeData.GetGold(), 3);
        Assert.Equal(2, PlayeData.GetLevel());
        Assert.False(UI.WinPanel!.activeSelf);
        Assert.True(UI.RankPanel!.activeSelf);
        Assert.Empty(game.VideoEvents());

        // The close button appears some time after the board, so the click has to wait for it.
        Assert.True(game.Host.StepUntil(() => Rank.CloseBut!.activeSelf, 4), "the rank board's close never showed");
        game.Host.Click(MainScene.RankCloseButtonName);
        game.Host.Step(0.2);
        Assert.False(UI.RankPanel!.activeSelf);
        AssertTheGameGoesOn(game);
    }
}

/// <summary>
/// Covers an offer met during a run, where waiting for the video must not hold up the puller.
/// </summary>
public class UnansweredOfferVideoTests
{
    [Fact]
    public void An_offer_whose_video_never_comes_waits_on_screen_while_the_player_pulls_on()
    {
        var device = new ScriptedHost(VideoAnswer.Never);
        using HeadlessHost host = new(() =>
        {
            World.Current.Platform.Host = device;
            // Host and guide values are set before Build, so the scene is built with both in
            // place.
            PlayeData.SetGuide([1, 1, 1, 1]);
            MainScene.Build();
        });
        host.Step(0.1);
        GameManager._instance!.IsPlay = true;
        DrinkPropTips offer = TrackOffers.ShowTreasureBox();
        Transform puller = LevelManager._instance!.Plyer!.transform;
        host.Frame();
        var player = new ScriptedPlayer(host, SimStrategy.Rest);
        float from = puller.position.z;

        // 360 frames, six seconds at 60 frames a second; BeforeFrame comes first so the player's
        // input is there for the frame that follows.
        for (int i = 0; i < 6 * 60; i++)
        {
            player.BeforeFrame();
            host.Frame();
        }

        Assert.Equal(1, device.Count("ShowVideo"));
        // One offer taken and one video asked for over all these frames: the waiting offer is not
        // taken again.
        Assert.Equal(1, player.OffersTaken);
        Assert.True(offer.gameObject.activeSelf, "the offer should still wait for its video");
        Assert.True(offer.IsSuspend);
        Assert.True(puller.position.z > from + 3f, $"the puller stood still at {puller.position.z} (from {from}) behind the waiting offer");
    }
}
