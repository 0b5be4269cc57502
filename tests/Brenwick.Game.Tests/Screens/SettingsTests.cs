/*
 * Checks that the settings panel, the saved switches and the game's behaviour agree. The saved
 * values are inverted: 0 means on and 1 means off, which is why a fresh save has both on. Pressing
 * a switch changes the saved value, the live flag (IsCloseAudio or IsCloseShock) and the ON and
 * OFF objects together, and the tests read all three. Values saved before the scene is built must
 * show up in the same places.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Screens;

public class SettingsTests
{
    [Fact]
    public void A_fresh_install_shows_sound_and_vibration_on()
    {
        using var game = new MenuGame();
        game.Click(MainScene.SetButtonName);
        Assert.True(game.Active(MainScene.SetPanelName));
        SetPanel set = UIManager._instance!.SetPanel!.GetComponent<SetPanel>()!;
        Assert.True(set.SonndON!.activeSelf);
        Assert.False(set.SonndOFF!.activeSelf);
        Assert.True(set.VibrationON!.activeSelf);
        Assert.False(set.VibrationOFF!.activeSelf);
        game.Click(MainScene.SetCloseButtonName);
        Assert.False(game.Active(MainScene.SetPanelName));
    }

    [Fact]
    public void The_sound_switch_clicks_when_turning_sound_off_not_when_turning_it_on_and_drives_the_music()
    {
        using var game = new MenuGame();
        AudioManager audio = AudioManager._instance!;
        SetPanel set = UIManager._instance!.SetPanel!.GetComponent<SetPanel>()!;
        game.Click(MainScene.SetButtonName);
        Assert.True(audio.BgAudio.isPlaying);

        // The press sound follows the state before the press: turning off is still heard, while
        // turning on happens in silence. The count is therefore taken afresh before each press.
        int clicks = game.Clicks;
        game.Click(MainScene.SoundSwitchName);
        Assert.Equal(clicks + 1, game.Clicks);
        Assert.Equal(1, PlayeData.GetSonnd());
        Assert.True(audio.IsCloseAudio);
        Assert.False(audio.BgAudio.isPlaying);
        Assert.True(set.SonndOFF!.activeSelf);
        Assert.False(set.SonndON!.activeSelf);

        clicks = game.Clicks;
        game.Click(MainScene.SoundSwitchName);
        Assert.Equal(clicks, game.Clicks);
        Assert.Equal(0, PlayeData.GetSonnd());
        Assert.False(audio.IsCloseAudio);
        Assert.True(audio.BgAudio.isPlaying);
        Assert.True(set.SonndON!.activeSelf);
    }

    [Fact]
    public void Vibration_switched_off_is_saved_and_upgrades_stop_vibrating_until_it_is_on_again()
    {
        // 1000 gold covers both income upgrades, at 10 and 15, so they are bought with gold and no
        // video comes into it.
        using var game = new MenuGame(saved: () => PlayeData.SetGold(1000f));
        SetPanel set = UIManager._instance!.SetPanel!.GetComponent<SetPanel>()!;
        game.Click(MainScene.SetButtonName);
        game.Click(MainScene.VibrationSwitchName);
        Assert.Equal(1, PlayeData.GetShock());
        Assert.True(game.Game.IsCloseShock);
        Assert.True(set.VibrationOFF!.activeSelf);
        game.Click(MainScene.SetCloseButtonName);

        game.Click(MainScene.IncomeUpButtonName);
        // The upgrade is bought with vibration off, so the total stays 0 and the 1 at the end can
        // only come from the second purchase.
        Assert.Equal(0, game.Device.Vibrations);

        game.Click(MainScene.SetButtonName);
        game.Click(MainScene.VibrationSwitchName);
        Assert.Equal(0, PlayeData.GetShock());
        Assert.False(game.Game.IsCloseShock);
        game.Click(MainScene.SetCloseButtonName);
        game.Click(MainScene.IncomeUpButtonName);
        Assert.Equal(1, game.Device.Vibrations);
    }

    [Fact]
    public void Saved_switches_show_off_and_the_privacy_button_asks_the_host()
    {
        using var game = new MenuGame(saved: () =>
        {
            PlayeData.SetSonnd(1);
            PlayeData.SetShock(1);
        });
        // Both switches were saved as 1 before the build, so nothing has been pressed when the OFF
        // objects and the live flags are checked.
        SetPanel set = UIManager._instance!.SetPanel!.GetComponent<SetPanel>()!;
        game.Click(MainScene.SetButtonName);
        Assert.True(set.SonndOFF!.activeSelf);
        Assert.True(set.VibrationOFF!.activeSelf);
        Assert.True(AudioManager._instance!.IsCloseAudio);
        Assert.True(game.Game.IsCloseShock);
        game.Click(MainScene.PrivacyButtonName);
        Assert.Equal(1, game.Device.Count("show_privacy_agreement"));
    }
}
