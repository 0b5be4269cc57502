/*
 * Drives the shell's menus through simulated input, so that the routing of each key between the
 * game's own navigator, an open advert and the shell is tested along with the menus. The
 * constructor builds the scene, applies default settings, waits for the landing to end and clears
 * the pop-ups, so a test starts on the quiet main menu. Tap, Pad and Step all go through Frame,
 * which keeps the order the window uses; stepping _game directly would leave the shell out. Tests
 * then compare the menu's screen and ring with the state of the game's world.
 */
using Brenwick.Desktop.App;
using Brenwick.Desktop.Cli;
using Brenwick.Desktop.Host;
using Brenwick.Desktop.Menus;
using Brenwick.Desktop.Settings;
using Brenwick.Engine;
using SVector2 = System.Numerics.Vector2;

namespace Brenwick.Desktop.Tests.Menus;

/// <summary>
/// The shell's pause overlay and options played by keys and a gamepad over the real main scene, headless: each frame
/// runs as the window runs it (the menu holds the game, the world's frame samples the keys, the shell takes them after).
/// </summary>
public sealed class ShellMenuKeysTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brenwick-menu-keys-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _game;
    private readonly DesktopHost _host;
    private readonly ShellControls _controls;
    private readonly ShellMenu _menu;
    private readonly ShellOverlays _overlays;

    public ShellMenuKeysTests()
    {
        _game = new HeadlessHost(() =>
        {
            // Set before Build, so the scene is made under a known language whatever the machine
            // uses.
            World.Current.Platform.Language = SystemLanguage.English;
            MainScene.Build();
        });
        // The pointer is parked off every control and never pressed: a press would take the ring away.
        _game.Pointer.Position = new Vector2(-50f, -50f);
        _host = new DesktopHost(AdsMode.Ask, _dir, static _ => { });
        _controls = new ShellControls(new SettingsKeeper(_dir, ShellSettings.Defaults, static _ => { }), () => 0) { World = _game.World };
        _controls.ApplyAll();
        _menu = new ShellMenu(_controls);
        _overlays = new ShellOverlays(_menu, _host);
        // The landing has to be over, with a little to spare, before the pop-ups are looked for
        // and closed.
        Step(MainPanel.LandingSeconds + 0.3);
        CloseGamePopups();
    }

    public void Dispose()
    {
        // Both hosts go before the folder, because _host was given that folder to work in.
        _game.Dispose();
        _host.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private UINavigator Nav => _game.World.UI.navigation;

    /// <summary>One frame as the window runs it.</summary>
    private void Frame()
    {
        // A key is taken in AfterFrame, so a pause it opens holds the world only from the next
        // HoldGame. This is why Tap and Pad run two frames: after them the pause is already in
        // force.
        _menu.HoldGame(_game.World);
        _game.Frame();
        _overlays.AfterFrame(_game.World);
    }

    private void Step(double seconds)
    {
        // Rounds to whole frames but runs at least one: at 60 frames a second 0.3 s is 18 frames,
        // and 0.001 s is still one.
        for (int i = 0; i < Math.Max(1, (int)Math.Round(seconds / _game.FrameSeconds)); i++) Frame();
    }

    /// <summary>A key tapped: the frame that sees it go down, then the one that sees it come up.</summary>
    private void Tap(KeyCode key, bool shift = false)
    {
        // Shift is held across both frames, so the one that sees the key go down sees Shift too.
        if (shift) _game.HoldKey(KeyCode.Shift);
        _game.World.Input.QueueKeyPress(key);
        Frame();
        Frame();
        if (shift) _game.ReleaseKey(KeyCode.Shift);
    }

    /// <summary>
    /// A press and a release in frames of their own, so the next Pad with the same button counts as
    /// a new press.
    /// </summary>
    private void Pad(GamepadButton button)
    {
        _game.Gamepad.Hold(button);
        Frame();
        _game.Gamepad.Release(button);
        Frame();
    }

    /// <summary>The reward pop-ups that open by themselves, left by keys: Escape closes them (and must not pause), else Enter claims.</summary>
    private void CloseGamePopups()
    {
        // Each round waits out the navigator's settling time, taps Escape and leaves a second for
        // the pop-up to go and another to appear. The limit of eight ends the loop if one stays
        // open.
        for (int i = 0; i < 8 && Nav.HasCloseTarget(); i++)
        {
            Step(UINavigator.SettleSeconds);
            Tap(KeyCode.Escape);
            Assert.False(_menu.IsOpen, "Escape on a pop-up of the game's paused instead of closing it");
            Step(1.0);
        }
        Step(0.5);
    }

    [Fact]
    public void Escape_pauses_with_the_ring_on_Resume_and_the_keys_walk_into_the_options_and_back_out_to_the_running_game()
    {
        Tap(KeyCode.Escape);
        Assert.Equal(MenuScreen.Pause, _menu.Screen);
        Assert.True(_game.World.Paused);
        Assert.Equal(MenuAction.Resume, _menu.Focused);
        Assert.True(Nav.Suspended, "under the pause the game's controls take no keys");

        Tap(KeyCode.Down);
        Assert.Equal(MenuAction.Options, _menu.Focused);
        Tap(KeyCode.Down);
        Assert.Equal(MenuAction.Quit, _menu.Focused);
        // Down stops at the last control. Tab instead goes round from Quit to Resume, and
        // Shift+Tab goes back the same way.
        Tap(KeyCode.Down);
        Assert.Equal(MenuAction.Quit, _menu.Focused);
        Tap(KeyCode.Tab);
        Assert.Equal(MenuAction.Resume, _menu.Focused);
        Tap(KeyCode.Tab, shift: true);
        Assert.Equal(MenuAction.Quit, _menu.Focused);
        Tap(KeyCode.Up);
        Assert.Equal(MenuAction.Options, _menu.Focused);

        // Enter presses on the way down and acts on the way up, as a click does.
        _game.HoldKey(KeyCode.Enter);
        Frame();
        Assert.Equal(MenuScreen.Pause, _menu.Screen);
        Assert.True(_menu.RingPressed);
        Assert.Equal(MenuAction.Options, _menu.Pressed);
        _game.ReleaseKey(KeyCode.Enter);
        Frame();
        Assert.Equal(MenuScreen.Options, _menu.Screen);
        Assert.Equal(MenuAction.MusicTrack, _menu.Focused);

        // Tab visits every slider, choice, switch and Back in reading order, and wraps.
        MenuAction[] order =
        [
            MenuAction.EffectsTrack, MenuAction.LanguageSystem, MenuAction.LanguageChinese, MenuAction.LanguageEnglish,
            MenuAction.Fullscreen, MenuAction.ReduceShake, MenuAction.Back, MenuAction.MusicTrack,
        ];
        foreach (MenuAction next in order)
        {
            Tap(KeyCode.Tab);
            Assert.Equal(next, _menu.Focused);
        }

        // Leaving the options puts the ring back on the button that opened them, not on Resume
        // where a new pause starts.
        Tap(KeyCode.Escape);
        Assert.Equal(MenuScreen.Pause, _menu.Screen);
        Assert.Equal(MenuAction.Options, _menu.Focused);
        // Game time stands still under the pause, so it is read before the menu closes. Asking for
        // 0.4 of the 0.5 seconds leaves room for frames still held.
        double before = Time.time;
        Tap(KeyCode.Escape);
        Assert.False(_menu.IsOpen);
        Step(0.5);
        Assert.False(_game.World.Paused);
        Assert.True(Time.time > before + 0.4, "the game runs on after the pause");
    }

    [Fact]
    public void Arrows_move_by_where_the_controls_are_and_Left_and_Right_move_a_focused_volume_by_a_step_held_ones_repeating()
    {
        // Escape pauses with the ring on Resume, Tab moves it to Options and Enter opens them.
        Tap(KeyCode.Escape);
        Tap(KeyCode.Tab);
        Tap(KeyCode.Enter);
        Assert.Equal(MenuScreen.Options, _menu.Screen);
        int music = _controls.Settings.MusicVolume;

        Tap(KeyCode.Left);
        Assert.Equal(MenuAction.MusicTrack, _menu.Focused);
        Assert.Equal(music - ShellMenu.VolumeStep, _controls.Settings.MusicVolume);
        // Settings keep a volume as 0 to 100, the mix as 0 to 1.
        Assert.Equal((music - ShellMenu.VolumeStep) / 100f, _game.World.Audio.MusicVolume, 3);
        Tap(KeyCode.Right);
        Tap(KeyCode.Right);
        // Two steps up after one down end a step above the start, or at the ceiling: from 100 with
        // a step of 10 it goes 90, 100, 100.
        Assert.Equal(Math.Min(100, music + ShellMenu.VolumeStep), _controls.Settings.MusicVolume);

        // Held down, Left repeats until the volume is at 0, where it stays.
        _game.HoldKey(KeyCode.Left);
        Step(3.0);
        _game.ReleaseKey(KeyCode.Left);
        Frame();
        Assert.Equal(0, _controls.Settings.MusicVolume);

        Tap(KeyCode.Down);
        Assert.Equal(MenuAction.EffectsTrack, _menu.Focused);
        Tap(KeyCode.Down);
        // Which language lies nearest below the track depends on the layout, so any of the three
        // will do. Three Lefts then reach the leftmost from whichever it was, since Left stops
        // there.
        Assert.True(_menu.Focused is MenuAction.LanguageSystem or MenuAction.LanguageChinese or MenuAction.LanguageEnglish, $"Down from the effects lands on a language, not {_menu.Focused}");
        for (int i = 0; i < 3; i++) Tap(KeyCode.Left);
        Assert.Equal(MenuAction.LanguageSystem, _menu.Focused);
        Tap(KeyCode.Right);
        Assert.Equal(MenuAction.LanguageChinese, _menu.Focused);
        Tap(KeyCode.Space);
        Assert.Equal(LanguageChoice.Chinese, _controls.Settings.Language);
        Assert.Equal(SystemLanguage.ChineseSimplified, _game.World.Platform.Language);

        // More Downs than there are rows left, to show that the ring stops at Back.
        for (int i = 0; i < 6; i++) Tap(KeyCode.Down);
        Assert.Equal(MenuAction.Back, _menu.Focused);
        Tap(KeyCode.Up);
        Assert.Equal(MenuAction.ReduceShake, _menu.Focused);
        // Compared with the value before, so the test does not depend on the default.
        bool shake = _controls.Settings.ReduceShake;
        Tap(KeyCode.Enter);
        Assert.Equal(!shake, _controls.Settings.ReduceShake);
        Assert.Equal(!shake, _game.World.Platform.ReduceShake);
    }

    [Fact]
    public void A_gamepad_plays_the_menus_Start_pauses_the_d_pad_and_stick_move_A_presses_B_goes_back_and_Start_resumes()
    {
        Pad(GamepadButton.Start);
        Assert.Equal(MenuScreen.Pause, _menu.Screen);
        Pad(GamepadButton.DpadDown);
        Assert.Equal(MenuAction.Options, _menu.Focused);
        Pad(GamepadButton.A);
        Assert.Equal(MenuScreen.Options, _menu.Screen);

        int music = _controls.Settings.MusicVolume;
        // The stick is pushed for one frame and centred for the next, so it counts as one step and
        // does not start repeating.
        _game.Gamepad.SetAxis(GamepadAxis.LeftX, -1f);
        Frame();
        _game.Gamepad.SetAxis(GamepadAxis.LeftX, 0f);
        Frame();
        Assert.Equal(music - ShellMenu.VolumeStep, _controls.Settings.MusicVolume);
        // Plus 1 on this axis is down, from the music track to the effects.
        _game.Gamepad.SetAxis(GamepadAxis.LeftY, 1f);
        Frame();
        _game.Gamepad.SetAxis(GamepadAxis.LeftY, 0f);
        Frame();
        Assert.Equal(MenuAction.EffectsTrack, _menu.Focused);

        Pad(GamepadButton.B);
        Assert.Equal(MenuScreen.Pause, _menu.Screen);
        // A opens the options again without a move first, because B left the ring on the Options
        // button.
        Pad(GamepadButton.A);
        Assert.Equal(MenuScreen.Options, _menu.Screen);
        Pad(GamepadButton.Start);
        Assert.False(_menu.IsOpen, "Start resumes the game from the options too");
        Frame();
        Assert.False(_game.World.Paused);
        Assert.False(Nav.Suspended);
    }

    [Fact]
    public void Escape_closes_the_game_s_settings_pop_up_without_pausing_and_pauses_once_nothing_is_left_to_close()
    {
        _game.Click(MainScene.SetButtonName);
        Step(0.5);
        GameObject settings = UIManager._instance!.SetPanel!;
        Assert.True(settings.activeInHierarchy);

        // The open pop-up has the first claim on Escape; only when the navigator has nothing to
        // close does the key reach the shell, as the second tap shows.
        Tap(KeyCode.Escape);
        Step(0.5);
        Assert.False(settings.activeInHierarchy, "Escape closes the settings");
        Assert.False(_menu.IsOpen, "and does not pause");

        Tap(KeyCode.Escape);
        Assert.Equal(MenuScreen.Pause, _menu.Screen);
        // Under the pause the game's controls take no keys: Enter presses Resume, not the menu's PLAY under it.
        Tap(KeyCode.Enter);
        Assert.False(_menu.IsOpen);
        // Gives a press that leaked through to PLAY time to start the game before IsPlay is
        // checked.
        Step(0.3);
        Assert.False(GameManager._instance!.IsPlay);
    }

    [Fact]
    public void Escape_during_an_advert_skips_it_and_does_not_pause_while_Start_pauses_the_advert_with_the_game()
    {
        // The advert is opened directly on the host, so no game has to be played to reach one.
        _host.Advert.Open();
        Tap(KeyCode.Escape);
        Assert.False(_menu.IsOpen);
        Assert.False(_host.Advert.IsOpen, "Escape skips the advert");

        _host.Advert.Open();
        Pad(GamepadButton.Start);
        Assert.Equal(MenuScreen.Pause, _menu.Screen);
        // Read while paused. The comparison after the resume is to one decimal, since the second
        // frame of that Tap may already count the advert down.
        float left = _host.Advert.Remaining;
        Tap(KeyCode.Escape);
        Assert.False(_menu.IsOpen);
        Assert.True(_host.Advert.IsOpen, "the Escape that resumed the game is not also the advert's");
        Assert.Equal(left, _host.Advert.Remaining, 1);
    }

    [Fact]
    public void The_game_s_ring_reaches_the_shell_s_options_button_beside_its_settings_button_and_Enter_opens_the_options()
    {
        Tap(KeyCode.Down);
        // The limit ends the walk if Tab never reaches the button; the assert after it then
        // reports where the ring stopped.
        for (int i = 0; i < 40 && Focused != MainScene.SetButtonName; i++) Tap(KeyCode.Tab);
        Assert.Equal(MainScene.SetButtonName, Focused);
        Tap(KeyCode.Left);
        Assert.Equal(MenuButtonPlace.ButtonName, Focused);
        // The ring goes round the button the shell draws.
        OverlayRect drawn = Assert.IsType<OverlayRect>(_menu.MenuButton);
        Rect ring = Nav.RingRect;
        Assert.Equal(drawn.X, ring.x, 1);
        // The overlay measures y down from the top and the engine up from the bottom, so the edges
        // meet after a flip: on a screen 960 high, a Bottom of 920 is a ring y of 40.
        Assert.Equal(drawn.Bottom, _game.World.Screen.Height - ring.y, 1);

        // The navigator's settling time is waited out before Enter, as it is for the pop-ups.
        Step(UINavigator.SettleSeconds);
        Tap(KeyCode.Enter);
        Assert.Equal(MenuScreen.Options, _menu.Screen);
        Assert.Null(_menu.MenuButton);
        Tap(KeyCode.Escape);
        Assert.False(_menu.IsOpen, "the options opened from the menu go back to it");
        Assert.Equal(MenuButtonPlace.ButtonName, Focused);

        // Under the game's settings pop-up the button is neither drawn nor a place for the ring.
        _game.Click(MainScene.SetButtonName);
        Step(0.5);
        Assert.Null(_menu.MenuButton);
        // A dozen Tabs, so the ring goes well on through the pop-up's controls and would show the
        // shell's button if it were among them.
        for (int i = 0; i < 12; i++)
        {
            Tap(KeyCode.Tab);
            Assert.NotEqual(MenuButtonPlace.ButtonName, Focused);
        }
    }

    /// <summary>
    /// The name of the control under the game's own ring, or null when nothing has it. The shell's
    /// ring is _menu.Focused.
    /// </summary>
    private string? Focused => Nav.focused?.gameObject.name;

    [Fact]
    public void The_pointer_takes_the_ring_away_and_the_next_key_brings_it_back_where_it_was_without_moving_it()
    {
        Tap(KeyCode.Escape);
        Tap(KeyCode.Down);
        Assert.Equal(MenuAction.Options, _menu.Focused);
        // Two different positions with the button up, so the pointer has moved wherever it was
        // before. No press is involved: moving alone hides the ring.
        _overlays.Offer(false, new SVector2(10f, 10f), 540f, 960f);
        _overlays.Offer(false, new SVector2(60f, 40f), 540f, 960f);
        Assert.Equal(MenuAction.None, _menu.Focused);
        // The first key only shows the ring again on Options; the second one moves it.
        Tap(KeyCode.Down);
        Assert.Equal(MenuAction.Options, _menu.Focused);
        Tap(KeyCode.Down);
        Assert.Equal(MenuAction.Quit, _menu.Focused);
    }
}
