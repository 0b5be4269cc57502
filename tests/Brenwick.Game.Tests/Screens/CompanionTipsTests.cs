/*
 * Covers the pop-up that offers a companion during a run, and what taking or declining her does to
 * the level, the saved data and the puller. AtTheGift brings every test to the same point: the
 * pop-up open and the puller suspended. From there a test clicks one of the two buttons. Declining
 * closes the pop-up at once, while taking keeps it open for about two seconds, so those tests step
 * time before checking that the run resumed.
 */
using Brenwick.Engine;
using static Brenwick.Game.Tests.Screens.RunScreensGame;

namespace Brenwick.Game.Tests.Screens;

public class CompanionTipsTests
{
    /// <summary>A run carrying the gift box two steps from opening, pulled until its pop-up shows.</summary>
    private static RunScreensGame AtTheGift()
    {
        var game = new RunScreensGame(() =>
        {
            // The saved values must be in place before the game starts. The 2 is the count the HUD
            // shows in NumberSteps before any pulling.
            PlayeData.SetGetWomanBox(1);
            PlayeData.SetGetWoman(0);
            PlayeData.SetGetWomanDegg(2);
        });
        game.Play();
        game.Host.Frame();
        Assert.True(Hud.Steps!.activeSelf);
        Assert.Equal("2", Hud.NumberSteps!.text);
        // Pulling is what brings the pop-up on, so the hold lasts until it shows, for at most 10
        // seconds, and is then released so that no test starts with input held.
        game.Host.Hold();
        Assert.True(game.Host.StepUntil(() => Hud.GetWomanTips!.activeSelf, 10), "the companion pop-up never showed");
        game.Host.Release();
        game.Host.Frame();
        Assert.True(Puller.IsSuspend);
        return game;
    }

    [Fact]
    public void Taking_the_companion_brings_her_into_the_level_and_the_run_goes_on_two_seconds_later()
    {
        using RunScreensGame game = AtTheGift();
        game.Host.Click(MainScene.CompanionTakeButtonName);
        Assert.Equal(1, PlayeData.GetGetWoman());
        Assert.NotNull(LevelManager._instance!.Companion);
        // Both buttons go dead while the pop-up is still open, so a second click cannot take
        // effect during the wait.
        Assert.False(Hud.GetWomanBut!.interactable);
        Assert.False(Hud.GetWomanBut_1!.interactable);
        Assert.True(Hud.GetWomanTips!.activeSelf);

        game.Host.Step(2.1);
        Assert.False(Hud.GetWomanTips!.activeSelf);
        Assert.False(Hud.Steps!.activeSelf);
        Assert.False(Puller.IsSuspend);
        Assert.False(Puller.IsGetWomanTips);
    }

    [Fact]
    public void Declining_loses_the_gift_box_for_good_and_just_resumes_the_puller()
    {
        using RunScreensGame game = AtTheGift();
        game.Host.Click(MainScene.CompanionCloseButtonName);
        Assert.Equal(0, PlayeData.GetGetWomanBox());
        Assert.Equal(0, PlayeData.GetGetWoman());
        Assert.False(Hud.GetWomanTips!.activeSelf);
        Assert.False(Puller.IsSuspend);
        Assert.False(Puller.IsGetWomanTips);
        Assert.False(UI.WinPanel!.activeSelf);
        Assert.False(UI.FaillPanel!.activeSelf);
    }

    /// <summary>
    /// The two rows cover take with a fail and decline with a win. The end flag is raised while the
    /// pop-up is open, and only closing it may bring the matching screen up.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_end_screen_that_waited_for_the_pop_up_shows_when_it_closes(bool take, bool won)
    {
        using RunScreensGame game = AtTheGift();
        if (won) State.IsWin = true;
        else State.IsFaill = true;
        game.Host.Click(take ? MainScene.CompanionTakeButtonName : MainScene.CompanionCloseButtonName);
        // Only the take path needs the wait, 2.1 seconds being just past its two-second delay.
        if (take) game.Host.Step(2.1);
        Assert.Equal(won, UI.WinPanel!.activeSelf);
        Assert.Equal(!won, UI.FaillPanel!.activeSelf);
    }
}
