/*
 * Holds the pull for 240 frames, with and without sprint, and checks the visible gold figures
 * against the payout. Shown walks the children of TipsGoldPos and keeps the active TipsGold ones.
 * The cap limits what is seen, while the gold must still count hidden steps.
 */
using Brenwick.Engine;
using Brenwick.Game.Tests.Screens;

namespace Brenwick.Game.Tests.Props;

/// <summary>The "+1.5" coin pops of the footsteps: every step pays, and the figures never pile up.</summary>
public class CoinPopTests
{
    private static List<TipsGold> Shown()
    {
        var shown = new List<TipsGold>();
        Transform pops = GameManager._instance!.TipsGoldPos!;
        for (int i = 0; i < pops.childCount; i++)
            if (pops.GetChild(i).gameObject.activeInHierarchy && pops.GetChild(i).GetComponent<TipsGold>() is { } t) shown.Add(t);
        return shown;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_long_pull_shows_only_the_newest_figures_yet_pays_every_step(bool sprint)
    {
        using var game = new RunScreensGame();
        game.Play();
        // The sprint's quick steps are what piled the figures up.
        if (sprint) RunScreensGame.Puller.Prop(1);
        int most = 0;
        float goldBefore = PlayeData.GetGold();
        game.Host.Hold();
        for (int i = 0; i < 240; i++)
        {
            game.Host.Frame();
            most = Math.Max(most, Shown().Count);
            Assert.True(Shown().Count <= TipsGold.MaxShown, $"{Shown().Count} figures float at once");
        }
        game.Host.Release();
        // The step count is worked back from the gold: at 1.5 a step, 30 gold means 20 steps. It
        // relies on the income not changing during the run.
        int steps = (int)MathF.Round((PlayeData.GetGold() - goldBefore) / TipsGold.StepGold(0f, PlayeData.GetIncome()));
        Assert.True(steps > TipsGold.MaxShown * 2, $"only {steps} steps were paid in 4 s of pulling");
        // Reaching the cap exactly proves the limit was really tested.
        Assert.Equal(TipsGold.MaxShown, most);
        Assert.Equal(LevelManager._instance!.GoldNumber, PlayeData.GetGold() - goldBefore, 3);
    }
}
