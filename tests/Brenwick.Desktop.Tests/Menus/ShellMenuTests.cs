/*
 * Calls the shell's menu directly, through Escape, Activate and Offer, without keys or frames, and
 * checks what reaches the game's world. ShellMenu passes a choice to ShellControls, which changes
 * the settings held by SettingsKeeper and applies them to the world it was given. The controls
 * therefore need their World before ApplyAll runs, and the scene must be built before that. Saved
 * reads the settings back from disk, which tells a saved choice from one that is only in memory.
 */
using Brenwick.Desktop.App;
using Brenwick.Desktop.Cli;
using Brenwick.Desktop.Host;
using Brenwick.Desktop.Menus;
using Brenwick.Desktop.Settings;
using Brenwick.Engine;
using SVector2 = System.Numerics.Vector2;

namespace Brenwick.Desktop.Tests.Menus;

/// <summary>The shell's pause overlay and options over the real main scene, headless: what each control does to the game, and what is saved.</summary>
public sealed class ShellMenuTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brenwick-menu-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();
    private readonly HeadlessHost _game;
    private readonly SettingsKeeper _keeper;
    private readonly ShellControls _controls;
    private readonly ShellMenu _menu;
    /// <summary>
    /// Each language the controls report through LanguageApplied, in order; it stands in for the
    /// window's title.
    /// </summary>
    private readonly List<SystemLanguage> _titles = new();

    public ShellMenuTests()
    {
        _game = new HeadlessHost(() =>
        {
            World.Current.Platform.Language = SystemLanguage.English;
            MainScene.Build();
        });
        _game.Step(MainPanel.LandingSeconds + 0.2);
        _keeper = new SettingsKeeper(_dir, ShellSettings.Defaults, _log.Add);
        // World and LanguageApplied are set before ApplyAll, which pushes the settings into that
        // world.
        _controls = new ShellControls(_keeper, () => 0) { World = _game.World, LanguageApplied = _titles.Add };
        _controls.ApplyAll();
        _menu = new ShellMenu(_controls);
    }

    public void Dispose()
    {
        _game.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private ShellSettings Saved()
    {
        // Flush writes what is pending; the load after it reads the file afresh, so a change that
        // never reached the disk shows here.
        _keeper.Flush();
        return SettingsFile.Load(_dir, _log.Add);
    }

    [Fact]
    public void Escape_pauses_and_resumes_and_steps_back_out_of_the_options_to_where_they_were_opened()
    {
        _menu.Escape();
        Assert.Equal(MenuScreen.Pause, _menu.Screen);
        _menu.Activate(MenuAction.Options);
        Assert.Equal(MenuScreen.Options, _menu.Screen);
        _menu.Escape();
        Assert.Equal(MenuScreen.Pause, _menu.Screen);
        _menu.Escape();
        Assert.False(_menu.IsOpen);

        // Options opened from the main menu have no pause beneath them, so one Escape closes
        // everything.
        _menu.OpenOptionsFromMenu();
        _menu.Escape();
        Assert.False(_menu.IsOpen);

        _menu.Pause();
        _menu.Activate(MenuAction.Quit);
        // Quitting only raises a flag on the platform, so the test can go on and look at it.
        Assert.True(_game.World.Platform.QuitRequested);
    }

    [Fact]
    public void A_click_is_a_press_and_release_on_one_control_and_a_volume_track_follows_the_finger()
    {
        const float w = 540f, h = 960f;
        _menu.Pause();
        // The layout is computed for the same width and height that Offer gets below, so these
        // rectangles are the ones the menu tests the pointer against.
        OverlayRect resume = ShellMenuLayout.For(MenuScreen.Pause, w, h).Find(MenuAction.Resume)!.Value.Rect;
        OverlayRect options = ShellMenuLayout.For(MenuScreen.Pause, w, h).Find(MenuAction.Options)!.Value.Rect;

        // Pressed on Resume, released on Options: nothing.
        Assert.True(_menu.Offer(true, resume.Center, w, h));
        Assert.True(_menu.Offer(false, options.Center, w, h));
        Assert.Equal(MenuScreen.Pause, _menu.Screen);
        // A press on no control is still kept from the game.
        Assert.True(_menu.Offer(true, new SVector2(5f, 5f), w, h));
        Assert.True(_menu.Offer(false, new SVector2(5f, 5f), w, h));
        Assert.Equal(MenuScreen.Pause, _menu.Screen);

        _menu.Offer(true, options.Center, w, h);
        _menu.Offer(false, options.Center, w, h);
        Assert.Equal(MenuScreen.Options, _menu.Screen);

        OverlayRect track = ShellMenuLayout.For(MenuScreen.Options, w, h).Find(MenuAction.MusicTrack)!.Value.Rect;
        // The volume is the pointer's share of the track's width: a quarter of the way along gives
        // 25.
        _menu.Offer(true, new SVector2(track.X + track.Width * 0.25f, track.Center.Y), w, h);
        Assert.Equal(25, _controls.Settings.MusicVolume);
        // Still pressed but 40 above the track: once grabbed, the track follows the pointer's x
        // alone, so 0.6 of the width gives 60.
        _menu.Offer(true, new SVector2(track.X + track.Width * 0.6f, track.Y - 40f), w, h);
        Assert.Equal(60, _controls.Settings.MusicVolume);
        _menu.Offer(false, new SVector2(track.X + track.Width * 0.6f, track.Y - 40f), w, h);
        Assert.Equal(0.6f, _game.World.Audio.MusicVolume, 4);
    }

    [Fact]
    public void The_volumes_apply_to_the_game_s_mix_at_once_and_are_saved()
    {
        _menu.OpenOptionsFromMenu();
        // With both volumes starting at 100 and steps of 10, three steps down leave 70 and one
        // leaves 90.
        for (int i = 0; i < 3; i++) _menu.Activate(MenuAction.MusicDown);
        _menu.Activate(MenuAction.EffectsDown);
        Assert.Equal(0.7f, _game.World.Audio.MusicVolume, 4);
        Assert.Equal(0.9f, _game.World.Audio.EffectsVolume, 4);
        // Nine steps take the effects from 90 to 0; the other three show that the volume stops
        // there.
        for (int i = 0; i < 12; i++) _menu.Activate(MenuAction.EffectsDown);
        Assert.Equal(0f, _game.World.Audio.EffectsVolume);

        ShellSettings saved = Saved();
        Assert.Equal((70, 0), (saved.MusicVolume, saved.EffectsVolume));
    }

    [Fact]
    public void Reduced_shake_leaves_the_camera_and_the_view_still_and_is_saved()
    {
        // ShakeAllowed reads the platform's flag at each call, so the switch works on a host that
        // already exists.
        var host = new DesktopHost(AdsMode.Success, _dir, _log.Add) { ShakeAllowed = () => !_game.World.Platform.ReduceShake };
        try
        {
            _menu.OpenOptionsFromMenu();
            _menu.Activate(MenuAction.ReduceShake);
            Assert.True(_game.World.Platform.ReduceShake);
            CameraFollow._instance!.ShakePosition();
            Assert.False(CameraFollow._instance.Shaking);
            // The game asks the host to vibrate by this name, and the host answers by nudging the
            // view.
            host.Call("createVibrator", []);
            Assert.False(host.Nudge.Active);
            Assert.True(Saved().ReduceShake);

            // Switched back, the same two calls do shake. Without this half the test would also
            // pass if nothing ever moved.
            _menu.Activate(MenuAction.ReduceShake);
            CameraFollow._instance.ShakePosition();
            Assert.True(CameraFollow._instance.Shaking);
            host.Call("createVibrator", []);
            Assert.True(host.Nudge.Active);
        }
        finally
        {
            // Disposed within the test, before the class's Dispose deletes the folder this host
            // was given.
            host.Dispose();
        }
    }

    [Fact]
    public void With_the_game_s_sound_switch_off_the_volumes_show_muted_and_raising_one_turns_the_sound_back_on()
    {
        AudioManager audio = AudioManager._instance!;
        // Together these turn the game's own sound switch off; SoundOn is checked first, so the
        // rest cannot run with the sound still on.
        PlayeData.SetSonnd(1);
        audio.IsCloseAudio = true;
        audio.BgAudioClick();
        Assert.False(_controls.SoundOn);
        // Shown gives 0 for any volume while the sound is off; the stored setting is not what the
        // player sees.
        Assert.Equal(0, _menu.Shown(_controls.Settings.MusicVolume));

        _menu.OpenOptionsFromMenu();
        _menu.Activate(MenuAction.MusicUp);
        Assert.True(_controls.SoundOn);
        Assert.False(audio.IsCloseAudio);
        Assert.True(audio.BgAudio.isPlaying);
        // Up from the muted 0 it shows: one step.
        Assert.Equal(ShellMenu.VolumeStep, _controls.Settings.MusicVolume);
    }

    [Fact]
    public void Choosing_a_language_switches_the_open_settings_pop_up_and_the_window_title_at_once_and_is_saved()
    {
        UIManager._instance!.SetPanel!.SetActive(true);
        _game.Step(0.1);
        Assert.Contains("SOUND", ShownTexts());

        _menu.OpenOptionsFromMenu();
        _menu.Activate(MenuAction.LanguageChinese);
        // No frame is run after the choice, so the texts must have changed within Activate itself.
        Assert.Contains("音效", ShownTexts());
        Assert.DoesNotContain("SOUND", ShownTexts());
        // One entry only: ApplyAll in the constructor ran with LanguageApplied already set and
        // must not have reported a language.
        Assert.Equal([SystemLanguage.ChineseSimplified], _titles);
        Assert.Equal(LanguageChoice.Chinese, Saved().Language);

        _menu.Activate(MenuAction.LanguageEnglish);
        Assert.Contains("SOUND", ShownTexts());
    }

    [Fact]
    public void The_command_line_language_wins_at_start_over_the_saved_choice()
    {
        // A keeper that starts with Chinese as its setting, so English in the last line can come
        // only from the command line.
        var keeper = new SettingsKeeper(_dir, new ShellSettings { Language = LanguageChoice.Chinese }, _log.Add);
        Assert.Equal(SystemLanguage.ChineseSimplified, new ShellControls(keeper, () => 0).StartLanguage());
        Assert.Equal(SystemLanguage.English, new ShellControls(keeper, () => 0) { CommandLineLanguage = "en" }.StartLanguage());
    }

    /// <summary>
    /// Builds a new list at each call, so a check made after a language change sees the texts as
    /// they are then.
    /// </summary>
    private List<string> ShownTexts()
    {
        var list = new List<string>();
        foreach (Text t in _game.World.FindAll<Text>()) list.Add(t.text);
        return list;
    }
}
