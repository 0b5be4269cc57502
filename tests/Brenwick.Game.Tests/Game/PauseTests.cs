using Brenwick.Engine;
using Brenwick.Game.Tests.Rewards;

namespace Brenwick.Game.Tests.Game;

/// <summary>The player's pause (the world's <see cref="World.Paused"/>, which the shell's pause overlay sets): nothing of the game runs on while it holds, and everything goes on from where it was.</summary>
public sealed class PauseTests
{
    /// <summary>The bomb of a level-2 run with the puller standing, after 3 s, an optional 20 s pause, and 12 s more.</summary>
    private static (float Time, string Text) BombAfterRun(bool pause)
    {
        using HeadlessHost host = LevelLoadingTests.StartAtLevel(2);
        GameManager._instance!.IsPlay = true;
        CarBomb bomb = LevelManager._instance!.Bomb!;
        bomb.IsPlayerMove = static () => false;
        host.Step(3);
        if (pause)
        {
            float held = bomb.BombTime;
            string shown = bomb.text.text;
            host.World.Paused = true;
            host.Step(20);
            Assert.Equal(held, bomb.BombTime);
            Assert.Equal(shown, bomb.text.text);
            Assert.False(GameManager._instance.IsFaill);
            host.World.Paused = false;
        }
        host.Step(12);
        return (bomb.BombTime, bomb.text.text);
    }

    [Fact]
    public void The_bomb_stands_still_while_paused_and_then_counts_on_exactly_as_if_there_had_been_no_pause()
    {
        (float time, string text) = BombAfterRun(pause: true);
        Assert.Equal(BombAfterRun(pause: false), (time, text));
        Assert.InRange(time, 44.9f, 45.1f);
    }

    [Fact]
    public void The_online_pot_and_the_game_s_delayed_calls_wait_through_a_pause_and_fall_due_at_the_same_game_time()
    {
        bool online = true;
        using HeadlessHost game = WidgetGame.Start(configure: hub =>
        {
            hub._StarReward = 0;
            hub._AddReward = 10;
            hub._AddTime = 60f;
        }, frameSeconds: 0.05);
        World.Current.Platform.ReachabilitySource = () => online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        game.Frame();
        AdsManger._instance!.OnLine();
        GameOnline pot = PlanManager.Instance!._GameOnline!;
        online = false;

        // The network check is a repeating delayed call, first due 30 s in; the pot's first step is at 60 s.
        game.Step(25);
        float before = Time.time;
        game.World.Paused = true;
        game.Step(300);
        Assert.Equal(before, Time.time);
        Assert.Equal(0, pot.Gold);
        Assert.False(WidgetGame.Shown(MainScene.NoNetworkCoverName));
        game.World.Paused = false;

        game.Step(4.8);
        Assert.False(WidgetGame.Shown(MainScene.NoNetworkCoverName));
        game.Step(0.4);
        Assert.True(WidgetGame.Shown(MainScene.NoNetworkCoverName));

        // The cover has stopped game time itself: the pot waits for the network, not for the pause.
        online = true;
        game.Frame();
        game.Step(30.5 - (Time.time - 30f));
        Assert.Equal(10, pot.Gold);
    }

    [Fact]
    public void A_pause_over_the_network_cover_neither_lifts_it_early_nor_lets_time_run_when_the_network_returns_meanwhile()
    {
        bool online = false;
        using HeadlessHost game = WidgetGame.Start(frameSeconds: 0.05);
        World.Current.Platform.ReachabilitySource = () => online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        game.Step(30.5);
        Assert.True(WidgetGame.Shown(MainScene.NoNetworkCoverName));

        game.World.Paused = true;
        float frozen = Time.time;
        online = true;
        game.Step(2);
        // The cover lifts as the game says (its own time scale is 1 again), but the pause still holds game time.
        Assert.False(WidgetGame.Shown(MainScene.NoNetworkCoverName));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(frozen, Time.time);

        game.World.Paused = false;
        game.Step(1);
        Assert.InRange(Time.time - frozen, 0.9f, 1.1f);
    }

    [Fact]
    public void Sounds_are_held_where_they_are_and_go_on_after_the_pause()
    {
        using HeadlessHost host = LevelLoadingTests.StartAtLevel(2);
        AudioManager audio = AudioManager._instance!;
        host.Step(0.1);
        audio.GetGoldAudioClick();
        float length = audio.GetGoldAudio.clip!.length;
        host.Step(length * 0.5);
        Assert.True(audio.GetGoldAudio.isPlaying);

        host.World.Paused = true;
        host.Step(length * 4);
        host.World.Paused = false;
        Assert.True(audio.GetGoldAudio.isPlaying, "the sound goes on from where the pause held it");
        host.Step(length * 0.6);
        Assert.False(audio.GetGoldAudio.isPlaying);
    }
}
