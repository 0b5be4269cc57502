using Brenwick.Engine;
using Brenwick.Game.Tests.Screens;
using static Brenwick.Game.Tests.Screens.RunScreensGame;

namespace Brenwick.Game.Tests.Pulling;

/// <summary>How tired the puller is, as the player sees it: the bar over its head, the red it turns and the rest that clears it.</summary>
public class TirednessTests
{
    private static StaminaBar Bar => World.Current.FindAll<StaminaBar>().Single();

    private static float Fatigue => Puller.CurrentUrance / Puller.EnduranceNum;

    /// <summary>Holds the screen until fatigue passes <paramref name="share"/> of the capacity.</summary>
    private static void PullPast(RunScreensGame game, float share)
    {
        game.Host.Hold();
        Assert.True(game.Host.StepUntil(() => Fatigue > share, 60), $"fatigue never passed {share}");
        game.Host.Release();
        game.Host.Frame();
        Assert.True(Puller.IsRestore, "letting go starts the rest");
    }

    [Fact]
    public void The_bar_shows_the_strength_left_drains_per_dash_turns_red_past_70_percent_and_refills_while_resting()
    {
        using var game = new RunScreensGame();
        game.Play();
        game.Host.Frame();
        Assert.Equal(1f, Bar.Shown);
        Assert.False(Bar.IsRed);

        PullPast(game, 0.45f);
        game.Host.Frame();
        Assert.Equal(1f - Fatigue, Bar.Stamina, 3);
        Assert.False(Bar.IsRed);

        PullPast(game, 0.7f);
        game.Host.Step(0.5);
        Assert.True(Bar.IsRed, "past 70 % the bar is red");
        Assert.Equal(1f - Fatigue, Bar.Shown, 2);
        float tired = Bar.Shown;

        // Resting: the bar fills as the fatigue goes, and leaves the red.
        Assert.True(game.Host.StepUntil(() => !Puller.IsRestore, 10), "the rest never ended");
        game.Host.Step(0.5);
        Assert.True(Bar.Shown > tired + 0.3f, $"the bar refilled from {tired} only to {Bar.Shown}");
        Assert.Equal(1f - Fatigue, Bar.Shown, 2);
        Assert.False(Bar.IsRed);
    }

    [Fact]
    public void A_full_rest_from_the_brink_of_collapse_clears_the_red_and_the_next_pull_does_not_redden_below_half()
    {
        using var game = new RunScreensGame();
        game.Play();
        // Pulled to 90 % without letting go: deep red.
        PullPast(game, 0.9f);
        Assert.True(Puller.IsTurnRed);
        Assert.True(Puller.progress < 0.8f, $"whiteness {Puller.progress}");

        Assert.True(game.Host.StepUntil(() => !Puller.IsRestore, 15), "the rest never ended");
        Assert.False(Puller.IsTurnRed, "a full rest leaves the body red");
        Assert.Equal(1f, Puller.progress);

        // A few dashes from 30 %: still below half, so the body stays white.
        game.Host.HoldFor(2);
        game.Host.Release();
        Assert.True(Fatigue < 0.5f);
        Assert.Equal(1f, Puller.progress);
        Assert.False(Puller.IsTurnRed);
    }

    [Fact]
    public void A_rest_whose_last_tick_takes_the_body_past_white_no_longer_leaves_it_marked_red()
    {
        using var game = new RunScreensGame();
        game.Play();
        PullPast(game, 0.55f);
        Assert.True(Puller.IsTurnRed);
        game.Host.Step(1);
        // Just short of white with one rest tick to go: that tick takes the body past 1 and ends the rest.
        Puller.progress = 1f - Puller.progressdiffer / Puller.RestoreWhitenTime * 0.5f;
        Puller.CurrentUrance = Puller.EnduranceNum * 0.3f + 0.01f;
        Puller.IsRestore = true;
        Assert.True(game.Host.StepUntil(() => !Puller.IsRestore, 1));
        Assert.False(Puller.IsTurnRed);
        Assert.Equal(1f, Puller.progress);

        // The next dash at about a third of the capacity costs no whiteness.
        game.Host.HoldFor(1);
        game.Host.Release();
        Assert.Equal(1f, Puller.progress);
    }

    [Fact]
    public void As_the_body_reddens_a_red_glow_rises_over_face_and_hands_whatever_the_skin()
    {
        using var game = new RunScreensGame();
        game.Play();
        game.Host.Frame();
        Material flush = Puller.PlayerMale!.Flush!;
        Assert.Equal(0f, flush.color.r);
        PullPast(game, 0.8f);
        game.Host.Frame();
        Assert.True(flush.color.r > 0.3f, $"glow {flush.color.r} at whiteness {Puller.progress}");
        Assert.True(flush.color.r > flush.color.g * 5f);
    }

    [Fact]
    public void In_a_race_the_bar_shows_over_the_players_puller_too()
    {
        using var game = new RunScreensGame(challenge: true);
        game.Play();
        game.Host.HoldFor(3);
        game.Host.Frame();
        Assert.Equal(1f, Bar.Group!.alpha);
        Assert.Equal(1f - Fatigue, Bar.Stamina, 3);
        Assert.True(Bar.Stamina < 1f);
        // Whole on screen, although the player's puller runs near the right edge.
        var bar = (RectTransform)Bar.transform;
        float half = bar.rect.width * 0.5f * UI.Canvas!.transform.localScale.x;
        Assert.InRange(bar.position.x, half, World.Current.Screen.Width - half);
    }
}
