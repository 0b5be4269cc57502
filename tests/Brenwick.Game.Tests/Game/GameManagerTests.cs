/*
 * Covers what the game does with the save and the device when it starts: filling in defaults,
 * guide tips, vibration, sound, language, and the first level load. Most of these tests prepare a
 * preference store or a platform host inside the setup callback, before the scene is built,
 * because the first frames read it. They then look at PlayeData or at the static manager
 * instances. The start helpers come from LevelLoadingTests and GameHost.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Game;

public class GameManagerTests
{
    /// <summary>
    /// Mixes three kinds of entry: stored as zero or empty, stored with a real value, and never
    /// stored. The first and last must end at the default, the middle must survive. So endurance
    /// goes from 0 to 1, speed stays 3, and income, which the seed leaves out, becomes 1.
    /// </summary>
    [Fact]
    public void Stored_zeros_are_replaced_at_start_and_stored_values_stay()
    {
        using HeadlessHost host = LevelLoadingTests.StartOn(new MemoryPreferenceStore(), () =>
        {
            PlayeData.SetEndurance(0);
            PlayeData.SetSpeed(3);
            PlayeData.SetSpeedGold(0f);
            PlayeData.SetIncomeGold(27.5f);
            PlayeData.SetChallengeGold(0f);
            PlayeData.SetGuide([0, 1, 0, 0]);
            PlayeData.SetRopeSkin([1, 0, 1, 0, 0, 0]);
            PlayeData.SetChoiceLock([]); // stored empty: reads as not stored
        });

        Assert.Equal(1, PlayeData.GetEndurance());
        Assert.Equal(3, PlayeData.GetSpeed());
        Assert.Equal(1, PlayeData.GetIncome());
        Assert.Equal(10f, PlayeData.GetSpeedGold());
        Assert.Equal(27.5f, PlayeData.GetIncomeGold());
        Assert.Equal(300f, PlayeData.GetChallengeGold());
        Assert.Equal([0, 1, 0, 0], PlayeData.GetGuide());
        Assert.Equal([1, 0, 1, 0, 0, 0], PlayeData.GetRopeSkin());
        // Never seeded, unlike the rope skins above, so it shows the default: the first skin owned
        // and the rest not.
        Assert.Equal([1, 0, 0, 0, 0, 0], PlayeData.GetShoesSkin());
        Assert.Equal([0, 0, 0, 0, 0], PlayeData.GetChoiceLock());
        Assert.Equal(1, PlayeData.GetLevel());
        Assert.Equal(50126, PlayeData.GetCurRank());
    }

    /// <summary>
    /// Both runs share one store, and the first is disposed before the second starts, so what the
    /// second knows can only come from the save.
    /// </summary>
    [Fact]
    public void A_guide_tip_shows_once_per_install_also_after_a_restart()
    {
        var store = new MemoryPreferenceStore();
        using (HeadlessHost host = LevelLoadingTests.StartOn(store))
        {
            GameObject panel = GuidePanel();
            UIManager._instance!.GetGuide(2);
            Assert.True(panel.activeSelf);
            Assert.Equal([0, 0, 1, 0], PlayeData.GetGuide());

            // Hidden by hand, so that a second GetGuide for the same tip would show if it opened
            // the panel again.
            panel.SetActive(false);
            UIManager._instance.GetGuide(2);
            Assert.False(panel.activeSelf);
        }

        using (HeadlessHost again = LevelLoadingTests.StartOn(store))
        {
            GameObject panel = GuidePanel();
            UIManager._instance!.GetGuide(2);
            Assert.False(panel.activeSelf);
            // The flags are kept per tip: tip 0 still opens after the restart, and the array then
            // holds both marks.
            UIManager._instance.GetGuide(0);
            Assert.True(panel.activeSelf);
            Assert.Equal([1, 0, 1, 0], PlayeData.GetGuide());
        }

        // Gives the current UIManager a panel if it has none. It starts inactive, so finding it
        // active later shows that GetGuide turned it on. Each run has its own UIManager, so this
        // is called once in each.
        static GameObject GuidePanel()
        {
            UIManager ui = UIManager._instance!;
            if (ui.GuidePanel == null)
            {
                ui.GuidePanel = new GameObject("Guide");
                ui.GuidePanel.SetActive(false);
            }
            return ui.GuidePanel;
        }
    }

    [Fact]
    public void A_guide_tip_before_the_defaults_exist_is_still_remembered()
    {
        // A bare world without the main scene: nothing has written the defaults, so GetGuide
        // itself has to come up with the array of four before it can mark entry 1.
        using var world = new World(new ManualClock());
        UIManager ui = new GameObject("UI").AddComponent<UIManager>();
        ui.GetGuide(1);
        Assert.Equal([0, 1, 0, 0], PlayeData.GetGuide());
        ui.GetGuide(-1); // no such tip: nothing happens
        Assert.Equal([0, 1, 0, 0], PlayeData.GetGuide());
    }

    /// <summary>
    /// The stored number is an off switch: 0 lets one vibration through to the host, 1 lets none.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Vibration_goes_to_the_host_unless_switched_off(int shockOff, int vibrations)
    {
        var device = new ScriptedHost();
        using HeadlessHost host = new(() =>
        {
            // The recording host is in place before the scene is built, so calls made during the
            // build reach it as well.
            World.Current.Platform.Host = device;
            PlayeData.SetShock(shockOff);
            MainScene.Build();
        });
        host.Step(0.1);
        Assert.Equal(shockOff != 0, GameManager._instance!.IsCloseShock);
        GameManager._instance.OnVibrate();
        Assert.Equal(vibrations, device.Count("createVibrator"));
        // Looks at the latest call, and only when a vibration is expected, since otherwise the
        // list may hold none.
        if (vibrations > 0) Assert.Equal(30, device.Calls[^1].Args[0]);
    }

    /// <summary>
    /// As with vibration, the save stores "off": 0 leaves the audio open and the music playing, 1
    /// closes it and keeps the music silent.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, false)]
    public void The_first_frame_sets_the_sound_switch_from_the_save_and_starts_the_music_when_on(int soundOff, bool closed, bool music)
    {
        using HeadlessHost host = LevelLoadingTests.StartOn(new MemoryPreferenceStore(), () => PlayeData.SetSonnd(soundOff));
        AudioManager audio = AudioManager._instance!;
        Assert.Equal(closed, audio.IsCloseAudio);
        Assert.Equal(music, audio.BgAudio.isPlaying);
    }

    [Theory]
    [InlineData(SystemLanguage.Chinese, true)]
    [InlineData(SystemLanguage.ChineseSimplified, true)]
    [InlineData(SystemLanguage.ChineseTraditional, true)]
    [InlineData(SystemLanguage.Japanese, false)]
    [InlineData(SystemLanguage.English, false)]
    public void Chinese_is_any_of_the_three_chinese_system_languages(SystemLanguage language, bool chinese)
    {
        using HeadlessHost host = GameHost.Start(language);
        Assert.Equal(chinese, GameManager.LanguageIsChinese());
    }

    [Fact]
    public void The_first_frame_loads_the_saved_level_shows_the_menu_and_hides_the_celebration()
    {
        using HeadlessHost host = LevelLoadingTests.StartAtLevel(6, () => { });
        GameManager game = GameManager._instance!;
        Assert.NotNull(game.LevelObj);
        // The template index counts from 0, so saved level 6 uses template 5.
        Assert.Equal(5, game.levenum);
        Assert.False(game.WinEffect!.activeSelf);
        Assert.Same(game.TipsGoldPos, GameObject.Find("TipsGoldPos")!.transform);
        Assert.Same(UIManager._instance!.Canvas, GameObject.Find("Canvas"));

        // Both objects are put in the opposite state first, the effect on and the menu off, so the
        // reload has to change each of them to pass.
        game.WinEffect.SetActive(true);
        var menu = new GameObject("Menu");
        menu.SetActive(false);
        UIManager._instance.MainPanel = menu;
        game.LoadLvel(false);
        Assert.False(game.WinEffect.activeSelf);
        Assert.True(menu.activeSelf);
    }
}
