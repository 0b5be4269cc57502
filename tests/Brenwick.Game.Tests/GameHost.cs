using Brenwick.Engine;

namespace Brenwick.Game.Tests;

/// <summary>The real main scene in a headless host, with the device set up as a test wants it.</summary>
public static class GameHost
{
    public static HeadlessHost Start(SystemLanguage language = SystemLanguage.English)
        => new(() =>
        {
            World.Current.Platform.Language = language;
            MainScene.Build();
        });
}
