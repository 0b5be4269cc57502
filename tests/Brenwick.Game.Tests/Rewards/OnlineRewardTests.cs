/*
 * Drives the online-time reward widget in a headless game and compares its pot as the component
 * holds it, as the text shows it and as the preferences save it. A test tunes start, step and
 * interval through the configure callback, runs a frame, calls OnLine to bring the widget up, then
 * moves game time on with Step. Tests that press the icon also wait out the landing cover first.
 * Online goes through the static PlanManager.Instance, so it has to be read while the host under
 * test is the running one.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Rewards;

/// <summary>The online-time widget: the pot grows by steps with game time, is kept across restarts and is claimed once.</summary>
public sealed class OnlineRewardTests
{
    /// <summary>
    /// Frame length for the tests that wait minutes of game time: 130 s is 2600 frames of 0.05 s.
    /// </summary>
    private const double Frame = 0.05;

    private static void Tune(PlanManager hub, int start, int step, float interval)
    {
        hub._StarReward = start;
        hub._AddReward = step;
        hub._AddTime = interval;
    }

    private static GameOnline Online => PlanManager.Instance!._GameOnline!;

    private static string PotText => WidgetGame.Object(MainScene.OnlinePotTextName).GetComponent<Text>()!.text;

    /// <summary>
    /// Times sit clearly on one side of a step, so frame rounding cannot decide the result: 59 s is
    /// short of the first step, 60.5 s past it, 125 s past the second. From 35, only half a step is
    /// missing to 40, so 30 s of the 60 s interval are enough.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 60f, 59.0, 0)]
    [InlineData(0, 10, 60f, 60.5, 10)]
    [InlineData(0, 10, 60f, 125.0, 20)]
    // A start that is not a whole step reaches the next step early.
    [InlineData(35, 10, 60f, 30.5, 40)]
    [InlineData(35, 10, 60f, 20.0, 35)]
    public void The_pot_grows_one_step_per_interval_from_its_start_and_is_saved_at_each_step(int start, int step, float interval, double seconds, int pot)
    {
        var prefs = new MemoryPreferenceStore();
        using HeadlessHost game = WidgetGame.Start(prefs, configure: hub => Tune(hub, start, step, interval), frameSeconds: Frame);
        game.Frame();
        AdsManger._instance!.OnLine();
        Assert.True(WidgetGame.Shown(MainScene.OnlineWidgetName));

        game.Step(seconds);

        Assert.Equal(pot, Online.Gold);
        Assert.Equal(pot.ToString(), PotText);
        // The saved pot is the last whole step (0 is stored at the first showing).
        Assert.Equal(pot % step == 0 ? pot : 0, PlayerPrefs.GetInt(GameOnline.SavedKey));
    }

    /// <summary>Waits out the landing cover, which takes every press while it shows, as a player would.</summary>
    private static void PastLanding(HeadlessHost game) => game.Step(MainPanel.LandingSeconds + 0.1);

    /// <summary>
    /// The preference store is created outside both hosts and is what they share; the first host is
    /// disposed before the second starts.
    /// </summary>
    [Fact]
    public void The_pot_survives_a_restart_and_goes_on_growing_from_the_saved_step()
    {
        var prefs = new MemoryPreferenceStore();
        using (HeadlessHost game = WidgetGame.Start(prefs, configure: hub => Tune(hub, 0, 10, 60f), frameSeconds: Frame))
        {
            game.Frame();
            AdsManger._instance!.OnLine();
            // 130 s passes the steps at 60 s and 120 s, giving 20.
            game.Step(130);
            Assert.Equal(20, PlayerPrefs.GetInt(GameOnline.SavedKey));
        }

        using (HeadlessHost game = WidgetGame.Start(prefs, configure: hub => Tune(hub, 0, 10, 60f), frameSeconds: Frame))
        {
            game.Frame();
            AdsManger._instance!.OnLine();
            game.Frame();
            // The tuned start is 0 again here, so 20 can only have come from the store.
            Assert.Equal(20, Online.Gold);
            Assert.Equal("20", PotText);
            game.Step(61);
            Assert.Equal(30, Online.Gold);
            Assert.Equal(30, PlayerPrefs.GetInt(GameOnline.SavedKey));
        }
    }

    [Fact]
    public void Showing_the_widget_again_while_it_gathers_neither_resets_nor_doubles_the_pot()
    {
        using HeadlessHost game = WidgetGame.Start(configure: hub => Tune(hub, 0, 10, 60f), frameSeconds: Frame);
        game.Frame();
        AdsManger._instance!.OnLine();
        game.Step(130);
        Assert.Equal(20, Online.Gold);

        // At 130 s the third interval is under way and ends at 180 s, so one second later the pot
        // must still be 20; a reset would show the start value 0.
        AdsManger._instance.OnLine();
        game.Step(1);

        Assert.Equal(20, Online.Gold);
        Assert.Equal(20, PlayerPrefs.GetInt(GameOnline.SavedKey));
    }

    [Fact]
    public void Tapping_the_icon_with_an_empty_pot_opens_nothing()
    {
        var host = new ScriptedHost();
        using HeadlessHost game = WidgetGame.Start(host: host, configure: hub => Tune(hub, 0, 10, 60f));
        game.Frame();
        AdsManger._instance!.OnLine();
        game.Frame();
        // Without this wait the cover would take the tap, and the test would pass without the icon
        // ever being pressed.
        PastLanding(game);
        int interstitials = host.Count("ShowChaPing");

        game.Click(MainScene.OnlineIconButtonName);

        Assert.False(WidgetGame.Shown(MainScene.OnlineDialogName));
        Assert.Equal(interstitials, host.Count("ShowChaPing"));
    }

    /// <summary>
    /// The tuned start doubles as the pot, so there is something to claim without waiting out an
    /// interval. With 5 gold saved beforehand, the plain claim ends at 35 and the doubled one at
    /// 65.
    /// </summary>
    [Theory]
    [InlineData(false, 30, 30)]
    [InlineData(true, 30, 60)]
    public void A_claim_pays_the_pot_into_the_saved_gold_once_and_gathering_restarts_from_zero(bool doubled, int pot, int paid)
    {
        var host = new ScriptedHost();
        using var log = new LogCapture();
        using HeadlessHost game = WidgetGame.Start(host: host, configure: hub => Tune(hub, pot, 10, 60f));
        game.Frame();
        PlayeData.SetGold(5f);
        AdsManger._instance!.OnLine();
        game.Frame();
        PastLanding(game);
        // Counted just before the press, so that only an interstitial caused by opening the dialog
        // makes the difference of one.
        int interstitials = host.Count("ShowChaPing");

        game.Click(MainScene.OnlineIconButtonName);
        Assert.True(WidgetGame.Shown(MainScene.OnlineDialogName));
        Assert.Equal(interstitials + 1, host.Count("ShowChaPing"));
        Assert.True(host.BannerShown);

        string button = doubled ? MainScene.OnlineDoubleButtonName : MainScene.OnlineClaimButtonName;
        game.Click(button);
        // A second press while the coins fly pays nothing more.
        if (WidgetGame.Shown(button)) game.Click(button);
        // Gold is paid when the coins land, so the balance is read only after their flight.
        game.Step(1.5);

        Assert.Equal(5f + paid, PlayeData.GetGold());
        Assert.Contains("获得金币:" + paid, log.Lines);
        Assert.Equal(0, Online.Gold);
        Assert.Equal(0, PlayerPrefs.GetInt(GameOnline.SavedKey));
        Assert.False(WidgetGame.Shown(MainScene.OnlineDialogName));
        Assert.False(host.BannerShown);
        Assert.Equal(doubled ? 1 : 0, host.Count("ShowVideo"));

        // Gathering starts again from nothing.
        game.Step(61);
        // The 1.5 s of flight and these 61 s hold one full interval but not two. The result is 10
        // rather than 40, because the tuned start of 30 is not granted again after a claim.
        Assert.Equal(10, Online.Gold);
    }

    [Fact]
    public void A_failed_video_leaves_the_pot_and_the_dialog_as_they_were()
    {
        // The host answers the video request with a failure, so the doubled claim must leave gold,
        // pot and dialog alone.
        var host = new ScriptedHost(VideoAnswer.Fail);
        using HeadlessHost game = WidgetGame.Start(host: host, configure: hub => Tune(hub, 30, 10, 60f));
        game.Frame();
        float gold = PlayeData.GetGold();
        AdsManger._instance!.OnLine();
        game.Frame();
        PastLanding(game);
        game.Click(MainScene.OnlineIconButtonName);

        game.Click(MainScene.OnlineDoubleButtonName);
        game.Step(1.5);

        Assert.Equal(gold, PlayeData.GetGold());
        Assert.Equal(30, Online.Gold);
        Assert.True(WidgetGame.Shown(MainScene.OnlineDialogName));
    }
}
