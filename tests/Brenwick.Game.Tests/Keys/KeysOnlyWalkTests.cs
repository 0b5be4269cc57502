using Brenwick.Engine;

namespace Brenwick.Game.Tests.Keys;

/// <summary>A whole game played by keys alone, as a player without a mouse plays it: no pointer is ever used.</summary>
public class KeysOnlyWalkTests
{
    private sealed class KeysGame : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly ScriptedHost Device = new(VideoAnswer.Success);

        public KeysGame()
        {
            Host = new HeadlessHost(() =>
            {
                World.Current.Platform.Language = SystemLanguage.English;
                World.Current.Platform.Host = Device;
                // A few stamina and speed upgrades bought: a revived run can then be won in one go.
                PlayeData.SetSpeed(6);
                PlayeData.SetEndurance(5);
                MainScene.Build();
            });
            // The pointer is parked off every control and never pressed: a press would hide the ring.
            Host.Pointer.Position = new Vector2(-50f, -50f);
        }

        public UINavigator Nav => Host.World.UI.navigation;
        public string? Focused => Nav.focused?.gameObject.name;
        public static GameManager Game => GameManager._instance!;
        public static UIManager UI => UIManager._instance!;

        public bool Showing(GameObject? panel) => panel != null && panel.activeInHierarchy;

        /// <summary>Tabs through the controls until the ring is on the named one.</summary>
        public void TabTo(string name)
        {
            for (int i = 0; i < 40 && Focused != name; i++) Host.TapKey(KeyCode.Tab);
            Assert.True(Focused == name, $"Tab never reached '{name}' (the ring is on '{Focused}')");
            Host.Step(UINavigator.SettleSeconds);
        }

        /// <summary>Tabs to a control and presses it with Enter.</summary>
        public void Press(string name)
        {
            TabTo(name);
            Host.TapKey(KeyCode.Enter);
            Host.Step(0.1);
        }

        /// <summary>
        /// Leaves the reward pop-ups that open by themselves (the daily sign-in, the card flips) as a player does:
        /// Escape where they can be closed, else Enter on the button the ring is on (the sign-in's claim).
        /// </summary>
        public void EscapeRewardPopups()
        {
            PlanManager hub = PlanManager.Instance!;
            for (int i = 0; i < 8; i++)
            {
                bool open = Active(hub._Day7) || Active(hub._Flop) || Active(hub._FlopAll);
                if (!open) return;
                Host.Step(UINavigator.SettleSeconds);
                Host.TapKey(Nav.HasCloseTarget() ? KeyCode.Escape : KeyCode.Enter);
                Host.Step(1.0);
            }
            Assert.Fail($"a reward pop-up would not close by keys (the ring is on '{Focused}')");

            static bool Active(Component? c) => c != null && c.gameObject.activeInHierarchy;
        }

        /// <summary>
        /// The tired tip (it pauses the puller) covers the track, so the finger keys press its button: the player
        /// lets go of Space, presses Enter and takes Space up again. Always false, so it can sit in a wait.
        /// </summary>
        public bool CloseGuideTip(bool holding)
        {
            if (!Showing(UI.GuidePanel) || UI.GuidePanel!.GetComponent<GuidePanel>()!.Type != 1) return false;
            if (holding) Host.ReleaseKey(KeyCode.Space);
            Host.Step(UINavigator.SettleSeconds + 0.05);
            Host.TapKey(KeyCode.Enter);
            Host.Step(0.2);
            if (holding) Host.HoldKey(KeyCode.Space);
            return false;
        }

