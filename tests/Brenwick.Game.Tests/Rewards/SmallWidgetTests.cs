using Brenwick.Engine;

namespace Brenwick.Game.Tests.Rewards;

/// <summary>The hidden tap area with its about box, and the cover that pauses the game while offline.</summary>
public sealed class SmallWidgetTests
{
    private static int AboutBoxes()
    {
        int n = 0;
        foreach (AboutCo _ in World.Current.FindAll<AboutCo>()) n++;
        return n;
    }

    [Fact]
    public void Nine_quick_taps_open_the_about_box_with_the_version_and_it_closes_on_a_tap_after_its_first_second()
    {
        using HeadlessHost game = WidgetGame.Start();
        // Past the landing cover, which takes every press while it shows.
        game.Step(MainPanel.LandingSeconds + 0.5);

        for (int i = 0; i < 8; i++) game.Click(MainScene.AboutTapAreaName);
        Assert.Equal(0, AboutBoxes());
        game.Click(MainScene.AboutTapAreaName);
        game.Frame();
        Assert.Equal(1, AboutBoxes());
        Assert.Equal("v1.2.3", WidgetGame.Object("AboutVersion").GetComponent<Text>()!.text);

        // A tap in the first second does nothing; one after it closes the box.
        game.Click(MainScene.AboutBoxName);
        Assert.Equal(1, AboutBoxes());
        game.Step(1.1);
        game.Click(MainScene.AboutBoxName);
        game.Frame();
        Assert.Equal(0, AboutBoxes());
    }

    [Fact]
    public void Taps_with_pauses_longer_than_half_a_second_start_a_new_series()
    {
        using HeadlessHost game = WidgetGame.Start();
        // Past the landing cover, which takes every press while it shows.
        game.Step(MainPanel.LandingSeconds + 0.5);

        for (int i = 0; i < 12; i++)
        {
            game.Click(MainScene.AboutTapAreaName);
            if (i == 5) game.Step(0.6);
        }

        Assert.Equal(0, AboutBoxes());
    }

    [Fact]
    public void Going_offline_is_noticed_at_the_periodic_check_and_pauses_the_game_until_the_network_is_back()
    {
        var online = true;
        using HeadlessHost game = WidgetGame.Start(frameSeconds: 0.05);
        World.Current.Platform.ReachabilitySource = () => online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        game.Frame();

        online = false;
        game.Step(29);
        Assert.False(WidgetGame.Shown(MainScene.NoNetworkCoverName));
        game.Step(1.5);
        Assert.True(WidgetGame.Shown(MainScene.NoNetworkCoverName));
        Assert.Equal(0f, Time.timeScale);

        online = true;
        game.Frame();
        Assert.False(WidgetGame.Shown(MainScene.NoNetworkCoverName));
        Assert.Equal(1f, Time.timeScale);
    }
}
