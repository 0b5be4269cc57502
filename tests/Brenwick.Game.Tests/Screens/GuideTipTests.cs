/*
 * Tests the four numbered guide tips: when each shows, what closes it, and where it sits on the
 * screen. A game is started from the menu, a tip is requested through UIManager.GetGuide or
 * brought on by play, and the panel's state is checked after stepping frames. Tip 0 ends when the
 * puller moves, tip 1 suspends the puller until it is closed by hand, and tips 2 and 3 close after
 * three seconds. Saved flags mark the tips already seen, so a test that needs a certain tip must
 * start with that flag unset.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Screens;

public class GuideTipTests
{
    private static MenuGame Playing()
    {
        var game = new MenuGame();
        game.Click(MainScene.PlayButtonName);
        return game;
    }

    /// <summary>
    /// Requests the tip and runs one frame, so that callers check a panel that has been through an
    /// update.
    /// </summary>
    private static void ShowTip(MenuGame game, int id)
    {
        UIManager._instance!.GetGuide(id);
        game.Host.Frame();
    }

    /// <summary>
    /// Walks all four tips, so it fails both when the wanted tip is missing and when another one
    /// shows beside it.
    /// </summary>
    private static void AssertOnly(MenuGame game, int id)
    {
        Assert.True(game.Active(MainScene.GuidePanelName), "the guide panel is up");
        for (int i = 0; i < 4; i++) Assert.Equal(i == id, game.Active("GuideTip" + i));
    }

    /// <summary>
    /// Looked up on each read, so it follows the puller of the current level.
    /// </summary>
    private static PlayerManager Puller => LevelManager._instance!.Plyer!;

    [Fact]
    public void The_pull_tip_stays_while_the_player_waits_and_goes_once_the_puller_moves()
    {
        using MenuGame game = Playing();
        ShowTip(game, 0);
        AssertOnly(game, 0);
        // Five seconds is longer than the timed tips last, so tip 0 still being up shows that it
        // has no timer.
        game.Host.Step(5.0);
        AssertOnly(game, 0);

        game.Host.Hold();
        Assert.True(game.Host.StepUntil(() => Puller.IsMove, 1.0), "the puller starts moving");
        // The tip gets one more frame after movement starts before it has to be gone.
        game.Host.Frame();
        Assert.False(game.Active(MainScene.GuidePanelName));
        game.Host.Release();
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Timed_tips_close_three_seconds_after_they_show_even_if_ignored(int id)
    {
        using MenuGame game = Playing();
        ShowTip(game, id);
        AssertOnly(game, id);
        // 2.8 seconds is still inside the three-second life, and the further 0.4 brings it to 3.2,
        // just past the end.
        game.Host.Step(2.8);
        Assert.True(game.Active(MainScene.GuidePanelName));
        game.Host.Step(0.4);
        Assert.False(game.Active(MainScene.GuidePanelName));
    }

    [Fact]
    public void Tired_past_80_percent_the_rest_tip_holds_the_puller_until_its_close_then_the_puller_rests()
    {
        // Tip 0 is marked as seen so that it does not come up at the first pull; tip 1 is left
        // unseen so that tiredness can trigger it.
        using var game = new MenuGame(saved: () => PlayeData.SetGuide([1, 0, 0, 0]));
        game.Click(MainScene.PlayButtonName);
        game.Host.Hold();
        Assert.True(game.Host.StepUntil(() => game.Active("GuideTip1"), 30.0), "pulling long enough brings up the rest tip");
        AssertOnly(game, 1);
        Assert.True(Puller.IsSuspend);
        game.Host.Release();
        float tired = Puller.CurrentUrance;
        // The hold is already released, yet tiredness must not change at all, because a suspended
        // puller neither tires nor rests.
        game.Host.Step(5.0);
        AssertOnly(game, 1);
        Assert.True(Puller.IsSuspend);
        Assert.Equal(tired, Puller.CurrentUrance);

        game.Click(MainScene.GuideCloseButtonName);
        Assert.False(game.Active(MainScene.GuidePanelName));
        Assert.False(Puller.IsSuspend);
        game.Host.Step(2.0);
        Assert.True(Puller.CurrentUrance < tired, "the puller let go and rests");
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_win_or_a_fail_closes_any_tip_in_the_same_frame(int id, bool win)
    {
        using MenuGame game = Playing();
        ShowTip(game, id);
        // The flag is set directly, without playing to an end, and a single frame must be enough
        // to close the tip.
        if (win) game.Game.IsWin = true;
        else game.Game.IsFaill = true;
        game.Host.Frame();
        Assert.False(game.Active(MainScene.GuidePanelName));
    }

    [Fact]
    public void A_tip_seen_once_is_not_shown_again()
    {
        using MenuGame game = Playing();
        ShowTip(game, 3);
        // 3.5 seconds lets tip 3 close by itself, so the second request starts with the panel down
        // and can only be refused because the tip was seen.
        game.Host.Step(3.5);
        ShowTip(game, 3);
        Assert.False(game.Active(MainScene.GuidePanelName));
    }
}

/// <summary>Where the guide tips sit: clear of the screen's edges through their pulse, and never over the bomb's countdown.</summary>
public class GuideTipPlacementTests
{
    /// <summary>Space kept between a tip and the screen's edge at the 1080-wide reference, in pixels.</summary>
    private const float Margin = 24f;

    [Theory]
    [InlineData(0, SystemLanguage.English)]
    [InlineData(2, SystemLanguage.English)]
    [InlineData(3, SystemLanguage.ChineseSimplified)]
    public void A_tip_keeps_off_the_edges_and_the_bomb_countdown_all_through_its_pulse(int tip, SystemLanguage language)
    {
        using var game = new MenuGame(saved: () => PlayeData.SetLevel(2), language: language);
        game.Click(MainScene.PlayButtonName);
        game.Host.Step(0.5);
        UIManager._instance!.GetGuide(tip);
        var box = (RectTransform)game.Find("GuideTip" + tip).transform;
        TextMesh countdown = LevelManager._instance!.Bomb!.text;
        float w = game.Host.World.Screen.Width, h = game.Host.World.Screen.Height;
        // The pulse changes the tip's size, so its rectangle is measured anew in each of the 40
        // frames.
        for (int i = 0; i < 40; i++)
        {
            game.Host.Frame();
            Rect r = ScreenRects.Of(box), bomb = ScreenRects.Of(countdown);
            // On a screen 1080 wide, for example, the tip must stay between x = 24 and x = 1056,
            // with the same margin above and below.
            Assert.True(r.xMin >= Margin && r.xMax <= w - Margin && r.yMin >= Margin && r.yMax <= h - Margin, $"frame {i}: tip {tip} at {r} is within {Margin} of an edge");
            // A countdown that is not being drawn cannot be covered, so the overlap is checked
            // only while it is enabled.
            if (countdown.enabled) Assert.False(r.Overlaps(bomb), $"frame {i}: tip {tip} at {r} covers the countdown at {bomb}");
        }
    }
}
