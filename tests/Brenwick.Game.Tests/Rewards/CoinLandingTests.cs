using Brenwick.Engine;
using Brenwick.Game.Tests.Screens;
using static Brenwick.Game.Tests.Screens.RunScreensGame;

namespace Brenwick.Game.Tests.Rewards;

/// <summary>
/// Rewards land with coins on the real main scene, with nothing wired by the test: the coins fly to the gold
/// counter of whatever screen shows, the gold sound plays, and the online pot gathers whatever shows.
/// </summary>
public sealed class CoinLandingTests
{
    private static PlanManager Hub => PlanManager.Instance!;

    private static List<Transform> Coins()
    {
        var coins = new List<Transform>();
        Transform? target = Hub._endTran;
        if (target == null) return coins;
        for (int i = 0; i < target.childCount; i++)
            if (target.GetChild(i).name == "Coin" && EngineObject.IsAlive(target.GetChild(i).gameObject)) coins.Add(target.GetChild(i));
        return coins;
    }

    /// <summary>The screen (a child of the canvas) that holds the gold counter aimed at; the coins land on it.</summary>
    private static string TargetScreen()
    {
        Transform? t = Hub.AimedCounter;
        Assert.NotNull(t);
        Assert.Equal(t!.position, Hub._endTran!.position);
        Assert.NotNull(t);
        while (t!.parent != null && t.parent.GetComponent<Canvas>() == null) t = t.parent;
        return t.name;
    }

    [Fact]
    public void An_online_claim_on_the_menu_sends_ten_coins_to_the_menus_counter_with_the_gold_sound_and_pays_when_they_land()
    {
        using var game = new RunScreensGame();
        var output = (NullAudioOutput)game.Host.World.Audio.Output;
        int goldSounds = 0;
        output.ClipStarted += (clip, _) =>
        {
            if (clip == AudioManager._instance!.GetGoldAudio.clip) goldSounds++;
        };
        // The pot reaches its first step (10 to start, 5 more every 30 s).
        game.Host.StepUntil(() => ScreenPresses.PutAwayRewardPopups(), 31);
        Assert.Equal(15, Hub._GameOnline!.Gold);
        float before = PlayeData.GetGold();

        game.Host.Click(MainScene.OnlineIconButtonName);
        game.Host.Frame();
        game.Host.Click(MainScene.OnlineClaimButtonName);

        Assert.Equal(MainScene.MainPanelName, TargetScreen());
        Assert.Equal(PlanManager.EffectCoins, Coins().Count);
        Assert.Equal(1, goldSounds);
        Assert.Equal(before, PlayeData.GetGold());
        game.Host.Step(1.5);
        Assert.Empty(Coins());
        Assert.Equal(before + 15, PlayeData.GetGold());
    }

    [Fact]
    public void The_coin_target_follows_the_screen_that_shows_menu_then_HUD_then_fail_screen_then_menu_again()
    {
        using var game = new RunScreensGame();
        Assert.Equal(MainScene.MainPanelName, TargetScreen());
        game.Play();
        Assert.Equal(MainScene.HudName, TargetScreen());
        game.FailRun(seconds: 1);
        Assert.Equal(MainScene.FailPanelName, TargetScreen());
        game.Host.Click(MainScene.FailNextButtonName);
        game.Host.StepUntil(() => UI.MainPanel!.activeInHierarchy && !UI.RankPanel!.activeSelf, 6);
        if (UI.RankPanel!.activeSelf) game.Host.Click(MainScene.RankCloseButtonName);
        game.Host.Step(0.2);
        Assert.Equal(MainScene.MainPanelName, TargetScreen());
    }

    [Fact]
    public void The_online_pot_gathers_through_a_run_while_the_menu_and_its_widget_are_hidden_and_is_saved_on_the_way()
    {
        using var game = new RunScreensGame();
        GameOnline online = Hub._GameOnline!;
        game.Play();
        Assert.False(online.gameObject.activeInHierarchy);
        // 100 s of a run (the puller stands; the bomb and the fail screen come and go meanwhile): 10 + 3 steps of 5.
        game.Host.Step(100);
        Assert.False(UI.MainPanel!.activeSelf);
        Assert.Equal(25, online.Gold);
        Assert.Equal(25, PlayerPrefs.GetInt(GameOnline.SavedKey));
    }

    [Fact]
    public void A_card_flipped_over_the_fail_screen_sends_its_coins_over_the_pop_up_to_the_fail_screens_counter()
    {
        using var game = new RunScreensGame();
        game.Play();
        game.Host.HoldFor(1);
        Puller.OnFaill(0);
        Assert.True(game.Host.StepUntil(() => Hub._Flop!.gameObject.activeSelf, 4), "no card flip over the fail screen");
        float before = PlayeData.GetGold();

        game.Host.Click("FlopCard0");
        Assert.Equal(MainScene.FailPanelName, TargetScreen());
        Assert.Equal(PlanManager.EffectCoins, Coins().Count);
        // Drawn after the pop-up, so the coins fly over it rather than beneath.
        Assert.True(Hub.CoinLayer!.GetSiblingIndex() > Hub._Flop!.transform.GetSiblingIndex());
        game.Host.Step(1.5);
        Assert.Empty(Coins());
        Assert.True(PlayeData.GetGold() > before, "the card's gold arrived with its coins");
    }
}
