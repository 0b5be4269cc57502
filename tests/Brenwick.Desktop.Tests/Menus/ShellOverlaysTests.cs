using Brenwick.Desktop.App;
using Brenwick.Desktop.Cli;
using Brenwick.Desktop.Host;
using Brenwick.Desktop.Menus;
using Brenwick.Desktop.Settings;

namespace Brenwick.Desktop.Tests.Menus;

/// <summary>The shell's menus over the host's overlays: a pause (from Escape or a lost focus) holds an advert too.</summary>
public sealed class ShellOverlaysTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brenwick-overlays-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void An_advert_under_the_pause_keeps_its_countdown_and_its_buttons_see_no_press_until_the_game_resumes()
    {
        using var host = new DesktopHost(AdsMode.Ask, _dir, static _ => { });
        var menu = new ShellMenu(new ShellControls(new SettingsKeeper(_dir, ShellSettings.Defaults, static _ => { }), () => 0));
        var overlays = new ShellOverlays(menu, host);
        host.Advert.Open();
        overlays.Advance(1f);
        Assert.Equal(4f, host.Advert.Remaining, 3);

        menu.Pause();
        overlays.Advance(10f);
        Assert.Equal(4f, host.Advert.Remaining, 3);
        OverlayRect skip = AdvertLayout.For(540f, 960f).Skip;
        Assert.True(overlays.Offer(true, skip.Center, 540f, 960f));
        Assert.True(overlays.Offer(false, skip.Center, 540f, 960f));
        Assert.True(host.Advert.IsOpen, "a tap on Skip under the pause overlay does nothing");

        menu.Escape();
        overlays.Advance(1.5f);
        Assert.Equal(2.5f, host.Advert.Remaining, 3);
        overlays.Offer(true, skip.Center, 540f, 960f);
        overlays.Offer(false, skip.Center, 540f, 960f);
        Assert.False(host.Advert.IsOpen);
    }
}
