using Brenwick.Engine;

namespace Brenwick.Game.Tests;

/// <summary>The real main scene in a headless host, with the device set up as a test wants it.</summary>
public static class GameHost
{
    /// <param name="language">The device's language.</param>
    /// <param name="saved">Runs on the fresh world before the scene is built: what the player's save holds.</param>
    public static HeadlessHost Start(SystemLanguage language = SystemLanguage.English, Action? saved = null)
        => new(() =>
        {
            World.Current.Platform.Language = language;
            saved?.Invoke();
            MainScene.Build();
        }, view: true);
}
