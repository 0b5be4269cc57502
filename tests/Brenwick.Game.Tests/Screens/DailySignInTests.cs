using Brenwick.Engine;

namespace Brenwick.Game.Tests.Screens;

/// <summary>The daily sign-in as a returning player meets it on the menu: after the landing cover, and its dot.</summary>
public class DailySignInTests
{
    // A player who has started the game before: the menu asks for the sign-in when it shows.
    private static MenuGame Returning() => new(saved: () => PlayeData.SetFirst(1), pastLanding: false);

    private static Day7 SignIn => PlanManager.Instance!._Day7!;

    [Fact]
    public void The_sign_in_waits_for_the_landing_cover_and_opens_when_it_goes()
    {
        using var game = Returning();
        for (int i = 0; i < 18; i++)
        {
            game.Host.Step(0.1);
            if (game.Active("Landing")) Assert.False(SignIn.gameObject.activeInHierarchy, "the sign-in opened under the landing cover");
        }
        game.Host.Step(0.3);
        Assert.False(game.Active("Landing"));
        Assert.True(SignIn.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_daily_dot_goes_out_once_today_is_claimed_and_stays_out_on_the_next_showing()
    {
        using var game = Returning();
        game.Host.Step(MainPanel.LandingSeconds + 0.3);
        Assert.True(game.Active("RedRot_1"));

        game.Click("Day7GetButton");
        Assert.True(game.Host.StepUntil(Day7.ClaimedToday, 3.0));
        game.Host.Step(0.1);
        Assert.False(game.Active("RedRot_1"));

        game.CloseSignIn();
        game.Click(MainScene.PlayButtonName);
        game.Game.LoadLvel(false);
        game.Host.Step(0.2);
        UIManager._instance!.MainPanel!.SetActive(true);
        game.Host.Step(0.1);
        Assert.False(game.Active("RedRot_1"));
        Assert.False(SignIn.gameObject.activeInHierarchy);
    }
}
