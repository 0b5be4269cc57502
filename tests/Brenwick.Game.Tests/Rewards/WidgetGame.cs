using Brenwick.Engine;

namespace Brenwick.Game.Tests.Rewards;

/// <summary>A picture saver that keeps what it was given, or refuses with a reason.</summary>
internal sealed class FakePictureSaver(string? refuse = null) : IPictureSaver
{
    public List<(string Name, int Width, int Height)> Saved { get; } = new();

    public bool TrySavePng(Texture2D picture, string fileName, out string? savedPath, out string? error)
    {
        if (refuse is not null)
        {
            savedPath = null;
            error = refuse;
            return false;
        }
        Saved.Add((fileName, picture.width, picture.height));
        savedPath = "/data/" + fileName;
        error = null;
        return true;
    }
}

/// <summary>The main scene for the reward widgets: a store that can outlive a world, a scripted host, a picture saver.</summary>
internal static class WidgetGame
{
    public static HeadlessHost Start(MemoryPreferenceStore? prefs = null, ScriptedHost? host = null, Action<PlanManager>? configure = null,
        IPictureSaver? pictures = null, ILocalClock? clock = null, double frameSeconds = HeadlessHost.DefaultFrameSeconds)
        => new(() =>
        {
            World w = World.Current;
            w.Platform.Language = SystemLanguage.English;
            if (prefs is not null) w.Platform.Prefs = prefs;
            w.Platform.Host = host ?? new ScriptedHost();
            if (pictures is not null) w.Platform.Pictures = pictures;
            if (clock is not null) w.Platform.LocalClock = clock;
            MainScene.Build();
            configure?.Invoke(HubGame.Hub(w));
        }, frameSeconds: frameSeconds);

    /// <summary>The object named <paramref name="name"/>, shown or hidden.</summary>
    public static GameObject Object(string name)
    {
        foreach (Transform t in World.Current.FindAll<Transform>(includeInactive: true))
            if (t.name == name) return t.gameObject;
        throw new Xunit.Sdk.XunitException($"the scene has no object named '{name}'");
    }

    public static bool Shown(string name) => Object(name).activeInHierarchy;

    /// <summary>Opens the test panel with F2 and presses one of its buttons.</summary>
    public static void RunTestCommand(HeadlessHost game, string command)
    {
        if (!Shown(MainScene.TestPanelName)) game.PressKey(KeyCode.F2);
        game.Click(MainScene.TestButtonNames[Array.IndexOf(Test.Commands, command)]);
    }
}
