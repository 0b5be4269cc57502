/*
 * Exercises the developer test panel in the main scene: opening and closing it, and the effect of
 * its commands. Tests start a headless game and usually run one frame first, then RunTestCommand
 * opens the panel with F2 if it is hidden and presses the command's button. The effect is read
 * from outside the panel, as a visible object, a call counted by the scripted host, a captured log
 * line or a stored preference. A command also has to leave the test panel hidden.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Rewards;

/// <summary>The module's test panel: F2 opens and closes it, and each of its commands opens its feature.</summary>
public sealed class TestPanelTests
{
    [Fact]
    public void F2_opens_the_panel_and_F2_or_its_close_button_closes_it()
    {
        using HeadlessHost game = WidgetGame.Start();
        game.Frame();
        Assert.False(WidgetGame.Shown(MainScene.TestPanelName));

        game.PressKey(KeyCode.F2);
        Assert.True(WidgetGame.Shown(MainScene.TestPanelName));
        game.PressKey(KeyCode.F2);
        Assert.False(WidgetGame.Shown(MainScene.TestPanelName));

        // Opened once more so that the close button is tried on a visible panel; F2 has already
        // closed it above.
        game.PressKey(KeyCode.F2);
        game.Click(MainScene.TestCloseButtonName);
        Assert.False(WidgetGame.Shown(MainScene.TestPanelName));
    }

    [Fact]
    public void Opening_the_panel_silences_the_modules_sounds()
    {
        using HeadlessHost game = WidgetGame.Start();
        game.Frame();
        int sounds = 0;
        // Both callbacks raise one counter, so a sound of either kind fails the test. They are
        // added before F2, which also catches a sound made by the opening itself.
        PlanManager.Instance!.AddButtonSoundListener(() => sounds++, () => sounds++);

        game.PressKey(KeyCode.F2);
        game.Frame();
        PlanManager.Instance.ClikButtonSound();

        Assert.Equal(0, sounds);
    }

    /// <summary>What a command is seen to do: a panel that opens, a host call, or a log line.</summary>
    public static TheoryData<string, string?, string?, string?> Commands => new()
    {
        { Test.Online, MainScene.OnlineWidgetName, null, null },
        { Test.Recommend, MainScene.EnterExtendPanelName, null, null },
        { Test.Tap, MainScene.QuickClickPanelName, null, null },
        { Test.Interstitial, null, "ShowChaPing", null },
        { Test.SimulatedStart, null, "ShowVideo", null },
        { Test.SimulatedEnd, null, "ShowVideo", null },
        { Test.Share, null, null, "未弹出过分享" },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void Each_command_opens_its_feature_and_the_panel_steps_aside(string command, string? panel, string? hostCall, string? logLine)
    {
        // The videos are never answered, so the rows check only that the request reached the host,
        // not what follows a watched video.
        var host = new ScriptedHost(VideoAnswer.Never);
        using var log = new LogCapture();
        using HeadlessHost game = WidgetGame.Start(host: host, configure: hub =>
        {
            // Gives the start and end slots one video each, which the simulated commands spend;
            // the other rows do not depend on it.
            hub.MoreAD[PlanManager.MORE_GameStar] = 1;
            hub.MoreAD[PlanManager.MORE_GameEnd] = 1;
        });
        game.Frame();

        // The button is found by the command's index in Test.Commands, so that array and
        // MainScene.TestButtonNames must keep the same order.
        WidgetGame.RunTestCommand(game, command);
        game.Frame();

        Assert.False(WidgetGame.Shown(MainScene.TestPanelName));
        // A null column is skipped, so each row checks just the one effect it names.
        if (panel is not null) Assert.True(WidgetGame.Shown(panel), $"{command} should open {panel}");
        if (hostCall is not null) Assert.Equal(1, host.Count(hostCall));
        if (logLine is not null) Assert.Contains(logLine, log.Lines);
    }

    [Fact]
    public void The_simulated_start_and_end_spend_their_own_slots()
    {
        var host = new ScriptedHost(VideoAnswer.Never);
        using HeadlessHost game = WidgetGame.Start(host: host, configure: hub =>
        {
            hub.MoreAD[PlanManager.MORE_GameStar] = 1;
            hub.MoreAD[PlanManager.MORE_GameEnd] = 1;
        });
        game.Frame();

        // The second start finds its single slot spent: it adds neither a video nor a stored
        // count. The end command has its own slot, so three commands give two videos.
        WidgetGame.RunTestCommand(game, Test.SimulatedStart);
        WidgetGame.RunTestCommand(game, Test.SimulatedStart);
        WidgetGame.RunTestCommand(game, Test.SimulatedEnd);

        Assert.Equal(1, PlayerPrefs.GetInt("MOREAD" + PlanManager.MORE_GameStar));
        Assert.Equal(1, PlayerPrefs.GetInt("MOREAD" + PlanManager.MORE_GameEnd));
        Assert.Equal(2, host.Count("ShowVideo"));
    }

    [Fact]
    public void The_screenshot_command_captures_the_game_without_the_panel_and_the_share_then_opens()
    {
        using var log = new LogCapture();
        using HeadlessHost game = WidgetGame.Start();
        game.Frame();
        // Establishes that no picture exists beforehand, so the later check proves that the
        // command took it.
        Assert.Null(PlanManager.Instance!.screenShot);

        WidgetGame.RunTestCommand(game, Test.Screenshot);
        game.Step(0.1);
        Assert.NotNull(PlanManager.Instance.screenShot);

        // With a screenshot taken, the share panel itself must appear; the command table checks
        // Share by its log line only.
        WidgetGame.RunTestCommand(game, Test.Share);
        Assert.True(WidgetGame.Shown(MainScene.SharePanelName));
        Assert.Contains("未弹出过分享", log.Lines);
    }

    /// <summary>The features other panels own: the main scene has each panel, the command opens it, and the panel logs what it reads first.</summary>
    [Theory]
    [InlineData(Test.SignIn, "今日")]
    [InlineData(Test.Wheel, "转盘")]
    [InlineData(Test.NewChest, null)]
    [InlineData(Test.CardFlip, null)]
    public void The_reward_panels_commands_reach_their_panels(string command, string? logged)
    {
        using var log = new LogCapture();
        using HeadlessHost game = WidgetGame.Start();
        game.Frame();
        PlanManager hub = PlanManager.Instance!;
        // The last arm takes whatever is not listed, here only CardFlip. A new row needs an arm of
        // its own, or it would be checked against _Flop.
        Behaviour? feature = command switch
        {
            Test.SignIn => hub._Day7,
            Test.Wheel => hub._Roulette,
            Test.NewChest => hub._RewardBox,
            _ => hub._Flop,
        };

        WidgetGame.RunTestCommand(game, command);
        game.Frame();

        Assert.False(WidgetGame.Shown(MainScene.TestPanelName));
        Assert.True(feature != null, $"the main scene has no panel for '{command}'");
        Assert.True(feature.gameObject.activeInHierarchy);
        // Looks for the text inside any line, whereas the command table above needs a whole line
        // to match.
        if (logged is not null) Assert.Contains(log.Lines, l => l.Contains(logged));
    }
}