        /// <summary>
        /// Plays as a careful player does: Space held, let go once the body reddens past half fatigue, taken up
        /// again once rested. A pop-up over the track (the tired tip, the companion) stops the finger keys
        /// pulling; the player lets go and presses Enter on the button the ring is on.
        /// </summary>
        public void PullUntil(Func<bool> done, double maxSeconds)
        {
            bool resting = false, sawRest = false;
            for (double spent = 0; !done() && spent < maxSeconds; spent += Host.FrameSeconds)
            {
                if (Host.World.Input.IsKeyHeld(KeyCode.Space) && !Nav.InRun && Game.IsRunLive())
                {
                    Host.ReleaseKey(KeyCode.Space);
                    Host.Step(UINavigator.SettleSeconds + 0.05);
                    Host.TapKey(KeyCode.Enter);
                    continue;
                }
                if (!resting && PullerReadout.IsTurnRed && PullerReadout.Fatigue > 0.5f)
                {
                    resting = true;
                    sawRest = false;
                }
                else if (resting)
                {
                    if (PullerReadout.IsRestore) sawRest = true;
                    else if (sawRest || PullerReadout.Fatigue <= 0.3f) resting = false;
                }
                if (resting) Host.ReleaseKey(KeyCode.Space);
                else Host.HoldKey(KeyCode.Space);
                Host.Frame();
            }
            Host.ReleaseKey(KeyCode.Space);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_whole_game_goes_menu_settings_shop_play_fail_revive_win_rank_board_and_the_next_level_by_keys()
    {
        using var game = new KeysGame();
        game.Host.Step(MainPanel.LandingSeconds + 0.3);
        game.EscapeRewardPopups();
        Assert.Equal(1, PlayeData.GetLevel());

        // The first key shows the ring on the menu's main button; nothing is pressed yet.
        game.Host.TapKey(KeyCode.Down);
        Assert.Equal(MainScene.PlayButtonName, game.Focused);
        Assert.False(KeysGame.Game.IsPlay);

        // Settings open with Enter and close with Escape.
        game.Press(MainScene.SetButtonName);
        Assert.True(game.Showing(KeysGame.UI.SetPanel), "the settings did not open");
        game.Host.TapKey(KeyCode.Escape);
        game.Host.Step(0.3);
        Assert.False(game.Showing(KeysGame.UI.SetPanel), "Escape did not close the settings");

        // The shop likewise; behind it the menu is not reachable, so Tab stays inside the shop.
        game.Press(MainScene.ShopButtonName);
        game.Host.Step(1.2);
        Assert.True(game.Showing(KeysGame.UI.ShopPanel), "the shop did not open");
        for (int i = 0; i < 12; i++)
        {
            game.Host.TapKey(KeyCode.Tab);
            Assert.StartsWith("Shop", game.Focused);
        }
        game.Host.TapKey(KeyCode.Escape);
        game.Host.Step(1.2);
        Assert.False(game.Showing(KeysGame.UI.ShopPanel), "Escape did not close the shop");
        Assert.True(game.Showing(KeysGame.UI.MainPanel), "the menu did not come back");

        // Back on the menu the daily sign-in opens and is claimed or closed by keys. Then play, with the first guide tip up.
        game.Host.Step(0.5);
        game.EscapeRewardPopups();
        game.Press(MainScene.PlayButtonName);
        Assert.True(KeysGame.Game.IsPlay, "Enter on PLAY did not start the run");
        game.Host.Step(0.2);
        Assert.True(game.Showing(KeysGame.UI.GuidePanel), "the first guide tip did not show");

        // Space held pulls (the first tip goes as the puller moves) and, without a rest, wears the puller out: the
        // tired tip covers the track and Enter closes it; then the fail screen, and a revive paid by a video.
        float start = LevelManager._instance!.Plyer!.transform.position.z;
        game.Host.HoldKey(KeyCode.Space);
        Assert.True(game.Host.StepUntil(() => KeysGame.Game.IsFaill || game.CloseGuideTip(holding: true), 120), "holding Space never tired the puller out");
        game.Host.ReleaseKey(KeyCode.Space);
        Assert.True(LevelManager._instance!.Plyer!.transform.position.z > start + 5f, "holding Space did not pull");
        Assert.True(game.Host.StepUntil(() => game.Showing(KeysGame.UI.FaillPanel), 6), "the fail screen never showed");
        game.Host.Step(1.0);
        game.EscapeRewardPopups();
        game.Press(MainScene.FailReviveButtonName);
        game.Host.Step(0.5);
        Assert.False(KeysGame.Game.IsFaill, "the revive did not take");
        Assert.False(game.Showing(KeysGame.UI.FaillPanel));

        // Resting between dashes, the run is won: the win screen, its next button, the rank board and the next level.
        game.PullUntil(() => KeysGame.Game.IsWin, 240);
        Assert.True(KeysGame.Game.IsWin, $"the run was never won (at {LevelManager._instance!.Plyer!.transform.position.z:0.0} m, failed: {KeysGame.Game.IsFaill})");
        Assert.True(game.Host.StepUntil(() => game.Showing(KeysGame.UI.WinPanel), 8), "the win screen never showed");
        game.Host.Step(1.0);
        game.Press(MainScene.WinNextButtonName);
        Assert.True(game.Host.StepUntil(() => game.Showing(KeysGame.UI.RankPanel), 4), "the rank board never showed");
        game.Host.Step(1.0);
        game.Press(MainScene.RankCloseButtonName);
        Assert.True(game.Host.StepUntil(() => game.Showing(KeysGame.UI.MainPanel), 4), "the menu of the next level never showed");
        Assert.Equal(2, PlayeData.GetLevel());
    }
}
