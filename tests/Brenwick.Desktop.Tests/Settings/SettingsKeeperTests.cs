/*
 * Drives SettingsKeeper with made-up times instead of a real clock, checking that Tick writes
 * after a quiet spell and Flush writes without one.
 */
using Brenwick.Desktop.Settings;

namespace Brenwick.Desktop.Tests.Settings;

public sealed class SettingsKeeperTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brenwick-keeper-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Changes_are_written_once_they_have_been_still_for_the_debounce_and_any_left_at_exit()
    {
        var log = new List<string>();
        var keeper = new SettingsKeeper(_dir, ShellSettings.Defaults, log.Add);
        string file = SettingsFile.PathIn(_dir);
        // A window being dragged: a change every frame, then still.
        for (int i = 0; i < 30; i++) keeper.Set(keeper.Current with { Window = new WindowPlace(i, 0, 540, 960, 0, false) }, i / 60.0);
        // The last change came at 29/60, about 0.483 s, so at 0.9 s just 0.417 s have been quiet.
        // A wait counted from the first change would already stand at 0.9 s.
        keeper.Tick(0.5 + 0.4);
        Assert.False(File.Exists(file));
        // Exactly Debounce after the last change is enough to write.
        keeper.Tick(29 / 60.0 + SettingsKeeper.Debounce);
        Assert.Equal(29, SettingsFile.Load(_dir, log.Add).Window!.Value.X);

        keeper.Set(keeper.Current with { MusicVolume = 30 }, 10);
        Assert.True(keeper.Pending);
        keeper.Flush();
        Assert.Equal(30, SettingsFile.Load(_dir, log.Add).MusicVolume);
        Assert.Empty(log);
    }
}
